/*
 * Checks the reason given for refusing a stage, where null means it can be played. Each test gets
 * its own temporary folder with two shipped courses and a damaged one, so the listed stage names
 * are known exactly. The shipped folder is then checked course by course.
 */
using Parkline.Desktop.Options;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Desktop;

/// <summary>A stage asked for on the command line is refused before the window opens when no usable course has it.</summary>
public sealed class StageCheckTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests from sharing or deleting each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"parkline-stages-{Guid.NewGuid():N}");

    public StageCheckTests()
    {
        Directory.CreateDirectory(folder);
        foreach (string stage in new[] { "practice", "1_0" })
            File.Copy(Path.Combine(CourseLibrary.DefaultFolder, stage + ".json"), Path.Combine(folder, stage + ".json"));
        // Named like a stage, but damaged: the game leaves it out.
        File.WriteAllText(Path.Combine(folder, "2_0.json"), """{ "stage": "2_0", "bodyHeight": "high" }""");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Names are matched with their case and come from the course, not its file: practice.json
    /// holds the stage "Practice", so "practice" only earns a hint. The damaged 2_0 gets its own
    /// reason and is not listed among the stages.
    /// </summary>
    [Theory]
    [InlineData("1_0", null)]
    [InlineData("Practice", null)]
    [InlineData("9_9", "no course is named '9_9'; the stages are 1_0, Practice")]
    [InlineData("practice", "no course is named 'practice'; did you mean 'Practice'?")]
    [InlineData("2_0", "the course of '2_0' cannot be used: 2_0.json: bodyHeight")]
    public void Only_a_stage_with_a_usable_course_passes(string stage, string? expected)
    {
        string? why = StageCheck.WhyNotPlayable(stage, folder);
        if (expected is null)
            Assert.Null(why);
        else
            Assert.StartsWith(expected, why);
    }

    [Fact]
    public void Every_shipped_course_passes_and_a_missing_folder_says_there_are_none()
    {
        foreach (string file in Directory.GetFiles(CourseLibrary.DefaultFolder, "*.json"))
        {
            // The name is read from the file's content, since it can differ from the file name.
            string stage = CourseLoader.LoadFile(file).Stage;
            Assert.Null(StageCheck.WhyNotPlayable(stage, CourseLibrary.DefaultFolder));
        }
        // This path is never created, so the list of stages reads "none" and names the folder.
        string missing = Path.Combine(folder, "missing");
        Assert.Equal($"no course is named '1_0'; the stages are none (no course could be read from {missing})",
            StageCheck.WhyNotPlayable("1_0", missing));
    }
}
