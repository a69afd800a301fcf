namespace Parkline.Game.Platform;

/// <summary>
/// One full-screen ad of the first ad network, made for an ad unit. It is loaded once and shown once;
/// the game makes a new one after each one closes. Its events come on the main thread.
/// </summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    /// <summary>The ad could not be loaded; the text is the network's reason.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    /// <summary>The player followed the ad out of the game.</summary>
    event Action? OnAdLeavingApplication;

    /// <summary>The ad unit it was made for.</summary>
    string AdUnitId { get; }

    /// <summary>Starts loading; the outcome comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the ad when it is loaded; does nothing otherwise.</summary>
    void Show();
}
