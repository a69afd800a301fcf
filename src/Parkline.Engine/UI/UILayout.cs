using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// Places the anchored widgets of a tree: each widget with an <see cref="UIWidget.Anchor"/> gets the
/// local position (and, along a stretched axis, the size) its anchor gives it in its parent's
/// rectangle. Parents are placed before their children, so a stretched panel is sized before what
/// hangs from it. A widget without an anchor keeps the place its transform has.
/// </summary>
/// <remarks>
/// The canvas is a fixed 1280 × 720 units whatever the window's shape, so a screen is laid out once,
/// when it is built; a component that later moves or resizes a part does so in plain local units,
/// and lays the tree out again if it wants its children to follow.
/// </remarks>
public static class UILayout
{
    /// <summary>The canvas as a rectangle in the root's units: centred on its origin.</summary>
    public static readonly Rect Canvas = new(-UIRoot.VirtualWidth / 2f, -UIRoot.VirtualHeight / 2f, UIRoot.VirtualWidth, UIRoot.VirtualHeight);

    /// <summary>Places every anchored widget at or below <paramref name="top"/>.</summary>
    public static void Apply(Transform top)
    {
        ArgumentNullException.ThrowIfNull(top);
        if (top.GameObject.GetComponent<UIWidget>() is { Anchor: not null } widget && top.Parent is { } parent)
            Place(widget, RectOf(parent));
        for (int i = 0; i < top.ChildCount; i++) Apply(top.GetChild(i));
    }

    /// <summary>Gives one widget the place its anchor makes of <paramref name="parent"/>, the parent's rectangle in its own units.</summary>
    public static void Place(UIWidget widget, Rect parent)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (widget.Anchor is not UIAnchor anchor) return;
        Vector2 ownSize = new(anchor.StretchesX ? widget.StretchExtra.X : widget.Width, anchor.StretchesY ? widget.StretchExtra.Y : widget.Height);
        (Vector2 position, Vector2 size) = anchor.Place(parent, widget.Pivot, widget.Offset, ownSize);
        Transform t = widget.Transform;
        t.LocalPosition = new Vector3(position, t.LocalPosition.Z);
        widget.Width = size.X;
        widget.Height = size.Y;
    }

    /// <summary>
    /// The rectangle children hang from, in <paramref name="t"/>'s own units: the canvas for a root;
    /// the rectangle of the object's first widget when it has a size; otherwise (a plain holder, or a
    /// widget of no size) the point of its origin, so that its children's anchors all fall on it and
    /// their offsets are plain places from it. A holder that should pass a rectangle on is given a size
    /// (a stretched anchor, say).
    /// </summary>
    public static Rect RectOf(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.GameObject.GetComponent<UIRoot>() != null) return Canvas;
        if (t.GameObject.GetComponent<UIWidget>() is { } w && (w.Width != 0f || w.Height != 0f)) return w.LocalRect;
        return default;
    }
}
