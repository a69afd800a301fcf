using System.Numerics;

namespace Parkline.Game.Content.Courses;

/// <summary>The course's compass: an arrow that points at the bay to park in next, fixed at <see cref="Position"/> or, when that is null, riding over the car.</summary>
public sealed record CourseCompass(Vector3? Position);
