/*
 * Encodes one five-sample mono clip and checks the bytes field by field at fixed offsets, first
 * the 44 bytes of header and then the samples behind them.
 */
using System.Buffers.Binary;
using Parkline.Desktop.Audio;
using Parkline.Engine.Audio;

namespace Parkline.Tests.Desktop;

public class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_that_holds_its_samples_at_its_rate()
    {
        var clip = new AudioClip("t", [0f, 0.5f, -1f, 1f, 0.25f], 22050);

        byte[] wav = WavEncoder.Encode(clip);
        ReadOnlySpan<byte> b = wav;

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the 8 bytes taken by the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..])); // one channel
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // 22050 samples a second × 1 channel × 2 bytes = 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..])); // bytes a second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        // Five samples of 2 bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        // The expected values come from PcmConverter, so this checks order and placement, not how
        // a float is rounded.
        short[] samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(PcmConverter.ToPcm16(clip.Samples), samples);
    }
}
