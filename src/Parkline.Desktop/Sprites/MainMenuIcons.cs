using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the main menu and its settings: the buttons' marks (settings, shop, quests, back,
/// home, sound on and off, shadows, language, achievements, sign-in, start again, open everything,
/// an outside link, the privacy policy, a gift, quit), the burst behind a reward and the title
/// page's logo. The marks and the burst are white with light grey shading so the menu can tint them;
/// the logo carries its own colours.
/// </summary>
public static class MainMenuIcons
{
    private static readonly SKColor shade = new(200, 200, 200);
    private static readonly SKColor signBlue = new(28, 96, 214);
    private static readonly SKColor outline = new(20, 24, 34);

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["IconGear"] = PaintGear;
        painters["IconShop"] = PaintShop;
        painters["IconQuest"] = PaintQuest;
        painters["IconBack"] = PaintBack;
        painters["IconHome"] = PaintHome;
        painters["IconSound"] = (c, w, h) => PaintSpeaker(c, w, h, muted: false);
        painters["IconMute"] = (c, w, h) => PaintSpeaker(c, w, h, muted: true);
        painters["IconShadow"] = PaintShadow;
        painters["IconGlobe"] = PaintGlobe;
        painters["IconTrophy"] = PaintTrophy;
        painters["IconPerson"] = PaintPerson;
        painters["IconReset"] = PaintReset;
        painters["IconUnlock"] = PaintUnlock;
        painters["IconLink"] = PaintLink;
        painters["IconShield"] = PaintShield;
        painters["IconGift"] = PaintGift;
        painters["IconQuit"] = PaintQuit;
        painters["Burst"] = PaintBurst;
        painters["Logo"] = PaintLogo;
        aspect["Logo"] = 3.2f;
    }

    /// <summary>A line of the icon's own weight: thick enough at 32 px, in step with the size above.</summary>
    private static float Line(float w, float h, float share = 0.1f) => MathF.Max(2f, MathF.Min(w, h) * share);

    private static SKPaint Cut(float width = 0f) =>
        new() { BlendMode = SKBlendMode.Clear, IsAntialias = true, Style = width > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    private static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    /// <summary>A closed path through the given points, each a pair of fractions of the width and height.</summary>
    private static SKPath Shape(float w, float h, params float[] xy)
    {
        SKPath path = Polyline(w, h, xy);
        path.Close();
        return path;
    }

    /// <summary>An open line through the points (x, y pairs, as fractions of the width and height).</summary>
    private static SKPath Polyline(float w, float h, params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0] * w, xy[1] * h);
        for (int i = 2; i < xy.Length; i += 2)
            path.LineTo(xy[i] * w, xy[i + 1] * h);
        return path;
    }

    /// <summary>A cog of nine teeth with a round hole in its hub.</summary>
    private static void PaintGear(SKCanvas canvas, float w, float h)
    {
        const int teeth = 9;
        float cx = w / 2, cy = h / 2, s = MathF.Min(w, h);
        float outer = s * 0.46f, root = s * 0.35f, step = 360f / teeth;
        using var cog = new SKPath();
        for (int i = 0; i < teeth; i++)
        {
            float a = -90f + i * step;
            SKPoint start = Polar(cx, cy, root, a - step * 0.3f);
            if (i == 0) cog.MoveTo(start); else cog.LineTo(start);
            cog.LineTo(Polar(cx, cy, outer, a - step * 0.17f));
            cog.LineTo(Polar(cx, cy, outer, a + step * 0.17f));
            cog.LineTo(Polar(cx, cy, root, a + step * 0.3f));
        }
        cog.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(cog, white);
        using var hub = RoundStroke(shade, Line(w, h, 0.05f));
        canvas.DrawCircle(cx, cy, s * 0.24f, hub);
        using var hole = Cut();
        canvas.DrawCircle(cx, cy, s * 0.14f, hole);
    }

    /// <summary>A shopping bag with its two handles, the back one in shade.</summary>
    private static void PaintShop(SKCanvas canvas, float w, float h)
    {
        float line = Line(w, h, 0.08f);
        using var back = RoundStroke(shade, line);
        canvas.DrawArc(new SKRect(w * 0.4f, h * 0.1f, w * 0.7f, h * 0.58f), 180f, 180f, false, back);
        using var front = RoundStroke(SKColors.White, line);
        canvas.DrawArc(new SKRect(w * 0.3f, h * 0.14f, w * 0.6f, h * 0.62f), 180f, 180f, false, front);
        using var bag = Shape(w, h, 0.2f, 0.38f, 0.8f, 0.38f, 0.88f, 0.92f, 0.12f, 0.92f);
        using var white = Fill(SKColors.White);
        canvas.DrawPath(bag, white);
        using var hole = Cut();
        canvas.DrawCircle(w * 0.3f, h * 0.48f, line * 0.55f, hole);
        canvas.DrawCircle(w * 0.6f, h * 0.48f, line * 0.55f, hole);
    }

    /// <summary>A clipboard with three ticked lines cut out of it.</summary>
    private static void PaintQuest(SKCanvas canvas, float w, float h)
    {
        using var white = Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(w * 0.16f, h * 0.12f, w * 0.84f, h * 0.94f), w * 0.08f, w * 0.08f, white);
        using var clip = Fill(shade);
        canvas.DrawRoundRect(new SKRect(w * 0.34f, h * 0.05f, w * 0.66f, h * 0.21f), w * 0.05f, w * 0.05f, clip);
        using var ink = Cut(Line(w, h, 0.07f));
        foreach (float y in new[] { 0.38f, 0.58f, 0.78f })
        {
            using var tick = new SKPath();
            tick.MoveTo(w * 0.26f, h * y);
            tick.LineTo(w * 0.32f, h * (y + 0.05f));
            tick.LineTo(w * 0.42f, h * (y - 0.06f));
            canvas.DrawPath(tick, ink);
            canvas.DrawLine(w * 0.52f, h * y, w * 0.74f, h * y, ink);
        }
    }

    /// <summary>An arrow that runs right, turns back on itself and ends pointing left: go back.</summary>
    private static void PaintBack(SKCanvas canvas, float w, float h)
    {
        using var shaft = RoundStroke(SKColors.White, Line(w, h, 0.12f));
        using var turn = new SKPath();
        turn.MoveTo(w * 0.28f, h * 0.3f);
        turn.LineTo(w * 0.6f, h * 0.3f);
        turn.ArcTo(new SKRect(w * 0.38f, h * 0.3f, w * 0.84f, h * 0.8f), -90f, 180f, false);
        turn.LineTo(w * 0.36f, h * 0.8f);
        canvas.DrawPath(turn, shaft);
        using var head = Shape(w, h, 0.06f, 0.3f, 0.34f, 0.1f, 0.34f, 0.5f);
        using var white = Fill(SKColors.White);
        canvas.DrawPath(head, white);
    }

    /// <summary>A house with a chimney and a door cut out of it.</summary>
    private static void PaintHome(SKCanvas canvas, float w, float h)
    {
        using var white = Fill(SKColors.White);
        canvas.DrawRect(new SKRect(w * 0.66f, h * 0.14f, w * 0.78f, h * 0.4f), white);
        using var roof = Shape(w, h, 0.5f, 0.08f, 0.94f, 0.5f, 0.06f, 0.5f);
        canvas.DrawPath(roof, white);
        canvas.DrawRect(new SKRect(w * 0.18f, h * 0.46f, w * 0.82f, h * 0.92f), white);
        using var eaves = Fill(shade);
        canvas.DrawRect(new SKRect(w * 0.18f, h * 0.5f, w * 0.82f, h * 0.56f), eaves);
        using var door = Cut();
        canvas.DrawRoundRect(new SKRect(w * 0.41f, h * 0.64f, w * 0.59f, h * 0.92f), w * 0.03f, w * 0.03f, door);
    }

    /// <summary>A loudspeaker with two sound waves, or with a cross when the sound is off.</summary>
    private static void PaintSpeaker(SKCanvas canvas, float w, float h, bool muted)
    {
        using var white = Fill(SKColors.White);
        using var cone = Shape(w, h, 0.06f, 0.37f, 0.24f, 0.37f, 0.48f, 0.14f, 0.48f, 0.86f, 0.24f, 0.63f, 0.06f, 0.63f);
        canvas.DrawPath(cone, white);
        using var line = RoundStroke(SKColors.White, Line(w, h, 0.08f));
        if (muted)
        {
            canvas.DrawLine(w * 0.62f, h * 0.36f, w * 0.9f, h * 0.64f, line);
            canvas.DrawLine(w * 0.9f, h * 0.36f, w * 0.62f, h * 0.64f, line);
            return;
        }
        float cx = w * 0.48f, cy = h * 0.5f, s = MathF.Min(w, h);
        foreach (float r in new[] { 0.17f, 0.33f })
        {
            using var wave = new SKPath();
            wave.AddArc(new SKRect(cx - s * r, cy - s * r, cx + s * r, cy + s * r), -48f, 96f);
            canvas.DrawPath(wave, line);
        }
    }

    /// <summary>A sun in the top left corner and a box whose long shadow falls away from it.</summary>
    private static void PaintShadow(SKCanvas canvas, float w, float h)
    {
        float cx = w * 0.27f, cy = h * 0.27f, s = MathF.Min(w, h);
        using var white = Fill(SKColors.White);
        canvas.DrawCircle(cx, cy, s * 0.1f, white);
        using var ray = RoundStroke(SKColors.White, Line(w, h, 0.05f));
        for (int i = 0; i < 8; i++)
            canvas.DrawLine(Polar(cx, cy, s * 0.15f, i * 45f), Polar(cx, cy, s * 0.21f, i * 45f), ray);
        // The box swept down and to the right, away from the sun, cut off at the icon's edge.
        using var shadow = Shape(w, h, 0.6f, 0.5f, 0.94f, 0.84f, 0.94f, 0.94f, 0.5f, 0.94f, 0.34f, 0.78f);
        using var grey = Fill(new SKColor(150, 150, 150));
        canvas.DrawPath(shadow, grey);
        canvas.DrawRect(new SKRect(w * 0.34f, h * 0.5f, w * 0.6f, h * 0.78f), white);
    }

    /// <summary>A globe: its rim, two meridians and three parallels.</summary>
    private static void PaintGlobe(SKCanvas canvas, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = MathF.Min(w, h) * 0.42f;
        using var thin = RoundStroke(SKColors.White, Line(w, h, 0.06f));
        canvas.DrawOval(new SKRect(cx - r * 0.42f, cy - r, cx + r * 0.42f, cy + r), thin);
        canvas.DrawLine(cx, cy - r, cx, cy + r, thin);
        foreach (float d in new[] { -0.5f, 0f, 0.5f })
        {
            float half = r * MathF.Sqrt(1f - d * d);
            canvas.DrawLine(cx - half, cy + r * d, cx + half, cy + r * d, thin);
        }
        using var rim = RoundStroke(SKColors.White, Line(w, h, 0.08f));
        canvas.DrawCircle(cx, cy, r, rim);
    }

    /// <summary>A trophy cup with two handles on a stem and a stepped base.</summary>
    private static void PaintTrophy(SKCanvas canvas, float w, float h)
    {
        using var handle = RoundStroke(SKColors.White, Line(w, h, 0.07f));
        canvas.DrawArc(new SKRect(w * 0.1f, h * 0.18f, w * 0.38f, h * 0.46f), 90f, 180f, false, handle);
        canvas.DrawArc(new SKRect(w * 0.62f, h * 0.18f, w * 0.9f, h * 0.46f), -90f, 180f, false, handle);
        using var bowl = new SKPath();
        bowl.MoveTo(w * 0.24f, h * 0.1f);
        bowl.LineTo(w * 0.76f, h * 0.1f);
        bowl.CubicTo(w * 0.76f, h * 0.42f, w * 0.66f, h * 0.58f, w * 0.5f, h * 0.6f);
        bowl.CubicTo(w * 0.34f, h * 0.58f, w * 0.24f, h * 0.42f, w * 0.24f, h * 0.1f);
        bowl.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(bowl, white);
        canvas.DrawRect(new SKRect(w * 0.45f, h * 0.56f, w * 0.55f, h * 0.74f), white);
        canvas.DrawRoundRect(new SKRect(w * 0.36f, h * 0.72f, w * 0.64f, h * 0.8f), w * 0.02f, w * 0.02f, white);
        canvas.DrawRoundRect(new SKRect(w * 0.26f, h * 0.8f, w * 0.74f, h * 0.92f), w * 0.03f, w * 0.03f, white);
        using var gleam = Fill(shade);
        canvas.DrawRoundRect(new SKRect(w * 0.58f, h * 0.16f, w * 0.66f, h * 0.4f), w * 0.04f, w * 0.04f, gleam);
    }

    /// <summary>A head above a pair of shoulders.</summary>
    private static void PaintPerson(SKCanvas canvas, float w, float h)
    {
        using var white = Fill(SKColors.White);
        canvas.DrawCircle(w * 0.5f, h * 0.3f, MathF.Min(w, h) * 0.18f, white);
        using var shoulders = new SKPath();
        shoulders.MoveTo(w * 0.12f, h * 0.92f);
        shoulders.CubicTo(w * 0.12f, h * 0.5f, w * 0.88f, h * 0.5f, w * 0.88f, h * 0.92f);
        shoulders.Close();
        canvas.DrawPath(shoulders, white);
    }

    /// <summary>An arrow running most of the way round a circle, anticlockwise: start again.</summary>
    private static void PaintReset(SKCanvas canvas, float w, float h)
    {
        float cx = w / 2, cy = h * 0.53f, s = MathF.Min(w, h), r = s * 0.32f;
        using var line = RoundStroke(SKColors.White, Line(w, h, 0.11f));
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 210f, -300f);
        canvas.DrawPath(arc, line);
        // The head at the top of the circle, running left.
        float tipX = cx - s * 0.06f, top = cy - r, reach = s * 0.16f;
        using var head = new SKPath();
        head.MoveTo(tipX - reach, top);
        head.LineTo(tipX + reach * 0.4f, top - reach);
        head.LineTo(tipX + reach * 0.4f, top + reach);
        head.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(head, white);
    }

    /// <summary>A padlock whose shackle has sprung up and out on the left.</summary>
    private static void PaintUnlock(SKCanvas canvas, float w, float h)
    {
        using var shackle = RoundStroke(SKColors.White, Line(w, h, 0.1f));
        using var loop = new SKPath();
        loop.MoveTo(w * 0.3f, h * 0.3f);
        loop.ArcTo(new SKRect(w * 0.3f, h * 0.08f, w * 0.7f, h * 0.52f), 180f, 180f, false);
        loop.LineTo(w * 0.7f, h * 0.48f);
        canvas.DrawPath(loop, shackle);
        using var body = Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(w * 0.18f, h * 0.46f, w * 0.82f, h * 0.92f), w * 0.08f, w * 0.08f, body);
        using var hole = Cut();
        canvas.DrawCircle(w * 0.5f, h * 0.64f, w * 0.06f, hole);
        canvas.DrawRect(w * 0.475f, h * 0.64f, w * 0.05f, h * 0.14f, hole);
    }

    /// <summary>A box open at its top right corner, with an arrow leaving through the gap.</summary>
    private static void PaintLink(SKCanvas canvas, float w, float h)
    {
        using var line = RoundStroke(SKColors.White, Line(w, h, 0.09f));
        using var box = Polyline(w, h, 0.44f, 0.22f, 0.14f, 0.22f, 0.14f, 0.86f, 0.78f, 0.86f, 0.78f, 0.56f);
        canvas.DrawPath(box, line);
        canvas.DrawLine(w * 0.44f, h * 0.56f, w * 0.84f, h * 0.16f, line);
        using var head = Polyline(w, h, 0.56f, 0.14f, 0.86f, 0.14f, 0.86f, 0.44f);
        canvas.DrawPath(head, line);
    }

    /// <summary>A shield, its right half in shade.</summary>
    private static void PaintShield(SKCanvas canvas, float w, float h)
    {
        using var shield = new SKPath();
        shield.MoveTo(w * 0.5f, h * 0.06f);
        shield.QuadTo(w * 0.7f, h * 0.18f, w * 0.86f, h * 0.18f);
        shield.LineTo(w * 0.86f, h * 0.46f);
        shield.CubicTo(w * 0.86f, h * 0.72f, w * 0.66f, h * 0.86f, w * 0.5f, h * 0.94f);
        shield.CubicTo(w * 0.34f, h * 0.86f, w * 0.14f, h * 0.72f, w * 0.14f, h * 0.46f);
        shield.LineTo(w * 0.14f, h * 0.18f);
        shield.QuadTo(w * 0.3f, h * 0.18f, w * 0.5f, h * 0.06f);
        shield.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(shield, white);
        canvas.Save();
        canvas.ClipRect(new SKRect(w * 0.5f, 0, w, h));
        using var half = Fill(shade);
        canvas.DrawPath(shield, half);
        canvas.Restore();
    }

    /// <summary>A gift box with a lid, a ribbon cut through both and a bow on top.</summary>
    private static void PaintGift(SKCanvas canvas, float w, float h)
    {
        using var bow = RoundStroke(SKColors.White, Line(w, h, 0.07f));
        using var loops = new SKPath();
        loops.MoveTo(w * 0.5f, h * 0.3f);
        loops.CubicTo(w * 0.18f, h * 0.3f, w * 0.2f, h * 0.02f, w * 0.5f, h * 0.28f);
        loops.CubicTo(w * 0.8f, h * 0.02f, w * 0.82f, h * 0.3f, w * 0.5f, h * 0.3f);
        canvas.DrawPath(loops, bow);
        using var white = Fill(SKColors.White);
        canvas.DrawRect(new SKRect(w * 0.14f, h * 0.48f, w * 0.86f, h * 0.92f), white);
        using var lid = Fill(shade);
        canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.3f, w * 0.92f, h * 0.48f), w * 0.03f, w * 0.03f, lid);
        using var ribbon = Cut();
        canvas.DrawRect(new SKRect(w * 0.45f, h * 0.3f, w * 0.55f, h * 0.92f), ribbon);
        canvas.DrawRect(new SKRect(w * 0.08f, h * 0.47f, w * 0.92f, h * 0.5f), ribbon);
    }

    /// <summary>A door swung open in its frame with an arrow going out through the doorway.</summary>
    private static void PaintQuit(SKCanvas canvas, float w, float h)
    {
        using var leaf = Shape(w, h, 0.14f, 0.1f, 0.36f, 0.18f, 0.36f, 0.84f, 0.14f, 0.9f);
        using var grey = Fill(shade);
        canvas.DrawPath(leaf, grey);
        using var line = RoundStroke(SKColors.White, Line(w, h, 0.08f));
        using var frame = Polyline(w, h, 0.58f, 0.32f, 0.58f, 0.1f, 0.14f, 0.1f, 0.14f, 0.9f, 0.58f, 0.9f, 0.58f, 0.68f);
        canvas.DrawPath(frame, line);
        canvas.DrawLine(w * 0.44f, h * 0.5f, w * 0.88f, h * 0.5f, line);
        using var head = Polyline(w, h, 0.74f, 0.36f, 0.88f, 0.5f, 0.74f, 0.64f);
        canvas.DrawPath(head, line);
    }

    /// <summary>Sixteen rays round an empty middle, long white ones between short grey ones tipped with a speck.</summary>
    private static void PaintBurst(SKCanvas canvas, float w, float h)
    {
        const int rays = 16;
        float cx = w / 2, cy = h / 2, s = MathF.Min(w, h);
        using var white = Fill(SKColors.White);
        using var grey = Fill(shade);
        for (int i = 0; i < rays; i++)
        {
            float a = -90f + i * 360f / rays;
            bool lng = i % 2 == 0;
            float inner = s * (lng ? 0.22f : 0.26f), outer = s * (lng ? 0.46f : 0.37f), spread = lng ? 4.5f : 3.5f;
            using var ray = new SKPath();
            ray.MoveTo(Polar(cx, cy, inner, a - 1f));
            ray.LineTo(Polar(cx, cy, outer, a - spread));
            ray.LineTo(Polar(cx, cy, outer, a + spread));
            ray.LineTo(Polar(cx, cy, inner, a + 1f));
            ray.Close();
            canvas.DrawPath(ray, lng ? white : grey);
            if (!lng)
                canvas.DrawCircle(Polar(cx, cy, s * 0.43f, a), MathF.Max(1f, s * 0.025f), grey);
        }
    }

    /// <summary>The title page's logo: a blue parking sign with a white P, and the game's name beside it.</summary>
    private static void PaintLogo(SKCanvas canvas, float w, float h)
    {
        float pad = h * 0.06f, side = h - 2 * pad, corner = side * 0.2f;
        var sign = new SKRect(pad, pad, pad + side, pad + side);
        using var blue = Fill(signBlue);
        canvas.DrawRoundRect(sign, corner, corner, blue);
        using var border = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, side * 0.04f) };
        var inset = SKRect.Inflate(sign, -side * 0.07f, -side * 0.07f);
        canvas.DrawRoundRect(inset, corner * 0.7f, corner * 0.7f, border);

        using SKTypeface typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var white = Fill(SKColors.White);
        DrawText(canvas, typeface, "P", sign.MidX, sign.MidY, side * 0.78f, float.MaxValue, white, null);

        float left = sign.Right + h * 0.1f, right = w - pad;
        using var edge = RoundStroke(outline, MathF.Max(1.5f, h * 0.05f));
        DrawText(canvas, typeface, "Parkline", (left + right) / 2, h / 2, h * 0.62f, right - left - edge.StrokeWidth, white, edge);
    }

    /// <summary>Text centred on a point, shrunk to fit <paramref name="maxWidth"/>, its outline drawn first when given.</summary>
    private static void DrawText(SKCanvas canvas, SKTypeface typeface, string text, float cx, float cy, float size, float maxWidth, SKPaint face, SKPaint? edge)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out SKRect bounds);
        if (bounds.Width > maxWidth)
        {
            font.Size = size * maxWidth / bounds.Width;
            font.MeasureText(text, out bounds);
        }
        float x = cx - bounds.MidX, y = cy - bounds.MidY;
        if (edge != null)
            canvas.DrawText(text, x, y, SKTextAlign.Left, font, edge);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, face);
    }
}
