using System.Diagnostics;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Input;
using Parkline.Engine.Storage;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Game.Vehicle;

namespace Parkline.CourseBench;

/// <summary>
/// Measures one frame of a course scene as the game runs it, headless (logic only, nothing drawn): the
/// practice course (or the course named by the second argument, in its own mode or the one named by the
/// fourth, in the scene that mode is played in) with one car driven back and forth by the driving keys, the
/// wheel swung from side to side, the whole driving screen and camera rig working. Reports the mean,
/// the median and the 95th and 99th percentiles of <c>World.Step</c>. The target is under 0.5 ms a frame:
/// <c>DOTNET_PROCESSOR_COUNT=1 taskset -c 2 dotnet run -c Release --project bench/Parkline.CourseBench [frames] [course] [car] [mode]</c>.
/// A course given as a .json file (such as <c>mechanisms.json</c> beside this program, a lift with its
/// upper floor, a turntable and two barriers) is read and built as the game reads its own courses; when
/// it has those moving parts they are put to work in turn, a third of the frames each (see <see cref="MechanismRun"/>).
/// </summary>
internal static class Program
{
    private const float Frame = 1f / 60f;

    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        string course = args.Length > 1 ? args[1] : "Practice";
        int car = args.Length > 2 ? int.Parse(args[2]) : 2;
        string? mode = args.Length > 3 ? args[3] : null;
        // 20 s of play before measuring: the runtime has recompiled the frame's methods optimised by then
        // (the figures say how many were still compiled while measuring).
        const int warmup = 1200;
        Console.WriteLine("Measures the game's logic only (World.Step: the scripts, physics, the UI's layout and events); nothing is drawn, no window.");

        string data = Directory.CreateTempSubdirectory("parkline-bench-").FullName;
        PlatformServices.PlayGames = new UnavailablePlayGameService();
        PlatformServices.Analytics = new SilentAnalytics();
        PlatformServices.Settings = new GameSettings();
        using var world = new World
        {
            ScreenSize = new Vector2(1280, 720),
            Audio = new SilentAudioBackend(),
            Random = new Random(7),
        };
        world.Preferences = new PreferenceStore(data);
        world.MakeCurrent();
        GameScenes.Register(world);
        world.LoadScene(GameScenes.MainMenu);
        world.Step(Frame);

        string stage = course;
        if (course.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            string path = File.Exists(course) ? course : Path.Combine(AppContext.BaseDirectory, course);
            CourseFile file = CourseLoader.LoadFile(path);
            CourseBuilder.Register(world, file);
            stage = file.Stage;
            mode ??= file.Mode;
        }

        GameManager game = GameManager.instance ?? throw new InvalidOperationException("no game controller");
        game.Stage = world.LoadTemplate(stage) ?? throw new ArgumentException($"no course '{course}'");
        // The course is played in its own mode, in the scene that mode needs (fog, valet, ...), as the stage map starts it.
        game.StageMode = mode ?? CourseLibrary.Find(stage)?.Mode ?? CourseMode.Normal;
        string scene = GameManager.SceneOf(game.StageMode);
        GameShared.Current.RunCar = car;
        world.LoadScene(scene);
        world.Step(Frame);
        game.ChangeMode(GameMode.Play);
        world.Step(Frame);

        int objects = world.AllActiveObjects().Count();
        Console.WriteLine($"Course '{stage}' in mode {game.StageMode} (scene '{scene}') with car {car}: {objects} active objects.");
        Console.WriteLine($"Runtime {Environment.Version}, {Environment.ProcessorCount} processor(s) visible.");

        CarContoller driven = InputManager.instance?.Target ?? throw new InvalidOperationException("no driven car");
        bool mechanisms = world.FindObjectsOfType<Parkline.Game.Course.RotatingPlate>().Count > 0;
        MechanismRun? run = mechanisms ? new MechanismRun(driven, driven.Transform.Position) : null;
        float travelled = 0f;
        Vector3 last = driven.Transform.Position;
        var times = new double[frames];
        var phaseOf = new int[frames];
        double tick = 1000.0 / Stopwatch.Frequency;
        int gcBefore = 0;
        long allocated = 0;
        long compiledBefore = 0;
        for (int i = -warmup; i < frames; i++)
        {
            if (i == 0)
            {
                gcBefore = GC.CollectionCount(0);
                compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            }
            int phase = i < 0 ? (i + warmup) * MechanismRun.PhaseCount / warmup : i * MechanismRun.PhaseCount / frames;
            float disc = 0f;
            bool liftBusy = false;
            if (run != null)
            {
                run.Before(world.Input, phase, i + warmup);
                disc = run.DiscYaw;
                liftBusy = run.LiftBusy;
            }
            else
            {
                Drive(world.Input, i + warmup);
            }
            // The run is about the frame's cost, not about staying on the course: keep playing.
            if (game._GameMode != GameMode.Play) game.ChangeMode(GameMode.Play);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(Frame);
            long end = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                times[i] = (end - start) * tick;
                phaseOf[i] = phase;
                run?.After(disc, liftBusy);
            }
            if (Vector3.Distance(last, driven.Transform.Position) < 1f) travelled += Vector3.Distance(last, driven.Transform.Position);
            last = driven.Transform.Position;
        }

        Console.WriteLine($"{frames} frames after {warmup} warm-up frames; the car travelled {travelled:F0} units; {GC.CollectionCount(0) - gcBefore} gen-0 collections; {allocated / (double)frames:F1} bytes of managed memory allocated a frame; {System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore} methods compiled while measuring.");
        if (run != null)
        {
            for (int p = 0; p < MechanismRun.PhaseCount; p++)
            {
                double[] part = times.Where((_, i) => phaseOf[i] == p).ToArray();
                Console.WriteLine($"{MechanismRun.PhaseNames[p]}: disc turned {run.DiscDegrees[p]:F0} degrees, {run.LiftTrips[p]} lift trip(s), {run.ArmsRaised[p]} arm(s) raised");
                Console.WriteLine("  " + Figures(part));
            }
        }
        Console.WriteLine("frame: " + Figures(times));
        Directory.Delete(data, true);
        return 0;
    }

    private static string Figures(double[] sample)
    {
        double[] sorted = sample.Order().ToArray();
        int n = sorted.Length;
        return $"mean {sorted.Average():F3} ms, median {sorted[n / 2]:F3} ms, 95th percentile {sorted[(int)(n * 0.95)]:F3} ms, 99th percentile {sorted[(int)(n * 0.99)]:F3} ms, worst {sorted[^1]:F3} ms";
    }

    /// <summary>Two seconds forward in D and two back in R, the wheel swinging from side to side every second.</summary>
    public static void Drive(InputState input, int frame)
    {
        int phase = frame / 120 % 2;
        bool shifting = frame % 120 < 20;
        input.SetKey(KeyCode.Alpha4, phase == 0 && shifting);
        input.SetKey(KeyCode.R, phase == 1 && shifting);
        input.SetKey(KeyCode.Down, shifting);
        input.SetKey(KeyCode.Up, !shifting && frame % 120 < 80);
        input.SetKey(KeyCode.Right, frame / 60 % 2 == 0);
        input.SetKey(KeyCode.Left, frame / 60 % 2 == 1);
    }
}
