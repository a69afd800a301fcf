using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// Something with a size on the canvas: the base of sprites and labels, and, on its own, an invisible
/// rectangle that gives a touch area its <see cref="Depth"/>. A widget is drawn only while it is
/// enabled and its object is active.
/// </summary>
/// <remarks>
/// The alpha a widget is drawn with is its own <see cref="Alpha"/> times the alpha of the widget on
/// each object above it (the first widget of each such object, drawn or not), so fading a panel's
/// background widget fades everything below it.
/// </remarks>
public class UIWidget : Component
{
    /// <summary>The width in canvas units, before any scale.</summary>
    public float Width { get; set; }

    /// <summary>The height in canvas units, before any scale.</summary>
    public float Height { get; set; }

    /// <summary>The tint, alpha included (white unless set).</summary>
    public virtual Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Draw order: higher draws on top and wins hit tests; among equals, hierarchy order decides.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// The point of the rectangle that sits at the object's origin, as fractions of the size:
    /// (0.5, 0.5) is the centre (the default), (0, 0.5) the middle of the left edge.
    /// </summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Where the widget hangs from its parent's rectangle; null (the default) leaves it where its
    /// transform puts it. Anchored widgets are placed by <see cref="UILayout.Apply"/>.
    /// </summary>
    public UIAnchor? Anchor { get; set; }

    /// <summary>With an <see cref="Anchor"/>: how far the widget's origin (its <see cref="Pivot"/>) lies from the anchored point, in its parent's units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>With an <see cref="Anchor"/> that stretches along an axis: what is added to the anchored span for the size along it (negative leaves a margin).</summary>
    public Vector2 StretchExtra { get; set; }

    /// <summary>The widget's rectangle in its object's local canvas units.</summary>
    public Rect LocalRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    /// <summary>
    /// Makes the item the host draws for this widget; null when it draws nothing (a plain widget).
    /// </summary>
    /// <param name="placement">Where the widget lands on the canvas this frame.</param>
    protected virtual UIDrawItem? CreateDrawItem(in UIPlacement placement) => null;

    internal UIDrawItem? MakeDrawItem(in UIPlacement placement) => CreateDrawItem(placement);
}
