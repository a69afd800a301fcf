namespace Parkline.Engine.Audio;

/// <summary>A channel that plays clips: one clip of its own (looped or not) and one-shots over it.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set { volume = Mathf.Clamp01(value); Backend?.VolumeChanged(this); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; Backend?.VolumeChanged(this); }
    }

    public bool Loop { get; set; }

    /// <summary>The volume that reaches the speakers: 0 while muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying => Backend?.IsPlaying(this) ?? false;

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip != null) Backend?.Play(this);
    }

    public void Stop() => Backend?.Stop(this);

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) Backend?.PlayOneShot(this, clip, volumeScale);
    }

    protected override void OnDisable() => Stop();

    private IAudioBackend? Backend => IsDestroyed ? null : GameObject.World.Audio;
}
