using System.Numerics;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Where the visible part of a partly filled sprite goes. A sprite filled to a fraction shows that
/// fraction of its picture from its left edge (its left edge before any turn), so the visible
/// rectangle is narrower and its centre moves towards that edge, along the sprite's own x axis.
/// Positions are on the canvas with y down and angles clockwise, as on screen.
/// </summary>
public readonly record struct FilledSprite(Vector2 Centre, Vector2 Size, float SourceFraction)
{
    public static FilledSprite Of(Vector2 centre, Vector2 size, float fill, float clockwiseDegrees)
    {
        fill = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        float shift = size.X * (1f - fill) / 2f;
        float radians = clockwiseDegrees * MathF.PI / 180f;
        // With y down, a clockwise turn takes the x axis (1, 0) to (cos, sin).
        var axis = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return new FilledSprite(centre - axis * shift, new Vector2(size.X * fill, size.Y), fill);
    }
}
