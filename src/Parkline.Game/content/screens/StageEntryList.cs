using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// One chapter's list of stage entries: an object named by the chapter number holding one tile per
/// stage of the chapter, named by the stage number, three to a row. A tile is the stage's picture with its
/// touch area over a frame, the stage's number, the stars "0" to "2", the mode badge "Mode" (its plate,
/// "Icon" and the localised "Type") for a stage with a mode, the pulsing "Glow" in chapter 0, the
/// overlay "Lock" on stages 1 and 2 of chapter 0 (lifted by the map once the tutorial is cleared), and "NoCourse" over a
/// stage whose course is not made yet. The mode and price of each come from the stage's course.
/// The parent of the lists holds what they share: the purchase panel "Buy" ("Question", "Yes", "No"),
/// the notices "CanNotExchangeGold" and "CanNotExchangeRuby" (each with its "Question") and "CarTooLong"
/// (its "Question" and "Hint", for a car the stage's lift or turntable cannot carry). The tiles take
/// no touches of their own: the <see cref="StageManager"/> above them finds the tapped stage by its
/// slot, and the panel's answers go to it.
/// </summary>
public static class StageEntryList
{
    public const int Columns = 3;
    public const int Depth = 10;
    public const int PanelDepth = 40;

    public static readonly Vector2 PictureSize = new(232f, 130f);
    public static readonly Vector2 TileSize = new(244f, 142f);
    public static readonly Vector2 FirstSlot = new(-270f, 40f);
    public static readonly Vector2 SlotStep = new(270f, -175f);

    /// <summary>The mode icons of the badges, by the entries' mode.</summary>
    public static readonly Dictionary<GameType, string> ModeIcons = new()
    {
        [GameType.TimeAttack] = "IconClock",
        [GameType.ValetParking] = "IconValet",
        [GameType.MustFront] = "IconForward",
        [GameType.MustRear] = "IconReverse",
        [GameType.Fog] = "IconFog",
        [GameType.Pick] = "IconPick",
    };

    private static readonly Dictionary<GameType, Color> ModeColors = new()
    {
        [GameType.TimeAttack] = Orange,
        [GameType.ValetParking] = Blue,
        [GameType.MustFront] = Green,
        [GameType.MustRear] = Red,
        [GameType.Fog] = Grey,
        [GameType.Pick] = new Color(0.6f, 0.36f, 0.85f, 1f),
    };

    private static readonly Color Shade = new(0.03f, 0.03f, 0.05f, 0.62f);
    private static readonly Color Disc = new(0.06f, 0.07f, 0.1f, 0.9f);

    /// <summary>The place of stage <paramref name="stage"/> in its list.</summary>
    public static Vector2 SlotOf(int stage) => FirstSlot + new Vector2(SlotStep.X * (stage % Columns), SlotStep.Y * (stage / Columns));

    /// <summary>Builds chapter <paramref name="chapter"/>'s list under <paramref name="parent"/> (and the shared panels, once) and returns it.</summary>
    public static Transform Build(Transform parent, int chapter)
    {
        Shared(parent);
        Transform list = Child(parent, Number(chapter), Vector2.Zero).Transform;
        if (chapter is < 0 or >= CSaveGame.SaveData.ChapterCount)
        {
            Log.Error($"There is no chapter {chapter} (chapters are 0 to {CSaveGame.SaveData.ChapterCount - 1}); its list is left empty.");
            return list;
        }
        int stages = new CSaveGame.SaveData().StageOpenOf(chapter).Length;
        for (int s = 0; s < stages; s++) Entry(list, chapter, s);
        return list;
    }

    private static void Entry(Transform list, int chapter, int number)
    {
        string name = Number(chapter) + "_" + Number(number);
        CourseFile? course = CourseLibrary.Find(name);
        GameObject tile = Child(list, Number(number), SlotOf(number));
        Transform t = tile.Transform;
        UISprite picture = tile.AddComponent<UISprite>();
        picture.SpriteName = course != null ? name : "White";
        picture.Width = PictureSize.X;
        picture.Height = PictureSize.Y;
        picture.Depth = Depth;
        Sprite(t, "Frame", "White", Vector2.Zero, TileSize.X, TileSize.Y, Frame, Depth - 1);

        for (int i = 0; i < 3; i++)
            Sprite(t, Number(i), "Star", new Vector2(-36f + 36f * i, StageTemplates.BandY - 1.5f), 30f, 30f, Gold, Depth + 3);
        UISprite disc = Sprite(t, "Number", "Circle", new Vector2(-96f, 45f), 34f, 34f, Disc, Depth + 2);
        Label(disc.Transform, "Label", Number(number + 1), Vector2.Zero, 34f, 22f, Depth + 3);

        GameType mode = ModeOf(course, name);
        if (mode != GameType.Normal) ModeBadge(t, mode);
        if (chapter == 0) Sprite(t, "Glow", "StageGlow", Vector2.Zero, TileSize.X + 44f, TileSize.Y + 44f, Color.White, Depth - 2);
        if (chapter == 0 && number is 1 or 2)
        {
            UISprite lockShade = Sprite(t, "Lock", "White", Vector2.Zero, PictureSize.X, PictureSize.Y, Shade, Depth + 4);
            Sprite(lockShade.Transform, "Icon", "IconLock", Vector2.Zero, 48f, 48f, Color.White, Depth + 5);
        }
        if (course == null)
        {
            UISprite cover = Sprite(t, "NoCourse", "White", Vector2.Zero, TileSize.X, TileSize.Y, Frame.WithAlpha(1f), Depth + 6);
            Sprite(cover.Transform, "Label", StageManager.ComingSoonKey + "0", Vector2.Zero, 200f, 34f, Grey, Depth + 7);
        }

        Stage entry = tile.AddComponent<Stage>();
        entry._GameType = mode;
        entry.Price = course?.Price ?? 0;
    }

