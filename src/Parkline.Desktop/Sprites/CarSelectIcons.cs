/*
 * Fills a table of named painters with four vector pictures and, for two of them, a table of width
 * over height. Each painter is given a canvas and a target size and works out its coordinates from
 * fractions of that size, so one routine serves any resolution. The painters keep no state between
 * calls; within each, later shapes cover earlier ones, so the drawing order matters.
 */
using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the car selection: the card of a list entry (drawn in its own colours), and the
/// white marks the page tints: a car seen from the side, a padlock for a car not owned, and the
/// percent sign of the bonus.
/// </summary>
public static class CarSelectIcons
{
    private static readonly SKColor cardFace = new(46, 58, 78);
    private static readonly SKColor cardEdge = new(120, 150, 190);
    /// <summary>
    /// Shared by the window, the wheel hubs and the shackle; being darker than white, these parts
    /// still stand out when a tint multiplies the picture.
    /// </summary>
    private static readonly SKColor shade = new(190, 190, 196);

    /// <summary>
    /// Entries are set by key, so a picture already registered under the same name is replaced
    /// rather than causing an error.
    /// </summary>
    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["CarCard"] = PaintCard;
        aspect["CarCard"] = 1.4f;
        painters["IconCarSide"] = PaintCarSide;
        aspect["IconCarSide"] = 2f;
        // The lock and the percent sign get a painter only; no aspect is entered for them here.
        painters["IconLock"] = PaintLock;
        painters["IconPercent"] = PaintPercent;
    }

    private static void PaintCard(SKCanvas canvas, float w, float h)
    {
        float line = MathF.Max(2f, h * 0.04f);
        // A stroke straddles its path, so the inset keeps it on the canvas: at h = 100 the line is
        // 4 wide and covers 2 to 6.
        var rect = new SKRect(line, line, w - line, h - line);
        using var face = Fill(cardFace);
        canvas.DrawRoundRect(rect, h * 0.14f, h * 0.14f, face);
        using var edge = Stroke(cardEdge, line);
        canvas.DrawRoundRect(rect, h * 0.14f, h * 0.14f, edge);
    }

    private static void PaintCarSide(SKCanvas canvas, float w, float h)
    {
        // Body, cabin with a window, two wheels.
        using var body = new SKPath();
        body.MoveTo(w * 0.04f, h * 0.72f);
        body.LineTo(w * 0.04f, h * 0.5f);
        body.LineTo(w * 0.22f, h * 0.44f);
        body.LineTo(w * 0.34f, h * 0.18f);
        body.LineTo(w * 0.7f, h * 0.18f);
        body.LineTo(w * 0.82f, h * 0.44f);
        body.LineTo(w * 0.96f, h * 0.5f);
        body.LineTo(w * 0.96f, h * 0.72f);
        body.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(body, white);
        using var glass = new SKPath();
        glass.MoveTo(w * 0.28f, h * 0.44f);
        glass.LineTo(w * 0.37f, h * 0.25f);
        glass.LineTo(w * 0.67f, h * 0.25f);
        glass.LineTo(w * 0.76f, h * 0.44f);
        glass.Close();
        using var grey = Fill(shade);
        canvas.DrawPath(glass, grey);
        using var tyre = Fill(new SKColor(70, 70, 76));
        foreach (float x in new[] { 0.25f, 0.75f })
        {
            // Both radii come from the height alone, so wheels stay round whatever the width.
            canvas.DrawCircle(w * x, h * 0.74f, h * 0.16f, tyre);
            canvas.DrawCircle(w * x, h * 0.74f, h * 0.07f, grey);
        }
    }

    private static void PaintLock(SKCanvas canvas, float w, float h)
    {
        using var shackle = Stroke(shade, MathF.Max(2f, w * 0.1f));
        // Sweeps clockwise from the left over the top, ending at the oval's middle, 0.35h, where
        // the two legs begin.
        canvas.DrawArc(new SKRect(w * 0.3f, h * 0.1f, w * 0.7f, h * 0.6f), 180f, 180f, false, shackle);
        canvas.DrawLine(w * 0.3f, h * 0.35f, w * 0.3f, h * 0.48f, shackle);
        canvas.DrawLine(w * 0.7f, h * 0.35f, w * 0.7f, h * 0.48f, shackle);
        using var body = Fill(SKColors.White);
        // Drawn after the shackle to hide the leg ends, which reach 0.48h, below the body's top at
        // 0.45h.
        canvas.DrawRoundRect(new SKRect(w * 0.18f, h * 0.45f, w * 0.82f, h * 0.92f), w * 0.08f, w * 0.08f, body);
        using var hole = Fill(new SKColor(90, 90, 96));
        canvas.DrawCircle(w * 0.5f, h * 0.64f, w * 0.07f, hole);
        // Starts at the circle's centre so that no gap shows between the two.
        canvas.DrawRect(w * 0.47f, h * 0.64f, w * 0.06f, h * 0.16f, hole);
    }

    private static void PaintPercent(SKCanvas canvas, float w, float h)
    {
        float line = MathF.Max(2f, w * 0.1f);
        using var ink = Stroke(SKColors.White, line);
        canvas.DrawLine(w * 0.8f, h * 0.12f, w * 0.2f, h * 0.88f, ink);
        canvas.DrawCircle(w * 0.27f, h * 0.27f, w * 0.14f, ink);
        canvas.DrawCircle(w * 0.73f, h * 0.73f, w * 0.14f, ink);
    }
}
