using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's stand-in for the first ad network: its interstitials and its video are placeholders
/// drawn by the game itself (<see cref="AdOverlay"/>), ready or never ready as settings.json says
/// (<see cref="GameSettings.AdsFirstNetwork"/>).
/// </summary>
public sealed class PlaceholderMobileAds(GameSettings settings) : IMobileAds
{
    public const string NoneReason = "the desktop's first ad network is set to have no ads (AdsFirstNetwork \"none\" in settings.json)";

    public IRewardVideoAd RewardVideo { get; } = new PlaceholderRewardVideo(settings);

    public void Initialize(string appId) =>
        Log.Info($"Ads: the desktop's first ad network starts for '{appId}' with {(settings.FirstAdNetworkReady ? "placeholder ads ready" : "no ads")}.");

    public IInterstitialAd CreateInterstitial(string adUnitId) => new PlaceholderInterstitial(adUnitId, settings);
}
