/*
 * Exercises the GameManager in a headless run: starting and leaving stages, the timing of
 * interstitials, currencies, purchases, settings and the life of the run-long object. A test
 * builds a GameFixture, puts a recording Counters into the static GameLinks where it has to see
 * outgoing calls, acts on the game and compares what was recorded. Data is the live record in
 * memory, while Stored is read back from the preference store, so a check on Stored also proves
 * that the change was saved. Scene changes asked for through the game are followed by a step
 * before the active scene is checked.
 */
using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. These need that, because GameManager,
/// GameLinks and PlatformServices hold static state that a second run at the same time would
/// overwrite.
/// </summary>
[Collection("Game")]
public class GameManagerTests
{
    /// <summary>
    /// One recorder takes the place of four links. Each call becomes a short text in order of
    /// arrival, so a test can compare the whole list and notice extra calls too; PlayAnim(2, "Up5")
    /// is kept as "2 Up5".
    /// </summary>
    private sealed class Counters : IMainMenuLink, IGameMenuLink, IShopLink, IAdsLink
    {
        public List<string> Calls { get; } = new();
        public void SetSound(bool state) => Calls.Add($"sound {state}");
        public void SetAlarm() => Calls.Add("alarm");
        public void AchievemenRewardSound() => Calls.Add("reward sound");
        public void PlayAnim(int kind, string flag) => Calls.Add($"{kind} {flag}");
        public void ChangeMode(string text) => Calls.Add($"mode {text}");
        public void CarStartSound() => Calls.Add("car start");
        public void ButtonSound() => Calls.Add("click");
        public void SetShopAlarm() => Calls.Add("shop alarm");
        public void PaymentCompleted(int product) => Calls.Add($"paid {product}");
        public void ShowInterstitialVideo() => Calls.Add("interstitial");
    }

    /// <summary>
    /// The object made is empty; what matters to these tests is the name, from which the chapter
    /// and the analytics event are derived.
    /// </summary>
    private static Template StageTemplate(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// The wait drops by 20 for every five chapters: chapter 29 gives 220 - 5 * 20 = 120, chapter
    /// 30 gives 220 - 6 * 20 = 100. The rows sit on both sides of the steps, and -1 opens no
    /// chapter at all.
    /// </summary>
    [Theory]
    [InlineData(-1, 220f)]
    [InlineData(4, 220f)]
    [InlineData(5, 200f)]
    [InlineData(9, 200f)]
    [InlineData(10, 180f)]
    [InlineData(15, 160f)]
    [InlineData(20, 140f)]
    [InlineData(25, 120f)]
    [InlineData(29, 120f)]
    [InlineData(30, 100f)]
    [InlineData(31, 100f)]
    public void Interstitials_come_more_often_as_chapters_open(int highestOpen, float expected)
    {
        using var f = new GameFixture();
        for (int c = 1; c <= highestOpen; c++) f.Data.ChapterOpen[c] = true;
        // The chapters were opened after the main menu had loaded, so the wait must be up to date
        // once SetStage returns.
        f.Game.SetStage(StageTemplate("1_0"), false);
        Assert.Equal(expected, GameManager.AdViewTime);
    }

    [Fact]
    public void An_interstitial_shows_only_once_the_timer_is_past_the_wait_and_the_timer_restarts_even_without_one()
    {
        using var f = new GameFixture();
        var ads = new Counters();
        GameLinks.Ads = ads;
        // Sets the wait for this record without having to start a stage.
        f.Game.AdViewTimeAdjustment();

        // A timer equal to the wait is not enough: nothing is shown and the timer keeps its value.
        GameManager.TimeChecker = GameManager.AdViewTime;
        f.Game.AdsShow();
        Assert.Empty(ads.Calls);
        Assert.Equal(GameManager.AdViewTime, GameManager.TimeChecker);
        Assert.False(f.Game.AdsOn);

        GameManager.TimeChecker = GameManager.AdViewTime + 0.01f;
        f.Game.AdsShow();
        Assert.Equal(new[] { "interstitial" }, ads.Calls);
        Assert.Equal(0f, GameManager.TimeChecker);
        Assert.True(f.Game.AdsOn);

        // With no ads link there is nobody to show the video, yet a timer past the wait still goes
        // back to 0.
        GameLinks.Ads = null;
        GameManager.TimeChecker = 1000f;
        f.Game.AdsShow();
        Assert.Equal(0f, GameManager.TimeChecker);
    }

    [Fact]
    public void The_interstitial_timer_counts_frame_time_across_scenes()
    {
        using var f = new GameFixture();
        f.H.Seconds(1f);
        f.Game.SetStage(StageTemplate("1_0"), false);
        f.H.Seconds(1f);
        // One second in each scene adds up to about 2, so the scene change did not restart the
        // timer. The tolerance allows for whole frames, and 2 is far below the shortest wait.
        Assert.InRange(GameManager.TimeChecker, 1.95f, 2.05f);
    }

    /// <summary>
    /// The event name pads the chapter to two digits but not the stage: 3_5 becomes
    /// P_Stage_03_5_Attend. Modes and scenes are not one to one: TimeAttack is played in the Normal
    /// scene and ValetParking in Valet.
    /// </summary>
    [Theory]
    [InlineData("0_0", "Normal", "Normal", "P_Stage_00_0_Attend", 0, GameMode.Menu, false)]
    [InlineData("1_0", "Normal", "Normal", "P_Stage_01_0_Attend", 1, GameMode.Start, false)]
    [InlineData("3_5", "TimeAttack", "Normal", "P_Stage_03_5_Attend", 3, GameMode.Start, true)]
    [InlineData("12_3", "ValetParking", "Valet", "P_Stage_12_3_Attend", 12, GameMode.Start, true)]
    [InlineData("0_2", "Fog", "Fog", "P_Stage_00_2_Attend", 0, GameMode.Start, true)]
    public void Starting_a_stage_logs_it_records_its_chapter_and_loads_the_scene_of_its_mode(
        string stage, string mode, string scene, string analyticsEvent, int chapter, GameMode gameMode, bool chapterTwoOpen)
    {
        using var f = new GameFixture();
        var ads = new Counters();
        GameLinks.Ads = ads;
        f.Data.ChapterOpen[2] = chapterTwoOpen;
        // Far past the longest wait, so the timer cannot be what holds an interstitial back; only
        // the stage and chapter 2 decide.
        GameManager.TimeChecker = 10000f;

        // The mode has to be set first, because SetStage chooses the scene by it.
        f.Game.SetStageMode(mode);
        f.Game.SetStage(StageTemplate(stage), true);
        // SetStage's own mode; on the tutorial stage the tutorial then pauses for the wheel-side choice.
        GameMode modeSet = f.Game._GameMode;
        f.H.Step();

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { analyticsEvent }, f.Analytics.Events);
        Assert.Equal(gameMode, modeSet);
        Assert.Equal(stage == "0_0" ? GameMode.Pause : gameMode, f.Game._GameMode);
        Assert.Equal(stage, f.Game.Stage!.Name);
        // The tutorial stage never shows an interstitial; others only once chapter 2 is open.
        Assert.Equal(chapterTwoOpen && stage != "0_0" ? new[] { "interstitial" } : Array.Empty<string>(), ads.Calls);
        Assert.Equal(chapter, f.Stored.PlayChapter);
        Assert.True(f.Stored.CanSettingStage);
    }

