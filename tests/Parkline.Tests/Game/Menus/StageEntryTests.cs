/*
 * Checks what the stage entries of the map show and what a tap on them does, through a
 * StageEntryRun that holds the map, the save record, the ads and the clicks. A test edits the
 * record first and then calls Open, taps entries or panel buttons, steps the frames and reads back
 * sprites, record and scene. F.Data is the live record and F.Stored the saved one, so a purchase
 * is checked in both. In the StageOpen arrays 0 means open, 1 locked, 2 opened by a video, 3 sold
 * for gold and 4 sold for rubies.
 */
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// The stage entries of chapter 5 (by default: 5_0, 5_1, 5_3, 5_4 locked with the chapter, 5_2 for a
/// video, 5_5 for rubies, 5_6 for gold) and of the tutorial chapter, looked at and tapped as a player would.
/// </summary>
[Collection("Game")]
public sealed class StageEntryTests
{
    /// <summary>
    /// Each tuple is stage id, mode and price, with null for a stage that has no price. 5_4 is left
    /// out on purpose of the list, so its entry exists without a course and must show the NoCourse
    /// notice.
    /// </summary>
    private static readonly (string, string, int?)[] Chapter5 =
    {
        ("5_0", "Normal", null), ("5_1", "Fog", null), ("5_2", "TimeAttack", null), ("5_3", "MustRear", null),
        ("5_5", "ValetParking", 30), ("5_6", "MustFront", 2500),
    };

    /// <summary>
    /// With no arguments the params array is empty and the default courses are used. The chapter is
    /// fixed at 5, so any courses passed in must be stages of that chapter.
    /// </summary>
    private static StageEntryRun Run(params (string, string, int?)[] courses) => new(5, courses.Length == 0 ? Chapter5 : courses);

    /// <summary>
    /// Throws if the object carries no UISprite, so a wrong path fails the test instead of
    /// comparing against null.
    /// </summary>
    private static string SpriteOf(StageEntryRun r, string path) => r.Part(path).GetComponent<UISprite>()!.SpriteName;

