using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;

namespace Parkline.Desktop.Options;

/// <summary>
/// Finds out before the window opens whether the stage asked for with <c>--stage</c> has a course
/// the game can start, so that a wrong name is refused at once instead of opening the menu.
/// </summary>
public static class StageCheck
{
    /// <summary>Null when <paramref name="stage"/> has a usable course in <paramref name="folder"/>, else why not (with the stages there are).</summary>
    public static string? WhyNotPlayable(string stage, string folder)
    {
        // A course file is named by its stage, letter case aside (practice.json holds "Practice").
        string? file = CourseFiles(folder).FirstOrDefault(f =>
            string.Equals(Path.GetFileNameWithoutExtension(f), stage, StringComparison.OrdinalIgnoreCase));
        if (file is null)
            return $"no course is named '{stage}'; the stages are {Known(folder)}";
        CourseFile course;
        try
        {
            course = CourseLoader.LoadFile(file);
        }
        catch (ContentFileException e)
        {
            return $"the course of '{stage}' cannot be used: {e.Message}";
        }
        return course.Stage == stage ? null : $"no course is named '{stage}'; did you mean '{course.Stage}'?";
    }

    private static string Known(string folder)
    {
        var stages = new List<string>();
        foreach (string file in CourseFiles(folder))
        {
            try
            {
                stages.Add(CourseLoader.LoadFile(file).Stage);
            }
            catch (ContentFileException)
            {
                // A damaged course is left out of the game, so it is no stage to offer.
            }
        }
        return stages.Count == 0 ? $"none (no course could be read from {folder})" : string.Join(", ", stages);
    }

    private static string[] CourseFiles(string folder)
    {
        try
        {
            string[] files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
