using System.Runtime.InteropServices;
using Parkline.Engine.Audio;
using Raylib_cs;

namespace Parkline.Desktop.Audio;

/// <summary>
/// A looping clip played as a stream that wraps from its last sample straight into its first, so a
/// loop made without a seam is heard without one (a sound restarted after it ends would leave a gap).
/// The stream reads its samples from a WAV image in native memory, kept until the voice is disposed.
/// </summary>
public sealed unsafe class LoopingVoice : IDisposable
{
    private readonly void* image;
    private Music music;
    private bool open = true;

    private LoopingVoice(void* image, Music music, AudioClip clip)
    {
        this.image = image;
        this.music = music;
        Clip = clip;
    }

    public AudioClip Clip { get; }

    /// <summary>A stream of the clip, or null when the device would not take it.</summary>
    public static LoopingVoice? TryCreate(AudioClip clip)
    {
        byte[] wav = WavEncoder.Encode(clip);
        void* image = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(image, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)image, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(image);
            return null;
        }
        music.Looping = true;
        return new LoopingVoice(image, music, clip);
    }

    /// <summary>Starts from the clip's first sample.</summary>
    public void Play(float volume)
    {
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    public void Stop() => Raylib.StopMusicStream(music);

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

    public bool IsPlaying => Raylib.IsMusicStreamPlaying(music);

    /// <summary>Once a frame: tops up the stream's buffers.</summary>
    public void Update() => Raylib.UpdateMusicStream(music);

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(image);
    }
}
