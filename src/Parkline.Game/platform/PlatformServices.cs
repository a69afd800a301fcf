namespace Parkline.Game.Platform;

/// <summary>
/// The platform services the game talks to. The host sets them at start-up; until then (and in
/// tests that set nothing) they are stand-ins that do nothing. Setting null puts the stand-in back.
/// </summary>
public static class PlatformServices
{
    private static IPlayGameService playGames = new UnavailablePlayGameService();
    private static IAnalyticsService analytics = new SilentAnalytics();
    private static GameSettings settings = new();
    private static ISavedGameService savedGames = new UnavailableSavedGameService();
    private static IStoreService store = new UnavailableStoreService();
    private static IMobileAds mobileAds = new NoMobileAds();
    private static IPlacementAds placementAds = new NoPlacementAds();

    /// <summary>The player's account: sign-in and achievements.</summary>
    public static IPlayGameService PlayGames
    {
        get => playGames;
        set => playGames = value ?? new UnavailablePlayGameService();
    }

    /// <summary>Where game events are recorded.</summary>
    public static IAnalyticsService Analytics
    {
        get => analytics;
        set => analytics = value ?? new SilentAnalytics();
    }

    /// <summary>The player's saved games: the cloud copy of the progress.</summary>
    public static ISavedGameService SavedGames
    {
        get => savedGames;
        set => savedGames = value ?? new UnavailableSavedGameService();
    }

    /// <summary>Where products are bought with real money.</summary>
    public static IStoreService Store
    {
        get => store;
        set => store = value ?? new UnavailableStoreService();
    }

    /// <summary>The settings of this installation (settings.json in the data folder).</summary>
    public static GameSettings Settings
    {
        get => settings;
        set => settings = value ?? new GameSettings();
    }

    /// <summary>The first ad network: interstitials and the rewarded video.</summary>
    public static IMobileAds MobileAds
    {
        get => mobileAds;
        set => mobileAds = value ?? new NoMobileAds();
    }

    /// <summary>The second ad network, by placement; used when the first has nothing loaded.</summary>
    public static IPlacementAds PlacementAds
    {
        get => placementAds;
        set => placementAds = value ?? new NoPlacementAds();
    }
}