    [Fact]
    public void A_stage_whose_name_is_not_a_stage_identifier_is_refused_with_a_message()
    {
        using var f = new GameFixture();
        using var log = Log.Record();
        f.Game.SetStage(StageTemplate("Stage3"), true);
        // The step gives a wrongly requested scene change the chance to happen, so that staying in
        // the main menu means something.
        f.H.Step();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Contains(log.Messages, m => m.Contains("Stage3"));
    }

    public enum Op { Gold, Ruby, Ticket }

    /// <summary>
    /// The leading number is the counter: 0 gold, 1 tickets, 2 rubies. Some exact amounts have a
    /// flag of their own, such as rubies 1, 2 and 5, while 3 falls back to "Up". Zero counts as
    /// down for gold and rubies. Tickets fall back to "Up" even when they are spent: -1 gives
    /// "Down1" over a course but "Up" in the main menu.
    /// </summary>
    [Theory]
    [InlineData(Op.Gold, 1, true, "0 Up")]
    [InlineData(Op.Gold, 500, false, "0 Up")]
    [InlineData(Op.Gold, 0, true, "0 Down")]
    [InlineData(Op.Gold, -300, false, "0 Down")]
    [InlineData(Op.Ruby, 1, true, "2 Up1")]
    [InlineData(Op.Ruby, 2, false, "2 Up2")]
    [InlineData(Op.Ruby, 5, true, "2 Up5")]
    [InlineData(Op.Ruby, 3, true, "2 Up")]
    [InlineData(Op.Ruby, -5, true, "2 Down5")]
    [InlineData(Op.Ruby, 0, true, "2 Down")]
    [InlineData(Op.Ruby, -2, false, "2 Down")]
    [InlineData(Op.Ticket, 1, true, "1 Up1")]
    [InlineData(Op.Ticket, -1, false, "1 Down1")]
    [InlineData(Op.Ticket, -1, true, "1 Up")]
    [InlineData(Op.Ticket, 20, false, "1 Up")]
    [InlineData(Op.Ticket, -3, true, "1 Up")]
    public void Currency_changes_play_their_counter_flag_on_the_screen_of_the_scene_and_are_saved(Op op, int amount, bool mainMenu, string expected)
    {
        using var f = new GameFixture();
        if (!mainMenu) f.H.Load("Normal");
        var menu = new Counters();
        var game = new Counters();
        GameLinks.MainMenu = menu;
        GameLinks.GameMenu = game;
        // Enough of each currency for the spending cases: a balance never goes below 0.
        f.Data.Gold = 1000;
        f.Data.Ruby = 1000;
        // Tickets keep their starting amount, which is 3 on a fresh record and just covers the row
        // that spends 3.
        int before = Balance(f.Data, op);

        switch (op)
        {
            case Op.Gold: f.Game.AddGold(amount); break;
            case Op.Ruby: f.Game.AddRuby(amount); break;
            case Op.Ticket: f.Game.AddTicket(amount); break;
        }

        Assert.Equal(new[] { expected }, (mainMenu ? menu : game).Calls);
        // The link of the screen that is not shown must stay silent.
        Assert.Empty((mainMenu ? game : menu).Calls);
        Assert.Equal(before + amount, Balance(f.Stored, op));
    }

