using System.Globalization;

namespace Parkline.FrameBench;

/// <summary>
/// The drawn frame of the game (update, scene, UI, present) in its own window host, against a bare
/// loop drawing as many meshes, the two run in turn, each run a process of its own.
/// </summary>
public static class Program
{
    public const string GameRunOption = "--run-game";
    public const string BareRunOption = "--run-bare";

    public static int Main(string[] args)
    {
        if (args is ["--census"])
            return Census.Run();
        if (args.Length > 0 && args[0] is GameRunOption or BareRunOption)
            return RunOne(args);

        BenchOptions options = BenchOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            return 0;
        }
        IReadOnlyList<BenchCase> cases;
        try
        {
            if (options.Error is string error)
                throw new FormatException(error);
            cases = CaseList.Load().Select(options.Cases);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Parkline.FrameBench: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("Parkline.FrameBench: no DISPLAY; start a virtual display (Xvfb) and set DISPLAY (and LIBGL_ALWAYS_SOFTWARE=1 without a GPU).");
            return 2;
        }

        Console.WriteLine("The drawn frame: the game's own window host (input, the game's step, sound, the scene, the UI, presenting) against a bare loop");
        Console.WriteLine("drawing as many cubes, one draw call each, with the plain shader; the two run in turn, each run a process of its own.");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Each run: {options.Warmup} warm-up frames, then {options.Frames} measured; {(options.Capped ? "the game held at 60 frames a second as a player runs it" : "uncapped, the game on its fixed step")}; " +
            $"{Environment.ProcessorCount} processors, LIBGL_ALWAYS_SOFTWARE={Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "(unset)"}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}."));
        Console.WriteLine();
        var all = new List<CaseFigures>();
        foreach (BenchCase benchCase in cases)
        {
            foreach (bool shadows in benchCase.HasShadows ? options.Shadows : [false])
            {
                var figures = new CaseFigures(benchCase, shadows, options.Capped);
                Console.WriteLine(figures.Title + (benchCase.Note.Length > 0 ? $" ({benchCase.Note})" : ""));
                for (int pair = 0; pair < options.Pairs; pair++)
                {
                    RunResult game = ChildRun.Start(GameArguments(benchCase, shadows, options));
                    figures.Game.Add(game);
                    if (!options.Capped)
                        figures.Bare.Add(ChildRun.Start(BareArguments(game.Meshes, options)));
                    Console.WriteLine(figures.PairLine(pair));
                }
                foreach (string line in figures.Summary(options.Breakdown))
                    Console.WriteLine(line);
                Console.WriteLine();
                all.Add(figures);
            }
        }
        Console.WriteLine(CaseFigures.RowHeading);
        foreach (CaseFigures figures in all)
            Console.WriteLine(figures.Row());
        return 0;
    }

    private static string[] GameArguments(BenchCase benchCase, bool shadows, BenchOptions options)
    {
        var args = new List<string> { GameRunOption, benchCase.Name, "--shadows", shadows ? "on" : "off", "--warmup", Text(options.Warmup), "--frames", Text(options.Frames) };
        if (options.Capped)
            args.Add("--capped");
        return args.ToArray();
    }

    private static string[] BareArguments(int meshes, BenchOptions options) =>
        [BareRunOption, "--meshes", Text(meshes), "--warmup", Text(options.Warmup), "--frames", Text(options.Frames)];

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One run, as the parent asked for it: the arguments are its own, made by the code above.</summary>
    private static int RunOne(string[] args)
    {
        string Value(string name) => args[Array.IndexOf(args, name) + 1];
        int warmup = int.Parse(Value("--warmup"), CultureInfo.InvariantCulture);
        int frames = int.Parse(Value("--frames"), CultureInfo.InvariantCulture);
        // A picture of the last frame, to see what a run draws.
        string? screenshot = args.Contains("--screenshot") ? Path.GetFullPath(Value("--screenshot")) : null;
        if (args[0] == BareRunOption)
            return BareLoop.Run(int.Parse(Value("--meshes"), CultureInfo.InvariantCulture), warmup, frames, screenshot);
        BenchCase benchCase = CaseList.Load().Select(args[1])[0];
        return GameRun.Run(benchCase, Value("--shadows") == "on", warmup, frames, args.Contains("--capped"), screenshot);
    }
}
