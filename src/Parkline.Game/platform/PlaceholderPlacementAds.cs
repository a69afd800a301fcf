using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's stand-in for the second ad network: "rewardedVideo" plays the overlay's video and
/// "Interstitial" shows its card, whenever settings.json has this network ready
/// (<see cref="GameSettings.AdsSecondNetwork"/>) and no other ad is up.
/// </summary>
public sealed class PlaceholderPlacementAds(GameSettings settings) : IPlacementAds
{
    public const string Rewarded = "rewardedVideo";
    public const string Interstitial = "Interstitial";

    public void Initialize(string gameId, bool testMode) =>
        Log.Info($"Ads: the desktop's second ad network starts for game {gameId}{(testMode ? " in test mode" : "")} with {(settings.SecondAdNetworkReady ? "placeholder ads ready" : "no ads")}.");

    public bool IsReady(string placementId) =>
        settings.SecondAdNetworkReady && placementId is Rewarded or Interstitial && AdOverlay.Current is { IsOpen: false };

    public void Show(string placementId, Action<AdShowResult>? result)
    {
        AdOverlay? overlay = IsReady(placementId) ? AdOverlay.Current : null;
        bool shown = overlay != null && (placementId == Rewarded
            ? overlay.ShowVideo(settings.AdsVideoSeconds, () => result?.Invoke(AdShowResult.Finished), () => result?.Invoke(AdShowResult.Skipped))
            : overlay.ShowCard(settings.AdsCloseDelaySeconds, () => result?.Invoke(AdShowResult.Finished)));
        if (!shown) result?.Invoke(AdShowResult.Failed);
    }
}
