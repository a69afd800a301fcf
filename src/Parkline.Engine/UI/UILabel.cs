namespace Parkline.Engine.UI;

/// <summary>
/// A line (or lines) of text with inline colour markup (see <see cref="UIMarkup"/>). The host draws
/// <see cref="Runs"/> inside the widget's rectangle with <see cref="FontSize"/> and <see cref="Alignment"/>.
/// </summary>
public class UILabel : UIWidget
{
    private string text = string.Empty;
    private List<UITextRun>? runs;
    private Color color = Color.White;
    private UILabelDrawItem? last;
    private readonly List<UITextRun> drawnRuns = new();
    private string? drawnText;
    private Color drawnTint;
    private Dictionary<string, UITextRun[]>? parsed;

    /// <summary>The most marked-up texts whose runs a label keeps at once; it starts afresh when full.</summary>
    public const int ParsedCapacity = 256;

    /// <summary>The text, markup included; null is taken as "".</summary>
    public string Text
    {
        get => text;
        set
        {
            string next = value ?? string.Empty;
            if (next == text) return;
            text = next;
            runs = null;
        }
    }

    /// <inheritdoc/>
    public override Color Color
    {
        get => color;
        set
        {
            if (value == color) return;
            color = value;
            runs = null;
        }
    }

    /// <summary>The height of a line in canvas units, before any scale (24 unless set).</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the lines sit across the rectangle (centred unless set).</summary>
    public UITextAlignment Alignment { get; set; } = UITextAlignment.Center;

    /// <summary>
    /// The text split into runs of one colour, markup removed; each run's colour is its markup colour
    /// (white outside tags) times <see cref="Color"/>.
    /// </summary>
    public IReadOnlyList<UITextRun> Runs => runs ??= UIMarkup.Parse(text, Color.White).Select(r => r with { Color = r.Color * color }).ToList();

    /// <summary>The text without its markup.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    /// <inheritdoc/>
    protected override UIDrawItem? CreateDrawItem(in UIPlacement placement)
    {
        Color tint = placement.Color;
        // The label's one item takes this frame's values; its runs are made anew only when the text or
        // the tint changed, from the runs of a text shown before when it comes back (a counter's values).
        UILabelDrawItem item = last ??= new UILabelDrawItem(placement.Center, placement.Size, placement.RotationDegrees, tint,
            Depth, drawnRuns, FontSize, Alignment);
        item.Place(placement, Depth);
        item.FontSize = FontSize * placement.Scale.Y;
        item.Alignment = Alignment;
        if (!ReferenceEquals(drawnText, text) || drawnTint != tint)
        {
            drawnRuns.Clear();
            if (text.Contains('['))
            {
                foreach (UITextRun run in ParsedRuns(text)) drawnRuns.Add(run with { Color = run.Color * tint });
            }
            else if (text.Length > 0)
            {
                drawnRuns.Add(new UITextRun(text, tint));
            }
            drawnText = text;
            drawnTint = tint;
        }
        return item;
    }

    /// <summary>The runs of a marked-up text in white, kept per text.</summary>
    private UITextRun[] ParsedRuns(string marked)
    {
        parsed ??= new Dictionary<string, UITextRun[]>();
        if (parsed.TryGetValue(marked, out UITextRun[]? runs)) return runs;
        if (parsed.Count >= ParsedCapacity) parsed.Clear();
        runs = UIMarkup.Parse(marked, Color.White).ToArray();
        parsed.Add(marked, runs);
        return runs;
    }
}
