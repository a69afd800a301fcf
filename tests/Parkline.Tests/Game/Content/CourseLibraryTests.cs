/*
 * Checks how CourseLibrary.LoadAll turns a folder of course files into stages that Resources.Load
 * can find, and what it logs when files are damaged or the folder is absent. xUnit builds a new
 * instance for each test, so a test starts with its own harness and its own temporary folder. The
 * tests write files there, derived from CourseSamples.Tiny, then load them into the harness's
 * world while a LogRecording collects the log. Several tests also cover CourseLibrary.ReadAhead,
 * which reads a folder before the load that uses it: its result must match a direct load, serve
 * once, and count only for the folder it was read from.
 */
using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters here
/// because the current world and the log are reached through static members.
/// </summary>
[Collection("Game")]
public sealed class CourseLibraryTests : IDisposable
{
    private readonly Harness.Harness h = new();
    private readonly TempFolder temp = new();

    /// <summary>
    /// Resources.Load is given no world, so the harness's world has to be current before a test
    /// looks up a stage.
    /// </summary>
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
        // The stage is renamed to match the file name, so the unknown shape is the only fault
        // left. The cone is the sample's second obstacle, hence obstacles[1] in the expected
        // message.
        File.WriteAllText(Path.Combine(folder, "4_2.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"4_2\"").Replace("\"cone\"", "\"pyramid\""));
        // The text stops after the first key, so it fails as JSON before any field is looked at.
        File.WriteAllText(Path.Combine(folder, "4_3.json"), "{ \"stage\": ");
        using LogRecording log = Log.Record();

        IReadOnlyList<string> stages = CourseLibrary.LoadAll(h.World, folder);

        Assert.Equal(["Tiny"], stages);
        Assert.NotNull(Resources.Load("Tiny"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("4_2.json: obstacles[1].shape: unknown shape 'pyramid'"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("4_3.json: not valid JSON"));
    }

    public static TheoryData<string> Folders => new() { "shipped", "damaged", "absent" };

    /// <summary>The folder of a case: the shipped courses, a small folder with good and damaged files, or none.</summary>
    private string FolderOf(string kind)
    {
        switch (kind)
        {
            case "shipped":
                return CourseLibrary.DefaultFolder;
            case "damaged":
                File.WriteAllText(Path.Combine(folder, "tiny.json"), CourseSamples.Tiny);
                File.WriteAllText(Path.Combine(folder, "4_2.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"4_2\"").Replace("\"cone\"", "\"pyramid\""));
                File.WriteAllText(Path.Combine(folder, "4_3.json"), "{ \"stage\": ");
                // A good file that sorts after the two damaged ones, so the comparison also covers
                // loading that carries on past a fault.
                File.WriteAllText(Path.Combine(folder, "5_0.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"5_0\""));
                return folder;
            default:
                // This path is never created, so the case exercises the missing folder.
                return Path.Combine(folder, "absent");
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Courses_read_ahead_register_the_same_courses_and_log_the_same_faults_as_courses_read_when_loaded(string kind)
    {
        string courses = FolderOf(kind);
        using var direct = new Harness.Harness();
        IReadOnlyList<string> directStages;
        LogEntry[] directLog;
        using (LogRecording log = Log.Record())
        {
            directStages = CourseLibrary.LoadAll(direct.World, courses);
            // The entries are copied while the recording is still open, to be compared after it is
            // disposed.
            directLog = log.Entries.ToArray();
        }

        // Another harness has been created since the constructor ran, so this world is made
        // current again for the Resources.Load calls at the end.
        h.World.MakeCurrent();
        CourseLibrary.ReadAhead(courses);
        IReadOnlyList<string> aheadStages;
        LogEntry[] aheadLog;
        using (LogRecording log = Log.Record())
        {
            aheadStages = CourseLibrary.LoadAll(h.World, courses);
            aheadLog = log.Entries.ToArray();
        }

        Assert.Equal(directStages, aheadStages);
        // Only level and message are compared, so any other data in a log entry may differ between
        // the two runs.
        Assert.Equal(directLog.Select(e => (e.Level, e.Message)), aheadLog.Select(e => (e.Level, e.Message)));
        // The two worlds hold separate course objects, so they are compared by content; strict
        // also refuses extra members.
        Assert.Equivalent(CourseLibrary.Courses(direct.World), CourseLibrary.Courses(h.World), strict: true);
        foreach (string stage in aheadStages) Assert.NotNull(Resources.Load(stage));
    }

    [Fact]
    public void A_reading_ahead_is_used_once_so_the_next_load_sees_the_folder_as_it_is_then()
    {
        File.WriteAllText(Path.Combine(folder, "tiny.json"), CourseSamples.Tiny);
        CourseLibrary.ReadAhead(folder);
        Assert.Equal(["Tiny"], CourseLibrary.LoadAll(h.World, folder));

        File.WriteAllText(Path.Combine(folder, "5_0.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"5_0\""));
        // Had the first reading been kept, 5_0 would be absent, because its file was written after
        // ReadAhead ran.
        Assert.Equal(["5_0", "Tiny"], CourseLibrary.LoadAll(h.World, folder));
    }

    [Fact]
    public void A_reading_ahead_of_another_folder_is_not_taken_for_this_one()
    {
        string other = Path.Combine(folder, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "tiny.json"), CourseSamples.Tiny);
        File.WriteAllText(Path.Combine(folder, "5_0.json"), CourseSamples.Tiny.Replace("\"stage\": \"Tiny\"", "\"stage\": \"5_0\""));
        CourseLibrary.ReadAhead(other);

        // The folder read ahead lies inside this one, so the result also shows that files in a
        // subfolder are not picked up.
        Assert.Equal(["5_0"], CourseLibrary.LoadAll(h.World, folder));
        Assert.Equal(["Tiny"], CourseLibrary.LoadAll(h.World, other));
    }

    [Fact]
    public void A_missing_course_folder_is_logged_and_loads_nothing()
    {
        using LogRecording log = Log.Record();

        Assert.Empty(CourseLibrary.LoadAll(h.World, Path.Combine(folder, "absent")));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("absent"));
    }
}
