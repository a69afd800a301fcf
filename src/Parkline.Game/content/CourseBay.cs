using System.Numerics;

namespace Parkline.Game.Content;

/// <summary>
/// One parking bay: the middle of its painted rectangle on the floor, its heading (the bay's +z runs
/// along the length) and the rectangle's width and length in metres. A valet bay is one wide area in
/// which the three cars of a valet stage are left side by side.
/// </summary>
public sealed record CourseBay(Vector3 Position, float Heading, float Width, float Length)
{
    /// <summary>An ordinary bay for one car, or the valet area.</summary>
    public BayKind Kind { get; init; } = BayKind.Normal;
}
