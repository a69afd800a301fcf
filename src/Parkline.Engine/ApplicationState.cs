using System.Globalization;

namespace Parkline.Engine;

/// <summary>What the game asks of the application: quit, links, the system language, focus, frame rate.</summary>
public sealed class ApplicationState
{
    /// <summary>True once the game asked to quit; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the window has the focus.</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>The frame rate the game asks for (the host honours it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The system language as an English name ("English", "Korean", "ChineseTraditional", ...).</summary>
    public string SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>The system the game runs on, one of <see cref="PlatformNames"/> (set by tests to play another).</summary>
    public string Platform { get; set; } = PlatformNames.OfThisProcess();

    /// <summary>
    /// True where the player has a keyboard (the desktop host says so): texts that tell the player what
    /// to tap name the keys instead. False unless set.
    /// </summary>
    public bool HasKeyboard { get; set; }

    /// <summary>Opens links; the host sets the system browser, tests a recorder.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Asks the application to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens <paramref name="address"/> in the browser when it is a well-formed http or https address; false (and logged) otherwise.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener == null)
        {
            Log.Warning($"No browser to open '{uri}'.");
            return false;
        }
        UrlOpener.Open(uri);
        return true;
    }

    /// <summary>The English name of a culture's language, with Chinese split into simplified and traditional.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("TW", StringComparison.OrdinalIgnoreCase) || name.Contains("HK", StringComparison.OrdinalIgnoreCase)
                   || name.Contains("Hant", StringComparison.OrdinalIgnoreCase) ? "ChineseTraditional" : "ChineseSimplified";
        string english = culture.TwoLetterISOLanguageName == "iv" ? "English" : new CultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
        return english == "Invariant Language (Invariant Country)" ? "English" : english;
    }
}
