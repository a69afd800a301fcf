using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// An ad of <see cref="FakeMobileAds"/>, interstitial or rewarded video: loads as <see cref="Mode"/>
/// says, writes down its loads and showings, and leaves the end of a showing to the test
/// (<see cref="WatchToTheEnd"/>, <see cref="CloseEarly"/>, <see cref="Reward"/>).
/// </summary>
public sealed class FakeAd : IInterstitialAd, IRewardVideoAd
{
    public FakeAd(string adUnitId, FakeAdMode mode)
    {
        AdUnitId = adUnitId;
        Mode = mode;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<double, string>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public FakeAdMode Mode { get; set; }
    public string AdUnitId { get; private set; }
    public bool Loaded { get; set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    public void LoadAd(AdRequest request) => Load();

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Load();
    }

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        if (!Loaded) return;
        Loaded = false;
        Shows++;
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
    }

    /// <summary>The video on show is watched to the end: rewarded, then closed.</summary>
    public void WatchToTheEnd()
    {
        Reward();
        Close();
    }

    /// <summary>The video on show is closed before its reward.</summary>
    public void CloseEarly() => Close();

    public void Reward() => OnAdRewarded?.Invoke(1, "coins");

    public void Close() => OnAdClosed?.Invoke();

    public void LeaveTheGame() => OnAdLeavingApplication?.Invoke();

    private void Load()
    {
        Loads++;
        switch (Mode)
        {
            case FakeAdMode.Succeed:
                Loaded = true;
                OnAdLoaded?.Invoke();
                break;
            case FakeAdMode.Fail:
                Loaded = false;
                OnAdFailedToLoad?.Invoke("no fill");
                break;
        }
    }
}
