using System.Globalization;

namespace Parkline.Prover;

/// <summary>
/// The prover's command line: <c>[--stages 4_0,4_2|all] [--cars 2|0,5,19|all] [--jobs N] [--stars N] [--courses DIR]</c>.
/// Stages and cars are lists separated by commas; "all" is every stage with a course, or every car.
/// A child run is started with <c>--one STAGE CAR</c>.
/// </summary>
public sealed record ProverOptions
{
    public const string Usage =
        "usage: Parkline.Prover [--stages ID,ID…|all] [--cars N,N…|all] [--jobs N] [--stars N] [--courses DIR]\n" +
        "  --stages  the stages to prove (default all)\n" +
        "  --cars    the car numbers 0 to 19 to drive (default 2, the new player's car)\n" +
        "  --jobs    how many runs go at once (default: one per core)\n" +
        "  --stars   the fewest stars a bay must get to pass (default 1: parked at all)\n" +
        "  --courses the folder the courses are read from (default the shipped assets/courses)";

    public const int CarCount = 20;

    public const int NewPlayersCar = 2;

    /// <summary>The stages asked for; null for all.</summary>
    public IReadOnlyList<string>? Stages { get; init; }

    public IReadOnlyList<int> Cars { get; init; } = [NewPlayersCar];

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public int Stars { get; init; } = ProofRun.LeastStars;

    /// <summary>The folder of the courses; null for the shipped ones.</summary>
    public string? Courses { get; init; }

    /// <summary>Set in a child run: the one stage and car it drives.</summary>
    public (string Stage, int Car)? One { get; init; }

    /// <summary>The options of <paramref name="args"/>; throws <see cref="ArgumentException"/> naming what is wrong.</summary>
    public static ProverOptions Parse(string[] args)
    {
        var options = new ProverOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--stages":
                    string stages = Value();
                    options = options with { Stages = stages == "all" ? null : List(stages, "--stages").ToList() };
                    break;
                case "--cars":
                    string cars = Value();
                    options = options with
                    {
                        Cars = cars == "all" ? Enumerable.Range(0, CarCount).ToList() : List(cars, "--cars").Select(c => Number(c, "--cars", 0, CarCount - 1)).Distinct().ToList(),
                    };
                    break;
                case "--jobs":
                    options = options with { Jobs = Number(Value(), "--jobs", 1, 1024) };
                    break;
                case "--stars":
                    options = options with { Stars = Number(Value(), "--stars", ProofRun.LeastStars, 3) };
                    break;
                case "--courses":
                    string folder = Value();
                    options = options with { Courses = Directory.Exists(folder) ? Path.GetFullPath(folder) : throw new ArgumentException($"--courses: no folder '{folder}'") };
                    break;
                case "--one":
                    string stage = Value();
                    options = options with { One = (stage, Number(Value(), "--one", 0, CarCount - 1)) };
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return options;
    }

    private static IEnumerable<string> List(string text, string option)
    {
        string[] items = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return items.Length > 0 ? items : throw new ArgumentException($"{option} needs at least one entry");
    }

    private static int Number(string text, string option, int least, int most) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least && n <= most
            ? n
            : throw new ArgumentException($"{option}: '{text}' is not a number from {least} to {most}");
}
