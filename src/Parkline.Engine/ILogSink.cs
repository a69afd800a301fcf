namespace Parkline.Engine;

/// <summary>A destination for debug-log messages (console, file, ...).</summary>
public interface ILogSink
{
    /// <summary>Writes one entry. Called under the log's lock, so never concurrently.</summary>
    /// <param name="entry">The entry to write.</param>
    void Write(LogEntry entry);
}
