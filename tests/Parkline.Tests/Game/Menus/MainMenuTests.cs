/*
 * Drives the main menu with taps, key presses and stepped frames, then compares what is drawn with
 * the live record (Data) and the saved one (F.Stored). The tests build their own MainMenuRun,
 * whose constructor loads the menu, applies the optional setup, loads the menu again and steps one
 * frame. Values the menu must find at its start therefore go into the setup callback, while alarms
 * and gold changed later are picked up by the menu already running. Reload stands for a later
 * start from the same record, and Menu must be read again after it because the menu object is
 * replaced.
 */
using Parkline.Game.Core;
using Parkline.Game.Menus;
using static Parkline.Game.Core.CurrencyCounters;
using static Parkline.Game.Menus.MainMenu;
using RewardLayer = Parkline.Game.Content.Screens.RewardLayer;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// The main menu driven like a player: the bar's buttons and the back key switching pages, the quit
/// question, the counters and their roll-ups, the notices and popups, the badges and the video
/// shortcut, the first start's language, the settings and the reset.
/// </summary>
[Collection("Game")]
public sealed class MainMenuTests
{
    /// <summary>
    /// Both notices sit side by side under Reward/2. The tests raise this one with AlarmOn[2] and
    /// the quest notice with AlarmOn[3].
    /// </summary>
    private const string Open = "Reward/2/Alarm/Open";
    private const string Quest = "Reward/2/Alarm/Quest";

    // ---- Pages ----------------------------------------------------------------------------------

    [Theory]
    // taps, the page shown, the left button shown, the button under the highlight, the mode, whether the map is under it all
    [InlineData("", TitlePage, "Option", null, MenuMode.Select, false)]
    [InlineData("Start", MapPage, "Back", null, MenuMode.Select, true)]
    [InlineData("Option", OptionPage, "Return", null, MenuMode.Option, false)]
    [InlineData("Quest", QuestPage, "Return", "Quest", MenuMode.Quest, false)]
    [InlineData("Shop", ShopPage, "Return", "Shop", MenuMode.Shop, false)]
    [InlineData("Quest Shop", ShopPage, "Return", "Shop", MenuMode.Shop, false)]
    [InlineData("Quest Return", TitlePage, "Option", null, MenuMode.Select, false)]
    [InlineData("Option Return", TitlePage, "Option", null, MenuMode.Select, false)]
    [InlineData("Start Back", TitlePage, "Option", null, MenuMode.Select, false)]
    [InlineData("Start Quest", QuestPage, "Return", "Quest", MenuMode.Quest, true)]
    [InlineData("Start Shop Quest", QuestPage, "Return", "Quest", MenuMode.Quest, true)]
    [InlineData("Start Quest Return", MapPage, "Back", null, MenuMode.Select, true)]
    [InlineData("Start Shop Quest Return", MapPage, "Back", null, MenuMode.Select, true)]
    [InlineData("Start Quest Return Back", TitlePage, "Option", null, MenuMode.Select, false)]
    public void The_bar_and_the_start_button_show_one_page_with_its_buttons(string taps, int page, string left, string? tapAt, MenuMode mode, bool stageSelect)
    {
        using var r = new MainMenuRun();
        // An empty text taps nothing, so the first row checks the menu as it opens. In "Start Shop
        // Quest Return" the map stays underneath while the shop and then the quests are shown,
        // which is why Return leads to the map and not to the title.
        r.TapAll(taps);

        // Comparing the whole list also catches a page left active behind the expected one.
        Assert.Equal([page], r.Pages);
        Assert.Equal(left, r.LeftButton);
        Assert.True(r.Shown("Panel/Quest") && r.Shown("Panel/Shop"));
        Assert.Equal(tapAt != null, r.Shown("Panel/Tap"));
        // The highlight is one part moved onto the chosen button, so its position tells which
        // button it marks. On rows without a highlight it is hidden and its position means
        // nothing.
        if (tapAt != null) Assert.Equal(r.Part("Panel/" + tapAt).Transform.Position, r.Part("Panel/Tap").Transform.Position);
        Assert.Equal(mode, r.Menu._MenuMode);
        Assert.Equal(stageSelect, r.Menu.StageSelectMode);
        Assert.False(r.Menu.QuitOn);
    }

