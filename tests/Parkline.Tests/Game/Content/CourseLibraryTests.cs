using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class CourseLibraryTests : IDisposable
{
    private readonly Harness.Harness h = new();
    private readonly TempFolder temp = new();

    public CourseLibraryTests() => h.World.MakeCurrent();

    private string folder => temp.Path;

    public void Dispose()
    {
        h.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void Every_shipped_course_loads_and_is_found_by_its_stage()
    {
        using LogRecording log = Log.Record();

        IReadOnlyList<string> stages = CourseLibrary.LoadAll(h.World);

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("Practice", stages);
        foreach (string stage in stages) Assert.NotNull(Resources.Load(stage));
    }

    [Fact]
    public void A_damaged_file_is_logged_by_name_and_the_good_courses_still_load()
    {
        File.WriteAllText(Path.Combine(folder, "tiny.json"), CourseSamples.Tiny);
        File.WriteAllText(Path.Combine(folder, "4_2.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"4_2\"").Replace("\"cone\"", "\"pyramid\""));
        File.WriteAllText(Path.Combine(folder, "4_3.json"), "{ \"stage\": ");
        using LogRecording log = Log.Record();

        IReadOnlyList<string> stages = CourseLibrary.LoadAll(h.World, folder);

        Assert.Equal(["Tiny"], stages);
        Assert.NotNull(Resources.Load("Tiny"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("4_2.json: obstacles[1].shape: unknown shape 'pyramid'"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("4_3.json: not valid JSON"));
    }

    [Fact]
    public void A_missing_course_folder_is_logged_and_loads_nothing()
    {
        using LogRecording log = Log.Record();

        Assert.Empty(CourseLibrary.LoadAll(h.World, Path.Combine(folder, "absent")));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("absent"));
    }
}
