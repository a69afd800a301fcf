/*
 * Remembers the seven static platform services in its field initialisers and assigns them back in
 * Dispose. Create it before the test replaces a service, or the replacement is what gets restored.
 */
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>Puts the platform services back as they were when the test is done with them.</summary>
public sealed class PlatformServicesScope : IDisposable
{
    private readonly IPlayGameService playGames = PlatformServices.PlayGames;
    private readonly IAnalyticsService analytics = PlatformServices.Analytics;
    private readonly GameSettings settings = PlatformServices.Settings;
    private readonly ISavedGameService savedGames = PlatformServices.SavedGames;
    private readonly IStoreService store = PlatformServices.Store;
    private readonly IMobileAds mobileAds = PlatformServices.MobileAds;
    private readonly IPlacementAds placementAds = PlatformServices.PlacementAds;

    public void Dispose()
    {
        // Only the references go back; changes made inside a service or settings object while the
        // scope was open remain.
        PlatformServices.PlayGames = playGames;
        PlatformServices.Analytics = analytics;
        PlatformServices.Settings = settings;
        PlatformServices.SavedGames = savedGames;
        PlatformServices.Store = store;
        PlatformServices.MobileAds = mobileAds;
        PlatformServices.PlacementAds = placementAds;
    }
}
