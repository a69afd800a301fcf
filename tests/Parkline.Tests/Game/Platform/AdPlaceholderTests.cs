/*
 * Plays through the placeholder ad networks from the player's side: rewarded videos started from
 * the main menu, and interstitials shown from the menu or at a course restart. MainMenu builds the
 * game with networks that share one settings object, the tests tap and let time pass, and the
 * static AdOverlay.Current tells what is on show. Gold and AdsViewCount serve as the record of
 * rewards, and the waits are chosen around the durations in Settings.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Menus;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Level;

namespace Parkline.Tests.Game.Platform;

/// <summary>The desktop's placeholder ad networks on their overlay, driven by the headless harness as a player would.</summary>
[Collection("Game")]
public sealed class AdPlaceholderTests
{
    private static readonly Vector2 VideoShortcut = new(-290f, 310f);
    private static readonly Vector2 ShopButton = new(-406f, 310f);

    /// <summary>
    /// A video lasts 2 seconds and an interstitial's close appears after 1. The waits in the tests
    /// sit just before or after these limits, so changing a value here means changing them as well.
    /// </summary>
    private static GameSettings Settings(string first = GameSettings.AdsReady, string second = GameSettings.AdsReady) => new()
    {
        AdsVideoSeconds = 2f,
        AdsCloseDelaySeconds = 1f,
        AdsFirstNetwork = first,
        AdsSecondNetwork = second,
    };

    private static GameFixture MainMenu(GameSettings settings)
    {
        var f = new GameFixture(settings: settings, mobileAds: new PlaceholderMobileAds(settings), placementAds: new PlaceholderPlacementAds(settings));
        f.Data.Gold = 0;
        f.H.Step(2);
        return f;
    }

    /// <summary>
    /// Throws when no overlay exists at all; a closed one is still returned, with IsOpen false.
    /// </summary>
    private static AdOverlay Overlay => AdOverlay.Current ?? throw new Xunit.Sdk.XunitException("no overlay");

    [Theory]
    [InlineData(GameSettings.AdsReady, GameSettings.AdsReady)]
    [InlineData(GameSettings.AdsNone, GameSettings.AdsReady)] // the second network steps in
    public void A_video_watched_to_its_end_grants_its_reward_once_and_the_game_stands_still_meanwhile(string first, string second)
    {
        using GameFixture f = MainMenu(Settings(first, second));

        f.H.Tap(VideoShortcut);
        Assert.True(Overlay.ShowsVideo);
        // With the time scale at 0 the world's clock stops, yet the video still has to run out, so
        // its progress cannot depend on game time.
        Assert.Equal(0f, f.H.World.TimeScale);
        Assert.False(f.H.World.Application.IsFocused);
        double gameTime = f.H.World.Time;

        // 1.9 seconds is just short of the 2 second video; the 0.2 that follow bring it to 2.1 and
        // past the end.
        f.H.Seconds(1.9f);
        Assert.True(Overlay.IsOpen);
        Assert.Equal(0, f.Data.Gold);
        Assert.Equal(gameTime, f.H.World.Time);

        f.H.Seconds(0.2f);
        Assert.False(Overlay.IsOpen);
        Assert.Equal(1000, f.Data.Gold);
        Assert.Equal(1, f.Data.AdsViewCount);
        Assert.Equal(1f, f.H.World.TimeScale);
        Assert.True(f.H.World.Application.IsFocused);

        // Waits longer than another whole video to catch a reward granted a second time.
        f.H.Seconds(3f);
        Assert.Equal(1000, f.Data.Gold);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_counts_nothing()
    {
        using GameFixture f = MainMenu(Settings());

        f.H.Tap(VideoShortcut).Seconds(1f);
        f.H.Tap(AdOverlay.CloseAt);
        // Closed halfway at 1 second, the video would have ended within this wait, so a reward
        // still pending would show up.
        f.H.Seconds(2f);

        Assert.False(Overlay.IsOpen);
        Assert.Equal((0, 0), (f.Data.Gold, f.Data.AdsViewCount));
        Assert.Equal(1f, f.H.World.TimeScale);
    }

    [Fact]
    public void While_an_ad_is_up_the_menu_below_gets_no_touches()
    {
        using GameFixture f = MainMenu(Settings());
        f.H.Tap(VideoShortcut);

        f.H.Tap(ShopButton);

        Assert.NotEqual(Parkline.Game.Menus.MainMenu.MenuMode.Shop, Parkline.Game.Menus.MainMenu.instance!._MenuMode);
        Assert.True(Overlay.IsOpen);
    }

    [Fact]
    public void While_an_ad_is_up_the_back_key_closes_it_as_its_close_does_and_does_not_reach_the_menu_below()
    {
        using GameFixture f = MainMenu(Settings());
        f.H.Tap(VideoShortcut);

        f.H.PressKey(Parkline.Engine.Input.KeyCode.Escape).Step(2);

        Assert.False(Parkline.Game.Menus.MainMenu.instance!.QuitOn);
        Assert.False(Overlay.IsOpen);
        Assert.Equal((0, 0), (f.Data.Gold, f.Data.AdsViewCount));
        // The overlay keeps keys from the game while it is open; they must be released once it
        // closes, or the menu would stay deaf to them.
        Assert.False(f.H.World.Input.KeysHeldBack);
        f.H.Seconds(2.5f);
        Assert.Equal((0, 0), (f.Data.Gold, f.Data.AdsViewCount));
    }

    [Fact]
    public void With_neither_network_ready_a_video_request_shows_nothing_and_grants_nothing()
    {
        using GameFixture f = MainMenu(Settings(GameSettings.AdsNone, GameSettings.AdsNone));

        // 3 seconds would be enough for a whole 2 second video, so a late showing or reward would
        // be noticed.
        f.H.Tap(VideoShortcut).Seconds(3f);

        Assert.False(Overlay.IsOpen);
        Assert.Equal("AdReward", AdManager.RewardName);
        Assert.Equal((0, 0), (f.Data.Gold, f.Data.AdsViewCount));
    }

    [Fact]
    public void The_interstitial_card_offers_its_close_only_after_the_delay_and_a_new_one_loads_after_it()
    {
        using GameFixture f = MainMenu(Settings());
        // Kept to compare by reference after closing, since a used interstitial must be replaced
        // by a different object.
        IInterstitialAd? first = AdManager.interstitial;
        GameManager.TimeChecker = 1000f;

        f.Game.AdsShow();
        Assert.True(Overlay.IsOpen);
        Assert.False(Overlay.ShowsVideo);
        f.H.Seconds(0.5f);
        Assert.False(Overlay.CloseShown);
        // At 0.5 seconds the close is not shown yet, and a tap on its place must have no effect.
        f.H.Tap(AdOverlay.CloseAt);
        Assert.True(Overlay.IsOpen);

        // Brings the total past 1 second, when the same tap must work.
        f.H.Seconds(0.6f);
        Assert.True(Overlay.CloseShown);
        f.H.Tap(AdOverlay.CloseAt);

        Assert.False(Overlay.IsOpen);
        Assert.NotSame(first, AdManager.interstitial);
        Assert.True(AdManager.interstitial!.IsLoaded());
        // An interstitial leaves the view count alone, unlike a video watched to its end, which
        // adds 1.
        Assert.Equal(0, f.Data.AdsViewCount);
    }

    [Fact]
    public void An_interstitial_at_a_restart_holds_the_count_in_until_it_is_closed_and_is_drawn_over_the_course()
    {
        GameSettings settings = Settings();
        using var c = new ScreensCourse(mobileAds: new PlaceholderMobileAds(settings), placementAds: new PlaceholderPlacementAds(settings));
        PlatformServices.Settings = settings;
        GameManager.TimeChecker = 1000f;

        c.Menu.ReStart();
        // After 4 seconds the mode is still Start, so the count-in is waiting for the ad and not
        // merely running.
        c.H.Seconds(4f);
        Assert.True(Overlay.IsOpen);
        Assert.Equal(GameMode.Start, c.Mode);
        // The last entry in drawing order is drawn on top, and its parent must be the overlay's
        // own object.
        Assert.Same(Overlay.GameObject, UIRoot.InDrawingOrder(c.H.World)[^1].GameObject.Transform.Parent!.GameObject);

        c.H.Tap(AdOverlay.CloseAt);
        // Closing the ad lets the count-in go on to Play; the wait is bounded, so a game that
        // stays stuck fails the test with this description.
        c.H.RunUntil(() => c.Mode == GameMode.Play, 180, "the count-in after the interstitial");
        Assert.False(c.Menu.Pause);
        Assert.False(c.Run.Game.AdsOn);
    }
}
