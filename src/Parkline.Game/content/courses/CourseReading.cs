using System.Runtime.ExceptionServices;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// The course files of a folder read and parsed, in name order, each to its course or to why it
/// cannot be used; nothing is registered or logged here, so a reading can be made on any thread.
/// A fault other than a damaged file (no memory, say) is thrown to whoever takes the reading.
/// </summary>
public sealed class CourseReading
{
    private CourseReading(string folder, Exception? folderFault, IReadOnlyList<(CourseFile? Course, ContentFileException? Fault)> files)
    {
        Folder = folder;
        FolderFault = folderFault;
        Files = files;
    }

    /// <summary>The folder read, as given.</summary>
    public string Folder { get; }

    /// <summary>Why the folder could not be listed (an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>), or null.</summary>
    public Exception? FolderFault { get; }

    /// <summary>Each course file in name order: its course, or the fault that leaves it out.</summary>
    public IReadOnlyList<(CourseFile? Course, ContentFileException? Fault)> Files { get; }

    public static CourseReading Read(string folder)
    {
        string[] paths;
        try
        {
            paths = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CourseReading(folder, e, []);
        }
        Array.Sort(paths, StringComparer.Ordinal);
        // The files are parsed side by side on the machine's cores, so that more courses cost the
        // start little more time; each keeps its place in name order.
        var files = new (CourseFile?, ContentFileException?)[paths.Length];
        try
        {
            Parallel.For(0, paths.Length, i =>
            {
                try
                {
                    files[i] = (CourseLoader.LoadFile(paths[i]), null);
                }
                catch (ContentFileException e)
                {
                    files[i] = (null, e);
                }
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        return new CourseReading(folder, null, files);
    }
}
