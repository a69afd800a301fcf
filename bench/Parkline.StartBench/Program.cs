using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Parkline.StartBench;

/// <summary>
/// Start-up to the first frame: starts the game (to its main menu, one frame, on a data folder that a
/// first run has filled) and a bare window in turn, each a process of its own, and reads from each the
/// time between its process start and its first presented frame, as it says it on standard error.
/// Prints both medians and the median of the ratios of each pair.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--bare"])
            return BareWindow.Run();
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 10;
        string game = args.Length > 1 ? Path.GetFullPath(args[1]) : DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game at {game}; build it first: dotnet build -c Release src/Parkline.Desktop");
            return 2;
        }
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this program");
        // Run as "dotnet Parkline.StartBench.dll", the bare window is that again with its own argument.
        string[] bare = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(Program).Assembly.Location, "--bare"] : ["--bare"];
        string data = Directory.CreateTempSubdirectory("parkline-startbench-").FullName;
        try
        {
            string[] gameArgs = ["--fixed-step", "--frames", "1", "--data-dir", data];
            // The first run makes the record and warms the disk cache; it is not counted.
            FirstFrame(game, gameArgs);
            FirstFrame(self, bare);
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            var ratios = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                double g = FirstFrame(game, gameArgs);
                double b = FirstFrame(self, bare);
                gameTimes.Add(g);
                bareTimes.Add(b);
                ratios.Add(g / b);
                Console.WriteLine($"run {i + 1,2}: game {g,6:F0} ms   bare window {b,6:F0} ms   ratio {g / b:F2}");
            }
            Console.WriteLine();
            Console.WriteLine($"game:        median {Median(gameTimes):F0} ms (min {gameTimes.Min():F0}, max {gameTimes.Max():F0}) from process start to the first frame");
            Console.WriteLine($"bare window: median {Median(bareTimes):F0} ms (min {bareTimes.Min():F0}, max {bareTimes.Max():F0})");
            Console.WriteLine($"ratio game / bare window: median {Median(ratios):F2} (min {ratios.Min():F2}, max {ratios.Max():F2}) over {runs} pairs");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs a program to its end and gives the first-frame time it said.</summary>
    private static double FirstFrame(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        double? ms = null;
        string? line;
        while ((line = process.StandardError.ReadLine()) is not null)
            if (ms is null && FirstFrameLine().Match(line) is { Success: true } m)
                ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        process.WaitForExit();
        return ms ?? throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode} without showing a frame");
    }

    private static string DefaultGame()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Parkline.sln")))
            dir = Path.GetDirectoryName(dir.TrimEnd(Path.DirectorySeparatorChar));
        return Path.Combine(dir ?? ".", "src", "Parkline.Desktop", "bin", "Release", "net10.0", "Parkline");
    }

    private static double Median(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
