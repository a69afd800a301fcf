using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Platform;

/// <summary>
/// A small notice near the top of the screen, over every scene and screen, when the progress is not
/// safe: it cannot be saved (and why), or the synchronised cloud folder is not there. It is only a
/// notice: it takes no touch, so the game plays on under it. A save problem goes away after the next
/// save that succeeds; the cloud line after the next cloud write that succeeds.
/// </summary>
/// <remarks>
/// The notice lives on a run-long object of its own, made the first time there is something to say.
/// Its texts are the text sprites <see cref="CloudFolderMissingKey"/> and the save keys below, followed
/// by the player's language.
/// </remarks>
public sealed class ProgressNotice : Component
{
    /// <summary>The name of the run-long object carrying the notice.</summary>
    public const string ObjectName = "ProgressNotice";

    /// <summary>Above every other canvas, the ads and the store's dialog included.</summary>
    public const int SortingOrder = 1200;

    /// <summary>The depth of the notice's plate; its texts lie above it.</summary>
    public const int Depth = 100;

    /// <summary>The text of a save refused because the disk is full.</summary>
    public const string DiskFullKey = "NoticeSaveDiskFull";

    /// <summary>The text of a save refused because the data folder may not be written.</summary>
    public const string NotAllowedKey = "NoticeSaveNotAllowed";

    /// <summary>The text of a save that failed for another reason.</summary>
    public const string SaveFailedKey = "NoticeSaveFailed";

    /// <summary>The text of a synchronised cloud folder that is not there.</summary>
    public const string CloudFolderMissingKey = "NoticeCloudFolderMissing";

    /// <summary>The middle of the first line in the main menu, just below its top bar.</summary>
    public static readonly Vector2 FirstLineAt = new(0f, 258f);

    /// <summary>The middle of the first line in a course, below the bay signals and the course's banner.</summary>
    public static readonly Vector2 FirstLineInCourseAt = new(0f, 140f);

    /// <summary>The size of one line's plate; the text fills most of it.</summary>
    public static readonly Vector2 LineSize = new(640f, 34f);

    /// <summary>From one line's middle to the next one's, downwards.</summary>
    public const float LineStep = 38f;

    private static readonly Color PlateColor = new(0.12f, 0.06f, 0.05f, 0.86f);

    private GameObject? canvas;
    private readonly (GameObject Line, UISprite Text)[] lines = new (GameObject, UISprite)[2];
    private int shownLanguage = -1;
    private bool shownInCourse;

    /// <summary>The text of the save problem shown, or null while the progress saves.</summary>
    public string? SaveKey { get; private set; }

    /// <summary>Whether the line of the missing cloud folder is shown.</summary>
    public bool CloudFolderMissing { get; private set; }

    /// <summary>Whether anything is on screen.</summary>
    public bool IsShown => canvas is { ActiveSelf: true };

    /// <summary>The texts shown, top to bottom, as their keys.</summary>
    public IReadOnlyList<string> ShownKeys => new[] { SaveKey, CloudFolderMissing ? CloudFolderMissingKey : null }.OfType<string>().ToArray();

    /// <summary>The notice of the current world, made on a run-long object when first needed; null when no world runs.</summary>
    public static ProgressNotice? Current
    {
        get
        {
            if (Existing is { } live) return live;
            if (World.Current is not { } world) return null;
            var holder = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(holder);
            return world.Shared<GameShared>().Notice = holder.AddComponent<ProgressNotice>();
        }
    }

    /// <summary>The notice of the current world if it was made; nothing is made for good news.</summary>
    private static ProgressNotice? Existing =>
        World.Current?.Shared<GameShared>().Notice.Live();

    /// <summary>The text that tells the player about <paramref name="failure"/>; null for none.</summary>
    public static string? KeyOf(SaveFailure failure) => failure switch
    {
        SaveFailure.None => null,
        SaveFailure.DiskFull => DiskFullKey,
        SaveFailure.NotAllowed => NotAllowedKey,
        _ => SaveFailedKey,
    };

