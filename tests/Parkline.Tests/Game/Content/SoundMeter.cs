namespace Parkline.Tests.Game.Content;

/// <summary>Measures made sounds the way an ear would check them: loudness, the loop's seam and where the energy lies in the spectrum.</summary>
public static class SoundMeter
{
    /// <summary>The power of one frequency over the whole clip (Goertzel), per sample.</summary>
    public static double Power(float[] x, int sampleRate, double frequency)
    {
        double w = 2 * Math.PI * frequency / sampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x)
        {
            double s0 = v + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - c * s1 * s2) / ((double)x.Length * x.Length);
    }

    /// <summary>
    /// The power spectrum of a Hann-windowed stretch of <paramref name="window"/> samples from
    /// <paramref name="start"/>: entry k is the power at k × sampleRate / window hertz.
    /// </summary>
    public static double[] Spectrum(float[] x, int start, int window)
    {
        var power = new double[window / 2];
        var w = new double[window];
        for (int i = 0; i < window; i++)
            w[i] = start + i < x.Length ? x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (window - 1))) : 0;
        for (int k = 0; k < power.Length; k++)
        {
            double re = 0, im = 0, step = 2 * Math.PI * k / window;
            for (int i = 0; i < window; i++)
            {
                re += w[i] * Math.Cos(step * i);
                im -= w[i] * Math.Sin(step * i);
            }
            power[k] = re * re + im * im;
        }
        return power;
    }

    /// <summary>The share of the spectrum's power between two frequencies.</summary>
    public static double Share(double[] spectrum, int sampleRate, double low, double high)
    {
        double binWidth = sampleRate / 2.0 / spectrum.Length, inside = 0;
        for (int k = 0; k < spectrum.Length; k++)
            if (k * binWidth >= low && k * binWidth < high) inside += spectrum[k];
        return inside / spectrum.Sum();
    }

    /// <summary>The given quantile of |x[i+1] − x[i]| over the clip (not counting the seam).</summary>
    public static float StepQuantile(float[] x, double quantile) => Quantile(Enumerable.Range(1, x.Length - 1).Select(i => Math.Abs(x[i] - x[i - 1])), quantile);

    /// <summary>The given quantile of the change of slope |x[i+1] − 2x[i] + x[i−1]| over the clip.</summary>
    public static float BendQuantile(float[] x, double quantile) => Quantile(Enumerable.Range(1, x.Length - 2).Select(i => Math.Abs(x[i + 1] - 2 * x[i] + x[i - 1])), quantile);

    private static float Quantile(IEnumerable<float> values, double quantile)
    {
        float[] sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, quantile * sorted.Length)];
    }
}
