using System.Globalization;

namespace Parkline.Engine;

/// <summary>Turns log entries into the one-line text form shared by the console and file sinks.</summary>
public static class LogFormat
{
    /// <summary>
    /// Formats an entry as <c>2025-06-01T12:34:56.789Z WARN  message</c>. Continuation lines of a
    /// multi-line message are indented, so every entry starts with its timestamp.
    /// </summary>
    /// <param name="entry">The entry to format.</param>
    /// <returns>The formatted text, without a trailing newline.</returns>
    public static string Line(LogEntry entry)
    {
        string time = entry.TimeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string message = entry.Message.ReplaceLineEndings("\n    ");
        return $"{time} {LevelName(entry.Level),-5} {message}";
    }

    /// <summary>The short upper-case name written for a level: INFO, WARN or ERROR.</summary>
    /// <param name="level">The level to name.</param>
    /// <returns>The name.</returns>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