    private static int Balance(CSaveGame.SaveData d, Op op) => op switch
    {
        Op.Gold => d.Gold,
        Op.Ruby => d.Ruby,
        _ => d.ContinueTicket,
    };

    [Fact]
    public void A_purchase_in_the_main_menu_goes_to_the_shop_and_over_a_course_is_granted_here()
    {
        using var f = new GameFixture();
        var shop = new Counters();
        GameLinks.Shop = shop;
        // In the main menu the product is only handed to the shop link; the record stays
        // untouched.
        f.Game.IAPComplate(0);
        Assert.Equal(new[] { "paid 0" }, shop.Calls);
        Assert.False(f.Data.MinimalPurchaseCompleted);

        f.H.Load("Normal");
        // Read before the purchases, so that the check below counts only the 20 + 150 tickets they
        // add.
        int tickets = f.Data.ContinueTicket;
        f.Game.IAPComplate(0);
        f.Game.IAPComplate(3);
        f.Game.IAPComplate(7);
        CSaveGame.SaveData stored = f.Stored;
        Assert.True(stored.MinimalPurchaseCompleted);
        Assert.True(stored.GetCar[1]);
        Assert.Equal(2000, stored.Gold);
        Assert.Equal(tickets + 20 + 150, stored.ContinueTicket);
        // Still the one call from the main menu: the purchases over the course did not reach the
        // shop.
        Assert.Single(shop.Calls);
    }

    [Fact]
    public void Settings_are_mirrored_saved_and_the_main_menu_hears_the_sound_switch()
    {
        using var f = new GameFixture();
        var menu = new Counters();
        GameLinks.MainMenu = menu;
        f.Game.SetSound(false);
        f.Game.SetController(false);
        f.Game.SetLanguage(4);

        Assert.False(f.Game.SoundOn);
        Assert.False(f.Game.WheelRight);
        CSaveGame.SaveData stored = f.Stored;
        Assert.False(stored.SoundOn);
        Assert.False(stored.WheelRight);
        Assert.Equal(4, stored.Language);
        // The controller and language changes leave no call on the link, so the sound switch
        // stands alone.
        Assert.Equal(new[] { "sound False" }, menu.Calls);
    }

    [Fact]
    public void Going_back_to_the_main_menu_logs_the_finish_asks_for_the_alarms_and_saves()
    {
        using var f = new GameFixture();
        f.Game.SetStage(StageTemplate("3_5"), false);
        f.H.Step();
        // Cleared first, so that finding it true in the store shows that going back both set and
        // saved it.
        f.Data.CheckAlarm = false;
        f.Game.GoMainMenu();
        f.H.Step();

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(GameMode.Menu, f.Game._GameMode);
        Assert.Equal(new[] { "P_Stage_03_5_Attend", "P_Stage_03_5_Finish" }, f.Analytics.Events);
        Assert.True(f.Stored.CheckAlarm);
    }

    [Fact]
    public void The_run_long_object_is_made_once_whatever_scenes_load()
    {
        using var f = new GameFixture();
        GameManager first = f.Game;
        MultiplayManager service = f.Service;
        // A mark on this instance: a replacement made by a later scene would not carry it. The
        // main menu comes up twice in the list, to try its loading again.
        first.AdsOn = true;
        foreach (string scene in new[] { "Normal", "MainMenu", "Valet", "Fog", "MainMenu" }) f.H.Load(scene);

        Assert.Same(first, GameManager.instance);
        Assert.Same(service, MultiplayManager.Instance);
        Assert.True(first.AdsOn);
        Assert.Single(f.H.World.RootObjects, o => o.Name == GameSystems.ObjectName);
    }

    [Fact]
    public void A_run_that_starts_in_a_course_scene_still_gets_the_run_long_object_first()
    {
        using var f = new GameFixture(loadMainMenu: false);
        f.H.Load("Normal");
        Assert.NotNull(GameManager.instance);
        // Data is reached through the progress service, so this line also fails if that service
        // was not made.
        Assert.Equal(3, f.Data.ContinueTicket);
    }

    [Fact]
    public void Quitting_makes_the_next_start_open_the_title_page()
    {
        using var f = new GameFixture();
        // Raised only in memory, so the quit has a flag to clear; the stored record is checked
        // because the next start reads that one.
        f.Data.GoStageMenu = true;
        f.H.World.NotifyQuit();
        Assert.False(f.Stored.GoStageMenu);
    }
}
