using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.SaveLoop;

/// <summary>
/// Saves the progress in a loop, for the kill test: <c>Parkline.SaveLoop DATA_FOLDER</c>. It starts
/// the progress service as the game does (which loads the record from the data folder), prints
/// "ready N" with the record's save number N, then for ever changes the record and calls
/// SaveProgress, printing "saving N" before each save and "saved N" once it has returned. The parent kills it at some
/// moment and checks that the record reads back whole.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Parkline.SaveLoop DATA_FOLDER");
            return 2;
        }

        var world = new World();
        world.MakeCurrent();
        world.Preferences = new PreferenceStore(args[0]);
        PlatformServices.Settings = new GameSettings();
        PlatformServices.PlayGames = new UnavailablePlayGameService();
        PlatformServices.Analytics = new SilentAnalytics();
        PlatformServices.SavedGames = new UnavailableSavedGameService();
        PlatformServices.Store = new UnavailableStoreService();

        MultiplayManager service = new GameObject(GameSystems.ObjectName).AddComponent<MultiplayManager>();
        int n = service.mProgress.data.ParkingCount;
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            SaveStamp.Apply(service.mProgress.data, n);
            Console.Out.WriteLine($"saving {n}");
            Console.Out.Flush();
            service.SaveProgress();
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}
