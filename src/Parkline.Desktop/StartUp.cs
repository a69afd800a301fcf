using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Parkline.Desktop;

/// <summary>
/// How long the game has been starting: the time since the system started this process, and the
/// moments the start reached each of its steps, told in the log with the first frame.
/// </summary>
public static class StartUp
{
    private static readonly Lock gate = new();
    private static readonly List<(string Step, double Milliseconds)> steps = [];
    private static DateTime? processStart;

    public static double MillisecondsSinceProcessStart()
    {
        if (processStart is null)
        {
            using Process self = Process.GetCurrentProcess();
            processStart = self.StartTime;
        }
        return (DateTime.Now - processStart.Value).TotalMilliseconds;
    }

    /// <summary>The file in the data folder that lists the code compiled while the game started.</summary>
    public const string CompiledCodeFile = "startup.jitprofile";

    /// <summary>
    /// Has the runtime note in <see cref="CompiledCodeFile"/> which code it compiles while the game
    /// starts, and compile what the last start noted on other threads before the main thread needs it.
    /// A missing, stale or damaged file only costs that head start; one that cannot be written is left as it is.
    /// </summary>
    public static void NoteCompiledCode(string dataFolder)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(CompiledCodeFile);
    }

    /// <summary>How much the start may allocate before the collector runs; a start allocates a few tens of megabytes.</summary>
    private const long StartAllocationBudget = 192L * 1024 * 1024;

    /// <summary>
    /// Keeps the garbage collector from running while the game starts (until <see cref="LetCollectorRun"/>
    /// or until the start has allocated <see cref="StartAllocationBudget"/>): what the start makes
    /// lives on anyway, so a collection then would only pause the threads that make it.
    /// </summary>
    public static void HoldCollector()
    {
        try
        {
            GC.TryStartNoGCRegion(StartAllocationBudget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A runtime that cannot hold that much only collects as it always does.
        }
    }

    /// <summary>Lets the garbage collector run as it always does again.</summary>
    public static void LetCollectorRun()
    {
        try
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget was spent and the collector has run already.
        }
    }

    /// <summary>Notes that the start has got as far as <paramref name="step"/>.</summary>
    public static void Reached(string step)
    {
        double now = MillisecondsSinceProcessStart();
        lock (gate)
            steps.Add((step, now));
    }

    /// <summary>The steps so far, each with its time since the process started and since the step before, and the time the JIT took.</summary>
    public static string Steps()
    {
        var text = new StringBuilder("Start-up steps, ms since the process started (+ms since the step before):");
        lock (gate)
        {
            double before = 0;
            foreach ((string step, double ms) in steps)
            {
                text.Append(CultureInfo.InvariantCulture, $" {step} {ms:F0} (+{ms - before:F0});");
                before = ms;
            }
        }
        text.Append(CultureInfo.InvariantCulture,
            $" code compiled while starting: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms;" +
            $" {GC.GetTotalAllocatedBytes() / 1048576.0:F0} MB allocated, {GC.CollectionCount(0)} garbage collections pausing {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms");
        return text.ToString();
    }
}
