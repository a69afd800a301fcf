namespace Parkline.Tests.EndToEnd;

/// <summary>Bad values on the command line or in a step file end in exit 2 with a message, never a crash or the menu.</summary>
public sealed class CommandLineEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");

    public CommandLineEndToEndTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("9_9", "--stage: no course is named '9_9'; the stages are 0_0, ")]
    [InlineData("practice", "--stage: no course is named 'practice'; did you mean 'Practice'?")]
    [InlineData("../../etc/passwd", "--stage: '../../etc/passwd' is not a stage id")]
    public void A_stage_that_cannot_be_played_is_refused_with_exit_two_before_any_window(string stage, string expected)
    {
        string data = Path.Combine(folder, "data");
        GameRunResult run = GameProcess.Run(["--stage", stage, "--frames", "5", "--data-dir", data], Display(), timeoutSeconds: 60);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
        Assert.Contains(expected, run.StandardError);
        Assert.Contains("Usage: Parkline", run.StandardError);
        string logFile = Path.Combine(data, "parkline.log");
        if (File.Exists(logFile))
        {
            // Known only from the courses, so it is in the log too; no window was opened for it.
            string log = File.ReadAllText(logFile);
            Assert.Contains(expected, log);
            Assert.DoesNotContain("Window ", log);
        }
    }

    [Theory]
    [InlineData("5 shot a\0b.png\n", "line 1: shot: 'a\\u0000b.png' holds a character no file name may hold")]
    [InlineData("5 key Up down\n3 key Up up\n", "line 2: frame 3 comes before frame 5")]
    public void A_step_file_that_cannot_be_played_is_refused_with_exit_two_and_no_stack_trace(string steps, string expected)
    {
        string file = Path.Combine(folder, "steps.txt");
        File.WriteAllText(file, steps);
        GameRunResult run = GameProcess.Run(["--play", file, "--frames", "5", "--data-dir", Path.Combine(folder, "data")], Display(), timeoutSeconds: 60);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
        Assert.Contains($"Parkline: --play: {file}, {expected}", run.StandardError);
        Assert.DoesNotContain("Unhandled exception", run.StandardError);
        Assert.DoesNotContain("   at ", run.StandardError);
    }

    [Fact]
    public void A_step_file_that_is_a_device_without_end_is_refused_not_read_forever()
    {
        if (!File.Exists("/dev/zero"))
            return;
        GameRunResult run = GameProcess.Run(["--play", "/dev/zero", "--frames", "5", "--data-dir", Path.Combine(folder, "data")], Display(), timeoutSeconds: 60);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Parkline: --play: /dev/zero: a step file may be at most 4 MiB", run.StandardError);
    }

    // With a display, a value let through would open the window and play (exit 0) rather than fail
    // for want of a display; either way it would not be exit 2.
    private static Dictionary<string, string> Display() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            ? new() { ["DISPLAY"] = display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" }
            : new();
}
