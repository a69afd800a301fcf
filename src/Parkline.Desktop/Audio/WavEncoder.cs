/*
 * Builds the whole file in one exactly sized array: a fixed header written field by field at byte
 * offsets, then the converted samples.
 */
using System.Buffers.Binary;
using Parkline.Engine.Audio;

namespace Parkline.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file in memory, the form the sound device streams looping sounds from.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        short[] pcm = PcmConverter.ToPcm16(clip.Samples);
        var wav = new byte[HeaderSize + pcm.Length * 2];
        Span<byte> b = wav;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own eight leading bytes: 3 samples make a 50-byte file and
        // 42 here.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], wav.Length - 8);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        // Length of the format fields, bytes 20 to 35, which puts the data chunk at 36.
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + 2 * i)..], pcm[i]);
        return wav;
    }
}
