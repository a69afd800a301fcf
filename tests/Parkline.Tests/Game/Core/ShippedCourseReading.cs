using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// The shipped courses read once for the whole test process: every run of the game on them is handed
/// this reading instead of parsing the same files again (the courses read are records nothing changes).
/// </summary>
public static class ShippedCourseReading
{
    private static readonly Lazy<CourseReading> reading = new(() => CourseReading.Read(CourseLibrary.DefaultFolder));

    /// <summary>The reading of <see cref="CourseLibrary.DefaultFolder"/>, made on first use.</summary>
    public static CourseReading Value => reading.Value;
}
