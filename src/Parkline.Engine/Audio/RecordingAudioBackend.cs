namespace Parkline.Engine.Audio;

/// <summary>Silent playback that writes down every call, for tests: "play Engine on Sound0 at 0.3".</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    /// <summary>One call made to the backend.</summary>
    public sealed record Entry(string Action, string Source, string Clip, float Volume, bool Loop);

    public List<Entry> Entries { get; } = new();

    public override void Play(AudioSource source)
    {
        base.Play(source);
        Entries.Add(new Entry("Play", source.GameObject.Name, source.Clip?.Name ?? "", source.EffectiveVolume, source.Loop));
    }

    public override void Stop(AudioSource source)
    {
        base.Stop(source);
        Entries.Add(new Entry("Stop", source.GameObject.Name, source.Clip?.Name ?? "", source.EffectiveVolume, source.Loop));
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Entries.Add(new Entry("OneShot", source.GameObject.Name, clip.Name, source.EffectiveVolume * volumeScale, false));

    public override void VolumeChanged(AudioSource source) =>
        Entries.Add(new Entry("Volume", source.GameObject.Name, source.Clip?.Name ?? "", source.EffectiveVolume, source.Loop));

    /// <summary>The names of the clips started (played or one-shot), in order.</summary>
    public IEnumerable<string> ClipsStarted => Entries.Where(e => e.Action is "Play" or "OneShot").Select(e => e.Clip);
}
