using SkiaSharp;

namespace Parkline.Tests.EndToEnd;

/// <summary>Starts the real game as a player does, with no options, and plays its way from the title page into the tutorial.</summary>
public class MenuEndToEndTests
{
    [DisplayFact]
    public void The_game_opens_on_the_title_page_and_a_tap_on_the_map_starts_the_tutorial()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using VirtualDisplay display = VirtualDisplay.Open();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            // The intro is over well before frame 240; then "Start", and the tutorial's entry on the map.
            string script = Path.Combine(folder, "menu.txt");
            string title = Path.Combine(folder, "title.png");
            string map = Path.Combine(folder, "map.png");
            File.WriteAllText(script, $"""
                240 shot {title}
                250 press -430 -130
                252 release
                300 shot {map}
                310 press -270 40
                312 release
                """);
            GameRunResult run = GameProcess.Run(
                ["--fixed-step", "--frames", "400", "--play", script, "--data-dir", Path.Combine(folder, "data")], environment);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");

            using (SKBitmap image = SKBitmap.Decode(title))
            {
                // The blue parking sign of the logo at the top left and the green "Start" below it.
                Assert.True(Count(image, 30, 95, 130, 130, c => c.Blue > 180 && c.Red < 80) > 2000, "no logo at the top left of the title page");
                Assert.True(Count(image, 60, 440, 300, 100, c => c.Green > 170 && c.Red < 120 && c.Blue < 140) > 10000, "no green Start button");
            }
            using (SKBitmap image = SKBitmap.Decode(map))
            {
                // The tutorial's gold-framed title card in the middle of the header.
                Assert.True(Count(image, 470, 85, 340, 110, c => c.Red > 220 && c.Green > 170 && c.Blue < 90) > 1500, "no title card on the map");
            }
            string log = File.ReadAllText(Path.Combine(folder, "data", "parkline.log"));
            Assert.Contains("Scene 'MainMenu' (0) loaded", log);
            Assert.Contains("Scene 'Normal' (1) loaded", log);
            Assert.DoesNotContain("Unknown sprite", log);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static int Count(SKBitmap image, int x0, int y0, int width, int height, Func<SKColor, bool> wanted)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (wanted(image.GetPixel(x, y))) count++;
        return count;
    }
}
