namespace Parkline.Desktop.Text;

/// <summary>Every text the game shows, by key, in each of its ten languages.</summary>
public sealed class StringTable
{
    public const int LanguageCount = 10;

    private readonly Dictionary<string, string[]> texts;

    public StringTable(IReadOnlyDictionary<string, string[]> texts)
    {
        this.texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach ((string key, string[] perLanguage) in texts)
        {
            if (perLanguage.Length != LanguageCount)
                throw new ArgumentException($"'{key}' has {perLanguage.Length} texts, not {LanguageCount}", nameof(texts));
            this.texts[key] = (string[])perLanguage.Clone();
        }
    }

    public static StringTable Empty { get; } = new(new Dictionary<string, string[]>());

    public int Count => texts.Count;

    /// <summary>Every key with its ten texts.</summary>
    public IEnumerable<KeyValuePair<string, string[]>> Entries => texts;

    public bool Contains(string key) => texts.ContainsKey(key);

    /// <summary>The text of a key in a language; an empty entry means "same as English".</summary>
    public string? Get(string key, Language language)
    {
        if (!texts.TryGetValue(key, out string[]? perLanguage))
            return null;
        string text = perLanguage[(int)language];
        return text.Length > 0 ? text : perLanguage[(int)Language.English];
    }

    /// <summary>
    /// Reads a text sprite name: the key followed by one digit for the language ("Yes3" is "Yes"
    /// in Chinese (Taiwan)). A bare key is its English text.
    /// </summary>
    public bool TryResolveSpriteName(string spriteName, out string key, out Language language)
    {
        if (spriteName.Length > 1 && char.IsAsciiDigit(spriteName[^1]) && texts.ContainsKey(spriteName[..^1]))
        {
            key = spriteName[..^1];
            language = (Language)(spriteName[^1] - '0');
            return true;
        }
        if (texts.ContainsKey(spriteName))
        {
            key = spriteName;
            language = Language.English;
            return true;
        }
        key = "";
        language = Language.English;
        return false;
    }
}
