using System.Numerics;

namespace Parkline.Game.Content.Courses;

/// <summary>A point on a floor with a heading: where a car starts.</summary>
public sealed record CoursePoint(Vector3 Position, float Heading);
