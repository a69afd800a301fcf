using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.Storage;
using Parkline.Game.Core;

namespace Parkline.SaveBench;

/// <summary>
/// Measures <c>CSaveGame.SaveToDisk</c> of a full record (every field set): JSON, cipher and the
/// preference store's write-through of <c>prefs.json</c> (a new file, flushed to the disk, then moved
/// over the old one) into a temporary data folder. Reports the median and 95th percentile, and the
/// same for the in-memory part alone (<c>ToString</c>). Target: under 1 ms a save.
/// <c>dotnet run -c Release --project bench/Parkline.SaveBench [saves] [data folder]</c>; the data
/// folder defaults to a new one under the system's temporary folder, whose disk decides the write cost.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int saves = args.Length > 0 ? int.Parse(args[0]) : 1000;
        string folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "parkline-savebench-" + Guid.NewGuid().ToString("N"));
        bool ownFolder = args.Length <= 1;
        Directory.CreateDirectory(folder);
        try
        {
            using var world = new World { Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) };
            world.Preferences = new PreferenceStore(folder);

            var save = new CSaveGame();
            Fill(save.data);
            save.SaveToDisk();
            Console.WriteLine($"Record: {PlainJson.ToJson(save.data).Length} characters of JSON, {save.json.Length} characters stored; data folder {folder}.");
            Console.WriteLine($"Runtime {Environment.Version}, {Environment.ProcessorCount} processor(s), Release build: {!IsDebug()}.");

            for (int i = 0; i < 100; i++) save.SaveToDisk();
            for (int i = 0; i < 100; i++) _ = save.ToString();

            double tick = 1000.0 / Stopwatch.Frequency;
            var full = new double[saves];
            var encode = new double[saves];
            for (int i = 0; i < saves; i++)
            {
                save.data.Gold = i;
                long start = Stopwatch.GetTimestamp();
                save.SaveToDisk();
                full[i] = (Stopwatch.GetTimestamp() - start) * tick;
            }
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

            Report($"SaveToDisk ({saves} saves)", full);
            Report("  of which JSON and cipher (ToString)", encode);
            Report("Key derivation that the cache saves at each save", derive);
            return 0;
        }
        finally
        {
            if (ownFolder) Directory.Delete(folder, recursive: true);
        }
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
