using System.Text;
using System.Text.RegularExpressions;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// Seeded damage to stored texts: bit flips, cuts, insertions, splices of two valid texts, numbers
/// replaced by extreme ones and values replaced by values of the wrong kind.
/// </summary>
internal sealed partial class TextMutator(Random random)
{
    /// <summary>Numbers that take the place of a number in a JSON text: still JSON, but extreme or out of every range.</summary>
    private static readonly string[] ExtremeNumbers =
    [
        "1e39", "-1e39", "1e309", "-1e309", "-0", "-0.0", "2147483647", "2147483648", "-2147483648", "-2147483649",
        "99999999999999999999", "-1", "0.5", "1e-50", "3.4028236e38", "9.5e14", "400", "5", "4", "20", "10", "0",
    ];

    /// <summary>Values of the wrong kind, and texts that are no JSON value, that take the place of a value.</summary>
    private static readonly string[] WrongKinds =
    [
        "\"NaN\"", "NaN", "\"Infinity\"", "\"-Infinity\"", "Infinity", "\"5\"", "\"\"", "true", "false", "null", "[]", "{}",
        "[1,2,3]", "{\"x\":1}", "\"\\u0000\"", "\"\\ud800\"", "1e39",
    ];

    /// <summary>Bits of text put in at a random place.</summary>
    private static readonly string[] Insertions =
    [
        ",", ":", "{", "}", "[", "]", "\"", "\\", ",\"Gold\":1", "\"Gold\":-5,", "\u00e9", "\ufeff", "\0", " ", "\n", "/*x*/", "//",
    ];

    private static readonly string[] Names = ["flip", "cut", "insert", "splice", "number", "kind", "drop"];

    /// <summary>How many mutations of each kind were made.</summary>
    public Dictionary<string, int> Made { get; } = Names.ToDictionary(n => n, _ => 0);

    /// <summary>A damaged copy of one of the texts (as UTF-8 bytes); <paramref name="json"/> allows the JSON-aware kinds.</summary>
    public byte[] Mutate(IReadOnlyList<string> texts, bool json)
    {
        string text = texts[random.Next(texts.Count)];
        // Half the JSON texts only get their values changed, so that most of them still parse and reach the record's checks.
        bool valuesOnly = json && random.Next(2) == 0;
        int rounds = random.Next(1, valuesOnly ? 5 : 4);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < rounds; i++)
        {
            string kind = valuesOnly ? Names[random.Next(4, Names.Length)] : Names[random.Next(json ? Names.Length : 4)];
            Made[kind]++;
            bytes = kind switch
            {
                "flip" => Flip(bytes),
                "cut" => bytes[..random.Next(bytes.Length + 1)],
                "insert" => Insert(bytes),
                "splice" => Splice(bytes, Encoding.UTF8.GetBytes(texts[random.Next(texts.Count)])),
                "number" => Replace(bytes, NumberPattern(), ExtremeNumbers[random.Next(ExtremeNumbers.Length)]),
                "kind" => Replace(bytes, ValuePattern(), WrongKinds[random.Next(WrongKinds.Length)]),
                _ => Replace(bytes, MemberPattern(), ""),
            };
        }
        return bytes;
    }

    private byte[] Flip(byte[] bytes)
    {
        if (bytes.Length == 0) return bytes;
        byte[] copy = (byte[])bytes.Clone();
        for (int i = random.Next(1, 4); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private byte[] Insert(byte[] bytes)
    {
        int at = random.Next(bytes.Length + 1);
        byte[] piece = random.Next(3) == 0
            ? Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256)).ToArray()
            : Encoding.UTF8.GetBytes(Insertions[random.Next(Insertions.Length)]);
        return [.. bytes[..at], .. piece, .. bytes[at..]];
    }

    private byte[] Splice(byte[] a, byte[] b) => [.. a[..random.Next(a.Length + 1)], .. b[random.Next(b.Length + 1)..]];

    /// <summary>Replaces the first group of one random match of the pattern (in UTF-8 text) by <paramref name="with"/>.</summary>
    private byte[] Replace(byte[] bytes, Regex pattern, string with)
    {
        string text = Encoding.UTF8.GetString(bytes);
        MatchCollection matches = pattern.Matches(text);
        if (matches.Count == 0) return Flip(bytes);
        Group g = matches[random.Next(matches.Count)].Groups[1];
        return Encoding.UTF8.GetBytes(text[..g.Index] + with + text[(g.Index + g.Length)..]);
    }

    [GeneratedRegex(@"[:\[,](-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?)")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@":(""(?:[^""\\]|\\.)*""|-?\d[\d.eE+-]*|true|false|null|\[[^\[\]]*\])")]
    private static partial Regex ValuePattern();

    [GeneratedRegex(@"[{,](""[^""]*"":(?:""(?:[^""\\]|\\.)*""|[^,{}\[\]""]*|\[[^\[\]]*\]),?)")]
    private static partial Regex MemberPattern();
}
