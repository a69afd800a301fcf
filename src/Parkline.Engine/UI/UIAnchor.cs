using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// Where a widget hangs from its parent's rectangle: the part of that rectangle between
/// <see cref="Min"/> and <see cref="Max"/>, as fractions of its size from its lower-left corner (y up).
/// Where the two meet on an axis the widget keeps its own size along it and is placed from that point;
/// where they differ it is stretched over the span between them.
/// </summary>
/// <param name="Min">The lower-left end of the anchored part, as fractions of the parent's size.</param>
/// <param name="Max">The upper-right end of the anchored part, as fractions of the parent's size.</param>
public readonly record struct UIAnchor(Vector2 Min, Vector2 Max)
{
    public static readonly UIAnchor BottomLeft = At(0f, 0f);
    public static readonly UIAnchor BottomCentre = At(0.5f, 0f);
    public static readonly UIAnchor BottomRight = At(1f, 0f);
    public static readonly UIAnchor CentreLeft = At(0f, 0.5f);
    public static readonly UIAnchor Centre = At(0.5f, 0.5f);
    public static readonly UIAnchor CentreRight = At(1f, 0.5f);
    public static readonly UIAnchor TopLeft = At(0f, 1f);
    public static readonly UIAnchor TopCentre = At(0.5f, 1f);
    public static readonly UIAnchor TopRight = At(1f, 1f);

    /// <summary>The whole parent, both ways.</summary>
    public static readonly UIAnchor Stretch = new(Vector2.Zero, Vector2.One);

    /// <summary>The parent's width, at its middle height.</summary>
    public static readonly UIAnchor StretchAcross = new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));

    /// <summary>The parent's height, at its middle.</summary>
    public static readonly UIAnchor StretchUp = new(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));

    /// <summary>One point of the parent, as fractions of its size.</summary>
    public static UIAnchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    /// <summary>Whether the widget is stretched along x.</summary>
    public bool StretchesX => Min.X != Max.X;

    /// <summary>Whether the widget is stretched along y.</summary>
    public bool StretchesY => Min.Y != Max.Y;

    /// <summary>
    /// Where a widget lands in its parent's local units: the position of its origin (the point of its
    /// own rectangle at <paramref name="pivot"/>, as fractions of its size) and its size.
    /// </summary>
    /// <param name="parent">The parent's rectangle, in the parent's local units.</param>
    /// <param name="pivot">The widget's origin within its own rectangle (0.5, 0.5 its centre).</param>
    /// <param name="offset">How far the origin lies from the anchored point: on a stretched axis, from the point of the span at the pivot's fraction.</param>
    /// <param name="size">The widget's size on an axis it is not stretched along; on a stretched one, what is added to the span (a negative value leaves a margin).</param>
    public (Vector2 Position, Vector2 Size) Place(Rect parent, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var extent = new Vector2(parent.Width, parent.Height);
        Vector2 from = origin + extent * Min;
        Vector2 to = origin + extent * Max;
        Vector2 placedSize = to - from + size;
        Vector2 position = from + (to - from) * pivot + offset;
        return (position, placedSize);
    }
}
