using System.Text.Json;

namespace Parkline.Engine.Serialization;

/// <summary>
/// Opens content files (courses, cars, level tables, sounds, the store's listing, texts) for
/// <see cref="ContentValue"/> to read field by field. Every fault is a <see cref="ContentFileException"/>
/// in one form, "FILE: FIELD: PROBLEM", e.g. "4_2.json: bays[1].width: must be between 1 and 30, is -2". A file
/// is named by its name alone: every content file's name is its own across the asset folders.
/// </summary>
public static class ContentReader
{
    private static readonly JsonDocumentOptions strict = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };
    private static readonly JsonDocumentOptions lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>How a file at <paramref name="path"/> is named in messages: its name, "4_2.json".</summary>
    public static string NameOf(string path) => Path.GetFileName(path);

    /// <summary>The text of the file at <paramref name="path"/>; one that cannot be read is a fault naming it.</summary>
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentFileException($"{NameOf(path)}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Parses the text of a content file named <paramref name="file"/> in messages. Comments and trailing
    /// commas are taken only when <paramref name="allowComments"/> is set.
    /// </summary>
    public static ContentDocument Parse(string file, string json, bool allowComments = false)
    {
        try
        {
            return new ContentDocument(file, JsonDocument.Parse(json, allowComments ? lenient : strict));
        }
        catch (JsonException e)
        {
            throw new ContentFileException($"{file}: not valid JSON: {e.Message}", e);
        }
    }
}
