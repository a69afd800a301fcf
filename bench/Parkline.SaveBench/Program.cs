using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.SaveBench;

/// <summary>
/// Measures what one save of a full record (every field set) costs the main thread, as the desktop
/// saves it: <c>CSaveGame.SaveToDisk</c> (JSON, cipher, the preference store's <c>prefs.json</c> and the
/// cloud copy's file, each a new file flushed to the disk and moved over the old one, with its folder
/// flushed), signed in to the local profile so that the cloud copy is written too. Four runs in one
/// process on the same disk: the writes on the main thread (no background writer), back to back and
/// one save to a 60 fps frame, then through the background writer one save to a frame and back to back
/// (a burst, which the writer coalesces). A save a frame finds the caches colder than saves back to
/// back, so compare the paced runs with each other. Each prints the main thread's time per save (median, 95th percentile, maximum),
/// and for the writer how many writes it made of how many saves and how long the flush at the end took.
/// Then the in-memory part alone (<c>ToString</c>) and the key derivation the cipher's cache saves.
/// Target: at most 0.5 ms of the main thread a save.
/// <c>dotnet run -c Release --project bench/Parkline.SaveBench [saves] [data folder] [main|main-frame|frame|burst]</c>;
/// the data folder defaults to a new one under the system's temporary folder, whose disk decides the
/// write cost; the last argument runs only that one of the four (to time whole runs against each other).
/// </summary>
internal static class Program
{
    private const double FrameMs = 1000.0 / 60.0;

