using System.Collections.Concurrent;

namespace Parkline.Desktop.Diagnostics;

/// <summary>
/// The host's debug log: every line goes to standard error and, once a data folder is known,
/// to parkline.log inside it. Messages given to <see cref="Once"/> are written only the first time.
/// </summary>
public static class HostLog
{
    private static readonly object Gate = new();
    private static readonly ConcurrentDictionary<string, bool> Said = new();
    private static StreamWriter? file;

    public static string? FilePath { get; private set; }

    /// <summary>Starts writing to parkline.log in the given folder, too. Failing to open it is logged, not fatal.</summary>
    public static void OpenFile(string folder)
    {
        string path = Path.Combine(folder, "parkline.log");
        try
        {
            Directory.CreateDirectory(folder);
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            lock (Gate)
            {
                file?.Dispose();
                file = writer;
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string message) => Write("info", message);
    public static void Warning(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Logs a warning the first time a key is seen, and nothing after that.</summary>
    public static void Once(string key, string message)
    {
        if (Said.TryAdd(key, true))
            Warning(message);
    }

    private static void Write(string level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            Console.Error.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // The disk went away under us; standard error still has the line.
            }
        }
    }
}
