using System.Runtime.CompilerServices;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// The courses the game ships: every *.json in assets/courses/, read at start-up and registered as
/// templates under their stage identifiers. A damaged file is logged and left out; the rest still load.
/// </summary>
public static class CourseLibrary
{
    private static readonly ConditionalWeakTable<World, List<CourseFile>> loaded = new();

    /// <summary>The courses registered in a world so far, one per stage identifier, in the order they were read.</summary>
    public static IReadOnlyList<CourseFile> Courses(World world) =>
        loaded.TryGetValue(world, out List<CourseFile>? courses) ? courses : Array.Empty<CourseFile>();

    /// <summary>The course of a stage identifier in the running world, or null: what the stage entries and the command line read a stage's mode and price from.</summary>
    public static CourseFile? Find(string stage) =>
        World.Current is { } world ? Courses(world).LastOrDefault(c => c.Stage == stage) : null;

    /// <summary>The folder the shipped courses are read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "courses");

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
                List<CourseFile> known = loaded.GetOrCreateValue(world);
                known.RemoveAll(c => c.Stage == course.Stage);
                known.Add(course);
                stages.Add(course.Stage);
            }
            catch (ContentFileException e)
            {
                Log.Error($"Course left out: {e.Message}");
            }
        }
        Log.Info($"{stages.Count} course(s) loaded from {folder}.");
        return stages;
    }
}
