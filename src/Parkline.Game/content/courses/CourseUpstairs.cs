using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// The upper floor of a two-floor course: a deck whose top face is at <see cref="UpperHeight"/>,
/// given by the middle of that face and its size (x, thickness, z), its colour, and the pillars
/// (places on the ground) that hold it up.
/// </summary>
public sealed record CourseUpstairs(Vector3 Position, Vector3 Size, Color Color, IReadOnlyList<Vector3> Pillars)
{
    /// <summary>The height of the upper floor's surface.</summary>
    public const float UpperHeight = 5f;
}