    [Fact]
    public void A_text_that_names_no_page_changes_nothing()
    {
        using var r = new MainMenuRun();
        // Quests opened over the map make the page, the left button, the mode and StageSelectMode
        // all differ from a fresh menu, so a fall back to the title would show up in the checks
        // below.
        r.TapAll("Start Quest");
        r.Menu.ChangeMode("Settings");
        r.Menu.ChangeMode("");

        Assert.Equal([QuestPage], r.Pages);
        Assert.Equal("Return", r.LeftButton);
        Assert.Equal(MenuMode.Quest, r.Menu._MenuMode);
        Assert.True(r.Menu.StageSelectMode);
    }

    [Theory]
    // taps before the key, the pages shown after it, the left button, whether the map is still under it
    [InlineData("Start", new[] { TitlePage }, "Option", false)]
    [InlineData("Option", new[] { TitlePage }, "Option", false)]
    [InlineData("Quest", new[] { TitlePage }, "Option", false)]
    [InlineData("Shop", new[] { TitlePage }, "Option", false)]
    [InlineData("Start Quest", new[] { MapPage }, "Back", true)]
    [InlineData("Start Shop", new[] { MapPage }, "Back", true)]
    [InlineData("Start Quest Return", new[] { TitlePage }, "Option", false)]
    public void The_back_key_goes_back_one_step(string taps, int[] pages, string left, bool stageSelect)
    {
        using var r = new MainMenuRun();
        // The key does what the left button would do. After "Start Quest Return" the quests are
        // already closed, so the one press goes from the map to the title.
        r.TapAll(taps).BackKey();

        Assert.Equal(pages, r.Pages);
        Assert.Equal(left, r.LeftButton);
        Assert.False(r.Shown("Panel/Tap"));
        Assert.Equal(MenuMode.Select, r.Menu._MenuMode);
        Assert.Equal(stageSelect, r.Menu.StageSelectMode);
        Assert.False(r.Menu.QuitOn);
    }

    [Fact]
    public void On_the_title_page_the_back_key_asks_before_quitting_and_only_yes_quits()
    {
        using var r = new MainMenuRun();
        r.BackKey();
        // The question lies over the title page, which stays active, and Pages lists both by
        // rising index.
        Assert.Equal([TitlePage, QuitPage], r.Pages);
        Assert.True(r.Menu.QuitOn);

        // A second press while the question is open answers it like No: it closes the question and
        // leaves the program running.
        r.BackKey();
        Assert.Equal([TitlePage], r.Pages);
        Assert.False(r.Menu.QuitOn);

        r.BackKey();
        Assert.True(r.Menu.QuitOn);
        r.Tap("Quit/No");
        Assert.Equal([TitlePage], r.Pages);
        Assert.False(r.Menu.QuitOn);
        Assert.False(r.H.World.Application.QuitRequested);

        // Progress not yet saved goes with the quit.
        r.Data.Gold = 4321;
        r.BackKey().Tap("Quit/Yes");
        Assert.True(r.H.World.Application.QuitRequested);
        // The test changes Gold in the live record and calls no save itself, so a match here shows
        // that the quit wrote the record out.
        Assert.Equal(4321, r.F.Stored.Gold);
    }

    // ---- Counters -------------------------------------------------------------------------------

