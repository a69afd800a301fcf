using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;

namespace Parkline.Game.Platform;

/// <summary>
/// The local profile's list of achievements, drawn over the game on a canvas of its own: a dimmed
/// backdrop, a panel with a title, ten rows (a star, the achievement's name, a check mark and
/// "Unlocked", or a grey star and "Locked") and a close button. The close button or the back key
/// (Escape) takes it away. Texts are the string table's text sprites in the language asked for.
/// </summary>
/// <remarks>
/// While it is open, the touch areas of every other canvas are switched off, so that a tap on the
/// backdrop cannot press a game button under it; they are switched back on when it closes (those the
/// game switched off itself stay off). Opening it again while it is open updates the open one.
/// It belongs to the scene it was opened in: loading another scene takes it away.
/// </remarks>
public sealed class AchievementsScreen : Component
{
    /// <summary>The name of the screen's root object.</summary>
    public const string ObjectName = "Achievements Screen";

    /// <summary>The depth of the backdrop; every other part of the screen lies above it, and all above the game's own widgets.</summary>
    public const int BaseDepth = 30000;

    /// <summary>How many languages the string table has (text sprite digits 0 to 9).</summary>
    public const int LanguageCount = 10;

    /// <summary>The string-table keys of the achievements' names, in the order of the achievement ids (index 0 to 9).</summary>
    public static readonly IReadOnlyList<string> NameKeys =
    [
        "AchievementFirstPark",
        "AchievementLicense",
        "AchievementNewChallenge",
        "AchievementPerfectPark",
        "AchievementFirstCar",
        "AchievementParkingMaster",
        "AchievementBeginnerDriver",
        "AchievementAdMania",
        "AchievementHateAds",
        "AchievementCarCollector",
    ];

    private static readonly Color backdropColor = new(0f, 0f, 0f, 0.65f);
    private static readonly Color panelColor = new(0.11f, 0.13f, 0.17f, 1f);
    private static readonly Color evenRowColor = new(0.18f, 0.21f, 0.27f, 1f);
    private static readonly Color oddRowColor = new(0.15f, 0.17f, 0.22f, 1f);
    private static readonly Color gold = new(1f, 0.78f, 0.16f, 1f);
    private static readonly Color green = new(0.35f, 0.85f, 0.45f, 1f);
    private static readonly Color dim = new(0.42f, 0.45f, 0.5f, 1f);
    private static readonly Color lockedText = new(0.72f, 0.74f, 0.78f, 1f);
    private static readonly Color buttonColor = new(60f / 255f, 170f / 255f, 1f, 1f);

    private readonly List<AchievementRow> rows = new();
    private readonly List<UITouchArea> switchedOff = new();
    private UISprite? title;
    private UISprite? closeText;
    private bool closing;

    /// <summary>The screen open in the current world, or null.</summary>
    public static AchievementsScreen? Current =>
        World.Current?.FindObjectsOfType<AchievementsScreen>().FirstOrDefault(s => !s.closing);

    /// <summary>The language the texts are shown in (0 to 9).</summary>
    public int Language { get; private set; }

    /// <summary>
    /// Shows the screen in the current world, or updates the one already open.
    /// </summary>
    /// <param name="achievementIds">The achievement ids, index 0 to 9 as in <see cref="NameKeys"/>; ids past the tenth are not shown.</param>
    /// <param name="unlockedIds">The ids of the unlocked achievements.</param>
    /// <param name="language">The language, 0 to 9; another number shows English (logged).</param>
    /// <returns>The screen, or null when no world is running.</returns>
    public static AchievementsScreen? Open(IReadOnlyList<string> achievementIds, IReadOnlySet<string> unlockedIds, int language)
    {
        ArgumentNullException.ThrowIfNull(achievementIds);
        ArgumentNullException.ThrowIfNull(unlockedIds);
        if (World.Current == null)
        {
            Log.Warning("The achievements screen cannot be shown: the game is not running.");
            return null;
        }
        if (language is < 0 or >= LanguageCount)
        {
            Log.Once($"achievements.language:{language}", $"The achievements screen has no language {language}; showing it in English.");
            language = 0;
        }

        AchievementsScreen? screen = Current;
        if (screen == null)
        {
            var root = new GameObject(ObjectName);
            root.AddComponent<UIRoot>();
            screen = root.AddComponent<AchievementsScreen>();
            screen.Build();
            screen.BlockOtherCanvases();
        }
        screen.Show(achievementIds, unlockedIds, language);
        return screen;
    }

