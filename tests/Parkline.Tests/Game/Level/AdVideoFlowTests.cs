/*
 * Plays the video offers from the request to the payout, with FakeMobileAds standing in for the ad
 * network. ContinueVideoAsked brings a course to a crash with the continue video requested, and
 * Cleared brings one to the clear panel with its Get button ready. Each test then has the network
 * report a reward, a close or both, and checks the mode, the record and the analytics events.
 */
using System.Numerics;
using Parkline.Game.Core;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Level;

/// <summary>The course's video offers played through the ads controller and a network whose videos the test watches.</summary>
[Collection("Game")]
public sealed class AdVideoFlowTests
{
    private static readonly Vector2 ContinueButton = new(0f, 100f);

    [Fact]
    public void A_crash_is_continued_by_watching_the_video_to_the_end_and_coming_back_does_not_pause()
    {
        var network = new FakeMobileAds();
        using ScreensCourse c = ContinueVideoAsked(network);
        Assert.Equal(1, network.Video.Shows);
        Assert.Equal(GameMode.GmaeOver, c.Mode);

        // Focus goes away and comes back around the video, as when an ad covers the game; play
        // must resume afterwards, not a pause.
        c.H.World.SetFocus(false);
        network.Video.WatchToTheEnd();
        c.H.World.SetFocus(true);
        c.H.Step();

        Assert.Equal(GameMode.Play, c.Mode);
        Assert.True(c.Shown("ControllPanel"));
        Assert.False(c.Run.Game.AdsOn);
        Assert.Equal("D_Ads_Continue", c.Run.Analytics.Events[^1]);
        Assert.Equal((1, 1, 1), (c.Data.AchievementNowState[5], c.Data.AchievementNowState[4], c.Data.AdsViewCount));
    }

    [Fact]
    public void A_continue_video_closed_early_leaves_the_game_over_panel_as_it_was()
    {
        var network = new FakeMobileAds();
        using ScreensCourse c = ContinueVideoAsked(network);
        // Closing without a reward must count no view and log no continue, so the offer stays
        // open.
        network.Video.CloseEarly();
        c.H.Step();

        Assert.Equal(GameMode.GmaeOver, c.Mode);
        Assert.True(c.Shown("GameOverPanel/ADContinue"));
        Assert.Equal(0, c.Data.AdsViewCount);
        Assert.DoesNotContain("D_Ads_Continue", c.Run.Analytics.Events);
    }

    /// <summary>A crash after the first bay with no ticket left, and the game-over panel's video continue tapped.</summary>
    private static ScreensCourse ContinueVideoAsked(FakeMobileAds network)
    {
        var c = new ScreensCourse(record: d => d.ContinueTicket = 0, mobileAds: network);
        c.Rules.NowParkingCount = 1;
        c.Crash();
        c.H.Seconds(1.2f);
        // The tap goes to a screen position, not to a named button, so the panel has to be up by
        // now.
        c.H.Tap(ContinueButton);
        return c;
    }

    private static ScreensCourse Cleared(FakeMobileAds network)
    {
        var c = new ScreensCourse(mobileAds: network);
        // With the score 0.65 this ceiling gives 850 × 0.7 = 595 and a bonus of 60: a total of
        // 655, or 1310 when doubled.
        c.Rules.MaxClearGold = 850;
        c.Run.Game._GameMode = GameMode.Clear;
        c.Menu.ClearStage(0.65f);
        c.H.RunUntil(() => c.Menu.ActiveGetButton, 600, "the Get button");
        return c;
    }

    [Fact]
    public void The_doubled_reward_pays_twice_once_even_when_the_network_reports_the_reward_twice()
    {
        var network = new FakeMobileAds();
        using ScreensCourse c = Cleared(network);
        int gold = c.Data.Gold;

        c.Menu.CallAdsReward();
        Assert.Equal(gold, c.Data.Gold);
        // Both reports arrive before the close; paying for each would add 2620 instead of 1310.
        network.Video.Reward();
        network.Video.Reward();
        network.Video.Close();
        c.H.Step();

        Assert.Equal(gold + 1310, c.Data.Gold);
        Assert.Equal(GameMode.Get, c.Mode);
        Assert.Equal(1, c.Data.AdsViewCount);
        Assert.Single(c.Run.Analytics.Events, e => e == "E_Double_Ads_Reward");
    }

    [Fact]
    public void The_roulette_spins_after_its_video_and_pays_its_prize()
    {
        var network = new FakeMobileAds();
        using ScreensCourse c = Cleared(network);
        int gold = c.Data.Gold;

        c.Menu.CallRoulettReward();
        // Queued before the video ends, because the reward starts the spin that uses the draw.
        c.Draws.Next100.Enqueue(32); // twice the total
        network.Video.WatchToTheEnd();
        Assert.Equal(GameMode.Get, c.Mode);
        c.H.Seconds(5.5f);

        Assert.Equal(gold + 1310, c.Data.Gold);
        Assert.Contains("E_Roulett_Ads_Reward", c.Run.Analytics.Events);
        Assert.Equal(1, c.Data.AdsViewCount);
    }
}
