using Parkline.Engine;
using Parkline.Engine.Audio;

namespace Parkline.Desktop.SelfTest;

/// <summary>
/// Sound for the diagnostic scene, from samples made in code: a two-note chime played once at the
/// start, and a short hum that loops until it is stopped after a second. It writes to the log
/// whether the hum still played after its own length and whether it stopped.
/// </summary>
public sealed class SelfTestSound : Component
{
    public const int SampleRate = 22050;
    public const float StopAfterSeconds = 1f;

    private AudioSource? hum;
    private float started;
    private bool checkedLoop;
    private bool stopped;

    protected override void Start()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source is null)
            return;
        source.PlayOneShot(Chime(), 0.5f);
        hum = source;
        hum.Clip = Hum();
        hum.Loop = true;
        hum.Volume = 0.2f;
        hum.Play();
        started = Time.Now;
    }

    protected override void Update()
    {
        if (hum is null || hum.Clip is null)
            return;
        float elapsed = Time.Now - started;
        if (!checkedLoop && elapsed > hum.Clip.Length * 2f)
        {
            checkedLoop = true;
            Log.Info($"Self-test sound: the looping hum plays past its length: {(hum.IsPlaying ? "yes" : "no")}");
        }
        if (!stopped && elapsed > StopAfterSeconds)
        {
            stopped = true;
            hum.Stop();
            Log.Info($"Self-test sound: the hum stopped when told: {(hum.IsPlaying ? "no" : "yes")}");
        }
    }

    /// <summary>Two sine notes (A5 then E6) with a soft attack and a decay, 0.6 s in all.</summary>
    public static AudioClip Chime()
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

    /// <summary>A quarter second of a low hum made of a fundamental and two overtones, seamless when looped.</summary>
    public static AudioClip Hum()
    {
        var samples = new float[SampleRate / 4];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            // 80 Hz fits a whole number of periods into the quarter second, so the loop has no click.
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 80f * t)
                         + 0.2f * MathF.Sin(2f * MathF.PI * 160f * t)
                         + 0.1f * MathF.Sin(2f * MathF.PI * 240f * t);
        }
        return new AudioClip("Hum", samples, SampleRate);
    }
}
