/*
 * Checks that keys and pad alone can close the ad overlay and that the main menu beneath does not
 * react to them. Menu builds a game with both placeholder networks ready; a test then opens a
 * video by its shortcut or an interstitial through AdsShow, sends keys with FocusKeys.Use and
 * inspects the overlay, the rewards and the menu.
 */
using System.Numerics;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;
using static Parkline.Tests.Game.Core.FocusKeys;

namespace Parkline.Tests.Game.Platform;

/// <summary>The ad overlay without a mouse: its close button is reached and pressed by keys and pad, and the back key closes it once the close shows.</summary>
[Collection("Game")]
public sealed class AdOverlayFocusTests
{
    private static readonly Vector2 VideoShortcut = new(-290f, 310f);

    /// <summary>
    /// The 5 second video is far from over when the keys arrive, so its closing must come from
    /// them. Gold starts at 0 to make any reward visible.
    /// </summary>
    private static GameFixture Menu()
    {
        var settings = new GameSettings { AdsVideoSeconds = 5f, AdsCloseDelaySeconds = 1f, AdsFirstNetwork = GameSettings.AdsReady, AdsSecondNetwork = GameSettings.AdsReady };
        var f = new GameFixture(settings: settings, mobileAds: new PlaceholderMobileAds(settings), placementAds: new PlaceholderPlacementAds(settings));
        f.Data.Gold = 0;
        f.H.Step(2);
        return f;
    }

    /// <summary>
    /// The overlay object outlives a closed ad, so tests can still read IsOpen as false here.
    /// </summary>
    private static AdOverlay Overlay => AdOverlay.Current ?? throw new Xunit.Sdk.XunitException("no overlay");

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    [InlineData("Tab Enter")]
    [InlineData("PadDown PadA")]
    public void A_video_is_closed_early_by_keys_and_nothing_beneath_hears_them(string keys)
    {
        using GameFixture f = Menu();
        f.H.Tap(VideoShortcut).Seconds(0.5f);
        Assert.True(Overlay.ShowsVideo);

        foreach (string key in keys.Split(' ')) Use(f.H, key);

        Assert.False(Overlay.IsOpen);
        Assert.Equal((0, 0), (f.Data.Gold, f.Data.AdsViewCount));
        Assert.False(Parkline.Game.Menus.MainMenu.instance!.QuitOn);
        // The title page must be the only active panel, which shows that no key also opened
        // another page.
        Assert.Equal([Parkline.Game.Menus.MainMenu.TitlePage], Enumerable.Range(0, Parkline.Game.Menus.MainMenu.PageCount)
            .Where(i => Parkline.Game.Menus.MainMenu.instance._Panel[i]!.ActiveSelf));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void The_interstitials_back_key_waits_for_its_close_to_show(string back)
    {
        using GameFixture f = Menu();
        GameManager.TimeChecker = 1000f;
        f.Game.AdsShow();
        f.H.Seconds(0.5f);

        // At 0.5 seconds the 1 second delay is still running, so the key must neither close the ad
        // nor reach the menu's quit prompt.
        Use(f.H, back);
        Assert.True(Overlay.IsOpen);
        Assert.False(Parkline.Game.Menus.MainMenu.instance!.QuitOn);

        // 0.5 and 0.6 seconds make 1.1, just past the delay.
        f.H.Seconds(0.6f);
        Use(f.H, back);
        Assert.False(Overlay.IsOpen);
        Assert.False(Parkline.Game.Menus.MainMenu.instance!.QuitOn);
    }
}
