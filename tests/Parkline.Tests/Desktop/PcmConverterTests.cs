/*
 * Checks that float samples become 16-bit ones, scaled by 32767 and clipped, with NaN turned into
 * silence.
 */
using Parkline.Desktop.Audio;

namespace Parkline.Tests.Desktop;

public class PcmConverterTests
{
    /// <summary>
    /// Half of 32767 is 16383.5 and must round to 16384. The lower limit is -32767, not -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void SamplesAreScaledAndClipped(float sample, short expected)
    {
        Assert.Equal(new[] { expected }, PcmConverter.ToPcm16(new[] { sample }));
    }
}
