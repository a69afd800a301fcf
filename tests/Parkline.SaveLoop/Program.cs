using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.SaveLoop;

/// <summary>
/// Saves the progress in a loop, for the kill test: <c>Parkline.SaveLoop DATA_FOLDER [--quit-after N]</c>.
/// It starts the progress service as the game does (which loads the record from the data folder, and
/// writes through a background writer as the game does), prints "ready N" with the record's save
/// number N, then changes the record and calls SaveProgress, printing "saving N" before each save and
/// "saved N" once the writer has put it on the disk. The parent kills it at some moment and checks that
/// the record reads back whole. With <c>--quit-after N</c> it makes N saves in a burst without waiting
/// for the disk, prints "quitting N" with the last save's number and ends as the game ends, which must
/// leave that last save on the disk.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int burst = 0;
        if (args.Length is not (1 or 3) || (args.Length == 3 && (args[1] != "--quit-after" || !int.TryParse(args[2], out burst) || burst < 1)))
        {
            Console.Error.WriteLine("usage: Parkline.SaveLoop DATA_FOLDER [--quit-after N]");
            return 2;
        }

        using var saves = new SaveWriter();
        var world = new World();
        world.MakeCurrent();
        world.Preferences = new PreferenceStore(args[0], saves);
        PlatformServices.Settings = new GameSettings();
        PlatformServices.PlayGames = new UnavailablePlayGameService();
        PlatformServices.Analytics = new SilentAnalytics();
        PlatformServices.SavedGames = new UnavailableSavedGameService();
        PlatformServices.Store = new UnavailableStoreService();

        MultiplayManager service = new GameObject(GameSystems.ObjectName).AddComponent<MultiplayManager>();
        int n = service.mProgress.data.ParkingCount;
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        if (burst > 0)
        {
            for (int i = 0; i < burst; i++)
            {
                SaveStamp.Apply(service.mProgress.data, ++n);
                service.SaveProgress();
            }
            Console.Out.WriteLine($"quitting {n}");
            Console.Out.Flush();
            return 0;
        }

        while (true)
        {
            n++;
            SaveStamp.Apply(service.mProgress.data, n);
            Console.Out.WriteLine($"saving {n}");
            Console.Out.Flush();
            service.SaveProgress();
            saves.Flush();
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}