    [Theory]
    // counter, its places, the amount in the record, what it shows
    [InlineData("Gold", GoldPlaces, 0, "0")]
    [InlineData("Gold", GoldPlaces, 1234567, "1234567")]
    [InlineData("Gold", GoldPlaces, 12345678, "9999999")]
    [InlineData("Ruby", RubyPlaces, 45, "45")]
    [InlineData("Ruby", RubyPlaces, 999, "999")]
    [InlineData("Ruby", RubyPlaces, 1000, "999")]
    [InlineData("Ticket", TicketPlaces, 3, "3")]
    [InlineData("Ticket", TicketPlaces, 25000, "999")]
    public void The_counters_show_the_record_at_start_with_nines_when_it_is_too_long(string counter, int places, int amount, string shown)
    {
        // The amount is set before the menu loads again, so the counter starts on it at once and
        // no roll-up has to be waited for.
        using var r = new MainMenuRun(d =>
        {
            switch (counter)
            {
                case "Gold": d.Gold = amount; break;
                case "Ruby": d.Ruby = amount; break;
                // The remaining rows are the "Ticket" ones, whose amount is kept in
                // ContinueTicket.
                default: d.ContinueTicket = amount; break;
            }
        });

        // Counter joins just the places that are shown, so a leading zero left visible would fail.
        // Gold has seven places: 1234567 fits, while 12345678 needs eight and becomes seven nines.
        // Ruby changes over between 999 and 1000.
        Assert.Equal(shown, r.Counter(counter, places));
    }

    /// <summary>
    /// The lowest place that differs rolls first until it matches the target, then the next one up.
    /// Added gold turns digits upward with 9 going to 0 and no carry: from 7 to 12 the units pass
    /// 8, 9, 0, 1, 2 before the ten appears. Removed gold turns them downward, as 3200 to 1200
    /// shows.
    /// </summary>
    public static TheoryData<int, int, string[]> GoldRollUps() => new()
    {
        // gold drawn, gold added, what the counter passes through
        { 1999, 1, ["1990", "1900", "1000", "2000"] },
        { 3200, -2000, ["2200", "1200"] },
        { 7, 5, ["8", "9", "0", "1", "2", "12"] },
    };

    [Theory]
    [MemberData(nameof(GoldRollUps))]
    public void Gold_rolls_one_digit_every_twentieth_of_a_second_toward_the_record(int drawn, int added, string[] path)
    {
        using var r = new MainMenuRun(d => d.Gold = drawn);
        r.F.Game.AddGold(added);

        // The first digit has already moved when AddGold returns, so the list starts with the
        // first entry of the path and not with the amount drawn before.
        var seen = new List<string> { r.Counter("Gold", GoldPlaces) };
        var frames = new List<int>();
        // The limit of 120 frames, two seconds, ends the loop when the counter stops short; the
        // comparison of the paths then fails and shows how far it came.
        for (int frame = 1; frame <= 120 && seen.Count < path.Length; frame++)
        {
            r.H.Step();
            string now = r.Counter("Gold", GoldPlaces);
            // Frames without a change are skipped, so frames holds the moments of the second and
            // later values. The gaps checked below therefore begin between the second value and
            // the third.
            if (now == seen[^1]) continue;
            seen.Add(now);
            frames.Add(frame);
        }
        // Half a second is time for about ten more rolls, so a counter that runs past its target
        // is caught by the last two checks.
        r.H.Seconds(0.5f);

        Assert.Equal(path, seen);
        // 0.05 s is three frames of 1/60 s, give or take one for rounding.
        for (int i = 1; i < frames.Count; i++) Assert.InRange(frames[i] - frames[i - 1], 2, 4);
        Assert.Equal(drawn + added, r.Menu.Gold);
        Assert.Equal(path[^1], r.Counter("Gold", GoldPlaces));
    }

    // ---- Notices and popups ---------------------------------------------------------------------