    /// <summary>Shows, changes or takes away the save line after a save that ended in <paramref name="failure"/>.</summary>
    public static void AfterSave(SaveFailure failure)
    {
        ProgressNotice? notice = failure == SaveFailure.None ? Existing : Current;
        if (notice is null) return;
        notice.SaveKey = KeyOf(failure);
        notice.Show();
    }

    /// <summary>
    /// Makes the save line follow every write of <paramref name="store"/> from now on, whether it is
    /// written at once or in the background (then the line changes on the main thread when the write
    /// has answered). Following the same store again changes nothing.
    /// </summary>
    public static void Follow(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        GameShared shared = GameShared.Current;
        if (ReferenceEquals(shared.NoticeFollows, store)) return;
        if (shared.NoticeFollows is not null) shared.NoticeFollows.SaveFinished -= AfterSave;
        shared.NoticeFollows = store;
        store.SaveFinished += AfterSave;
    }

    /// <summary>Shows or takes away the line of the missing cloud folder.</summary>
    public static void CloudFolder(bool missing)
    {
        ProgressNotice? notice = missing ? Current : Existing;
        if (notice is null) return;
        notice.CloudFolderMissing = missing;
        notice.Show();
    }

    protected override void Awake() => Build();

    protected override void Update()
    {
        if (IsShown && (Language != shownLanguage || InCourse != shownInCourse)) Show();
    }

    protected override void OnDestroy()
    {
        GameShared shared = GameObject.World.Shared<GameShared>();
        if (ReferenceEquals(shared.Notice, this)) shared.Notice = null;
    }

    private static bool InCourse => SceneManager.ActiveScene.BuildIndex != 0;

    private static int Language => Math.Clamp(MultiplayManager.Instance?.mProgress.data.Language ?? 0, 0, 9);

    private void Show()
    {
        IReadOnlyList<string> keys = ShownKeys;
        shownLanguage = Language;
        shownInCourse = InCourse;
        Vector2 first = shownInCourse ? FirstLineInCourseAt : FirstLineAt;
        for (int i = 0; i < lines.Length; i++)
        {
            (GameObject line, UISprite text) = lines[i];
            line.Transform.LocalPosition = new Vector3(first - new Vector2(0f, i * LineStep), 0f);
            line.SetActive(i < keys.Count);
            if (i < keys.Count) text.SpriteName = keys[i] + Number(shownLanguage);
        }
        canvas?.SetActive(keys.Count > 0);
    }

    /// <summary>The text sprite of a line.</summary>
    private const string TextName = "Text";

    private void Build()
    {
        canvas = Child(Transform, "Canvas", Vector2.Zero);
        // No touch area anywhere under it, and it leaves the other canvases their touches.
        UIRoot root = canvas.AddComponent<UIRoot>();
        root.SortingOrder = SortingOrder;
        root.TakesAllTouches = false;
        for (int i = 0; i < lines.Length; i++)
        {
            GameObject line = ScreenTree.Build(canvas.Transform, new ScreenNode("Line" + Number(i))
            {
                Offset = FirstLineAt - new Vector2(0f, i * LineStep),
                Children =
                {
                    new("Plate", NodeKind.Sprite) { Sprite = "White", Size = LineSize, Color = PlateColor, Depth = Depth },
                    new("Mark", NodeKind.Sprite) { Offset = new(-LineSize.X / 2f + 4f, 0f), Sprite = "White", Size = new(8f, LineSize.Y), Color = Orange, Depth = Depth + 1 },
                    new(TextName, NodeKind.Sprite) { Offset = new(6f, 0f), Sprite = SaveFailedKey + "0", Size = LineSize - new Vector2(40f, 10f), Depth = Depth + 1 },
                },
            });
            lines[i] = (line, line.Transform.Find(TextName)!.GameObject.GetComponent<UISprite>()!);
        }
        canvas.SetActive(false);
    }
}
