namespace Parkline.Game.Content.Sound;

/// <summary>
/// The recipes of the game's sound effects. Each takes its pitches, time points and length from the
/// sound's file and returns raw samples; the caller scales them to the file's loudness. Looping
/// sounds (the engine, the machinery) keep every tone on a whole number of cycles of the loop and
/// write every pulse round the ring, so the loop has no seam.
/// </summary>
public static class EffectVoices
{
    private const float Tau = 2f * MathF.PI;

    /// <summary>
    /// The running engine: one firing pulse per cylinder stroke at Pitches[0] hertz (a thump whose
    /// exhaust rings at Pitches[1]), over the steady rumble of the firing frequency and its first
    /// harmonics. The strokes differ a little from cylinder to cylinder, as in a real engine.
    /// </summary>
    public static float[] Engine(SoundData d)
    {
        int n = Synth.Count(d.Length);
        var x = new float[n];
        // A whole number of firing cycles, in fours (one turn of a four-cylinder engine's cycle), fills the loop.
        int cycles = Math.Max(4, (int)Math.Round(d.Pitches[0] * n / Synth.SampleRate / 4f) * 4);
        double period = (double)n / cycles;
        float firing = (float)(Synth.SampleRate / period);
        var noise = new SynthNoise(7);
        float[] cylinder = [1f, 0.86f, 0.95f, 0.8f];
        for (int c = 0; c < cycles; c++)
        {
            float strength = cylinder[c % 4] * (0.92f + 0.08f * noise.Next());
            AddFiring(x, (long)Math.Round(c * period), period, 1.3f * strength, d.Pitches[1], noise, d.Loop);
        }
        for (int i = 0; i < n; i++)
        {
            double phase = (double)i / n * cycles;
            x[i] += 0.2f * Synth.Sine(phase) + 0.12f * Synth.Sine(phase * 2 + 0.1) + 0.06f * Synth.Sine(phase * 3 + 0.3) + 0.05f * Synth.Sine(phase / 2);
        }
        Synth.LowPass(x, 1600f, d.Loop);
        Synth.HighPass(x, firing * 0.3f, d.Loop);
        return x;
    }

    /// <summary>One firing stroke: a pressure thump, the exhaust ringing at <paramref name="resonance"/>, and a puff of noise.</summary>
    private static void AddFiring(float[] x, long start, double period, float strength, float resonance, SynthNoise noise, bool ring)
    {
        int length = (int)(period * 2.5);
        float fall = (float)(period / Synth.SampleRate) * 0.22f;
        float puff = 0f;
        for (int j = 0; j < length; j++)
        {
            float t = j / (float)Synth.SampleRate;
            puff += 0.35f * (noise.Next() - puff);
            float env = Synth.Strike(t, 0.0015f, fall);
            float v = env * (0.7f * MathF.Sin(Tau * resonance * t) + 0.25f * MathF.Sin(Tau * resonance * 2.6f * t) + 1.1f * puff)
                + 0.8f * (t / fall) * MathF.Exp(1f - t / fall);
            Synth.Add(x, start + j, strength * v, ring);
        }
    }

