namespace Parkline.Engine;

/// <summary>One message written to the debug log.</summary>
/// <param name="TimeUtc">When the message was logged, in UTC.</param>
/// <param name="Level">How serious the message is.</param>
/// <param name="Message">The text of the message; may span several lines.</param>
public readonly record struct LogEntry(DateTime TimeUtc, LogLevel Level, string Message);
