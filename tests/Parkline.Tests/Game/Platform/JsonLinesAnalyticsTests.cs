/*
 * Checks the analytics log, a text file with one JSON object per line, by reading back what was
 * written. The harness supplies the data folder and a clock that the tests advance, so the times
 * can be compared exactly. Ordinary events go through Parse, which also pins their shape, while a
 * purchase is taken apart in its own test because it has more properties.
 */
using System.Globalization;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

[Collection("Game")]
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly Harness.Harness game = new();

    public void Dispose() => game.Dispose();

    private string EventsPath => Path.Combine(game.DataFolder, JsonLinesAnalytics.FileName);

    [Fact]
    public void Each_event_is_one_parseable_line_added_after_those_already_there_with_the_game_clock_in_utc()
    {
        // Already ends with a line break, as a finished run would leave it, so the next event must
        // start on a line of its own.
        File.WriteAllText(EventsPath, "{\"name\":\"from_last_run\",\"utc\":\"2025-12-31T23:59:59.000Z\"}\n");
        var analytics = new JsonLinesAnalytics(game.DataFolder);
        // The analytics is given only a folder, so the harness's world is made current before
        // logging for its clock to supply the times.
        game.World.MakeCurrent();

        analytics.LogEvent("level_start");
        game.Clock.Advance(TimeSpan.FromMilliseconds(1500));
        // The quote and the line break must be escaped in the file; a raw line break would split
        // this event into two lines.
        analytics.LogEvent("quote \" and\nnew line, é");

        string[] lines = File.ReadAllText(EventsPath).Split('\n');
        // The text ends with a line break, so the last piece of the split is empty. It is checked
        // here and dropped before parsing.
        Assert.Equal("", lines[^1]);
        (string Name, string Utc)[] events = lines[..^1].Select(Parse).ToArray();
        Assert.Equal(
            [
                ("from_last_run", "2025-12-31T23:59:59.000Z"),
                ("level_start", "2026-01-01T12:00:00.000Z"),
                ("quote \" and\nnew line, é", "2026-01-01T12:00:01.500Z"),
            ],
            events);
        // RoundtripKind keeps the time as UTC because of its "Z"; the default parsing would
        // convert it to local time.
        DateTime read = DateTime.Parse(events[2].Utc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(game.Clock.UtcNow, read);
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_never_thrown()
    {
        // A folder at the file's path makes both writes fail.
        Directory.CreateDirectory(EventsPath);
        var analytics = new JsonLinesAnalytics(game.DataFolder);

        using LogRecording log = Log.Record();
        analytics.LogEvent("first");
        analytics.LogEvent("second");

        // Two failed writes leave a single entry, and it names the first event, so the second
        // failure is silent.
        LogEntry error = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(EventsPath, error.Message);
        Assert.Contains("first", error.Message);
    }

    [Fact]
    public void A_paid_purchase_is_a_line_of_its_own_with_product_price_currency_and_transaction()
    {
        var analytics = new JsonLinesAnalytics(game.DataFolder);
        game.World.MakeCurrent();

        analytics.LogEvent("before");
        analytics.LogTransaction("continue_ticker_150", 9.99m, "USD", "test-\"1\"");

        string[] lines = File.ReadAllText(EventsPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("before", Parse(lines[0]).Name);
        using JsonDocument doc = JsonDocument.Parse(lines[1]);
        JsonElement root = doc.RootElement;
        // EnumerateObject follows the order in the text, so this pins the order of the properties
        // as well as their names.
        Assert.Equal(["name", "product", "price", "currency", "transaction", "utc"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonLinesAnalytics.TransactionName, root.GetProperty("name").GetString());
        Assert.Equal("continue_ticker_150", root.GetProperty("product").GetString());
        // GetDecimal accepts only a JSON number, so a price written as a string would fail here.
        Assert.Equal(9.99m, root.GetProperty("price").GetDecimal());
        Assert.Equal("USD", root.GetProperty("currency").GetString());
        Assert.Equal("test-\"1\"", root.GetProperty("transaction").GetString());
        Assert.Equal("2026-01-01T12:00:00.000Z", root.GetProperty("utc").GetString());
    }

    /// <summary>
    /// Fails unless the line is one complete JSON object with exactly these two properties in this
    /// order.
    /// </summary>
    private static (string Name, string Utc) Parse(string line)
    {
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        Assert.Equal(["name", "utc"], root.EnumerateObject().Select(p => p.Name));
        return (root.GetProperty("name").GetString()!, root.GetProperty("utc").GetString()!);
    }
}
