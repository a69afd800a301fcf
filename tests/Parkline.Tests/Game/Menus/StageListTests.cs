/*
 * Checks the main menu's plain stage list: which rows appear and in what order, what each row
 * shows, what a tap starts and how a long list is paged. Each test writes small course files into
 * a temporary folder and builds a GameFixture over it, so the files present decide the rows.
 * Record changes are followed by loading the main menu again, which builds the rows from the new
 * values. Taps are made at the positions where the rows and buttons stand.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Menus;

/// <summary>The main menu's plain stage list over a folder of small courses, tapped as a player would.</summary>
[Collection("Game")]
public sealed class StageListTests
{
    /// <summary>
    /// Builds a minimal course: a floor, one bay and one start. The two dollar signs make double
    /// braces the placeholders, so single braces stay plain JSON. A price of 2000 is written just
    /// for stages whose SaleOf is 3, the gold code; for others the placeholder is empty.
    /// </summary>
    private static string Course(string stage) => $$"""
        {
          "stage": "{{stage}}", {{(CourseMode.SaleOf(stage) == 3 ? "\"price\": 2000," : "")}}
          "bodyHeight": 0.5,
          "floors": [ { "name": "Ground", "size": [20, 0.2, 20], "position": [0, -0.2, 0], "color": "404040" } ],
          "walls": [], "obstacles": [], "decorations": [],
          "bays": [ { "position": [0, 0, 6], "width": 2.8, "length": 5.6 } ],
          "starts": [ { "position": [0, 0, -6] } ],
          "mechanisms": []
        }
        """;

    /// <summary>
    /// Writes the files before building the fixture, so that the folder is complete when the
    /// fixture gets it. The caller owns and disposes both.
    /// </summary>
    private static GameFixture Menu(TempFolder folder, params string[] stages)
    {
        foreach (string stage in stages) File.WriteAllText(Path.Combine(folder.Path, stage + ".json"), Course(stage));
        return new GameFixture(coursesFolder: folder.Path);
    }

    private static StageList List(GameFixture f) => f.H.Get<StageList>(StageListScreen.RootName);

    private static GameObject Row(GameFixture f, string stage) => f.H.Find(StageListScreen.RootName + "/List/" + stage);

    /// <summary>
    /// Drops Z: the X and Y of an object's position are used directly as the point to tap.
    /// </summary>
    private static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// The part must exist, for a missing child throws. False therefore means present but hidden,
    /// by itself or by a parent.
    /// </summary>
    private static bool Shown(GameObject row, string part) => row.Transform.Find(part)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_list_shows_each_stage_with_a_course_in_stage_order_with_its_stars_and_clear_or_its_lock()
    {
        // Declared before the fixture and so disposed after it, which keeps the course files in
        // place for the fixture's whole life.
        using var folder = new TempFolder();
        using GameFixture f = Menu(folder, "10_0", "1_2", "0_0", "1_0", "2_0", "1_5");
        f.Data.Language = 5;
        f.Data.ChapterOpen[1] = true;
        f.Data.StageOpen01[0] = 0;
        f.Data.StageClear01[0] = true;
        f.Data.GetStar01[0] = 2;
        // Loads the menu again after the record was changed, so that the rows show the new values.
        f.H.Load(GameScenes.MainMenu);

        // Sorted by number, not as text: a text sort would put 10_0 before 2_0. 1_1 has no file,
        // and no row is made for the gap.
        Assert.Equal(new[] { "0_0", "1_0", "1_2", "1_5", "2_0", "10_0" }, List(f).StageIds);
        Assert.Equal("StageListTitle5", List(f).Title!.SpriteName);

        GameObject played = Row(f, "1_0");
        Assert.Equal("1_0", played.Transform.Find("Stage")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.True(Shown(played, "Cleared"));
        Assert.False(Shown(played, "Locked"));
        Color[] stars = Enumerable.Range(0, 3).Select(i => played.Transform.Find("Stars/" + i)!.GameObject.GetComponent<UISprite>()!.Color).ToArray();
        // Here the stars differ by colour instead of being hidden. With two earned, the first two
        // match and the third stands out.
        Assert.Equal(stars[0], stars[1]);
        Assert.NotEqual(stars[1], stars[2]);

        GameObject fresh = Row(f, "0_0");
        Assert.False(Shown(fresh, "Cleared"));
        Assert.False(Shown(fresh, "Locked"));

        // Locked: a chapter not open, a stage of an open chapter still locked, one sold for gold.
        foreach (string stage in new[] { "1_2", "1_5", "2_0", "10_0" })
        {
            GameObject row = Row(f, stage);
            // The stage id is passed as the message, so a failure names the row of the loop that
            // broke.
            Assert.True(Shown(row, "Locked"), stage);
            Assert.Equal("Locked5", row.Transform.Find("Locked")!.GameObject.GetComponent<UISprite>()!.SpriteName);
            Assert.False(Shown(row, "Stars"), stage);
        }
    }

    [Fact]
    public void Tapping_an_open_row_starts_its_course_and_the_clear_shows_on_return()
    {
        using var folder = new TempFolder();
        using GameFixture f = Menu(folder, "0_0", "0_1");
        // Leaves another mode behind on purpose: starting 0_1 must replace Fog with the course's
        // own mode, Normal.
        f.Game.SetStageMode("Fog");
        f.H.Tap(Canvas(Row(f, "0_1"))).Step();

        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
        Assert.Equal("0_1", f.Game.Stage!.Name);
        Assert.Equal("Normal", f.Game.StageMode);
        Assert.NotNull(GameObject.Find("0_1(Clone)"));
        Assert.Equal(GameMode.Start, f.Game._GameMode);

        // Ends the stage with three stars and goes back, so the row has to be rebuilt from the
        // record that the clear has just written.
        f.Game.ClearStage(3);
        f.Game.GoMainMenu();
        f.H.Step(2);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        GameObject row = Row(f, "0_1");
        Assert.True(Shown(row, "Cleared"));
        // Three earned stars must look alike, so each is compared with the first.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(
            row.Transform.Find("Stars/0")!.GameObject.GetComponent<UISprite>()!.Color,
            row.Transform.Find("Stars/" + i)!.GameObject.GetComponent<UISprite>()!.Color));
    }

    [Theory]
    [InlineData("2_0")]
    [InlineData("1_5")]
    public void Tapping_a_locked_row_does_nothing(string stage)
    {
        using var folder = new TempFolder();
        using GameFixture f = Menu(folder, "1_5", "2_0");
        // With chapter 1 open, 1_5 can be refused only for its own lock, while 2_0 is refused
        // because chapter 2 has not been opened.
        f.Data.ChapterOpen[1] = true;
        f.H.Load(GameScenes.MainMenu);
        f.H.Tap(Canvas(Row(f, stage))).Step(2);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Null(f.Game.Stage);
        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void A_long_list_is_paged()
    {
        using var folder = new TempFolder();
        // 32 chapters of 2 stages make 64 rows. The "2 / 2" at the end holds for a page size from
        // 32 to 63.
        string[] stages = Enumerable.Range(0, 32).SelectMany(c => Enumerable.Range(0, 2).Select(s => c + "_" + s)).ToArray();
        using GameFixture f = Menu(folder, stages);
        StageList list = List(f);
        // Checks both sides of the page break: the last row of page one is visible, the row after
        // it is not.
        Assert.True(list.Rows[StageList.RowsPerPage - 1]!.ActiveInHierarchy);
        Assert.False(list.Rows[StageList.RowsPerPage]!.ActiveInHierarchy);
        Assert.Null(GameObject.Find(StageListScreen.RootName + "/Prev"));

        f.H.Tap(Canvas(f.H.Find(StageListScreen.RootName + "/Next")));
        // Page counts from 0 while the label counts from 1, so Page 1 is written as "2 / 2".
        Assert.Equal(1, list.Page);
        Assert.False(list.Rows[0]!.ActiveInHierarchy);
        // The last row of all must be visible and the Next button gone, which marks this page as
        // the final one.
        Assert.True(list.Rows[^1]!.ActiveInHierarchy);
        Assert.Null(GameObject.Find(StageListScreen.RootName + "/Next"));
        Assert.Equal("2 / 2", f.H.Get<UILabel>(StageListScreen.RootName + "/Page").Text);
    }
}
