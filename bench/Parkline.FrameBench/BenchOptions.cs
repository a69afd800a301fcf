using System.Globalization;

namespace Parkline.FrameBench;

/// <summary>The benchmark's command line, parsed; parsing touches nothing, a bad option comes back as <see cref="Error"/>.</summary>
public sealed record BenchOptions
{
    public const int DefaultPairs = 3;

    /// <summary>Frames before the measured ones: long enough for the count-in to end, the runtime to have recompiled the frame's hot methods with its optimising compiler (it does so in the background a while after their first calls) and the sprite and label caches to hold what the view shows.</summary>
    public const int DefaultWarmup = 600;

    public const int DefaultFrames = 600;
    public const int MaximumFrames = 100_000;

    public string Cases { get; init; } = "all";

    /// <summary>The shadow settings each course is run with, in order: off, on, or both.</summary>
    public IReadOnlyList<bool> Shadows { get; init; } = [false, true];

    public int Pairs { get; init; } = DefaultPairs;
    public int Warmup { get; init; } = DefaultWarmup;
    public int Frames { get; init; } = DefaultFrames;

    /// <summary>Print the median time of each part of the frame (update, scene, UI, present, drawing ahead).</summary>
    public bool Breakdown { get; init; }

    /// <summary>Run the game as a player does, held at 60 frames a second, for its CPU time per frame; no bare loop.</summary>
    public bool Capped { get; init; }

    public bool Help { get; init; }

    public string? Error { get; init; }

    public const string Usage =
        """
        Usage: Parkline.FrameBench [options]

          --case NAMES     the cases to run, separated by commas, or all (default all)
          --shadows WHICH  off, on or both (default both; the menu has no shadows and runs once)
          --pairs N        runs of the game and of the bare loop, in turn (default 3)
          --warmup N       frames before the measured ones (default 600)
          --frames N       frames measured in each run (default 600)
          --breakdown      also print the time of each part of the frame
          --capped         run the game held at 60 frames a second, for its CPU per frame (no bare loop)
          --census         print the meshes each course draws, heaviest first per scene and mode
          --help           print this and exit

        One run on its own (what the runs in turn start; to watch one under a profiler):
          --run-game CASE [--shadows on|off] [--capped] [--warmup N] [--frames N] [--screenshot FILE]
          --run-bare [--meshes N] [--warmup N] [--frames N] [--screenshot FILE]
        """;

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help":
                    return options with { Help = true };
                case "--breakdown":
                    options = options with { Breakdown = true };
                    break;
                case "--capped":
                    options = options with { Capped = true };
                    break;
                case "--case":
                    if (Value() is not string cases || cases.Length == 0)
                        return Fail($"{arg} needs the names of cases, or all");
                    options = options with { Cases = cases };
                    break;
                case "--shadows":
                    IReadOnlyList<bool>? shadows = Value() switch
                    {
                        "off" => [false],
                        "on" => [true],
                        "both" => [false, true],
                        _ => null,
                    };
                    if (shadows is null)
                        return Fail($"{arg} takes off, on or both");
                    options = options with { Shadows = shadows };
                    break;
                case "--pairs" or "--warmup" or "--frames":
                    int least = arg == "--warmup" ? 0 : 1;
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least || n > MaximumFrames)
                        return Fail($"{arg} takes a whole number from {least} to {MaximumFrames}");
                    options = arg switch
                    {
                        "--pairs" => options with { Pairs = n },
                        "--warmup" => options with { Warmup = n },
                        _ => options with { Frames = n },
                    };
                    break;
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }
        return options;
    }

    private static BenchOptions Fail(string error) => new() { Error = error };
}
