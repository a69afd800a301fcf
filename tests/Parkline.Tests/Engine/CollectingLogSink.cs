/*
 * Keeps the text of log entries in a list whose own lock guards both adding and reading, so
 * entries may arrive from several threads.
 */
using Parkline.Engine;

namespace Parkline.Tests.Engine;

/// <summary>A global sink that keeps every message it is given.</summary>
internal sealed class CollectingLogSink : ILogSink
{
    private readonly List<string> messages = new();

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (messages)
            {
                // A copy leaves the caller free to enumerate while further writes arrive.
                return messages.ToArray();
            }
        }
    }

    public void Write(LogEntry entry)
    {
        lock (messages)
        {
            messages.Add(entry.Message);
        }
    }
}
