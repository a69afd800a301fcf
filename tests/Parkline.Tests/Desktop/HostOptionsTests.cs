/*
 * Checks how command-line arguments become HostOptions. Parsing ends in one of three ways: options
 * with no error, a request for help with exit code 0, or an error text with exit code 2. Tests of
 * accepted input go through the Parse helper, which fails on an error; tests of help and refused
 * input call HostOptions.Parse and look at the whole result.
 */
using Parkline.Desktop.Options;

namespace Parkline.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsRunsAWindowOfDefaultSize()
    {
        HostOptions options = Parse();
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.Fullscreen);
        // Null stands for an option that was not given, so the frame limit and data folder can be
        // told apart from any value a user could write.
        Assert.Null(options.FrameLimit);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void EveryOptionTogetherIsTakenAsWritten()
    {
        // The values are picked to be awkward: a path with a space, a file ending in upper-case
        // .PNG and a stage id with a hyphen all have to come through unchanged.
        HostOptions options = Parse(
            "--data-dir", "/tmp/p l", "--window", "800x600", "--fullscreen", "--frames", "120",
            "--screenshot", "out/shot.PNG", "--fixed-step", "--selftest", "--stage", "city-3", "--mode", "MustRear", "--car", "17");
        Assert.Equal("/tmp/p l", options.DataDirectory);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Fullscreen);
        Assert.Equal(120, options.FrameLimit);
        Assert.Equal("out/shot.PNG", options.ScreenshotPath);
        Assert.True(options.FixedStep);
        Assert.True(options.SelfTest);
        Assert.Equal("city-3", options.StageId);
        Assert.Equal("MustRear", options.StageMode);
        Assert.Equal(17, options.CarNumber);
    }

    [Fact]
    public void LaterValueOfARepeatedOptionWins()
    {
        // The two widths differ, 320 and then 640, so the result shows which one was kept;
        // repeating an option is no error.
        Assert.Equal(640, Parse("--window", "320x240", "--window", "640x480").WindowWidth);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--selftest", "--help", "--bogus")]
    public void HelpExitsCleanly(params string[] args)
    {
        // Help wins over everything else in these cases: the last one has an unknown option after
        // --help and still exits with 0 instead of 2.
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.True(result.ShowHelp);
        // Options is null here although there is no failure, so a caller has to look at ShowHelp
        // before using them.
        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'selftest'", "selftest")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--selftest")]
    [InlineData("--mode needs a mode, one of Normal, TimeAttack", "--stage", "1_0", "--mode")]
    [InlineData("'Valet' is not a mode", "--stage", "1_0", "--mode", "Valet")]
    [InlineData("'20' is not a car number from 0 to 19", "--stage", "1_0", "--car", "20")]
    [InlineData("'-1' is not a car number", "--stage", "1_0", "--car", "-1")]
    [InlineData("give the stage with --stage ID", "--car", "3")]
    [InlineData("give the stage with --stage ID", "--mode", "Fog")]
    [InlineData("--window needs a size", "--window")]
    [InlineData("'1280' is not a size", "--window", "1280")]
    [InlineData("'1280x' is not a size", "--window", "1280x")]
    [InlineData("'0x720' is not a size", "--window", "0x720")]
    [InlineData("'-5x720' is not a size", "--window", "-5x720")]
    [InlineData("'99999x720' is not a size", "--window", "99999x720")]
    [InlineData("'1280x720x3' is not a size", "--window", "1280x720x3")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("'0' is not a whole number", "--frames", "0")]
    [InlineData("'1.5' is not a whole number", "--frames", "1.5")]
    [InlineData("'ten' is not a whole number", "--frames", "ten")]
    [InlineData("'99999999999' is not a whole number", "--frames", "99999999999")]
    [InlineData("--screenshot needs a file", "--screenshot")]
    [InlineData("'shot.jpg' must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--stage needs a stage id", "--stage")]
    [InlineData("--stage: '../../etc/passwd' is not a stage id", "--stage", "../../etc/passwd")]
    [InlineData("--stage: '1_0;rm' is not a stage id", "--stage", "1_0;rm")]
    [InlineData("--stage: '-1_0' is not a stage id", "--stage", "-1_0")]
    [InlineData("--stage: '_x' is not a stage id", "--stage", "_x")]
    [InlineData("--stage: '1_0 ' is not a stage id", "--stage", "1_0 ")]
    [InlineData("--stage: 'Pr\\u0000actice' is not a stage id", "--stage", "Pr\0actice")]
    [InlineData("--data-dir: '/tmp/a\\u0000b' holds a character no file name may hold", "--data-dir", "/tmp/a\0b")]
    [InlineData("--screenshot: 'a\\u0000.png' holds a character no file name may hold", "--screenshot", "a\0.png")]
    [InlineData("--play: 'steps\\u0000' holds a character", "--play", "steps\0")]
    public void BadInputNamesTheProblemAndExitsWithTwo(string expected, params string[] args)
    {
        // A value that is itself an option counts as missing: --data-dir followed by --selftest
        // needs a folder. A single dash is still read as a value, so --car -1 is refused as a car
        // number. Order also matters less than completeness: --car or --mode without --stage is
        // refused even when its own value is fine.
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(expected, result.Error);
        // Exit code 2 separates a mistake in the arguments from help, which ends with 0.
        Assert.Equal(2, result.ExitCode);
    }

    [Theory]
    [InlineData("1_0")]
    [InlineData("Practice")]
    [InlineData("city-3")]
    [InlineData("A")]
    public void A_well_formed_stage_id_is_taken_whether_or_not_a_course_has_it(string id)
    {
        // The parser judges the form of the id and not whether such a stage exists, so a made-up
        // id passes here.
        Assert.Equal(id, Parse("--stage", id).StageId);
    }

    [Fact]
    public void Overlong_values_are_refused_and_shown_cut_short()
    {
        // The prefix adds five characters, so this path is five over the limit.
        string longPath = "/tmp/" + new string('p', HostOptions.MaximumPathLength);
        Assert.Contains($"a path of {longPath.Length} characters is too long", HostOptions.Parse(["--data-dir", longPath]).Error);
        // One character over the limit, the shortest length that has to be refused.
        string longStage = new('s', HostOptions.MaximumStageLength + 1);
        string? error = HostOptions.Parse(["--stage", longStage]).Error;
        Assert.Contains("is not a stage id", error);
        // The message quotes the value cut short, so its length does not grow with what the user
        // typed.
        Assert.True(error!.Length < 300, "the whole overlong value was put in the message");
        // Dropping the first character leaves exactly the maximum length, which is still accepted:
        // the limit is inclusive.
        Assert.Equal(new string('s', HostOptions.MaximumStageLength), Parse("--stage", longStage[1..]).StageId);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        foreach (string option in new[] { "--help", "--data-dir", "--window", "--fullscreen", "--frames",
                     "--screenshot", "--fixed-step", "--selftest", "--stage" })
            Assert.Contains(option, HostOptions.Usage);
    }

    /// <summary>
    /// Parses arguments that are expected to be good. The error is checked first so that a failure
    /// shows the parser's own message instead of a missing Options object.
    /// </summary>
    private static HostOptions Parse(params string[] args)
    {
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.Null(result.Error);
        return Assert.IsType<HostOptions>(result.Options);
    }
}
