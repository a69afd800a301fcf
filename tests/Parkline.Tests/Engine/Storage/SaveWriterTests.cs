/*
 * Checks what reaches the disk, in which order, and when the outcome is told, for stores that save
 * through one shared SaveWriter. A setter hands its save to the writer, whose own thread does the
 * disk work; the outcome then waits until RunFinished, Flush or a World step delivers it on the
 * calling thread. WaitUntilWritten waits for the disk alone, which lets a test look at the moment
 * between the two. GatedFileSystem holds writes back and records their order, while
 * FaultyFileSystem makes them fail.
 */
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

/// <summary>
/// The preference store writing through the background writer: the disk's work leaves the caller's
/// thread, saves that come faster than the disk coalesce into the newest text, nothing is lost or lands
/// out of order, and how a write went is told on the main thread.
/// </summary>
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: a writer that never starts fails the test instead of hanging
    /// it.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder temp = new();
    private readonly SaveWriter writer = new();

    /// <summary>
    /// The writer goes first, because disposing it still writes waiting saves, and those need the
    /// folder.
    /// </summary>
    public void Dispose()
    {
        writer.Dispose();
        temp.Dispose();
    }

    private PreferenceStore Open(IFileSystem files, string? folder = null) =>
        new(folder ?? temp.Path, files, () => DateTime.UtcNow, writer);

    /// <summary>
    /// Opens a store without the writer, so the answer comes from the file alone; -1 means that "n"
    /// was never written, as the tests save no negative number.
    /// </summary>
    private static int OnDisk(string folder) => new PreferenceStore(folder).GetInt("n", -1);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(500)]
    public void Saves_made_while_the_disk_is_busy_become_one_write_of_the_newest(int burst)
    {
        var files = new GatedFileSystem();
        PreferenceStore store = Open(files);
        files.Hold();
        store.SetInt("n", 0);
        // The first write must be under way before more saves follow. Otherwise 0 could itself be
        // replaced by a newer value and never reach the disk.
        Assert.True(files.Waiting.Wait(patience), "the first write never started");

        for (int i = 1; i <= burst; i++) store.SetInt("n", i);
        // The caller is not kept waiting by the disk: every save above returned while the first write hung.
        files.Release();
        writer.Flush();

        // Exactly two files: with a burst of 500 they hold 0 and 500, and 1 to 499 are skipped.
        Assert.Equal(["0", burst.ToString(CultureInfo.InvariantCulture)], files.Placed("n"));
        Assert.Equal(burst, OnDisk(temp.Path));
    }

    /// <summary>
    /// The pause changes how far the writer falls behind between saves, so both crowded and spaced
    /// saves are tried.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(20000)]
    public void Each_file_gets_its_saves_in_order_and_ends_with_the_last(int pause)
    {
        using var other = new TempFolder();
        var first = new GatedFileSystem();
        var second = new GatedFileSystem();
        PreferenceStore a = Open(first);
        PreferenceStore b = Open(second, other.Path);
        const int saves = 300;

        for (int i = 1; i <= saves; i++)
        {
            a.SetInt("n", i);
            // Twice the other store's value, so the files end on 300 and 600 and a mix-up between
            // them would show.
            b.SetInt("n", 2 * i);
            Thread.SpinWait(pause);
        }
        writer.Flush();

        foreach ((GatedFileSystem files, int last, string folder) in new[] { (first, saves, temp.Path), (second, 2 * saves, other.Path) })
        {
            int[] placed = files.Placed("n").Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(last, placed[^1]);
            // Gaps are fine, since saves may be merged: 1, 7, 300 passes, while 7, 3 or a repeated
            // 7 fails.
            Assert.True(placed.Zip(placed.Skip(1)).All(p => p.First < p.Second), $"an older save landed after a newer one: {string.Join(", ", placed)}");
            Assert.Equal(last, OnDisk(folder));
        }
    }

    public static TheoryData<FileFault, int, bool, SaveFailure> Failures() => new()
    {
        { FileFault.Write, 28, false, SaveFailure.DiskFull },
        { FileFault.Move, 30, false, SaveFailure.NotAllowed },
        { FileFault.Write, 0, true, SaveFailure.NotAllowed },
        { FileFault.Move, 5, false, SaveFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_write_that_fails_on_the_writers_thread_is_told_on_the_main_thread_and_the_next_save_tries_again(
        FileFault fault, int errorNumber, bool denied, SaveFailure expected)
    {
        var files = new FaultyFileSystem { ErrorNumber = errorNumber, Denied = denied };
        PreferenceStore store = Open(files);
        store.SetString("k", "kept");
        // Flush also delivers the good save's outcome, so the handler added below hears only about
        // the failing one.
        writer.Flush();
        var told = new List<(SaveFailure Failure, int Thread)>();
        store.SaveFinished += f => told.Add((f, Environment.CurrentManagedThreadId));
        using LogRecording log = Log.Record();

        files.FailAt = fault;
        store.SetString("k", "lost for now");
        writer.WaitUntilWritten();
        // The write has already failed on the other thread, yet nothing may change here until the
        // outcome is delivered.
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.Empty(told);

        writer.RunFinished();
        Assert.Equal(expected, store.LastSaveFailure);
        Assert.Equal([(expected, Environment.CurrentManagedThreadId)], told);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save preferences", StringComparison.Ordinal));
        Assert.Equal("kept", new PreferenceStore(temp.Path).GetString("k"));
        Assert.Equal(["prefs.json"], temp.FileNames());

        files.FailAt = FileFault.None;
        // Saving a different key is enough: the whole set is written again, and the value that
        // failed goes with it.
        store.SetString("other", "x");
        writer.Flush();
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.Equal("lost for now", new PreferenceStore(temp.Path).GetString("k"));
    }

    [Fact]
    public void A_write_that_throws_is_logged_on_the_main_thread_and_the_writer_goes_on()
    {
        PreferenceStore store = Open(RealFileSystem.Instance);
        using LogRecording log = Log.Record();

        // Handed straight to the writer under a key of its own, so the exception must neither stop
        // the store's save nor count as its failure.
        writer.Request("broken", () => throw new InvalidOperationException("the disk went away"));
        store.SetInt("n", 7);
        writer.Flush();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the disk went away", StringComparison.Ordinal));
        Assert.Equal(7, OnDisk(temp.Path));
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
    }

    [Fact]
    public void Disposing_the_writer_puts_every_waiting_save_on_the_disk_and_later_saves_are_written_at_once()
    {
        var files = new GatedFileSystem();
        PreferenceStore store = Open(files);
        for (int i = 1; i <= 100; i++) store.SetInt("n", i);

        // There is no Flush before this, so Dispose itself has to finish the waiting saves.
        writer.Dispose();
        Assert.Equal(100, OnDisk(temp.Path));

        store.SetInt("n", 101);
        // Read at once, with no wait: with the writer gone, the setter must have written before it
        // returned.
        Assert.Equal(101, OnDisk(temp.Path));
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
    }

    [Fact]
    public void The_world_tells_finished_writes_at_the_start_of_its_next_frame()
    {
        var files = new FaultyFileSystem { FailAt = FileFault.Write };
        using var world = new World { Preferences = Open(files) };
        world.MakeCurrent();
        world.Preferences.SetString("k", "v");
        writer.WaitUntilWritten();
        // The write is over but no frame has run, so the failure is still unknown to the store.
        Assert.Equal(SaveFailure.None, world.Preferences.LastSaveFailure);

        // The test never calls RunFinished or Flush; the step alone must deliver the outcome.
        world.Step(1f / 60f);

        Assert.Equal(SaveFailure.DiskFull, world.Preferences.LastSaveFailure);
    }
}
