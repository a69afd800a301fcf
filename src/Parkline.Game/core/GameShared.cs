using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// What the game shares between its scenes in one world: the platform services, the links between
/// the controllers and their screens, the car a run drives and the start-up flags of the run. The
/// world holds it, so a new world is a clean game; the single instances the game's design names
/// (<c>GameManager.instance</c> and the like) stay on their classes and are cleared by
/// <see cref="SingleInstances.Clear"/>.
/// </summary>
public sealed class GameShared
{
    private IPlayGameService playGames = new UnavailablePlayGameService();
    private IAnalyticsService analytics = new SilentAnalytics();
    private GameSettings settings = new();
    private ISavedGameService savedGames = new UnavailableSavedGameService();
    private IStoreService store = new UnavailableStoreService();
    private IMobileAds mobileAds = new NoMobileAds();
    private IPlacementAds placementAds = new NoPlacementAds();

    /// <summary>The shared state of the world current on this thread.</summary>
    public static GameShared Current =>
        World.Current?.Shared<GameShared>()
        ?? throw new InvalidOperationException("No world is running: the game's services and links belong to a world; create the World first.");

    /// <summary>The player's account: sign-in and achievements.</summary>
    public IPlayGameService PlayGames
    {
        get => playGames;
        set => playGames = value ?? new UnavailablePlayGameService();
    }

    /// <summary>Where game events are recorded.</summary>
    public IAnalyticsService Analytics
    {
        get => analytics;
        set => analytics = value ?? new SilentAnalytics();
    }

    /// <summary>The player's saved games: the cloud copy of the progress.</summary>
    public ISavedGameService SavedGames
    {
        get => savedGames;
        set => savedGames = value ?? new UnavailableSavedGameService();
    }

    /// <summary>Where products are bought with real money.</summary>
    public IStoreService Store
    {
        get => store;
        set => store = value ?? new UnavailableStoreService();
    }

    /// <summary>The settings of this installation (settings.json in the data folder).</summary>
    public GameSettings Settings
    {
        get => settings;
        set => settings = value ?? new GameSettings();
    }

    /// <summary>The first ad network: interstitials and the rewarded video.</summary>
    public IMobileAds MobileAds
    {
        get => mobileAds;
        set => mobileAds = value ?? new NoMobileAds();
    }

    /// <summary>The second ad network, by placement; used when the first has nothing loaded.</summary>
    public IPlacementAds PlacementAds
    {
        get => placementAds;
        set => placementAds = value ?? new NoPlacementAds();
    }

    public IMainMenuLink? MainMenu { get; set; }
    public IGameMenuLink? GameMenu { get; set; }
    public IShopLink? Shop { get; set; }
    public IAdsLink? Ads { get; set; }
    public ICameraRigLink? CameraRig { get; set; }

    /// <summary>The car every course of the run drives whatever the record has chosen (a prover's or a benchmark's); null drives the record's.</summary>
    public int? RunCar { get; set; }

    /// <summary>
    /// The start-up load has ended in this run. The sign-in can end before the main menu's intro is
    /// made (a service that answers at once does so while the run-long services are created), so the
    /// end is kept here for the intro to find.
    /// </summary>
    public bool StartUpLoadEnded { get; set; }

    /// <summary>The save and cloud notice of the run, once made.</summary>
    public ProgressNotice? Notice { get; set; }

    /// <summary>The preference store whose writes the notice's save line follows.</summary>
    public PreferenceStore? NoticeFollows { get; set; }

    /// <summary>The ad overlay of the run, once made.</summary>
    public AdOverlay? Overlay { get; set; }
}
