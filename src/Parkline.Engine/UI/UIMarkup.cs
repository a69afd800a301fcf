using System.Text;

namespace Parkline.Engine.UI;

/// <summary>
/// The inline colour markup of labels: <c>[RRGGBB]</c> (six hexadecimal digits) draws what follows in
/// that colour, <c>[-]</c> returns to the colour before it. Tags nest. A <c>[-]</c> with nothing to
/// close is dropped; anything else in brackets (an unknown tag, a wrong number of digits, a bracket
/// never closed) is ordinary text.
/// </summary>
public static class UIMarkup
{
    /// <summary>
    /// Splits marked-up text into runs of one colour each, in order. Neighbouring runs of the same
    /// colour are merged and empty runs left out, so an empty text gives no runs.
    /// </summary>
    /// <param name="text">The text with markup.</param>
    /// <param name="baseColor">The colour of text outside any tag.</param>
    public static List<UITextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<UITextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        Color color = baseColor;
        var pending = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                if (IsCloseTag(text, i))
                {
                    if (colors.Count > 0) SwitchTo(colors.Pop());
                    i += 3;
                    continue;
                }
                if (TryColorTag(text, i, out Color tagColor))
                {
                    colors.Push(color);
                    SwitchTo(tagColor);
                    i += 8;
                    continue;
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void SwitchTo(Color next)
        {
            Flush();
            color = next;
        }

        void Flush()
        {
            if (pending.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Color == color)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
            else
                runs.Add(new UITextRun(pending.ToString(), color));
            pending.Clear();
        }
    }

    /// <summary>The text with every tag the parser understands removed.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (UITextRun run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool IsCloseTag(string text, int at) =>
        at + 2 < text.Length && text[at + 1] == '-' && text[at + 2] == ']';

    private static bool TryColorTag(string text, int at, out Color color)
    {
        color = default;
        if (at + 7 >= text.Length || text[at + 7] != ']') return false;
        ReadOnlySpan<char> hex = text.AsSpan(at + 1, 6);
        foreach (char ch in hex)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return Color.TryParseHex(hex, out color);
    }
}
