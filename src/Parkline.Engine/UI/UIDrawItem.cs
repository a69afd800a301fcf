using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>One thing the host draws on the canvas this frame (a sprite or a label), in canvas units.</summary>
/// <remarks>
/// Each widget keeps its own item and writes this frame's values into it, so that a moving or changing
/// widget makes no garbage: an item tells what to draw until its widget's list is built again.
/// </remarks>
/// <param name="Center">The centre of the rectangle on the canvas (origin at the canvas centre, y up).</param>
/// <param name="Size">The rectangle's width and height on the canvas, scale applied.</param>
/// <param name="RotationDegrees">The turn of the rectangle about its centre, counter-clockwise, in degrees.</param>
/// <param name="Color">The tint with the effective alpha.</param>
/// <param name="Depth">The widget's depth (the list is already in drawing order).</param>
public abstract record UIDrawItem(Vector2 Center, Vector2 Size, float RotationDegrees, Color Color, int Depth)
{
    /// <summary>The centre of the rectangle on the canvas (origin at the canvas centre, y up).</summary>
    public Vector2 Center { get; internal set; } = Center;

    /// <summary>The rectangle's width and height on the canvas, scale applied.</summary>
    public Vector2 Size { get; internal set; } = Size;

    /// <summary>The turn of the rectangle about its centre, counter-clockwise, in degrees.</summary>
    public float RotationDegrees { get; internal set; } = RotationDegrees;

    /// <summary>The tint with the effective alpha.</summary>
    public Color Color { get; internal set; } = Color;

    /// <summary>The widget's depth (the list is already in drawing order).</summary>
    public int Depth { get; internal set; } = Depth;

    /// <summary>The rectangle on the canvas before its rotation.</summary>
    public Rect Rect => Rect.FromCenter(Center, Size);

    /// <summary>Takes this frame's place and depth.</summary>
    internal void Place(in UIPlacement placement, int depth)
    {
        Center = placement.Center;
        Size = placement.Size;
        RotationDegrees = placement.RotationDegrees;
        Color = placement.Color;
        Depth = depth;
    }
}
