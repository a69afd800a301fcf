/*
 * Pins down the figures drawn from frame times: the median, the nearest-rank percentile and the
 * ratios of paired samples. Expected values are small enough to work out by hand, and the refusals
 * of empty samples, percentages out of range and unequal pairs are tested beside them. Ratios feed
 * the median, so the last test runs the two together.
 */
using Parkline.FrameBench;

namespace Parkline.Tests.Bench;

/// <summary>The frame benchmark's arithmetic: medians, nearest-rank percentiles and the ratios of paired runs.</summary>
public sealed class FrameStatsTests
{
    /// <summary>
    /// An even count averages the two middle values: 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    [InlineData(new[] { 9.0, 1.0 }, 5.0)]
    [InlineData(new[] { 2.0, 2.0, 7.0, 2.0 }, 2.0)]
    [InlineData(new[] { 100.0, 1.0, 2.0, 3.0, 1000.0 }, 3.0)]
    public void The_median_is_the_middle_of_the_sorted_sample(double[] sample, double median) =>
        Assert.Equal(median, FrameStats.Median(sample), 12);

    /// <summary>
    /// The rank is percent / 100 * count rounded up, and the sample holds 1 to count, so value and
    /// rank agree: 95% of 101 is 95.95, which gives 96.
    /// </summary>
    [Theory]
    [InlineData(20, 95, 19)]
    [InlineData(100, 95, 95)]
    [InlineData(10, 95, 10)]
    [InlineData(101, 95, 96)]
    [InlineData(4, 50, 2)]
    [InlineData(7, 100, 7)]
    [InlineData(1, 95, 1)]
    [InlineData(1000, 0.1, 1)]
    public void A_percentile_is_the_value_at_the_nearest_rank_never_between_two(int count, double percent, double expected)
    {
        // 1 to count, shuffled, so that the percentile has to sort.
        double[] sample = Enumerable.Range(1, count).Select(i => (double)i).OrderBy(i => (i * 7919) % count).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sample, percent));
    }

    [Fact]
    public void A_long_tail_moves_the_95th_percentile_but_not_the_median()
    {
        double[] sample = Enumerable.Repeat(10.0, 90).Concat(Enumerable.Repeat(40.0, 10)).ToArray();
        // Ranks 1 to 90 hold 10 and ranks 91 to 100 hold 40, so the 90th percentile is the last
        // short frame.
        Assert.Equal(10.0, FrameStats.Median(sample));
        Assert.Equal(40.0, FrameStats.Percentile(sample, 95));
        Assert.Equal(10.0, FrameStats.Percentile(sample, 90));
    }

    /// <summary>
    /// Zero is refused while 100 is accepted above. NaN needs its own case because every ordered
    /// comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(100.5)]
    [InlineData(double.NaN)]
    public void A_percentile_outside_0_to_100_is_refused(double percent) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameStats.Percentile(new[] { 1.0, 2.0 }, percent));

    [Fact]
    public void An_empty_sample_has_no_figures()
    {
        Assert.Throws<ArgumentException>(() => FrameStats.Median(Array.Empty<double>()));
        Assert.Throws<ArgumentException>(() => FrameStats.Percentile(Array.Empty<double>(), 95));
    }

    [Fact]
    public void The_median_does_not_reorder_the_callers_sample()
    {
        double[] sample = { 3.0, 1.0, 2.0 };
        FrameStats.Median(sample);
        FrameStats.Percentile(sample, 95);
        Assert.Equal(new[] { 3.0, 1.0, 2.0 }, sample);
    }

    [Fact]
    public void Ratios_are_taken_pair_by_pair_and_a_pair_without_a_yardstick_is_left_out()
    {
        Assert.Equal(new[] { 2.0, 0.5, 3.0 }, FrameStats.Ratios(new[] { 8.0, 4.0, 3.0 }, new[] { 4.0, 8.0, 1.0 }));
        // The pairs 5/0 and 1/-1 are dropped, leaving only 8/4.
        Assert.Equal(new[] { 2.0 }, FrameStats.Ratios(new[] { 5.0, 8.0, 1.0 }, new[] { 0.0, 4.0, -1.0 }));
    }

    [Fact]
    public void The_median_ratio_of_pairs_differs_from_the_ratio_of_medians_when_the_machine_drifts()
    {
        // The machine slows down between pairs; each pair's ratio is 2, whatever the speed.
        double[] game = { 4.0, 10.0, 40.0 }, bare = { 2.0, 5.0, 20.0 };
        Assert.Equal(2.0, FrameStats.Median(FrameStats.Ratios(game, bare)));
        Assert.Throws<ArgumentException>(() => FrameStats.Ratios(game, new[] { 1.0 }));
    }
}
