using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>A label to draw: coloured runs of text laid out in the rectangle.</summary>
/// <param name="Center">The centre of the rectangle on the canvas.</param>
/// <param name="Size">The rectangle's width and height on the canvas.</param>
/// <param name="RotationDegrees">The turn about the centre, counter-clockwise, in degrees.</param>
/// <param name="Color">The tint with the effective alpha (already applied to the runs).</param>
/// <param name="Depth">The widget's depth.</param>
/// <param name="Runs">The text in runs of one colour; each colour is the markup colour times <paramref name="Color"/>.</param>
/// <param name="FontSize">The line height on the canvas, the label's vertical scale applied.</param>
/// <param name="Alignment">Where the lines sit across the rectangle.</param>
public sealed record UILabelDrawItem(Vector2 Center, Vector2 Size, float RotationDegrees, Color Color, int Depth,
    IReadOnlyList<UITextRun> Runs, float FontSize, UITextAlignment Alignment)
    : UIDrawItem(Center, Size, RotationDegrees, Color, Depth)
{
    /// <summary>The line height on the canvas, the label's vertical scale applied.</summary>
    public float FontSize { get; internal set; } = FontSize;

    /// <summary>Where the lines sit across the rectangle.</summary>
    public UITextAlignment Alignment { get; internal set; } = Alignment;
}
