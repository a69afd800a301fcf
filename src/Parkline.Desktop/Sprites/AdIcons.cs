using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The still picture of the desktop's placeholder ads: an evening sky over a car park, a car standing
/// in the middle one of three marked bays. Drawn in its own colours (16:9), since the ads show it untinted.
/// </summary>
public static class AdIcons
{
    private static readonly SKColor skyTop = new(40, 60, 120);
    private static readonly SKColor skyLow = new(250, 170, 110);
    private static readonly SKColor asphalt = new(60, 64, 72);
    private static readonly SKColor lines = new(240, 240, 240);
    private static readonly SKColor body = new(220, 60, 50);
    private static readonly SKColor glass = new(150, 200, 235);
    private static readonly SKColor tyre = new(25, 25, 28);

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["AdPicture"] = PaintPicture;
        aspect["AdPicture"] = 16f / 9f;
    }

    private static void PaintPicture(SKCanvas canvas, float w, float h)
    {
        float horizon = h * 0.48f;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [skyTop, skyLow], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, horizon, sky);
        }
        using var ground = new SKPaint { Color = asphalt, IsAntialias = true };
        canvas.DrawRect(0, horizon, w, h - horizon, ground);

        // Three bays in perspective: lines fanning out from the horizon.
        using var paint = new SKPaint { Color = lines, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, h * 0.012f) };
        float bayTop = horizon + h * 0.1f, bayBottom = h * 0.95f;
        for (int i = 0; i <= 3; i++)
        {
            float t = i / 3f;
            float top = w * (0.3f + 0.4f * t), bottom = w * (0.05f + 0.9f * t);
            canvas.DrawLine(top, bayTop, bottom, bayBottom, paint);
        }
        canvas.DrawLine(w * 0.3f, bayTop, w * 0.7f, bayTop, paint);

        // The car, seen from behind, in the middle bay.
        float cx = w * 0.5f, cy = h * 0.72f, cw = w * 0.2f, ch = h * 0.2f;
        using var wheels = new SKPaint { Color = tyre, IsAntialias = true };
        canvas.DrawRoundRect(cx - cw * 0.48f, cy + ch * 0.25f, cw * 0.18f, ch * 0.35f, 3, 3, wheels);
        canvas.DrawRoundRect(cx + cw * 0.30f, cy + ch * 0.25f, cw * 0.18f, ch * 0.35f, 3, 3, wheels);
        using var shell = new SKPaint { Color = body, IsAntialias = true };
        canvas.DrawRoundRect(cx - cw / 2, cy - ch * 0.1f, cw, ch * 0.5f, ch * 0.12f, ch * 0.12f, shell);
        canvas.DrawRoundRect(cx - cw * 0.34f, cy - ch * 0.45f, cw * 0.68f, ch * 0.45f, ch * 0.15f, ch * 0.15f, shell);
        using var window = new SKPaint { Color = glass, IsAntialias = true };
        canvas.DrawRoundRect(cx - cw * 0.27f, cy - ch * 0.38f, cw * 0.54f, ch * 0.28f, ch * 0.08f, ch * 0.08f, window);
    }
}
