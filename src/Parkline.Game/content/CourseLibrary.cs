using Parkline.Engine;

namespace Parkline.Game.Content;

/// <summary>
/// The courses the game ships: every *.json in assets/courses/, read at start-up and registered as
/// templates under their stage identifiers. A damaged file is logged and left out; the rest still load.
/// </summary>
public static class CourseLibrary
{
    /// <summary>The folder the shipped courses are read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "courses");

    private static readonly Dictionary<string, CourseFile> loaded = new(StringComparer.Ordinal);

    /// <summary>The last course loaded for a stage identifier, or null: what the stage entries and the command line read a stage's mode and price from.</summary>
    public static CourseFile? Find(string stage)
    {
        lock (loaded) return loaded.GetValueOrDefault(stage);
    }

    /// <summary>Loads and registers every course in <paramref name="folder"/> (the shipped folder unless given); returns the stage identifiers registered.</summary>
    public static IReadOnlyList<string> LoadAll(World world, string? folder = null)
    {
        folder ??= DefaultFolder;
        var stages = new List<string>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No courses could be read from {folder}: {e.Message}");
            return stages;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            try
            {
                CourseFile course = CourseLoader.LoadFile(file);
                CourseBuilder.Register(world, course);
                lock (loaded) loaded[course.Stage] = course;
                stages.Add(course.Stage);
            }
            catch (CourseFileException e)
            {
                Log.Error($"Course left out: {e.Message}");
            }
        }
        Log.Info($"{stages.Count} course(s) loaded from {folder}.");
        return stages;
    }
}
