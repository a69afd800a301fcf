namespace Parkline.Engine;

/// <summary>
/// The engine's debug log. Messages go to every attached <see cref="ILogSink"/> (by default the
/// console) and to any <see cref="LogRecording"/> active on the calling code flow. Logging never
/// throws: a failing sink is reported once on standard error, and its later failures are ignored.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };
    private static readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    private static readonly HashSet<ILogSink> failedSinks = new(ReferenceEqualityComparer.Instance);
    private static readonly AsyncLocal<LogRecording?> currentRecording = new();

    /// <summary>Logs ordinary progress information.</summary>
    /// <param name="message">The message.</param>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something unexpected that the game recovered from.</summary>
    /// <param name="message">The message.</param>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    /// <param name="message">The message.</param>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a caught exception, with its type, message and stack trace, as an error.</summary>
    /// <param name="exception">The exception.</param>
    /// <param name="context">What the game was doing when it happened.</param>
    public static void Exception(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, $"{context}: {exception}");
    }

    /// <summary>
    /// Logs a message only the first time its key is seen in this run, for problems that would
    /// otherwise repeat every frame (an unknown sprite name, say).
    /// </summary>
    /// <param name="key">Identifies the problem; later calls with the same key log nothing.</param>
    /// <param name="message">The message.</param>
    /// <param name="level">How serious the message is; a warning unless told.</param>
    /// <returns>True if the message was logged, false if the key had been seen before.</returns>
    public static bool Once(string key, string message, LogLevel level = LogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!onceKeys.Add(key))
            {
                return false;
            }
        }

        Write(level, message);
        return true;
    }

    /// <summary>Logs a message at the given level.</summary>
    /// <param name="level">How serious the message is.</param>
    /// <param name="message">The message.</param>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, message ?? string.Empty);
        for (LogRecording? recording = currentRecording.Value; recording is not null; recording = recording.Outer)
        {
            recording.Add(entry);
        }

        lock (gate)
        {
            foreach (ILogSink sink in sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (Exception ex)
                {
                    if (failedSinks.Add(sink))
                    {
                        TryReportBrokenSink(sink, ex);
                    }
                }
            }
        }
    }

    /// <summary>Attaches a sink; it receives every message logged from now on.</summary>
    /// <param name="sink">The sink.</param>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Detaches a sink.</summary>
    /// <param name="sink">The sink.</param>
    /// <returns>True if the sink was attached.</returns>
    public static bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            failedSinks.Remove(sink);
            return sinks.Remove(sink);
        }
    }

    /// <summary>
    /// Starts recording the messages logged by the calling code flow (this thread and the tasks it
    /// starts); messages logged by other threads are not seen. Use as
    /// <c>using var rec = Log.Record();</c>.
    /// </summary>
    /// <returns>The recording; dispose it to stop.</returns>
    public static LogRecording Record()
    {
        var recording = new LogRecording(currentRecording.Value);
        currentRecording.Value = recording;
        return recording;
    }

    /// <summary>
    /// Puts the log back as it was at start-up: only the console sink attached, and every
    /// <see cref="Once"/> key forgotten. Meant for tests; recordings are not affected.
    /// </summary>
    public static void Reset()
    {
        lock (gate)
        {
            sinks.Clear();
            sinks.Add(new ConsoleLogSink());
            failedSinks.Clear();
            onceKeys.Clear();
        }
    }

    internal static void EndRecording(LogRecording recording)
    {
        if (ReferenceEquals(currentRecording.Value, recording))
        {
            currentRecording.Value = recording.Outer;
        }
    }

    private static void TryReportBrokenSink(ILogSink sink, Exception ex)
    {
        try
        {
            Console.Error.WriteLine($"Debug log: {sink.GetType().Name} failed (further failures are not reported): {ex.Message}");
        }
        catch (IOException)
        {
            // Nowhere left to report to.
        }
    }
}
