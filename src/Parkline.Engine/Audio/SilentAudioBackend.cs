namespace Parkline.Engine.Audio;

/// <summary>Plays nothing, but keeps time: a clip that does not loop stops playing after its length.</summary>
public class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> startedAt = new();

    public virtual void Play(AudioSource source) => startedAt[source] = source.GameObject.World.Time;

    public virtual void Stop(AudioSource source) => startedAt.Remove(source);

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }

    public virtual void VolumeChanged(AudioSource source) { }

    public bool IsPlaying(AudioSource source)
    {
        if (!startedAt.TryGetValue(source, out double start) || source.Clip == null) return false;
        return source.Loop || source.GameObject.World.Time - start < source.Clip.Length;
    }
}
