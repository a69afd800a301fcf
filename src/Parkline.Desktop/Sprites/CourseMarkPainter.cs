using Parkline.Game.Content.Courses;
using SkiaSharp;

using static Parkline.Desktop.Sprites.CourseShapePainter;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// What a stage picture says about playing the course: the bays, lit and numbered in parking order,
/// the start point as a small car-shaped arrow, and the places of the moving parts.
/// </summary>
public static class CourseMarkPainter
{
    /// <summary>The bay's light: the warm yellow of the arrow that hangs over the bay in the game.</summary>
    public static readonly SKColor BayFill = new(250, 209, 51);

    /// <summary>The bay's painted lines, red as on the course.</summary>
    public static readonly SKColor BayLine = new(219, 41, 36);

    public static readonly SKColor BadgeColor = new(24, 40, 72);
    public static readonly SKColor StartColor = new(255, 255, 255);
    public static readonly SKColor StartArrowColor = new(30, 144, 255);

    private const float LineMetres = 0.16f;

    /// <summary>A bay in its own frame: the lit rectangle, a bright edge and the red lines (and a valet bay's two inner lines).</summary>
    public static void Bay(SKCanvas canvas, CourseBay bay, float pixel)
    {
        float hw = bay.Width / 2f, hl = bay.Length / 2f;
        var rect = new SKRect(-hw, -hl, hw, hl);
        using var fill = Fill(BayFill.WithAlpha(200));
        canvas.DrawRect(rect, fill);
        float line = MathF.Max(LineMetres, pixel * 1.6f);
        using var edge = FlatStroke(SKColors.White.WithAlpha(210), line * 2.6f);
        canvas.DrawRect(rect, edge);
        using var red = FlatStroke(BayLine, line);
        canvas.DrawRect(rect, red);
        if (bay.Valet is null) return;
        for (int i = 1; i < CourseBuilder.ValetPlaces; i++)
        {
            float x = -hw + bay.Width * i / CourseBuilder.ValetPlaces;
            canvas.DrawLine(x, -hl, x, hl, red);
        }
    }

    /// <summary>The bay's number in parking order on a round badge, centred on the bay, big enough to read.</summary>
    public static void Number(SKCanvas canvas, SKPoint centre, int number, float radius)
    {
        using var shadow = Fill(SKColors.Black.WithAlpha(90));
        canvas.DrawCircle(centre.X + radius * 0.12f, centre.Y + radius * 0.15f, radius, shadow);
        using var badge = Fill(BadgeColor);
        canvas.DrawCircle(centre, radius, badge);
        using var ring = FlatStroke(SKColors.White, MathF.Max(1f, radius * 0.16f));
        canvas.DrawCircle(centre, radius * 0.92f, ring);

        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using SKTypeface typeface = SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
                                    ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
                                    ?? SKTypeface.Default;
        using var font = new SKFont(typeface, radius * 1.3f) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out SKRect bounds);
        using var ink = Fill(SKColors.White);
        canvas.DrawText(text, centre.X - bounds.MidX, centre.Y - bounds.MidY, SKTextAlign.Left, font, ink);
    }

    /// <summary>The start point in its own frame: a small white car with a blue arrow ahead of its bonnet (+y).</summary>
    public static void Start(SKCanvas canvas, float pixel)
    {
        const float w = 1.7f, l = 3.9f;
        using var shadow = Fill(SKColors.Black.WithAlpha(80));
        canvas.DrawRoundRect(new SKRect(-w / 2f + 0.15f, -l / 2f - 0.2f, w / 2f + 0.15f, l / 2f - 0.2f), 0.45f, 0.45f, shadow);
        Car(canvas, w, l, StartColor, pixel);
        using var outline = FlatStroke(StartArrowColor, MathF.Max(0.14f, pixel * 1.2f));
        canvas.DrawRoundRect(new SKRect(-w / 2f, -l / 2f, w / 2f, l / 2f), w * 0.22f, w * 0.22f, outline);

        using var arrow = new SKPath();
        float tail = l / 2f + 0.35f;
        arrow.MoveTo(-w * 0.62f, tail);
        arrow.LineTo(0f, tail + 1.5f);
        arrow.LineTo(w * 0.62f, tail);
        arrow.LineTo(0f, tail + 0.55f);
        arrow.Close();
        using var head = Fill(StartArrowColor);
        canvas.DrawPath(arrow, head);
        using var edge = FlatStroke(SKColors.White, MathF.Max(0.08f, pixel * 0.8f));
        canvas.DrawPath(arrow, edge);
    }

    /// <summary>The place of a moving part in its own frame: the lift's platform, the turning plate or the barrier arm.</summary>
    public static void Mechanism(SKCanvas canvas, MechanismKind kind, float pixel)
    {
        using var dark = FlatStroke(new SKColor(40, 40, 44), MathF.Max(0.12f, pixel));
        switch (kind)
        {
            case MechanismKind.Lift:
                using (var plate = Fill(new SKColor(120, 126, 134)))
                    canvas.DrawRect(new SKRect(-1.6f, -3f, 1.6f, 3f), plate);
                using (var hatch = FlatStroke(new SKColor(236, 196, 40), MathF.Max(0.2f, pixel)))
                    for (float y = -2.5f; y <= 2.5f; y += 1f)
                        canvas.DrawLine(-1.4f, y - 0.3f, 1.4f, y + 0.3f, hatch);
                canvas.DrawRect(new SKRect(-1.6f, -3f, 1.6f, 3f), dark);
                break;
            case MechanismKind.Turntable:
                using (var plate = Fill(new SKColor(128, 132, 138)))
                    canvas.DrawCircle(0f, 0f, 3f, plate);
                canvas.DrawCircle(0f, 0f, 3f, dark);
                canvas.DrawCircle(0f, 0f, 2.2f, dark);
                break;
            default:
                using (var post = Fill(new SKColor(60, 60, 66)))
                    canvas.DrawRect(new SKRect(-0.3f, -0.3f, 0.3f, 0.3f), post);
                using (var red = Fill(BayLine))
                    canvas.DrawRect(new SKRect(0.3f, -0.12f, 4f, 0.12f), red);
                using (var white = Fill(SKColors.White))
                    for (float x = 0.8f; x < 4f; x += 1f)
                        canvas.DrawRect(new SKRect(x, -0.12f, x + 0.5f, 0.12f), white);
                break;
        }
    }
}
