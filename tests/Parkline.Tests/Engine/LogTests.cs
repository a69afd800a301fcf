using System.Globalization;
using Parkline.Engine;

namespace Parkline.Tests.Engine;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Each_level_reaches_the_recording(LogLevel level)
    {
        using var rec = Log.Record();
        DateTime before = DateTime.UtcNow;

        Action<string> log = level switch
        {
            LogLevel.Info => Log.Info,
            LogLevel.Warning => Log.Warning,
            _ => Log.Error,
        };
        log("hello");

        LogEntry entry = Assert.Single(rec.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Equal("hello", entry.Message);
        Assert.Equal(DateTimeKind.Utc, entry.TimeUtc.Kind);
        Assert.InRange(entry.TimeUtc, before, DateTime.UtcNow);
    }

    [Fact]
    public void Exception_logs_the_context_type_message_and_stack_as_an_error()
    {
        using var rec = Log.Record();
        try
        {
            throw new InvalidDataException("bad level file");
        }
        catch (InvalidDataException ex)
        {
            Log.Exception(ex, "Loading level 3");
        }

        LogEntry entry = Assert.Single(rec.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("Loading level 3: ", entry.Message);
        Assert.Contains("InvalidDataException", entry.Message);
        Assert.Contains("bad level file", entry.Message);
        Assert.Contains(nameof(Exception_logs_the_context_type_message_and_stack_as_an_error), entry.Message);
    }

    [Fact]
    public void Once_logs_each_key_only_the_first_time()
    {
        string key = Guid.NewGuid().ToString();
        using var rec = Log.Record();

        Assert.True(Log.Once(key, "sprite 'cone' unknown"));
        Assert.False(Log.Once(key, "sprite 'cone' unknown again"));
        Assert.True(Log.Once(key + "-other", "sprite 'barrel' unknown", LogLevel.Error));

        Assert.Equal(["sprite 'cone' unknown", "sprite 'barrel' unknown"], rec.Messages);
        Assert.Equal([LogLevel.Warning, LogLevel.Error], rec.Entries.Select(e => e.Level));
    }

    [Fact]
    public async Task Recordings_on_parallel_flows_see_only_their_own_messages()
    {
        using var gate = new Barrier(2);

        Task<IReadOnlyList<string>> RunFlow(string name) => Task.Factory.StartNew(
            () =>
            {
                using var rec = Log.Record();
                gate.SignalAndWait();
                for (int i = 0; i < 50; i++)
                {
                    Log.Info($"{name} {i}");
                }

                gate.SignalAndWait();
                return rec.Messages;
            },
            TaskCreationOptions.LongRunning);

        IReadOnlyList<string>[] results = await Task.WhenAll(RunFlow("a"), RunFlow("b"));

        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"a {i}"), results[0]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"b {i}"), results[1]);
    }

    [Fact]
    public async Task A_recording_follows_its_flow_into_tasks_and_stops_when_disposed()
    {
        var rec = Log.Record();
        using (var inner = Log.Record())
        {
            await Task.Run(() => Log.Info("inside"));
            Assert.Equal(["inside"], inner.Messages);
        }

        Log.Info("after inner");
        rec.Dispose();
        Log.Info("after outer");

        Assert.Equal(["inside", "after inner"], rec.Messages);
    }

    [Fact]
    public void A_throwing_sink_neither_reaches_the_caller_nor_stops_other_sinks()
    {
        var broken = new ThrowingLogSink();
        var collected = new CollectingLogSink();
        Log.AddSink(broken);
        Log.AddSink(collected);
        string marker = Guid.NewGuid().ToString();
        try
        {
            Log.Warning(marker);
            Log.Warning(marker);
        }
        finally
        {
            Log.RemoveSink(broken);
            Log.RemoveSink(collected);
        }

        Log.Warning(marker);
        Assert.Equal(2, collected.Messages.Count(m => m == marker));
    }

    [Fact]
    public void Reset_forgets_once_keys_and_detaches_added_sinks()
    {
        string key = Guid.NewGuid().ToString();
        var collected = new CollectingLogSink();
        Log.Once(key, "first");
        Log.AddSink(collected);

        Log.Reset();
        using var rec = Log.Record();
        Log.Once(key, "again");

        Assert.Equal(["again"], rec.Messages);
        Assert.DoesNotContain("again", collected.Messages);
    }

    [Fact]
    public void File_sink_appends_one_timestamped_line_per_entry()
    {
        string folder = Path.Combine(Path.GetTempPath(), "parkline-tests-" + Guid.NewGuid().ToString("N"), "data");
        try
        {
            var sink = FileLogSink.InDataFolder(folder);
            var time = new DateTime(2025, 6, 1, 12, 34, 56, 789, DateTimeKind.Utc);

            sink.Write(new LogEntry(time, LogLevel.Info, "started"));
            sink.Write(new LogEntry(time.AddSeconds(1), LogLevel.Error, "failed:\r\n  at Somewhere()"));
            new FileLogSink(Path.Combine(folder, "parkline.log")).Write(new LogEntry(time, LogLevel.Warning, "later run"));

            Assert.Equal(Path.Combine(folder, "parkline.log"), sink.FilePath);
            Assert.Equal(
                [
                    "2025-06-01T12:34:56.789Z INFO  started",
                    "2025-06-01T12:34:57.789Z ERROR failed:",
                    "      at Somewhere()",
                    "2025-06-01T12:34:56.789Z WARN  later run",
                ],
                File.ReadAllLines(sink.FilePath));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void Timestamps_are_written_in_utc_and_invariant_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc).ToLocalTime();

            string line = LogFormat.Line(new LogEntry(local, LogLevel.Info, "x"));

            Assert.Equal("2025-06-01T12:00:00.000Z INFO  x", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
