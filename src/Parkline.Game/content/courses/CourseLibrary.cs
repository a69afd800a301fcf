using System.Runtime.CompilerServices;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// The courses the game ships: every *.json in assets/courses/, read at start-up (while the window opens) and registered as
/// templates under their stage identifiers. A damaged file is logged and left out; the rest still load.
/// </summary>
public static class CourseLibrary
{
    private static readonly ConditionalWeakTable<World, List<CourseFile>> loaded = new();
    private static readonly Lock aheadGate = new();
    private static (string Folder, Task<CourseReading> Reading)? ahead;

    /// <summary>The courses registered in a world so far, one per stage identifier, in the order they were read.</summary>
    public static IReadOnlyList<CourseFile> Courses(World world) =>
        loaded.TryGetValue(world, out List<CourseFile>? courses) ? courses : Array.Empty<CourseFile>();

    /// <summary>The course of a stage identifier in the running world, or null: what the stage entries and the command line read a stage's mode and price from.</summary>
    public static CourseFile? Find(string stage) =>
        World.Current is { } world ? Courses(world).LastOrDefault(c => c.Stage == stage) : null;

    /// <summary>The folder the shipped courses are read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "courses");

    /// <summary>
    /// Hands the next <see cref="LoadAll(World, string?)"/> of <paramref name="reading"/>'s folder a reading
    /// made before, in place of reading the folder again: for runs of the game one after another in one
    /// process over files that do not change. The courses read are records that nothing changes, so one
    /// reading serves any number of worlds.
    /// </summary>
    public static void UseReading(CourseReading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        lock (aheadGate)
            ahead = (reading.Folder, Task.FromResult(reading));
    }

    /// <summary>
    /// Starts reading the courses of <paramref name="folder"/> (the shipped folder unless given) on
    /// another thread, for the next <see cref="LoadAll(World, string?)"/> of that folder to register;
    /// a start-up reads them so while its window opens.
    /// </summary>
    public static void ReadAhead(string? folder = null)
    {
        folder ??= DefaultFolder;
        Task<CourseReading> reading = Task.Run(() => CourseReading.Read(folder));
        lock (aheadGate)
            ahead = (folder, reading);
    }

    /// <summary>
    /// Loads and registers every course in <paramref name="folder"/> (the shipped folder unless given),
    /// taking the reading that <see cref="ReadAhead"/> started for it when there is one; returns the stage identifiers registered.
    /// </summary>
    public static IReadOnlyList<string> LoadAll(World world, string? folder = null)
    {
        folder ??= DefaultFolder;
        CourseReading reading = TakeReadAhead(folder) ?? CourseReading.Read(folder);
        var stages = new List<string>();
        if (reading.FolderFault is Exception fault)
        {
            Log.Error($"No courses could be read from {folder}: {fault.Message}");
            return stages;
        }
        foreach ((CourseFile? course, ContentFileException? left) in reading.Files)
        {
            if (left is not null)
            {
                Log.Error($"Course left out: {left.Message}");
                continue;
            }
            try
            {
                CourseBuilder.Register(world, course!);
                List<CourseFile> known = loaded.GetOrCreateValue(world);
                known.RemoveAll(c => c.Stage == course!.Stage);
                known.Add(course!);
                stages.Add(course!.Stage);
            }
            catch (ContentFileException e)
            {
                Log.Error($"Course left out: {e.Message}");
            }
        }
        Log.Info($"{stages.Count} course(s) loaded from {folder}.");
        return stages;
    }

    /// <summary>The reading started ahead for this folder, waited for, or null when none was; a reading is taken once.</summary>
    private static CourseReading? TakeReadAhead(string folder)
    {
        Task<CourseReading> reading;
        lock (aheadGate)
        {
            if (ahead is not (string aheadFolder, Task<CourseReading> started) || aheadFolder != folder)
                return null;
            reading = started;
            ahead = null;
        }
        return reading.GetAwaiter().GetResult();
    }
}
