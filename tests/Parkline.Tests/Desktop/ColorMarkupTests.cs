/*
 * Checks how text with colour tags is split into spans and how the tags are stripped. Expected
 * spans are written as compact strings, and the parsed spans are put into the same form for
 * comparison.
 */
using Parkline.Desktop.Text;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

public class ColorMarkupTests
{
    /// <summary>
    /// Colours nest: after '[00FF00]b[0000FF]c[-]' the text d is green again. A surplus '[-]' is
    /// dropped, while brackets that hold no valid colour stay as text.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // text, spans as "text:colour" with "-" for the label's own colour
        { "plain", "plain:-" },
        { "", "" },
        { "[FF0000]red[-] rest", "red:FF0000| rest:-" },
        { "a[00FF00]b[0000FF]c[-]d[-]e", "a:-|b:00FF00|c:0000FF|d:00FF00|e:-" },
        { "[-]too many pops[-]", "too many pops:-" },
        { "[FF000080]half[-]", "half:FF0000" },
        { "[FFCC00]unclosed", "unclosed:FFCC00" },
        { "[not a colour] [12345] [GGGGGG] x[", "[not a colour] [12345] [GGGGGG] x[:-" },
        { "[[FF0000]]", "[:-|]:FF0000" },
        { "日本[FF0000]語[-]", "日本:-|語:FF0000" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SpansCarryTheirColours(string text, string expected)
    {
        string actual = string.Join("|", ColorMarkup.Parse(text).Select(s => $"{s.Text}:{(s.Color is Color c ? c.ToHex() : "-")}"));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AlphaInMarkupIsKept()
    {
        // The hex form compared above leaves alpha out, so it is checked here: 80 in hex is 128 of
        // 255.
        TextSpan span = Assert.Single(ColorMarkup.Parse("[FF000080]x"));
        Assert.Equal(128 / 255f, span.Color!.Value.A, 3);
    }

    [Fact]
    public void StripLeavesTheReadableText()
    {
        Assert.Equal("Score: 120 pts", ColorMarkup.Strip("Score: [FFD700]120[-] pts"));
    }
}
