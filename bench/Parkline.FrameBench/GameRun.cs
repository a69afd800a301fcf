using Parkline.Desktop;
using Parkline.Desktop.Input;
using Parkline.Desktop.Options;
using Parkline.Engine;
using Parkline.Game.Content.Courses;

namespace Parkline.FrameBench;

/// <summary>
/// One run of the game's own window host, in this process, on a new data folder: the case's stage
/// started from the command line (the car driven to and fro by <see cref="DriveScript"/>) or the main
/// menu, uncapped with the game's fixed step unless capped; prints its figures as a <see cref="RunResult"/> line.
/// </summary>
public static class GameRun
{
    public static int Run(BenchCase benchCase, bool shadows, int warmup, int frames, bool capped, string? screenshot = null)
    {
        string data = Directory.CreateTempSubdirectory("parkline-framebench-").FullName;
        string home = Directory.GetCurrentDirectory();
        try
        {
            Log.AddSink(FileLogSink.InDataFolder(data));
            var probe = new FrameProbe(warmup, frames, shadows);
            var args = new List<string> { "--frames", probe.TotalFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data };
            if (!capped)
                args.Add("--fixed-step");
            if (screenshot is not null)
                args.AddRange(["--screenshot", Path.GetFullPath(screenshot, home)]);
            InputScript? script = null;
            if (benchCase.Stage is string stage)
            {
                // The drive is laid out for the smallest car, which the figures have always been taken with.
                args.AddRange(["--stage", stage, "--car", "0"]);
                if (benchCase.Mode is string mode)
                    args.AddRange(["--mode", mode]);
                if (StageCheck.WhyNotPlayable(stage, CourseLibrary.DefaultFolder) is string whyNot)
                {
                    Console.Error.WriteLine($"case {benchCase.Name}: {whyNot}");
                    return 2;
                }
                script = InputScript.Parse(DriveScript.Text(probe.TotalFrames), "the benchmark's drive");
            }
            HostOptionsResult parsed = HostOptions.Parse(args.ToArray());
            if (parsed.Options is not HostOptions options)
            {
                Console.Error.WriteLine($"case {benchCase.Name}: {parsed.Error}");
                return 2;
            }
            int exit;
            using (GameHost? host = GameHost.Start(options, data, script, probe))
            {
                if (host is null)
                {
                    Console.Error.WriteLine("The game's window could not be opened; see the log above.");
                    return 1;
                }
                exit = host.Run();
            }
            if (!probe.Finished)
            {
                Console.Error.WriteLine($"case {benchCase.Name}: the game stopped before its {probe.TotalFrames} frames (exit {exit}); see the log above.");
                return 1;
            }
            Console.Out.WriteLine(probe.Result().Line());
            return exit;
        }
        finally
        {
            Directory.SetCurrentDirectory(home);
            Directory.Delete(data, recursive: true);
        }
    }
}
