/*
 * Drives the stage map with a simulated finger and checks where cards, lists, bars and badges end
 * up. Most tests set up the record, call Open, swipe or tap, let the map settle and then compare
 * positions and the map's state flags. Swipe produces the gestures, and Settle waits until no page
 * move, wiggle or list scroll is running, so that resting positions can be compared. A sideways
 * drag turns pages and a vertical one scrolls the current list. The map remembers the slot tapped
 * last in Discount, and later answers from the panel or a video act on it.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Menus;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// The stage map driven by a finger: paging by swipe and by the cards, the wiggle at the ends, the cards'
/// scale and fade, the stage list's scroll with inertia and spring-back, the clear counts and bars, the
/// locks, the new-chapter badge and the tap that starts a stage. Chapter 1 has 6 stages (two rows, which
/// fit), chapter 2 has 8 (three rows, the last below the end line).
/// </summary>
[Collection("Game")]
public sealed class StageMapTests
{
    /// <summary>
    /// Default point where a finger goes down, low enough to leave room for an upward drag.
    /// </summary>
    private static readonly Vector2 OnList = new(0f, -150f);

    private static StageEntryRun Run(int chapter, params (string, string, int?)[] courses) => new(chapter, courses);

    /// <summary>
    /// Lists and cards are named by their chapter number, formatted independently of the machine's
    /// culture.
    /// </summary>
    private static Transform List(StageEntryRun r, int chapter) => r.Part(chapter.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;

    private static Transform Card(StageEntryRun r, int page) =>
        r.PagePart("ChapterPanel/Chapter/" + page.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;

    /// <summary>A finger goes down on the list, creeps 6 px (so the drag starts there), moves by (dx, dy) more over four frames and lifts.</summary>
    private static void Swipe(StageEntryRun r, float dx, float dy, bool lift = true, Vector2? from = null)
    {
        // The first 6 px go along the drag's own direction; a zero component has sign 0 and adds
        // nothing. For dx = -201 from x = 0 the finger goes to -6 and then to -207, so the full
        // 201 px count after the drag has begun.
        Vector2 down = from ?? OnList;
        Vector2 first = down + new Vector2(MathF.Sign(dx) * 6f, MathF.Sign(dy) * 6f);
        r.F.H.Press(down).Step();
        r.F.H.DragTo(first).Step();
        r.F.H.DragTo(first + new Vector2(dx, dy), steps: 4).Step();
        // With lift false the finger stays down, and the caller has to release it or drag on.
        if (lift) r.F.H.Release().Step();
    }

    /// <summary>
    /// Waits for all four motion flags to clear and fails after 240 steps, so a motion that hangs
    /// shows up as a test failure.
    /// </summary>
    private static void Settle(StageEntryRun r) =>
        r.F.H.RunUntil(() => !r.Map.MovedAfterChapter && !r.Map.MovedPreviousChapter && !r.Map.EndChpaterMotion && !r.Map.StageDrag, 240, "the map to come to rest");

    /// <summary>
    /// 199 and 201 px lie on either side of the limit of 200. The last two rows page onto the last
    /// page and the first page, where neighbours are missing.
    /// </summary>
    [Theory]
    [InlineData(3, -199f, 3)] // finger left by less than 200 px: no move
    [InlineData(3, -201f, 4)] // finger left: the right neighbour
    [InlineData(3, 201f, 2)]  // finger right: the left neighbour
    [InlineData(24, -201f, 25)]
    [InlineData(1, 201f, 0)]
    public void A_swipe_of_more_than_200_pixels_moves_one_page_and_everything_snaps_into_place(int start, float fingerDx, int expected)
    {
        using StageEntryRun r = Run(start);
        r.Open();
        Swipe(r, fingerDx, 0f);
        Settle(r);

        StageManager map = r.Map;
        Assert.Equal(expected, map.NowChapter);
        Assert.Equal(new Vector3(0f, StageManager.CardY, 0f), Card(r, expected).LocalPosition);
        // The neighbours must stand at fixed offsets from the centre. The conditions skip cards
        // that do not exist beyond page 0 or the last page.
        if (expected > 0) Assert.Equal(-StageMapPage.CardOffset, Card(r, expected - 1).LocalPosition.X, 3);
        if (expected < StageMapPage.PageCount - 1) Assert.Equal(StageMapPage.CardOffset, Card(r, expected + 1).LocalPosition.X, 3);
        if (expected > 1) Assert.Equal(-StageMapPage.FarCardOffset, Card(r, expected - 2).LocalPosition.X, 3);
        Assert.Equal(Vector3.Zero, List(r, expected).LocalPosition);
        // The list that was left is parked on the side it moved out to: to the left after paging
        // forward, to the right after paging back.
        if (expected != start)
            Assert.Equal(expected > start ? -StageMapPage.ListOffset : StageMapPage.ListOffset, List(r, start).LocalPosition.X, 3);
        // DragOBJ must end up exactly on the new list, or the next drag would begin from a wrong
        // position.
        Assert.Equal(List(r, expected).Position, map.DragOBJ!.Transform.Position);
        Assert.False(map.Draged || map.ChapterDrag || map.StageDrag);
    }

    [Theory]
    [InlineData(0, 250f, 1f)]   // swiping right on the first page
    [InlineData(25, -250f, -1f)] // swiping left on the last page
    public void A_swipe_beyond_either_end_only_wiggles_the_list_and_leaves_it_at_rest(int page, float fingerDx, float firstWay)
    {
        using StageEntryRun r = Run(page);
        r.Open();
        // The finger stays down, because the wiggle starts during the drag and does not wait for
        // the lift.
        Swipe(r, fingerDx, 0f, lift: false);
        Assert.True(r.Map.EndChpaterMotion);
        Assert.Equal(page, r.Map.NowChapter);

        r.F.H.Step(2);
        // The list first moves the way the finger went, to the right for a positive distance.
        Assert.Equal(firstWay, MathF.Sign(List(r, page).LocalPosition.X));
        r.F.H.Release();
        r.F.H.Seconds(0.3f);

        Assert.False(r.Map.EndChpaterMotion);
        // The play time must be back at 0, so that the next wiggle starts from its beginning.
        Assert.Equal(0f, r.Map.EndChpaterPlayTime);
        Assert.Equal(Vector3.Zero, List(r, page).LocalPosition);
        Assert.Equal(page, r.Map.NowChapter);
    }

    [Fact]
    public void A_tap_on_a_card_moves_one_page_toward_it_with_a_click()
    {
        using StageEntryRun r = Run(5);
        r.Open();

        // The neighbour on the right, tapped where it is drawn.
        Vector3 right = Card(r, 6).Position;
        // A real tap at the drawn position tests hit detection as well. The later calls go
        // straight to the handler, because those cards may be off screen.
        r.F.H.Tap(new Vector2(right.X, right.Y));
        Assert.True(r.Map.MovedAfterChapter);
        Assert.Equal(6, r.Map.NowChapter);
        Assert.Equal(1, r.Menu.Clicks);
        // While the move runs, another card is ignored.
        r.Map.onClickChapterChange(Card(r, 4).GameObject);
        Assert.Equal(6, r.Map.NowChapter);
        Settle(r);

        // A card two pages away (off screen) still moves only one page; the current card does nothing.
        r.Map.onClickChapterChange(Card(r, 4).GameObject);
        Settle(r);
        Assert.Equal(5, r.Map.NowChapter);
        r.Map.onClickChapterChange(Card(r, 5).GameObject);
        Assert.False(r.Map.MovedPreviousChapter || r.Map.MovedAfterChapter);
        // Two moves, two clicks: neither the card ignored during the move nor the current card
        // adds one.
        Assert.Equal(2, r.Menu.Clicks);
        Assert.Equal(Vector3.Zero, List(r, 5).LocalPosition);
    }

    /// <summary>
    /// Scale is 1.5 and alpha 1 at the centre, and both lose a thousandth per unit of distance. A
    /// card 300 units out would have scale 1.2 and alpha 0.7.
    /// </summary>
    [Fact]
    public void Cards_grow_and_fade_with_their_distance_from_the_centre()
    {
        using StageEntryRun r = Run(5);
        r.Open();

        UISprite centre = Card(r, 5).GameObject.GetComponent<UISprite>()!;
        UISprite next = Card(r, 6).GameObject.GetComponent<UISprite>()!;
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), centre.Transform.LocalScale);
        Assert.Equal(Color.White, centre.Color);
        // The neighbour stands one card offset out: 1.5 less a thousandth of its distance, and as faded.
        Assert.Equal(1.5f - StageMapPage.CardOffset * 0.001f, next.Transform.LocalScale.X, 4);
        Assert.Equal(1f - StageMapPage.CardOffset * 0.001f, next.Color.A, 4);

        // In the middle of a move every card follows its own distance.
        r.Map.onClickChapterChange(Card(r, 6).GameObject);
        // Five steps stop the map part-way. The range check after the loop confirms that the card
        // has left its old place and not yet reached the centre.
        r.F.H.Step(5);
        for (int page = 0; page < StageMapPage.PageCount; page++)
        {
            Transform card = Card(r, page);
            float off = MathF.Abs(card.LocalPosition.X * 0.001f);
            Assert.Equal(1.5f - off, card.LocalScale.X, 4);
            Assert.Equal(1.5f - off, card.LocalScale.Y, 4);
            Assert.Equal(1f - off, card.GameObject.GetComponent<UISprite>()!.Color.A, 4);
        }
        Assert.InRange(Card(r, 6).LocalPosition.X, 1f, StageMapPage.CardOffset - 1f);
    }

    [Fact]
    public void A_list_pushed_up_coasts_on_then_springs_back_until_its_last_entry_sits_on_the_end_line()
    {
        using StageEntryRun r = Run(2);
        r.Open();
        Assert.True(r.Map.CanStageScroll);
        Transform list = List(r, 2);
        // Chapter 2 has 8 stages, so "7" is the last entry, the one that must come to rest on the
        // end line.
        Transform last = list.Find("7")!;

        Swipe(r, 0f, 200f, lift: false);
        Assert.True(r.Map.StageDrag);
        Assert.True(r.Map.DragUp);
        Assert.True(list.LocalPosition.Y > 20f);
        // Pulls on from 206 to 280 px in a single step, so the list still has speed when the
        // finger lifts.
        r.F.H.DragTo(OnList + new Vector2(0f, 280f)).Step();
        r.F.H.Release().Step();
        // Taken after the step of the release, so any rise in the next step is coasting and not
        // the finger.
        float released = list.Position.Y;
        r.F.H.Step();
        Assert.True(list.Position.Y > released, "the list goes on upward after the finger lifts");
        Assert.True(last.Position.Y > StageMapPage.EndLineY);

        r.F.H.RunUntil(() => !r.Map.StageDrag, 200, "the list to spring back");
        // Pushed up, the list does not return to its origin: it rests where its last entry meets
        // the end line.
        Assert.Equal(StageMapPage.EndLineY, last.Position.Y, 3);
        Assert.Equal(list.Position, r.Map.DragOBJ!.Transform.Position);
        Assert.False(r.Map.SpringDown);
        // Leftover speed would push the list again at the next gesture, so it must be exactly 0.
        Assert.Equal(0f, r.Map.DragSpeed);
    }

    [Fact]
    public void A_list_pulled_down_coasts_on_then_springs_back_to_its_rest()
    {
        using StageEntryRun r = Run(2);
        r.Open();
        Transform list = List(r, 2);

        // Starts higher than OnList to make room for the pull: 80 less 300 ends at -220.
        var high = new Vector2(0f, 80f);
        Swipe(r, 0f, -200f, lift: false, from: high);
        Assert.True(r.Map.StageDrag);
        Assert.False(r.Map.DragUp);
        Assert.True(list.LocalPosition.Y < -20f);
        r.F.H.DragTo(high - new Vector2(0f, 300f)).Step();
        r.F.H.Release().Step();
        float released = list.Position.Y;
        r.F.H.Step();
        Assert.True(list.Position.Y < released, "the list goes on downward after the finger lifts");

        r.F.H.RunUntil(() => !r.Map.StageDrag, 200, "the list to spring back");
        // At this end the rest position is the list's origin, and it must be hit exactly, not just
        // nearly.
        Assert.Equal(Vector3.Zero, list.LocalPosition);
        Assert.Equal(list.Position, r.Map.DragOBJ!.Transform.Position);
        Assert.False(r.Map.SpringUp);
    }

    /// <summary>
    /// The spring-back has to follow from where the list stands and not from the direction of the
    /// last motion, which here points the other way.
    /// </summary>
    [Theory]
    [InlineData(-200f, 30f)] // pulled down, a last flick up as the finger lifts
    [InlineData(200f, -12f)] // pushed up, a last flick down
    public void A_list_overrun_one_way_springs_back_even_when_the_last_motion_went_the_other_way(float pull, float flick)
    {
        using StageEntryRun r = Run(2);
        r.Open();
        Transform list = List(r, 2);
        Transform last = list.Find("7")!;
        Vector2 from = new(0f, pull < 0f ? 80f : -250f);

        Swipe(r, 0f, pull, lift: false, from: from);
        // The swipe from 80 ends at -126 and this drag goes to -90, so the last motion is 36 px
        // upward. In the other row it goes from -44 to -62, 18 px downward.
        r.F.H.DragTo(from + new Vector2(0f, pull + flick)).Step();
        // Confirms that DragUp really holds the misleading direction before the finger lifts.
        Assert.Equal(flick > 0f, r.Map.DragUp);
        r.F.H.Release().Step();
        r.F.H.RunUntil(() => !r.Map.StageDrag, 200, "the list to spring back");

        if (pull < 0f) Assert.Equal(Vector3.Zero, list.LocalPosition);
        else Assert.Equal(StageMapPage.EndLineY, last.Position.Y, 2);
        Assert.False(r.Map.SpringUp || r.Map.SpringDown);
    }

    /// <summary>
    /// Covers the choice between scrolling and paging: a list that fits stays still, and a gesture
    /// keeps the direction it began with.
    /// </summary>
    [Fact]
    public void A_list_that_fits_above_the_end_line_does_not_scroll_and_a_vertical_gesture_stays_vertical()
    {
        using StageEntryRun r = Run(1);
        r.Open();
        Assert.False(r.Map.CanStageScroll);
        Swipe(r, 0f, 150f);
        r.F.H.Step(30);
        Assert.False(r.Map.StageDrag);
        Assert.Equal(Vector3.Zero, List(r, 1).LocalPosition);

        // Onto chapter 2 the list is measured again: it reaches below the line.
        Swipe(r, -201f, 0f);
        Settle(r);
        Assert.Equal(2, r.Map.NowChapter);
        Assert.True(r.Map.CanStageScroll);

        // Once vertical, a gesture that then goes sideways does not page.
        r.F.H.Press(OnList).Step();
        r.F.H.DragTo(OnList + new Vector2(0f, 6f)).Step();
        r.F.H.DragTo(OnList + new Vector2(0f, 70f)).Step();
        Assert.True(r.Map.StageDrag);
        // 300 px sideways would be enough to turn a page, but the gesture has already become a
        // vertical scroll.
        r.F.H.DragTo(OnList + new Vector2(-300f, 70f), steps: 3).Step();
        r.F.H.Release();
        Settle(r);
        Assert.Equal(2, r.Map.NowChapter);
    }

    /// <summary>
    /// Chapter, cleared stages, expected text and number of bars. The clears of chapter 2 have
    /// gaps, to show that the bars follow the count and not the stage numbers.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 4, 7 }, "3/8", 8)]
    [InlineData(1, new int[0], "0/6", 6)]
    [InlineData(0, new[] { 0, 1, 2 }, "3/3", 3)]
    public void The_cleared_count_and_the_bars_follow_the_record(int chapter, int[] cleared, string text, int bars)
    {
        using StageEntryRun r = Run(chapter);
        // StageClearOf gives access to the record's own flags, so a write through it is seen when
        // the map opens.
        foreach (int s in cleared) r.F.Data.StageClearOf(chapter)[s] = true;
        r.Open();

        Assert.Equal(text, r.Map.ChapterInfo!.Text);
        Transform grid = r.Map.ChapterClearBar!.Transform;
        Assert.True(grid.GameObject.ActiveInHierarchy);
        Assert.Equal(bars, grid.ChildCount);
        // Goes over all slots, not just those in use, so a bar left on beyond the chapter's stages
        // is caught.
        for (int i = 0; i < StageManager.SlotCount; i++)
        {
            GameObject bar = r.Map.ChapterBar[i]!;
            Assert.Equal(i < bars, bar.ActiveSelf);
            if (i < bars)
            {
                Assert.Same(grid, bar.Transform.Parent);
                Assert.Equal(32f * i, bar.Transform.LocalPosition.X, 3);
                // The lit bars fill from the left: clearing stages 0, 4 and 7 lights bars 0, 1 and
                // 2.
                Assert.Equal(i < cleared.Length, bar.Transform.Find("Clear")!.GameObject.ActiveSelf);
            }
        }
        Assert.False(r.PagePart("StagePanel/Stage/Lock").ActiveSelf);
    }

    [Fact]
    public void The_last_page_shows_no_count_no_bars_no_lock_and_ignores_taps()
    {
        using StageEntryRun r = Run(24, ("24_0", "Normal", null));
        // Even with its flag false the last page must not show the chapter lock, as it holds a
        // notice and no stages.
        r.F.Data.ChapterOpen[25] = false;
        r.F.Data.StageOpen24[0] = 0;
        r.Open();
        Swipe(r, -201f, 0f);
        Settle(r);

        Assert.Equal(25, r.Map.NowChapter);
        Assert.Equal("???", r.Map.ChapterInfo!.Text);
        Assert.False(r.Map.ChapterClearBar!.GameObject.ActiveSelf);
        Assert.False(r.PagePart("StagePanel/Stage/Lock").ActiveSelf);
        Assert.False(r.Map.CanStageScroll);
        Assert.True(r.Part("25/NextWeek").ActiveInHierarchy);
        Assert.Equal("NewUpdate0", r.Part("25/NextWeek").GetComponent<UISprite>()!.SpriteName);
        r.F.H.Tap(new Vector2(-270f, 40f)).Step();
        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);
        Assert.Equal(0, r.Menu.Clicks);
    }

    [Fact]
    public void A_chapter_not_open_is_locked_and_its_stages_ignore_taps()
    {
        using StageEntryRun r = Run(3, ("3_0", "Normal", null));
        // The stage itself is set open on the next line, so only the closed chapter can be the
        // reason why the tap is ignored.
        r.F.Data.ChapterOpen[3] = false;
        r.F.Data.StageOpen03[0] = 0;
        r.Open();

        Assert.True(r.PagePart("StagePanel/Stage/Lock").ActiveInHierarchy);
        Assert.Equal("AreaLockInformation0", r.PagePart("StagePanel/Stage/Lock/Label").GetComponent<UISprite>()!.SpriteName);
        r.TapEntry(0).F.H.Step();
        Assert.Null(r.F.Game.Stage);
        Assert.Equal(0, r.Menu.Clicks);

        // Paging to an open chapter lifts the lock.
        Swipe(r, 201f, 0f);
        Settle(r);
        Assert.Equal(2, r.Map.NowChapter);
        // Compares with the record instead of assuming that chapter 2 is open, so the check holds
        // for either starting value.
        Assert.Equal(r.F.Data.ChapterOpen[2], !r.PagePart("StagePanel/Stage/Lock").ActiveSelf);
    }

    [Fact]
    public void The_new_chapter_badge_shows_until_the_player_pages_onto_the_new_chapter()
    {
        using StageEntryRun r = Run(1);
        // Opens chapters 1 to 3, which makes page 3 the newest one and the page that has to clear
        // the badge.
        r.F.Data.ChapterOpen[1] = r.F.Data.ChapterOpen[2] = r.F.Data.ChapterOpen[3] = true;
        r.F.Data.NewChapterOpen = true;
        r.Open();
        r.F.H.Step();
        GameObject badge = r.PagePart("ChapterPanel/New");
        Assert.True(badge.ActiveSelf);

        // Page 2 is not the new chapter: the badge stays.
        Swipe(r, -201f, 0f);
        Settle(r);
        Assert.Equal(2, r.Map.NowChapter);
        Assert.True(badge.ActiveSelf);
        Assert.True(r.F.Data.NewChapterOpen);

        // Page 3 is the third open area: the badge goes and the record says so.
        r.Map.onClickChapterChange(Card(r, 3).GameObject);
        // The flag is cleared and saved as soon as the card is clicked, before the move has
        // finished; the badge itself is checked after settling.
        Assert.False(r.F.Data.NewChapterOpen);
        Assert.False(r.F.Stored.NewChapterOpen);
        Settle(r);
        r.F.H.Step();
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void A_tap_picks_the_nearest_slot_the_lower_one_on_a_tie_and_an_empty_slot_starts_nothing()
    {
        using StageEntryRun r = Run(1, ("1_0", "Normal", null), ("1_1", "Fog", null));
        // All six stages are open, so nothing but the choice of slot decides what starts.
        r.F.Data.StageOpen01 = [0, 0, 0, 0, 0, 0];
        r.F.Data.ChapterOpen[2] = true;
        r.Open();
        GameManager.TimeChecker = 10000f;

        // Beyond the sixth entry: slot 7 is empty; nothing happens, not even the click.
        r.F.H.Tap(StageEntryList.SlotOf(7));
        // The slot is recorded even when it is empty; the stage and the click are what fail to
        // appear.
        Assert.Equal(7, r.Map.Discount);
        Assert.Null(r.F.Game.Stage);
        Assert.Equal(0, r.Menu.Clicks);

        // Half-way between stages 0 and 1: stage 0.
        Vector2 between = (StageEntryList.SlotOf(0) + StageEntryList.SlotOf(1)) / 2f;
        r.F.H.Tap(between);
        Assert.Equal(0, r.Map.Discount);
        // Click is moved to the tapped point itself, not to the slot that was picked from it.
        Assert.Equal(between, new Vector2(r.Map.Click!.Position.X, r.Map.Click.Position.Y));
        Assert.Equal("1_0", r.F.Game.Stage!.Name);
        Assert.Equal("Normal", r.F.Game.StageMode);
        Assert.Equal(1, r.Menu.Clicks);
        Assert.Equal(new[] { "interstitial" }, r.Ads.Asked);
        r.F.H.Step();
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Columns are whether the tutorial is cleared, the stage tapped and whether it starts. A
    /// refused stage gives no click either.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]  // the tutorial stage can always be played
    [InlineData(false, 1, false)] // the others wait for the tutorial
    [InlineData(true, 1, true)]
    public void Before_the_tutorial_is_cleared_only_the_tutorial_stage_starts(bool tutorialCleared, int stage, bool starts)
    {
        using StageEntryRun r = Run(0, ("0_0", "Normal", null), ("0_1", "Normal", null), ("0_2", "Normal", null));
        r.F.Data.StageClear00[0] = tutorialCleared;
        r.Open();
        Assert.Equal(!tutorialCleared, r.Shown("0/1/Lock"));
        Assert.Equal(!tutorialCleared, r.Shown("0/2/Lock"));

        r.TapEntry(stage);
        // The null-conditional gives null when no stage was started, which matches the null
        // expected for a refused tap.
        Assert.Equal(starts ? "0_" + stage : null, r.F.Game.Stage?.Name);
        Assert.Equal(starts ? 1 : 0, r.Menu.Clicks);
    }

    [Fact]
    public void The_panel_answers_and_a_finished_video_speak_for_the_stage_tapped_last()
    {
        using StageEntryRun r = Run(5, ("5_5", "ValetParking", 30), ("5_6", "MustFront", 2500));
        r.F.Data.Gold = 3000;
        r.F.Data.Ruby = 40;
        r.Open();

        r.TapEntry(6);
        Assert.True(r.Shown("Buy"));
        // An answer other than "Yes" closes the panel without paying, so the gold stays at 3000.
        r.Map.StageGetComplate("Later");
        Assert.False(r.Shown("Buy"));
        Assert.Equal(3000, r.F.Data.Gold);

        r.TapEntry(5);
        Assert.Equal(5, r.Map.Discount);
        // The earlier tap on 5_6 must be forgotten: the call acts on stage 5 and takes its price
        // of 30 rubies, leaving 10 of the 40.
        r.Map.StartAdStage();
        Assert.Equal(10, r.F.Data.Ruby);
        Assert.Equal(0, r.F.Stored.StageOpen05[5]);
        Assert.Equal("5_5", r.F.Game.Stage!.Name);
    }
}
