/*
 * Checks the folder service when its commits go through a SaveWriter, which writes on a thread of
 * its own. HoldTheWriter blocks that thread so commits pile up behind it, and setting letGo frees
 * it. The test's thread plays the main thread: answers reach it only when it calls Flush or
 * RunFinished.
 */
using System.Text;
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Platform;

/// <summary>The desktop's cloud folder writing through the background writer: commits coalesce, each is answered on the main thread, and reads see the newest bytes.</summary>
[Collection("Game")]
public sealed class FolderSavedGameWriterTests : IDisposable
{
    private const string Name = "game_save_data";
    /// <summary>
    /// An upper limit, not a delay: the wait ends as soon as the writer signals, so only a writer
    /// that never starts costs the full time.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder data = new();
    private readonly SaveWriter writer = new();
    private readonly ManualResetEventSlim busy = new();
    private readonly ManualResetEventSlim letGo = new();

    public void Dispose()
    {
        // Must come before the writer is disposed: if a test failed while the writer was held, its
        // thread would still be waiting on this event.
        letGo.Set();
        writer.Dispose();
        data.Dispose();
    }

    private static SavedGame Game() => new(Name, "", TimeSpan.Zero);

    /// <summary>
    /// Different bytes for each number, so a test can tell which commit reached the disk.
    /// </summary>
    private static byte[] Bytes(int n) => Encoding.UTF8.GetBytes("save " + n);

    /// <summary>Keeps the writer's thread busy until <see cref="letGo"/> is set, as a slow disk would.</summary>
    private void HoldTheWriter()
    {
        writer.Request("slow disk", () =>
        {
            busy.Set();
            letGo.Wait();
            return null;
        });
        // Waits until the job is really running. Otherwise a commit could be taken up before the
        // block, and the count of writes would vary.
        Assert.True(busy.Wait(patience), "the writer never started");
    }

    private FolderSavedGameService OpenService()
    {
        var service = new FolderSavedGameService(data.Path, new GameSettings(), writer);
        SavedGameStatus opened = SavedGameStatus.IoError;
        service.Open(Name, SavedGameSource.CacheOrNetwork, SavedGameConflict.LongestPlayedTime, (s, _) => opened = s);
        Assert.Equal(SavedGameStatus.Success, opened);
        return service;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Commits_made_while_the_writer_is_busy_are_one_write_of_the_newest_and_each_is_answered_in_order(int commits)
    {
        FolderSavedGameService service = OpenService();
        HoldTheWriter();
        var answers = new List<(int Commit, SavedGameStatus Status, SavedGame? Game)>();
        for (int i = 1; i <= commits; i++)
        {
            // A for loop has one variable for all its turns, so callbacks that captured i would
            // each report its final value, commits + 1.
            int commit = i;
            service.CommitUpdate(Game(), new SavedGameChange(), Bytes(i), (s, g) => answers.Add((commit, s, g)));
        }

        Assert.Empty(answers);
        byte[] read = [];
        service.ReadBinaryData(Game(), (_, b) => read = b);
        // The file is not written yet, so the read must be served from the newest waiting commit:
        // "save 40" after 40 commits.
        Assert.Equal(Bytes(commits), read);

        // The blocking job has already started and is part of this count, so the difference below
        // covers the saved game alone: 40 commits, one write.
        long before = writer.WritesStarted;
        letGo.Set();
        writer.Flush();

        Assert.Equal(1, writer.WritesStarted - before);
        Assert.Equal(Enumerable.Range(1, commits), answers.Select(a => a.Commit));
        Assert.All(answers, a => Assert.Equal((SavedGameStatus.Success, Name), (a.Status, a.Game?.Name)));
        Assert.Equal(Bytes(commits), File.ReadAllBytes(service.PathOf(Name)));
    }

    [Fact]
    public void A_commit_that_fails_on_the_writer_is_answered_with_its_status_and_logged_on_the_main_thread()
    {
        FolderSavedGameService service = OpenService();
        // Done after OpenService, because opening fails when a folder stands in the file's place.
        Directory.CreateDirectory(service.PathOf(Name));
        using LogRecording log = Log.Record();
        var answers = new List<(SavedGameStatus Status, SavedGame? Game)>();

        service.CommitUpdate(Game(), new SavedGameChange(), Bytes(1), (s, g) => answers.Add((s, g)));
        // Waits for the write but delivers nothing, which separates the two steps: the failure has
        // happened, yet its answer and warning come only with RunFinished on this thread.
        writer.WaitUntilWritten();
        Assert.Empty(answers);
        writer.RunFinished();

        Assert.Equal([(SavedGameStatus.IoError, (SavedGame?)null)], answers);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"Cannot write the saved game '{Name}'", StringComparison.Ordinal));
        Assert.True(Directory.Exists(service.PathOf(Name)));
    }
}
