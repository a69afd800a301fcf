/*
 * Runs the game as a separate process and judges it by its exit code, printed text, log and
 * screenshot. The picture test lets the self-test run for 120 frames, then compares fixed places
 * of the saved image with two tables: Expectations for single colours, GroundInShadow for pairs of
 * ground points. CountPixels backs the checks that cover an area, the greeting and the sky. The
 * sound test reads the verdicts the game writes to its log, and the option tests look only at the
 * exit code and the usage text.
 */
using SkiaSharp;

namespace Parkline.Tests.EndToEnd;

/// <summary>Starts the real game and looks at what it drew.</summary>
public class SelfTestEndToEndTests
{
    [DisplayFact]
    public void SelfTestDrawsTheLitSceneAndTheUi()
    {
        // The test never creates this folder, so the game has to make it when it writes its log
        // and screenshot.
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "selftest.png");
        try
        {
            using VirtualDisplay display = VirtualDisplay.Open();
            // LIBGL_ALWAYS_SOFTWARE makes Mesa draw on the CPU, so the colours checked below do
            // not hang on the machine's graphics card.
            GameRunResult run = GameProcess.Run(
                ["--selftest", "--fixed-step", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
                new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
            // The exit code comes first because a crash would also leave no screenshot or log;
            // this way the failure shows what the game printed.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            Assert.True(File.Exists(shot), $"no screenshot; the game printed:\n{run.StandardError}");
            Assert.Contains("Screenshot saved", File.ReadAllText(Path.Combine(folder, "data", "parkline.log")));

            using SKBitmap image = SKBitmap.Decode(shot);
            // The places below are absolute pixels of a 1280×720 frame, so another size would make
            // them point at the wrong things or outside the image.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Wrong places are gathered instead of asserted one by one, so a single run names them
            // all, with the colour found at each.
            var failures = new List<string>();
            foreach ((string what, int x, int y, Func<SKColor, bool> looksRight) in Expectations)
            {
                SKColor pixel = image.GetPixel(x, y);
                if (!looksRight(pixel))
                    failures.Add($"{what} at ({x}, {y}) is {pixel}");
            }
            foreach ((string what, (int x, int y) place, (int x, int y) sunlit, bool shadowed) in GroundInShadow)
            {
                SKColor here = image.GetPixel(place.x, place.y), sun = image.GetPixel(sunlit.x, sunlit.y);
                // Comparing with sunlit ground at a like distance cancels out the fog and the
                // ground's own colour. With a sunlit sum of 300, a shadowed place must stay below
                // 180 and an unshadowed one must exceed 270; a value between, such as 220, fails
                // in either case.
                bool looksRight = shadowed ? Brightness(here) < 0.6f * Brightness(sun) : Brightness(here) > 0.9f * Brightness(sun);
                if (!looksRight)
                    failures.Add($"{what} at {place} is {here}, the ground in the sun at {sunlit} is {sun}");
            }
            // The area holds 200 × 36 = 7200 pixels, so about 2 % of them in near-white is enough:
            // this shows that glyphs were drawn, not that they are the right ones.
            Assert.True(TextPixels(image, 240, 120, 200, 36) > 150, "the Japanese greeting drew (almost) nothing");
            // The sky as a band between the readout's lines and the horizon: nearly all of it in the fog
            // colour, whatever the font of the texts above it and however far they reach.
            int sky = CountPixels(image, 990, 162, 280, 22, c => Near(c, 179, 194, 209, 14));
            // The band has 280 × 22 = 6160 pixels, and more than 5852 of them must match, which
            // leaves room for about 300 strays.
            Assert.True(sky > 0.95 * 280 * 22, $"only {sky} of the {280 * 22} pixels of the sky band are in the fog colour");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            // The folder is missing if the game ended before writing anything; deleting it
            // unchecked would then throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    // Places of the 1280×720 self-test frame and what a person sees there.
    private static readonly (string What, int X, int Y, Func<SKColor, bool> LooksRight)[] Expectations =
    [
        ("the lit orange box, right of centre", 760, 360, c => c.Red > 180 && c.Green is > 60 and < 150 && c.Blue < 70),
        ("the box's shaded side, darker than its lit front", 860, 370, c => c.Red is > 100 and < 200 && c.Blue < 60),
        ("the see-through blue box, with the ground in it", 470, 420, c => c.Blue > c.Red + 60 && c.Blue < 230 && c.Red > 40),
        ("the white post seen through the see-through box", 550, 340, c => c.Blue > 230 && c.Red is > 110 and < 200),
        ("the white post above the see-through box", 548, 250, c => c.Red > 225 && c.Green > 225 && c.Blue > 225),
        ("the ground, fading to fog towards the horizon", 1000, 700, c => c.Green > c.Red && c.Green > c.Blue && c.Green < 190),
        ("the orange box seen from above, in the overhead camera's corner", 630, 608, c => c.Red > 200 && c.Green is > 80 and < 180 && c.Blue < 80),
        ("the fog colour where the overhead camera leaves out the ground", 500, 540, c => Near(c, 179, 194, 209, 14)),
        ("the ground just below the overhead camera's viewport", 600, 705, c => c.Green > c.Red && c.Green > c.Blue && c.Green < 190),
        ("the dark UI panel", 420, 525, c => c.Red < 90 && c.Green < 100 && c.Blue < 100),
        ("the yellow star icon", 672, 55, c => c.Red > 220 && c.Green > 160 && c.Blue < 90),
        ("the slider's green fill", 900, 648, c => c.Green > 190 && c.Red < 120 && c.Blue < 160),
        ("the slider's dark track", 1200, 648, c => c.Red < 80 && c.Green < 80 && c.Blue < 80),
        ("the bar's filled 70 % (placed by centre, as the UI toolkit does)", 1130, 360, c => c.Red > 220 && c.Green is > 110 and < 170 && c.Blue < 90),
        ("the bar's empty rest", 1200, 360, c => c.Red < 80 && c.Green < 80 && c.Blue < 80),
        ("the blue Start button", 1060, 500, c => c.Blue > 220 && c.Red < 120),
    ];

    // Ground beside the sun's shadows, each with ground in the sun at a like distance: in a shadow it is
    // clearly darker; where only the see-through box stands between it and the sun, it is not.
    private static readonly (string What, (int X, int Y) Place, (int X, int Y) Sunlit, bool Shadowed)[] GroundInShadow =
    [
        ("the lit box's shadow, showing past its right-hand side", (886, 388), (920, 388), true),
        ("the white post's shadow, falling to the right away from the sun", (610, 345), (640, 345), true),
        ("the ground behind the see-through box, which casts no shadow", (625, 420), (680, 420), false),
    ];

    /// <summary>
    /// A plain sum of the channels, from 0 to 765, not weighted for the eye; that is enough because
    /// it is only compared with another such sum.
    /// </summary>
    private static int Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    /// <summary>
    /// Each channel is held to the tolerance by itself, limits included: for a red of 179 and a
    /// tolerance of 14, 193 passes and 194 does not, however well green and blue fit.
    /// </summary>
    private static bool Near(SKColor c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;

    /// <summary>
    /// All three channels must be high, so coloured parts of the UI do not count as text, and
    /// neither do the dimmer, smoothed edges of the letters.
    /// </summary>
    private static int TextPixels(SKBitmap image, int x0, int y0, int width, int height) =>
        CountPixels(image, x0, y0, width, height, c => c.Red > 220 && c.Green > 220 && c.Blue > 220);

    /// <summary>
    /// The far edges are left out: x0 = 240 with width 200 covers columns 240 to 439. The rectangle
    /// must lie within the image, which the callers rely on the earlier size check for; a width or
    /// height of zero counts nothing.
    /// </summary>
    private static int CountPixels(SKBitmap image, int x0, int y0, int width, int height, Func<SKColor, bool> counts)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (counts(image.GetPixel(x, y)))
                    count++;
        return count;
    }

    [DisplayFact]
    public void WithASoundDeviceTheSelfTestPlaysLoopsAndStopsItsSounds()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            // ALSA's "null" device takes the sound and plays it nowhere: a sound device for a machine without one.
            Directory.CreateDirectory(Path.Combine(folder, "config", "alsa"));
            // ALSA looks for its per-user settings in alsa/asoundrc below XDG_CONFIG_HOME, which
            // is set for the game's process alone. The file must exist before the game starts and
            // opens its device.
            File.WriteAllText(Path.Combine(folder, "config", "alsa", "asoundrc"), "pcm.!default {\n  type null\n}\n");
            using VirtualDisplay display = VirtualDisplay.Open();
            GameRunResult run = GameProcess.Run(
                ["--selftest", "--fixed-step", "--frames", "120", "--data-dir", Path.Combine(folder, "data")],
                new Dictionary<string, string>
                {
                    ["DISPLAY"] = display.Name,
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
                });
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            string log = File.ReadAllText(Path.Combine(folder, "data", "parkline.log"));
            // Checked before the hum lines, which depend on a device, so that a machine without
            // one fails with the hint about the library.
            Assert.True(log.Contains("Audio device opened", StringComparison.Ordinal),
                $"no sound device was opened (is libasound2 installed?); the log says:\n{log}");
            // Nothing can be heard from the null device, so the game itself checks whether the hum
            // is still playing or has stopped, and the test looks for its "yes".
            Assert.Contains("the looping hum plays past its length: yes", log);
            Assert.Contains("the hum stopped when told: yes", log);
            Assert.DoesNotContain("ERROR", log);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--window", "big")]
    [InlineData("--what")]
    public void BadOptionPrintsUsageAndExitsWithTwo(params string[] args)
    {
        // No virtual display is opened here: a bad option has to be refused without one. The
        // attribute's values arrive as the whole command line, so "--what" stands alone while the
        // others bring a bad value along.
        GameRunResult run = GameProcess.Run(args, timeoutSeconds: 60);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Parkline", run.StandardError);
        // The first argument is the option at fault, and the message must name it besides showing
        // the usage.
        Assert.Contains(args[0], run.StandardError);
    }

    [Fact]
    public void HelpPrintsUsageAndExitsWithZero()
    {
        // Help that was asked for is a success and goes to standard output, whereas the usage
        // shown after a bad option goes to standard error with exit code 2.
        GameRunResult run = GameProcess.Run(["--help"], timeoutSeconds: 60);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage: Parkline", run.StandardOutput);
        Assert.Contains("--screenshot FILE", run.StandardOutput);
    }
}
