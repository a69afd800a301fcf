/*
 * Plays the main menu's reward videos from the tap to the payout, with FakeMobileAds standing in
 * for the ad network. The tests tap screen points, then decide through network.Video whether the
 * video is watched to the end or closed early, and step the game before reading the result.
 * AdManager.RewardName tells which kind of reward is pending: "AdReward" for the shop, "StageGet"
 * for a stage.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Menus;

/// <summary>The main menu's videos played through the ads controller: the shop's chain and a stage sold for a video.</summary>
[Collection("Game")]
public sealed class AdVideoMenuFlowTests
{
    private static readonly Vector2 ShopButton = new(-406f, 310f);

    /// <summary>The watch button of the shop's video card <paramref name="slot"/>.</summary>
    private static Vector2 VideoButton(int slot) => new(ShopPage.SlotX[slot], -95f);

    [Fact]
    public void The_shops_four_videos_are_watched_in_order_and_each_pays_once()
    {
        var network = new FakeMobileAds();
        using var f = new GameFixture(mobileAds: network);
        // Starting from zero makes the totals below equal to what the videos have paid.
        f.Data.Gold = 0;
        f.Data.Ruby = 0;
        f.Data.ContinueTicket = 0;
        f.H.Step(2).Tap(ShopButton).Step(30);

        (int gold, int tickets, int rubies)[] after = [(1000, 0, 0), (3000, 0, 0), (3000, 1, 0), (3000, 1, 1)];
        // The expected values are running totals: 1000 gold, 2000 more gold, one ticket, one ruby.
        // A video that paid twice, or paid the wrong thing, would break its own row or the next.
        for (int video = 0; video < 4; video++)
        {
            f.H.Tap(VideoButton(video));
            Assert.Equal(video + 1, network.Video.Shows);
            Assert.Equal("AdReward", AdManager.RewardName);
            network.Video.WatchToTheEnd();
            f.H.Step();
            Assert.Equal(after[video], (f.Data.Gold, f.Data.ContinueTicket, f.Data.Ruby));
            Assert.True(f.Stored.AdsView[video]);
        }
        Assert.Equal(4, f.Data.AdsViewCount);
        Assert.Equal(4, f.Data.AchievementNowState[AdManager.WatchedVideoQuest]);
    }

    /// <summary>
    /// Opens the stage list on chapter 2. The progress is set before the menu scene is loaded, so
    /// the menu starts from it. The caller owns the fixture and must dispose it.
    /// </summary>
    private static GameFixture OnChapterTwo(FakeMobileAds network)
    {
        var f = new GameFixture(mobileAds: network);
        f.Data.StageClear00[0] = true;
        f.Data.ChapterOpen[2] = true;
        f.Data.PlayChapter = 2;
        f.H.Load("MainMenu").Step(2);
        MainMenu.instance!.ChangeMode("Start");
        f.H.Step(30);
        return f;
    }

    [Fact]
    public void A_stage_sold_for_a_video_opens_and_starts_when_the_video_is_watched()
    {
        var network = new FakeMobileAds();
        using GameFixture f = OnChapterTwo(network);
        // In this record 2 marks a stage sold for a video and 0 an open one. Index 7 belongs to
        // stage 2_7, as the indexes count from 0.
        Assert.Equal(2, f.Data.StageOpen02[7]);

        f.H.Tap(StageEntryList.SlotOf(7));
        Assert.Equal(1, network.Video.Shows);
        Assert.Equal("StageGet", AdManager.RewardName);
        // Several frames pass while the video is still showing: neither the unlock nor the scene
        // change may come before it ends.
        f.H.Step(5);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(2, f.Stored.StageOpen02[7]);

        network.Video.WatchToTheEnd();
        f.H.Step();

        Assert.Equal(0, f.Stored.StageOpen02[7]);
        Assert.Equal("2_7", f.Game.Stage!.Name);
        Assert.Contains("P_Stage_02_7_Attend", f.Analytics.Events);
        Assert.NotEqual("MainMenu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_stage_video_closed_early_leaves_the_stage_locked()
    {
        var network = new FakeMobileAds();
        using GameFixture f = OnChapterTwo(network);

        f.H.Tap(StageEntryList.SlotOf(7));
        network.Video.CloseEarly();
        // Gives a wrongly triggered unlock or stage start a few frames to show up before the
        // checks.
        f.H.Step(5);

        Assert.Equal(2, f.Stored.StageOpen02[7]);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Null(f.Game.Stage);
    }
}
