/*
 * Plays written input steps against an InputState, frame by frame, and checks what the game would
 * read. InputScript.Parse turns the text into steps, and Apply is called once per frame, after the
 * window's own readings are set, so that scripted keys and sticks override them. Other tests check
 * that unreadable lines are refused with file name and line number, and that InputScript.Load
 * resolves screenshot paths and limits the file size.
 */
using System.Numerics;
using Parkline.Desktop.Input;
using Parkline.Engine.Input;

namespace Parkline.Tests.Desktop;

/// <summary>Player steps played back by frame for automated runs.</summary>
public class InputScriptTests
{
    /// <summary>
    /// Frame numbers may repeat but not go back: two steps share frame 20. Text after # is ignored,
    /// both on a line of its own and behind a step.
    /// </summary>
    private const string Drive = """
        # hold the accelerator, then the brake; a finger on the P button; a screenshot
        10 key Up down
        20 key Up up
        20 key Down down   # brake at once
        25 press 100 -50
        26 move 110 -50 1
        27 release
        30 shot out/p.png
        """;

    [Fact]
    public void Keys_stay_held_and_fingers_stay_down_from_their_frame_until_let_go()
    {
        InputScript script = InputScript.Parse(Drive, "drive.txt");
        var input = new InputState();
        var shots = new List<string>();
        var held = new Dictionary<long, (bool Up, bool Down)>();
        for (long frame = 1; frame <= 30; frame++)
        {
            // Each frame the window's own input says no key is held, as a real keyboard would.
            input.SetKey(KeyCode.Up, false);
            input.SetKey(KeyCode.Down, false);
            // Apply must come after the SetKey calls, or they would let go of the scripted keys,
            // and before BeginFrame, after which the keys are read. The function given here turns
            // script positions, counted from the canvas middle, into screen positions: 100, -50
            // becomes 740, 310.
            script.Apply(frame, input, c => c + new Vector2(640f, 360f), shots.Add);
            input.BeginFrame();
            held[frame] = (input.GetKey(KeyCode.Up), input.GetKey(KeyCode.Down));
        }

        Assert.Equal((false, false), held[9]);
        Assert.Equal((true, false), held[10]);
        Assert.Equal((true, false), held[19]);
        // Both steps of frame 20 take effect in that frame, so there is no frame with neither or
        // both keys held.
        Assert.Equal((false, true), held[20]);
        // No step lets go of Down, so it is still held ten frames later.
        Assert.Equal((false, true), held[30]);
        Assert.Equal(new[] { "out/p.png" }, shots);
        // Eight lines of text give seven steps, because the line that is just a comment makes
        // none.
        Assert.Equal(7, script.Steps.Count);
    }

