namespace Parkline.Game.Platform;

/// <summary>The second ad network until the host sets one: no placement is ever ready, and a showing fails at once.</summary>
public sealed class NoPlacementAds : IPlacementAds
{
    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId, Action<AdShowResult>? result) => result?.Invoke(AdShowResult.Failed);
}
