namespace Parkline.Game.Content.Sound;

/// <summary>
/// The small synthesiser the game's sounds are made with: oscillators, envelopes, seeded noise,
/// one-pole filters and a mixer that adds voices into a buffer. A looping sound is written into its
/// buffer "around the ring": whatever rings on past the end comes back in at the start, so the last
/// sample leads into the first as smoothly as any two neighbours.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>The highest frequency a sound may ask for, safely below half the sample rate.</summary>
    public const float MaxFrequency = SampleRate * 0.45f;

    /// <summary>Samples in <paramref name="seconds"/>, at least one.</summary>
    public static int Count(double seconds) => Math.Max(1, (int)Math.Round(seconds * SampleRate));

    public static float Sine(double phase) => MathF.Sin((float)(2.0 * Math.PI * Frac(phase)));

    public static float Triangle(double phase)
    {
        float p = (float)Frac(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A pulse wave made of its first odd harmonics only, so it stays soft and never aliases.</summary>
    public static float SoftSquare(double phase, float frequency) => 1.1f * Harmonics(phase, frequency, 9, oddOnly: true);

    /// <summary>A sawtooth band-limited in the same way.</summary>
    public static float SoftSaw(double phase, float frequency) => 0.6f * Harmonics(phase, frequency, 8, oddOnly: false);

    /// <summary>The sum of sin(k·x)/k for k = 1 … <paramref name="highest"/> below the top frequency, by the sine recurrence (one sine and one cosine a sample).</summary>
    private static float Harmonics(double phase, float frequency, int highest, bool oddOnly)
    {
        float x = (float)(2.0 * Math.PI * Frac(phase));
        float c2 = 2f * MathF.Cos(x);
        float previous = 0f, current = MathF.Sin(x), sum = 0f;
        for (int k = 1; k <= highest && k * frequency < MaxFrequency; k++)
        {
            if (!oddOnly || (k & 1) == 1) sum += current / k;
            float next = c2 * current - previous;
            previous = current;
            current = next;
        }
        return sum;
    }

    /// <summary>Attack-decay-sustain-release; <paramref name="held"/> is when the release begins.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float held, float release)
    {
        if (t < 0f) return 0f;
        float level = t < attack ? t / attack : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay : sustain;
        if (t <= held) return level;
        float fall = (t - held) / release;
        return fall >= 1f ? 0f : Math.Min(level, sustain) * (1f - fall);
    }

    /// <summary>A quick rise then an exponential fall that halves every <paramref name="halfLife"/> seconds.</summary>
    public static float Strike(float t, float attack, float halfLife) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-0.6931472f * (t - attack) / halfLife);

    /// <summary>Adds <paramref name="value"/> at index <paramref name="i"/>, wrapping round the buffer when <paramref name="ring"/>.</summary>
    public static void Add(float[] into, long i, float value, bool ring)
    {
        if (i >= 0 && i < into.Length) into[i] += value;
        else if (ring) into[(int)(((i % into.Length) + into.Length) % into.Length)] += value;
    }

    /// <summary>Adds <paramref name="voice"/> into <paramref name="into"/> from sample <paramref name="start"/> on, times <paramref name="gain"/>.</summary>
    public static void Mix(float[] into, float[] voice, long start, float gain, bool ring)
    {
        int n = into.Length;
        int done = 0;
        long at = ring ? ((start % n) + n) % n : start;
        if (!ring && at < 0)
        {
            done = (int)Math.Min(voice.Length, -at);
            at = 0;
        }
        while (done < voice.Length && at < n)
        {
            int run = (int)Math.Min(voice.Length - done, n - at);
            for (int j = 0; j < run; j++) into[at + j] += voice[done + j] * gain;
            done += run;
            if (!ring) break;
            at = 0;
        }
    }

    /// <summary>A one-pole low-pass at <paramref name="cutoff"/> hertz, in place; round the ring it runs twice so the start follows on from the end.</summary>
    public static void LowPass(float[] x, float cutoff, bool ring)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float y = 0f;
        if (ring) foreach (float s in x) y += a * (s - y);
        for (int i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
    }

    /// <summary>A one-pole high-pass at <paramref name="cutoff"/> hertz, in place.</summary>
    public static void HighPass(float[] x, float cutoff, bool ring)
    {
        float[] low = (float[])x.Clone();
        LowPass(low, cutoff, ring);
        for (int i = 0; i < x.Length; i++) x[i] -= low[i];
    }

    /// <summary>Scales the buffer so that its largest swing is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] x, float peak)
    {
        float max = Peak(x);
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= k;
    }

    public static float Peak(float[] x)
    {
        float max = 0f;
        foreach (float s in x) max = Math.Max(max, Math.Abs(s));
        return max;
    }

    private static double Frac(double phase) => phase - Math.Floor(phase);
}