    /// <summary>
    /// Walks one mixed chapter through its unlock states, then checks that words follow a new
    /// language when the objects are switched off and on again.
    /// </summary>
    [Fact]
    public void Each_unlock_state_shows_its_mark_and_a_language_change_reaches_the_words()
    {
        using StageEntryRun r = Run();
        CSaveGame.SaveData d = r.F.Data;
        d.Language = 7;
        // One code per stage: 5_0 and 5_1 open, 5_2 video, 5_3 and 5_4 locked, 5_5 rubies, 5_6
        // gold.
        d.StageOpen05 = [0, 0, 2, 1, 1, 4, 3];
        d.StageClear05[1] = true;
        d.GetStar05[1] = 2;
        r.Open();

        // Seven children, 5_0 to 5_6: the stage without a course still gets its entry.
        Assert.Equal(7, r.Part("5").Transform.ChildCount);
        Assert.Equal("5_1", r.Entry(1).StageName);
        Assert.Equal("5_1", r.Entry(1).GetComponent<UISprite>()!.SpriteName);

        // Open, not cleared: no stars, no mark; open and cleared with two stars: stars 0 and 1 and the clear word.
        Assert.All(new[] { "0", "1", "2" }, s => Assert.False(r.Shown("5/0/" + s)));
        // Marks are template copies, recognised by the "(Clone)" ending, so the lack of such a
        // child means that no mark was added.
        Assert.DoesNotContain(r.Part("5/0").Transform.Children, c => c.GameObject.Name.EndsWith("(Clone)"));
        Assert.True(r.Shown("5/1/0"));
        Assert.True(r.Shown("5/1/1"));
        Assert.False(r.Shown("5/1/2"));
        Assert.Equal("Clear7", SpriteOf(r, "5/1/StageClear(Clone)/Clear"));
        Assert.Equal(new System.Numerics.Vector3(0f, -1.5f, 1f), r.Part("5/1/StageClear(Clone)").Transform.LocalPosition);

        // Video, rubies, gold: their templates; locked: nothing at all.
        Assert.True(r.Shown("5/2/StageAds(Clone)"));
        // The entry keeps a reference to the very copy it shows. For the locked stage below, that
        // reference stays null.
        Assert.Same(r.Part("5/2/StageAds(Clone)"), r.Entry(2)._PriceInfomation);
        Assert.True(r.Shown("5/5/StageRuby(Clone)"));
        Assert.True(r.Shown("5/6/StageGold(Clone)"));
        Assert.Null(r.Entry(3)._PriceInfomation);
        // The name test is one pattern, "0" or "1" or "2", joined to ActiveSelf. The line
        // therefore fails on a copied mark or on a star that is switched on, while hidden stars
        // are allowed.
        Assert.DoesNotContain(r.Part("5/3").Transform.Children, c => c.GameObject.Name.EndsWith("(Clone)") || (c.GameObject.ActiveSelf && c.GameObject.Name is "0" or "1" or "2"));

        // The mode badges speak the player's language; a normal stage has none.
        Assert.Equal("FogMenu7", SpriteOf(r, "5/1/Mode/Type"));
        Assert.Equal("ValetMenu7", SpriteOf(r, "5/5/Mode/Type"));
        Assert.Equal("FrontMenu7", SpriteOf(r, "5/6/Mode/Type"));
        Assert.Null(r.Part("5/0").Transform.Find("Mode"));
        Assert.Equal(GameType.ValetParking, r.Entry(5)._GameType);
        Assert.Equal(30, r.Entry(5).Price);

        // A stage whose course is not made yet says so; the others do not.
        Assert.True(r.Shown("5/4/NoCourse"));
        Assert.Equal("StageComingSoon7", SpriteOf(r, "5/4/NoCourse/Label"));
        Assert.Null(r.Part("5/0").Transform.Find("NoCourse"));
        Assert.Equal("StagePurchaseQuestion7", SpriteOf(r, "Buy/Question"));
        Assert.Equal("Yes7", SpriteOf(r, "Buy/Yes"));
        Assert.Equal("LackRruby7", SpriteOf(r, "CanNotExchangeRuby/Question"));
        Assert.False(r.Shown("Buy"));

        // Switching the list off and on makes its entries read the language again, so FogMenu7
        // becomes FogMenu2. The panels outside the list are refreshed by the page, which is
        // toggled separately below.
        GameObject list = r.Part("5");
        list.SetActive(false);
        d.Language = 2;
        list.SetActive(true);
        Assert.Equal("FogMenu2", SpriteOf(r, "5/1/Mode/Type"));
        Assert.Equal("Clear2", SpriteOf(r, "5/1/StageClear(Clone)/Clear"));
        // The map puts the shared panels and the coming-soon notices in the player's language when it becomes active.
        r.Page.SetActive(false);
        r.Page.SetActive(true);
        Assert.Equal("LackGold2", SpriteOf(r, "CanNotExchangeGold/Question"));
        Assert.Equal("StageComingSoon2", SpriteOf(r, "5/4/NoCourse/Label"));
    }

