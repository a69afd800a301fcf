/*
 * Turns coloured spans into one bitmap in two passes. SplitRuns first cuts the spans into runs of
 * one typeface and one colour, asking the FontCatalog about each character; Rasterize then
 * measures the runs to size the bitmap and draws them left to right on a shared baseline. The
 * typefaces stay the catalog's, so it must outlive the call, while the returned bitmap is the
 * caller's to dispose.
 */
using System.Text;
using SkiaSharp;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Text;

/// <summary>Draws one line of text onto a transparent bitmap with SkiaSharp.</summary>
public sealed class TextRasterizer(FontCatalog fonts)
{
    private readonly record struct Run(string Text, SKTypeface Typeface, SKColor Color);

    /// <summary>
    /// Renders <paramref name="text"/> in white in a font whose size is <paramref name="pixelSize"/> pixels;
    /// the bitmap is as tall as the fonts' ascent plus descent and as wide as the text.
    /// </summary>
    public SKBitmap Rasterize(string text, Language language, int pixelSize) =>
        Rasterize([new TextSpan(text, null)], language, pixelSize, GameColor.White);

    /// <summary>Renders coloured spans; spans without a colour take <paramref name="defaultColor"/>.</summary>
    public SKBitmap Rasterize(IReadOnlyList<TextSpan> spans, Language language, int pixelSize, GameColor defaultColor)
    {
        if (pixelSize < 1)
            throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, "a text needs a size of at least 1 pixel");
        List<Run> runs = SplitRuns(spans, language, defaultColor);
        // Runs parallel to the runs list: the font at index i measures and draws run i.
        var fontsUsed = new List<SKFont>();
        try
        {
            float width = 0, ascent = 0, descent = 0;
            foreach (Run run in runs)
            {
                var font = new SKFont(run.Typeface, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
                fontsUsed.Add(font);
                width += font.MeasureText(run.Text);
                // Skia gives the ascent as a negative number, up from the baseline, so it is
                // negated. Ascents of -18 and -20 give 20, and the tallest run sets the baseline.
                ascent = Math.Max(ascent, -font.Metrics.Ascent);
                descent = Math.Max(descent, font.Metrics.Descent);
            }
            // Clear pixels on each side leave room for soft edges and slight overhang. A width of
            // 30.2 becomes 31 + 4 = 35; with no runs at all the bitmap is 4 by 4.
            const int pad = 2;
            int bitmapWidth = Math.Max(1, (int)MathF.Ceiling(width) + 2 * pad);
            int bitmapHeight = Math.Max(1, (int)MathF.Ceiling(ascent + descent) + 2 * pad);
            var bitmap = new SKBitmap(new SKImageInfo(bitmapWidth, bitmapHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            float x = pad;
            for (int i = 0; i < runs.Count; i++)
            {
                paint.Color = runs[i].Color;
                // The y given to DrawText is the baseline, not the top, so runs in different fonts
                // line up.
                canvas.DrawText(runs[i].Text, x, pad + ascent, SKTextAlign.Left, fontsUsed[i], paint);
                // The same measure as in the first pass, so the runs end within the width reserved
                // for them.
                x += fontsUsed[i].MeasureText(runs[i].Text);
            }
            canvas.Flush();
            return bitmap;
        }
        finally
        {
            // Releases the fonts even when measuring or drawing throws; their typefaces are left
            // alone.
            foreach (SKFont font in fontsUsed)
                font.Dispose();
        }
    }

    /// <summary>
    /// A run never crosses a span, so each has a single colour. "A漢" in one span becomes two runs
    /// if the main font lacks 漢, otherwise one.
    /// </summary>
    private List<Run> SplitRuns(IReadOnlyList<TextSpan> spans, Language language, GameColor defaultColor)
    {
        var runs = new List<Run>();
        foreach (TextSpan span in spans)
        {
            SKColor color = ToSkia(span.Color ?? defaultColor);
            var current = new StringBuilder();
            SKTypeface? currentTypeface = null;
            foreach (Rune rune in span.Text.EnumerateRunes())
            {
                // White space stays in the typeface before it, so a space does not split a run; at
                // the start of a span there is none, and the catalog is asked.
                SKTypeface typeface = Rune.IsWhiteSpace(rune) && currentTypeface is not null
                    ? currentTypeface
                    : fonts.TypefaceFor(rune.Value, language);
                if (currentTypeface is not null && typeface != currentTypeface)
                {
                    runs.Add(new Run(current.ToString(), currentTypeface, color));
                    current.Clear();
                }
                currentTypeface = typeface;
                current.Append(rune.ToString());
            }
            // Adds the last run, which no change of typeface has closed; an empty span adds
            // nothing.
            if (currentTypeface is not null)
                runs.Add(new Run(current.ToString(), currentTypeface, color));
        }
        return runs;
    }

    /// <summary>
    /// Clamped before the cast so that out-of-range channels cannot wrap: 1.2 gives 255, -0.1 gives
    /// 0 and 0.5 gives 128.
    /// </summary>
    private static SKColor ToSkia(GameColor color) => new(
        (byte)MathF.Round(Math.Clamp(color.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 255f));
}
