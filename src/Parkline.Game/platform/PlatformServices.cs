using Parkline.Game.Core;

namespace Parkline.Game.Platform;

/// <summary>
/// The platform services the game talks to, those of the world current on this thread (kept in its
/// <see cref="GameShared"/>). The host sets them at start-up; until then (and in tests that set
/// nothing) they are stand-ins that do nothing. Setting null puts the stand-in back.
/// </summary>
public static class PlatformServices
{
    /// <summary>The player's account: sign-in and achievements.</summary>
    public static IPlayGameService PlayGames
    {
        get => GameShared.Current.PlayGames;
        set => GameShared.Current.PlayGames = value;
    }

    /// <summary>Where game events are recorded.</summary>
    public static IAnalyticsService Analytics
    {
        get => GameShared.Current.Analytics;
        set => GameShared.Current.Analytics = value;
    }

    /// <summary>The player's saved games: the cloud copy of the progress.</summary>
    public static ISavedGameService SavedGames
    {
        get => GameShared.Current.SavedGames;
        set => GameShared.Current.SavedGames = value;
    }

    /// <summary>Where products are bought with real money.</summary>
    public static IStoreService Store
    {
        get => GameShared.Current.Store;
        set => GameShared.Current.Store = value;
    }

    /// <summary>The settings of this installation (settings.json in the data folder).</summary>
    public static GameSettings Settings
    {
        get => GameShared.Current.Settings;
        set => GameShared.Current.Settings = value;
    }

    /// <summary>The first ad network: interstitials and the rewarded video.</summary>
    public static IMobileAds MobileAds
    {
        get => GameShared.Current.MobileAds;
        set => GameShared.Current.MobileAds = value;
    }

    /// <summary>The second ad network, by placement; used when the first has nothing loaded.</summary>
    public static IPlacementAds PlacementAds
    {
        get => GameShared.Current.PlacementAds;
        set => GameShared.Current.PlacementAds = value;
    }
}
