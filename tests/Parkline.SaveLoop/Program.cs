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
/// the record reads back whole. With <c>--flush-every N</c> it waits for the disk only at every Nth save
/// (and says "saved" only then), so that kills also fall among saves still waiting for the writer. With <c>--quit-after N</c> it makes N saves in a burst without waiting
/// for the disk, prints "quitting N" with the last save's number and ends as the game ends, which must
/// leave that last save on the disk.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int burst = 0, flushEvery = 1;
        bool known = args.Length == 1;
        if (args.Length == 3 && int.TryParse(args[2], out int count) && count >= 1)
        {
            known = true;
            if (args[1] == "--quit-after") burst = count;
            else if (args[1] == "--flush-every") flushEvery = count;
            else known = false;
        }
        if (!known)
        {
            Console.Error.WriteLine("usage: Parkline.SaveLoop DATA_FOLDER [--quit-after N | --flush-every N]");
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
            if (n % flushEvery != 0) continue;
            saves.Flush();
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}
