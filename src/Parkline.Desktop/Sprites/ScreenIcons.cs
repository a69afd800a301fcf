/*
 * Paints the currency, mark and prize pictures, each a function of a canvas and a size, and
 * registers them by sprite name for a later call. Most of them work alone from the shared colours
 * below. The prizes go through PaintPrize, which reuses PaintCoin at a smaller scale, and
 * lettering goes through DrawText, which centres and shrinks it. Later shapes cover or erase
 * earlier ones, so the order of drawing matters.
 */
using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the screens over a course: the three currencies (a gold coin, a ruby, a continue
/// ticket), the video and clock marks, and the roulette's four money prizes. The currencies are drawn
/// in their own colours, since the screens show them untinted; the marks are white.
/// </summary>
public static class ScreenIcons
{
    private static readonly SKColor coinFace = new(255, 200, 40);
    private static readonly SKColor coinEdge = new(205, 140, 20);
    private static readonly SKColor rubyLight = new(255, 90, 120);
    private static readonly SKColor rubyDark = new(180, 20, 60);
    private static readonly SKColor ticketFace = new(255, 150, 50);
    private static readonly SKColor ticketInk = new(120, 50, 10);

    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters, Dictionary<string, float> aspect)
    {
        painters["IconGold"] = PaintCoin;
        painters["IconRuby"] = PaintRuby;
        painters["IconTicket"] = PaintTicket;
        painters["IconVideo"] = PaintVideo;
        painters["IconClock"] = PaintClock;
        // The lambdas fix the text and the coin flag, which brings PaintPrize down to the three
        // arguments a painter takes.
        painters["PrizeDouble"] = (c, w, h) => PaintPrize(c, w, h, "×2", coin: false);
        painters["PrizeTriple"] = (c, w, h) => PaintPrize(c, w, h, "×3", coin: false);
        painters["PrizeThousand"] = (c, w, h) => PaintPrize(c, w, h, "+1000", coin: true);
        painters["PrizeTwoThousand"] = (c, w, h) => PaintPrize(c, w, h, "+2000", coin: true);
    }

    private static void PaintCoin(SKCanvas canvas, float w, float h)
    {
        // The one pixel taken off keeps the smoothed edge inside the picture. At 64 by 64, r is 31
        // and the face 24.8, leaving a rim 6.2 wide.
        float r = MathF.Min(w, h) / 2 - 1;
        using var edge = Fill(coinEdge);
        canvas.DrawCircle(w / 2, h / 2, r, edge);
        using var face = Fill(coinFace);
        canvas.DrawCircle(w / 2, h / 2, r * 0.8f, face);
        using var mark = Stroke(coinEdge, MathF.Max(1.5f, r * 0.16f));
        canvas.DrawLine(w / 2, h / 2 - r * 0.42f, w / 2, h / 2 + r * 0.42f, mark);
    }

    private static void PaintRuby(SKCanvas canvas, float w, float h)
    {
        // A cut gem: a flat top, a wide girdle and a point below.
        var top = new[] { new SKPoint(w * 0.3f, h * 0.14f), new SKPoint(w * 0.7f, h * 0.14f), new SKPoint(w * 0.94f, h * 0.38f) };
        using var body = new SKPath();
        body.MoveTo(top[0]);
        body.LineTo(top[1]);
        body.LineTo(top[2]);
        body.LineTo(w * 0.5f, h * 0.9f);
        body.LineTo(w * 0.06f, h * 0.38f);
        body.Close();
        using var dark = Fill(rubyDark);
        // The whole gem is filled dark first; the crown then covers the part above the girdle, so
        // only the lower point stays dark.
        canvas.DrawPath(body, dark);
        using var crown = new SKPath();
        crown.MoveTo(top[0]);
        crown.LineTo(top[1]);
        crown.LineTo(top[2]);
        crown.LineTo(w * 0.06f, h * 0.38f);
        crown.Close();
        using var light = Fill(rubyLight);
        canvas.DrawPath(crown, light);
        using var shine = Fill(new SKColor(255, 220, 230));
        canvas.DrawOval(w * 0.36f, h * 0.27f, w * 0.08f, h * 0.05f, shine);
    }

    private static void PaintTicket(SKCanvas canvas, float w, float h)
    {
        var rect = new SKRect(w * 0.04f, h * 0.22f, w * 0.96f, h * 0.78f);
        using var face = Fill(ticketFace);
        canvas.DrawRoundRect(rect, h * 0.06f, h * 0.06f, face);
        // The notches at the two ends and the tear line.
        using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        // The circles are centred on the ticket's ends, so only their inner halves bite into it,
        // down to transparent.
        canvas.DrawCircle(rect.Left, h / 2, h * 0.1f, cut);
        canvas.DrawCircle(rect.Right, h / 2, h * 0.1f, cut);
        using var dash = Stroke(ticketInk, MathF.Max(1f, h * 0.03f));
        // The stroke has round ends, which lengthen each dash by half the line's width: at h = 100
        // a dash of 5 shows as 8 and the gap of 4 as 1.
        dash.PathEffect = SKPathEffect.CreateDash(new[] { h * 0.05f, h * 0.04f }, 0);
        canvas.DrawLine(w * 0.68f, rect.Top + h * 0.04f, w * 0.68f, rect.Bottom - h * 0.04f, dash);
        using var ink = Fill(ticketInk);
        // 0.36w is the middle of the part left of the tear line, which runs from 0.04w to 0.68w.
        DrawText(canvas, "C", w * 0.36f, h / 2, h * 0.4f, ink);
    }

    private static void PaintVideo(SKCanvas canvas, float w, float h)
    {
        using var frame = Stroke(SKColors.White, MathF.Max(1.5f, h * 0.08f));
        canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.2f, w * 0.92f, h * 0.8f), h * 0.12f, h * 0.12f, frame);
        using var play = new SKPath();
        // The corners average to 0.5w, so the triangle's centre of mass sits in the middle of the
        // frame although its box lies to the right.
        play.MoveTo(w * 0.42f, h * 0.34f);
        play.LineTo(w * 0.66f, h * 0.5f);
        play.LineTo(w * 0.42f, h * 0.66f);
        play.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(play, white);
    }

    private static void PaintClock(SKCanvas canvas, float w, float h)
    {
        float r = MathF.Min(w, h) / 2 - 2;
        using var rim = Stroke(SKColors.White, MathF.Max(1.5f, r * 0.16f));
        // The stroke straddles its circle, so the rim's outer edge is at 0.94r when its width is
        // 0.16r.
        canvas.DrawCircle(w / 2, h / 2, r * 0.86f, rim);
        using var hands = Stroke(SKColors.White, MathF.Max(1.5f, r * 0.14f));
        canvas.DrawLine(w / 2, h / 2, w / 2, h / 2 - r * 0.55f, hands);
        canvas.DrawLine(w / 2, h / 2, w / 2 + r * 0.4f, h / 2, hands);
    }

    /// <summary>A roulette prize: its amount on a coloured disc, with a small coin for gold added.</summary>
    private static void PaintPrize(SKCanvas canvas, float w, float h, string text, bool coin)
    {
        float r = MathF.Min(w, h) / 2 - 1;
        using var disc = Fill(coin ? new SKColor(60, 150, 80) : new SKColor(200, 70, 60));
        canvas.DrawCircle(w / 2, h / 2, r, disc);
        if (coin)
        {
            canvas.Save();
            // Moving before scaling keeps the offset in full-size units. The small coin's centre
            // lands at 0.3w + 0.2w = 0.5w and 0.06h + 0.2h = 0.26h, above the text. Restore must
            // follow, or the text would be moved and shrunk too.
            canvas.Translate(w * 0.3f, h * 0.06f);
            canvas.Scale(0.4f);
            PaintCoin(canvas, w, h);
            canvas.Restore();
        }
        using var ink = Fill(SKColors.White);
        DrawText(canvas, text, w / 2, coin ? h * 0.62f : h / 2, (coin ? 0.3f : 0.5f) * h, ink, maxWidth: w * 0.86f);
    }

    /// <summary>Bold text centred on a point, shrunk to fit <paramref name="maxWidth"/> when given.</summary>
    private static void DrawText(SKCanvas canvas, string text, float cx, float cy, float size, SKPaint paint, float maxWidth = float.MaxValue)
    {
        using SKTypeface typeface = SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
                                    ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
                                    ?? SKTypeface.Default;
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out SKRect bounds);
        if (bounds.Width > maxWidth)
        {
            // Width grows about in step with size, so one correction is enough: size 30 with a
            // width of 100 and a limit of 86 gives 25.8. The bounds are measured again because the
            // centring below uses them.
            font.Size = size * maxWidth / bounds.Width;
            font.MeasureText(text, out bounds);
        }
        // The bounds are those of the glyphs' ink relative to the start of the baseline, so
        // subtracting their middle centres what is seen, not the line's advance or height. This
        // relies on left alignment.
        canvas.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }
}
