using Parkline.Engine;

namespace Parkline.Desktop.Window;

/// <summary>
/// The window library takes a screenshot of its own on F12, named screenshot000.png,
/// screenshot001.png... by a count that starts again at every run, in the folder the process ran in
/// when the window opened. The game already saves F12 as a timestamped picture of its own in the data
/// folder, so the library's copy would be a second file of the frame before, and at the next run it
/// would write over the last run's. The window is therefore opened from a scratch folder of this
/// process's own, where the library's copies land and are removed.
/// </summary>
public sealed class LibraryCapture : IDisposable
{
    public LibraryCapture(string scratchFolder) => Folder = scratchFolder;

    /// <summary>A scratch folder for this process under the system's temporary folder.</summary>
    public static LibraryCapture ForThisProcess() =>
        new(Path.Combine(Path.GetTempPath(), $"parkline-window-{Environment.ProcessId}"));

    public string Folder { get; }

    /// <summary>Runs <paramref name="open"/> (the window's opening) from the scratch folder, then returns to <paramref name="workingFolder"/>.</summary>
    public T OpenFrom<T>(string workingFolder, Func<T> open)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            Directory.SetCurrentDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot use {Folder} for the window library's own screenshots: {e.Message}");
        }
        try
        {
            return open();
        }
        finally
        {
            Directory.SetCurrentDirectory(workingFolder);
        }
    }

    /// <summary>Removes the library's copies; call after a frame in which it took one.</summary>
    public void Clear()
    {
        try
        {
            if (Directory.Exists(Folder))
                foreach (string file in Directory.EnumerateFiles(Folder))
                    File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove the window library's own screenshots in {Folder}: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder))
                Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove the scratch folder {Folder}: {e.Message}");
        }
    }
}
