using System.Numerics;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// One parking bay: the middle of its painted rectangle on the floor, its heading (the bay's +z runs
/// along the length) and the rectangle's width and length in metres. A valet bay, where all the valet
/// cars are left together, also gives the size of its perfect area, centred in the rectangle.
/// </summary>
public sealed record CourseBay(Vector3 Position, float Heading, float Width, float Length, CourseValetArea? Valet = null);
