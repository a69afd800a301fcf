/*
 * Checks how a UIGrid places its children, row by row or column by column, and when it does so.
 * The tests build a grid through Grid, trigger a layout with World.Step or a direct Reposition
 * call, then compare the text from Positions with the expected one. The world is created before
 * any game object and disposed at the end of the test. Y falls as lines go down, so a second row
 * of 50-tall cells sits at -50.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIGridTests
{
    /// <summary>Cells are 100 wide and 50 tall; positions written "x,y" in child order.</summary>
    [Theory]
    [InlineData(UIGridArrangement.Horizontal, 0, 4, "0,0 100,0 200,0 300,0")]
    [InlineData(UIGridArrangement.Horizontal, 3, 5, "0,0 100,0 200,0 0,-50 100,-50")]
    [InlineData(UIGridArrangement.Horizontal, 1, 3, "0,0 0,-50 0,-100")]
    [InlineData(UIGridArrangement.Vertical, 0, 3, "0,0 0,-50 0,-100")]
    [InlineData(UIGridArrangement.Vertical, 2, 5, "0,0 0,-50 100,0 100,-50 200,0")]
    [InlineData(UIGridArrangement.Vertical, 5, 2, "0,0 0,-50")]
    public void Children_are_laid_out_in_lines_of_cells(UIGridArrangement arrangement, int maxPerLine, int count, string expected)
    {
        using var world = new World();
        UIGrid grid = Grid(arrangement, maxPerLine, Enumerable.Range(0, count).Select(i => $"Item{i}").ToArray());

        // No Reposition call is made here, so the layout has to come from the grid's own first
        // frame.
        world.Step(1f / 60f);

        Assert.Equal(expected, Positions(grid));
    }

    /// <summary>
    /// C is parked at (-7, -7) and switched off. When hidden children are skipped it stays there
    /// and D closes up to 200; otherwise C takes the cell at 200 and D moves on to 300.
    /// </summary>
    [Theory]
    [InlineData(true, "0,0 100,0 -7,-7 200,0")]
    [InlineData(false, "0,0 100,0 200,0 300,0")]
    public void Inactive_children_take_no_cell_unless_told(bool hideInactive, string expected)
    {
        using var world = new World();
        UIGrid grid = Grid(UIGridArrangement.Horizontal, 0, "A", "B", "C", "D");
        grid.HideInactive = hideInactive;
        Transform c = grid.Transform.Find("C")!;
        c.LocalPosition = new Vector3(-7, -7, 0);
        c.GameObject.SetActive(false);

        grid.Reposition();

        Assert.Equal(expected, Positions(grid));
    }

    /// <summary>
    /// Sorting is by character code, not by number or ignoring case: "Level10" comes before
    /// "Level2" because '1' is below '2', and "level0" comes last because lower case follows upper
    /// case.
    /// </summary>
    [Theory]
    [InlineData(true, "Level1=0,0 Level10=100,0 Level2=200,0 level0=300,0")]
    [InlineData(false, "Level2=0,0 Level10=100,0 level0=200,0 Level1=300,0")]
    public void Children_are_laid_out_by_name_or_in_hierarchy_order(bool sorted, string expected)
    {
        using var world = new World();
        UIGrid grid = Grid(UIGridArrangement.Horizontal, 0, "Level2", "Level10", "level0", "Level1");
        grid.Sorted = sorted;

        grid.Reposition();

        // Ordering by X makes the text read in cell order, whatever order the children have in the
        // hierarchy. This works because the grid is a single row.
        string byName = string.Join(" ", grid.Transform.Children
            .OrderBy(t => t.LocalPosition.X)
            .Select(t => $"{t.Name}={t.LocalPosition.X:0},{t.LocalPosition.Y:0}"));
        Assert.Equal(expected, byName);
    }

    [Fact]
    public void The_grid_lays_out_at_its_first_frame_and_after_the_updates_when_asked_keeping_each_depth()
    {
        using var world = new World();
        UIGrid grid = Grid(UIGridArrangement.Horizontal, 2, "A", "B");
        grid.Transform.Find("B")!.LocalPosition = new Vector3(9, 9, 4);
        // Creating and filling the grid moves nothing; B is still where it was put until the first
        // step.
        Assert.Equal("0,0 9,9", Positions(grid));

        world.Step(1f / 60f);
        Assert.Equal("0,0 100,0", Positions(grid));
        Assert.Equal(4f, grid.Transform.Find("B")!.LocalPosition.Z);

        var added = new GameObject("C");
        added.Transform.SetParent(grid.Transform, false);
        added.Transform.LocalPosition = new Vector3(5, 5, 0);
        // A child added after the first layout is left alone by an ordinary frame. Only the
        // request below moves it, to the second row because two fit on a line, and the grid then
        // clears the flag.
        world.Step(1f / 60f);
        Assert.Equal("0,0 100,0 5,5", Positions(grid));

        grid.RepositionNow = true;
        world.Step(1f / 60f);
        Assert.Equal("0,0 100,0 0,-50", Positions(grid));
        Assert.False(grid.RepositionNow);
    }

    private static UIGrid Grid(UIGridArrangement arrangement, int maxPerLine, params string[] children)
    {
        var go = new GameObject("Grid");
        // The grid sits away from the origin, so cells measured from anywhere but the grid itself
        // would give other numbers.
        go.Transform.LocalPosition = new Vector3(-300, 200, 0);
        UIGrid grid = go.AddComponent<UIGrid>();
        grid.Arrangement = arrangement;
        grid.MaxPerLine = maxPerLine;
        grid.CellWidth = 100;
        grid.CellHeight = 50;
        foreach (string name in children) new GameObject(name).Transform.SetParent(go.Transform, false);
        return grid;
    }

    private static string Positions(UIGrid grid) =>
        string.Join(" ", grid.Transform.Children.Select(t => $"{t.LocalPosition.X:0},{t.LocalPosition.Y:0}"));
}
