/*
 * Maps sprite names to painting delegates and rasterises one on request into a new bitmap of the
 * height asked for. The constructor fills two dictionaries, partly itself and partly by handing
 * them to the Register methods of other icon classes. Draw looks up the painter, derives the width
 * from AspectOf, and runs it on a transparent canvas. Painters take the canvas with its width and
 * height in pixels, and work from the top-left corner with y running down. DrawMissing needs no
 * registered name, so a caller can show it when Draw returns null.
 */
using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The game's icon sprites, drawn as vectors in code at whatever pixel size is asked for.
/// Icons are white (with grey shading) so that the UI can tint them.
/// </summary>
public sealed class IconLibrary
{
    /// <summary>
    /// Each letter serves both as the end of the sprite name and as the glyph drawn, so "D" gives
    /// "GearD".
    /// </summary>
    private static readonly string[] gearLetters = ["P", "R", "N", "D"];

    /// <summary>
    /// Ordinal keys make names case-sensitive: "arrow" does not find "Arrow".
    /// </summary>
    private readonly Dictionary<string, Action<SKCanvas, float, float>> painters = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only the shapes that were given one; AspectOf reads a missing entry as 1, a square.
    /// </summary>
    private readonly Dictionary<string, float> aspect = new(StringComparer.Ordinal);

    public IconLibrary()
    {
        painters["White"] = (c, w, h) => c.Clear(SKColors.White);
        painters["Circle"] = PaintCircle;
        painters["Button"] = PaintButton;
        aspect["Button"] = 2.5f;
        painters["Star"] = PaintStar;
        painters["IconPedal"] = (c, w, h) => PaintPedal(c, w, h, 5);
        painters["IconBrake"] = (c, w, h) => PaintPedal(c, w, h, 3);
        painters["IconWheel"] = PaintWheel;
        painters["IconPause"] = PaintPause;
        painters["IconCamera"] = PaintCamera;
        painters["IconCarChange"] = PaintCarChange;
        painters["MissionOpen"] = (c, w, h) => PaintRing(c, w, h);
        // The check goes over the same ring as MissionOpen, so the ring stays put when one sprite
        // replaces the other.
        painters["MissionCheck"] = (c, w, h) => { PaintRing(c, w, h); PaintCheck(c, w, h); };
        painters["Check"] = PaintCheck;
        // With y running down, positive degrees turn clockwise, so 90 takes the right-pointing
        // arrow to down.
        foreach ((string direction, float degrees) in new[] { ("Right", 0f), ("Down", 90f), ("Left", 180f), ("Up", 270f) })
            painters["Arrow" + direction] = (c, w, h) => PaintArrow(c, w, h, degrees);
        // Reads an entry the loop above has just added; moved before the loop, this lookup would
        // throw.
        painters["Arrow"] = painters["ArrowRight"];
        foreach (string letter in gearLetters)
            painters["Gear" + letter] = (c, w, h) => PaintGear(c, w, h, letter);
        BonnetPainter.Register(painters, aspect);
        painters["MirrorFrame"] = PaintMirrorFrame;
        aspect["MirrorFrame"] = 2f;
        for (int digit = 0; digit <= 9; digit++)
        {
            // Declared inside the loop so that each delegate keeps its own digit. Capturing the
            // loop variable instead would leave them all with its final value, 10.
            string text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            painters["Number" + text] = (c, w, h) => PaintDigit(c, w, h, text);
        }
        ScreenIcons.Register(painters, aspect);
        QuestIcons.Register(painters);
        CarSelectIcons.Register(painters, aspect);
        MenuIcons.Register(painters, aspect);
        MapIcons.Register(painters, aspect);
        MainMenuIcons.Register(painters, aspect);
        IntroIcons.Register(painters, aspect);
        AdIcons.Register(painters, aspect);
    }

    /// <summary>
    /// A live view of the dictionary's keys, not a copy, and in no promised order.
    /// </summary>
    public IEnumerable<string> Names => painters.Keys;

    public bool Contains(string name) => painters.ContainsKey(name);

