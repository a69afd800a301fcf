/*
 * Acts as both the parent that compares runs and the child that performs one of them, decided by
 * the first argument. As parent, Main selects the cases, starts the runs through ChildRun, and
 * collects their RunResult values in one CaseFigures per case and shadow setting. GameArguments
 * and BareArguments write the command lines that RunOne reads back in the child, so option names
 * and number format must stay in step between them. The game run of a pair has to come first,
 * because its mesh count sizes the bare run.
 */
using System.Globalization;

namespace Parkline.FrameBench;

/// <summary>
/// The drawn frame of the game (update, scene, UI, present) in its own window host, against a bare
/// loop drawing as many meshes, the two run in turn, each run a process of its own.
/// </summary>
public static class Program
{
    /// <summary>
    /// The parent passes this to a child and Main dispatches on it; it must stay the first
    /// argument, with the case name right after it.
    /// </summary>
    public const string GameRunOption = "--run-game";
    public const string BareRunOption = "--run-bare";

    /// <summary>
    /// Returns 0 after a full comparison or the help text, and 2 for bad options or a missing
    /// display; a census or single run supplies its own exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["--census"])
            return Census.Run();
        // Checked before BenchOptions.Parse, since a child's command line is read by RunOne
        // instead.
        if (args.Length > 0 && args[0] is GameRunOption or BareRunOption)
            return RunOne(args);

        BenchOptions options = BenchOptions.Parse(args);
        // Help is tested before the parse error, so asking for it wins over a faulty option beside
        // it.
        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            return 0;
        }
        IReadOnlyList<BenchCase> cases;
        try
        {
            // Rethrown as a FormatException so that a bad option and a bad case selection share
            // the one handler that prints the usage and returns 2.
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
            // A case without shadows runs once with them off, whatever the options ask; otherwise
            // there is one round for each requested setting.
            foreach (bool shadows in benchCase.HasShadows ? options.Shadows : [false])
            {
                var figures = new CaseFigures(benchCase, shadows, options.Capped);
                Console.WriteLine(figures.Title + (benchCase.Note.Length > 0 ? $" ({benchCase.Note})" : ""));
                for (int pair = 0; pair < options.Pairs; pair++)
                {
                    RunResult game = ChildRun.Start(GameArguments(benchCase, shadows, options));
                    figures.Game.Add(game);
                    // A capped game is held to a frame rate, so no bare run is made to compare it
                    // with and figures.Bare stays empty.
                    if (!options.Capped)
                        figures.Bare.Add(ChildRun.Start(BareArguments(game.Meshes, options)));
                    Console.WriteLine(figures.PairLine(pair));
                }
                foreach (string line in figures.Summary(options.Breakdown))
                    Console.WriteLine(line);
                Console.WriteLine();
                // Kept so that the closing table can list the rows together after the last run.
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

    /// <summary>
    /// Culture-independent digits, as Number in RunOne parses them.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One run on its own, as the runs in turn start it, or by hand under a profiler:
    /// <c>--run-game CASE [--shadows on|off] [--capped]</c> or <c>--run-bare --meshes N</c>, each with
    /// <c>[--warmup N] [--frames N] [--screenshot FILE]</c> (a picture of the last frame). Prints its figures as one line.
    /// </summary>
    private static int RunOne(string[] args)
    {
        // Gives the argument after the first occurrence of the name, or null if the name is absent
        // or last: with "--run-bare --meshes 50", "--meshes" is at index 1 and the result is "50".
        string? Value(string name)
        {
            int at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        }
        int Number(string name, int fallback, int least)
        {
            string? text = Value(name);
            // Only an absent option gets the fallback; one given last without a value falls
            // through to the parse, which fails on null and throws.
            if (text is null && !args.Contains(name))
                return fallback;
            // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused. The upper
            // bound is the frame limit for every option read here, the mesh count included.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least || n > BenchOptions.MaximumFrames)
                throw new FormatException($"{name} takes a whole number from {least} to {BenchOptions.MaximumFrames}");
            return n;
        }
        try
        {
            int warmup = Number("--warmup", BenchOptions.DefaultWarmup, 0);
            int frames = Number("--frames", BenchOptions.DefaultFrames, 1);
            string? screenshot = Value("--screenshot") is string shot ? Path.GetFullPath(shot) : null;
            if (args[0] == BareRunOption)
                return BareLoop.Run(Number("--meshes", 200, 1), warmup, frames, screenshot);
            if (args.Length < 2)
                throw new FormatException($"{GameRunOption} needs the name of a case");
            // Only the first case of the selection is run, as a child measures a single case.
            BenchCase benchCase = CaseList.Load().Select(args[1])[0];
            bool shadows = Value("--shadows") switch
            {
                null or "off" => false,
                "on" => true,
                _ => throw new FormatException("--shadows takes off or on"),
            };
            return GameRun.Run(benchCase, shadows, warmup, frames, args.Contains("--capped"), screenshot);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Parkline.FrameBench: {e.Message}");
            return 2;
        }
    }
}
