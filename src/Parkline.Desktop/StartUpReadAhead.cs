using System.Security.Cryptography;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;

namespace Parkline.Desktop;

/// <summary>
/// What the start needs from the disk and the system, made on other threads while the main thread
/// opens the window: the courses read and parsed, the texts of the ten languages, the fonts of every
/// language looked up, and the first use of the progress record's JSON form and cipher and of the
/// icon painter, which cost more than every later one. What each makes is what the main thread would have made itself, told
/// in the log with the same words; a fault of one shows when its result is taken.
/// </summary>
public sealed class StartUpReadAhead
{
    private readonly Task<StringTable> strings;
    private readonly Task<FontCatalog> fonts;

    private StartUpReadAhead(Func<StringTable> loadStrings, Func<FontCatalog> makeFonts)
    {
        CourseLibrary.ReadAhead();
        strings = Task.Run(loadStrings);
        fonts = Task.Run(() =>
        {
            FontCatalog catalog = makeFonts();
            foreach (Language language in Enum.GetValues<Language>())
                catalog.Primary(language);
            return catalog;
        });
        Task.Run(WarmProgressRecord);
        Task.Run(WarmPainting);
    }

    /// <summary>Starts every read; <paramref name="loadStrings"/> and <paramref name="makeFonts"/> run on other threads.</summary>
    public static StartUpReadAhead Begin(Func<StringTable> loadStrings, Func<FontCatalog> makeFonts) => new(loadStrings, makeFonts);

    /// <summary>The texts, waited for.</summary>
    public StringTable Strings => strings.GetAwaiter().GetResult();

    /// <summary>The fonts, waited for; the caller owns them.</summary>
    public FontCatalog Fonts => fonts.GetAwaiter().GetResult();

    /// <summary>
    /// Draws every icon once, a few pixels tall, and throws the pictures away, so that the drawing
    /// library is ready and its code compiled before the first frame draws its pictures at full size.
    /// </summary>
    private static void WarmPainting()
    {
        var icons = new IconLibrary();
        foreach (string name in icons.Names)
            icons.Draw(name, 8)?.Dispose();
    }

    /// <summary>
    /// Reads an empty record and runs the cipher once on nothing, so that the JSON contract of the
    /// record is built and the system's cipher library loaded before the record is read for real.
    /// </summary>
    private static void WarmProgressRecord()
    {
        try
        {
            PlainJson.FromJson<CSaveGame.SaveData>("{}");
            byte[] key = SHA256.HashData(new byte[1]);
            byte[] iv = Rfc2898DeriveBytes.Pbkdf2(key, new byte[Etc.MinimumSaltLength], 1, HashAlgorithmName.SHA1, 16);
            using Aes aes = Aes.Create();
            aes.Key = key;
            aes.DecryptCbc(aes.EncryptCbc(new byte[1], iv, PaddingMode.PKCS7), iv, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException or System.Text.Json.JsonException)
        {
            // Only time is lost: the real read meets the same fault and says so.
            Log.Info($"The progress record's reader could not be made ready ahead: {e.Message}");
        }
    }
}
