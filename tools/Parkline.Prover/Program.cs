using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Game.Content;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;

namespace Parkline.Prover;

/// <summary>
/// The course prover: drives the given stages with the given cars headless, each run in a child
/// process of its own and as many at once as there are cores, and prints a table per stage and car.
/// Exit codes: 0 every run passed (or was ruled out by the course's rules), 1 a run failed, 2 a bad
/// option or a stage with no course.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        ProverOptions options;
        try
        {
            options = ProverOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ProverOptions.Usage);
            return 2;
        }
        if (options.One is (string stage, int car)) return RunChild(stage, car, options.Stars, options.Courses);

        IReadOnlyList<string> known = KnownStages(options.Courses);
        IReadOnlyList<string> stages = options.Stages ?? known;
        string[] unknown = stages.Where(s => !known.Contains(s)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"no course for stage {string.Join(", ", unknown)}; the stages with a course are {string.Join(", ", known)}");
            return 2;
        }

        var runs = stages.SelectMany(s => options.Cars.Select(c => (s, c))).ToList();
        string logs = Directory.CreateTempSubdirectory("parkline-prover-logs-").FullName;
        Console.WriteLine($"Proving {stages.Count} stage(s) with {options.Cars.Count} car(s): {runs.Count} runs, {Math.Min(options.Jobs, runs.Count)} at once.");
        var clock = Stopwatch.StartNew();
        List<ProofRow> rows;
        try
        {
            rows = await ChildRuns.RunAll(runs, options, logs, row =>
                Console.Error.WriteLine($"  {row.Stage} car {row.Car}: {(row.Passed ? "ok" : row.RuledOut != null ? "ruled out" : "FAILED")}"));
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Console.Error.WriteLine($"The runs could not be started: {e.Message}");
            return 1;
        }
        Console.WriteLine();
        Console.Write(ProofTable.Format(rows));
        Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s wall clock, {rows.Sum(r => r.Seconds):0} s simulated.");
        if (rows.All(r => r.Passed || r.RuledOut != null)) Directory.Delete(logs, recursive: true);
        return rows.All(r => r.Passed || r.RuledOut != null) ? 0 : 1;
    }

    /// <summary>One run: drives the stage and prints its row; a run that throws reports the failure as its row.</summary>
    private static int RunChild(string stage, int car, int stars, string? courses)
    {
        ProofRow row;
        try
        {
            row = ProofRun.Drive(stage, car, stars, courses);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Proving stage {stage} with car {car}");
            row = new ProofRow { Stage = stage, Car = car, Failures = [$"{e.GetType().Name}: {e.Message}"] };
        }
        Console.WriteLine(ChildRuns.Marker + JsonSerializer.Serialize(row, ChildRuns.Json));
        return 0;
    }

    private static (int Chapter, int Number) Place(string stage) =>
        CourseMode.TryParseStage(stage, out int chapter, out int number) ? (chapter, number) : (int.MaxValue, int.MaxValue);

    /// <summary>The stages the shipped courses are for, in chapter and stage order.</summary>
    private static IReadOnlyList<string> KnownStages(string? folder)
    {
        using var world = new World { ScreenSize = new Vector2(1280, 720), Audio = new SilentAudioBackend() };
        return CourseLibrary.LoadAll(world, folder)
            .Where(GameManager.IsStageName)
            .OrderBy(Place)
            .ThenBy(s => s, StringComparer.Ordinal)
            .ToList();
    }
}
