namespace Parkline.Game.Platform;

/// <summary>
/// The first ad network's one rewarded-video instance: it loads one video at a time for an ad unit
/// and shows it. <see cref="OnAdRewarded"/> comes when the video has been watched far enough to earn
/// its reward, before <see cref="OnAdClosed"/>; a video closed early is closed only. Events come on
/// the main thread.
/// </summary>
public interface IRewardVideoAd
{
    event Action? OnAdLoaded;

    /// <summary>No video could be loaded; the text is the network's reason.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdStarted;

    /// <summary>The video earned its reward: the network's amount and type of it.</summary>
    event Action<double, string>? OnAdRewarded;

    event Action? OnAdClosed;

    /// <summary>The player followed the video out of the game.</summary>
    event Action? OnAdLeavingApplication;

    /// <summary>Starts loading a video of <paramref name="adUnitId"/>; the outcome comes as an event.</summary>
    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
