/*
 * Drives the ads controller through fake networks whose ads load, fail or never answer, and checks
 * which network shows an ad and what a watched video leaves in the record. AdsRun starts the game
 * with two fakes, in the main menu or over the practice course, because the receivers of the
 * rewards live in different scenes. A test asks AdManager for an ad by reward name, then plays the
 * network's part by ending, closing or rewarding the fake ad. Grants are recognised by the
 * analytics event their receiver leaves, and views by AdsViewCount in the saved record.
 */
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

/// <summary>The ads controller over fake networks that load, fail or stay silent: which network shows, what a watched video grants where, and what it counts.</summary>
[Collection("Game")]
public sealed class AdManagerTests
{
    /// <summary>The analytics event each reward's receiver leaves, so a test can tell whether it was granted.</summary>
    private static readonly Dictionary<string, string> GrantEvent = new()
    {
        ["Continue"] = "D_Ads_Continue",
        ["Twice"] = "E_Double_Ads_Reward",
        ["Roulett"] = "E_Roulett_Ads_Reward",
        ["AdReward"] = "C_Shop_AdsComplate0",
        ["StageGet"] = "P_Stage_02_7_Attend",
    };

    /// <summary>
    /// A run in the main menu (or, when asked, over the practice course) with the given networks; the
    /// record has chapter 2 open and the map on it with its video stage 7 picked, so that a "StageGet"
    /// reward has a stage to open.
    /// </summary>
    private sealed class AdsRun : IDisposable
    {
        public AdsRun(FakeMobileAds? first = null, FakePlacementAds? second = null, bool overCourse = false, GameSettings? settings = null)
        {
            // Without arguments the first network is a fake whose ads load at once, and the second
            // has no placement ready, so the first network is the one that shows.
            First = first ?? new FakeMobileAds();
            Second = second ?? new FakePlacementAds();
            F = new GameFixture(mobileAds: First, placementAds: Second, settings: settings);
            // The record is changed before the main menu is loaded, so the menu and its stage map
            // start with chapter 2 open and chosen.
            F.Data.ChapterOpen[2] = true;
            F.Data.PlayChapter = 2;
            F.H.Load("MainMenu").Step(2);
            if (overCourse)
            {
                // The stage must be set before the "Normal" scene loads, since that scene plays
                // the stage it finds there.
                F.Game.Stage = Resources.Load("Practice");
                F.H.Load("Normal").Step(3);
            }
            else
            {
                MainMenu.instance!.ChangeMode("Start");
                F.H.Step(2);
                // Picks the stage through the same field the map uses; with chapter 2 this gives
                // the "02_7" in the event expected for "StageGet".
                MainMenu.instance._StageManager!.Discount = 7;
            }
        }

        public GameFixture F { get; }
        public FakeMobileAds First { get; }
        public FakePlacementAds Second { get; }
        public AdManager Ads => AdManager.instance ?? throw new Xunit.Sdk.XunitException("no ads controller");
        public int Watched => F.Data.AdsViewCount;
        /// <summary>
        /// Counts exact event names, so a reward granted twice gives 2. A reward name without an
        /// entry in GrantEvent throws, so this is for the known rewards.
        /// </summary>
        public int Granted(string reward) => F.Analytics.Events.Count(e => e == GrantEvent[reward]);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Start_up_starts_both_networks_with_the_configured_ids_and_loads_an_interstitial_and_a_video()
    {
        // The four values all differ, so an id handed to the wrong network or the wrong kind of ad
        // would be noticed.
        var settings = new GameSettings { AdsAppId = "app-7", AdsGameId = "7654321", AdsInterstitialUnitId = "unit-i", AdsRewardedUnitId = "unit-v" };
        using var run = new AdsRun(settings: settings);

        Assert.Same(run.Ads, GameLinks.Ads);
        Assert.Equal("app-7", run.First.AppId);
        Assert.Equal(("7654321", false), (run.Second.GameId, run.Second.TestMode!.Value));
        FakeAd interstitial = Assert.Single(run.First.Interstitials);
        Assert.Same(interstitial, AdManager.interstitial);
        // One load asked for and already finished: the controller loads at start-up and does not
        // wait for the first request to show.
        Assert.Equal(("unit-i", 1, true), (interstitial.AdUnitId, interstitial.Loads, interstitial.Loaded));
        Assert.Same(run.First.Video, AdManager.rewardedAd);
        Assert.Equal(("unit-v", 1), (run.First.Video.AdUnitId, run.First.Video.Loads));
    }

