using System.Text.Json;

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

    private static readonly JsonDocumentOptions readOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads every "*.json" of a folder, in name order, into one table; the first bad file or key given twice refuses it.</summary>
    public static StringTable LoadFolder(string folder) => LoadFolder(folder, fault => throw new StringTableException(fault));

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
            throw new StringTableException($"{folder}: the strings folder cannot be read: {e.Message}", e);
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
            catch (StringTableException e)
            {
                fault(e.Message);
                continue;
            }
            foreach ((string key, string[] perLanguage) in table.Entries)
            {
                if (source.TryGetValue(key, out string? first))
                {
                    fault($"{file}: key \"{key}\" is already given in {first}");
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

    public static StringTable LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StringTableException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(json, path);
    }

    /// <summary>Parses the text of a string table; <paramref name="source"/> names it in error messages.</summary>
    public static StringTable Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, readOptions);
        }
        catch (JsonException e)
        {
            throw new StringTableException(
                $"{source}: not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {e.Message}", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new StringTableException($"{source}: must be one JSON object mapping keys to arrays of texts");

            var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (JsonProperty entry in root.EnumerateObject())
            {
                string key = entry.Name;
                if (key.Length == 0 || char.IsAsciiDigit(key[^1]))
                    throw new StringTableException(
                        $"{source}: key \"{key}\": a key must not be empty or end in a digit (the digit picks the language)");
                if (texts.ContainsKey(key))
                    throw new StringTableException($"{source}: key \"{key}\" appears twice");
                if (entry.Value.ValueKind != JsonValueKind.Array)
                    throw new StringTableException($"{source}: key \"{key}\": must be an array of {StringTable.LanguageCount} texts");
                int count = entry.Value.GetArrayLength();
                if (count != StringTable.LanguageCount)
                    throw new StringTableException(
                        $"{source}: key \"{key}\": has {count} texts, needs {StringTable.LanguageCount} " +
                        "(English, Japanese, Chinese Simplified, Chinese Traditional, Korean, Portuguese, Spanish, Russian, German, French)");
                var perLanguage = new string[StringTable.LanguageCount];
                int index = 0;
                foreach (JsonElement text in entry.Value.EnumerateArray())
                {
                    if (text.ValueKind != JsonValueKind.String)
                        throw new StringTableException(
                            $"{source}: key \"{key}\", text {index} ({(Language)index}): must be a string, is {text.ValueKind}");
                    perLanguage[index++] = text.GetString()!;
                }
                if (perLanguage[(int)Language.English].Length == 0)
                    throw new StringTableException($"{source}: key \"{key}\": the English text (text 0) must not be empty");
                texts[key] = perLanguage;
            }
            return new StringTable(texts);
        }
    }
}
