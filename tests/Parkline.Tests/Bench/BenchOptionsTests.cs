/*
 * Checks how BenchOptions.Parse turns an argument array into settings, without running a
 * benchmark. Parse reports a bad line through Error, so the tests of good lines check that Error
 * is null before they compare values, and the test of bad lines compares the whole message. The
 * tests share no state and can run in any order.
 */
using Parkline.FrameBench;

namespace Parkline.Tests.Bench;

/// <summary>The frame benchmark's command line: what each option sets, and a clear word for a bad one.</summary>
public sealed class BenchOptionsTests
{
    [Fact]
    public void With_no_options_every_case_runs_with_shadows_off_then_on()
    {
        BenchOptions options = BenchOptions.Parse([]);
        Assert.Null(options.Error);
        Assert.Equal("all", options.Cases);
        Assert.Equal(new[] { false, true }, options.Shadows);
        Assert.Equal((BenchOptions.DefaultPairs, BenchOptions.DefaultWarmup, BenchOptions.DefaultFrames), (options.Pairs, options.Warmup, options.Frames));
        Assert.False(options.Breakdown || options.Capped || options.Help);
    }

    /// <summary>
    /// Rows that leave out a number expect 3, 600 and 600 as literals, so changing a default
    /// constant breaks them although the test without options still passes. The last row shows that
    /// a repeated option takes its later value.
    /// </summary>
    [Theory]
    [InlineData("--case 3_3 --shadows on", "3_3", "on", 3, 600, 600, false, false)]
    [InlineData("--shadows off --case menu,5_4", "menu,5_4", "off", 3, 600, 600, false, false)]
    [InlineData("--shadows both --pairs 7 --warmup 0 --frames 100000", "all", "both", 7, 0, 100000, false, false)]
    [InlineData("--breakdown --capped --pairs 1", "all", "both", 1, 600, 600, true, true)]
    [InlineData("--shadows on --shadows off", "all", "off", 3, 600, 600, false, false)]
    public void Each_option_sets_its_own_value(string line, string cases, string shadows, int pairs, int warmup, int frames, bool breakdown, bool capped)
    {
        BenchOptions options = BenchOptions.Parse(line.Split(' '));
        Assert.Null(options.Error);
        Assert.Equal(cases, options.Cases);
        // The order counts: "both" means false before true, and rows that don't name shadows
        // expect it too.
        Assert.Equal(shadows switch { "on" => new[] { true }, "off" => new[] { false }, _ => new[] { false, true } }, options.Shadows);
        Assert.Equal((pairs, warmup, frames, breakdown, capped), (options.Pairs, options.Warmup, options.Frames, options.Breakdown, options.Capped));
    }

    /// <summary>
    /// The limits are inclusive: 100000 frames parse above, 100001 are refused here. In "--warmup
    /// -1" the -1 is read as the value, not as another option.
    /// </summary>
    [Theory]
    [InlineData("--case", "--case needs the names of cases, or all")]
    [InlineData("--shadows", "--shadows takes off, on or both")]
    [InlineData("--shadows yes", "--shadows takes off, on or both")]
    [InlineData("--pairs 0", "--pairs takes a whole number from 1 to 100000")]
    [InlineData("--frames 0", "--frames takes a whole number from 1 to 100000")]
    [InlineData("--warmup -1", "--warmup takes a whole number from 0 to 100000")]
    [InlineData("--frames 100001", "--frames takes a whole number from 1 to 100000")]
    [InlineData("--frames 2.5", "--frames takes a whole number from 1 to 100000")]
    [InlineData("--pairs", "--pairs takes a whole number from 1 to 100000")]
    [InlineData("--case 3_3 --fast", "unknown option '--fast'")]
    public void A_bad_option_is_refused_naming_what_is_wrong(string line, string error) =>
        Assert.Equal(error, BenchOptions.Parse(line.Split(' ')).Error);

    /// <summary>
    /// The "x" is no valid frame count, yet Help must still be set.
    /// </summary>
    [Fact]
    public void Help_is_seen_wherever_it_stands() =>
        Assert.True(BenchOptions.Parse(["--case", "menu", "--help", "--frames", "x"]).Help);
}
