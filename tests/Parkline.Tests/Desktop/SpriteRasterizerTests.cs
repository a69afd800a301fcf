/*
 * Renders sprites and texts with the fonts installed on the machine and judges the bitmaps by
 * measure: kind, size, share of covered pixels and colour. It also records the log to check that
 * an unknown name or a language without a font is reported once. The font checks compare a full
 * catalog with one that refuses the CJK families, so they need those fonts to be installed. The
 * helpers at the end read the pixels for the coverage and colour checks.
 */
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

public class SpriteRasterizerTests
{
    private static readonly StringTable Strings = StringTableLoader.LoadFolder(
        Path.Combine(AppContext.BaseDirectory, "assets", "strings"));

    /// <summary>
    /// A number at the end does not make a name a text: Number0 and Number9 are icons, while
    /// Number10 is neither icon nor text. "Hello" counts as a text with or without a language
    /// number.
    /// </summary>
    [Theory]
    [InlineData("White", SpriteKind.Icon)]
    [InlineData("Circle", SpriteKind.Icon)]
    [InlineData("Button", SpriteKind.Icon)]
    [InlineData("Star", SpriteKind.Icon)]
    [InlineData("ArrowLeft", SpriteKind.Icon)]
    [InlineData("GearR", SpriteKind.Icon)]
    [InlineData("Number0", SpriteKind.Icon)]
    [InlineData("Number9", SpriteKind.Icon)]
    [InlineData("Hello", SpriteKind.Text)]
    [InlineData("Hello1", SpriteKind.Text)]
    [InlineData("Language4", SpriteKind.Text)]
    [InlineData("Number10", SpriteKind.Missing)]
    [InlineData("NoSuchThing", SpriteKind.Missing)]
    public void EveryNameDrawsSomethingVisible(string name, SpriteKind expectedKind)
    {
        using var fonts = FontCatalog.System();
        var rasterizer = new SpriteRasterizer(Strings, fonts, new IconLibrary());
        using SKBitmap bitmap = rasterizer.Render(name, 48, out SpriteKind kind);
        Assert.Equal(expectedKind, kind);
        // The height may fall short of the 48 asked for, but not below 40.
        Assert.True(bitmap.Height >= 40, $"{name} is {bitmap.Height} px tall");
        Assert.True(CoveredFraction(bitmap) > 0.02, $"{name} is nearly empty");
        // A missing sprite still yields a bitmap, marked with pure magenta so that it stands out
        // on screen.
        if (kind == SpriteKind.Missing)
            Assert.Contains(Pixels(bitmap), p => p == SKColors.Magenta);
    }

    [Fact]
    public void UnknownSpriteIsLoggedOnceHoweverOftenItIsDrawn()
    {
        using var fonts = FontCatalog.System();
        var rasterizer = new SpriteRasterizer(Strings, fonts, new IconLibrary());
        // A fresh name cannot have been reported earlier in this process. The closing "x" keeps it
        // from ending in a digit, which could be read as a language number.
        string name = $"Nothing{Guid.NewGuid():N}x";
        using LogRecording log = Log.Record();
        // Sizes 10, 20 and 30 give three separate renderings, hence three chances to log the name.
        for (int size = 10; size < 40; size += 10)
            rasterizer.Render(name, size, out _).Dispose();
        Assert.Single(log.Messages, m => m.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryLanguageHasAFontOnThisMachine()
    {
        using var fonts = FontCatalog.System();
        // This depends on the machine and not on the code alone, so the message names the packages
        // to install.
        foreach (Language language in Enum.GetValues<Language>())
            Assert.True(fonts.Covers(language), $"no font for {language}; install fonts-noto-cjk and fonts-noto-core");
    }

    [Theory]
    [InlineData(Language.Japanese)]
    [InlineData(Language.ChineseSimplified)]
    [InlineData(Language.ChineseTraditional)]
    [InlineData(Language.Korean)]
    public void LanguageWithoutAFontFallsBackToEnglish(Language language)
    {
        var icons = new IconLibrary();
        using var withCjk = FontCatalog.System();
        // The filter accepts only families without "CJK" in their name, which leaves these four
        // languages without a font even where one is installed.
        using var withoutCjk = new FontCatalog(SKFontManager.Default, family => !family.Contains("CJK", StringComparison.Ordinal));
        using (LogRecording log = Log.Record())
        {
            Assert.False(withoutCjk.Covers(language));
            // Asked a second time on purpose: the answer stays the same, but the log must still
            // hold one message for the language.
            Assert.False(withoutCjk.Covers(language));
            string told = Assert.Single(log.Messages, m => m.Contains(language.ToString(), StringComparison.Ordinal));
            Assert.Contains("fonts-noto-cjk", told);
        }

        string name = "Hello" + (int)language;
        using SKBitmap english = new SpriteRasterizer(Strings, withCjk, icons).Render("Hello0", 32, out _);
        using SKBitmap native = new SpriteRasterizer(Strings, withCjk, icons).Render(name, 32, out _);
        using SKBitmap fallback = new SpriteRasterizer(Strings, withoutCjk, icons).Render(name, 32, out _);
        // Equal widths stand for the same English text. The native width must differ, or the first
        // comparison would also hold if no fallback had taken place.
        Assert.Equal(english.Width, fallback.Width);
        Assert.NotEqual(english.Width, native.Width);
    }

    [Fact]
    public void MixedScriptTextUsesAFallbackFontForWhatTheMainFontLacks()
    {
        using var fonts = FontCatalog.System();
        var text = new TextRasterizer(fonts);
        using SKBitmap latinOnly = text.Rasterize("Parkline", Language.English, 32);
        using SKBitmap mixed = text.Rasterize("Parkline 自检", Language.English, 32);
        // The space and two Chinese characters must add more than 40 pixels at size 32.
        Assert.True(mixed.Width > latinOnly.Width + 40);
        // Only the columns to the right of the Latin text's width are measured, so "Parkline"
        // itself cannot hide an empty remainder.
        Assert.True(CoveredFraction(mixed, fromX: latinOnly.Width) > 0.05, "the CJK part drew nothing");
    }

    /// <summary>
    /// Reads the pixels row by row as they are asked for, so the bitmap must stay undisposed until
    /// the caller has finished.
    /// </summary>
    private static IEnumerable<SKColor> Pixels(SKBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                yield return bitmap.GetPixel(x, y);
    }

    /// <summary>
    /// The share of pixels, from column fromX to the right edge, whose alpha is above 128; fainter
    /// edge pixels count as empty. For example, 30 covered out of 600 gives 0.05.
    /// </summary>
    private static double CoveredFraction(SKBitmap bitmap, int fromX = 0)
    {
        int covered = 0, total = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = fromX; x < bitmap.Width; x++)
            {
                total++;
                if (bitmap.GetPixel(x, y).Alpha > 128)
                    covered++;
            }
        // A fromX at or past the right edge leaves no pixels, and 0 is returned where the division
        // would give NaN.
        return total == 0 ? 0 : (double)covered / total;
    }
}
