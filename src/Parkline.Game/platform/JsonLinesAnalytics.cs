using System.Globalization;
using System.Text;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's analytics: each event is one line of JSON, <c>{"name":"…","utc":"…Z"}</c>, added to
/// <c>analytics.jsonl</c> in the data folder, with the time in ISO 8601 UTC from the game's clock.
/// A paid purchase is a line of its own with the product, price, currency and transaction. Nothing
/// leaves the computer. A failed write is logged once and never thrown; the event is dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    /// <summary>The name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The name of the lines that record a paid purchase.</summary>
    public const string TransactionName = "transaction";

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
    public void LogEvent(string name) => Append($"the event '{name}'", writer => writer.WriteString("name", name ?? string.Empty));

    /// <inheritdoc/>
    /// <remarks>The line is <c>{"name":"transaction","product":"…","price":1.99,"currency":"…","transaction":"…","utc":"…Z"}</c>.</remarks>
    public void LogTransaction(string productId, decimal price, string currency, string transactionId) =>
        Append($"the purchase of '{productId}' (transaction '{transactionId}')", writer =>
        {
            writer.WriteString("name", TransactionName);
            writer.WriteString("product", productId ?? string.Empty);
            writer.WriteNumber("price", price);
            writer.WriteString("currency", currency ?? string.Empty);
            writer.WriteString("transaction", transactionId ?? string.Empty);
        });

    /// <inheritdoc/>
    /// <remarks>Answers at once: always <see cref="AnalyticsStatus.Available"/>, as the events only need the data folder.</remarks>
    public void CheckDependencies(Action<string> completed) => completed?.Invoke(AnalyticsStatus.Available);

    private void Append(string what, Action<Utf8JsonWriter> fields)
    {
        DateTime utc = (World.Current?.Clock.UtcNow ?? DateTime.UtcNow).ToUniversalTime();
        string line = Line(fields, utc);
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
                    Log.Error($"Could not record {what} in '{FilePath}': {e.Message} Events are dropped while this goes on (not logged again).");
                }
            }
        }
    }

    private static string Line(Action<Utf8JsonWriter> fields, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            fields(writer);
            writer.WriteString("utc", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
