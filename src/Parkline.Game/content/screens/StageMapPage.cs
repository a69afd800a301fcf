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
        // Made switched off so that no creation step runs before the page is whole.
        GameObject root = Child(parent, RootName, Vector2.Zero);
        root.SetActive(false);
        root.AddComponent<UIWidget>().Color = Color.White;
        Transform r = root.Transform;
        Sprite(r, "Background", "White", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, Backdrop, 0);
        float headerHeight = UIRoot.VirtualHeight / 2f - HeaderBottom;
        Sprite(r, "Header", "White", new Vector2(0f, HeaderBottom + headerHeight / 2f), UIRoot.VirtualWidth, headerHeight, Backdrop, HeaderDepth);
        Sprite(r, "HeaderLine", "White", new Vector2(0f, HeaderBottom), UIRoot.VirtualWidth - 80f, 2f, Gold.WithAlpha(0.5f), HeaderDepth + 1);
        Child(r, "PanelEndLine", new Vector2(0f, EndLineY));
        ChapterPanel(r);
        GameObject surface = StagePanel(r);
        root.AddComponent<StageManager>().DragOBJ = surface;
        root.SetActive(true);
        return root;
    }

    private static void ChapterPanel(Transform root)
    {
        Transform panel = Child(root, "ChapterPanel", ChapterPanelAt).Transform;
        Child(panel, "PreviousChapter", new Vector2(-CardOffset, 0f));
        Child(panel, "AfterChapter", new Vector2(CardOffset, 0f));
        Child(panel, "LeftChapter", new Vector2(-FarCardOffset, 0f));
        Child(panel, "RightChapter", new Vector2(FarCardOffset, 0f));
        Transform cards = Child(panel, "Chapter", Vector2.Zero).Transform;
        for (int i = 0; i < PageCount; i++) Card(cards, i);

        UILabel info = Label(panel, "ChapterInfo", "", new Vector2(-200f, 24f), 120f, 28f, CardDepth);
        GameObject row = Child(info.Transform, "ChapterClearBar", new Vector2(90f, 0f));
        UIGrid grid = row.AddComponent<UIGrid>();
        grid.CellWidth = 32f;
        grid.CellHeight = 20f;
        for (int i = 0; i < StageManager.SlotCount; i++)
        {
            UISprite bar = Sprite(row.Transform, Number(i), "White", new Vector2(32f * i, 0f), 26f, 12f, BarBack, CardDepth);
            Sprite(bar.Transform, "Clear", "White", Vector2.Zero, 26f, 12f, Green, CardDepth + 1);
        }

        UISprite badge = Sprite(panel, "New", "new0", new Vector2(CardOffset + 70f, 136f), 64f, 26f, Color.White, CardDepth + 3);
        Sprite(badge.Transform, "Plate", "White", Vector2.Zero, 80f, 32f, Red, CardDepth + 2);
    }

    private static void Card(Transform cards, int i)
    {
        UISprite card = Sprite(cards, Number(i), "ChapterCard", new Vector2(0f, StageManager.CardY), CardSize.X, CardSize.Y, Color.White, CardDepth);
        card.GameObject.AddComponent<UITouchArea>().Size = CardSize;
        Transform c = card.Transform;
        if (i == 0)
        {
            Sprite(c, "Area", "Tutorial0", Vector2.Zero, 170f, 30f, Color.White, CardDepth + 1);
            return;
        }
        Sprite(c, "Area", "Area0", new Vector2(-28f, 0f), 110f, 28f, Color.White, CardDepth + 1);
        UILabel number = Label(c, "Number", i == PageCount - 1 ? "?" : Number(i), new Vector2(62f, 0f), 60f, 30f, CardDepth + 1);
        number.Color = Gold;
    }

    private static GameObject StagePanel(Transform root)
    {
        Transform panel = Child(root, "StagePanel", Vector2.Zero).Transform;
        Child(panel, "Left", new Vector2(-ListOffset, 0f));
        Child(panel, "Right", new Vector2(ListOffset, 0f));
        Child(panel, "Click", Vector2.Zero);

        Transform stage = Child(panel, "Stage", Vector2.Zero).Transform;
        for (int chapter = 0; chapter < PageCount - 1; chapter++) StageEntryList.Build(stage, chapter);
        Transform next = Child(stage, Number(PageCount - 1), Vector2.Zero).Transform;
        Sprite(next, "Icon", "IconClock", new Vector2(0f, -20f), 90f, 90f, Gold, StageEntryList.Depth);
        Sprite(next, "NextWeek", "NewUpdate0", new Vector2(0f, -120f), 640f, 60f, Color.White, StageEntryList.Depth);

        // The visible part of the list: from the header band down to the foot of the canvas.
        float height = HeaderBottom + UIRoot.VirtualHeight / 2f;
        var area = new Vector2(0f, HeaderBottom - height / 2f);
        UISprite shade = Sprite(stage, "Lock", "White", area, UIRoot.VirtualWidth, height, Shade, LockDepth);
        Sprite(shade.Transform, "Icon", "IconLock", new Vector2(0f, 50f), 84f, 84f, Color.White, LockDepth + 1);
        Sprite(shade.Transform, "Label", "AreaLockInformation0", new Vector2(0f, -40f), 720f, 50f, Color.White, LockDepth + 1);

        GameObject surface = Child(panel, "DragOBJ", Vector2.Zero);
        UIWidget look = surface.AddComponent<UIWidget>();
        look.Depth = SurfaceDepth;
        look.Color = Color.White;
        UITouchArea touch = surface.AddComponent<UITouchArea>();
        touch.Size = new Vector2(UIRoot.VirtualWidth, height);
        touch.Center = area;
        for (int i = 0; i < StageManager.SlotCount; i++) Child(surface.Transform, Number(i), StageEntryList.SlotOf(i));
        return surface;
    }
}
