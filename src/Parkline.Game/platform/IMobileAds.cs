namespace Parkline.Game.Platform;

/// <summary>
/// The first ad network: interstitial ads, one made per ad unit and showing, and a single
/// rewarded-video instance.
/// </summary>
public interface IMobileAds
{
    /// <summary>Starts the network for the game's application id.</summary>
    void Initialize(string appId);

    /// <summary>A new, unloaded interstitial for an ad unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The network's one rewarded-video instance (the same object every time).</summary>
    IRewardVideoAd RewardVideo { get; }
}
