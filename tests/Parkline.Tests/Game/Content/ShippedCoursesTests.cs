/*
 * Loads the course file of each stage in chapters 0 to 3 from the default folder and checks bay
 * counts, modes and valet data across the whole set. A missing or unreadable file fails the test
 * while the list is being built.
 */
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Content;

/// <summary>What the shipped courses of the first chapters promise the stage map and the level rules.</summary>
public class ShippedCoursesTests
{
    /// <summary>
    /// The index is the chapter and the value its number of stages: 3 + 6 + 8 + 6 = 23 files, named
    /// "0_0" to "3_5".
    /// </summary>
    private static readonly int[] StagesPerChapter = [3, 6, 8, 6];

    private static List<CourseFile> FirstChapters() =>
        StagesPerChapter.SelectMany((count, chapter) => Enumerable.Range(0, count).Select(s => $"{chapter}_{s}"))
            .Select(stage => CourseLoader.LoadFile(Path.Combine(CourseLibrary.DefaultFolder, stage + ".json")))
            .ToList();

    [Fact]
    public void Every_stage_of_chapters_0_to_3_has_a_course_of_one_to_three_bays_and_the_modes_are_all_there()
    {
        List<CourseFile> courses = FirstChapters();

        Assert.All(courses, c => Assert.InRange(c.Bays.Count, 1, 3));
        Assert.Equal("TimeAttack", courses.Single(c => c.Stage == "3_5").Mode);
        foreach (string mode in CourseMode.Names)
            Assert.Contains(courses, c => c.Mode == mode);
        // Single also fails when a second valet course turns up, so adding one means changing this
        // test.
        CourseFile valet = courses.Single(c => c.Mode == CourseMode.ValetParking);
        Assert.NotNull(Assert.Single(valet.Bays).Valet);
        Assert.All(courses.Where(c => c != valet), c => Assert.All(c.Bays, b => Assert.Null(b.Valet)));
    }
}