    /// <summary>Width over height of an icon; most are square.</summary>
    public float AspectOf(string name) => aspect.GetValueOrDefault(name, 1f);

    /// <summary>Draws an icon <paramref name="pixelSize"/> pixels tall, or returns null for an unknown name.</summary>
    public SKBitmap? Draw(string name, int pixelSize)
    {
        if (!painters.TryGetValue(name, out var paint))
            return null;
        // A size of zero or less still yields a bitmap one pixel tall.
        int height = Math.Max(1, pixelSize);
        // Uses the clamped height, and halves round to the even number: a Button 33 tall comes to
        // 82.5 and becomes 82 wide.
        int width = Math.Max(1, (int)MathF.Round(height * AspectOf(name)));
        // The caller owns the bitmap and must dispose of it; only the canvas is disposed of here.
        // Unpremultiplied RGBA is also the layout IPageTextures.Write takes.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        // Painters cover only their own shapes, so the rest has to be see-through before they run.
        canvas.Clear(SKColors.Transparent);
        paint(canvas, width, height);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>What an unknown sprite name shows: a magenta frame with a cross, impossible to miss.</summary>
    public static SKBitmap DrawMissing(int pixelSize)
    {
        int size = Math.Max(4, pixelSize);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // A twelfth of the size, but at least 2: size 48 gives 4, and anything under 24 gives 2.
        float line = Math.Max(2f, size / 12f);
        using var paint = new SKPaint { Color = SKColors.Magenta, IsStroke = true, StrokeWidth = line, IsAntialias = false };
        // A stroke is centred on its outline, so the half-line inset keeps it whole. At size 48
        // the outline runs from 2 to 46 and the ink from 0 to 48.
        canvas.DrawRect(line / 2, line / 2, size - line, size - line, paint);
        paint.StrokeWidth = line / 2;
        canvas.DrawLine(0, 0, size, size, paint);
        canvas.DrawLine(size, 0, 0, size, paint);
        canvas.Flush();
        return bitmap;
    }

    private static void PaintCircle(SKCanvas canvas, float w, float h)
    {
        using var paint = Fill(SKColors.White);
        // The radius stops a pixel short so that the smoothed edge is not cut off by the bitmap.
        canvas.DrawCircle(w / 2, h / 2, Math.Min(w, h) / 2 - 1, paint);
    }

    private static void PaintButton(SKCanvas canvas, float w, float h)
    {
        float radius = h * 0.3f;
        float edge = Math.Max(1f, h * 0.06f);
        using var shade = Fill(new SKColor(200, 200, 200));
        canvas.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), radius, radius, shade);
        using var face = Fill(SKColors.White);
        // The bottom inset is doubled, leaving a thicker grey lip below. At h = 50 the edge is 3:
        // the grey shows 3 pixels at the top and 6 at the bottom.
        canvas.DrawRoundRect(new SKRect(1 + edge, 1 + edge, w - 1 - edge, h - 1 - edge * 2), radius, radius, face);
    }

    private static void PaintStar(SKCanvas canvas, float w, float h)
    {
        // The centre sits slightly low because a star reaches its full radius upwards but only
        // about 0.81 of it downwards.
        float cx = w / 2, cy = h / 2 + h * 0.04f, outer = Math.Min(w, h) / 2 - 1, inner = outer * 0.45f;
        using var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps 36 degrees, so even corners are tips and odd ones
            // notches.
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var point = new SKPoint(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        path.Close();
        using var paint = Fill(SKColors.White);
        canvas.DrawPath(path, paint);
    }

    private static void PaintCheck(SKCanvas canvas, float w, float h)
    {
        using var path = new SKPath();
        // The round ends reach half a stroke past these points: at 100 pixels the stroke is 16, so
        // the left end starts at 6, not 14.
        path.MoveTo(w * 0.14f, h * 0.52f);
        path.LineTo(w * 0.40f, h * 0.78f);
        path.LineTo(w * 0.88f, h * 0.22f);
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Math.Max(2f, Math.Min(w, h) * 0.16f),
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    private static void PaintArrow(SKCanvas canvas, float w, float h, float degrees)
    {
        canvas.Save();
        // Turns about the middle of the icon; the Save and Restore around it keep the turn from
        // outlasting this painter.
        canvas.RotateDegrees(degrees, w / 2, h / 2);
        using var path = new SKPath();
        // Pointing right: a shaft and a head.
        path.MoveTo(w * 0.08f, h * 0.38f);
        path.LineTo(w * 0.55f, h * 0.38f);
        path.LineTo(w * 0.55f, h * 0.15f);
        path.LineTo(w * 0.94f, h * 0.5f);
        path.LineTo(w * 0.55f, h * 0.85f);
        path.LineTo(w * 0.55f, h * 0.62f);
        path.LineTo(w * 0.08f, h * 0.62f);
        path.Close();
        using var paint = Fill(SKColors.White);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    private static void PaintGear(SKCanvas canvas, float w, float h, string letter)
    {
        float radius = Math.Min(w, h) * 0.18f;
        using var plate = Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), radius, radius, plate);
        using var ink = Fill(new SKColor(40, 40, 40));
        DrawCenteredGlyphs(canvas, letter, w, h, h * 0.72f, ink);
    }

    private static void PaintDigit(SKCanvas canvas, float w, float h, string digit)
    {
        using var ink = Fill(SKColors.White);
        DrawCenteredGlyphs(canvas, digit, w, h, h * 0.95f, ink);
    }

    private static void DrawCenteredGlyphs(SKCanvas canvas, string text, float w, float h, float size, SKPaint paint)
    {
        using SKTypeface typeface = SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
                                    ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
                                    ?? SKTypeface.Default;
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out SKRect bounds);
        // Bounds are measured from the pen's start on the baseline, so Left and Top are taken off
        // to centre the ink itself. With h = 100, Top = -70 and a height of 70, y is 85 and the
        // ink runs from 15 to 85.
        float x = (w - bounds.Width) / 2 - bounds.Left;
        float y = (h - bounds.Height) / 2 - bounds.Top;
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>A pedal: a rounded plate with ribs across it.</summary>
    private static void PaintPedal(SKCanvas canvas, float w, float h, int ribs)
    {
        using var plate = Fill(SKColors.White);
        canvas.DrawRoundRect(1, 1, w - 2, h - 2, w * 0.18f, w * 0.18f, plate);
        using var rib = Fill(new SKColor(150, 150, 150));
        for (int i = 0; i < ribs; i++)
        {
            // Splits the middle 70% of the height into equal bands and centres a rib in each:
            // three ribs fall at about 0.27, 0.5 and 0.73 of h.
            float y = h * (0.15f + 0.7f * (i + 0.5f) / ribs);
            canvas.DrawRoundRect(w * 0.18f, y - h * 0.03f, w * 0.64f, h * 0.06f, 3, 3, rib);
        }
    }

    /// <summary>A steering wheel: a rim, a hub and three spokes.</summary>
    private static void PaintWheel(SKCanvas canvas, float w, float h)
    {
        float r = Math.Min(w, h) / 2;
        using var rim = new SKPaint { Color = SKColors.White, IsAntialias = true, IsStroke = true, StrokeWidth = r * 0.16f };
        // The stroke covers 0.82 to 0.98 of r. The spokes end at 0.85, inside it, so no gap shows
        // where they meet.
        canvas.DrawCircle(w / 2, h / 2, r * 0.9f, rim);
        using var spoke = new SKPaint { Color = new SKColor(200, 200, 200), IsAntialias = true, IsStroke = true, StrokeWidth = r * 0.12f };
        canvas.DrawLine(w / 2 - r * 0.85f, h / 2, w / 2 + r * 0.85f, h / 2, spoke);
        canvas.DrawLine(w / 2, h / 2, w / 2, h / 2 + r * 0.85f, spoke);
        using var hub = Fill(SKColors.White);
        canvas.DrawCircle(w / 2, h / 2, r * 0.22f, hub);
        using var top = Fill(new SKColor(230, 60, 60));
        // Spans 0.98 down to 0.82 of r above the centre, exactly the rim's thickness.
        canvas.DrawRect(w / 2 - r * 0.06f, h / 2 - r * 0.98f, r * 0.12f, r * 0.16f, top);
    }

    private static void PaintPause(SKCanvas canvas, float w, float h)
    {
        using var bar = Fill(SKColors.White);
        // The bars cover 0.25 to 0.42 and 0.58 to 0.75 of the width, mirrored about the middle.
        canvas.DrawRoundRect(w * 0.25f, h * 0.2f, w * 0.17f, h * 0.6f, 3, 3, bar);
        canvas.DrawRoundRect(w * 0.58f, h * 0.2f, w * 0.17f, h * 0.6f, 3, 3, bar);
    }

    private static void PaintCamera(SKCanvas canvas, float w, float h)
    {
        using var body = Fill(SKColors.White);
        canvas.DrawRoundRect(w * 0.1f, h * 0.3f, w * 0.8f, h * 0.5f, 5, 5, body);
        // Ends at 0.32 of the height, overlapping the body that begins at 0.3, so no seam shows.
        canvas.DrawRect(w * 0.35f, h * 0.2f, w * 0.3f, h * 0.12f, body);
        using var lens = Fill(new SKColor(90, 90, 90));
        canvas.DrawCircle(w / 2, h * 0.55f, Math.Min(w, h) * 0.16f, lens);
    }

    /// <summary>Two arrows chasing each other round: change to the next car.</summary>
    private static void PaintCarChange(SKCanvas canvas, float w, float h)
    {
        using var arc = new SKPaint { Color = SKColors.White, IsAntialias = true, IsStroke = true, StrokeWidth = w * 0.1f };
        var box = new SKRect(w * 0.2f, h * 0.2f, w * 0.8f, h * 0.8f);
        // Angles run clockwise from the right: this arc goes from 200 to 340 over the top, the
        // next from 20 to 160 underneath. The gaps left at both sides hold the arrowheads.
        canvas.DrawArc(box, 200, 140, false, arc);
        canvas.DrawArc(box, 20, 140, false, arc);
        using var head = Fill(SKColors.White);
        using var a = new SKPath();
        // The right head points up and the left one, on the next line, points down; closing each
        // makes them separate triangles in one path.
        a.MoveTo(w * 0.8f, h * 0.28f); a.LineTo(w * 0.92f, h * 0.5f); a.LineTo(w * 0.68f, h * 0.5f); a.Close();
        a.MoveTo(w * 0.2f, h * 0.72f); a.LineTo(w * 0.08f, h * 0.5f); a.LineTo(w * 0.32f, h * 0.5f); a.Close();
        canvas.DrawPath(a, head);
    }

    /// <summary>The housing round a mirror: a dark rounded rim with a thin bright edge, open in the middle for the mirror's picture.</summary>
    private static void PaintMirrorFrame(SKCanvas canvas, float w, float h)
    {
        float rim = Math.Max(3f, h * 0.1f);
        float radius = h * 0.22f;
        using var housing = new SKPaint { Color = new SKColor(28, 28, 32), IsAntialias = true, IsStroke = true, StrokeWidth = rim };
        // The half-rim inset puts the stroke's outer side on the bitmap's border. At h = 100 the
        // rim fills 0 to 10, and the bright line below straddles its inner side from 9 to 11.
        canvas.DrawRoundRect(new SKRect(rim / 2, rim / 2, w - rim / 2, h - rim / 2), radius, radius, housing);
        using var edge = new SKPaint { Color = new SKColor(200, 200, 206), IsAntialias = true, IsStroke = true, StrokeWidth = Math.Max(1f, rim * 0.2f) };
        canvas.DrawRoundRect(new SKRect(rim, rim, w - rim, h - rim), radius * 0.7f, radius * 0.7f, edge);
    }

    private static void PaintRing(SKCanvas canvas, float w, float h)
    {
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, IsStroke = true, StrokeWidth = Math.Min(w, h) * 0.1f };
        // At 100 pixels square the stroke spans radii 37 to 47, clear of the border at 50.
        canvas.DrawCircle(w / 2, h / 2, Math.Min(w, h) * 0.42f, ring);
    }
}
