using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the stage map: the chapter title card, a dark plate with a golden rim and a road
/// stripe along its foot, drawn in its own colours so that the map only fades it.
/// </summary>
public static class MapIcons
{
    private static readonly SKColor cardFace = new(34, 44, 64);
    private static readonly SKColor cardRim = new(255, 209, 64);
    private static readonly SKColor stripe = new(255, 255, 255, 70);

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["ChapterCard"] = PaintCard;
        aspect["ChapterCard"] = 220f / 64f;
    }

    private static void PaintCard(SKCanvas canvas, float w, float h)
    {
        float line = MathF.Max(2f, h * 0.06f);
        var rect = new SKRect(line, line, w - line, h - line);
        float corner = h * 0.22f;
        using var face = new SKPaint { Color = cardFace, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawRoundRect(rect, corner, corner, face);
        using var dashes = new SKPaint { Color = stripe, IsAntialias = true, Style = SKPaintStyle.Fill };
        float y = h * 0.78f;
        for (float x = w * 0.1f; x < w * 0.9f; x += w * 0.12f)
            canvas.DrawRect(x, y, w * 0.06f, MathF.Max(1f, h * 0.05f), dashes);
        using var rim = new SKPaint { Color = cardRim, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line };
        canvas.DrawRoundRect(rect, corner, corner, rim);
    }
}
