namespace Parkline.Engine;

/// <summary>
/// Captures the log entries written by the code flow that started it (the current thread and the
/// tasks it starts), and nothing logged elsewhere. Made by <see cref="Log.Record"/>; dispose it to stop.
/// </summary>
public sealed class LogRecording : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();
    private bool disposed;

    internal LogRecording(LogRecording? outer)
    {
        Outer = outer;
    }

    /// <summary>The recording that was active when this one started; it keeps recording too.</summary>
    internal LogRecording? Outer { get; }

    /// <summary>A snapshot of the entries recorded so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    /// <summary>A snapshot of the messages recorded so far, without time or level.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    internal void Add(LogEntry entry)
    {
        lock (gate)
        {
            if (!disposed)
            {
                entries.Add(entry);
            }
        }
    }

    /// <summary>Stops recording; the entries recorded so far stay readable.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
        }

        Log.EndRecording(this);
    }
}
