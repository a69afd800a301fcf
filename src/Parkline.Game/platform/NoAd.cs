namespace Parkline.Game.Platform;

/// <summary>
/// The ad of <see cref="NoMobileAds"/>, interstitial and rewarded video alike: it never loads (each
/// load is answered at once with a failure saying why) and so never shows.
/// </summary>
public sealed class NoAd : IInterstitialAd, IRewardVideoAd
{
    public const string Reason = "there is no ad network on this installation";

    public NoAd(string adUnitId) => AdUnitId = adUnitId;

    public event Action? OnAdLoaded { add { } remove { } }

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening { add { } remove { } }

    public event Action? OnAdStarted { add { } remove { } }

    public event Action<double, string>? OnAdRewarded { add { } remove { } }

    public event Action? OnAdClosed { add { } remove { } }

    public event Action? OnAdLeavingApplication { add { } remove { } }

    public string AdUnitId { get; private set; }

    public void LoadAd(AdRequest request) => OnAdFailedToLoad?.Invoke(Reason);

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        OnAdFailedToLoad?.Invoke(Reason);
    }

    public bool IsLoaded() => false;

    public void Show()
    {
    }
}
