/*
 * Checks that a partly filled sprite shrinks towards its own left edge, even when turned.
 */
using System.Numerics;
using Parkline.Desktop.Ui;

namespace Parkline.Tests.Desktop;

public class FilledSpriteTests
{
    [Theory]
    // fill, clockwise degrees, expected centre, expected width
    [InlineData(1f, 0f, 100f, 50f, 200f)]
    [InlineData(0.5f, 0f, 50f, 50f, 100f)]
    [InlineData(0f, 0f, 0f, 50f, 0f)]
    [InlineData(0.25f, 90f, 100f, -25f, 50f)]
    [InlineData(0.5f, 180f, 150f, 50f, 100f)]
    [InlineData(2f, 0f, 100f, 50f, 200f)]
    [InlineData(float.NaN, 0f, 0f, 50f, 0f)]
    public void VisiblePartStaysAgainstTheLeftEdge(float fill, float degrees, float centreX, float centreY, float width)
    {
        // With fill 0.25 the 200 px width becomes 50, so the centre moves 75 px towards the left
        // edge; turned 90° clockwise that edge points up, giving y = 50 - 75 = -25.
        FilledSprite part = FilledSprite.Of(new Vector2(100, 50), new Vector2(200, 40), fill, degrees);
        Assert.Equal(centreX, part.Centre.X, 3);
        Assert.Equal(centreY, part.Centre.Y, 3);
        Assert.Equal(width, part.Size.X, 3);
        Assert.Equal(40f, part.Size.Y);
    }
}
