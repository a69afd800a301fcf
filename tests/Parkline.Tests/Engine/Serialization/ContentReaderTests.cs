/*
 * Pins what the content reader returns for good values and the messages it raises for bad ones,
 * mostly against one small JSON sample. A table pairs a read with its full message; a helper
 * parses the text, runs the read and hands back the message for comparison. Messages start with
 * the file name and, below the root, the path to the value, so a change of wording or of path
 * breaks a row. Separate tests cover number limits, lenient parsing and a file that cannot be
 * opened.
 */
using System.Numerics;
using Parkline.Engine.Serialization;

namespace Parkline.Tests.Engine.Serialization;

/// <summary>The content reader's own rules: kinds, ranges, unknown and missing fields, and the path it names.</summary>
public sealed class ContentReaderTests
{
    private const string Sample = """
        { "name": "Lot", "size": 4, "count": 3, "open": true, "spot": [1, 2, 3], "colour": "FF8000",
          "rows": [ { "width": 2.5 }, { "width": 3, "cars": [7, 8] } ] }
        """;

    /// <summary>Reads <see cref="Sample"/> with <paramref name="read"/> and gives the fault's message, or null.</summary>
    private static string? Fault(Func<ContentValue, object> read, string json = Sample)
    {
        // Parsing sits inside the try as well, so a syntax fault comes back as a message too.
        // Other exception types escape and fail the test.
        try
        {
            using ContentDocument document = ContentReader.Parse("lot.json", json);
            read(document.Root);
            return null;
        }
        catch (ContentFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Each row holds a label, the read and the whole message. Paths count list entries from 0:
    /// rows[1].cars[1] is the 8 in [7, 8], which the range 0 to 7 turns down. Vector(2.5f) limits
    /// each part by size, so 1 and 2 pass and the 3 is named as spot[2]. Missing with a reason
    /// returns the exception and leaves the throwing to the caller, hence the throw in that row.
    /// </summary>
    public static TheoryData<string, Func<ContentValue, object>, string> Faults => new()
    {
        { "a text read as a number", r => r.Field("name").Number(), "lot.json: name: expected a number, found the text 'Lot'" },
        { "a number read as a text", r => r.Field("size").Text(), "lot.json: size: expected a text, found the number 4" },
        { "a flag read as a list", r => r.Field("open").Items(), "lot.json: open: expected a list, found the value true" },
        { "a list read as a flag", r => r.Field("spot").Flag(), "lot.json: spot: expected true or false, found a list of 3" },
        { "an object read as a vector", r => r.Field("rows").Items()[0].Vector(), "lot.json: rows[0]: expected [x, y, z], found an object" },
        { "a fraction read as a whole number", r => r.Field("rows").Items()[0].Field("width").WholeNumber(), "lot.json: rows[0].width: expected a whole number, found the number 2.5" },
        { "above the range", r => r.Field("size").Between(0, 3), "lot.json: size: must be between 0 and 3, is 4" },
        { "below the range", r => r.Field("rows").Items()[1].Field("width").Between(3.5f, 9), "lot.json: rows[1].width: must be between 3.5 and 9, is 3" },
        { "a whole number out of range", r => r.Field("rows").Items()[1].Field("cars").Items()[1].WholeNumber(0, 7), "lot.json: rows[1].cars[1]: must be between 0 and 7, is 8" },
        { "a vector part out of reach", r => r.Field("spot").Vector(2.5f), "lot.json: spot[2]: must be between -2.5 and 2.5, is 3" },
        { "above the most of a positive number", r => r.Field("count").Positive(2), "lot.json: count: must be between 0 and 2, is 3" },
        { "a missing field", r => r.Field("rows").Items()[0].Field("cars"), "lot.json: rows[0].cars: missing" },
        { "a missing field with its reason", r => throw r.Missing("price", "the lot is sold"), "lot.json: price: missing: the lot is sold" },
        { "an unknown field", r => r.Field("rows").Items()[1].Object("width"), "lot.json: rows[1].cars: unknown field (known: width)" },
        { "a field of a list", r => r.Field("spot").Field("x"), "lot.json: spot: expected an object, found a list of 3" },
        { "a list of the wrong length", r => r.Field("spot").Items(2), "lot.json: spot: expected a list of 2, found a list of 3" },
        { "a name not among the choices", r => r.Field("name").OneOf("kind", "lift", "turntable", "barrier"), "lot.json: name: unknown kind 'Lot' (lift, turntable or barrier)" },
        { "a text that is no colour", r => r.Field("name").Colour(), "lot.json: name: 'Lot' is not a colour (RRGGBB or RRGGBBAA in hexadecimal)" },
        { "a labelled entry", r => r.Field("rows").Items()[1].Labelled("wide").Field("cars").Text(), "lot.json: rows[1] (wide).cars: expected a text, found a list of 2" },
        { "the whole file of the wrong kind", r => r.Items(), "lot.json: expected a list, found an object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_value_it_cannot_use_names_the_file_the_field_and_the_problem(string what, Func<ContentValue, object> read, string expected)
    {
        // Compared through Assert.True so that a failure shows the row's label. A read that raises
        // nothing gives null and fails here as an empty text.
        Assert.True(expected == Fault(read), $"{what}: expected \"{expected}\", got \"{Fault(read)}\"");
    }

    [Fact]
    public void Good_values_are_read_as_they_stand()
    {
        using ContentDocument document = ContentReader.Parse("lot.json", Sample);
        // Object must be given every field name the sample uses, since one left out would be
        // reported as unknown. It returns a value to go on reading from.
        ContentValue root = document.Root.Object("name", "size", "count", "open", "spot", "colour", "rows");

        Assert.Equal("Lot", root.Field("name").Text());
        // Equal limits show that both ends of the range are allowed.
        Assert.Equal(4f, root.Field("size").Between(4, 4));
        Assert.True(root.Field("open").Flag());
        Assert.Equal(new Vector3(1, 2, 3), root.Field("spot").Vector(3));
        // The last argument is decimal places: the green part 80 in hexadecimal is 128, and 128 /
        // 255 = 0.502 rounds to 0.50.
        Assert.Equal(0.5f, root.Field("colour").Colour().G, 2);
        // Optional answers null for an absent field, where Field would throw.
        Assert.Null(root.Optional("price"));
        Assert.Equal(["rows[0]", "rows[1]"], root.Field("rows").Items().Select(r => r.Path));
        // Members come in the order of the text, each value carrying its own full path.
        Assert.Equal([("width", "rows[1].width"), ("cars", "rows[1].cars")], root.Field("rows").Items()[1].Members().Select(m => (m.Name, m.Value.Path)));
    }

    [Theory]
    [InlineData("""{ "a": 1e400 }""", "lot.json: a: number out of range, is 1e400")]
    [InlineData("""{ "a": "  " }""", "lot.json: a: must not be empty")]
    [InlineData("""{ "a": -0.0 }""", "lot.json: a: must be greater than 0, is -0")]
    public void Numbers_beyond_a_float_blank_texts_and_zero_are_refused(string json, string expected)
    {
        // The kind picks the read: the blank text goes to Text, the numbers to Positive. Positive
        // shuts out zero itself, so -0.0 is refused although it is not below zero.
        Assert.Equal(expected, Fault(r => r.Field("a").Kind == System.Text.Json.JsonValueKind.String ? r.Field("a").Text() : r.Field("a").Positive(10), json));
    }

    [Fact]
    public void Comments_and_trailing_commas_are_taken_only_where_asked_and_bad_text_is_named()
    {
        // The line break ends the comment; without it the rest of the object would be part of the
        // comment.
        const string commented = "{ // the lot\n \"a\": 1, }";

        // Only the start is compared, which leaves the parser's detail after it free to vary.
        Assert.StartsWith("lot.json: not valid JSON: ", Assert.Throws<ContentFileException>(() => ContentReader.Parse("lot.json", commented)).Message);
        using (ContentDocument lenient = ContentReader.Parse("lot.json", commented, allowComments: true))
            Assert.Equal(1f, lenient.Root.Field("a").Number());
        Assert.StartsWith("lot.json: not valid JSON: ", Assert.Throws<ContentFileException>(() => ContentReader.Parse("lot.json", "{ \"a\": ")).Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named()
    {
        // A fresh GUID in the folder name keeps the path from existing. The message is expected to
        // open with the bare file name, not the folder.
        string missing = Path.Combine(Path.GetTempPath(), "parkline-no-such-" + Guid.NewGuid().ToString("N"), "lot.json");

        Assert.StartsWith("lot.json: cannot be read: ", Assert.Throws<ContentFileException>(() => ContentReader.ReadText(missing)).Message);
    }
}
