using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>One thing the host draws on the canvas this frame (a sprite or a label), in canvas units.</summary>
/// <param name="Center">The centre of the rectangle on the canvas (origin at the canvas centre, y up).</param>
/// <param name="Size">The rectangle's width and height on the canvas, scale applied.</param>
/// <param name="RotationDegrees">The turn of the rectangle about its centre, counter-clockwise, in degrees.</param>
/// <param name="Color">The tint with the effective alpha.</param>
/// <param name="Depth">The widget's depth (the list is already in drawing order).</param>
public abstract record UIDrawItem(Vector2 Center, Vector2 Size, float RotationDegrees, Color Color, int Depth)
{
    /// <summary>The rectangle on the canvas before its rotation.</summary>
    public Rect Rect => Rect.FromCenter(Center, Size);
}
