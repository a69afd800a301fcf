namespace Parkline.Game.Content.Courses;

/// <summary>
/// One course as read from its file in assets/courses/: the stage identifier it is played as, the
/// height of a car body's origin above the floor it stands on (bays and start points are raised by
/// it), and its parts. The bays are in parking order. It also carries the stage entry's values of the
/// stage: its mode and, for a stage sold for gold or rubies, its price.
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
    IReadOnlyList<CourseMechanism> Mechanisms)
{
    /// <summary>The stage's mode, as the stage entry hands it to the game controller; "Normal" unless the file says otherwise.</summary>
    public string Mode { get; init; } = CourseMode.Normal;

    /// <summary>The unlock price in gold or rubies of a stage that is sold; null for every other stage.</summary>
    public int? Price { get; init; }

    /// <summary>The arrow that points at the next bay, when the course has one.</summary>
    public CourseCompass? Compass { get; init; }

    /// <summary>The course scene the stage plays in, which follows from its mode.</summary>
    public string Scene => CourseMode.SceneOf(Mode);
}
