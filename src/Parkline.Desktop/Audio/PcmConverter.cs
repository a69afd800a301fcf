namespace Parkline.Desktop.Audio;

/// <summary>Turns the engine's float samples into 16-bit PCM for the sound device.</summary>
public static class PcmConverter
{
    /// <summary>Samples in [-1, 1] to 16-bit integers; values outside are clipped and NaN is silence.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s))
                s = 0;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