    /// <summary>The reversing beep: a tone at Pitches[0] with a little of the buzz of a piezo sounder, soft at both ends.</summary>
    public static float[] Beep(SoundData d)
    {
        int n = Synth.Count(d.Length);
        var x = new float[n];
        float f = d.Pitches[0];
        float held = d.Length * 0.8f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float env = Synth.Adsr(t, 0.006f, 0.03f, 0.85f, held, 0.02f);
            double phase = f * (double)t;
            x[i] = env * (Synth.Sine(phase) + 0.12f * Synth.Sine(phase * 3));
        }
        return x;
    }

    /// <summary>
    /// The crash: a burst of noise, a low thump, bent metal ringing at Pitches (inharmonic partials
    /// that rattle), and crunching debris scattered over the first half second, all dying away.
    /// </summary>
    public static float[] Crash(SoundData d)
    {
        int n = Synth.Count(d.Length);
        var noise = new SynthNoise(1234);
        var burst = new float[n];
        for (int i = 0; i < n; i++) burst[i] = noise.Next() * Synth.Strike(i / (float)Synth.SampleRate, 0.002f, 0.07f);
        var dull = (float[])burst.Clone();
        Synth.LowPass(dull, 900f, false);
        var x = new float[n];
        Synth.Mix(x, burst, 0, 0.45f, false);
        Synth.Mix(x, dull, 0, 1.2f, false);

        double thump = 0;
        float rattle = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.SampleRate;
            thump += (45f + 85f * MathF.Exp(-t / 0.08f)) / Synth.SampleRate;
            x[i] += 0.9f * Synth.Strike(t, 0.003f, 0.09f) * Synth.Sine(thump);
            rattle += 0.05f * (Math.Abs(noise.Next()) - rattle);
            float metal = 0f;
            for (int k = 0; k < d.Pitches.Length; k++)
                metal += MathF.Sin(Tau * d.Pitches[k] * t + k) * Synth.Strike(t, 0.001f, 0.22f / (1f + 0.35f * k)) / (1f + 0.3f * k);
            x[i] += 0.35f * metal * (0.4f + 1.6f * rattle);
        }

        var debris = new SynthNoise(99);
        for (int g = 0; g < 16; g++)
        {
            float at = 0.03f + 0.5f * MathF.Pow((debris.Next() + 1f) / 2f, 1.6f);
            int length = Synth.Count(0.012f + 0.03f * (debris.Next() + 1f) / 2f);
            var grain = new float[length];
            for (int j = 0; j < length; j++) grain[j] = debris.Next() * Synth.Strike(j / (float)Synth.SampleRate, 0.0005f, 0.006f);
            Synth.HighPass(grain, 1500f, false);
            Synth.Mix(x, grain, Synth.Count(at), 0.6f * MathF.Exp(-at / 0.3f), false);
        }
        FadeOut(x, 0.08f);
        return x;
    }

    /// <summary>A bell: each of Pitches struck at its time point, ringing with a bell's partials.</summary>
    public static float[] Chime(SoundData d)
    {
        var x = new float[Synth.Count(d.Length)];
        float[] ratios = [1f, 2f, 3.01f, 4.17f, 5.43f];
        float[] levels = [1f, 0.45f, 0.2f, 0.1f, 0.06f];
        float[] lives = [0.3f, 0.16f, 0.09f, 0.06f, 0.04f];
        for (int k = 0; k < d.Pitches.Length; k++)
        {
            int start = Synth.Count(d.Times[k]);
            for (int i = start; i < x.Length; i++)
            {
                float t = (i - start) / (float)Synth.SampleRate;
                float v = 0f;
                for (int p = 0; p < ratios.Length; p++)
                    if (d.Pitches[k] * ratios[p] < Synth.MaxFrequency)
                        v += levels[p] * Synth.Strike(t, 0.002f, lives[p]) * MathF.Sin(Tau * d.Pitches[k] * ratios[p] * t);
                x[i] += v;
            }
        }
        FadeOut(x, 0.1f);
        return x;
    }

    /// <summary>The gear lever: a dull thud at Pitches[0], then the click of the gate at Pitches[1] at Times[0].</summary>
    public static float[] Clunk(SoundData d)
    {
        var x = new float[Synth.Count(d.Length)];
        var noise = new SynthNoise(55);
        var thud = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            thud[i] = 0.9f * Synth.Strike(t, 0.002f, 0.02f) * MathF.Sin(Tau * d.Pitches[0] * t) + 0.6f * Synth.Strike(t, 0.001f, 0.01f) * noise.Next();
        }
        Synth.LowPass(thud, 1400f, false);
        Synth.Mix(x, thud, 0, 1f, false);
        int click = Synth.Count(d.Times[0]);
        for (int i = click; i < x.Length; i++)
        {
            float t = (i - click) / (float)Synth.SampleRate;
            x[i] += 0.5f * Synth.Strike(t, 0.0004f, 0.005f) * (MathF.Sin(Tau * d.Pitches[1] * t) + 0.5f * noise.Next());
        }
        FadeOut(x, 0.02f);
        return x;
    }

    /// <summary>
    /// Starting the engine: the starter whirrs at Pitches[1], pulsing with the compression strokes at
    /// Pitches[0], until Times[0]; then the engine catches, revs up and settles towards its idle firing
    /// rate Pitches[2] (with the exhaust ringing at Pitches[3]).
    /// </summary>
    public static float[] Starter(SoundData d)
    {
        int n = Synth.Count(d.Length);
        var x = new float[n];
        int catchAt = Synth.Count(d.Times[0]);
        var noise = new SynthNoise(31);
        // The whirr runs on for a moment under the first firings, fading out.
        int overlap = Synth.Count(0.05f);
        int whirrEnd = Math.Min(n, catchAt + overlap);
        double whirr = 0;
        for (int i = 0; i < whirrEnd; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float crank = Synth.Sine(d.Pitches[0] * (double)t);
            whirr += d.Pitches[1] * (0.85f + 0.15f * MathF.Min(1f, t / 0.3f) + 0.05f * crank) / Synth.SampleRate;
            float env = MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (whirrEnd - i) / (float)overlap);
            x[i] += env * (0.6f + 0.4f * crank * crank) * (0.8f * Synth.SoftSaw(whirr, d.Pitches[1]) + 0.15f * noise.Next());
        }

        // After the catch the firing rate flares to twice the idle and settles to it.
        float idle = d.Pitches[2];
        double phase = 0;
        for (int i = catchAt; i < n; i++)
        {
            float t = (i - catchAt) / (float)Synth.SampleRate;
            float rate = idle * (1f + 1.1f * MathF.Exp(-MathF.Pow((t - 0.18f) / 0.16f, 2f)));
            phase += rate / Synth.SampleRate;
            if (phase >= 1)
            {
                phase -= 1;
                float strength = MathF.Min(1f, 0.5f + t * 4f);
                AddFiring(x, i, Synth.SampleRate / rate, strength, d.Pitches[3], noise, false);
            }
        }
        Synth.LowPass(x, 2500f, false);
        FadeOut(x, 0.25f);
        return x;
    }

    /// <summary>A coin: quick bright tones at Pitches, each at its time point, the last one ringing on.</summary>
    public static float[] Coin(SoundData d)
    {
        var x = new float[Synth.Count(d.Length)];
        for (int k = 0; k < d.Pitches.Length; k++)
        {
            bool last = k == d.Pitches.Length - 1;
            int start = Synth.Count(d.Times[k]);
            int end = last ? x.Length : Synth.Count(d.Times[k + 1]);
            for (int i = start; i < end; i++)
            {
                float t = (i - start) / (float)Synth.SampleRate;
                float env = last ? Synth.Strike(t, 0.003f, 0.09f) : MathF.Min(1f, t / 0.003f);
                x[i] += env * Synth.SoftSquare(d.Pitches[k] * (double)t, d.Pitches[k]) * 0.7f;
            }
        }
        FadeOut(x, 0.05f);
        return x;
    }

    /// <summary>A sparkle: a rising run of little bells at Pitches over a shimmer of high, glittering noise.</summary>
    public static float[] Sparkle(SoundData d)
    {
        float[] x = Chime(d);
        var noise = new SynthNoise(77);
        var glitter = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float twinkle = 0.5f + 0.5f * MathF.Sin(Tau * 23f * t);
            glitter[i] = noise.Next() * twinkle * Synth.Strike(t, 0.05f, d.Length * 0.25f);
        }
        Synth.HighPass(glitter, 6000f, false);
        Synth.Mix(x, glitter, 0, 0.5f, false);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            x[i] += 0.25f * Synth.Strike(t, 0.002f, 0.12f) * MathF.Sin(Tau * d.Pitches[^1] * 2f * t);
        }
        FadeOut(x, 0.1f);
        return x;
    }

    /// <summary>One tick of the roulette: a hard little click at Pitches[0] over a knock at Pitches[1].</summary>
    public static float[] Tick(SoundData d)
    {
        var x = new float[Synth.Count(d.Length)];
        var noise = new SynthNoise(3);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            x[i] = Synth.Strike(t, 0.0003f, 0.004f) * (MathF.Sin(Tau * d.Pitches[0] * t) + 0.4f * noise.Next())
                + 0.6f * Synth.Strike(t, 0.0005f, 0.01f) * MathF.Sin(Tau * d.Pitches[1] * t);
        }
        FadeOut(x, 0.01f);
        return x;
    }

    /// <summary>The button: a soft, round click at Pitches[0] that dies in a few hundredths of a second.</summary>
    public static float[] Click(SoundData d)
    {
        var x = new float[Synth.Count(d.Length)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float f = d.Pitches[0] * (1f + 0.3f * MathF.Exp(-t / 0.004f));
            x[i] = Synth.Strike(t, 0.0015f, 0.012f) * (MathF.Sin(Tau * f * t) + 0.25f * MathF.Sin(Tau * f * 2f * t));
        }
        Synth.LowPass(x, 4000f, false);
        FadeOut(x, 0.015f);
        return x;
    }

    /// <summary>
    /// The machinery of the lifts, turntables and barriers: an electric motor humming at Pitches[0], its
    /// gears whining at Pitches[1] with a slow waver, and a rattle at Pitches[2] strokes a second.
    /// </summary>
    public static float[] Motor(SoundData d)
    {
        int n = Synth.Count(d.Length);
        var x = new float[n];
        double seconds = (double)n / Synth.SampleRate;
        // Whole cycles of every tone in the loop.
        double hum = Math.Max(1, Math.Round(d.Pitches[0] * seconds));
        double whine = Math.Max(1, Math.Round(d.Pitches[1] * seconds));
        double strokes = Math.Max(1, Math.Round(d.Pitches[2] * seconds));
        var noise = new SynthNoise(11);
        var hiss = new float[n];
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            float waver = 1f + 0.25f * Synth.Sine(u * 2 + 0.2);
            x[i] = 0.5f * Synth.SoftSaw(u * hum, d.Pitches[0]) + 0.18f * Synth.Sine(u * hum * 2) + 0.2f * waver * Synth.Sine(u * whine + 0.05 * Synth.Sine(u * 3));
            hiss[i] = noise.Next();
        }
        Synth.LowPass(hiss, 2500f, true);
        Synth.Mix(x, hiss, 0, 0.12f, true);
        for (int s = 0; s < strokes; s++)
        {
            long start = (long)Math.Round(s * (double)n / strokes);
            int length = Synth.Count(0.03f);
            for (int j = 0; j < length; j++)
            {
                float t = j / (float)Synth.SampleRate;
                Synth.Add(x, start + j, 0.25f * Synth.Strike(t, 0.0008f, 0.005f) * noise.Next(), true);
            }
        }
        Synth.LowPass(x, 5000f, true);
        Synth.HighPass(x, 30f, true);
        return x;
    }

    /// <summary>Brings the last <paramref name="seconds"/> down to silence, so a one-shot never ends on a click.</summary>
    private static void FadeOut(float[] x, float seconds)
    {
        int length = Math.Min(x.Length, Synth.Count(seconds));
        for (int j = 0; j < length; j++) x[x.Length - 1 - j] *= j / (float)length;
    }
}
