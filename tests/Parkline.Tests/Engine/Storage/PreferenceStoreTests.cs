/*
 * Checks what a preference store keeps on disk and what it does when the disk or the file lets it
 * down. A test puts prefs.json into some state in its own temporary folder, opens a store over it,
 * and then checks both the store's answers and the raw files left behind. Most stores come from
 * Open, which fixes the clock; the rest use the folder-only constructor. No background writer is
 * passed in, so a setter's result is expected in the file as soon as the call returns. Log
 * recording starts just before the step whose messages matter, because several tests count the
 * entries exactly.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Makes the name of a file moved aside predictable: this instant gives the suffix
    /// 20250102-030405.
    /// </summary>
    private static readonly DateTime fixedNow = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private readonly TempFolder temp = new();

    private string PrefsPath => temp.File("prefs.json");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call builds a new store on the same folder, so a second call within a test acts like a
    /// restart and sees only what reached the disk.
    /// </summary>
    private PreferenceStore Open(IFileSystem? files = null) =>
        new(temp.Path, files ?? RealFileSystem.Instance, () => fixedNow);

    /// <summary>
    /// Reads the file without going through the store, so a test sees the stored text itself. It
    /// throws if the file is not an object of strings, which makes it a check of the format too.
    /// </summary>
    private static Dictionary<string, string> ReadJson(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!;

    [Fact]
    public void Values_survive_into_a_new_instance_without_an_explicit_save()
    {
        var first = new PreferenceStore(temp.Path);
        first.SetString("name", "Zoë \"the driver\"\nline two");
        first.SetString("empty", "");
        first.SetInt("coins", int.MinValue);
        first.SetFloat("volume", 0.1f);
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        var second = new PreferenceStore(temp.Path);

        Assert.Equal("Zoë \"the driver\"\nline two", second.GetString("name"));
        Assert.True(second.HasKey("empty"));
        // An empty value must come back as it is. Getting "default" here would mean that empty and
        // missing were confused.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(int.MinValue, second.GetInt("coins"));
        // 0.1 has no exact binary form, so exact equality shows that the stored text has enough
        // digits to restore the same float.
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.False(second.HasKey("gone"));
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(-1234.5f, "-1234.5")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    public void Floats_are_written_with_invariant_culture_whatever_the_language(float value, string text)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting with the current culture would store "0,5"
        // instead of "0.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Open().SetFloat("f", value);

            Assert.Equal(text, ReadJson(PrefsPath)["f"]);
            // Reading happens under German too, where the point separates thousands: a
            // culture-bound parse of "-1234.5" could give -12345.
            Assert.Equal(value, Open().GetFloat("f"));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The cases fail for different reasons: "1.5" is a number but not a whole one, and 99999999999
    /// is whole but above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("")]
    public void Numbers_that_do_not_parse_give_the_default_and_a_log_message(string text)
    {
        var store = Open();
        store.SetString("n", text);
        // Recording starts after the value is stored, so the single message expected below comes
        // from the failed read.
        using var rec = Log.Record();

        Assert.Equal(7, store.GetInt("n", 7));

        string message = Assert.Single(rec.Messages);
        Assert.Contains("'n'", message);
        // A failed parse must leave the stored text alone; the default is only the answer to that
        // one call.
        Assert.Equal(text, store.GetString("n"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var store = Open();

        Assert.Equal("", store.GetString("k"));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(3, store.GetInt("k", 3));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        // Reading must not write: asking for missing keys leaves no file behind.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void DeleteAll_replaces_a_larger_previous_file_whole()
    {
        // Over 10,000 characters of values, to be replaced by an empty object. Writing over the
        // start of the old file without cutting it would leave a tail that ReadJson rejects.
        var big = Enumerable.Range(0, 200).ToDictionary(i => $"level{i}", i => new string('x', 50));
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(big));
        var store = Open();
        Assert.Equal(new string('x', 50), store.GetString("level199"));

        store.DeleteAll();

        Assert.Empty(ReadJson(PrefsPath));
        Assert.Empty(Open().GetString("level0"));
        Assert.Equal(["prefs.json"], temp.FileNames());
    }

    [Fact]
    public void A_temp_file_left_by_a_crashed_write_is_ignored_and_cleaned_up()
    {
        File.WriteAllText(PrefsPath, """{"best":"12"}""");
        // The leftover is cut off in the middle of a value and holds a different number, so 12
        // below can only come from the real file.
        File.WriteAllText(temp.File("prefs.json.tmp-0123456789abcdef"), """{"best":"9""");

        var store = Open();
        Assert.Equal(12, store.GetInt("best"));
        // The leftover has to be gone only after this write; the test does not say whether opening
        // or writing removes it.
        store.SetInt("coins", 5);

        Assert.Equal(new Dictionary<string, string> { ["best"] = "12", ["coins"] = "5" }, ReadJson(PrefsPath));
        Assert.Equal(["prefs.json"], temp.FileNames());
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_and_hand_edits_still_loads()
    {
        // A comment and a trailing comma are both refused by System.Text.Json unless its options
        // allow them.
        File.WriteAllText(PrefsPath, "{ // edited by hand\n \"a\": \"1\",\n}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(1, Open().GetInt("a"));
        // No second file means that the store accepted this one and did not move it aside.
        Assert.Equal(["prefs.json"], temp.FileNames());
    }

    /// <summary>
    /// Some of these are valid JSON of the wrong shape. "null" even parses without an error, and
    /// "number value" has a good entry beside the bad one: the test expects "a" to be missing there
    /// too, so a file loads whole or not at all.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "broken JSON", Encoding.UTF8.GetBytes("""{"a":"1" """) },
        { "empty file", [] },
        { "array", Encoding.UTF8.GetBytes("""["a","b"]""") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "number value", Encoding.UTF8.GetBytes("""{"a":"1","b":2}""") },
        { "nested object", Encoding.UTF8.GetBytes("""{"a":{"b":"c"}}""") },
        { "bad UTF-8", [(byte)'{', (byte)'"', (byte)'a', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_untouched_and_the_store_starts_empty(string name, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        using var rec = Log.Record();

        var store = Open();

        string aside = temp.File("prefs.json.unreadable-20250102-030405");
        Assert.True(File.Exists(aside), name);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        Assert.False(store.HasKey("a"));
        LogEntry entry = Assert.Single(rec.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(aside, entry.Message);

        // A save after the move must create a new prefs.json and leave the copy set aside as it
        // was.
        store.SetString("a", "new");

        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Equal("new", ReadJson(PrefsPath)["a"]);
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_unreadable_file()
    {
        // The fixed clock makes the store want this very name. It and the "-2" name are taken, so
        // the third file must land on "-3".
        string earlier = temp.File("prefs.json.unreadable-20250102-030405");
        File.WriteAllText(earlier, "first");
        File.WriteAllText(earlier + "-2", "second");
        File.WriteAllText(PrefsPath, "third");

        Open();

        Assert.Equal("first", File.ReadAllText(earlier));
        Assert.Equal("second", File.ReadAllText(earlier + "-2"));
        Assert.Equal("third", File.ReadAllText(earlier + "-3"));
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void The_aside_name_uses_the_current_time_in_utc()
    {
        File.WriteAllText(PrefsPath, "oops");
        DateTime before = DateTime.UtcNow.AddSeconds(-1);

        new PreferenceStore(temp.Path);

        string name = Assert.Single(temp.FileNames());
        Assert.StartsWith("prefs.json.unreadable-", name);
        DateTime stamp = DateTime.ParseExact(
            name["prefs.json.unreadable-".Length..], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The name holds whole seconds, so a time of 05.9 reads back as 05; the margins absorb
        // that loss.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    [Theory]
    [InlineData(FileFault.Write)]
    [InlineData(FileFault.Move)]
    public void A_failed_write_keeps_the_old_file_and_the_new_value(FileFault failAt)
    {
        File.WriteAllText(PrefsPath, """{"best":"12"}""");
        byte[] old = File.ReadAllBytes(PrefsPath);
        var files = new FaultyFileSystem { FailAt = failAt };
        var store = Open(files);
        using var rec = Log.Record();

        store.SetInt("best", 10);

        Assert.Equal(old, File.ReadAllBytes(PrefsPath));
        Assert.Equal(10, store.GetInt("best"));
        Assert.Equal(["prefs.json"], temp.FileNames());
        LogEntry entry = Assert.Single(rec.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("No space left on device", entry.Message);
        Assert.Contains(PrefsPath, entry.Message);
        Assert.False(store.Save());

        files.FailAt = FileFault.None;
        // A write carries every value, not just the changed one, so saving "coins" also brings the
        // 10 that failed earlier to the disk.
        store.SetInt("coins", 3);

        Assert.Equal(new Dictionary<string, string> { ["best"] = "10", ["coins"] = "3" }, ReadJson(PrefsPath));
        Assert.True(store.Save());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_and_writes_fail_quietly()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "keep");
        using var rec = Log.Record();

        var store = new PreferenceStore(temp.Path);
        store.SetString("a", "1");

        Assert.Equal("1", store.GetString("a"));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(PrefsPath, "inside.txt")));
        Assert.Equal(["prefs.json"], temp.FileNames());
        // One open and one save give two errors in all, and neither throws.
        Assert.Equal([LogLevel.Error, LogLevel.Error], rec.Entries.Select(e => e.Level));
        Assert.All(rec.Messages, m => Assert.Contains(PrefsPath, m));
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_is_never_overwritten()
    {
        File.WriteAllText(PrefsPath, """{"best":"12"}""");
        var files = new FaultyFileSystem { FailAt = FileFault.Read, Reason = "Permission denied" };
        using var rec = Log.Record();

        var store = Open(files);
        // The disk works again before the save, so only the store's own refusal can protect the
        // file it could not read.
        files.FailAt = FileFault.None;
        store.SetInt("best", 1);

        Assert.Equal("""{"best":"12"}""", File.ReadAllText(PrefsPath));
        Assert.Equal(1, store.GetInt("best"));
        Assert.False(store.Save());
        Assert.Contains("Permission denied", rec.Messages[0]);
        Assert.Contains(PrefsPath, rec.Messages[0]);
        Assert.Equal(["prefs.json"], temp.FileNames());
    }

    [Fact]
    public void The_data_folder_is_created_on_the_first_write()
    {
        // Two levels are missing, so the parent folder has to be created as well.
        string folder = Path.Combine(temp.Path, "new", "Parkline");

        new PreferenceStore(folder).SetInt("a", 1);

        Assert.Equal(1, new PreferenceStore(folder).GetInt("a"));
    }
}
