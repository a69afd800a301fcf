using System.Diagnostics;

namespace Parkline.PixelCompare;

/// <summary>
/// Runs the game once a scene and shadow setting, each in a data folder of its own, and keeps the
/// last frame as NAME-off.png or NAME-on.png. Shadows are the player's setting: a first run taps the
/// options page's "On" for them, and every shadowed run starts from a copy of the folder it left.
/// </summary>
public sealed class Shooter(string game, string outFolder, string workFolder)
{
    // The settings button at the top left, then the shadow row's "On", in canvas units (1280 x 720
    // from the centre, y up), a few frames after the title page is up.
    private const string ShadowsOnSteps = "400 press -590 310\n402 release\n440 press 257 70\n442 release\n";
    private const int ShadowsOnFrames = 460;

    private string ShadowFolder => Path.Combine(workFolder, "shadows-on");

    /// <summary>Makes the data folder with shadows on; false (said why) when the game did not run.</summary>
    public bool PrepareShadows()
    {
        Directory.CreateDirectory(workFolder);
        string steps = Path.Combine(workFolder, "shadows-on.txt");
        File.WriteAllText(steps, ShadowsOnSteps);
        if (Directory.Exists(ShadowFolder))
            Directory.Delete(ShadowFolder, true);
        return Run("shadows-on", ShadowFolder, ["--frames", ShadowsOnFrames.ToString(), "--play", steps]);
    }

    /// <summary>Shoots one scene with shadows off or on; false (said why) when the game failed.</summary>
    public bool Shoot(SceneShot scene, bool shadows)
    {
        string label = scene.Name + (shadows ? "-on" : "-off");
        string data = Path.Combine(workFolder, label);
        if (Directory.Exists(data))
            Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        if (shadows)
            foreach (string file in Directory.GetFiles(ShadowFolder))
                if (Path.GetFileName(file) is "prefs.json" or "profile.json")
                    File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        var args = new List<string>(scene.Options) { "--frames", scene.Frames.ToString(), "--screenshot", Path.Combine(outFolder, label + ".png") };
        if (scene.Steps.Count > 0)
        {
            string steps = Path.Combine(workFolder, label + ".txt");
            File.WriteAllLines(steps, scene.Steps);
            args.AddRange(["--play", steps]);
        }
        return Run(label, data, args);
    }

    private bool Run(string label, string data, List<string> args)
    {
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("--fixed-step");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {game}");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode == 0)
            return true;
        Console.Error.WriteLine($"{label}: the game exited with {process.ExitCode}; its log is in {data}");
        Console.Error.WriteLine(errors.Result.Trim());
        _ = output.Result;
        return false;
    }
}
