/*
 * Chooses the typeface that draws each character and keeps hold of what it finds. Primary settles
 * one main typeface per language, and TypefaceFor starts from it, then looks for a font for the
 * single character when the main one has no glyph. Both remember their answers, failures included,
 * so each search runs once. Matches from the font manager pass through Keep, which applies the
 * family filter and records them for Dispose. Callers borrow the typefaces: they must not dispose
 * them, nor use them after the catalog is disposed.
 */
using System.Text;
using Parkline.Engine;
using SkiaSharp;

namespace Parkline.Desktop.Text;

/// <summary>
/// Picks an installed font for each language, with per-character fallback for anything the main
/// font lacks. A language that no installed font can show is reported once and shown in English.
/// </summary>
public sealed class FontCatalog : IDisposable
{
    /// <summary>
    /// Families are tried in order, Bcp47 guides the search by character when none of them fits,
    /// and a font must have a glyph for every character of Sample to count.
    /// </summary>
    private sealed record LanguageFonts(string[] Families, string[] Bcp47, string Sample);

    /// <summary>
    /// Primary and TypefaceFor index this directly, so a language without an entry throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<Language, LanguageFonts> wantedFonts = new()
    {
        [Language.English] = new(["Noto Sans", "DejaVu Sans"], ["en"], "Ag"),
        [Language.Japanese] = new(["Noto Sans CJK JP", "Noto Sans JP"], ["ja-JP", "ja"], "あア漢"),
        [Language.ChineseSimplified] = new(["Noto Sans CJK SC", "Noto Sans SC"], ["zh-Hans", "zh-CN"], "汉语"),
        [Language.ChineseTraditional] = new(["Noto Sans CJK TC", "Noto Sans TC"], ["zh-Hant", "zh-TW"], "漢語體"),
        [Language.Korean] = new(["Noto Sans CJK KR", "Noto Sans KR"], ["ko-KR", "ko"], "한국어"),
        [Language.Portuguese] = new(["Noto Sans", "DejaVu Sans"], ["pt"], "ãç"),
        [Language.Spanish] = new(["Noto Sans", "DejaVu Sans"], ["es"], "ñá"),
        [Language.Russian] = new(["Noto Sans", "DejaVu Sans"], ["ru"], "Жя"),
        [Language.German] = new(["Noto Sans", "DejaVu Sans"], ["de"], "äß"),
        [Language.French] = new(["Noto Sans", "DejaVu Sans"], ["fr"], "éç"),
    };

    private readonly SKFontManager manager;
    private readonly Predicate<string> familyAllowed;
    /// <summary>
    /// A stored null means the search was made and found nothing; a missing key means it has not
    /// been made yet.
    /// </summary>
    private readonly Dictionary<Language, SKTypeface?> primary = new();
    /// <summary>
    /// The language is part of the key because its tags steer the match: one Han character may get
    /// different fonts in Japanese and Chinese.
    /// </summary>
    private readonly Dictionary<(int Codepoint, Language Language), SKTypeface?> fallback = new();
    /// <summary>
    /// A set, because the manager may hand back the same typeface for several languages or
    /// characters, and it must be disposed only once.
    /// </summary>
    private readonly HashSet<SKTypeface> owned = new();
    private SKTypeface? lastResort;

    /// <param name="manager">Where fonts come from.</param>
    /// <param name="familyAllowed">Which font families may be used; lets a check pretend fonts are missing.</param>
    public FontCatalog(SKFontManager manager, Predicate<string>? familyAllowed = null)
    {
        this.manager = manager;
        this.familyAllowed = familyAllowed ?? (_ => true);
    }

    public static FontCatalog System() => new(SKFontManager.Default);

    /// <summary>Whether some installed font shows this language's letters.</summary>
    public bool Covers(Language language) => Primary(language) is not null;