    [Fact]
    public void The_new_area_notice_slides_up_waits_and_goes_then_the_quest_notice_does_the_same()
    {
        using var r = new MainMenuRun();
        // Raising both in the same frame forces them to queue: the new-area notice has to run its
        // whole course before the quest notice moves.
        r.Data.AlarmOn[2] = true;
        r.Data.AlarmOn[3] = true;

        // 188 canvas units at 360 a second: 0.52 s, 32 frames.
        int up = r.H.RunUntil(() => r.Y(Open) >= RewardLayer.UpY, 60, "the new-area notice to reach the top");
        Assert.InRange(up, 31, 33);
        Assert.Equal(RewardLayer.UpY, r.Y(Open));
        Assert.True(r.Shown(Open));
        // The second notice still waits at the bottom while the first one is up.
        Assert.Equal(RewardLayer.DownY, r.Y(Quest));
        // Both alarms are already cleared, in the live and in the saved record, although the quest
        // notice has yet to appear. From here on the menu's own flags carry it, and a later start
        // would not find the alarms raised.
        Assert.All(r.Data.AlarmOn, Assert.False);
        Assert.All(r.F.Stored.AlarmOn, Assert.False);

        int wait = r.H.RunUntil(() => r.Y(Open) < RewardLayer.UpY, 180, "the new-area notice to leave the top");
        // The notice rests for about 120 frames, two seconds at 60 frames a second.
        Assert.InRange(wait, 119, 122);
        // ActiveSelf is the notice's own switch. Shown would also turn false if a parent were
        // hidden, which would not prove that the notice itself was put away.
        int down = r.H.RunUntil(() => !r.Part(Open).ActiveSelf, 60, "the new-area notice to go");
        Assert.InRange(down, 30, 33);
        Assert.Equal(RewardLayer.DownY, r.Y(Open));
        Assert.Equal(RewardLayer.DownY, r.Y(Quest));

        up = r.H.RunUntil(() => r.Y(Quest) >= RewardLayer.UpY, 60, "the quest notice to reach the top");
        Assert.InRange(up, 31, 34);
        Assert.True(r.Shown(Quest), "the quest notice is seen at the top");
        // The reward page has to stay open from one notice to the next, and closes after the
        // second one, as checked further down.
        Assert.Contains(RewardPage, r.Pages);

        wait = r.H.RunUntil(() => r.Y(Quest) < RewardLayer.UpY, 180, "the quest notice to leave the top");
        Assert.InRange(wait, 119, 122);
        down = r.H.RunUntil(() => !r.Part(Quest).ActiveSelf, 60, "the quest notice to go");
        Assert.InRange(down, 30, 33);
        Assert.DoesNotContain(RewardPage, r.Pages);
        Assert.False(r.Menu.AlarmOpenClear || r.Menu.AlarmAllClear || r.Menu.RewardAlarmMoveUp || r.Menu.RewardAlarmMoveDown);
    }

    [Fact]
    public void A_quest_notice_raised_while_the_new_area_notice_slides_away_lets_it_finish_first()
    {
        using var r = new MainMenuRun();
        r.Data.AlarmOn[2] = true;
        r.H.RunUntil(() => r.Y(Open) >= RewardLayer.UpY, 60, "the new-area notice to reach the top");
        r.H.RunUntil(() => r.Y(Open) < RewardLayer.UpY, 180, "the new-area notice to leave the top");
        // The alarm comes in the middle of the slide down, when a new request to move up could
        // turn the wrong notice around.
        r.Data.AlarmOn[3] = true;

        // The new-area notice goes on down and away rather than climbing back; then the quest notice follows.
        float last = r.Y(Open);
        int down = r.H.RunUntil(() =>
        {
            // The condition is tested again as the frames pass, so it also serves to compare each
            // height with the one before. The check must come before last is updated, or it would
            // compare the height with itself.
            Assert.True(r.Y(Open) <= last, "the new-area notice never climbs back");
            last = r.Y(Open);
            return !r.Part(Open).ActiveSelf;
        }, 60, "the new-area notice to go");
        Assert.InRange(down, 28, 33);
        r.H.RunUntil(() => r.Y(Quest) >= RewardLayer.UpY, 60, "the quest notice to reach the top");
        Assert.True(r.Shown(Quest));
    }