    /// <summary>Takes the screen away (at the end of this frame).</summary>
    public void Close()
    {
        if (closing || IsDestroyed)
            return;
        closing = true;
        GameObject.Destroy(GameObject);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (GameObject.World.Input.GetKeyDown(KeyCode.Escape))
            Close();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        closing = true;
        foreach (UITouchArea area in switchedOff)
        {
            if (!area.IsDestroyed && !area.Enabled)
                area.Enabled = true;
        }
        switchedOff.Clear();
    }

    private void Build()
    {
        UISprite SpriteOf(GameObject o) => o.GetComponent<UISprite>()!;
        const int d = BaseDepth;
        var parts = new List<ScreenNode>
        {
            // Taps on the backdrop land here and go no further.
            new("Backdrop", NodeKind.Sprite) { Sprite = "White", Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Color = backdropColor, Depth = d, Touch = true },
            new("Panel", NodeKind.Sprite) { Sprite = "White", Size = new(820, 660), Color = panelColor, Depth = d + 1 },
            new("Title", NodeKind.Sprite) { Offset = new(0, 285), Size = new(520, 50), Depth = d + 2, Made = o => title = SpriteOf(o) },
        };
        for (int i = 0; i < GameSettings.AchievementCount; i++)
            parts.Add(new("Row" + i, NodeKind.Sprite)
            {
                Offset = new(0, 225 - i * 47), Sprite = "White", Size = new(760, 42), Color = i % 2 == 0 ? evenRowColor : oddRowColor, Depth = d + 2,
                Children =
                {
                    new("Icon", NodeKind.Sprite) { Offset = new(-350, 0), Sprite = "Star", Size = new(34, 34), Color = dim, Depth = d + 3 },
                    new("Name", NodeKind.Sprite) { Offset = new(-90, 0), Size = new(460, 30), Depth = d + 3 },
                    new("Mark", NodeKind.Sprite) { Offset = new(222, 0), Sprite = "Check", Size = new(28, 28), Color = green, Depth = d + 3 },
                    new("Status", NodeKind.Sprite) { Offset = new(310, 0), Size = new(130, 26), Color = lockedText, Depth = d + 3 },
                },
                Made = o => rows.Add(new AchievementRow(
                    SpriteOf(o),
                    ScreenTree.Part<UISprite>(o.Transform, "Icon")!,
                    ScreenTree.Part<UISprite>(o.Transform, "Name")!,
                    ScreenTree.Part<UISprite>(o.Transform, "Mark")!,
                    ScreenTree.Part<UISprite>(o.Transform, "Status")!)),
            });
        parts.Add(new("Close", NodeKind.Sprite)
        {
            Offset = new(0, -280), Sprite = "Button", Size = new(220, 60), Color = buttonColor, Depth = d + 2, Touch = true,
            Children = { new("Text", NodeKind.Sprite) { Size = new(180, 38), Depth = d + 3, Made = o => closeText = SpriteOf(o) } },
            Made = o => UIEventListener.Get(o).OnClick += _ => Close(),
        });
        ScreenTree.Build(Transform, parts);
        // The back key (Escape, the pad's B) closes the screen as its button does, and goes no further.
        GameObject.AddComponent<UIFocusScope>().BackControl = Transform.Find("Close")?.GameObject;
    }

    private void Show(IReadOnlyList<string> achievementIds, IReadOnlySet<string> unlockedIds, int language)
    {
        Language = language;
        title!.SpriteName = "Achievements" + language;
        closeText!.SpriteName = "Close" + language;
        for (int i = 0; i < rows.Count; i++)
        {
            AchievementRow row = rows[i];
            bool known = i < achievementIds.Count;
            row.Stripe.GameObject.SetActive(known);
            bool unlocked = known && unlockedIds.Contains(achievementIds[i]);
            row.Icon.Color = unlocked ? gold : dim;
            row.Name.SpriteName = NameKeys[i] + language;
            row.Name.Color = unlocked ? Color.White : lockedText;
            row.Mark.Enabled = unlocked;
            row.Status.SpriteName = (unlocked ? "Unlocked" : "Locked") + language;
            row.Status.Color = unlocked ? green : lockedText;
        }
    }

    /// <summary>Switches off the touch areas of the other canvases while the screen is open.</summary>
    private void BlockOtherCanvases()
    {
        foreach (UITouchArea area in GameObject.World.FindObjectsOfType<UITouchArea>())
        {
            if (UIRoot.Of(area.Transform) == GetComponent<UIRoot>())
                continue;
            area.Enabled = false;
            switchedOff.Add(area);
        }
    }
}
