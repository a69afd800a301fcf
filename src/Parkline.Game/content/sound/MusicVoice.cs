namespace Parkline.Game.Content.Sound;

/// <summary>
/// Plays a tune from its file: the melody on the chosen lead with a soft echo, the bass, and the drum
/// steps (kick, snare, hat), mixed at the file's levels. Everything is written round the ring, so
/// notes and echoes that ring past the last bar come back in under the first and the piece loops
/// without a seam.
/// </summary>
public static class MusicVoice
{
    private const float Tau = 2f * MathF.PI;

    public static float[] Make(SoundData d)
    {
        int n = Synth.Count(d.Length);
        double beat = (double)n / (d.Melody.Length * d.BeatsPerBar);
        var melody = new float[n];
        var bass = new float[n];
        var drums = new float[n];
        Play(melody, d.Melody, beat, d.Beat, (f, held) => Lead(d.Lead, f, held));
        Play(bass, d.Bass, beat, d.Beat, Bass);
        // The echo: the melody again, a dotted eighth later and quieter.
        var echo = (float[])melody.Clone();
        Synth.LowPass(echo, 2500f, true);
        Synth.Mix(melody, echo, (long)Math.Round(beat * 0.75), 0.28f, true);
        Drums(drums, d.Drums, d.BeatsPerBar * beat);

        var x = new float[n];
        Synth.Mix(x, melody, 0, d.Mix[0], true);
        Synth.Mix(x, bass, 0, d.Mix[1], true);
        Synth.Mix(x, drums, 0, d.Mix[2], true);
        Synth.HighPass(x, 25f, true);
        return x;
    }

    private static void Play(float[] into, MusicNote[][] bars, double beatSamples, float beatSeconds, Func<float, float, float[]> instrument)
    {
        // A tune repeats its notes; each different note is made once.
        var made = new Dictionary<MusicNote, float[]>();
        double at = 0;
        foreach (MusicNote[] bar in bars)
            foreach (MusicNote note in bar)
            {
                if (!note.IsRest)
                {
                    if (!made.TryGetValue(note, out float[]? sound)) made[note] = sound = instrument(note.Frequency, note.Beats * beatSeconds);
                    Synth.Mix(into, sound, (long)Math.Round(at), 1f, true);
                }
                at += note.Beats * beatSamples;
            }
    }

    /// <summary>One melody note held for <paramref name="held"/> seconds, with its release after.</summary>
    private static float[] Lead(string lead, float f, float held)
    {
        float release = lead == "bell" ? 0.6f : 0.12f;
        var x = new float[Synth.Count(held + release)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            double phase = f * (double)t + 0.002f * MathF.Sin(Tau * 5.5f * t) * MathF.Min(1f, t / 0.3f);
            x[i] = lead switch
            {
                "square" => 0.5f * Synth.Adsr(t, 0.01f, 0.12f, 0.55f, held * 0.9f, release) * Synth.SoftSquare(phase, f),
                "triangle" => 0.8f * Synth.Adsr(t, 0.012f, 0.1f, 0.7f, held * 0.9f, release) * Synth.Triangle(phase),
                "saw" => 0.45f * Synth.Adsr(t, 0.02f, 0.15f, 0.6f, held * 0.9f, release) * Synth.SoftSaw(phase, f),
                _ => 0.7f * (Synth.Strike(t, 0.003f, 0.35f) * Synth.Sine(phase) + 0.3f * Synth.Strike(t, 0.002f, 0.12f) * Synth.Sine(phase * 3.0)),
            };
        }
        return x;
    }

    private static float[] Bass(float f, float held)
    {
        var x = new float[Synth.Count(held + 0.08f)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            double phase = f * (double)t;
            x[i] = Synth.Adsr(t, 0.006f, 0.12f, 0.65f, held * 0.85f, 0.06f) * (0.7f * Synth.Triangle(phase) + 0.5f * Synth.Sine(phase));
        }
        return x;
    }

    private static void Drums(float[] into, string[] bars, double barSamples)
    {
        // Three takes of each noisy drum, used in turn, so the hits are not all alike.
        var noise = new SynthNoise(2024);
        float[] kick = Kick();
        float[][] snares = [Snare(noise), Snare(noise), Snare(noise)];
        float[][] hats = [Hat(noise), Hat(noise), Hat(noise)];
        int hit = 0;
        for (int b = 0; b < bars.Length; b++)
        {
            double step = barSamples / bars[b].Length;
            for (int s = 0; s < bars[b].Length; s++)
            {
                long at = (long)Math.Round(b * barSamples + s * step);
                char c = bars[b][s];
                hit++;
                if (c is 'k' or 'x') Synth.Mix(into, kick, at, 0.9f, true);
                if (c is 's') Synth.Mix(into, snares[hit % 3], at, 0.45f, true);
                if (c is 'h' or 'x') Synth.Mix(into, hats[hit % 3], at, s % 2 == 0 ? 0.22f : 0.15f, true);
            }
        }
    }

    private static float[] Kick()
    {
        var x = new float[Synth.Count(0.25f)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            phase += (45f + 90f * MathF.Exp(-t / 0.03f)) / Synth.SampleRate;
            x[i] = Synth.Strike(t, 0.002f, 0.06f) * Synth.Sine(phase);
        }
        return x;
    }

    private static float[] Snare(SynthNoise noise)
    {
        var x = new float[Synth.Count(0.2f)];
        for (int i = 0; i < x.Length; i++) x[i] = noise.Next() * Synth.Strike(i / (float)Synth.SampleRate, 0.001f, 0.04f);
        Synth.HighPass(x, 900f, false);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            x[i] += 0.5f * Synth.Strike(t, 0.001f, 0.03f) * MathF.Sin(Tau * 190f * t);
        }
        return x;
    }

    private static float[] Hat(SynthNoise noise)
    {
        var x = new float[Synth.Count(0.05f)];
        for (int i = 0; i < x.Length; i++) x[i] = noise.Next() * Synth.Strike(i / (float)Synth.SampleRate, 0.0005f, 0.01f);
        Synth.HighPass(x, 6000f, false);
        return x;
    }
}