    [Fact]
    public void A_notice_that_ends_under_an_open_popup_leaves_the_popup_shown()
    {
        using var r = new MainMenuRun();
        r.Data.AlarmOn[0] = true;
        r.Data.AlarmOn[3] = true;
        // A full course takes about 32 frames up, 120 at rest and 32 down, 184 in all, so 300
        // leaves room to spare.
        r.H.RunUntil(() => !r.Part(Quest).ActiveSelf, 300, "the quest notice to go");

        // The popup and the notice share the reward page. Closing the page when the notice ends
        // would take the unanswered popup away with it.
        Assert.Contains(RewardPage, r.Pages);
        Assert.True(r.Shown("Reward/0"));
    }

    [Fact]
    public void The_tutorial_popup_pays_3000_gold_and_closes()
    {
        using var r = new MainMenuRun();
        r.Data.AlarmOn[0] = true;
        // The running menu needs a frame to see the alarm and open the popup.
        r.H.Step();
        Assert.True(r.Shown("Reward/0"));
        Assert.False(r.Shown("Reward/1"));

        r.Tap("Reward/0/Get");
        // The second lets the counter roll from 0 to 3000, three turns of the thousands digit,
        // before it is read.
        r.H.Seconds(1f);

        Assert.Equal(TutorialRewardGold, r.Data.Gold);
        Assert.Equal(TutorialRewardGold, r.F.Stored.Gold);
        Assert.Equal("3000", r.Counter("Gold", GoldPlaces));
        Assert.DoesNotContain(RewardPage, r.Pages);
        // With the page closed Shown would be false anyway, so the popup's own switch is read;
        // left on, it would reappear the next time the page opens.
        Assert.False(r.Part("Reward/0").ActiveSelf);
    }

    [Theory]
    // the gift popup's button, the page it leaves shown (opened over the stage map)
    [InlineData("Yes", TitlePage)]
    [InlineData("Close", MapPage)]
    public void The_gift_popup_hands_over_car_6_whichever_button_closes_it(string button, int page)
    {
        using var r = new MainMenuRun();
        // Opening the popup over the map is what separates the two buttons: Yes ends on the title
        // page, while Close leaves the map as it was.
        r.TapAll("Start");
        r.Data.AlarmOn[1] = true;
        r.H.Step();
        Assert.True(r.Shown("Reward/1"));
        // A new record must lack the car, or the check after the tap would prove nothing.
        Assert.False(r.Data.GetCar[GiftCar]);

        r.Tap("Reward/1/" + button);

        Assert.True(r.Data.GetCar[GiftCar]);
        Assert.True(r.F.Stored.GetCar[GiftCar]);
        Assert.Equal([page], r.Pages);
        Assert.False(r.Part("Reward/0").ActiveSelf || r.Part("Reward/1").ActiveSelf);
    }

    // ---- Badges and the video shortcut ----------------------------------------------------------

    [Theory]
    // the quest, its progress (stars for quest 2, cleared areas for quest 3), its level, its target, whether it can be claimed
    [InlineData(0, 2, 0, 2, true)]
    [InlineData(0, 1, 0, 2, false)]
    [InlineData(1, 5, 0, 0, false)]
    [InlineData(2, 10, 0, 10, true)]
    [InlineData(2, 19, 1, 10, false)]
    [InlineData(2, 20, 1, 10, true)]
    [InlineData(3, 2, 1, 1, true)]
    [InlineData(3, 1, 1, 1, false)]
    [InlineData(5, 30, 0, 10, true)]
    public void The_quest_badge_shows_while_a_quest_can_be_claimed_and_announces_it_once(int quest, int progress, int level, int target, bool ready)
    {
        using var r = new MainMenuRun(d =>
        {
            // With the other targets at zero no other quest can light the badge, since a target of
            // zero counts as nothing to claim, as the row for quest 1 shows. The rows fit a
            // threshold of target times (level + 1): at level 1 with target 10, 19 stars are too
            // few and 20 are enough.
            Array.Fill(d.AchievementCondition, 0);
            d.AchievementCondition[quest] = target;
            d.AchievementLevel[quest] = level;
            // Quests 2 and 3 draw their progress from the stars and the cleared chapters, so it is
            // set there; the others keep theirs in AchievementNowState.
            if (quest == 2) GiveStars(d, progress);
            else if (quest == 3) Array.Fill(d.ChapterClear, true, 0, progress);
            else d.AchievementNowState[quest] = progress;
        });

        Assert.Equal(ready, r.Shown("Panel/Quest/Alarm"));
        // This flag in the record remembers that the quest was announced. It is what keeps the
        // notice from coming back after the reload below, while the badge depends on the quest
        // still being claimable.
        Assert.Equal(ready, r.Data.AchievementAlarm[quest]);
        Assert.Equal(ready, r.Menu.AlarmAllClear);

        // Announced once: the next start shows the badge without the notice.
        r.H.RunUntil(() => !r.Menu.AlarmAllClear, 400, "the quest notice to go");
        r.Reload();
        r.H.Step();
        Assert.Equal(ready, r.Shown("Panel/Quest/Alarm"));
        Assert.False(r.Menu.AlarmAllClear);
    }

