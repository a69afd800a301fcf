namespace Parkline.FrameBench;

/// <summary>The figures quoted from a sample of times: its median and 95th percentile.</summary>
public static class FrameStats
{
    /// <summary>The middle value; with an even count, the mean of the two middle values.</summary>
    public static double Median(IReadOnlyCollection<double> sample)
    {
        double[] sorted = Sorted(sample);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// The value that at least <paramref name="percent"/> percent of the sample are at or below, by
    /// nearest rank (the ceiling of percent × count over 100, counted from 1): never between two values.
    /// </summary>
    public static double Percentile(IReadOnlyCollection<double> sample, double percent)
    {
        if (percent is <= 0 or > 100 || double.IsNaN(percent))
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "a percentile is above 0 and at most 100");
        double[] sorted = Sorted(sample);
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>The ratio of each pair's values, first over second, in pair order; pairs with a second of 0 or less have no ratio and are left out.</summary>
    public static double[] Ratios(IReadOnlyList<double> first, IReadOnlyList<double> second)
    {
        if (first.Count != second.Count)
            throw new ArgumentException($"{first.Count} values against {second.Count}: ratios are taken pair by pair");
        var ratios = new List<double>(first.Count);
        for (int i = 0; i < first.Count; i++)
            if (second[i] > 0)
                ratios.Add(first[i] / second[i]);
        return ratios.ToArray();
    }

    private static double[] Sorted(IReadOnlyCollection<double> sample)
    {
        if (sample.Count == 0)
            throw new ArgumentException("an empty sample has no figures");
        double[] sorted = sample.ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
