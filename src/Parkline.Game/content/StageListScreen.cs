using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;

using static Parkline.Game.Content.ScreenParts;

namespace Parkline.Game.Content;

/// <summary>
/// The stage list of the main-menu scene, "StageList": a title, then one row per stage whose course
/// is registered, in stage order, four to a line, <see cref="StageList.RowsPerPage"/> to a page, and
/// the page buttons "Prev" and "Next". A row, named by its stage identifier, carries its touch area,
/// "Back", the identifier "Stage", the stars "Stars" / "0" to "2", the mark "Cleared" and "Locked".
/// </summary>
public static class StageListScreen
{
    public const string RootName = "StageList";
    public const int Columns = 4;

    private static readonly Vector2 RowSize = new(290f, 52f);
    private static readonly Vector2 FirstRow = new(-465f, 230f);
    private static readonly Vector2 RowStep = new(310f, -60f);

    /// <summary>Builds the list from the courses registered in the world and returns its component.</summary>
    public static StageList Build(World world)
    {
        var stages = CourseLibrary.Courses(world)
            .Select(c => (Course: c, Ok: StageList.TryParseStage(c.Stage, out int chapter, out int stage), Chapter: chapter, Stage: stage))
            .Where(e => e.Ok)
            .OrderBy(e => e.Chapter).ThenBy(e => e.Stage)
            .ToList();

        var root = new GameObject(RootName);
        root.AddComponent<UIRoot>();
        Sprite(root.Transform, "Background", "White", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, new Color(0.08f, 0.09f, 0.12f, 1f), 0);
        UISprite title = Sprite(root.Transform, "Title", "", new Vector2(0f, 305f), 700f, 56f, Color.White, 2);

        Transform list = Child(root.Transform, "List", Vector2.Zero).Transform;
        var rows = new GameObject?[stages.Count];
        for (int i = 0; i < stages.Count; i++) rows[i] = Row(list, stages[i].Course.Stage, i % StageList.RowsPerPage);

        GameObject prev = PageButton(root.Transform, "Prev", "ArrowLeft", -560f);
        GameObject next = PageButton(root.Transform, "Next", "ArrowRight", 560f);
        UILabel page = Child(root.Transform, "Page", new Vector2(0f, -320f)).AddComponent<UILabel>();
        page.Width = 200f;
        page.Height = 40f;
        page.FontSize = 28f;
        page.Depth = 2;

        StageList component = root.AddComponent<StageList>();
        component.StageIds = stages.Select(e => e.Course.Stage).ToArray();
        component.StageModes = stages.Select(e => e.Course.Mode).ToArray();
        component.Rows = rows;
        component.Title = title;
        component.PrevButton = prev;
        component.NextButton = next;
        component.PageLabel = page;
        if (stages.Count == 0) Log.Warning("No stage has a course yet; the stage list is empty.");
        return component;
    }

    private static GameObject Row(Transform list, string stage, int slot)
    {
        var at = new Vector2(FirstRow.X + RowStep.X * (slot % Columns), FirstRow.Y + RowStep.Y * (slot / Columns));
        GameObject row = Child(list, stage, at);
        // The row's own widget only gives its touch area a depth; it stays opaque, as a widget's alpha fades its children.
        row.AddComponent<UIWidget>().Depth = 2;
        row.AddComponent<UITouchArea>().Size = RowSize;
        Sprite(row.Transform, "Back", "White", Vector2.Zero, RowSize.X, RowSize.Y, Color.White, 1);
        UILabel label = Child(row.Transform, "Stage", new Vector2(-85f, 0f)).AddComponent<UILabel>();
        label.Width = 100f;
        label.Height = 40f;
        label.FontSize = 28f;
        label.Depth = 3;
        Transform stars = Child(row.Transform, "Stars", new Vector2(30f, 0f)).Transform;
        for (int i = 0; i < 3; i++)
            Sprite(stars, i.ToString(CultureInfo.InvariantCulture), "Star", new Vector2(-32f + 32f * i, 0f), 28f, 28f, Color.White, 3);
        Sprite(row.Transform, "Cleared", "Check", new Vector2(115f, 0f), 30f, 30f, new Color(0.35f, 0.85f, 0.4f, 1f), 3);
        Sprite(row.Transform, "Locked", "", new Vector2(50f, 0f), 160f, 30f, new Color(0.75f, 0.75f, 0.78f, 1f), 3);
        return row;
    }

    private static GameObject PageButton(Transform parent, string name, string icon, float x)
    {
        GameObject button = Child(parent, name, new Vector2(x, -320f));
        button.AddComponent<UIWidget>().Depth = 2;
        button.AddComponent<UITouchArea>().Size = new Vector2(90f, 70f);
        Sprite(button.Transform, "Icon", icon, Vector2.Zero, 56f, 56f, Color.White, 3);
        return button;
    }
}
