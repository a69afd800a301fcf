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
    private string? lastText;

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
        float fontSize = FontSize * placement.Scale.Y;
        // A label that shows as it did last frame gives the same item again; its text is read anew only when it or its tint changed.
        if (last is { } item && ReferenceEquals(lastText, text) && item.Color == tint && item.Center == placement.Center
            && item.Size == placement.Size && item.RotationDegrees == placement.RotationDegrees && item.Depth == Depth
            && item.FontSize == fontSize && item.Alignment == Alignment)
            return item;
        IReadOnlyList<UITextRun> drawn = last is { } before && ReferenceEquals(lastText, text) && before.Color == tint
            ? before.Runs
            : UIMarkup.Parse(text, Color.White).Select(r => r with { Color = r.Color * tint }).ToList();
        lastText = text;
        return last = new UILabelDrawItem(placement.Center, placement.Size, placement.RotationDegrees, tint, Depth,
            drawn, fontSize, Alignment);
    }
}
