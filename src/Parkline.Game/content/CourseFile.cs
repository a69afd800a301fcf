namespace Parkline.Game.Content;

/// <summary>
/// One course as read from its file in assets/courses/: the stage identifier it is played as, the
/// height of a car body's origin above the floor it stands on (bays and start points are raised by
/// it), and its parts. The bays are in parking order.
/// </summary>
public sealed record CourseFile(
    string Stage,
    float BodyHeight,
    IReadOnlyList<CourseBox> Floors,
    IReadOnlyList<CourseBox> Walls,
    IReadOnlyList<CourseShape> Obstacles,
    IReadOnlyList<CourseShape> Decorations,
    IReadOnlyList<CourseBay> Bays,
    IReadOnlyList<CoursePoint> Starts,
    IReadOnlyList<CourseMechanism> Mechanisms);
