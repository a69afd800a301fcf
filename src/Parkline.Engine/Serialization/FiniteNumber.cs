using System.Text.Json;

namespace Parkline.Engine.Serialization;

/// <summary>
/// How the engine's JSON writes and reads floating-point numbers: a value that is not a number or is
/// infinite is written as a finite stand-in (0, or the largest value of its sign), so that writing a
/// record can never fail on a value; reading takes JSON numbers and, from older texts, the named
/// values "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class FiniteNumber
{
    /// <summary>The value itself when finite, else 0 for NaN and the largest value of its sign for an infinity.</summary>
    public static double StandIn(double value) =>
        double.IsFinite(value) ? value : double.IsNaN(value) ? 0 : value > 0 ? double.MaxValue : double.MinValue;

    /// <summary>The value itself when finite, else 0 for NaN and the largest value of its sign for an infinity.</summary>
    public static float StandIn(float value) =>
        float.IsFinite(value) ? value : float.IsNaN(value) ? 0 : value > 0 ? float.MaxValue : float.MinValue;

    /// <summary>A number, or one of the named values in a string; anything else is a <see cref="JsonException"/>.</summary>
    public static double ReadDouble(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetDouble();
        return reader.TokenType == JsonTokenType.String ? Named(reader.GetString(), what) : throw NotANumber(reader.TokenType, what);
    }

    /// <summary>A number, or one of the named values in a string; anything else is a <see cref="JsonException"/>.</summary>
    public static float ReadSingle(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        return reader.TokenType == JsonTokenType.String ? (float)Named(reader.GetString(), what) : throw NotANumber(reader.TokenType, what);
    }

    private static double Named(string? text, string what) => text switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => throw new JsonException($"{what} must be a number, not the text '{Shorten(text)}'."),
    };

    private static JsonException NotANumber(JsonTokenType token, string what) => new($"{what} must be a number, not {token}.");

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 20 ? text : text[..20] + "…";
}
