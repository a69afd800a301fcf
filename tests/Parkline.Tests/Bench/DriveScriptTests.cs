using Parkline.Desktop.Input;
using Parkline.Engine.Input;
using Parkline.FrameBench;

namespace Parkline.Tests.Bench;

/// <summary>The frame benchmark's drive on a course: a step file the game takes, that starts after the count-in and ends within the run.</summary>
public sealed class DriveScriptTests
{
    [Theory]
    [InlineData(1200)]
    [InlineData(1201)]
    [InlineData(100_000)]
    public void The_drive_is_a_step_file_the_game_takes_within_the_run(int lastFrame)
    {
        InputScript script = InputScript.Parse(DriveScript.Text(lastFrame), "drive");
        Assert.NotEmpty(script.Steps);
        Assert.True(script.Steps[0].Frame >= DriveScript.FirstFrame, "the first step comes before the count-in is over");
        Assert.True(script.Steps[^1].Frame <= lastFrame, "a step falls after the run's last frame");
        // Every key pressed is let go again, so no cycle starts with the accelerator or the brake held.
        foreach (IGrouping<KeyCode, InputStep> key in script.Steps.GroupBy(s => s.Key))
            Assert.Equal(key.Count(s => s.Kind == InputStepKind.KeyDown), key.Count(s => s.Kind == InputStepKind.KeyUp));
    }

    [Fact]
    public void A_run_too_short_for_one_cycle_drives_nothing() =>
        Assert.Empty(InputScript.Parse(DriveScript.Text(DriveScript.FirstFrame + DriveScript.Cycle - 1), "drive").Steps);
}
