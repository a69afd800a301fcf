using Parkline.Engine.Audio;

namespace Parkline.Game.Content;

/// <summary>Sounds made from a tone, for the game's short signals.</summary>
public static class ToneClip
{
    public const int SampleRate = 22050;

    /// <summary>A short beep: a sine tone of <paramref name="frequency"/> hertz, faded in and out so it does not click.</summary>
    public static AudioClip Beep(string name, float frequency = 1750f, float seconds = 0.12f, float loudness = 0.6f)
    {
        int count = Math.Max(1, (int)(seconds * SampleRate));
        int fade = Math.Max(1, count / 10);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float envelope = Math.Min(1f, Math.Min(i, count - 1 - i) / (float)fade);
            samples[i] = loudness * envelope * MathF.Sin(2f * MathF.PI * frequency * i / SampleRate);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
