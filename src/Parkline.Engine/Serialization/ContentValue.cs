using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Parkline.Engine.Serialization;

/// <summary>
/// One value of a content file together with its file and the path of the field it is at
/// ("bays[1].width", "cars[0] (Pebble).MaxSpeed"). Its readers check the kind and the range and fail
/// with a <see cref="ContentFileException"/> "FILE: PATH: PROBLEM".
/// </summary>
public readonly struct ContentValue
{
    internal ContentValue(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public string File { get; }

    /// <summary>Where the value sits; empty for the file's whole value.</summary>
    public string Path { get; }

    public JsonElement Element { get; }

    public JsonValueKind Kind => Element.ValueKind;

    /// <summary>The value of a field this object must have.</summary>
    public ContentValue Field(string name) => Optional(name) ?? throw Missing(name);

    /// <summary>The fault of a field this object lacks: "PATH.NAME: missing", with <paramref name="because"/> after a colon when given.</summary>
    public ContentFileException Missing(string name, string? because = null) =>
        At(name).Fail(because == null ? "missing" : "missing: " + because);

    /// <summary>The value of a field, or null when this object does not have it.</summary>
    public ContentValue? Optional(string name)
    {
        if (Kind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe()}");
        return Element.TryGetProperty(name, out JsonElement v) ? new ContentValue(File, Join(name), v) : null;
    }

    public bool Has(string name) => Kind == JsonValueKind.Object && Element.TryGetProperty(name, out _);

    /// <summary>This value as an object whose fields are all among <paramref name="known"/>.</summary>
    public ContentValue Object(params string[] known)
    {
        if (Kind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe()}");
        foreach (JsonProperty p in Element.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw At(p.Name).Fail($"unknown field (known: {string.Join(", ", known)})");
        return this;
    }

    /// <summary>The fields of this object, each with its own path.</summary>
    public IEnumerable<(string Name, ContentValue Value)> Members()
    {
        if (Kind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe()}");
        ContentValue self = this;
        return Element.EnumerateObject().Select(p => (p.Name, new ContentValue(self.File, self.Join(p.Name), p.Value))).ToArray();
    }

    /// <summary>The entries of this list, each with its path "[i]".</summary>
    public ContentValue[] Items()
    {
        if (Kind != JsonValueKind.Array) throw Fail($"expected a list, found {Describe()}");
        string file = File, path = Path;
        return Element.EnumerateArray().Select((e, i) => new ContentValue(file, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", e)).ToArray();
    }

    /// <summary>The entries of this list, which must hold exactly <paramref name="count"/>.</summary>
    public ContentValue[] Items(int count)
    {
        ContentValue[] items = Items();
        if (items.Length != count) throw Fail($"expected a list of {count}, found {Describe()}");
        return items;
    }

    /// <summary>The same value, its path followed by a label that tells the entry apart: "cars[0] (Pebble)".</summary>
    public ContentValue Labelled(string label) => new(File, Path + " (" + label + ")", Element);

    /// <summary>A text that is not empty.</summary>
    public string Text()
    {
        if (Kind != JsonValueKind.String) throw Fail($"expected a text, found {Describe()}");
        string text = Element.GetString()!;
        if (string.IsNullOrWhiteSpace(text)) throw Fail("must not be empty");
        return text;
    }

    /// <summary>A text that is one of <paramref name="names"/>; <paramref name="what"/> names what it picks in the message.</summary>
    public string OneOf(string what, params string[] names)
    {
        string text = Text();
        if (Array.IndexOf(names, text) < 0) throw Fail($"unknown {what} '{text}' ({Choices(names)})");
        return text;
    }

    /// <summary>A finite number.</summary>
    public float Number()
    {
        if (Kind != JsonValueKind.Number) throw Fail($"expected a number, found {Describe()}");
        float value = Element.GetSingle();
        if (!float.IsFinite(value)) throw Fail($"number out of range, is {Element.GetRawText()}");
        return value;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Between(float min, float max)
    {
        float value = Number();
        if (value < min || value > max) throw Fail($"must be between {Show(min)} and {Show(max)}, is {Show(value)}");
        return value;
    }

    /// <summary>A number above 0 and at most <paramref name="max"/>.</summary>
    public float Positive(float max)
    {
        float value = Number();
        if (!(value > 0f)) throw Fail($"must be greater than 0, is {Show(value)}");
        if (value > max) throw Fail($"must be between 0 and {Show(max)}, is {Show(value)}");
        return value;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int WholeNumber(int min = 0, int max = int.MaxValue)
    {
        if (Kind != JsonValueKind.Number || !Element.TryGetInt32(out int value)) throw Fail($"expected a whole number, found {Describe()}");
        if (value < min || value > max)
            throw Fail(max == int.MaxValue ? $"must be {min} or more, is {value}" : $"must be between {min} and {max}, is {value}");
        return value;
    }

    public bool Flag() => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail($"expected true or false, found {Describe()}"),
    };

    /// <summary>[x, y, z], every number within ±<paramref name="reach"/>.</summary>
    public Vector3 Vector(float reach = float.MaxValue)
    {
        if (Kind != JsonValueKind.Array || Element.GetArrayLength() != 3) throw Fail($"expected [x, y, z], found {Describe()}");
        ContentValue[] xyz = Items();
        return new Vector3(xyz[0].Between(-reach, reach), xyz[1].Between(-reach, reach), xyz[2].Between(-reach, reach));
    }

    /// <summary>A colour "RRGGBB" or "RRGGBBAA" in hexadecimal.</summary>
    public Color Colour()
    {
        string text = Text();
        if (!Color.TryParseHex(text, out Color color)) throw Fail($"'{text}' is not a colour (RRGGBB or RRGGBBAA in hexadecimal)");
        return color;
    }

    /// <summary>The fault "FILE: PATH: PROBLEM" at this value.</summary>
    public ContentFileException Fail(string problem) =>
        new(Path.Length == 0 ? $"{File}: {problem}" : $"{File}: {Path}: {problem}");

    /// <summary>What this value is, as messages say it: "an object", "the text 'x'", "a list of 2".</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {Element.GetArrayLength()}",
        JsonValueKind.String => $"the text '{Element.GetString()}'",
        JsonValueKind.Number => $"the number {Element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {Element.GetRawText()}",
        _ => "null",
    };

    /// <summary>A number as messages show it.</summary>
    public static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"a, b or c".</summary>
    private static string Choices(string[] names) =>
        names.Length < 2 ? string.Join("", names) : string.Join(", ", names[..^1]) + " or " + names[^1];

    private ContentValue At(string name) => new(File, Join(name), default);

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;
}
