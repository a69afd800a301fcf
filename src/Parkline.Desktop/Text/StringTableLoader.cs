using System.Text.Json;
using Parkline.Engine.Serialization;

namespace Parkline.Desktop.Text;

/// <summary>
/// Reads the string tables: each file is one object whose members map a sprite key to an array of ten
/// texts in the order of <see cref="Language"/>. Comments and trailing commas are allowed. The texts
/// of one screen may live in a file of their own in the strings folder; a key may appear only once
/// across all of them.
/// </summary>
public static class StringTableLoader
{
    public const string FileName = "strings.json";

    /// <summary>Reads every "*.json" of a folder, in name order, into one table; the first bad file or key given twice refuses it.</summary>
    public static StringTable LoadFolder(string folder) => LoadFolder(folder, fault => throw new ContentFileException(fault));

    /// <summary>
    /// Reads every "*.json" of a folder, in name order, into one table. A file that cannot be used is
    /// told to <paramref name="fault"/> and costs only its own keys; a key given in a second file keeps
    /// the text of the first and is told naming both files. Only an unreadable folder throws.
    /// </summary>
    public static StringTable LoadFolder(string folder, Action<string> fault)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"{folder}: the strings folder cannot be read: {e.Message}", e);
        }
        Array.Sort(files, StringComparer.Ordinal);
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var source = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            StringTable table;
            try
            {
                table = LoadFile(file);
            }
            catch (ContentFileException e)
            {
                fault(e.Message);
                continue;
            }
            foreach ((string key, string[] perLanguage) in table.Entries)
            {
                if (source.TryGetValue(key, out string? first))
                {
                    fault($"{ContentReader.NameOf(file)}: {key}: is already given in {ContentReader.NameOf(first)}");
                    continue;
                }
                texts[key] = perLanguage;
                source[key] = file;
            }
        }
        return new StringTable(texts);
    }

    /// <summary>
    /// The files named in the list at <paramref name="listPath"/> (one file name a line, written when the
    /// game is built) that the strings folder no longer holds; nothing when there is no list.
    /// </summary>
    public static string[] MissingFiles(string folder, string listPath)
    {
        string[] listed;
        try
        {
            listed = File.ReadAllLines(listPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        return listed.Select(line => line.Trim())
            .Where(name => name.Length > 0 && !File.Exists(Path.Combine(folder, name)))
            .ToArray();
    }

    /// <summary>Reads one string table file; it is named by its file name in messages.</summary>
    public static StringTable LoadFile(string path) => Parse(ContentReader.ReadText(path), ContentReader.NameOf(path));

    /// <summary>Parses the text of a string table; <paramref name="source"/> names it in error messages.</summary>
    public static StringTable Parse(string json, string source)
    {
        using ContentDocument document = ContentReader.Parse(source, json, allowComments: true);
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach ((string key, ContentValue entry) in document.Root.Members())
        {
            if (key.Length == 0 || char.IsAsciiDigit(key[^1]))
                throw entry.Fail("a key must not be empty or end in a digit (the digit picks the language)");
            if (texts.ContainsKey(key)) throw entry.Fail("appears twice");
            ContentValue[] items = entry.Items();
            if (items.Length != StringTable.LanguageCount)
                throw entry.Fail($"has {items.Length} texts, needs {StringTable.LanguageCount} " +
                    "(English, Japanese, Chinese Simplified, Chinese Traditional, Korean, Portuguese, Spanish, Russian, German, French)");
            var perLanguage = new string[StringTable.LanguageCount];
            for (int i = 0; i < items.Length; i++)
            {
                ContentValue text = items[i].Labelled(((Language)i).ToString());
                if (text.Kind != JsonValueKind.String) throw text.Fail($"expected a text, found {text.Describe()}");
                perLanguage[i] = text.Element.GetString()!;
            }
            if (perLanguage[(int)Language.English].Length == 0)
                throw items[(int)Language.English].Labelled(nameof(Language.English)).Fail("the English text must not be empty");
            texts[key] = perLanguage;
        }
        return new StringTable(texts);
    }
}
