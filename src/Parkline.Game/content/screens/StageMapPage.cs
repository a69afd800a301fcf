using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The stage map page, "StageMap", built under a parent on a canvas and run by its
/// <see cref="StageManager"/>. The top of the canvas is left to the main menu's counters; below it the
/// band "Header" carries "ChapterPanel": the 26 title cards "Chapter" / "0" to "25" (the tutorial, areas
/// 1 to 24 and the next update), each with its title "Area" and its number "Number", the position
/// markers "PreviousChapter", "AfterChapter", "LeftChapter", "RightChapter", the cleared count
/// "ChapterInfo" with its bar row "ChapterClearBar" / "0" to "11" (each bar with "Clear") and the badge
/// "New". Under the band, "StagePanel" holds the list markers "Left" and "Right", the tap marker
/// "Click", the touch surface "DragOBJ" with its twelve slot markers, and "Stage": the chapters' lists
/// "0" to "24" of stage entries, the next-update list "25" with its "NextWeek", the chapter lock "Lock"
/// (with "Icon" and "Label") and the entries' shared purchase panel and notices. "PanelEndLine" is the
/// lowest line a list's last entry may rest on.
/// </summary>
public static class StageMapPage
{
    public const string RootName = "StageMap";
    public const int PageCount = 26;

    public const int HeaderDepth = 20;
    public const int CardDepth = 22;
    public const int SurfaceDepth = 19;
    public const int LockDepth = 30;

    /// <summary>The lower edge of the header band: the stage lists slide under it.</summary>
    public const float HeaderBottom = 112f;

    public const float EndLineY = -280f;
    public const float CardOffset = 520f;

    /// <summary>Cards further out travel 7/5 as fast as the neighbours, lists 16/5: these places keep every move even.</summary>
    public const float FarCardOffset = CardOffset * 7f / 5f;
    public const float ListOffset = CardOffset * 16f / 5f;

    public static readonly Vector2 CardSize = new(220f, 64f);
    public static readonly Vector2 ChapterPanelAt = new(0f, 120f);

    private static readonly Color Backdrop = new(0.09f, 0.1f, 0.14f, 1f);
    private static readonly Color BarBack = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Color Shade = new(0.03f, 0.03f, 0.05f, 0.78f);

