using Parkline.Game.Content.Courses;
using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The course's blocks and shapes as they look from straight above, drawn in the shape's own frame in
/// metres (x across, y along its length; see <see cref="CoursePainter.InFrame"/>).
/// </summary>
public static class CourseShapePainter
{
    private static readonly SKColor glass = new(40, 50, 64);
    private static readonly SKColor stripe = new(242, 242, 235);

    public static SKColor ToSkia(GameColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>A block's footprint: its top face, with a slightly darker rim on a raised block.</summary>
    public static void Block(SKCanvas canvas, float width, float length, SKColor color, bool raised, float pixel)
    {
        using var fill = Fill(color);
        var rect = new SKRect(-width / 2f, -length / 2f, width / 2f, length / 2f);
        canvas.DrawRect(rect, fill);
        if (!raised) return;
        using var rim = FlatStroke(Shade(color, 0.72f), MathF.Min(pixel, MathF.Min(width, length) * 0.25f));
        canvas.DrawRect(rect, rim);
    }

    /// <summary>The ground a shape covers, for its shadow.</summary>
    public static void Footprint(SKCanvas canvas, CourseShape shape, SKPaint paint)
    {
        float w = shape.Size.X, l = shape.Size.Z;
        if (shape.Shape == ShapeKind.Cylinder)
            canvas.DrawOval(0f, 0f, w / 2f, l / 2f, paint);
        else if (shape.Shape == ShapeKind.Car)
            canvas.DrawRoundRect(new SKRect(-w / 2f, -l / 2f, w / 2f, l / 2f), w * 0.2f, w * 0.2f, paint);
        else
            canvas.DrawRect(new SKRect(-w / 2f, -l / 2f, w / 2f, l / 2f), paint);
    }

    public static void Shape(SKCanvas canvas, CourseShape shape, float pixel)
    {
        SKColor color = ToSkia(shape.Color);
        float w = shape.Size.X, l = shape.Size.Z;
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                Block(canvas, w, l, color, shape.Size.Y > CoursePainter.FlatHeight, pixel);
                break;
            case ShapeKind.Cylinder:
                Drum(canvas, w, l, color, pixel);
                break;
            case ShapeKind.Cone:
                Cone(canvas, w, l, color);
                break;
            case ShapeKind.Car:
                Car(canvas, w, l, color, pixel);
                break;
        }
    }

    /// <summary>A pillar, post, tree top or tank: a disc, lighter towards the middle.</summary>
    private static void Drum(SKCanvas canvas, float w, float l, SKColor color, float pixel)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(-w * 0.12f, l * 0.12f), MathF.Max(w, l) * 0.6f,
                [Shade(color, 1.18f), color, Shade(color, 0.8f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawOval(0f, 0f, w / 2f, l / 2f, fill);
        using var rim = FlatStroke(Shade(color, 0.65f), MathF.Min(pixel, MathF.Min(w, l) * 0.2f));
        canvas.DrawOval(0f, 0f, w / 2f, l / 2f, rim);
    }

    /// <summary>A traffic cone from above: its square foot, the two drums and the white band between them.</summary>
    private static void Cone(SKCanvas canvas, float w, float l, SKColor color)
    {
        using var foot = Fill(Shade(color, 0.8f));
        canvas.DrawRect(new SKRect(-w / 2f, -l / 2f, w / 2f, l / 2f), foot);
        using var body = Fill(color);
        canvas.DrawOval(0f, 0f, w * 0.35f, l * 0.35f, body);
        using var band = Fill(stripe);
        canvas.DrawOval(0f, 0f, w * 0.28f, l * 0.28f, band);
        using var top = Fill(Shade(color, 1.1f));
        canvas.DrawOval(0f, 0f, w * 0.19f, l * 0.19f, top);
    }

    /// <summary>A parked car from above: the body, the glass of the cabin and the roof, the bonnet at +y.</summary>
    public static void Car(SKCanvas canvas, float w, float l, SKColor color, float pixel)
    {
        var body = new SKRect(-w / 2f, -l / 2f, w / 2f, l / 2f);
        using var paint = Fill(color);
        canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, paint);
        using var rim = FlatStroke(Shade(color, 0.6f), MathF.Min(pixel, w * 0.08f));
        canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, rim);
        float cabinMiddle = -l * 0.05f;
        using var windows = Fill(glass);
        canvas.DrawRoundRect(new SKRect(-w * 0.43f, cabinMiddle - l * 0.25f, w * 0.43f, cabinMiddle + l * 0.25f), w * 0.12f, w * 0.12f, windows);
        // The roof, shorter than the cabin, so that the windscreen and the rear window show.
        using var roof = Fill(Shade(color, 1.08f));
        canvas.DrawRoundRect(new SKRect(-w * 0.38f, cabinMiddle - l * 0.15f, w * 0.38f, cabinMiddle + l * 0.13f), w * 0.1f, w * 0.1f, roof);
    }

    public static SKColor Shade(SKColor color, float factor) =>
        new(Scale(color.Red, factor), Scale(color.Green, factor), Scale(color.Blue, factor), color.Alpha);

    private static byte Scale(byte value, float factor) => (byte)Math.Clamp(MathF.Round(value * factor), 0f, 255f);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
