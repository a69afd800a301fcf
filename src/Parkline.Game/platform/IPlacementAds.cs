namespace Parkline.Game.Platform;

/// <summary>
/// The second ad network: ads by placement ("rewardedVideo" and "Interstitial"), used when the first
/// network has nothing loaded.
/// </summary>
public interface IPlacementAds
{
    /// <summary>Starts the network for the game's id (seven digits); test mode shows test ads.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement has an ad ready to show now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement's ad; <paramref name="result"/> is told how it ended (on the main thread).</summary>
    void Show(string placementId, Action<AdShowResult>? result);
}
