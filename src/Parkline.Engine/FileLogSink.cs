namespace Parkline.Engine;

/// <summary>
/// Appends log entries to a text file, one entry per line with its UTC timestamp and level.
/// The file is opened for each entry, so nothing is lost if the game crashes.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The name of the log file inside the data folder.</summary>
    public const string FileName = "parkline.log";

    /// <summary>Creates a sink that appends to the given file.</summary>
    /// <param name="path">The log file; it and its folder are created on the first entry.</param>
    public FileLogSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Creates a sink for <c>parkline.log</c> in the given data folder.</summary>
    /// <param name="dataFolder">The game's data folder.</param>
    /// <returns>The sink.</returns>
    public static FileLogSink InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.AppendAllText(FilePath, LogFormat.Line(entry) + "\n");
    }
}
