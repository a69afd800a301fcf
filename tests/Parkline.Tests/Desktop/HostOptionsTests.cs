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
        Assert.Null(options.FrameLimit);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void EveryOptionTogetherIsTakenAsWritten()
    {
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
        Assert.Equal(640, Parse("--window", "320x240", "--window", "640x480").WindowWidth);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--selftest", "--help", "--bogus")]
    public void HelpExitsCleanly(params string[] args)
    {
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.True(result.ShowHelp);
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
    public void BadInputNamesTheProblemAndExitsWithTwo(string expected, params string[] args)
    {
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(expected, result.Error);
        Assert.Equal(2, result.ExitCode);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        foreach (string option in new[] { "--help", "--data-dir", "--window", "--fullscreen", "--frames",
                     "--screenshot", "--fixed-step", "--selftest", "--stage" })
            Assert.Contains(option, HostOptions.Usage);
    }

    private static HostOptions Parse(params string[] args)
    {
        HostOptionsResult result = HostOptions.Parse(args);
        Assert.Null(result.Error);
        return Assert.IsType<HostOptions>(result.Options);
    }
}
