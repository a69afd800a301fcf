using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The bonnet pictures "Bonnet0" … "Bonnet12" of the dashboard view: what a driver sees over the
/// wheel, the top of the dashboard and, beyond it, the bonnet of the car, drawn for each kind of car.
/// The pictures are light grey and white so that the screen can tint them; the dashboard is dark.
/// </summary>
public static class BonnetPainter
{
    /// <summary>Width over height of every bonnet picture: the full width of the screen, a third of its height.</summary>
    public const float Aspect = 1280f / 220f;

    /// <summary>
    /// How one bonnet looks. Heights are fractions of the picture's height, widths of its width:
    /// <paramref name="Dash"/> the dashboard's height at the middle, <paramref name="Bonnet"/> how far the
    /// bonnet rises above it, <paramref name="Far"/> the width of the bonnet's far edge, <paramref name="Round"/>
    /// how much that edge bulges (0 straight), <paramref name="Creases"/> the pressed lines along it,
    /// <paramref name="Bulge"/> a raised middle, <paramref name="Wipers"/> wipers at the foot of the glass,
    /// <paramref name="Mast"/> a fork lift's mast instead of a bonnet.
    /// </summary>
    public sealed record Style(float Dash, float Bonnet, float Far, float Round, int Creases, bool Bulge, bool Wipers, bool Mast);

    /// <summary>The thirteen bonnets by number: city cars, hatchbacks, sedans, sports cars, SUVs, vans, a bus, a truck and a fork lift.</summary>
    public static readonly Style[] Styles =
    {
        new(0.34f, 0.16f, 0.62f, 0.30f, 0, false, false, false), // 0 small rounded city car
        new(0.36f, 0.12f, 0.66f, 0.45f, 0, false, false, false), // 1 bubble car: short, very round
        new(0.33f, 0.22f, 0.58f, 0.22f, 2, false, false, false), // 2 hatchback
        new(0.32f, 0.30f, 0.54f, 0.16f, 2, false, false, false), // 3 sedan and estate: long bonnet
        new(0.28f, 0.36f, 0.46f, 0.20f, 0, true, false, false),  // 4 sports car: low, long, with a bulge
        new(0.38f, 0.24f, 0.70f, 0.06f, 2, false, false, false), // 5 SUV: high, broad and flat
        new(0.26f, 0.40f, 0.42f, 0.28f, 2, true, false, false),  // 6 supercar: very low and sweeping
        new(0.42f, 0.08f, 0.80f, 0.04f, 0, false, true, false),  // 7 van: barely a bonnet
        new(0.40f, 0.20f, 0.74f, 0.02f, 1, false, false, false), // 8 off-roader and pickup: square
        new(0.40f, 0.12f, 0.74f, 0.10f, 0, false, true, false),  // 9 people carrier: short and sloped
        new(0.46f, 0.00f, 0.96f, 0.00f, 0, false, true, false),  // 10 bus: only the dashboard and the wipers
        new(0.44f, 0.10f, 0.86f, 0.00f, 0, false, true, false),  // 11 truck: a flat cab front
        new(0.30f, 0.00f, 0.00f, 0.00f, 0, false, false, true),  // 12 fork lift: the mast ahead
    };

    /// <summary>Adds the painters "Bonnet0" … "Bonnet12".</summary>
    public static void Register(IDictionary<string, Action<SKCanvas, float, float>> painters, IDictionary<string, float> aspects)
    {
        for (int i = 0; i < Styles.Length; i++)
        {
            Style style = Styles[i];
            string name = "Bonnet" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            painters[name] = (c, w, h) => Paint(c, w, h, style);
            aspects[name] = Aspect;
        }
    }

    public static void Paint(SKCanvas canvas, float w, float h, Style style)
    {
        float dashTop = h * (1f - style.Dash);
        if (style.Mast) PaintMast(canvas, w, h, dashTop);
        else if (style.Bonnet > 0f) PaintBonnet(canvas, w, h, dashTop, style);
        if (style.Wipers) PaintWipers(canvas, w, h, dashTop);
        PaintDashboard(canvas, w, h, dashTop);
    }

