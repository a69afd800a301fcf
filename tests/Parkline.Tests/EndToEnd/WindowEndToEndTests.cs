/*
 * Starts the game against X displays that are missing, lack OpenGL 3.3, reset between clients or
 * differ in size from the window asked for. The tests that need a server start a private Xvfb
 * through VirtualDisplay.StartPrivate, whatever DISPLAY says, and hand its name to the game's
 * process. The outcome is read from the exit code, standard error and parkline.log, and for the
 * full-screen case also from the screenshot's header. Each test works in a folder from NewFolder
 * and deletes it in a finally block.
 */
using Xunit.Abstractions;

namespace Parkline.Tests.EndToEnd;

/// <summary>The game opens its window, or exits 1 saying why; it never dies without a word.</summary>
public class WindowEndToEndTests(ITestOutputHelper output)
{
    /// <summary>Starts of the game in a row on a display that resets; PARKLINE_STARTS asks for more (e.g. 100).</summary>
    private const int DefaultStarts = 8;

    /// <summary>
    /// Needs no server at all, since the point is a display name that nobody answers to.
    /// </summary>
    [XvfbFact]
    public void A_display_that_is_not_there_is_tried_again_then_named_with_exit_one()
    {
        string folder = NewFolder();
        try
        {
            // A display number no server serves: the game waits and retries, then gives up.
            string display = ":" + Enumerable.Range(700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
            // The name lies between :700 and :899 and is the first without a socket file in
            // /tmp/.X11-unix, where X servers put theirs; if all 200 were taken, First would
            // throw. The time limit has to leave room for the game's five tries.
            GameRunResult run = GameProcess.Run(["--frames", "5", "--data-dir", folder],
                new Dictionary<string, string> { ["DISPLAY"] = display }, timeoutSeconds: 60);
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            // The reason must reach both the terminal and the log, and it must quote the display
            // that was tried.
            Assert.Contains($"Cannot open the game window: cannot open the X display '{display}'", run.StandardError);
            Assert.Contains("(tried 5 times)", run.StandardError);
            Assert.Contains("Cannot open the game window", File.ReadAllText(Path.Combine(folder, "parkline.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The window library dies inside its call without such a display; the game must find out first.</summary>
    [XvfbTheory]
    [InlineData("-extension GLX", "", "the X display ':N' has no OpenGL (its GLX extension is missing)")]
    [InlineData("", "3.0", "OpenGL 3.3 is not available on this display")]
    [InlineData("", "2.1", "OpenGL 3.3 is not available on this display")]
    public void A_display_without_OpenGL_3_3_is_refused_with_exit_one(string xvfbArguments, string mesaGlVersion, string expected)
    {
        // The server arguments are split at spaces, so "-extension GLX" becomes two arguments
        // after -noreset. Dropping empty entries matters for the cases with "": they would
        // otherwise hand Xvfb an empty argument.
        string folder = NewFolder();
        try
        {
            using VirtualDisplay display = VirtualDisplay.StartPrivate(["-noreset", .. xvfbArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            // Mesa, which draws the virtual display, can be told to offer only an older OpenGL.
            if (mesaGlVersion.Length > 0)
                environment["MESA_GL_VERSION_OVERRIDE"] = mesaGlVersion;
            GameRunResult run = GameProcess.Run(["--frames", "5", "--data-dir", folder], environment, timeoutSeconds: 60);
            // The server chooses its number only when it starts, so the table writes ":N" and the
            // real name, such as ":5", is put in here. Texts without ":N" stay as they are.
            expected = expected.Replace(":N", display.Name, StringComparison.Ordinal);
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            Assert.Contains("Cannot open the game window: " + expected, run.StandardError);
            Assert.Contains(expected, File.ReadAllText(Path.Combine(folder, "parkline.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A plain Xvfb resets as its last client leaves and refuses connections meanwhile; a game started
    /// then used to die inside the window library (exit 139, nothing said). Every start must open the
    /// window, or exit 1 naming the reason.
    /// </summary>
    [XvfbFact]
    public void Many_starts_in_a_row_on_a_display_that_resets_each_open_the_window_or_say_why()
    {
        // Anything but a whole number above zero falls back to the default: "100" gives 100
        // starts, while "0", "-3", "many" or an unset variable gives 8.
        int starts = int.TryParse(Environment.GetEnvironmentVariable("PARKLINE_STARTS"), out int n) && n > 0 ? n : DefaultStarts;
        string folder = NewFolder();
        // Exit code to number of starts, sorted so that the summary lists the codes in rising
        // order.
        var codes = new SortedDictionary<int, int>();
        var failures = new List<string>();
        try
        {
            using VirtualDisplay display = VirtualDisplay.StartPrivate();
            // The server was started without -noreset, unlike in the other tests here, so it
            // resets after each game, its only client, has left.
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            for (int i = 1; i <= starts; i++)
            {
                // Each start has its own data folder, so the log of an earlier start cannot pass
                // for proof that this one opened its window.
                string data = Path.Combine(folder, $"run{i}");
                GameRunResult run = GameProcess.Run(["--frames", "5", "--fixed-step", "--data-dir", data], environment, timeoutSeconds: 60);
                codes[run.ExitCode] = codes.GetValueOrDefault(run.ExitCode) + 1;
                // A game that died early may have left no log; the empty text then counts as "no
                // window" instead of throwing and ending the series.
                string log = File.Exists(Path.Combine(data, "parkline.log")) ? File.ReadAllText(Path.Combine(data, "parkline.log")) : "";
                bool windowed = run.ExitCode == 0 && log.Contains("Window 1280x720", StringComparison.Ordinal);
                bool explained = run.ExitCode == 1 && run.StandardError.Contains("Cannot open the game window: ", StringComparison.Ordinal);
                // The code alone is not enough: exit 0 without the window line fails, as does exit
                // 1 without a reason, or any other code, such as 139.
                if (!windowed && !explained)
                    failures.Add($"start {i}: exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // Written for passing runs too, since a start that exits 1 with a reason is accepted and
        // would otherwise go unseen. An example is "8 starts: exit 0 × 7, exit 1 × 1".
        string summary = $"{starts} starts: " + string.Join(", ", codes.Select(c => $"exit {c.Key} × {c.Value}"));
        output.WriteLine(summary);
        Assert.True(failures.Count == 0, summary + "\n" + string.Join("\n", failures));
    }

    [XvfbFact]
    public void A_full_screen_window_is_logged_and_drawn_at_the_screens_size_not_the_size_asked_for()
    {
        string folder = NewFolder();
        try
        {
            using VirtualDisplay display = VirtualDisplay.StartPrivate(["-noreset"]);
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            string shot = Path.Combine(folder, "shot.png");
            // Asks for 800x600 on a screen that StartPrivate sets to 1280x720, so the two sizes
            // cannot be mistaken for each other.
            GameRunResult run = GameProcess.Run(
                ["--frames", "10", "--fixed-step", "--window", "800x600", "--fullscreen", "--screenshot", shot, "--data-dir", folder],
                environment, timeoutSeconds: 60);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            Assert.Contains("Window 1280x720 (full screen)", File.ReadAllText(Path.Combine(folder, "parkline.log")));
            byte[] png = File.ReadAllBytes(shot);
            // A PNG starts with 8 bytes of signature and the 8-byte head of its first chunk; the
            // width follows at byte 16 and the height at byte 20, highest byte first. The bytes 0,
            // 0, 5, 0 give 5 × 256 = 1280, and 0, 0, 2, 208 give 2 × 256 + 208 = 720.
            int width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
            int height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
            Assert.Equal((1280, 720), (width, height));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Creates the folder at once, so callers, which call it before their try block, can delete it
    /// in finally without checking that it exists.
    /// </summary>
    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
