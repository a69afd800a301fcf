using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// An obstacle or a piece of decoration: one of the low-poly shapes filling a box of
/// <see cref="Size"/> (width x, height y, length z) that stands with the middle of its bottom face on
/// <see cref="Position"/>, turned by <see cref="Heading"/> degrees about the up axis.
/// </summary>
public sealed record CourseShape(string Name, ShapeKind Shape, Vector3 Size, Vector3 Position, float Heading, Color Color);
