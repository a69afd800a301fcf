namespace Parkline.Game.Platform;

/// <summary>
/// The desktop first ad network's rewarded video: it loads at once when the network is set to have
/// ads (else its load fails, saying so) and plays on the overlay for the set length. Played to its end
/// it is rewarded, then closed; closed before the end it is closed only.
/// </summary>
public sealed class PlaceholderRewardVideo(GameSettings settings) : IRewardVideoAd
{
    private bool loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<double, string>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        loaded = settings.FirstAdNetworkReady;
        if (loaded) OnAdLoaded?.Invoke();
        else OnAdFailedToLoad?.Invoke(PlaceholderMobileAds.NoneReason);
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded || AdOverlay.Current is not { } overlay) return;
        bool shown = overlay.ShowVideo(settings.AdsVideoSeconds, () =>
        {
            OnAdRewarded?.Invoke(1, "reward");
            OnAdClosed?.Invoke();
        }, () => OnAdClosed?.Invoke());
        if (!shown) return;
        loaded = false;
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
    }
}