    private static int Main(string[] args)
    {
        int saves = args.Length > 0 ? int.Parse(args[0]) : 1000;
        string folder = args.Length > 1 && args[1] != "-" ? args[1] : Path.Combine(Path.GetTempPath(), "parkline-savebench-" + Guid.NewGuid().ToString("N"));
        bool ownFolder = args.Length <= 1 || args[1] == "-";
        string only = args.Length > 2 ? args[2] : "";
        if (only is not ("" or "main" or "main-frame" or "frame" or "burst"))
        {
            Console.Error.WriteLine($"Unknown run '{only}': main, main-frame, frame or burst.");
            return 2;
        }
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"Runtime {Environment.Version}, {Environment.ProcessorCount} processor(s), Release build: {!IsDebug()}; data folder {folder}.");
            if (only is "" or "main") Run("Writes on the main thread", folder, saves, background: false, paced: false);
            if (only is "" or "main-frame") Run("Writes on the main thread, one save a frame", folder, Math.Max(1, saves / 5), background: false, paced: true);
            if (only is "" or "frame") Run("Background writer, one save a frame", folder, Math.Max(1, saves / 5), background: true, paced: true);
            if (only is "" or "burst") Run("Background writer, saves back to back", folder, saves, background: true, paced: false);
            if (only is "") Encoding(saves);
            return 0;
        }
        finally
        {
            if (ownFolder) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Run(string what, string folder, int saves, bool background, bool paced)
    {
        using var writer = background ? new SaveWriter() : null;
        using var world = new World { Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) };
        world.MakeCurrent();
        world.Preferences = new PreferenceStore(folder, writer);
        PlatformServices.Settings = new GameSettings();
        var profile = new LocalProfilePlayGameService(folder, PlatformServices.Settings);
        profile.SignIn(_ => { });
        PlatformServices.PlayGames = profile;
        PlatformServices.SavedGames = new FolderSavedGameService(folder, PlatformServices.Settings, writer);

        var save = new CSaveGame();
        Fill(save.data);
        save.SaveToDisk();
        writer?.Flush();
        string cloudFile = Path.Combine(folder, GameSettings.DefaultCloudFolderName, CGoogleplayGameServiceManager.m_saveFileName);
        if (!File.Exists(cloudFile)) throw new InvalidOperationException($"the cloud copy was not written to {cloudFile}");
        for (int i = 0; i < 100; i++)
        {
            save.data.Gold = -i;
            save.SaveToDisk();
            writer?.Flush();
        }

        double tick = 1000.0 / Stopwatch.Frequency;
        var main = new double[saves];
        long writesBefore = writer?.WritesStarted ?? 0;
        long frameStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < saves; i++)
        {
            save.data.Gold = i;
            long start = Stopwatch.GetTimestamp();
            save.SaveToDisk();
            main[i] = (Stopwatch.GetTimestamp() - start) * tick;
            // The frame's start, where the writer's answers come back.
            writer?.RunFinished();
            if (paced)
            {
                while ((Stopwatch.GetTimestamp() - frameStart) * tick < FrameMs) Thread.Sleep(1);
                frameStart = Stopwatch.GetTimestamp();
            }
        }
        long flushStart = Stopwatch.GetTimestamp();
        writer?.Flush();
        double flush = (Stopwatch.GetTimestamp() - flushStart) * tick;

        string stored = world.Preferences.GetString(CSaveGame.StoreKey);
        if (new PreferenceStore(folder).GetString(CSaveGame.StoreKey) != stored || File.ReadAllText(cloudFile) != stored)
            throw new InvalidOperationException("the last save is not what the disk holds");
        if (world.Preferences.LastSaveFailure != SaveFailure.None)
            throw new InvalidOperationException($"a save failed: {world.Preferences.LastSaveFailure}");

        Report($"{what} ({saves} saves, record and cloud copy), main thread", main);
        if (writer is not null)
            Console.WriteLine($"  the writer wrote {writer.WritesStarted - writesBefore} files for {saves} saves of two files each; the flush at the end waited {flush:F3} ms.");
    }

    private static void Encoding(int saves)
    {
        using var world = new World { Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) };
        var save = new CSaveGame();
        Fill(save.data);
        Console.WriteLine($"Record: {PlainJson.ToJson(save.data).Length} characters of JSON, {save.ToString().Length} characters stored.");
        for (int i = 0; i < 100; i++) _ = save.ToString();
        double tick = 1000.0 / Stopwatch.Frequency;
        var encode = new double[saves];
        for (int i = 0; i < saves; i++)
        {
            save.data.Gold = i;
            long start = Stopwatch.GetTimestamp();
            _ = save.ToString();
            encode[i] = (Stopwatch.GetTimestamp() - start) * tick;
        }

        var derive = new double[saves];
        byte[] password = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(CSaveGame.key));
        for (int i = 0; i < saves; i++)
        {
            long start = Stopwatch.GetTimestamp();
            _ = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(password, Etc.saltBytes, 1000, System.Security.Cryptography.HashAlgorithmName.SHA1, 48);
            derive[i] = (Stopwatch.GetTimestamp() - start) * tick;
        }

        Report("JSON and cipher alone (ToString)", encode);
        Report("Key derivation that the cache saves at each save", derive);
    }

    /// <summary>Sets every field of the record to a value that is not its default.</summary>
    private static void Fill(CSaveGame.SaveData d)
    {
        int n = 0;
        foreach (FieldInfo f in typeof(CSaveGame.SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            switch (f.GetValue(d))
            {
                case string: f.SetValue(d, "player-0123456789"); break;
                case double: f.SetValue(d, 98765432.125); break;
                case bool b: f.SetValue(d, !b); break;
                case int: f.SetValue(d, f.Name is "MaxChapter" ? 32 : n % 10); break;
                case Vector3: f.SetValue(d, new Vector3(12.5f, -40.25f, 3f)); break;
                case bool[] bools: for (int k = 0; k < bools.Length; k++) bools[k] = !bools[k]; break;
                case int[] ints when f.Name != "ChapterMaxStage": for (int k = 0; k < ints.Length; k++) ints[k] = (ints[k] + k + 1) % 4; break;
            }
        }
    }

    private static void Report(string what, double[] ms)
    {
        double[] sorted = ms.OrderBy(x => x).ToArray();
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        Console.WriteLine($"{what}: median {median:F3} ms, p95 {p95:F3} ms, max {sorted[^1]:F3} ms.");
    }

    private static bool IsDebug() =>
        typeof(Program).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
