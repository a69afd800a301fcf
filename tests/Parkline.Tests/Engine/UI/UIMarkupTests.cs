using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIMarkupTests
{
    /// <summary>Runs written as "text|RRGGBB" joined by " ; " (base colour white).</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Level 3", "Level 3|FFFFFF")]
    [InlineData("[FFB125]3/5[-]", "3/5|FFB125")]
    [InlineData("Stars [FFB125]3/5[-] won", "Stars |FFFFFF ; 3/5|FFB125 ;  won|FFFFFF")]
    [InlineData("[ff0000]lower[-]", "lower|FF0000")]
    // Nesting: [-] returns to the colour before the tag, not to the base colour.
    [InlineData("[FF0000]a[00FF00]b[-]c[-]d", "a|FF0000 ; b|00FF00 ; c|FF0000 ; d|FFFFFF")]
    // A tag left open colours the rest.
    [InlineData("x[0000FF]blue", "x|FFFFFF ; blue|0000FF")]
    // [-] with nothing open is dropped, and the text around it stays one run.
    [InlineData("a[-]b[-]", "ab|FFFFFF")]
    [InlineData("[FF0000]a[-][-]b", "a|FF0000 ; b|FFFFFF")]
    // Same colour on both sides of tags: one run; an empty tag pair leaves nothing.
    [InlineData("[FF0000]a[-][FF0000]b[-]", "ab|FF0000")]
    [InlineData("[FF0000][-]", "")]
    // Malformed or unknown tags are plain text.
    [InlineData("[FFB12]x", "[FFB12]x|FFFFFF")]
    [InlineData("[FFB1255]x", "[FFB1255]x|FFFFFF")]
    [InlineData("[GGGGGG]x", "[GGGGGG]x|FFFFFF")]
    [InlineData("[FFB125 x", "[FFB125 x|FFFFFF")]
    [InlineData("[b]bold[/b]", "[b]bold[/b]|FFFFFF")]
    [InlineData("[", "[|FFFFFF")]
    [InlineData("end [-", "end [-|FFFFFF")]
    [InlineData("[[FF0000]]", "[|FFFFFF ; ]|FF0000")]
    public void Markup_splits_text_into_coloured_runs(string text, string expected)
    {
        List<UITextRun> runs = UIMarkup.Parse(text, Color.White);

        Assert.Equal(expected, string.Join(" ; ", runs.Select(r => $"{r.Text}|{r.Color.ToHex()}")));
        Assert.All(runs, r => Assert.NotEqual("", r.Text));
    }

    [Fact]
    public void Label_runs_are_tinted_by_the_label_colour_and_follow_text_changes()
    {
        using var world = new World();
        UILabel label = new GameObject("Stars").AddComponent<UILabel>();
        label.Text = "Stars [FFB125]3/5[-]";
        Assert.Equal("Stars 3/5", label.PlainText);

        label.Color = new Color(0.5f, 1f, 1f, 0.5f);
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), label.Runs[0].Color);
        UITextRun star = label.Runs[1];
        Assert.Equal(0.5f, star.Color.R, 4);
        Assert.Equal(0xB1 / 255f, star.Color.G, 4);
        Assert.Equal(0.5f, star.Color.A, 4);

        label.Text = "[00FF00]4/5[-]";
        Assert.Equal("4/5", Assert.Single(label.Runs).Text);
        label.Text = null!;
        Assert.Empty(label.Runs);
    }
}
