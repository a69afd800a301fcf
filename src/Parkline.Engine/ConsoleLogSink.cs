namespace Parkline.Engine;

/// <summary>Writes log entries to standard error, leaving standard output free.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}
