using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>A first ad network for tests: its interstitials and its one video load as told, and are written down.</summary>
public sealed class FakeMobileAds : IMobileAds
{
    public FakeMobileAds(FakeAdMode videos = FakeAdMode.Succeed, FakeAdMode interstitials = FakeAdMode.Succeed)
    {
        Video = new FakeAd("", videos);
        InterstitialMode = interstitials;
    }

    public FakeAd Video { get; }
    public IRewardVideoAd RewardVideo => Video;
    public FakeAdMode InterstitialMode { get; set; }
    public string? AppId { get; private set; }

    /// <summary>Every interstitial made, in order; the last is the current one.</summary>
    public List<FakeAd> Interstitials { get; } = new();

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeAd(adUnitId, InterstitialMode);
        Interstitials.Add(ad);
        return ad;
    }
}
