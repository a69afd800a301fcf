/*
 * Checks what the preference store and the log sink do when the disk refuses a write. The first
 * test takes simulated errors from Faults; the second fills a real tmpfs and is skipped where none
 * can be mounted. Both start from a good file, make a save fail, compare the file byte for byte
 * with the good one, then remove the obstacle and expect the next save to reset LastSaveFailure.
 * The last test blocks a FileLogSink's folder and follows its entries into the fallback file.
 */
using Parkline.Engine;
using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

/// <summary>A write of the preferences that fails: why, what is kept, and that the next good write clears it.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The step that fails does not decide the reason: 28 and 122 give DiskFull, 30 or a denied
    /// access gives NotAllowed, and 5 falls to Other.
    /// </summary>
    public static TheoryData<string, FileFault, int, bool, SaveFailure> Faults() => new()
    {
        { "a full disk while writing", FileFault.Write, 28, false, SaveFailure.DiskFull },
        { "a quota reached while writing", FileFault.Write, 122, false, SaveFailure.DiskFull },
        { "a read-only file system on the rename", FileFault.Move, 30, false, SaveFailure.NotAllowed },
        { "no permission on the rename", FileFault.Move, 0, true, SaveFailure.NotAllowed },
        { "an input/output error", FileFault.Write, 5, false, SaveFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_write_says_why_keeps_the_last_good_file_and_the_next_good_write_clears_it(
        string what, FileFault failAt, int errorNumber, bool denied, SaveFailure expected)
    {
        File.WriteAllText(temp.File(PreferenceStore.FileName), """{"gamestate":"good"}""");
        byte[] good = File.ReadAllBytes(temp.File(PreferenceStore.FileName));
        var files = new FaultyFileSystem { FailAt = failAt, ErrorNumber = errorNumber, Denied = denied };
        var store = new PreferenceStore(temp.Path, files, () => DateTime.UtcNow);
        using var log = Log.Record();

        store.SetString("gamestate", "newer");
        // Assert.True takes a message, so a failure names the case.
        Assert.True(expected == store.LastSaveFailure, what);
        // A second failure in a row must keep the reason and still leave the good file alone.
        store.SetString("gamestate", "newer still");
        Assert.Equal(expected, store.LastSaveFailure);
        Assert.Equal(good, File.ReadAllBytes(temp.File(PreferenceStore.FileName)));
        Assert.Equal([PreferenceStore.FileName], temp.FileNames());

        // The store holds this same object, so the change reaches it without reopening.
        files.FailAt = FileFault.None;
        store.SetString("gamestate", "last");
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.Equal("last", new PreferenceStore(temp.Path).GetString("gamestate"));
    }

    [TinyDiskFact]
    public void On_a_real_full_disk_the_last_good_file_stays_and_the_store_saves_again_once_there_is_room()
    {
        using var disk = new TinyDisk();
        var store = new PreferenceStore(disk.Path);
        store.SetString("gamestate", "good");
        byte[] good = File.ReadAllBytes(Path.Combine(disk.Path, PreferenceStore.FileName));
        // Filling comes after the good save, which needs room of its own.
        disk.Fill("filler");

        // Far longer than "good", so it needs space that the full disk cannot give.
        store.SetString("gamestate", new string('x', 20_000));

        Assert.Equal(SaveFailure.DiskFull, store.LastSaveFailure);
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(disk.Path, PreferenceStore.FileName)));
        // A half-written temporary file would show up here as a third name.
        Assert.Equal(["filler", PreferenceStore.FileName], Directory.GetFiles(disk.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        File.Delete(Path.Combine(disk.Path, "filler"));
        store.SetString("gamestate", "after");
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.Equal("after", new PreferenceStore(disk.Path).GetString("gamestate"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_goes_on_in_the_fallback_file_and_says_so()
    {
        // A file where the log's folder should be: no one can write under it, root included.
        File.WriteAllText(temp.File("data"), "in the way");
        string fallback = temp.File("fallback.log");
        var sink = new FileLogSink(Path.Combine(temp.File("data"), FileLogSink.FileName), fallback);
        var errors = new StringWriter();
        TextWriter before = Console.Error;
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block.
        Console.SetError(errors);
        try
        {
            sink.Write(new LogEntry(DateTime.UtcNow, LogLevel.Error, "first"));
            sink.Write(new LogEntry(DateTime.UtcNow, LogLevel.Info, "second"));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.True(sink.UsesFallback);
        string[] lines = File.ReadAllLines(fallback);
        // One notice, then the two entries: the switch is announced once, not with each entry.
        Assert.Equal(3, lines.Length);
        Assert.Contains("cannot be written", lines[0]);
        Assert.EndsWith("first", lines[1]);
        Assert.EndsWith("second", lines[2]);
        Assert.Contains(fallback, errors.ToString());
        // The file in the way must not be deleted or replaced to make room for the folder.
        Assert.Equal("in the way", File.ReadAllText(temp.File("data")));
    }
}