    /// <summary>
    /// Each row gives the reward name, whether the run is over the course, and whether the reward
    /// is granted there. The first three rewards belong to the course and the last two to the main
    /// menu, and each is tried in both places.
    /// </summary>
    public static TheoryData<string, bool, bool> RewardsAndScenes => new()
    {
        { "Continue", true, true },
        { "Continue", false, false },
        { "Twice", true, true },
        { "Twice", false, false },
        { "Roulett", true, true },
        { "Roulett", false, false },
        { "AdReward", false, true },
        { "AdReward", true, false },
        { "StageGet", false, true },
        { "StageGet", true, false },
    };

    [Theory]
    [MemberData(nameof(RewardsAndScenes))]
    public void A_watched_video_grants_its_reward_only_in_its_scene_and_always_counts(string reward, bool overCourse, bool granted)
    {
        using var run = new AdsRun(overCourse: overCourse);
        // Taken before the video, because the quest counter for watched videos has to rise by one
        // even when the reward finds no receiver.
        int quest = run.F.Data.AchievementNowState[AdManager.WatchedVideoQuest];

        run.Ads.ShowRewardedVideo(reward);
        Assert.Equal(1, run.First.Video.Shows);
        run.First.Video.WatchToTheEnd();

        Assert.Equal(granted ? 1 : 0, run.Granted(reward));
        // The other rewards must stay at zero, which catches a name that is sent to a second
        // receiver as well.
        foreach (string other in GrantEvent.Keys.Where(k => k != reward)) Assert.Equal(0, run.Granted(other));
        Assert.Equal(1, run.Watched);
        Assert.Equal(quest + 1, run.F.Data.AchievementNowState[AdManager.WatchedVideoQuest]);
        Assert.Equal(reward, AdManager.RewardName);
        // The video is replaced: a new one is asked for after the reward and after the close.
        Assert.Equal(3, run.First.Video.Loads);
    }

