using SkiaSharp;

namespace Parkline.Tests.EndToEnd;

/// <summary>Starts the real game on a course from the command line and looks at what it drew.</summary>
public class StageEndToEndTests
{
    [DisplayFact]
    public void A_course_started_from_the_command_line_shows_the_lot_and_the_car_and_an_unknown_one_is_refused()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            using VirtualDisplay display = VirtualDisplay.OpenOwn();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

            string shot = Path.Combine(folder, "practice.png");
            GameRunResult run = GameProcess.Run(
                ["--stage", "Practice", "--car", "0", "--fixed-step", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], environment);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            using (SKBitmap image = SKBitmap.Decode(shot))
            {
                // The saved view looks over the lot from behind the car: grey asphalt fills the middle of
                // the picture and the yellow car (car 0) stands in it, below the centre.
                SKColor asphalt = image.GetPixel(800, 340);
                Assert.True(Math.Abs(asphalt.Red - asphalt.Green) < 20 && asphalt.Blue is > 60 and < 140, $"no asphalt at the middle: {asphalt}");
                Assert.True(Yellow(image, 560, 320, 160, 80) > 100, "no yellow car below the centre");
            }
            Assert.Contains("Stage 'Practice' started", File.ReadAllText(Path.Combine(folder, "data", "parkline.log")));

            // A stage no course has is a bad value: refused before the window opens, not the menu instead.
            run = GameProcess.Run(["--stage", "Nowhere", "--fixed-step", "--frames", "5", "--data-dir", Path.Combine(folder, "data2")], environment);
            Assert.Equal(2, run.ExitCode);
            string log = File.ReadAllText(Path.Combine(folder, "data2", "parkline.log"));
            Assert.Contains("--stage: no course is named 'Nowhere'", log);
            Assert.DoesNotContain("Window ", log);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void A_stage_played_back_with_the_keys_ends_on_the_clear_panel_with_its_stars()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using VirtualDisplay display = VirtualDisplay.OpenOwn();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            // Straight up the lane of the first stage into its bay with the smallest car, brake, P; the clear panel has rolled by frame 1000.
            string script = Path.Combine(folder, "drive.txt");
            string shot = Path.Combine(folder, "clear.png");
            File.WriteAllText(script, $"""
                160 key Up down
                525 key Up up
                525 key Down down
                580 key Down up
                585 key P down
                586 key P up
                1000 shot {shot}
                """);
            GameRunResult run = GameProcess.Run(
                ["--stage", "1_0", "--car", "0", "--fixed-step", "--frames", "1005", "--play", script, "--data-dir", Path.Combine(folder, "data")], environment);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            using SKBitmap image = SKBitmap.Decode(shot);
            // Three gold stars stand in a row across the upper middle of the clear panel.
            Assert.True(Gold(image, 400, 150, 480, 90) > 1500, "no gold stars on the clear panel");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static int Gold(SKBitmap image, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                SKColor c = image.GetPixel(x, y);
                if (c.Red > 220 && c.Green > 170 && c.Blue < 90) count++;
            }
        return count;
    }

    private static int Yellow(SKBitmap image, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                SKColor c = image.GetPixel(x, y);
                if (c.Red > 180 && c.Green > 150 && c.Blue < 110) count++;
            }
        return count;
    }
}