    private static GameType ModeOf(CourseFile? course, string stage)
    {
        if (course == null) return GameType.Normal;
        if (Enum.TryParse(course.Mode, ignoreCase: false, out GameType mode) && Enum.IsDefined(mode)) return mode;
        Log.Warning($"Stage {stage}: the mode '{course.Mode}' is not one a stage entry knows; it shows as a normal stage.");
        return GameType.Normal;
    }

    private static void ModeBadge(Transform tile, GameType mode)
    {
        UISprite plate = Sprite(tile, "Mode", "White", new Vector2(54f, 47f), 124f, 28f, ModeColors[mode], Depth + 2);
        Sprite(plate.Transform, "Icon", ModeIcons[mode], new Vector2(-48f, 0f), 22f, 22f, Color.White, Depth + 3);
        Sprite(plate.Transform, "Type", "", new Vector2(12f, 0f), 92f, 22f, Color.White, Depth + 3);
    }

    /// <summary>The panels the lists share, made with the first list.</summary>
    private static void Shared(Transform parent)
    {
        if (parent.Find("Buy") != null) return;
        // The texts are put in the player's language by the map when it becomes active: the record may not be loaded yet while the scene is built.
        const string n = "0";

        GameObject buy = Panel(parent, "Buy", PanelDepth, Dim);
        Transform b = buy.Transform;
        Sprite(b, "Frame", "White", Vector2.Zero, 620f, 300f, Frame, PanelDepth + 1);
        Sprite(b, "Question", "StagePurchaseQuestion" + n, new Vector2(0f, 55f), 540f, 70f, Color.White, PanelDepth + 2);
        Answer(b, "Yes", n, new Vector2(-130f, -80f), Green);
        Answer(b, "No", n, new Vector2(130f, -80f), Grey);
        buy.AddComponent<UIFocusScope>().BackControl = b.Find("No")?.GameObject;

        Notice(parent, "CanNotExchangeGold", "LackGold" + n, "IconGold");
        Notice(parent, "CanNotExchangeRuby", "LackRruby" + n, "IconRuby");
        CarNotice(parent, n);
        // Shut until an entry opens one; each entry hides them again when it starts.
        buy.SetActive(false);
        parent.Find("CanNotExchangeGold")!.GameObject.SetActive(false);
        parent.Find("CanNotExchangeRuby")!.GameObject.SetActive(false);
        parent.Find(Stage.CarTooLongName)!.GameObject.SetActive(false);
    }

    /// <summary>An answer of the purchase panel: its text sprite carries the touch area, over a plate.</summary>
    private static void Answer(Transform panel, string answer, string language, Vector2 at, Color plate)
    {
        UISprite text = Sprite(panel, answer, answer + language, at, 150f, 48f, Color.White, PanelDepth + 3);
        text.GameObject.AddComponent<UITouchArea>().Size = new Vector2(220f, 76f);
        Sprite(text.Transform, "Plate", "White", Vector2.Zero, 220f, 76f, plate, PanelDepth + 2);
        UIEventListener.Get(text.GameObject).OnClick += go =>
        {
            if (go.GetComponentInParent<StageManager>() is { } map) map.StageGetComplate(answer);
            else Log.Warning($"The purchase panel's '{answer}' was pressed outside a stage map; nothing is bought.");
        };
    }

    /// <summary>The notice of a stage whose lift or turntable cannot carry the selected car: why, and what to do.</summary>
    private static void CarNotice(Transform parent, string language)
    {
        GameObject notice = Child(parent, Stage.CarTooLongName, Vector2.Zero);
        UIWidget look = notice.AddComponent<UIWidget>();
        look.Depth = PanelDepth;
        look.Color = Color.White;
        Sprite(notice.Transform, "Frame", "White", Vector2.Zero, 720f, 170f, Frame, PanelDepth + 1);
        Sprite(notice.Transform, "Icon", "IconCarSide", new Vector2(-300f, 0f), 64f, 64f, Color.White, PanelDepth + 2);
        Sprite(notice.Transform, "Question", Stage.LiftKey + language, new Vector2(40f, 30f), 580f, 52f, Color.White, PanelDepth + 2);
        Sprite(notice.Transform, "Hint", Stage.HintKey + language, new Vector2(40f, -34f), 580f, 44f, Gold, PanelDepth + 2);
    }

    private static void Notice(Transform parent, string name, string sprite, string icon)
    {
        GameObject notice = Child(parent, name, Vector2.Zero);
        UIWidget look = notice.AddComponent<UIWidget>();
        look.Depth = PanelDepth;
        look.Color = Color.White;
        Sprite(notice.Transform, "Frame", "White", Vector2.Zero, 600f, 110f, Frame, PanelDepth + 1);
        Sprite(notice.Transform, "Icon", icon, new Vector2(-250f, 0f), 50f, 50f, Color.White, PanelDepth + 2);
        Sprite(notice.Transform, "Question", sprite, new Vector2(30f, 0f), 480f, 56f, Color.White, PanelDepth + 2);
    }
}
