using Parkline.Engine;
using Parkline.Engine.Audio;

namespace Parkline.Desktop.SelfTest;

/// <summary>Plays a short two-note chime, made from samples in code, when the scene starts.</summary>
public sealed class Chime : Component
{
    public const int SampleRate = 22050;

    protected override void Start()
    {
        if (GetComponent<AudioSource>() is AudioSource source)
            source.PlayOneShot(Make(), 0.5f);
    }

    /// <summary>Two sine notes (A5 then E6) with a soft attack and a decay, 0.6 s in all.</summary>
    public static AudioClip Make()
    {
        var samples = new float[(int)(SampleRate * 0.6f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float frequency = t < 0.25f ? 880f : 1318.5f;
            float noteTime = t < 0.25f ? t : t - 0.25f;
            float envelope = MathF.Min(1f, noteTime * 200f) * MathF.Exp(-noteTime * 6f);
            samples[i] = 0.6f * envelope * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        return new AudioClip("Chime", samples, SampleRate);
    }
}
