/*
 * Turns the runs of a case into printed text. A caller adds results to Game and Bare, where the
 * same position in both lists means the same pair; PairLine then reports one pair, Summary the
 * whole case and Row its line in a table. Ratios are taken through FrameStats, which throws when
 * the lists differ in length, so Summary and Row need either no bare runs or as many as there are
 * game runs. Both also need at least one game run.
 */
using System.Globalization;
using Parkline.Desktop;

namespace Parkline.FrameBench;

/// <summary>The runs of one case with one shadow setting, the game's and the bare loop's pair by pair, and the lines that sum them up.</summary>
public sealed class CaseFigures
{
    /// <summary>
    /// Keeps the decimal point and the digit grouping the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    public CaseFigures(BenchCase benchCase, bool shadows, bool capped)
    {
        Case = benchCase;
        Shadows = shadows;
        Capped = capped;
    }

    public BenchCase Case { get; }
    public bool Shadows { get; }
    public bool Capped { get; }
    public List<RunResult> Game { get; } = new();
    public List<RunResult> Bare { get; } = new();

    public string Title => $"{Case.Name}, shadows {(Shadows ? "on" : "off")}{(Capped ? ", held at 60 frames a second" : "")}";

    /// <summary>The ratio of the game's median frame to the bare loop's, each pair's own.</summary>
    public double[] Ratios => FrameStats.Ratios(Game.Select(r => r.FrameMedianMs).ToArray(), Bare.Select(r => r.FrameMedianMs).ToArray());

    /// <summary>The ratio of the game's CPU time a frame to the bare loop's, each pair's own: less swayed by a busy machine than the frame time.</summary>
    public double[] CpuRatios => FrameStats.Ratios(Game.Select(r => r.CpuMsPerFrame).ToArray(), Bare.Select(r => r.CpuMsPerFrame).ToArray());

    /// <summary>
    /// Takes a pair counted from 0 and prints it counted from 1. Only the game's run must exist:
    /// without a bare run at that position the line ends after the game's figures, so it can be
    /// used for capped runs too.
    /// </summary>
    public string PairLine(int pair)
    {
        RunResult g = Game[pair];
        string line = string.Create(invariant, $"  run {pair + 1}: game {g.FrameMedianMs,7:F2} ms (p95 {g.FrameP95Ms:F2}), CPU {g.CpuMsPerFrame:F1} ms");
        if (pair < Bare.Count)
        {
            RunResult b = Bare[pair];
            line += string.Create(invariant, $"   bare {b.FrameMedianMs,7:F2} ms (p95 {b.FrameP95Ms:F2}), CPU {b.CpuMsPerFrame:F1} ms   ratio {g.FrameMedianMs / b.FrameMedianMs:F2}");
        }
        // One unfocused frame is enough to mark the run. The mark only adds text; the run's
        // figures stay in the lists and count in the medians.
        if (g.UnfocusedFrames > 0)
            line += string.Create(invariant, $"   NOT PLAYED: the window lost the focus for {g.UnfocusedFrames} measured frames (another window on this display?), so a course paused");
        return line;
    }

    /// <summary>
    /// An iterator: nothing is computed until the lines are enumerated, so an empty Game throws
    /// then and not at the call.
    /// </summary>
    public IEnumerable<string> Summary(bool breakdown)
    {
        // The scene's counts are quoted from the first run alone, while the times below are
        // medians over the runs.
        RunResult first = Game[0];
        yield return string.Create(invariant, $"{Title}: {first.Meshes} meshes through {first.Cameras} camera(s), {first.ShadowCasters} of them shadow casters; the sun {(first.ShadowsCast ? "casts" : "casts no")} shadows");
        yield return "  game: " + Figures(Game, allocations: true);
        if (Bare.Count > 0)
        {
            yield return "  bare: " + Figures(Bare, allocations: false);
            // Held in a local because the property works the ratios out anew at each read. The
            // median is of the pairs' own ratios, not a ratio of two medians: game 10, 12, 20
            // against bare 5, 4, 10 gives 2, 3, 2 and so 2.00, where the medians 12 and 5 would
            // give 2.40.
            double[] ratios = Ratios;
            yield return string.Create(invariant, $"  ratio of the medians, game / bare: {FrameStats.Median(ratios):F2} (min {ratios.Min():F2}, max {ratios.Max():F2}) over {ratios.Length} pair(s)");
            double[] cpu = CpuRatios;
            yield return string.Create(invariant, $"  ratio of the CPU time a frame, game / bare: {FrameStats.Median(cpu):F2} (min {cpu.Min():F2}, max {cpu.Max():F2})");
        }
        if (breakdown)
        {
            // A name's position serves as the index into PartMedianMs, which FrameRecorder fills
            // by the part's enum value; the two agree as long as the values run from 0 without
            // gaps.
            string[] names = Enum.GetNames<FramePart>();
            var parts = names.Select((name, p) => string.Create(invariant, $"{name} {FrameStats.Median(Game.Select(r => r.PartMedianMs[p]).ToArray()):F2}"));
            yield return "  parts of the game's frame (median ms): " + string.Join(", ", parts);
        }
    }

    /// <summary>The medians over the runs of each run's figures.</summary>
    private static string Figures(List<RunResult> runs, bool allocations)
    {
        // Each figure gets its own median, so the numbers in one line may come from different
        // runs.
        double Of(Func<RunResult, double> figure) => FrameStats.Median(runs.Select(figure).ToArray());
        string line = string.Create(invariant, $"frame median {Of(r => r.FrameMedianMs):F2} ms, p95 {Of(r => r.FrameP95Ms):F2} ms; CPU {Of(r => r.CpuMsPerFrame):F1} ms a frame");
        // Collections and compiled methods are listed run by run, as in 3/2/3, so a single odd run
        // stays visible; the frame count is the first run's.
        if (allocations)
            line += string.Create(invariant,
                $"; {Of(r => r.AllocatedBytesPerFrame):N0} bytes allocated a frame ({Of(r => r.MainThreadBytesPerFrame):N0} on the frame's thread); gen-0 collections {string.Join("/", runs.Select(r => r.Gen0Collections))} and gen-2 {string.Join("/", runs.Select(r => r.Gen2Collections))} in {runs[0].Frames} frames; methods compiled while measuring {string.Join("/", runs.Select(r => r.MethodsCompiled))}");
        return line;
    }

    /// <summary>One row of the closing table.</summary>
    public string Row()
    {
        double Of(Func<RunResult, double> figure) => FrameStats.Median(Game.Select(figure).ToArray());
        // The dash also keeps Median from being called on an empty sample, which throws.
        string ratio = Bare.Count > 0 ? string.Create(invariant, $"{FrameStats.Median(Ratios):F2} ({Ratios.Min():F2}-{Ratios.Max():F2})") : "-";
        string cpuRatio = Bare.Count > 0 ? string.Create(invariant, $"{FrameStats.Median(CpuRatios):F2}") : "-";
        return string.Create(invariant,
            $"{Case.Name,-18} {(Shadows ? "on" : "off"),-7} {Game[0].Meshes,6} {ratio,-18} {Of(r => r.FrameMedianMs),8:F2} {Of(r => r.FrameP95Ms),8:F2} {Of(r => r.CpuMsPerFrame),8:F1} {cpuRatio,7} {Of(r => r.AllocatedBytesPerFrame),10:N0}");
    }

    /// <summary>
    /// Headings stand in the order of Row's columns; a column added or moved there needs the same
    /// here.
    /// </summary>
    public const string RowHeading = "case               shadows meshes ratio (min-max)      median      p95  CPU/frm CPU x    B/frame";
}