    /// <summary>
    /// Gold prices have five places and ruby prices two, filled from the left. 2507 gives 2 5 0 7
    /// and hides the fifth place; an inner zero is still written, and a price of 0 shows a single
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("5_6", 10000, "1 0 0 0 0")]
    [InlineData("5_6", 99999, "9 9 9 9 9")]
    [InlineData("5_6", 9999, "9 9 9 9 -")]
    [InlineData("5_6", 1000, "1 0 0 0 -")]
    [InlineData("5_6", 2507, "2 5 0 7 -")]
    [InlineData("5_5", 10, "1 0")]
    [InlineData("5_5", 47, "4 7")]
    [InlineData("5_5", 9, "9 -")]
    [InlineData("5_5", 0, "0 -")]
    public void A_price_is_written_digit_by_digit_and_a_short_one_hides_the_last_place(string stage, int price, string shown)
    {
        using StageEntryRun r = Run((stage, "Normal", price));
        r.Open();
        // The last character of the id is the stage number: '6' - '0' is 6. It selects the gold or
        // the ruby template and its list of places.
        int number = stage[^1] - '0';
        string copy = number == 6 ? "StageGold(Clone)" : "StageRuby(Clone)";
        string[] places = number == 6 ? Stage.GoldPlaces : Stage.RubyPlaces;

        // Turns the places into text, for example "4 7" for 47: a visible place gives its sprite
        // name without "Number", a hidden one gives "-".
        string written = string.Join(" ", places.Select(p =>
        {
            GameObject place = r.Part($"5/{number}/{copy}/{p}");
            return place.ActiveSelf ? place.GetComponent<UISprite>()!.SpriteName.Replace("Number", "") : "-";
        }));
        Assert.Equal(shown, written);
    }

    [Fact]
    public void The_tutorial_chapter_glows_on_the_stage_to_play_next_and_the_glow_pulses()
    {
        (string, string, int?)[] tutorial = { ("0_0", "Normal", null), ("0_1", "Normal", null), ("0_2", "Normal", null) };
        // The block disposes the first run before the second is built, because both work on the
        // same static SceneManager.
        using (var before = new StageEntryRun(0, tutorial))
        {
            before.F.Data.StageClear00[0] = false;
            before.Open();
            // With the tutorial stage uncleared, the glow is on stage 0 and the later stages are
            // locked.
            Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(s => before.Entry(s).GlowAction));
            Assert.True(before.Shown("0/0/Glow"));
            Assert.False(before.Shown("0/1/Glow"));
            Assert.True(before.Shown("0/1/Lock"));

            // The glow fades 1.5 per second, turns below 0 and rises again: a cycle of about 1.33 s.
            Stage first = before.Entry(0);
            UISprite glow = first.Glow!;
            float from = first.GlowAlpha;
            // Half a second at 1.5 per second takes 0.75 off the alpha, which is still above the
            // lower turn, so the fade must still be going down.
            before.F.H.Seconds(0.5f);
            Assert.True(first.GlowAlphaDown);
            Assert.Equal(from - 0.75f, first.GlowAlpha, 3);
            Assert.Equal(Color.White.WithAlpha(first.GlowAlpha), glow.Color);
            before.F.H.RunUntil(() => !first.GlowAlphaDown, 30, "the glow to turn at the bottom");
            Assert.True(first.GlowAlpha < 0f);
            // Rising from just below 0 to just above 1 at 1.5 per second takes about 0.67 s, or 40
            // steps of 1/60 s. The range leaves room for the overshoot at both turns.
            int rising = before.F.H.RunUntil(() => first.GlowAlphaDown, 60, "the glow to turn at the top");
            Assert.InRange(rising, 40, 42);
            Assert.True(first.GlowAlpha > 1f);
            // The direction flips after the limit has been passed, so GlowAlpha may stand slightly
            // above 1 while the colour's alpha is held at 1.
            Assert.Equal(1f, glow.Color.A);
        }

        using var after = new StageEntryRun(0, tutorial);
        // Marks stage 1 as cleared and leaves index 0 as the run set it up. The glow then moves on
        // to stage 2, and stage 1 has no lock.
        after.F.Data.StageClear00[1] = true;
        after.Open();
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(s => after.Entry(s).GlowAction));
        Assert.False(after.Shown("0/1/Lock"));
        Assert.False(after.Shown("0/0/Glow"));
    }

    /// <summary>
    /// 5_6 costs 2500, so the two rows sit on either side of the limit: exactly the price is
    /// enough, one less is not.
    /// </summary>
    [Theory]
    [InlineData(2500, true)]
    [InlineData(2499, false)]
    public void Buying_for_gold_asks_first_when_there_is_enough_and_only_notices_when_there_is_too_little(int gold, bool enough)
    {
        using StageEntryRun r = Run();
        r.F.Data.Gold = gold;
        r.Open();

        r.TapEntry(6);
        Assert.Equal(enough, r.Shown("Buy"));
        Assert.Equal(!enough, r.Shown("CanNotExchangeGold"));
        Assert.False(r.Shown("CanNotExchangeRuby"));
        Assert.Equal(1, r.Menu.Clicks);
        if (!enough)
        {
            // The notice closes by itself after about a second: it is still up after 55 steps and
            // gone after 65.
            r.F.H.Step(55);
            Assert.True(r.Shown("CanNotExchangeGold"));
            r.F.H.Step(10);
            Assert.False(r.Shown("CanNotExchangeGold"));
            return;
        }

        // Refusing must leave gold and lock code as they were, and the entry must still be for
        // sale, which the second tap relies on.
        r.Tap("Buy/No").F.H.Step();
        Assert.False(r.Shown("Buy"));
        Assert.Equal(2500, r.F.Data.Gold);
        Assert.Equal(3, r.F.Data.StageOpen05[6]);
        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);

        r.TapEntry(6).Tap("Buy/Yes").F.H.Step();
        Assert.Equal(0, r.F.Data.Gold);
        // The purchase writes 0, open, into the saved record along with the reduced gold, so a
        // restart keeps both.
        Assert.Equal(0, r.F.Stored.StageOpen05[6]);
        Assert.Equal(0, r.F.Stored.Gold);
        // The scene and the mode are separate: a MustFront stage is played in the scene called
        // Normal.
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
        Assert.Equal("MustFront", r.F.Game.StageMode);
        Assert.Equal("5_6", r.F.Game.Stage!.Name);
    }

    [Fact]
    public void Too_little_gold_or_rubies_changes_nothing()
    {
        using StageEntryRun r = Run();
        // One short of each price: 5_6 costs 2500 gold and 5_5 costs 30 rubies.
        r.F.Data.Gold = 2499;
        r.F.Data.Ruby = 29;
        r.Open();

        r.TapEntry(5).F.H.Step();
        Assert.True(r.Shown("CanNotExchangeRuby"));
        r.TapEntry(6).F.H.Step();
        Assert.True(r.Shown("CanNotExchangeGold"));
        Assert.False(r.Shown("Buy"));
        // Outlasts both notices, of which the second was opened a step after the first.
        r.F.H.Seconds(1.1f);

        Assert.False(r.Shown("CanNotExchangeRuby"));
        Assert.False(r.Shown("CanNotExchangeGold"));
        Assert.Equal((2499, 29), (r.F.Data.Gold, r.F.Data.Ruby));
        // The lock codes are exactly those the run began with, since this test does not set them.
        Assert.Equal(new[] { 1, 1, 2, 1, 1, 4, 3 }, r.F.Data.StageOpen05);
        Assert.True(r.Shown("5/5/StageRuby(Clone)"));
        Assert.Null(r.F.Game.Stage);
        Assert.Empty(r.F.Analytics.Events);
    }

    [Fact]
    public void Buying_for_rubies_pays_records_saves_and_starts_the_stage_without_an_interstitial()
    {
        using StageEntryRun r = Run();
        // 45 rubies less the price of 30 leaves the 15 expected below.
        r.F.Data.Ruby = 45;
        r.F.Data.ChapterOpen[2] = true;
        r.Open();
        // The open-entry test uses the same ChapterOpen[2] and TimeChecker values and does get an
        // interstitial. Its absence here therefore comes from the purchase and not from the
        // timing.
        GameManager.TimeChecker = 10000f;

        r.TapEntry(5).Tap("Buy/Yes");
        // Checked before any further step: payment, saving, the event and the mode are all done by
        // the time the tap on Yes returns.
        Assert.Equal(15, r.F.Data.Ruby);
        Assert.Equal(0, r.F.Stored.StageOpen05[5]);
        Assert.Equal(15, r.F.Stored.Ruby);
        Assert.DoesNotContain("interstitial", r.Ads.Asked);
        Assert.Contains("P_Stage_05_5_Attend", r.F.Analytics.Events);
        Assert.Equal("ValetParking", r.F.Game.StageMode);

        r.F.H.Step(2);
        Assert.Equal("Valet", SceneManager.ActiveScene.Name);
        // The course placer of the course scene has put the bought stage's course at the origin.
        GameObject course = Assert.Single(r.F.H.World.RootObjects, o => o.Name == "5_5(Clone)");
        Assert.Equal(System.Numerics.Vector3.Zero, course.Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, course.Transform.Rotation);
    }

    /// <summary>
    /// Runs the same tap with and without an ads controller. In both cases lock code 2 stays in the
    /// record and on the entry, and no stage starts.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_stage_asks_for_the_video_and_stays_locked_until_it_is_watched(bool withAds)
    {
        using StageEntryRun r = Run();
        r.F.Data.Gold = 100;
        r.Open(withAds);
        using LogRecording log = Log.Record();

        // Log recording has started just before, so the message looked for below can come from
        // this tap but not from opening the map.
        r.TapEntry(2);
        r.F.H.Step();

        // With ads exactly one request, for the video reward, is made. Without them the request
        // list stays empty and the log says that there is no ads controller.
        Assert.Equal(withAds ? new[] { Stage.VideoReward } : Array.Empty<string>(), r.Ads.Asked.ToArray());
        Assert.Equal(withAds, !log.Entries.Any(e => e.Message.Contains("no ads controller")));
        Assert.Equal(2, r.Menu.Clicks);
        Assert.Equal(2, r.F.Stored.StageOpen05[2]);
        Assert.Equal(2, r.Entry(2).StageOpen);
        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_watched_video_of_a_video_stage_opens_and_starts_it_without_paying()
    {
        using StageEntryRun r = Run();
        r.F.Data.Gold = 100;
        r.Open();
        // The tap has to come first, because StartAdStage carries no stage argument and acts for
        // the stage tapped last.
        r.TapEntry(2);

        r.Map.StartAdStage(); // the video was watched to the end

        Assert.Equal(0, r.F.Stored.StageOpen05[2]);
        Assert.Equal(100, r.F.Data.Gold);
        // The entry's own copy of the lock code must change as well as the record, or it would go
        // on asking for a video.
        Assert.Equal(0, r.Entry(2).StageOpen);
        Assert.Equal("TimeAttack", r.F.Game.StageMode);
        Assert.Equal("5_2", r.F.Game.Stage!.Name);
        Assert.DoesNotContain("interstitial", r.Ads.Asked);
        r.F.H.Step();
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Stage, mode and expected scene. TimeAttack shares the Normal scene, while Fog and
    /// ValetParking have scenes of their own.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal", "Normal")]
    [InlineData(1, "Fog", "Fog")]
    [InlineData(2, "TimeAttack", "Normal")]
    [InlineData(5, "ValetParking", "Valet")]
    public void A_tap_on_an_open_entry_starts_its_stage_in_its_mode(int stage, string mode, string scene)
    {
        using StageEntryRun r = Run();
        // Unlike the default record, 5_2 and 5_5 are open here, so a tap starts them directly with
        // neither video nor payment.
        r.F.Data.StageOpen05 = [0, 0, 0, 1, 1, 0, 3];
        r.F.Data.ChapterOpen[2] = true;
        r.Open();
        GameManager.TimeChecker = 10000f;

        r.TapEntry(stage).F.H.Step();

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(mode, r.F.Game.StageMode);
        Assert.Equal("5_" + stage, r.F.Game.Stage!.Name);
        Assert.Equal(GameMode.Start, r.F.Game._GameMode);
        // An open stage is started with an interstitial allowed, unlike a bought one.
        Assert.Equal(new[] { "interstitial" }, r.Ads.Asked);
        Assert.NotNull(GameObject.Find($"5_{stage}(Clone)"));
    }

    [Theory]
    [InlineData(5, 3, true)]  // locked until the chapter opens: only the click
    [InlineData(5, 4, true)]  // no course yet, though open
    [InlineData(5, 0, false)] // the chapter is not open
    public void Entries_that_cannot_be_played_start_nothing(int chapter, int stage, bool chapterOpen)
    {
        using StageEntryRun r = Run();
        // Index 3 holds 1, locked, and index 4 holds 0, open, so 5_4 can be refused only for its
        // missing course.
        r.F.Data.StageOpen05 = [0, 0, 2, 1, 0, 4, 3];
        r.F.Data.ChapterOpen[chapter] = chapterOpen;
        r.Open();

        r.TapEntry(stage).F.H.Step(2);
        // Asked straight for its price, an open or locked entry does nothing either.
        r.Entry(stage).GetStagePrice();
        r.F.H.Step(2);

        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);
        Assert.Null(r.F.Game.Stage);
        Assert.Empty(r.F.Analytics.Events);
        Assert.False(r.Shown("Buy"));
        // A tap in an open chapter clicks even if the stage cannot be played; in a closed chapter
        // even the click is missing.
        Assert.Equal(chapterOpen ? 1 : 0, r.Menu.Clicks);
    }

    /// <summary>
    /// Only 5_0 has a course. 5_6 is marked for gold and 50000 gold is at hand, so the missing
    /// course is the one thing left to stop the sale.
    /// </summary>
    [Fact]
    public void A_stage_without_a_course_is_never_bought()
    {
        using StageEntryRun r = Run(("5_0", "Normal", null));
        r.F.Data.Gold = 50000;
        r.F.Data.StageOpen05[6] = 3;
        r.Open();
        using LogRecording log = Log.Record();

        r.TapEntry(6);
        // Calls the purchase directly, past the tap and the panel, to show that the purchase
        // itself also refuses a stage without a course.
        r.Entry(6).StageGetComplate(true);

        Assert.False(r.Shown("Buy"));
        Assert.Equal(50000, r.F.Data.Gold);
        Assert.Equal(3, r.F.Data.StageOpen05[6]);
        Assert.Null(r.F.Game.Stage);
        Assert.Contains(log.Entries, e => e.Message.Contains("5_6 has no course"));
    }
}