    /// <summary>The main font for a language, or null when no installed font shows it.</summary>
    public SKTypeface? Primary(Language language)
    {
        if (primary.TryGetValue(language, out SKTypeface? known))
            return known;
        LanguageFonts wanted = wantedFonts[language];
        SKTypeface? found = null;
        foreach (string family in wanted.Families)
        {
            // The name is compared as well, since a font manager may answer with a substitute for
            // a family that is not installed.
            SKTypeface? candidate = Keep(manager.MatchFamily(family, SKFontStyle.Bold));
            if (candidate is not null && candidate.FamilyName == family && Shows(candidate, wanted.Sample))
            {
                found = candidate;
                break;
            }
        }
        if (found is null)
        {
            // Taken as a whole code point, not a char; for Korean this is 한, and the rest of the
            // sample is checked afterwards by Shows.
            int first = char.ConvertToUtf32(wanted.Sample, 0);
            SKTypeface? candidate = Keep(manager.MatchCharacter(null, SKFontStyle.Bold, wanted.Bcp47, first));
            if (candidate is not null && Shows(candidate, wanted.Sample))
                found = candidate;
        }
        // Stored even when null, so later calls return at the top without searching again.
        primary[language] = found;
        if (found is null)
            Log.Once($"font:{language}",
                $"No installed font shows {language} text, so it is shown in English. " +
                (language is Language.Japanese or Language.ChineseSimplified or Language.ChineseTraditional or Language.Korean
                    ? "Install the font package fonts-noto-cjk (Debian/Ubuntu: apt-get install fonts-noto-cjk)."
                    : "Install the font package fonts-noto-core or fonts-dejavu-core."));
        else
            Log.Info($"Font for {language}: {found.FamilyName}");
        return found;
    }

    /// <summary>The font to draw one character of a text in a language, falling back past the main font.</summary>
    public SKTypeface TypefaceFor(int codepoint, Language language)
    {
        // A language without a font of its own borrows the English one, and only its missing
        // characters go on to the fallback search.
        SKTypeface? main = Primary(language) ?? Primary(Language.English);
        // Glyph 0 is the font's "missing character" glyph, so any other number means the character
        // can be drawn.
        if (main is not null && main.GetGlyph(codepoint) != 0)
            return main;
        if (!fallback.TryGetValue((codepoint, language), out SKTypeface? other))
        {
            other = Keep(manager.MatchCharacter(null, SKFontStyle.Bold, wantedFonts[language].Bcp47, codepoint));
            if (other is not null && other.GetGlyph(codepoint) == 0)
                other = null;
            fallback[(codepoint, language)] = other;
        }
        // With no fallback, the main font draws its missing-character glyph; the last resort is
        // reached only when neither the language nor English has a main font.
        return other ?? main ?? LastResort();
    }

    /// <summary>
    /// Does not go through Keep, so the family filter does not apply here and the default typeface
    /// is not added to the owned set.
    /// </summary>
    private SKTypeface LastResort()
    {
        lastResort ??= SKTypeface.Default;
        return lastResort;
    }

    /// <summary>
    /// A refused family is released at once and looks to callers just like no match; an accepted
    /// one belongs to the catalog from here on, even if the caller then rejects it for lacking
    /// glyphs.
    /// </summary>
    private SKTypeface? Keep(SKTypeface? typeface)
    {
        if (typeface is null)
            return null;
        if (!familyAllowed(typeface.FamilyName))
        {
            typeface.Dispose();
            return null;
        }
        owned.Add(typeface);
        return typeface;
    }

    /// <summary>
    /// Goes by runes, so a character stored as a surrogate pair is looked up as one code point.
    /// </summary>
    private static bool Shows(SKTypeface typeface, string sample)
    {
        foreach (Rune rune in sample.EnumerateRunes())
            if (typeface.GetGlyph(rune.Value) == 0)
                return false;
        return true;
    }

    public void Dispose()
    {
        foreach (SKTypeface typeface in owned)
            typeface.Dispose();
        owned.Clear();
        // The caches go too, because their entries point to typefaces that have just been
        // disposed.
        primary.Clear();
        fallback.Clear();
    }
}
