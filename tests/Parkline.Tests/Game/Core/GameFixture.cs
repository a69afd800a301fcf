using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Platform;
using Parkline.Tests.Harness;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// A run of the game in the headless harness: the game's scenes registered, fake platform
/// services, and the main menu loaded (so the run-long object exists), unless told otherwise. The
/// store is the one given, or one that never becomes ready.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="coursesFolder">The courses of the run: the shipped ones unless given.</param>
    /// <param name="showIntro">Whether the intro plays as at the start of a run; otherwise it counts as seen and the main menu shows at once.</param>
    /// <param name="dataFolder">The data folder of the run, kept afterwards for a restart over it; a new one, removed at the end, unless given.</param>
    /// <param name="savedGames">The cloud's saved games; without them the run has no cloud service (every cloud request fails at once).</param>
    /// <param name="store">The store of the run; without one purchases stay unavailable.</param>
    /// <param name="mobileAds">The first ad network of the run; none unless given.</param>
    /// <param name="placementAds">The second ad network of the run; none unless given.</param>
    public GameFixture(bool loadMainMenu = true, Action<Harness.Harness>? beforeStart = null, GameSettings? settings = null, string? coursesFolder = null,
        bool showIntro = false, string? dataFolder = null, ISavedGameService? savedGames = null, IStoreService? store = null,
        IMobileAds? mobileAds = null, IPlacementAds? placementAds = null)
    {
        // A new world shares nothing with the last one; the single instances are put back by one call.
        SingleInstances.Clear();
        Intro.AppStart = !showIntro;
        H = new Harness.Harness(dataFolder: dataFolder);
        PlatformServices.PlayGames = PlayGames;
        PlatformServices.Analytics = Analytics;
        PlatformServices.Settings = settings ?? new GameSettings();
        PlatformServices.SavedGames = savedGames ?? new UnavailableSavedGameService();
        PlatformServices.Store = store ?? new UnavailableStoreService();
        PlatformServices.MobileAds = mobileAds!;
        PlatformServices.PlacementAds = placementAds!;
        // The shipped courses are parsed once a process; a run on a folder of its own reads it.
        if (coursesFolder == null) Parkline.Game.Content.Courses.CourseLibrary.UseReading(ShippedCourseReading.Value);
        GameScenes.Register(H.World, coursesFolder);
        beforeStart?.Invoke(H);
        if (loadMainMenu) H.Load("MainMenu");
    }

    public Harness.Harness H { get; }
    public FakePlayGameService PlayGames { get; } = new();
    public FakeAnalytics Analytics { get; } = new();

    /// <summary>The intro of the main menu scene; fails when there is none.</summary>
    public Intro Intro => Intro.instance ?? throw new Xunit.Sdk.XunitException("no intro");

    /// <summary>The cloud copy's manager, made when first asked for.</summary>
    public CGoogleplayGameServiceManager Cloud => CGoogleplayGameServiceManager.Instance;

    public GameManager Game => GameManager.instance ?? throw new Xunit.Sdk.XunitException("no game controller");
    public MultiplayManager Service => MultiplayManager.Instance ?? throw new Xunit.Sdk.XunitException("no progress service");
    public CSaveGame.SaveData Data => Service.mProgress.data;

    /// <summary>The record as it is stored now, read back from the preference store.</summary>
    public CSaveGame.SaveData Stored => CSaveGame.LoadFromDisk().data;

    public void Dispose()
    {
        SingleInstances.Clear();
        H.Dispose();
    }
}
