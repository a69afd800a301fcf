/*
 * Checks that LibraryCapture moves the process into the data folder while a window opens, yet
 * catches the library's own files in a scratch folder. OpenFrom runs the opening call and returns
 * its result, Clear empties the scratch folder and Dispose removes it.
 */
using Parkline.Desktop.Window;

namespace Parkline.Tests.Desktop;

[Collection("Game")] // it moves the process's working folder: nothing may run beside it
public sealed class LibraryCaptureTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("parkline-data-").FullName;
    /// <summary>
    /// Remembered before any test calls OpenFrom, which changes the folder for the whole process.
    /// </summary>
    private readonly string before = Directory.GetCurrentDirectory();
    private readonly LibraryCapture capture = new(Path.Combine(Path.GetTempPath(), $"parkline-window-test-{Guid.NewGuid():N}"));

    public void Dispose()
    {
        // Must come first: the data folder is the working folder by now, and Windows refuses to
        // delete a folder in use as one.
        Directory.SetCurrentDirectory(before);
        capture.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_libraries_copies_land_in_the_scratch_folder_and_go_while_the_data_folder_keeps_its_pictures()
    {
        File.WriteAllText(Path.Combine(data, "screenshot000.png"), "an earlier run's");
        // The window library keeps the folder it was opened from and writes its copies there.
        string libraryFolder = capture.OpenFrom(data, Directory.GetCurrentDirectory);

        Assert.Equal(data, Directory.GetCurrentDirectory());
        File.WriteAllText(Path.Combine(libraryFolder, "screenshot000.png"), "the library's");
        capture.Clear();

        Assert.Empty(Directory.GetFiles(capture.Folder));
        Assert.Equal("an earlier run's", File.ReadAllText(Path.Combine(data, "screenshot000.png")));
        // Dispose runs again when the test ends, so a second call has to be harmless.
        capture.Dispose();
        Assert.False(Directory.Exists(capture.Folder));
    }

    [Fact]
    public void A_window_that_fails_to_open_still_leaves_the_game_in_its_data_folder()
    {
        Assert.Throws<InvalidOperationException>(() => capture.OpenFrom<int>(data, () => throw new InvalidOperationException()));

        Assert.Equal(data, Directory.GetCurrentDirectory());
    }
}