    /// <summary>The bonnet: from the full width at the dashboard to its far edge, lit from above.</summary>
    private static void PaintBonnet(SKCanvas canvas, float w, float h, float dashTop, Style style)
    {
        float top = dashTop - h * style.Bonnet;
        float half = w * style.Far / 2f;
        float cx = w / 2f;
        float bulge = h * style.Round * 0.5f;
        using var path = new SKPath();
        path.MoveTo(-2f, dashTop + 2f);
        // The sides sweep in from the screen's edges to the far corners of the bonnet.
        path.CubicTo(w * 0.06f, dashTop - h * 0.02f, cx - half - w * 0.06f, top + h * 0.03f, cx - half, top + bulge * 0.6f);
        path.QuadTo(cx, top - bulge, cx + half, top + bulge * 0.6f);
        path.CubicTo(cx + half + w * 0.06f, top + h * 0.03f, w * 0.94f, dashTop - h * 0.02f, w + 2f, dashTop + 2f);
        path.Close();
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, top - bulge), new SKPoint(0, dashTop),
                new[] { new SKColor(236, 236, 238), new SKColor(170, 170, 176) }, SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, shade);

        // The far edge catches the light.
        using var edge = Stroke(SKColors.White, Math.Max(1.5f, h * 0.02f));
        using var far = new SKPath();
        far.MoveTo(cx - half, top + bulge * 0.6f);
        far.QuadTo(cx, top - bulge, cx + half, top + bulge * 0.6f);
        canvas.DrawPath(far, edge);

        using var crease = Stroke(new SKColor(150, 150, 156), Math.Max(1f, h * 0.012f));
        if (style.Creases == 1)
            canvas.DrawLine(cx, top - bulge * 0.6f, cx, dashTop, crease);
        else
            for (int i = 0; i < style.Creases; i++)
            {
                float side = i == 0 ? -1f : 1f;
                canvas.DrawLine(cx + side * half * 0.55f, top + bulge * 0.2f, cx + side * w * 0.22f, dashTop, crease);
            }
        if (style.Bulge)
        {
            using var hump = new SKPath();
            hump.MoveTo(cx - half * 0.42f, dashTop);
            hump.CubicTo(cx - half * 0.3f, dashTop - h * 0.05f, cx - half * 0.16f, top + h * 0.01f, cx, top - bulge * 0.3f);
            hump.CubicTo(cx + half * 0.16f, top + h * 0.01f, cx + half * 0.3f, dashTop - h * 0.05f, cx + half * 0.42f, dashTop);
            hump.Close();
            using var light = Fill(new SKColor(255, 255, 255, 70));
            canvas.DrawPath(hump, light);
        }
    }

    /// <summary>A fork lift's view: the two mast rails, the carriage bar and the tips of the forks.</summary>
    private static void PaintMast(SKCanvas canvas, float w, float h, float dashTop)
    {
        using var rail = Fill(new SKColor(205, 205, 210));
        using var dark = Fill(new SKColor(120, 120, 128));
        float railWidth = w * 0.035f;
        foreach (float x in new[] { w * 0.36f, w * 0.64f - railWidth })
        {
            canvas.DrawRect(x, -2f, railWidth, dashTop + 4f, rail);
            canvas.DrawRect(x + railWidth * 0.7f, -2f, railWidth * 0.3f, dashTop + 4f, dark);
        }
        canvas.DrawRect(w * 0.34f, dashTop - h * 0.2f, w * 0.32f, h * 0.07f, rail);
        using var chain = Stroke(new SKColor(90, 90, 96), Math.Max(1f, h * 0.012f));
        canvas.DrawLine(w * 0.47f, 0f, w * 0.47f, dashTop - h * 0.2f, chain);
        canvas.DrawLine(w * 0.53f, 0f, w * 0.53f, dashTop - h * 0.2f, chain);
        foreach (float x in new[] { w * 0.40f, w * 0.57f })
            canvas.DrawRect(x, dashTop - h * 0.13f, w * 0.03f, h * 0.13f, dark);
    }

    private static void PaintWipers(SKCanvas canvas, float w, float h, float dashTop)
    {
        using var arm = Stroke(new SKColor(40, 40, 44), Math.Max(2f, h * 0.025f));
        canvas.DrawLine(w * 0.22f, dashTop - h * 0.01f, w * 0.46f, dashTop - h * 0.09f, arm);
        canvas.DrawLine(w * 0.56f, dashTop - h * 0.01f, w * 0.80f, dashTop - h * 0.09f, arm);
    }

    /// <summary>The top of the dashboard: a dark, slightly curved shelf with the instrument hood on the driver's side.</summary>
    private static void PaintDashboard(SKCanvas canvas, float w, float h, float dashTop)
    {
        using var path = new SKPath();
        path.MoveTo(-2f, h + 2f);
        path.LineTo(-2f, dashTop + h * 0.06f);
        path.QuadTo(w / 2f, dashTop - h * 0.05f, w + 2f, dashTop + h * 0.06f);
        path.LineTo(w + 2f, h + 2f);
        path.Close();
        using var shelf = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, dashTop), new SKPoint(0, h),
                new[] { new SKColor(58, 58, 64), new SKColor(22, 22, 26) }, SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, shelf);
        using var lip = Stroke(new SKColor(90, 90, 98), Math.Max(1.5f, h * 0.015f));
        using var edge = new SKPath();
        edge.MoveTo(-2f, dashTop + h * 0.06f);
        edge.QuadTo(w / 2f, dashTop - h * 0.05f, w + 2f, dashTop + h * 0.06f);
        canvas.DrawPath(edge, lip);

        // The instrument hood in front of the driver, and the vents in the middle.
        using var hood = Fill(new SKColor(30, 30, 34));
        canvas.DrawRoundRect(new SKRect(w * 0.14f, dashTop + h * 0.02f, w * 0.36f, h + 10f), h * 0.12f, h * 0.12f, hood);
        using var vent = Fill(new SKColor(14, 14, 16));
        for (int i = 0; i < 2; i++)
        {
            float x = w * (0.455f + i * 0.06f);
            canvas.DrawRoundRect(new SKRect(x, dashTop + h * 0.14f, x + w * 0.03f, dashTop + h * 0.24f), 3f, 3f, vent);
        }
    }
}
