using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>A sprite to draw: a picture of the atlas stretched over the rectangle and tinted.</summary>
/// <param name="Center">The centre of the rectangle on the canvas.</param>
/// <param name="Size">The rectangle's width and height on the canvas.</param>
/// <param name="RotationDegrees">The turn about the centre, counter-clockwise, in degrees.</param>
/// <param name="Color">The tint with the effective alpha.</param>
/// <param name="Depth">The widget's depth.</param>
/// <param name="SpriteName">The picture's name in the atlas.</param>
/// <param name="FillAmount">The part of the picture shown, from its left edge, 0 to 1.</param>
/// <param name="Flip">How the picture is mirrored.</param>
public sealed record UISpriteDrawItem(Vector2 Center, Vector2 Size, float RotationDegrees, Color Color, int Depth,
    string SpriteName, float FillAmount, UIFlip Flip)
    : UIDrawItem(Center, Size, RotationDegrees, Color, Depth)
{
    /// <summary>The picture's name in the atlas.</summary>
    public string SpriteName { get; internal set; } = SpriteName;

    /// <summary>The part of the picture shown, from its left edge, 0 to 1.</summary>
    public float FillAmount { get; internal set; } = FillAmount;

    /// <summary>How the picture is mirrored.</summary>
    public UIFlip Flip { get; internal set; } = Flip;
}
