using Parkline.Engine;
using Parkline.Engine.Audio;
using Raylib_cs;

namespace Parkline.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound device. Each clip becomes one sound; each source
/// and each one-shot plays through its own alias of it, so that they can overlap. A looping source
/// plays through a stream of its own that wraps without a gap (<see cref="LoopingVoice"/>); should the
/// device refuse the stream, the sound is restarted each time it ends instead.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Voice)> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, LoopingVoice> loops = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> oneShots = new();
    // Sources started and not stopped since; a looping one is restarted when its sound ends.
    private readonly HashSet<AudioSource> started = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private bool open = true;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device, or returns null (saying so once in the log) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        SoundSystemMessages.Attach();
        Raylib.InitAudioDevice();
        SoundSystemMessages.Report();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Once("audio:none", "No audio device could be opened: the game runs silent.");
            return null;
        }
        Log.Info("Audio device opened.");
        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is not AudioClip clip)
            return;
        if (source.Loop && LoopFor(source, clip) is LoopingVoice loop)
        {
            Stop(source);
            loop.Play(source.EffectiveVolume);
            return;
        }
        StopLoop(source);
        Sound voice = VoiceFor(source, clip);
        Raylib.SetSoundVolume(voice, source.EffectiveVolume);
        Raylib.PlaySound(voice);
    }

    public void Stop(AudioSource source)
    {
        StopLoop(source);
        started.Remove(source);
        if (voices.TryGetValue(source, out var entry))
            Raylib.StopSound(entry.Voice);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Sound voice = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(voice, Math.Clamp(source.EffectiveVolume * volumeScale, 0f, 1f));
        Raylib.PlaySound(voice);
        oneShots.Add(voice);
    }

    public void VolumeChanged(AudioSource source)
    {
        if (loops.TryGetValue(source, out LoopingVoice? loop))
            loop.SetVolume(source.EffectiveVolume);
        if (voices.TryGetValue(source, out var entry))
            Raylib.SetSoundVolume(entry.Voice, source.EffectiveVolume);
    }

    public bool IsPlaying(AudioSource source) =>
        loops.TryGetValue(source, out LoopingVoice? loop) && loop.IsPlaying ||
        voices.TryGetValue(source, out var entry) && (Raylib.IsSoundPlaying(entry.Voice) || source.Loop && started.Contains(source));

    /// <summary>Once a frame: restarts looping sources that ran out and frees finished one-shots and gone sources.</summary>
    public void Update()
    {
        // The maps are walked as they stand and gone sources let go after, so that a frame makes no garbage.
        foreach ((AudioSource source, LoopingVoice loop) in loops)
        {
            if (source.IsDestroyed)
                gone.Add(source);
            else
                loop.Update();
        }
        foreach (AudioSource source in gone)
        {
            loops[source].Dispose();
            loops.Remove(source);
        }
        gone.Clear();
        foreach ((AudioSource source, (AudioClip _, Sound voice)) in voices)
        {
            if (source.IsDestroyed)
                gone.Add(source);
            else if (source.Loop && started.Contains(source) && !Raylib.IsSoundPlaying(voice))
                Raylib.PlaySound(voice);
        }
        foreach (AudioSource source in gone)
        {
            Sound voice = voices[source].Voice;
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
            voices.Remove(source);
            started.Remove(source);
        }
        gone.Clear();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(oneShots[i]))
            {
                Raylib.UnloadSoundAlias(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>The source's looping stream of <paramref name="clip"/>, made on first use; null when the device refuses it.</summary>
    private LoopingVoice? LoopFor(AudioSource source, AudioClip clip)
    {
        if (loops.TryGetValue(source, out LoopingVoice? loop))
        {
            if (ReferenceEquals(loop.Clip, clip))
                return loop;
            loop.Dispose();
            loops.Remove(source);
        }
        loop = LoopingVoice.TryCreate(clip);
        if (loop == null)
        {
            Log.Once("audio:loop:" + clip.Name, $"The sound device would not stream '{clip.Name}'; it is restarted each time it ends instead.");
            return null;
        }
        loops[source] = loop;
        return loop;
    }

    private void StopLoop(AudioSource source)
    {
        if (loops.TryGetValue(source, out LoopingVoice? loop))
            loop.Stop();
    }

    private Sound VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var entry))
        {
            if (ReferenceEquals(entry.Clip, clip))
            {
                started.Add(source);
                return entry.Voice;
            }
            Raylib.StopSound(entry.Voice);
            Raylib.UnloadSoundAlias(entry.Voice);
        }
        Sound voice = Raylib.LoadSoundAlias(SoundOf(clip));
        voices[source] = (clip, voice);
        started.Add(source);
        return voice;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound sound))
            return sound;
        short[] pcm = PcmConverter.ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        foreach (LoopingVoice loop in loops.Values)
            loop.Dispose();
        loops.Clear();
        foreach (Sound voice in oneShots)
            Raylib.UnloadSoundAlias(voice);
        foreach ((AudioClip _, Sound voice) in voices.Values)
            Raylib.UnloadSoundAlias(voice);
        foreach (Sound sound in sounds.Values)
            Raylib.UnloadSound(sound);
        oneShots.Clear();
        voices.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
