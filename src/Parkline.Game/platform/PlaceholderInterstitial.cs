namespace Parkline.Game.Platform;

/// <summary>
/// An interstitial of the desktop's first ad network: it loads at once when the network is set to
/// have ads (else its load fails, saying so), and shows as the overlay's card.
/// </summary>
public sealed class PlaceholderInterstitial(string adUnitId, GameSettings settings) : IInterstitialAd
{
    private bool loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public string AdUnitId { get; } = adUnitId;

    public void LoadAd(AdRequest request)
    {
        loaded = settings.FirstAdNetworkReady;
        if (loaded) OnAdLoaded?.Invoke();
        else OnAdFailedToLoad?.Invoke(PlaceholderMobileAds.NoneReason);
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded || AdOverlay.Current is not { } overlay) return;
        if (!overlay.ShowCard(settings.AdsCloseDelaySeconds, () => OnAdClosed?.Invoke())) return;
        loaded = false;
        OnAdOpening?.Invoke();
    }
}
