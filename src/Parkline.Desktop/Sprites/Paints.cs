using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>The paints the vector pictures are drawn with: smooth fills and strokes of a colour.</summary>
public static class Paints
{
    /// <summary>A smooth fill of <paramref name="color"/>.</summary>
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>A smooth line of <paramref name="color"/>, <paramref name="width"/> wide, with the given corners and ends (sharp corners and round ends unless told).</summary>
    public static SKPaint Stroke(SKColor color, float width, SKStrokeJoin join = SKStrokeJoin.Miter, SKStrokeCap cap = SKStrokeCap.Round) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = join };

    /// <summary>A smooth line with round ends and round corners, for outlines drawn as one path.</summary>
    public static SKPaint RoundStroke(SKColor color, float width) => Stroke(color, width, SKStrokeJoin.Round);

    /// <summary>A smooth line with flat ends and round corners: the rims and marks of the course pictures, which end where they are measured to.</summary>
    public static SKPaint FlatStroke(SKColor color, float width) => Stroke(color, width, SKStrokeJoin.Round, SKStrokeCap.Butt);
}
