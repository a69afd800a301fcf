namespace Parkline.Engine.Audio;

/// <summary>Where audio sources play: the host's device, silence, or a recorder.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning, with its volume, loop and mute.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Plays a clip once on a source, over whatever it plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>The source's volume or mute changed while it may be playing.</summary>
    void VolumeChanged(AudioSource source);

    /// <summary>True while the source's own clip plays (one-shots aside).</summary>
    bool IsPlaying(AudioSource source);
}
