using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The intro's pictures: its backdrop, a dark asphalt blue with the faint lines of a row of parking
/// bays along the bottom, and the loading sign, a ring of dots that grow and brighten towards its head
/// (white, so the intro can fade it; it turns counter-clockwise, head first).
/// </summary>
public static class IntroIcons
{
    private const int SpinnerDots = 10;

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["IntroBack"] = PaintBack;
        aspect["IntroBack"] = 16f / 9f;
        painters["IconSpinner"] = PaintSpinner;
    }

    private static void PaintBack(SKCanvas canvas, float w, float h)
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(34, 44, 66), new SKColor(14, 18, 28)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, w, h, fill);

        using var line = new SKPaint { Color = new SKColor(255, 255, 255, 28), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, h * 0.008f) };
        float top = h * 0.86f, bay = w / 9f;
        canvas.DrawLine(0, top, w, top, line);
        for (int i = 0; i <= 9; i++)
            canvas.DrawLine(i * bay, top, i * bay, h, line);
    }

    private static void PaintSpinner(SKCanvas canvas, float w, float h)
    {
        float cx = w / 2, cy = h / 2, s = MathF.Min(w, h);
        float ring = s * 0.36f;
        using var dot = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        for (int i = 0; i < SpinnerDots; i++)
        {
            // Dot 0 is the head, at the top; the tail trails clockwise behind it (the picture's y is down).
            float share = 1f - i / (float)SpinnerDots;
            float a = (-90f + i * 360f / SpinnerDots) * MathF.PI / 180f;
            dot.Color = new SKColor(255, 255, 255, (byte)(40 + 215 * share));
            canvas.DrawCircle(cx + ring * MathF.Cos(a), cy + ring * MathF.Sin(a), s * (0.035f + 0.07f * share), dot);
        }
    }
}
