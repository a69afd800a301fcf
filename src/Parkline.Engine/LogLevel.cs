namespace Parkline.Engine;

/// <summary>How serious a debug-log message is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress information.</summary>
    Info,

    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,

    /// <summary>Something failed; the game carries on but a feature may not work.</summary>
    Error,
}
