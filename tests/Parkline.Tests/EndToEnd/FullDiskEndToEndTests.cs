/*
 * Runs the game with its data folder on a small disk that has been filled up, then judges the run
 * by its exit code, its error output, the log it moved elsewhere and a screenshot. The screenshot
 * goes to an ordinary temp folder, since the full disk could not take it.
 */
using Parkline.Tests.Engine.Storage;
using SkiaSharp;

namespace Parkline.Tests.EndToEnd;

/// <summary>The real game on a real full disk: it plays on, shows the notice, and logs in the temp folder.</summary>
public class FullDiskEndToEndTests
{
    [TinyDiskDisplayFact]
    public void On_a_full_disk_the_game_plays_on_shows_the_notice_and_logs_in_the_temp_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        string? fallback = null;
        try
        {
            Directory.CreateDirectory(folder);
            using var disk = new TinyDisk();
            disk.Fill("filler");
            using VirtualDisplay display = VirtualDisplay.Open();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            string shot = Path.Combine(folder, "menu.png");

            GameRunResult run = GameProcess.Run(["--fixed-step", "--frames", "300", "--screenshot", shot, "--data-dir", disk.Path], environment);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            string moved = run.StandardError.Split('\n').First(l => l.Contains("the log of this run goes on in"));
            // Cuts the path out of the message: the 5 skipped characters are " in '", and the
            // closing quote, full stop and carriage return are trimmed, so "goes on in
            // '/tmp/a.log'." gives /tmp/a.log.
            fallback = moved[(moved.LastIndexOf(" in '", StringComparison.Ordinal) + 5)..].TrimEnd('.', '\'', '\r');
            Assert.Contains("Could not save preferences", File.ReadAllText(fallback));
            Assert.False(File.Exists(Path.Combine(disk.Path, "prefs.json")));
            using SKBitmap image = SKBitmap.Decode(shot);
            // The notice's orange mark at the left end of its line, just below the top bar.
            int orange = 0;
            // The area is 8 × 32 = 256 pixels, of which more than 150 must be orange.
            for (int y = 86; y < 118; y++)
                for (int x = 320; x < 328; x++)
                    if (image.GetPixel(x, y) is { Red: > 200, Green: > 110 and < 180, Blue: < 90 }) orange++;
            Assert.True(orange > 150, $"no notice on the title page ({orange} orange pixels)");
        }
        finally
        {
            // Still null if the run failed before the path was read; the file lies outside the
            // folder deleted below.
            if (fallback is not null) File.Delete(fallback);
            Directory.Delete(folder, recursive: true);
        }
    }
}
