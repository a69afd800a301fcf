using System.Globalization;
using System.Text;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's analytics: each event is one line of JSON, <c>{"name":"…","utc":"…Z"}</c>, added to
/// <c>analytics.jsonl</c> in the data folder, with the time in ISO 8601 UTC from the game's clock.
/// Nothing leaves the computer. A failed write is logged once and never thrown; the event is dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    /// <summary>The name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private bool failureLogged;

    /// <summary>Records events into analytics.jsonl in the data folder.</summary>
    /// <param name="dataFolder">The data folder; created with the first event if missing.</param>
    public JsonLinesAnalytics(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
    }

    /// <summary>The full path of analytics.jsonl.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public void LogEvent(string name)
    {
        DateTime utc = (World.Current?.Clock.UtcNow ?? DateTime.UtcNow).ToUniversalTime();
        string line = Line(name ?? string.Empty, utc);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failureLogged)
                {
                    failureLogged = true;
                    Log.Error($"Could not record the event '{name}' in '{FilePath}': {e.Message} Events are dropped while this goes on (not logged again).");
                }
            }
        }
    }

    /// <inheritdoc/>
    /// <remarks>Answers at once: always <see cref="AnalyticsStatus.Available"/>, as the events only need the data folder.</remarks>
    public void CheckDependencies(Action<string> completed) => completed?.Invoke(AnalyticsStatus.Available);

    private static string Line(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("utc", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
