using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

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
        GameType mode = ModeOf(course, name);
        var tile = new ScreenNode(Number(number), NodeKind.Sprite)
        {
            Offset = SlotOf(number), Sprite = course != null ? name : "White", Size = PictureSize, Depth = Depth,
            Children = { new(StageEntryNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = TileSize, Color = Frame, Depth = Depth - 1 } },
            Made = o =>
            {
                Stage entry = o.AddComponent<Stage>();
                entry._GameType = mode;
                entry.Price = course?.Price ?? 0;
            },
        };
        for (int i = 0; i < 3; i++)
            tile.Children.Add(new(Number(i), NodeKind.Sprite) { Offset = new(-36f + 36f * i, StageTemplates.BandY - 1.5f), Sprite = "Star", Size = new(30f, 30f), Color = Gold, Depth = Depth + 3 });
        tile.Children.Add(new(StageEntryNames.Number, NodeKind.Sprite)
        {
            Anchor = UIAnchor.TopLeft, Offset = new(-96f + PictureSize.X / 2f, 45f - PictureSize.Y / 2f), Sprite = "Circle", Size = new(34f, 34f), Color = Disc, Depth = Depth + 2,
            Children = { new(StageEntryNames.Label, NodeKind.Label) { Text = Number(number + 1), Size = new(34f, 0f), FontSize = 22f, Depth = Depth + 3 } },
        });
        if (mode != GameType.Normal) tile.Children.Add(ModeBadge(mode));
        if (chapter == 0) tile.Children.Add(new(StageEntryNames.Glow, NodeKind.Sprite) { Sprite = "StageGlow", Size = TileSize + new Vector2(44f, 44f), Depth = Depth - 2 });
        if (chapter == 0 && number is 1 or 2)
            tile.Children.Add(new(StageEntryNames.Lock, NodeKind.Sprite)
            {
                Sprite = "White", Size = PictureSize, Color = Shade, Depth = Depth + 4,
                Children = { new(StageEntryNames.Icon, NodeKind.Sprite) { Sprite = "IconLock", Size = new(48f, 48f), Depth = Depth + 5 } },
            });
        if (course == null)
            tile.Children.Add(new(StageEntryNames.NoCourse, NodeKind.Sprite)
            {
                Sprite = "White", Size = TileSize, Color = Frame.WithAlpha(1f), Depth = Depth + 6,
                Children = { new(StageEntryNames.Label, NodeKind.Sprite) { Sprite = StageManager.ComingSoonKey + "0", Size = new(200f, 34f), Color = Grey, Depth = Depth + 7 } },
            });
        ScreenTree.Build(list, tile);
    }

    private static GameType ModeOf(CourseFile? course, string stage)
    {
        if (course == null) return GameType.Normal;
        if (Enum.TryParse(course.Mode, ignoreCase: false, out GameType mode) && Enum.IsDefined(mode)) return mode;
        Log.Warning($"Stage {stage}: the mode '{course.Mode}' is not one a stage entry knows; it shows as a normal stage.");
        return GameType.Normal;
    }

    private static ScreenNode ModeBadge(GameType mode) => new(StageEntryNames.Mode, NodeKind.Sprite)
    {
        Offset = new(54f, 47f), Sprite = "White", Size = new(124f, 28f), Color = ModeColors[mode], Depth = Depth + 2,
        Children =
        {
            new(StageEntryNames.Icon, NodeKind.Sprite) { Anchor = UIAnchor.CentreLeft, Offset = new(14f, 0f), Sprite = ModeIcons[mode], Size = new(22f, 22f), Depth = Depth + 3 },
            new(StageEntryNames.Type, NodeKind.Sprite) { Offset = new(12f, 0f), Size = new(92f, 22f), Depth = Depth + 3 },
        },
    };

    /// <summary>The panels the lists share, made with the first list.</summary>
    private static void Shared(Transform parent)
    {
        if (parent.Find(StageEntryNames.Buy) != null) return;
        // The texts are put in the player's language by the map when it becomes active: the record may not be loaded yet while the scene is built.
        const string n = "0";
        // Shut until an entry opens one; each entry hides them again when it starts.
        ScreenTree.Build(parent, new ScreenNode[]
        {
            new(StageEntryNames.Buy, NodeKind.Panel)
            {
                Depth = PanelDepth, Color = Dim, Active = false,
                Children =
                {
                    new(StageEntryNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(620f, 300f), Color = Frame, Depth = PanelDepth + 1 },
                    new(StageEntryNames.Question, NodeKind.Sprite) { Offset = new(0f, 55f), Sprite = "StagePurchaseQuestion" + n, Size = new(540f, 70f), Depth = PanelDepth + 2 },
                    Answer(StageEntryNames.Yes, n, new Vector2(-130f, -80f), Green),
                    Answer(StageEntryNames.No, n, new Vector2(130f, -80f), Grey),
                },
            },
            Notice(StageEntryNames.LackGold, "LackGold" + n, "IconGold"),
            Notice(StageEntryNames.LackRuby, "LackRruby" + n, "IconRuby"),
            CarNotice(n),
        });
        Transform buy = parent.Find(StageEntryNames.Buy)!;
        buy.GameObject.AddComponent<UIFocusScope>().BackControl = buy.Find(StageEntryNames.No)?.GameObject;
    }

    /// <summary>An answer of the purchase panel: its text sprite carries the touch area, over a plate.</summary>
    private static ScreenNode Answer(string answer, string language, Vector2 at, Color plate) => new(answer, NodeKind.Sprite)
    {
        Offset = at, Sprite = answer + language, Size = new(150f, 48f), Depth = PanelDepth + 3,
        Made = o =>
        {
            // The touch area is larger than the text, the size of the plate under it.
            o.AddComponent<UITouchArea>().Size = new Vector2(220f, 76f);
            ScreenTree.Build(o.Transform, new ScreenNode(StageEntryNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(220f, 76f), Color = plate, Depth = PanelDepth + 2 });
            UIEventListener.Get(o).OnClick += go =>
            {
                if (go.GetComponentInParent<StageManager>() is { } map) map.StageGetComplate(answer);
                else Log.Warning($"The purchase panel's '{answer}' was pressed outside a stage map; nothing is bought.");
            };
        },
    };

    /// <summary>The notice of a stage whose lift or turntable cannot carry the selected car: why, and what to do.</summary>
    private static ScreenNode CarNotice(string language) => new(StageEntryNames.CarTooLong, NodeKind.Layer)
    {
        Depth = PanelDepth, Active = false,
        Children =
        {
            new(StageEntryNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(720f, 170f), Color = Frame, Depth = PanelDepth + 1 },
            new(StageEntryNames.Icon, NodeKind.Sprite) { Offset = new(-300f, 0f), Sprite = "IconCarSide", Size = new(64f, 64f), Depth = PanelDepth + 2 },
            new(StageEntryNames.Question, NodeKind.Sprite) { Offset = new(40f, 30f), Sprite = Stage.LiftKey + language, Size = new(580f, 52f), Depth = PanelDepth + 2 },
            new(StageEntryNames.Hint, NodeKind.Sprite) { Offset = new(40f, -34f), Sprite = Stage.HintKey + language, Size = new(580f, 44f), Color = Gold, Depth = PanelDepth + 2 },
        },
    };

    private static ScreenNode Notice(string name, string sprite, string icon) => new(name, NodeKind.Layer)
    {
        Depth = PanelDepth, Active = false,
        Children =
        {
            new(StageEntryNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(600f, 110f), Color = Frame, Depth = PanelDepth + 1 },
            new(StageEntryNames.Icon, NodeKind.Sprite) { Offset = new(-250f, 0f), Sprite = icon, Size = new(50f, 50f), Depth = PanelDepth + 2 },
            new(StageEntryNames.Question, NodeKind.Sprite) { Offset = new(30f, 0f), Sprite = sprite, Size = new(480f, 56f), Depth = PanelDepth + 2 },
        },
    };
}