    [Theory]
    // the shop's four videos watched, the shortcut's button shown (-1 none), whether the shop badge shows
    [InlineData(new[] { false, false, false, false }, 0, true)]
    [InlineData(new[] { true, false, false, false }, 1, true)]
    [InlineData(new[] { false, true, false, false }, 0, true)]
    [InlineData(new[] { true, true, true, false }, 3, true)]
    [InlineData(new[] { true, true, true, true }, -1, false)]
    public void The_video_shortcut_offers_the_first_unwatched_video_and_the_shop_badge_shows_until_the_last(bool[] watched, int button, bool badge)
    {
        // The flags are copied into the record's own array, so the row's array is not shared with
        // the menu.
        using var r = new MainMenuRun(d => watched.CopyTo(d.AdsView, 0));

        Assert.Equal(button >= 0, r.Shown("Panel/ADS"));
        // Checking the four buttons one by one proves that no second one shows. With -1 no index
        // matches, so all four must be hidden.
        for (int i = 0; i < 4; i++) Assert.Equal(i == button, r.Shown($"Panel/ADS/{i}"));
        Assert.Equal(badge, r.Shown("Panel/Shop/Alarm"));
    }

    [Fact]
    public void The_video_shortcut_asks_for_its_video_for_the_shop_and_ignores_a_watched_one()
    {
        // With video 0 watched the shortcut offers button 1, which can then be tapped.
        using var r = new MainMenuRun(d => d.AdsView[0] = true);
        r.Tap("Panel/ADS/1");

        Assert.Equal(["AdReward"], r.Ads.Asked);
        // Discount takes the number of the tapped button, which tells the shop which video was
        // asked for.
        Assert.Equal(1, r.Menu._ShopManager!.Discount);

        // The button of a watched video is hidden and Tap would refuse it, so its handler is
        // called directly. The list of requests and Discount must both stay as they were.
        r.Menu.purchaseCall(r.Part("Panel/ADS/0"));
        Assert.Equal(["AdReward"], r.Ads.Asked);
        Assert.Equal(1, r.Menu._ShopManager.Discount);
    }

    // ---- First start and language ---------------------------------------------------------------