    [Fact]
    public void A_reward_name_that_matches_nothing_grants_nothing_but_counts_the_video()
    {
        using var run = new AdsRun();
        using LogRecording log = Log.Record();

        // The name matches no receiver in any scene, so the video can be watched to the end
        // without a grant. Other tests use it for the same purpose.
        run.Ads.ShowRewardedVideo("Jackpot");
        run.First.Video.WatchToTheEnd();

        Assert.Equal(1, run.Watched);
        Assert.DoesNotContain(run.F.Analytics.Events, e => GrantEvent.ContainsValue(e));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Jackpot\"") && e.Message.Contains("grants nothing"));
    }

    [Fact]
    public void The_101st_video_reports_achievement_7_once()
    {
        using var run = new AdsRun();
        string id = run.F.Service.mUnlockedAchievementIds[AdManager.AdManiaAchievement];
        // Starting at 99, the three videos bring the count to 100, 101 and 102, which puts one
        // view on each side of the step and one beyond it.
        run.F.Data.AdsViewCount = 99;

        var reports = new List<int>();
        for (int video = 100; video <= 102; video++)
        {
            run.Ads.ShowRewardedVideo("Jackpot");
            run.First.Video.WatchToTheEnd();
            Assert.Equal(video, run.Watched);
            // This is the running total of reports after each video. 0, 1, 1 therefore means
            // nothing at 100, one report at 101 and no repeat at 102.
            reports.Add(run.F.PlayGames.Reports.Count(r => r.Id == id));
        }

        Assert.Equal([0, 1, 1], reports);
        Assert.True(run.F.Data.UnlockedAchievements[AdManager.AdManiaAchievement]);
    }

    [Theory]
    [InlineData(FakeAdMode.Fail)]
    [InlineData(FakeAdMode.Silent)]
    public void With_no_video_ready_anywhere_a_request_shows_nothing_and_grants_nothing(FakeAdMode first)
    {
        // The second network has its interstitial placement ready but not the one for rewarded
        // videos, so this also shows that a video request does not fall back to an interstitial.
        using var run = new AdsRun(new FakeMobileAds(first), new FakePlacementAds(AdManager.InterstitialPlacement), overCourse: true);
        int gold = run.F.Data.Gold;

        run.Ads.ShowRewardedVideo("Twice");

        Assert.Equal(0, run.First.Video.Shows);
        Assert.Empty(run.Second.Shown);
        // The name is remembered although no video was shown, so a set RewardName does not mean
        // that a video is running.
        Assert.Equal("Twice", AdManager.RewardName);
        Assert.Equal((0, gold), (run.Watched, run.F.Data.Gold));
        Assert.Equal(0, run.Granted("Twice"));
    }

    [Theory]
    [InlineData(AdShowResult.Finished, 1)]
    [InlineData(AdShowResult.Skipped, 0)]
    [InlineData(AdShowResult.Failed, 0)]
    public void Without_a_loaded_video_the_second_network_shows_it_and_only_a_finished_one_grants(AdShowResult result, int granted)
    {
        // The failed load of the first network is what sends the request on; the second network
        // has to have the rewarded placement ready to take it.
        using var run = new AdsRun(new FakeMobileAds(FakeAdMode.Fail), new FakePlacementAds(AdManager.RewardedPlacement));

        run.Ads.ShowRewardedVideo("AdReward");
        Assert.Equal([AdManager.RewardedPlacement], run.Second.Shown);
        run.Second.End(result);

        Assert.Equal(granted, run.Granted("AdReward"));
        Assert.Equal(granted, run.Watched);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_completion_of_the_same_showing_grants_and_counts_nothing_and_the_next_showing_grants_again(bool firstNetwork)
    {
        // For the second network the first one stays silent, so it never has a loaded video and
        // the request moves on.
        using var run = new AdsRun(firstNetwork ? null : new FakeMobileAds(FakeAdMode.Silent), new FakePlacementAds(AdManager.RewardedPlacement));
        int gold = run.F.Data.Gold;
        void Watch(bool twice)
        {
            run.Ads.ShowRewardedVideo("AdReward");
            if (firstNetwork)
            {
                run.First.Video.Reward();
                // The second reward comes before the close, while the showing is still open, so it
                // is the grant itself that must be remembered and not just the close.
                if (twice) run.First.Video.Reward();
                run.First.Video.Close();
            }
            else
            {
                run.Second.End(AdShowResult.Finished);
                if (twice) run.Second.End(AdShowResult.Finished);
            }
        }

        Watch(twice: true);
        // One grant is worth 1000 gold here; a second one for the same showing would leave 2000
        // and a count of 2.
        Assert.Equal((1, 1, gold + 1000), (run.Granted("AdReward"), run.Watched, run.F.Data.Gold));

        run.F.H.Step();
        // Picks another shop item, so the second showing leaves an event ending in 1 instead of 0.
        // That event proves the new grant by name, and Granted, which looks for the one ending in
        // 0, would not count it.
        MainMenu.instance!._ShopManager!.Discount = 1;
        Watch(twice: false);
        Assert.Equal(2, run.Watched);
        Assert.Contains("C_Shop_AdsComplate1", run.F.Analytics.Events);
    }

    [Fact]
    public void A_video_closed_before_its_reward_grants_nothing_even_when_the_reward_comes_late()
    {
        using var run = new AdsRun();

        run.Ads.ShowRewardedVideo("AdReward");
        // The close ends the showing for the controller, so the reward that arrives afterwards has
        // no open showing to belong to.
        run.First.Video.CloseEarly();
        run.First.Video.Reward();

        Assert.Equal((0, 0), (run.Granted("AdReward"), run.Watched));
        Assert.True(run.First.Video.Loaded); // the close asked for the next video
    }

    [Theory]
    [InlineData(FakeAdMode.Succeed, true, "first")]
    [InlineData(FakeAdMode.Fail, true, "second")]
    [InlineData(FakeAdMode.Silent, false, "none")]
    public void An_interstitial_comes_from_the_first_network_when_loaded_else_the_second_else_none(FakeAdMode first, bool secondReady, string shown)
    {
        // Without a placement named, the second fake has nothing ready, which gives the case where
        // neither network can show.
        var second = secondReady ? new FakePlacementAds(AdManager.InterstitialPlacement) : new FakePlacementAds();
        using var run = new AdsRun(new FakeMobileAds(interstitials: first), second);

        run.Ads.ShowInterstitialVideo();

        Assert.Equal(shown == "first" ? 1 : 0, run.First.Interstitials[0].Shows);
        Assert.Equal(shown == "second" ? [AdManager.InterstitialPlacement] : Array.Empty<string>(), run.Second.Shown.ToArray());
        // Interstitials do not count as watched videos.
        Assert.Equal(0, run.Watched);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_one_loading()
    {
        using var run = new AdsRun();
        FakeAd shown = run.First.Interstitials[0];
        run.Ads.ShowInterstitialVideo();

        // A closed interstitial is replaced by a new object, unlike the rewarded video, where the
        // same object loads again. The old reference must not be used for the next showing.
        shown.Close();

        Assert.Equal(2, run.First.Interstitials.Count);
        Assert.NotSame(shown, AdManager.interstitial);
        Assert.True(run.First.Interstitials[1].Loaded);
        // Showing again proves that the controller uses the replacement and not the ad that was
        // closed.
        run.Ads.ShowInterstitialVideo();
        Assert.Equal(1, run.First.Interstitials[1].Shows);
    }

    [Fact]
    public void Every_event_of_the_networks_is_logged_once_by_name_the_failures_with_their_reason()
    {
        // Both kinds of ad fail at start-up, and the recording opens before the run is created, so
        // the two failure lines are caught.
        var first = new FakeMobileAds(FakeAdMode.Fail, FakeAdMode.Fail);
        using LogRecording log = Log.Record();
        using var run = new AdsRun(first);
        first.Video.Mode = FakeAdMode.Succeed;
        // Loading the fake directly, now set to succeed, raises the one "loaded" event and makes
        // the video ready to be shown below.
        first.Video.LoadAd(AdRequest.Empty(), "unit");
        // From here loads give no answer. The reloads after the reward and the close would
        // otherwise add more "loaded" or "failed" lines and break the check for a single line
        // each.
        first.Video.Mode = FakeAdMode.Silent;
        run.Ads.ShowRewardedVideo("Jackpot");
        first.Video.LeaveTheGame();
        first.Video.WatchToTheEnd();

        string[] lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Ads: ", StringComparison.Ordinal)).ToArray();
        // Lines are compared by their beginning, so a network may add detail after the named part,
        // but the reason of a failure is inside the compared part.
        foreach (string named in new[]
                 {
                     "interstitial failed to load: no fill", "rewarded video failed to load: no fill", "rewarded video loaded",
                     "rewarded video opening", "rewarded video started", "rewarded video leaving the application",
                     "rewarded video rewarded 1 coins", "rewarded video closed",
                 })
            Assert.Single(lines, l => l.StartsWith("Ads: " + named, StringComparison.Ordinal));
    }
}
