using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the stage entries: the padlock, the mode marks of the badges (the three cars of a
/// valet stage, the forward and reverse arrows, the fog's drifting bands, the pick-up's box) and the
/// soft golden halo that pulses around the stages to play next in the tutorial chapter. The marks are
/// white so that they sit on the badge colours; the halo carries its own colour.
/// </summary>
public static class MenuIcons
{
    private static readonly SKColor haloColour = new(255, 214, 80);

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["IconLock"] = PaintLock;
        painters["IconValet"] = PaintValet;
        painters["IconForward"] = (c, w, h) => PaintDirection(c, w, h, forward: true);
        painters["IconReverse"] = (c, w, h) => PaintDirection(c, w, h, forward: false);
        painters["IconFog"] = PaintFog;
        painters["IconPick"] = PaintPick;
        painters["StageGlow"] = PaintGlow;
        aspect["StageGlow"] = 288f / 186f;
    }

    private static void PaintLock(SKCanvas canvas, float w, float h)
    {
        using var shackle = Stroke(SKColors.White, MathF.Max(2f, w * 0.1f));
        canvas.DrawArc(new SKRect(w * 0.3f, h * 0.12f, w * 0.7f, h * 0.6f), 180f, 180f, false, shackle);
        canvas.DrawLine(w * 0.3f, h * 0.36f, w * 0.3f, h * 0.48f, shackle);
        canvas.DrawLine(w * 0.7f, h * 0.36f, w * 0.7f, h * 0.48f, shackle);
        using var body = Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(w * 0.18f, h * 0.44f, w * 0.82f, h * 0.9f), w * 0.08f, w * 0.08f, body);
        using var hole = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        canvas.DrawCircle(w * 0.5f, h * 0.62f, w * 0.06f, hole);
        canvas.DrawRect(w * 0.475f, h * 0.62f, w * 0.05f, h * 0.14f, hole);
    }

    /// <summary>Three small cars side by side, seen from above.</summary>
    private static void PaintValet(SKCanvas canvas, float w, float h)
    {
        using var body = Fill(SKColors.White);
        using var glass = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        for (int i = 0; i < 3; i++)
        {
            float x = w * (0.08f + 0.31f * i);
            var car = new SKRect(x, h * 0.14f, x + w * 0.22f, h * 0.86f);
            canvas.DrawRoundRect(car, w * 0.06f, w * 0.06f, body);
            canvas.DrawRect(x + w * 0.04f, h * 0.28f, w * 0.14f, h * 0.12f, glass);
        }
    }

    /// <summary>A car seen from above with a bold arrow in front of it (forward) or behind it (reverse).</summary>
    private static void PaintDirection(SKCanvas canvas, float w, float h, bool forward)
    {
        using var white = Fill(SKColors.White);
        float carTop = forward ? h * 0.5f : h * 0.08f;
        canvas.DrawRoundRect(new SKRect(w * 0.32f, carTop, w * 0.68f, carTop + h * 0.42f), w * 0.08f, w * 0.08f, white);
        using var arrow = new SKPath();
        if (forward)
        {
            arrow.MoveTo(w * 0.5f, h * 0.04f);
            arrow.LineTo(w * 0.84f, h * 0.4f);
            arrow.LineTo(w * 0.16f, h * 0.4f);
        }
        else
        {
            arrow.MoveTo(w * 0.5f, h * 0.96f);
            arrow.LineTo(w * 0.84f, h * 0.6f);
            arrow.LineTo(w * 0.16f, h * 0.6f);
        }
        arrow.Close();
        canvas.DrawPath(arrow, white);
    }

    /// <summary>Three wavy bands drifting across.</summary>
    private static void PaintFog(SKCanvas canvas, float w, float h)
    {
        using var band = Stroke(SKColors.White, MathF.Max(2f, h * 0.1f));
        for (int i = 0; i < 3; i++)
        {
            float y = h * (0.25f + 0.25f * i);
            float shift = i % 2 == 0 ? 0f : w * 0.08f;
            using var wave = new SKPath();
            wave.MoveTo(w * 0.1f + shift, y);
            wave.CubicTo(w * 0.3f + shift, y - h * 0.1f, w * 0.5f + shift, y + h * 0.1f, w * 0.82f + shift * 0.5f, y);
            canvas.DrawPath(wave, band);
        }
    }

    /// <summary>A parcel with its tape, the thing to be picked up.</summary>
    private static void PaintPick(SKCanvas canvas, float w, float h)
    {
        using var white = Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(w * 0.14f, h * 0.3f, w * 0.86f, h * 0.88f), w * 0.05f, w * 0.05f, white);
        using var lid = Fill(new SKColor(220, 220, 225));
        canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.16f, w * 0.92f, h * 0.34f), w * 0.04f, w * 0.04f, lid);
        using var tape = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        canvas.DrawRect(w * 0.45f, h * 0.16f, w * 0.1f, h * 0.72f, tape);
    }

    /// <summary>A rounded ring, brightest along the tile's edge and fading outward.</summary>
    private static void PaintGlow(SKCanvas canvas, float w, float h)
    {
        float edge = MathF.Min(w, h) * 0.12f;
        for (int i = 0; i < 6; i++)
        {
            float inset = edge * (1f - i / 6f);
            byte alpha = (byte)(40 + 36 * i);
            using var ring = Stroke(haloColour.WithAlpha(alpha), MathF.Max(1.5f, edge / 5f));
            ring.StrokeCap = SKStrokeCap.Butt;
            var rect = new SKRect(edge - inset + ring.StrokeWidth, edge - inset + ring.StrokeWidth, w - edge + inset - ring.StrokeWidth, h - edge + inset - ring.StrokeWidth);
            canvas.DrawRoundRect(rect, edge, edge, ring);
        }
    }
}