    /// <summary>Builds the page under <paramref name="parent"/> and returns its root, which carries the <see cref="StageManager"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        float headerHeight = UIRoot.VirtualHeight / 2f - HeaderBottom;
        GameObject surface = null!;
        // Made switched off so that no creation step runs before the page is whole.
        GameObject root = ScreenTree.Build(parent, new ScreenNode(RootName, NodeKind.Layer)
        {
            Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Active = false,
            Children =
            {
                new(StageMapNames.Background, NodeKind.Sprite) { Sprite = "White", Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Color = Backdrop },
                // The band along the top, from the canvas's top edge down to its lower edge.
                new(StageMapNames.Header, NodeKind.Sprite)
                {
                    Anchor = UIAnchor.TopCentre, Origin = UIAnchor.TopCentre, Sprite = "White", Size = new(UIRoot.VirtualWidth, headerHeight), Color = Backdrop, Depth = HeaderDepth,
                },
                new(StageMapNames.HeaderLine, NodeKind.Sprite) { Offset = new(0f, HeaderBottom), Sprite = "White", Size = new(UIRoot.VirtualWidth - 80f, 2f), Color = Gold.WithAlpha(0.5f), Depth = HeaderDepth + 1 },
                new(StageMapNames.EndLine) { Offset = new(0f, EndLineY) },
                ChapterPanel(),
                StagePanel(o => surface = o),
            },
        });
        root.AddComponent<StageManager>().DragOBJ = surface;
        root.SetActive(true);
        return root;
    }

    private static ScreenNode ChapterPanel()
    {
        var cards = new ScreenNode(StageMapNames.Cards);
        for (int i = 0; i < PageCount; i++) cards.Children.Add(Card(i));
        var bars = new ScreenNode(StageMapNames.ClearBar, NodeKind.Grid) { Offset = new(90f, 0f), Cell = new(32f, 20f) };
        for (int i = 0; i < StageManager.SlotCount; i++)
            bars.Children.Add(new(Number(i), NodeKind.Sprite)
            {
                Offset = new(32f * i, 0f), Sprite = "White", Size = new(26f, 12f), Color = BarBack, Depth = CardDepth,
                Children = { new(StageMapNames.Clear, NodeKind.Sprite) { Sprite = "White", Size = new(26f, 12f), Color = Green, Depth = CardDepth + 1 } },
            });
        return new ScreenNode(StageMapNames.ChapterPanel)
        {
            Offset = ChapterPanelAt,
            Children =
            {
                new(StageMapNames.Previous) { Offset = new(-CardOffset, 0f) },
                new(StageMapNames.After) { Offset = new(CardOffset, 0f) },
                new(StageMapNames.Left) { Offset = new(-FarCardOffset, 0f) },
                new(StageMapNames.Right) { Offset = new(FarCardOffset, 0f) },
                cards,
                new(StageMapNames.Info, NodeKind.Label) { Offset = new(-200f, 24f), Size = new(120f, 0f), FontSize = 28f, Depth = CardDepth, Children = { bars } },
                new(StageMapNames.New, NodeKind.Sprite)
                {
                    Offset = new(CardOffset + 70f, 136f), Sprite = "new0", Size = new(64f, 26f), Depth = CardDepth + 3,
                    Children = { new(StageMapNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(80f, 32f), Color = Red, Depth = CardDepth + 2 } },
                },
            },
        };
    }

    private static ScreenNode Card(int i)
    {
        var card = new ScreenNode(Number(i), NodeKind.Sprite) { Offset = new(0f, StageManager.CardY), Sprite = "ChapterCard", Size = CardSize, Depth = CardDepth, Touch = true };
        if (i == 0)
        {
            card.Children.Add(new(StageMapNames.Area, NodeKind.Sprite) { Sprite = "Tutorial0", Size = new(170f, 30f), Depth = CardDepth + 1 });
            return card;
        }
        card.Children.Add(new(StageMapNames.Area, NodeKind.Sprite) { Offset = new(-28f, 0f), Sprite = "Area0", Size = new(110f, 28f), Depth = CardDepth + 1 });
        card.Children.Add(new(StageMapNames.Number, NodeKind.Label) { Offset = new(62f, 0f), Text = i == PageCount - 1 ? "?" : Number(i), Size = new(60f, 0f), FontSize = 30f, Color = Gold, Depth = CardDepth + 1 });
        return card;
    }

    private static ScreenNode StagePanel(Action<GameObject> surfaceMade)
    {
        // The visible part of the list: from the header band down to the foot of the canvas.
        float height = HeaderBottom + UIRoot.VirtualHeight / 2f;
        var area = new Vector2(0f, HeaderBottom - height / 2f);
        var surface = new ScreenNode(StageMapNames.Surface, NodeKind.Layer)
        {
            Depth = SurfaceDepth,
            Made = o =>
            {
                UITouchArea touch = o.AddComponent<UITouchArea>();
                touch.Size = new Vector2(UIRoot.VirtualWidth, height);
                touch.Center = area;
                // The slots come after the touch area among the surface's parts, as they always have.
                for (int i = 0; i < StageManager.SlotCount; i++) ScreenTree.Build(o.Transform, new ScreenNode(Number(i)) { Offset = StageEntryList.SlotOf(i) });
                surfaceMade(o);
            },
        };
        return new ScreenNode(StageMapNames.StagePanel)
        {
            Children =
            {
                new(StageMapNames.ListLeft) { Offset = new(-ListOffset, 0f) },
                new(StageMapNames.ListRight) { Offset = new(ListOffset, 0f) },
                new(StageMapNames.Click),
                new(StageMapNames.Lists)
                {
                    Made = stage =>
                    {
                        for (int chapter = 0; chapter < PageCount - 1; chapter++) StageEntryList.Build(stage.Transform, chapter);
                        ScreenTree.Build(stage.Transform, new ScreenNode[]
                        {
                            new(Number(PageCount - 1))
                            {
                                Children =
                                {
                                    new(StageMapNames.Icon, NodeKind.Sprite) { Offset = new(0f, -20f), Sprite = "IconClock", Size = new(90f, 90f), Color = Gold, Depth = StageEntryList.Depth },
                                    new(StageMapNames.NextWeek, NodeKind.Sprite) { Offset = new(0f, -120f), Sprite = "NewUpdate0", Size = new(640f, 60f), Depth = StageEntryList.Depth },
                                },
                            },
                            new(StageMapNames.Lock, NodeKind.Sprite)
                            {
                                Offset = area, Sprite = "White", Size = new(UIRoot.VirtualWidth, height), Color = Shade, Depth = LockDepth,
                                Children =
                                {
                                    new(StageMapNames.Icon, NodeKind.Sprite) { Offset = new(0f, 50f), Sprite = "IconLock", Size = new(84f, 84f), Depth = LockDepth + 1 },
                                    new(StageMapNames.Label, NodeKind.Sprite) { Offset = new(0f, -40f), Sprite = "AreaLockInformation0", Size = new(720f, 50f), Depth = LockDepth + 1 },
                                },
                            },
                        });
                    },
                },
                surface,
            },
        };
    }
}
