namespace Parkline.Engine;

/// <summary>
/// Appends log entries to a text file, one entry per line with its UTC timestamp and level.
/// The file is opened for each entry, so nothing is lost if the game crashes. When the file cannot
/// be written (a full disk, a read-only data folder), the log goes on in a file in the system's temp
/// folder, and standard error says where.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The name of the log file inside the data folder.</summary>
    public const string FileName = "parkline.log";

    /// <summary>Creates a sink that appends to the given file.</summary>
    /// <param name="path">The log file; it and its folder are created on the first entry.</param>
    /// <param name="fallbackPath">Where the log goes on when <paramref name="path"/> cannot be written; by default
    /// <c>parkline-PID.log</c> in the system's temp folder.</param>
    public FileLogSink(string path, string? fallbackPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        FallbackPath = Path.GetFullPath(fallbackPath ?? Path.Combine(Path.GetTempPath(), $"parkline-{Environment.ProcessId}.log"));
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>The full path of the file the log goes on in when <see cref="FilePath"/> cannot be written.</summary>
    public string FallbackPath { get; }

    /// <summary>Whether the log has moved to <see cref="FallbackPath"/> for the rest of the run.</summary>
    public bool UsesFallback { get; private set; }

    /// <summary>Creates a sink for <c>parkline.log</c> in the given data folder.</summary>
    /// <param name="dataFolder">The game's data folder.</param>
    /// <returns>The sink.</returns>
    public static FileLogSink InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        string line = LogFormat.Line(entry) + "\n";
        if (!UsesFallback)
        {
            try
            {
                Append(FilePath, line);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One move for the run: a log split between two files would be harder to read than one.
                UsesFallback = true;
                string why = $"The log file '{FilePath}' cannot be written ({e.Message}); the log of this run goes on in '{FallbackPath}'.";
                Console.Error.WriteLine("Debug log: " + why);
                Append(FallbackPath, LogFormat.Line(new LogEntry(entry.TimeUtc, LogLevel.Warning, why)) + "\n");
            }
        }
        Append(FallbackPath, line);
    }

    private static void Append(string path, string line)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.AppendAllText(path, line);
    }
}
