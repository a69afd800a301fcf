/*
 * Draws four small vector pictures on a canvas the caller supplies, each handed out as a delegate
 * under a sprite name. Register only stores the delegates, so nothing is painted until one of them
 * is called. The painters share no state and place their shapes by the width and height they are
 * given.
 */
using SkiaSharp;
using static Parkline.Desktop.Sprites.Paints;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of the quest board's rows: a parking sign, a chequered flag for a cleared stage, a
/// folded map for a cleared area and a turning arrow for a continue. White, so the board can tint them.
/// </summary>
public static class QuestIcons
{
    public static void Register(Dictionary<string, Action<SKCanvas, float, float>> painters)
    {
        painters["QuestParking"] = PaintParking;
        painters["QuestFlag"] = PaintFlag;
        painters["QuestArea"] = PaintArea;
        painters["QuestContinue"] = PaintContinue;
    }

    private static void PaintParking(SKCanvas canvas, float w, float h)
    {
        // A square road sign with a cut-out "P".
        var sign = new SKRect(w * 0.08f, h * 0.08f, w * 0.92f, h * 0.92f);
        using var plate = Fill(SKColors.White);
        canvas.DrawRoundRect(sign, w * 0.14f, h * 0.14f, plate);
        using var letter = new SKPath();
        letter.AddRect(new SKRect(w * 0.32f, h * 0.22f, w * 0.44f, h * 0.8f));
        letter.AddRoundRect(new SKRoundRect(new SKRect(w * 0.32f, h * 0.22f, w * 0.7f, h * 0.56f), w * 0.16f, h * 0.16f));
        // The inside of the bowl is subtracted as a path, which leaves the plate white there. If
        // the path operation fails and returns null, the P is cut without its hole.
        using var hole = new SKPath();
        hole.AddRoundRect(new SKRoundRect(new SKRect(w * 0.44f, h * 0.33f, w * 0.58f, h * 0.45f), w * 0.06f, h * 0.06f));
        using SKPath p = letter.Op(hole, SKPathOp.Difference) ?? letter;
        // Clear erases the plate to transparent instead of painting over it, so the letter shows
        // whatever lies behind the picture, whatever the tint.
        using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        canvas.DrawPath(p, cut);
    }

    private static void PaintFlag(SKCanvas canvas, float w, float h)
    {
        using var pole = RoundStroke(SKColors.White, MathF.Max(1.5f, w * 0.07f));
        canvas.DrawLine(w * 0.2f, h * 0.1f, w * 0.2f, h * 0.92f, pole);
        var cloth = new SKRect(w * 0.24f, h * 0.12f, w * 0.9f, h * 0.56f);
        using var grey = Fill(new SKColor(150, 150, 150));
        canvas.DrawRect(cloth, grey);
        using var white = Fill(SKColors.White);
        const int columns = 4, rows = 3;
        float cw = cloth.Width / columns, ch = cloth.Height / rows;
        // The grey cloth is already down, so only cells with an even x + y are painted: 6 of the
        // 12, beginning at the top left.
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
                if ((x + y) % 2 == 0) canvas.DrawRect(cloth.Left + x * cw, cloth.Top + y * ch, cw, ch, white);
    }

    private static void PaintArea(SKCanvas canvas, float w, float h)
    {
        // A map folded in three, with a pin on it.
        float[] xs = [w * 0.08f, w * 0.36f, w * 0.64f, w * 0.92f];
        // Tops and bottoms shift by the same 0.08h, so each panel is a parallelogram 0.7h tall.
        // Four entries are needed because panel i also reads i + 1.
        float[] tops = [h * 0.2f, h * 0.12f, h * 0.2f, h * 0.12f];
        float[] bottoms = [h * 0.9f, h * 0.82f, h * 0.9f, h * 0.82f];
        for (int i = 0; i < 3; i++)
        {
            using var panel = new SKPath();
            panel.MoveTo(xs[i], tops[i]);
            panel.LineTo(xs[i + 1], tops[i + 1]);
            panel.LineTo(xs[i + 1], bottoms[i + 1]);
            panel.LineTo(xs[i], bottoms[i]);
            panel.Close();
            using var fill = Fill(i == 1 ? new SKColor(200, 200, 200) : SKColors.White);
            canvas.DrawPath(panel, fill);
        }
        using var pin = Fill(new SKColor(90, 90, 90));
        canvas.DrawCircle(w * 0.5f, h * 0.38f, w * 0.1f, pin);
        using var point = new SKPath();
        point.MoveTo(w * 0.41f, h * 0.42f);
        point.LineTo(w * 0.59f, h * 0.42f);
        point.LineTo(w * 0.5f, h * 0.64f);
        point.Close();
        canvas.DrawPath(point, pin);
    }

    private static void PaintContinue(SKCanvas canvas, float w, float h)
    {
        float r = MathF.Min(w, h) * 0.32f;
        var round = new SKRect(w / 2 - r, h / 2 - r, w / 2 + r, h / 2 + r);
        using var line = RoundStroke(SKColors.White, MathF.Max(1.5f, r * 0.3f));
        using var arc = new SKPath();
        // Skia counts degrees clockwise from three o'clock, so the arc starts at the upper right
        // and runs to 240, leaving a 60 degree gap centred on the top.
        arc.AddArc(round, -60f, 300f);
        canvas.DrawPath(arc, line);
        // The arrow head at the open end of the turn.
        float a = -60f * MathF.PI / 180f;
        // The angle is the arc's start in radians, so both must change together. With w = h = 100,
        // r is 32 and the point is about (66, 22.3).
        var tip = new SKPoint(w / 2 + r * MathF.Cos(a), h / 2 + r * MathF.Sin(a));
        using var head = new SKPath();
        head.MoveTo(tip.X + r * 0.5f, tip.Y + r * 0.05f);
        head.LineTo(tip.X - r * 0.35f, tip.Y - r * 0.45f);
        head.LineTo(tip.X - r * 0.15f, tip.Y + r * 0.55f);
        head.Close();
        using var fill = Fill(SKColors.White);
        canvas.DrawPath(head, fill);
    }
}
