using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>Where a widget lands on the canvas this frame, as its draw item is made.</summary>
/// <param name="Center">The centre of the widget's rectangle, in canvas units.</param>
/// <param name="Size">The rectangle's width and height on the canvas (the widget's size times the composed scale).</param>
/// <param name="RotationDegrees">The composed turn about Z, counter-clockwise, in degrees.</param>
/// <param name="Scale">The composed scale along the widget's own x and y axes.</param>
/// <param name="Color">The widget's tint with its effective alpha (own alpha times the parent widgets').</param>
public readonly record struct UIPlacement(Vector2 Center, Vector2 Size, float RotationDegrees, Vector2 Scale, Color Color);
