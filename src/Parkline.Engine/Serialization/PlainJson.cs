using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Engine.Serialization;

/// <summary>
/// The engine's JSON form of plain records: every public field, in the order the fields are
/// declared, under its own name; numbers, booleans, texts, arrays, nested records, and 3-vectors as
/// objects with x, y and z. A floating-point value that is not finite is written as a finite
/// stand-in (NaN as 0, an infinity as the largest value of its sign), so writing never fails on a
/// value; reading still takes "NaN", "Infinity" and "-Infinity" texts. Reading makes a fresh record, so members missing from the text keep the
/// record's defaults; members the record does not know are skipped.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        IgnoreReadOnlyFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new Vector3JsonConverter(), new FiniteDoubleConverter(), new FiniteSingleConverter() },
        TypeInfoResolver = new FieldsOnlyResolver(),
    };

    /// <summary>The record as JSON text (no white space).</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, options);

    /// <summary>
    /// A new record filled from JSON text. Throws <see cref="JsonException"/> (with the position of
    /// the fault) when the text is not JSON or a member has the wrong kind of value.
    /// </summary>
    public static T FromJson<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(json, options) ?? new T();
}