    [Theory]
    [InlineData("English", 0)]
    [InlineData("Japanese", 1)]
    [InlineData("Chinese", 2)]
    [InlineData("Chinese_Tw", 3)]
    [InlineData("Korean", 4)]
    [InlineData("Portuguese", 5)]
    [InlineData("Spanish", 6)]
    [InlineData("Russian", 7)]
    [InlineData("German", 8)]
    [InlineData("French", 9)]
    [InlineData("ChineseSimplified", 2)] // what the desktop reports for zh-CN
    [InlineData("ChineseTraditional", 3)] // and for zh-TW
    [InlineData("Italian", 0)]
    [InlineData("", 0)]
    public void The_first_start_takes_the_system_language(string system, int language)
    {
        // Without a setup the menu loads once on a new record, so the language seen here comes
        // from that first start. Names without a translation, such as "Italian" or an empty one,
        // give 0, the same as English.
        using var r = new MainMenuRun(systemLanguage: system);

        Assert.Equal(language, r.Data.Language);
        Assert.Equal(language, r.F.Stored.Language);
        Assert.True(r.Data.FirstStart);
        // Translated pictures carry the language number at the end of their name, so language 4
        // gives "Start4".
        Assert.Equal("Start" + language, r.SpriteOf("Title/Start/Label"));
        // The marker and the language buttons have the same parent, so equal local positions mean
        // that the marker lies on the button.
        Assert.Equal(r.Part($"Options/Panel/Bottom/{language}").Transform.LocalPosition, r.Part("Options/Panel/Bottom/LanguageTap").Transform.LocalPosition);
    }

    [Fact]
    public void A_later_start_keeps_the_chosen_language()
    {
        // The first load has already taken Russian from the system. The setup then overwrites it
        // with 4, and the second load must leave that choice alone.
        using var r = new MainMenuRun(d => d.Language = 4, systemLanguage: "Russian");

        Assert.Equal(4, r.Data.Language);
        Assert.Equal("QuitQuestion4", r.SpriteOf("Quit/QuitQuestion"));
    }

    [Fact]
    public void A_language_button_moves_the_marker_stores_the_language_and_translates_the_menu()
    {
        using var r = new MainMenuRun();
        r.TapAll("Option").Tap("Options/Panel/Bottom/7");

        Assert.Equal(7, r.Data.Language);
        Assert.Equal(7, r.F.Stored.Language);
        Assert.Equal(r.Part("Options/Panel/Bottom/7").Transform.LocalPosition, r.Part("Options/Panel/Bottom/LanguageTap").Transform.LocalPosition);
        // The quit question and the title are hidden while the options are open, so this also
        // shows that a new language reaches pages not on view.
        Assert.Equal("QuitQuestion7", r.SpriteOf("Quit/QuitQuestion"));
        Assert.Equal("Setting7", r.SpriteOf("Options/Panel/Top/Setting"));
        Assert.Equal("Start7", r.SpriteOf("Title/Start/Label"));
    }

    // ---- Settings -------------------------------------------------------------------------------

    [Theory]
    // the setting's pair shown at first (a new record) and the other one
    [InlineData("SoundOn", "SoundOff")]
    [InlineData("ControllRight", "ControllLeft")]
    [InlineData("ShadowOff", "ShadowOn")]
    public void A_tap_on_the_unlit_half_of_a_setting_changes_it_and_the_next_start_keeps_it(string before, string after)
    {
        using var r = new MainMenuRun();
        // Links the name of the drawn pair to its field in the record; the last arm serves the
        // shadow row.
        Func<CSaveGame.SaveData, bool> setting = before switch
        {
            "SoundOn" => d => d.SoundOn,
            "ControllRight" => d => d.WheelRight,
            _ => d => d.ShadowOn,
        };
        // The starting value is read and not assumed, because the shadow row begins the other way
        // round from the sound row.
        bool first = setting(r.Data);
        const string Middle = "Options/Panel/Middle/";
        r.TapAll("Option");
        Assert.True(r.Shown(Middle + before));
        Assert.False(r.Shown(Middle + after));

        // The lit half does nothing; the other half changes the setting.
        string lit = before.EndsWith("On", StringComparison.Ordinal) || before.EndsWith("Right", StringComparison.Ordinal) ? "Second" : "First";
        string unlit = lit == "First" ? "Second" : "First";
        r.Tap(Middle + before + "/" + lit);
        Assert.Equal(first, setting(r.Data));
        r.Tap(Middle + before + "/" + unlit);

        Assert.Equal(!first, setting(r.Data));
        Assert.Equal(!first, setting(r.F.Stored));
        Assert.False(r.Shown(Middle + before));
        Assert.True(r.Shown(Middle + after));
        // Sound also acts at once on the menu's audio, so that is checked beside the record.
        if (before == "SoundOn") Assert.True(r.Menu.Audio!.Mute);

        r.Reload();
        r.H.Step();
        r.TapAll("Option");
        Assert.False(r.Shown(Middle + before));
        Assert.True(r.Shown(Middle + after));
        // This is the audio of the newly loaded menu, which has to mute itself from the stored
        // setting.
        if (before == "SoundOn") Assert.True(r.Menu.Audio!.Mute);

        // The two pictures of a setting are lit on opposite halves, so the half that was lit
        // before is now the unlit one, and tapping it switches the setting back.
        r.Tap(Middle + after + "/" + lit);
        Assert.Equal(first, setting(r.Data));
        Assert.True(r.Shown(Middle + before));
        if (before == "SoundOn") Assert.False(r.Menu.Audio!.Mute);
    }

