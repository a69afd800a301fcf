using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

/// <summary>The lock that keeps a second copy of the game off a data folder, and the folder flush after a rename.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_while_the_first_holds_the_lock_and_taken_once_it_lets_go()
    {
        using var data = new TempFolder();
        DataFolderLock? first = DataFolderLock.TryTake(data.Path, out string? firstProblem);
        Assert.True(first is { Held: true }, firstProblem);

        Assert.Null(DataFolderLock.TryTake(data.Path, out string? problem));
        Assert.Contains("another copy of the game", problem);

        first!.Dispose();
        using DataFolderLock? again = DataFolderLock.TryTake(data.Path, out _);
        Assert.True(again is { Held: true });
        Assert.Equal([DataFolderLock.FileName], data.FileNames());
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_lets_the_game_go_on_without_the_lock_and_says_why()
    {
        using var data = new TempFolder();
        // A folder where the lock file should be: nothing can open it as a file, whoever runs the test.
        Directory.CreateDirectory(data.File(DataFolderLock.FileName));

        using DataFolderLock? held = DataFolderLock.TryTake(data.Path, out string? problem);

        Assert.True(held is { Held: false });
        Assert.Contains("goes on without the lock", problem);
    }

    [Fact]
    public void A_folder_is_flushed_on_this_system_and_a_missing_one_is_skipped_quietly()
    {
        using var data = new TempFolder();
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderFlush.Folder(data.Path));
        Assert.False(FolderFlush.Folder(data.File("missing")));
        FolderFlush.OfFile(data.File("missing/prefs.json"));
    }
}
