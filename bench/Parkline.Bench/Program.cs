using System.Diagnostics;
using System.Runtime;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Bench;

/// <summary>
/// Measures one frame of a full course: <c>World.Step</c> with its 200 sensor ray casts (cast from the
/// cars' Update, each car moving before it casts), and reports the mean and 95th percentile. The target
/// is under 1 ms a frame on one core: run it pinned to one core with the runtime told so,
/// <c>DOTNET_PROCESSOR_COUNT=1 taskset -c 2 dotnet run -c Release --project bench/Parkline.Bench [frames]</c>.
/// </summary>
internal static class Program
{
    private const float Frame = 1f / 60f;

    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        // 20 s of play before measuring: the runtime has recompiled the frame's methods optimised by then
        // (the figures say how many were still compiled while measuring).
        const int warmup = 1200;
        Console.WriteLine("Measures the engine's logic only (World.Step of a made-up course with ray casts); nothing is drawn, no window.");

        using var world = new World { Random = new Random(7) };
        BenchCourse.Build(world, 11);
        world.Step(Frame);

        int objects = world.AllActiveObjects().Count();
        List<BoxCollider> colliders = GameObject.FindObjectsOfType<BoxCollider>();
        int triggers = colliders.Count(c => c.IsTrigger);
        Console.WriteLine($"Course: {objects} objects, {colliders.Count} box colliders ({triggers} triggers), " +
                          $"{BenchCourse.Cars} moving cars ({BenchCourse.Trailers} towing), {BenchCourse.Cars * RaySensor.RaysPerSensor} ray casts per frame.");
        Console.WriteLine($"Runtime {Environment.Version}, {Environment.ProcessorCount} processor(s) visible, " +
                          $"GC {(GCSettings.IsServerGC ? "server" : "workstation")}, Release build: {!IsDebug()}.");

        for (int i = 0; i < warmup; i++) world.Step(Frame);

        var total = new double[frames];
        var rays = new double[frames];
        var contacts = new double[frames];
        long heardBefore = ContactCounter.Heard;
        int gcBefore = GC.CollectionCount(0);
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        double tick = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            RaySensor.Time.Reset();
            long start = Stopwatch.GetTimestamp();
            world.Step(Frame);
            long end = Stopwatch.GetTimestamp();
            total[i] = (end - start) * tick;
            rays[i] = RaySensor.Time.Elapsed.TotalMilliseconds;
            contacts[i] = (end - FrameEndMarker.LastLateUpdate) * tick;
        }

        Console.WriteLine($"{frames} frames after {warmup} warm-up frames; {(ContactCounter.Heard - heardBefore) / (double)frames:F1} trigger events heard per frame; " +
                          $"{GC.CollectionCount(0) - gcBefore} gen-0 collections; {System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore} methods compiled while measuring.");
        Report("frame (World.Step with ray casts)", total);
        Report("  of which ray casts", rays);
        Report("  of which contact step and clean-up", contacts);
        Console.WriteLine($"(checksum {RaySensor.Checksum:F1})");
        return 0;
    }

    private static void Report(string what, double[] ms)
    {
        double[] sorted = ms.OrderBy(x => x).ToArray();
        double mean = ms.Average();
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        double p99 = sorted[(int)(sorted.Length * 0.99)];
        Console.WriteLine($"{what,-40} mean {mean:F3} ms   p95 {p95:F3} ms   p99 {p99:F3} ms");
    }

    private static bool IsDebug()
    {
        object[] attributes = typeof(PhysicsWorld).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false);
        return attributes.Length > 0 && ((DebuggableAttribute)attributes[0]).IsJITTrackingEnabled;
    }
}
