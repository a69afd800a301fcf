/*
 * Checks the byte-by-byte colour comparison by changing one channel of a reference colour at a
 * time.
 */
using Parkline.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Parkline.Tests.Desktop;

public class ColorConversionTests
{
    /// <summary>Colours that differ in one byte only are not the same; equal bytes are.</summary>
    [Theory]
    [InlineData(10, 20, 30, 40, true)]
    [InlineData(11, 20, 30, 40, false)]
    [InlineData(10, 21, 30, 40, false)]
    [InlineData(10, 20, 31, 40, false)]
    [InlineData(10, 20, 30, 41, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void Colours_are_the_same_only_when_every_byte_is(byte r, byte g, byte b, byte a, bool same)
    {
        var reference = new RlColor(10, 20, 30, 40);

        Assert.Equal(same, ColorConversion.Same(reference, new RlColor(r, g, b, a)));
        // The swapped call shows that the order of the arguments does not matter.
        Assert.Equal(same, ColorConversion.Same(new RlColor(r, g, b, a), reference));
    }
}