    [Theory]
    [InlineData("x key Up down", "a.txt, line 1: 'x' is not a frame number")]
    [InlineData("0 key Up down", "a.txt, line 1: '0' is not a frame number of at least 1")]
    [InlineData("5 key Up down\n3 key Up up", "a.txt, line 2: frame 3 comes before frame 5")]
    [InlineData("5 key Jump down", "a.txt, line 1: write 'key NAME down'")]
    [InlineData("5 key Up sideways", "a.txt, line 1: a key goes 'down' or 'up', not 'sideways'")]
    [InlineData("5 press 1", "a.txt, line 1: write 'press X Y [FINGER]'")]
    [InlineData("5 press 1 NaN", "a.txt, line 1: write 'press X Y [FINGER]'")]
    [InlineData("5 release 12", "a.txt, line 1: '12' is not a finger from 0 to 9")]
    [InlineData("5 shot a.jpg", "a.txt, line 1: write 'shot FILE.png'")]
    [InlineData("5 key Up down\n6 shot out/a\0b.png", "a.txt, line 2: shot: 'out/a\\u0000b.png' holds a character no file name may hold")]
    [InlineData("5 dance", "a.txt, line 1: 'dance' is not a step")]
    [InlineData("5", "a.txt, line 1: a step needs what happens")]
    [InlineData("5 stick 1.5 0", "a.txt, line 1: write 'stick X Y' with pushes from -1 to 1")]
    [InlineData("5 stick 0.5", "a.txt, line 1: write 'stick X Y' with pushes from -1 to 1")]
    [InlineData("5 stick 0 -Infinity", "a.txt, line 1: write 'stick X Y' with pushes from -1 to 1")]
    public void A_line_that_cannot_be_read_is_refused_naming_it(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "a.txt"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_pushed_stick_stays_pushed_over_the_pads_own_reading_until_the_next_stick_step()
    {
        InputScript script = InputScript.Parse("5 stick 0.5 -0.25\n9 stick 0 0\n", "pad.txt");
        var input = new InputState();
        var read = new Dictionary<long, (float X, float Y)>();
        for (long frame = 1; frame <= 10; frame++)
        {
            // The window reports a pad resting a little off the middle.
            input.SetAxis(Axes.Steer, 0.05f);
            input.SetAxis(Axes.SteerUpDown, 0f);
            // The pad's resting values are set again before every Apply, so a stick that was
            // pushed just once, on frame 5, would fall back to 0.05 on frame 6.
            script.Apply(frame, input, c => c, _ => { });
            read[frame] = (input.GetAxis(Axes.Steer), input.GetAxis(Axes.SteerUpDown));
        }
        Assert.Equal((0.05f, 0f), read[4]);
        Assert.Equal((0.5f, -0.25f), read[5]);
        Assert.Equal((0.5f, -0.25f), read[8]);
        // The step "stick 0 0" does not hand control back to the pad: the reading is an exact 0
        // and not the pad's 0.05.
        Assert.Equal((0f, 0f), read[10]);
    }

    [Fact]
    public void The_play_option_needs_its_file()
    {
        Assert.Equal("drive.txt", Parkline.Desktop.Options.HostOptions.Parse(["--play", "drive.txt"]).Options!.PlayScriptPath);
        Assert.Contains("--play needs a file", Parkline.Desktop.Options.HostOptions.Parse(["--play"]).Error);
    }

    [Fact]
    public void A_step_file_is_read_with_its_screenshots_taken_from_the_given_folder()
    {
        // A fresh GUID in the name keeps test runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-steps-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "steps.txt");
            File.WriteAllText(file, "3 shot out/a.png\n4 shot /abs/b.png\n");
            InputScript script = InputScript.Load(file, "/work/here");
            // A relative screenshot path is joined to the folder given to Load, not to the folder
            // of the step file; an absolute path stays as written.
            Assert.Equal(new[] { "/work/here/out/a.png", "/abs/b.png" }, script.Steps.Select(s => s.File));

            // The \0 here is a real NUL character in the file, and the error must name the full
            // path of the step file and the line.
            File.WriteAllText(file, "3 shot a\0.png\n");
            var bad = Assert.Throws<FormatException>(() => InputScript.Load(file, folder));
            Assert.StartsWith($"{file}, line 1: shot: ", bad.Message);

            // A wrong file (a device, a disk image) is refused once past the size limit, not read whole.
            File.WriteAllBytes(file, new byte[InputScript.MaxFileBytes + 1]);
            var large = Assert.Throws<FormatException>(() => InputScript.Load(file, folder));
            Assert.Equal($"{file}: a step file may be at most 4 MiB", large.Message);
            // Newlines take one byte each, so the file is exactly at the limit and must still
            // load; blank lines make no steps.
            File.WriteAllText(file, new string('\n', InputScript.MaxFileBytes));
            Assert.Empty(InputScript.Load(file, folder).Steps);

            // A missing file keeps its own exception type, so callers can tell it from a file with
            // bad contents.
            Assert.Throws<FileNotFoundException>(() => InputScript.Load(Path.Combine(folder, "none.txt"), folder));
        }
        finally
        {
            // Runs even when an assertion fails, so no multi-megabyte file is left in the temp
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }
}
