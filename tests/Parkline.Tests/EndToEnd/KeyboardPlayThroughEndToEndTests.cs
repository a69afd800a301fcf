using Parkline.Engine.Storage;
using Parkline.Game.Core;
using SkiaSharp;

namespace Parkline.Tests.EndToEnd;

/// <summary>
/// The real game started as a player starts it and played with the keyboard alone: from the title page
/// over the stage map into stage 1_0, parked, paid on the clear panel and back on the main menu.
/// </summary>
[Collection("Game")]
public class KeyboardPlayThroughEndToEndTests
{
    [DisplayFact]
    public void Stage_1_0_reached_from_the_title_page_cleared_and_left_for_the_menu_with_the_keys_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            string data = Path.Combine(folder, "data");
            // A player who has been through the tutorial and drives car 0: area 1 is open, and its first
            // stage is in the state a press starts (a new player's 1 there does nothing on a press).
            CSaveGame.UseDefaultCipherSettings();
            var before = new CSaveGame();
            before.data.StageClear00[0] = true;
            before.data.ChapterOpen[1] = true;
            before.data.StageOpen01[0] = 0;
            before.data.GetCar[0] = true;
            before.data.SelectCar = 0;
            new PreferenceStore(data).SetString(CSaveGame.StoreKey, before.ToString());

            using VirtualDisplay display = VirtualDisplay.OpenOwn();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            string script = Path.Combine(folder, "keys.txt");
            string map = Path.Combine(folder, "map.png");
            string clear = Path.Combine(folder, "clear.png");
            string menu = Path.Combine(folder, "menu.png");
            // The first Enter only shows the focus (on "Start"), the second presses it. On the map the focus
            // starts on the back arrow; Right goes along the top bar and the title cards to the last card,
            // area 1 (one Right more stays there), Enter pages to it, Down takes the focus to its first
            // stage and Enter starts it. Then the drive of the stage from its start, 160 frames in: up the
            // lane, brake, P. On the clear panel Down shows the focus on the video offer, Down again moves
            // it to "Collect" below it, and Enter collects; the game goes back to the menu after a moment.
            File.WriteAllText(script, $"""
                300 key Enter down
                301 key Enter up
                310 key Enter down
                311 key Enter up
                380 key Right down
                381 key Right up
                400 key Right down
                401 key Right up
                420 key Right down
                421 key Right up
                440 key Right down
                441 key Right up
                460 key Right down
                461 key Right up
                480 key Right down
                481 key Right up
                500 key Enter down
                501 key Enter up
                560 key Down down
                561 key Down up
                575 shot {map}
                580 key Enter down
                581 key Enter up
                740 key Up down
                1105 key Up up
                1105 key Down down
                1160 key Down up
                1165 key P down
                1166 key P up
                1580 shot {clear}
                1700 key Down down
                1701 key Down up
                1710 key Down down
                1711 key Down up
                1730 key Enter down
                1731 key Enter up
                2000 shot {menu}
                """);
            GameRunResult run = GameProcess.Run(["--fixed-step", "--frames", "2010", "--play", script, "--data-dir", data], environment);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");

            using (SKBitmap image = SKBitmap.Decode(map))
            {
                // Area 1's page: the cyan focus frame round its first stage entry (the upper left one) and
                // not round the entry beside it.
                Assert.True(Cyan(image, 240, 240, 260, 160) > 1000, "the focus is not on the first stage of area 1");
                Assert.True(Cyan(image, 512, 240, 260, 160) < 100, "the focus is on the second stage of area 1");
            }
            using (SKBitmap image = SKBitmap.Decode(clear))
            {
                // Three gold stars stand in a row across the upper middle of the clear panel; their lower
                // halves lie below where the map's gold title card ends.
                foreach (int x in new[] { 470, 610, 750 })
                    Assert.True(Count(image, x, 190, 60, 40, c => c.Red > 220 && c.Green > 170 && c.Blue < 90) > 800, $"no gold star at x {x + 30} on the clear panel");
            }
            using (SKBitmap image = SKBitmap.Decode(menu))
            {
                // The title page again: the blue parking sign of the logo and the green "Start".
                Assert.True(Count(image, 30, 95, 130, 130, c => c.Blue > 180 && c.Red < 80) > 2000, "no logo at the top left of the menu");
                Assert.True(Count(image, 60, 440, 300, 100, c => c.Green > 170 && c.Red < 120 && c.Blue < 140) > 10000, "no green Start button on the menu");
            }

            string log = File.ReadAllText(Path.Combine(data, "parkline.log"));
            int course = log.IndexOf("Scene 'Normal' (1) loaded", StringComparison.Ordinal);
            Assert.True(course > 0, "no course scene was loaded");
            int parked = log.IndexOf("Achievement 'parkline.achievement.1st_park' unlocked", course, StringComparison.Ordinal);
            Assert.True(parked > 0, "the first parking was not logged after the course was loaded");
            Assert.True(log.IndexOf("Scene 'MainMenu' (0) loaded", parked, StringComparison.Ordinal) > 0, "the main menu was not loaded again after the parking");
            Assert.DoesNotContain("from the command line", log);
            Assert.Contains("\"name\":\"P_Stage_01_0_Attend\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));

            CSaveGame.SaveData after = CSaveGame.FromString(new PreferenceStore(data).GetString(CSaveGame.StoreKey)).data;
            Assert.True(after.StageClear01[0], "stage 1_0 is not stored as cleared");
            Assert.Equal(3, after.GetStar01[0]);
            Assert.True(after.Gold > before.data.Gold, $"the reward was not paid ({before.data.Gold} gold before, {after.Gold} after)");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static int Cyan(SKBitmap image, int x0, int y0, int width, int height) =>
        Count(image, x0, y0, width, height, c => c.Red < 120 && c.Green > 170 && c.Blue > 200);

    private static int Count(SKBitmap image, int x0, int y0, int width, int height, Func<SKColor, bool> wanted)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (wanted(image.GetPixel(x, y))) count++;
        return count;
    }
}