    [Fact]
    public void Reset_asks_first_and_only_yes_erases_the_progress_and_opens_the_menu_afresh()
    {
        using var r = new MainMenuRun(d => d.Gold = 500);
        // Kept to tell a menu that stayed (after No) from one that was loaded anew (after Yes).
        MainMenu before = r.Menu;
        r.TapAll("Option").Tap("Options/Panel/Services/Reset");
        Assert.True(r.Shown("Options/ResetQuestion"));
        Assert.Equal(500, r.Data.Gold);

        r.Tap("Options/ResetQuestion/No");
        Assert.False(r.Shown("Options/ResetQuestion"));
        Assert.Equal(500, r.Data.Gold);
        Assert.Same(before, r.Menu);

        r.Tap("Options/Panel/Services/Reset").Tap("Options/ResetQuestion/Yes");
        // Gives the freshly loaded menu a frame before its pages and counter are read.
        r.H.Step();
        Assert.Equal(0, r.Data.Gold);
        Assert.Equal(0, r.F.Stored.Gold);
        Assert.NotSame(before, r.Menu);
        Assert.Equal([TitlePage], r.Pages);
        Assert.Equal("0", r.Counter("Gold", GoldPlaces));
    }

    // ---- The driven car -------------------------------------------------------------------------

    [Theory]
    // the cars owned, the car driven, the car driven once the menu has woken
    [InlineData(new[] { 2 }, 0, 2)]
    [InlineData(new[] { 5, 9 }, 9, 9)]
    [InlineData(new[] { 5, 9 }, 0, 5)]
    [InlineData(new[] { 5, 9 }, 25, 5)]
    public void The_menu_drives_a_car_the_record_owns(int[] owned, int driven, int expected)
    {
        using var r = new MainMenuRun(d =>
        {
            // Clears the cars a new record starts with, so that just those of the row are owned.
            Array.Fill(d.GetCar, false);
            foreach (int car in owned) d.GetCar[car] = true;
            d.SelectCar = driven;
        });

        // A driven car that is owned stays, as 9 does. One that is not owned, such as 0 or 25 with
        // cars 5 and 9, gives way to the owned car with the lowest number, 5.
        Assert.Equal(expected, r.Data.SelectCar);
        Assert.Equal(expected, r.Menu._CarSelect!.SelectCar);
    }

    /// <summary>Gives <paramref name="stars"/> stars, three a stage from the first stage of the first chapter on.</summary>
    private static void GiveStars(CSaveGame.SaveData d, int stars)
    {
        // The loop ends when the stars run out and sets no limit of its own, so the amount must
        // fit into the chapters there are. Zero stars change nothing.
        for (int chapter = 0; stars > 0; chapter++)
        {
            // The stars are written straight into this array, so it has to be the record's own row
            // and not a copy.
            int[] row = d.GetStarOf(chapter);
            for (int stage = 0; stage < row.Length && stars > 0; stage++)
            {
                // The last stage takes what is left: 19 stars make six stages of 3 and one of 1.
                row[stage] = Math.Min(3, stars);
                stars -= row[stage];
            }
        }
    }
}
