namespace Parkline.Game.Platform;

/// <summary>The first ad network until the host sets one: nothing ever loads.</summary>
public sealed class NoMobileAds : IMobileAds
{
    public IRewardVideoAd RewardVideo { get; } = new NoAd("");

    public void Initialize(string appId)
    {
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoAd(adUnitId);
}
