using System.Text;
using Parkline.Engine;

namespace Parkline.Desktop.Text;

/// <summary>
/// Reads colour markup in label texts: <c>[RRGGBB]</c> (or <c>[RRGGBBAA]</c>) starts a colour and
/// <c>[-]</c> goes back to the colour before it. Brackets that are not markup stay as they are.
/// </summary>
public static class ColorMarkup
{
    public static IReadOnlyList<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var outer = new Stack<Color?>();
        Color? current = null;
        var run = new StringBuilder();

        void Flush()
        {
            if (run.Length == 0)
                return;
            spans.Add(new TextSpan(run.ToString(), current));
            run.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '[' ? text.IndexOf(']', i + 1) : -1;
            if (close > i)
            {
                ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
                if (tag is "-")
                {
                    Flush();
                    current = outer.Count > 0 ? outer.Pop() : null;
                    i = close + 1;
                    continue;
                }
                if (Color.TryParseHex(tag, out Color color))
                {
                    Flush();
                    outer.Push(current);
                    current = color;
                    i = close + 1;
                    continue;
                }
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(s => s.Text));
}
