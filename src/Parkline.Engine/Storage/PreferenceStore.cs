using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Parkline.Engine.Storage;

/// <summary>
/// Small settings and progress values, kept as texts by key in one file, <c>prefs.json</c> (a JSON
/// object of string to string) in the data folder.
/// </summary>
/// <remarks>
/// Every change is written through at once: the whole file goes to a new temporary file in the same
/// folder, is flushed to the disk, and then replaces <c>prefs.json</c> in one step, so a crash leaves
/// either the old file or the new one. A failed write is logged, leaves the old file as it was and keeps
/// the value in memory for the next write; it never throws. A file that cannot be read is moved aside
/// to <c>prefs.json.unreadable-YYYYMMDD-HHMMSS</c> (UTC) and the store starts empty.
/// <para>
/// Given a <see cref="SaveWriter"/>, the store makes the file's text at once on the calling thread and
/// leaves the disk to the writer's thread: the same new file, flush and replace, but the caller does
/// not wait for it, and changes that come faster than the disk coalesce into the newest text. How the
/// write went (<see cref="LastSaveFailure"/>, the log, <see cref="SaveFinished"/>) is then told on the
/// main thread when the writer answers, at the start of the next frame or at <see cref="SaveWriter.Flush"/>.
/// </para>
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string TempMarker = ".tmp-";
    private const string UnreadableMarker = ".unreadable-";

    private static readonly byte[] utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly IFileSystem files;
    private readonly Func<DateTime> utcNow;

    /// <summary>The newest text waiting for the writer's thread; null when it has taken it.</summary>
    private byte[]? pending;

    /// <summary>
    /// When the existing file could be neither read nor moved aside, writing would destroy it, so the
    /// store keeps its values in memory only for this run.
    /// </summary>
    private readonly bool writesBlocked;

    /// <summary>Opens the preferences in the given data folder, loading <c>prefs.json</c> if it is there.</summary>
    /// <param name="dataFolder">The data folder; created on the first write if missing.</param>
    public PreferenceStore(string dataFolder)
        : this(dataFolder, RealFileSystem.Instance, () => DateTime.UtcNow)
    {
    }

    /// <summary>Opens the preferences in the given data folder; its writes go through <paramref name="writer"/>'s thread.</summary>
    /// <param name="dataFolder">The data folder; created on the first write if missing.</param>
    /// <param name="writer">The background writer; null writes on the calling thread.</param>
    public PreferenceStore(string dataFolder, SaveWriter? writer)
        : this(dataFolder, RealFileSystem.Instance, () => DateTime.UtcNow, writer)
    {
    }

    internal PreferenceStore(string dataFolder, IFileSystem files, Func<DateTime> utcNow, SaveWriter? writer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(Folder, FileName);
        this.files = files;
        this.utcNow = utcNow;
        Writer = writer;
        writesBlocked = !Load();
        RemoveLeftoverTempFiles();
    }

    /// <summary>The full path of the data folder.</summary>
    public string Folder { get; }

    /// <summary>The background writer the file goes through; null when it is written on the calling thread.</summary>
    public SaveWriter? Writer { get; }

    /// <summary>Raised on the main thread after every write of the file, with how it went.</summary>
    public event Action<SaveFailure>? SaveFinished;

    /// <summary>
    /// Why the last write failed; <see cref="SaveFailure.None"/> after one that succeeded. Every change
    /// tries again, so this clears itself once the disk takes the file.
    /// </summary>
    public SaveFailure LastSaveFailure { get; private set; }

    /// <summary>The full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>Whether a value is stored under the key.</summary>
    /// <param name="key">The key.</param>
    /// <returns>True if the key has a value.</returns>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>The text stored under the key.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key has no value.</param>
    /// <returns>The stored text, or <paramref name="defaultValue"/>.</returns>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out string? value) ? value : defaultValue;
        }
    }

    /// <summary>Stores a text under the key and writes the file.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The text.</param>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            values[key] = value;
            Save();
        }
    }

    /// <summary>The whole number stored under the key.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key has no value or its text is not a whole number.</param>
    /// <returns>The stored number, or <paramref name="defaultValue"/>.</returns>
    public int GetInt(string key, int defaultValue = 0) =>
        GetParsed(key, defaultValue, "a whole number",
            (string t, out int v) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    /// <summary>Stores a whole number under the key and writes the file.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The number.</param>
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number stored under the key.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key has no value or its text is not a number.</param>
    /// <returns>The stored number, or <paramref name="defaultValue"/>.</returns>
    public float GetFloat(string key, float defaultValue = 0f) =>
        GetParsed(key, defaultValue, "a number",
            (string t, out float v) => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v));

    private delegate bool Parser<T>(string text, out T value);

    private T GetParsed<T>(string key, T defaultValue, string kind, Parser<T> parse)
    {
        string? text = GetRaw(key);
        if (text is null)
        {
            return defaultValue;
        }

        if (parse(text, out T value))
        {
            return value;
        }

        ReportWrongType(key, text, kind);
        return defaultValue;
    }

    /// <summary>Stores a number under the key (written with a dot, whatever the language) and writes the file.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The number.</param>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Removes the key's value, if any, and writes the file.</summary>
    /// <param name="key">The key.</param>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                Save();
            }
        }
    }

    /// <summary>Removes every value and writes the (now empty) file.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Save();
        }
    }

    /// <summary>
    /// Writes all values to <c>prefs.json</c>. Changes are already written as they are made; this is
    /// for retrying after a failure. Never throws: a failure is logged with its reason, the old file is
    /// left as it was and the values stay in memory.
    /// </summary>
    /// <returns>
    /// True if the file now holds every value; with a <see cref="Writer"/>, true once the text is handed
    /// to it (how the write went is told when it answers).
    /// </returns>
    public bool Save()
    {
        lock (gate)
        {
            if (writesBlocked)
            {
                Log.Once(
                    $"prefs.blocked:{FilePath}",
                    $"Preferences are not saved this run, so that '{FilePath}' (which could not be read or moved aside) is not overwritten.",
                    LogLevel.Error);
                LastSaveFailure = SaveFailure.Other;
                return false;
            }

            byte[] contents = Serialize();
            if (Writer is not null)
            {
                pending = contents;
                if (Writer.Request(FilePath, WritePending)) return true;
                // The writer has stopped (the game is ending): this write is made here and now.
                pending = null;
            }

            (SaveFailure failure, string? problem) = Write(contents);
            Finish(failure, problem);
            return failure == SaveFailure.None;
        }
    }

    /// <summary>On the writer's thread: writes the newest text, if the last write did not take it already.</summary>
    private Action? WritePending()
    {
        byte[]? contents;
        lock (gate)
        {
            contents = pending;
            pending = null;
        }

        if (contents is null) return null;
        (SaveFailure failure, string? problem) = Write(contents);
        return () => Finish(failure, problem);
    }

    /// <summary>Puts <paramref name="contents"/> in place of the file: a new file, flushed, then moved over the old one.</summary>
    /// <returns>How it went, and the reason of a failure.</returns>
    private (SaveFailure Failure, string? Problem) Write(byte[] contents)
    {
        string tempPath = FilePath + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            files.CreateDirectory(Folder);
            files.WriteNewFile(tempPath, contents);
            files.Move(tempPath, FilePath, overwrite: true);
            return (SaveFailure.None, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            return (SaveFailures.Of(ex), ex.Message);
        }
    }

    /// <summary>On the main thread: tells how a write went.</summary>
    private void Finish(SaveFailure failure, string? problem)
    {
        LastSaveFailure = failure;
        if (problem is not null)
        {
            Log.Error(
                $"Could not save preferences to '{FilePath}': {problem} " +
                "The previous file is unchanged; the new values are kept in memory and written with the next change.");
        }

        SaveFinished?.Invoke(failure);
    }

    private string? GetRaw(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out string? value) ? value : null;
        }
    }

    private void ReportWrongType(string key, string text, string expected) => Log.Once(
        $"prefs.type:{FilePath}:{key}",
        $"Preference '{key}' in '{FilePath}' is '{text}', not {expected}; using the default.");

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Loads the file into memory.</summary>
    /// <returns>False if the file is unreadable and could not be moved aside.</returns>
    private bool Load()
    {
        if (files.DirectoryExists(FilePath))
        {
            Log.Error($"Preferences file '{FilePath}' is a folder, not a file; starting with empty preferences.");
            return true;
        }

        if (!files.FileExists(FilePath))
        {
            return true;
        }

        string problem;
        try
        {
            byte[] bytes = files.ReadAllBytes(FilePath);
            if (TryParse(bytes, out problem))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        values.Clear();
        return MoveAside(problem);
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(utf8Bom))
        {
            json = json[utf8Bom.Length..];
        }

        // The JSON reader only checks the text of a string when it is read, so check it all up front.
        if (!Utf8.IsValid(json.Span))
        {
            problem = "not valid UTF-8 text";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json, readOptions);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object of texts, found {Describe(root.ValueKind)}";
                return false;
            }

            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"the value of '{property.Name}' is {Describe(property.Value.ValueKind)}, not a text";
                    return false;
                }

                values[property.Name] = property.Value.GetString()!;
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    /// <returns>False if the file could not be moved.</returns>
    private bool MoveAside(string problem)
    {
        string stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = FilePath + UnreadableMarker + stamp;
        string asidePath = baseName;
        for (int counter = 2; files.FileExists(asidePath) || files.DirectoryExists(asidePath); counter++)
        {
            asidePath = $"{baseName}-{counter}";
        }

        try
        {
            files.Move(FilePath, asidePath, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(
                $"Preferences file '{FilePath}' could not be read ({problem}) and could not be moved aside " +
                $"to '{asidePath}' ({ex.Message}). Starting with empty preferences that are not saved this run, " +
                "so the file is left untouched.");
            return false;
        }

        Log.Warning(
            $"Preferences file '{FilePath}' could not be read ({problem}). It was moved aside to '{asidePath}' " +
            "and the game starts with empty preferences.");
        return true;
    }

    /// <summary>Deletes temporary files left behind by a write that was cut short.</summary>
    private void RemoveLeftoverTempFiles()
    {
        try
        {
            foreach (string path in files.EnumerateFiles(Folder, FileName + TempMarker + "*").ToList())
            {
                TryDelete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again next start.
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stray temporary file is never read.
        }
    }
}
