/*
 * Runs the saved game service against real temporary folders, and checks each answer together with
 * what is left on disk and what is logged. Each test has its own data folder, removed in Dispose.
 * Open, Read and Commit turn the service's callbacks into return values, which works because a
 * service built without a background writer answers before the call returns. A second service
 * built over the same folder plays the next run of the game, since the two share nothing but the
 * disk.
 */
using System.Text;
using Parkline.Engine;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Platform;

/// <summary>The desktop's saved games in a folder: what a commit leaves for the next run, which folder is used, and each failure.</summary>
[Collection("Game")]
public sealed class FolderSavedGameServiceTests : IDisposable
{
    /// <summary>
    /// Made only of characters that file names keep, so tests can compare it directly with the
    /// entry found on disk.
    /// </summary>
    private const string Name = "game_save_data";
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Where the saved games go when CloudFolder is empty. It is only worked out here, not created,
    /// so a test can check whether the service made it.
    /// </summary>
    private string DefaultFolder => Path.Combine(data.Path, GameSettings.DefaultCloudFolderName);

    /// <summary>
    /// Insists on an answer before the call returns; otherwise the default tuple would be handed
    /// back as though the service had given it.
    /// </summary>
    private static (SavedGameStatus Status, SavedGame? Game) Open(ISavedGameService service, string name)
    {
        (SavedGameStatus, SavedGame?) answer = default;
        bool answered = false;
        service.Open(name, SavedGameSource.CacheOrNetwork, SavedGameConflict.LongestPlayedTime, (s, g) => { answer = (s, g); answered = true; });
        Assert.True(answered, "the folder answers at once");
        return answer;
    }

    /// <summary>
    /// Starts from IoError and no bytes, so an answer that never comes cannot pass for a successful
    /// read.
    /// </summary>
    private static (SavedGameStatus Status, byte[] Bytes) Read(ISavedGameService service, SavedGame game)
    {
        (SavedGameStatus, byte[]) answer = (SavedGameStatus.IoError, []);
        service.ReadBinaryData(game, (s, b) => answer = (s, b));
        return answer;
    }

    /// <summary>
    /// Starts from IoError for the same reason as Read, and holds each commit to one rule: a saved
    /// game is handed back exactly when the status is Success.
    /// </summary>
    private static SavedGameStatus Commit(ISavedGameService service, SavedGame game, byte[] bytes)
    {
        SavedGameStatus status = SavedGameStatus.IoError;
        SavedGame? kept = null;
        service.CommitUpdate(game, new SavedGameChange(), bytes, (s, g) => (status, kept) = (s, g));
        Assert.Equal(status == SavedGameStatus.Success, kept != null);
        return status;
    }

    /// <summary>
    /// Checks the status as well as the bytes, because a failed read may also give an empty array
    /// and would then match an expected empty game.
    /// </summary>
    private static void AssertRead(byte[] expected, (SavedGameStatus Status, byte[] Bytes) read)
    {
        Assert.Equal(SavedGameStatus.Success, read.Status);
        Assert.Equal(expected, read.Bytes);
    }

    /// <summary>
    /// Builds a saved game without opening it, so Read and Commit can be tried even where Open
    /// fails and gives none.
    /// </summary>
    private static SavedGame Game(string name = Name) => new(name, "", TimeSpan.Zero);

    [Fact]
    public void What_one_run_commits_the_next_opens_and_reads_byte_for_byte()
    {
        byte[] bytes = Encoding.UTF8.GetBytes("c2F2ZWQgcHJvZ3Jlc3M=");
        var first = new FolderSavedGameService(data.Path, new GameSettings());
        Assert.Equal(SavedGameStatus.Success, Open(first, Name).Status);
        Assert.Equal(SavedGameStatus.Success, Commit(first, Game(), bytes));

        // Has no memory of the first service's commit, so the bytes can only come from the file.
        var next = new FolderSavedGameService(data.Path, new GameSettings());
        (SavedGameStatus status, SavedGame? game) = Open(next, Name);
        Assert.Equal(SavedGameStatus.Success, status);
        AssertRead(bytes, Read(next, game!));
        // The saved game must be the sole entry: a temporary file left behind by the write would
        // show up here.
        Assert.Equal(new[] { Name }, Directory.GetFileSystemEntries(DefaultFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_saved_game_never_written_opens_empty_and_the_default_folder_is_made_for_it()
    {
        var service = new FolderSavedGameService(data.Path, new GameSettings());
        Assert.Equal(DefaultFolder, service.Folder);

        (SavedGameStatus status, SavedGame? game) = Open(service, Name);

        Assert.Equal(SavedGameStatus.Success, status);
        Assert.True(Directory.Exists(DefaultFolder));
        // A file that does not exist reads as Success with no bytes, so a first run is not
        // mistaken for a failure.
        AssertRead([], Read(service, game!));
    }

    /// <summary>
    /// Each row holds a case name, the setting's value and a part of the expected warning. The
    /// value is a function of the data folder because that folder's path is not known until the
    /// test object exists.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFolders() => new()
    {
        { "relative", _ => "cloud", "is not an absolute path" },
        { "home shorthand", _ => "~/Sync/parkline", "is not an absolute path" },
        { "a file", root => Path.Combine(root, "settings.json"), "is a file, not a folder" },
        { "a nul character", root => root + "/a\0b", "holds characters no path may have" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_cloud_folder_setting_that_can_never_be_a_folder_is_refused_and_the_default_used(string what, Func<string, string> folder, string why)
    {
        using var log = Log.Record();
        string value = folder(data.Path);
        // Serializing the value escapes the nul character, so the JSON stays valid and the setting
        // itself is what gets refused. Writing this file also makes the "a file" row true, as its
        // value is the path of settings.json.
        File.WriteAllText(data.File(GameSettings.FileName), "{\"CloudFolder\": " + System.Text.Json.JsonSerializer.Serialize(value) + "}");

        GameSettings settings = GameSettings.Load(data.Path);
        var service = new FolderSavedGameService(data.Path, settings);

        // The case name is the failure message, so a failing row can be told from the others.
        Assert.True(settings.CloudFolder == "", what);
        Assert.Equal(DefaultFolder, service.Folder);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(nameof(GameSettings.CloudFolder)) && e.Message.Contains(why));
        // A service given such a value directly refuses it too.
        Assert.Equal(DefaultFolder, new FolderSavedGameService(data.Path, new GameSettings { CloudFolder = value }).Folder);
    }

    [Fact]
    public void A_synchronised_folder_missing_at_start_is_kept_as_the_setting_said_and_out_of_use_for_the_whole_run()
    {
        using var log = Log.Record();
        using var synced = new TempFolder();
        // An absolute path whose parent exists. Unlike the values in BadFolders it could become a
        // folder later, so it is a usable setting that merely points at nothing yet.
        string missing = Path.Combine(synced.Path, "not-there");
        File.WriteAllText(data.File(GameSettings.FileName), "{\"CloudFolder\": " + System.Text.Json.JsonSerializer.Serialize(missing) + "}");

        GameSettings settings = GameSettings.Load(data.Path);
        var service = new FolderSavedGameService(data.Path, settings);
        // The setting survives loading, which lets a later run use the folder once it is back. The
        // service decides on its own, when it is built, that the folder is out of use.
        Assert.Equal(missing, settings.CloudFolder);
        Assert.True(service.MissingAtStart);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(missing) && e.Message.Contains("is not there")
            && e.Message.Contains("writes no cloud copy"));

        // Back during the run: still left alone, so a newer copy from another computer is not written over unread.
        Directory.CreateDirectory(missing);
        File.WriteAllBytes(Path.Combine(missing, Name), [9, 9]);
        Assert.Equal((SavedGameStatus.FolderMissing, (SavedGame?)null), Open(service, Name));
        Assert.Equal(SavedGameStatus.FolderMissing, Read(service, Game()).Status);
        Assert.Equal(SavedGameStatus.FolderMissing, Commit(service, Game(), [1]));
        // The refused commit of [1] must not have touched the two bytes already there.
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(Path.Combine(missing, Name)));
        // Nor may the service turn to the default folder, which would put progress where the
        // setting does not point.
        Assert.False(Directory.Exists(DefaultFolder));
        // The next run finds it.
        AssertRead([9, 9], Read(new FolderSavedGameService(data.Path, settings), Game()));
    }

    [Fact]
    public void A_cloud_folder_setting_naming_an_existing_folder_is_where_the_saved_game_goes()
    {
        using var synced = new TempFolder();
        File.WriteAllText(data.File(GameSettings.FileName), "{\"CloudFolder\": " + System.Text.Json.JsonSerializer.Serialize(synced.Path) + "}");
        var service = new FolderSavedGameService(data.Path, GameSettings.Load(data.Path));

        Assert.Equal(SavedGameStatus.Success, Commit(service, Open(service, Name).Game!, [1, 2, 3]));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(synced.File(Name)));
        // With a usable setting the default folder is not even created.
        Assert.False(Directory.Exists(DefaultFolder));
    }

    /// <summary>
    /// In these rows ASCII letters, digits, hyphens and underscores stay, and every other character
    /// becomes one underscore, so the length does not change. The six characters of "../../" give
    /// six underscores, and the "?." in the third row gives two.
    /// </summary>
    [Theory]
    [InlineData("../../escaped", "______escaped")]
    [InlineData("/etc/passwd", "_etc_passwd")]
    [InlineData("a\\b:c*d?.sav", "a_b_c_d__sav")]
    [InlineData("sp ace-ü_9", "sp_ace-__9")]
    [InlineData("..", "__")]
    public void A_name_with_path_characters_stays_a_plain_file_inside_the_folder(string name, string file)
    {
        var service = new FolderSavedGameService(data.Path, new GameSettings());
        // Taken before the open, so the later comparison shows that the data folder gained the
        // default folder and nothing else. Both sides are sorted because the file system promises
        // no order.
        string[] before = Directory.GetFileSystemEntries(data.Path);

        (SavedGameStatus status, SavedGame? game) = Open(service, name);
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(SavedGameStatus.Success, Commit(service, game!, [7]));

        Assert.Equal(file, FolderSavedGameService.FileNameOf(name));
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(DefaultFolder).Select(Path.GetFileName));
        Assert.Equal(before.Append(DefaultFolder).Order(), Directory.GetFileSystemEntries(data.Path).Order());
        AssertRead([7], Read(service, game!));
    }

    [Fact]
    public void A_saved_game_without_a_name_is_refused_everywhere()
    {
        using var log = Log.Record();
        var service = new FolderSavedGameService(data.Path, new GameSettings());

        Assert.Equal((SavedGameStatus.BadInput, (SavedGame?)null), Open(service, ""));
        // Open gives no saved game for an empty name, so Read and Commit get one built by hand to
        // show that each checks the name itself.
        Assert.Equal(SavedGameStatus.BadInput, Read(service, Game("")).Status);
        Assert.Equal(SavedGameStatus.BadInput, Commit(service, Game(""), [1]));
        Assert.Contains(log.Messages, m => m.Contains("without a name"));
    }

    [Fact]
    public void A_synchronised_folder_that_goes_away_fails_every_request_and_is_not_made_again()
    {
        using var log = Log.Record();
        // Not a using declaration, because the test disposes it halfway to make the folder vanish.
        var synced = new TempFolder();
        var service = new FolderSavedGameService(data.Path, new GameSettings { CloudFolder = synced.Path });
        SavedGame game = Open(service, Name).Game!;
        // The folder was there when the service was built and opened, so the failures below come
        // from looking again at each request, not from the check at start.
        synced.Dispose();

        Assert.Equal((SavedGameStatus.FolderMissing, (SavedGame?)null), Open(service, Name));
        Assert.Equal(SavedGameStatus.FolderMissing, Read(service, game).Status);
        Assert.Equal(SavedGameStatus.FolderMissing, Commit(service, game, [1]));

        // The default folder is made by an open, but a configured one that has gone must stay
        // gone, even after a commit.
        Assert.False(Directory.Exists(synced.Path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(synced.Path) && e.Message.Contains("not there"));
    }

    [Fact]
    public void A_folder_where_the_saved_game_belongs_fails_open_read_and_commit_and_is_left_as_it_is()
    {
        using var log = Log.Record();
        string inTheWay = Path.Combine(DefaultFolder, Name);
        // Puts a folder at the exact path the saved game's file needs. The file inside it would
        // reveal a commit that deleted or replaced the folder.
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "keep.txt"), "mine");
        var service = new FolderSavedGameService(data.Path, new GameSettings());

        Assert.Equal(SavedGameStatus.IoError, Open(service, Name).Status);
        Assert.Equal(SavedGameStatus.IoError, Read(service, Game()).Status);
        Assert.Equal(SavedGameStatus.IoError, Commit(service, Game(), [1]));

        Assert.Equal("mine", File.ReadAllText(Path.Combine(inTheWay, "keep.txt")));
        // The failed commit must leave no temporary file beside the folder either.
        Assert.Equal(new[] { Name }, Directory.GetFileSystemEntries(DefaultFolder).Select(Path.GetFileName));
        Assert.Contains(log.Messages, m => m.Contains(inTheWay) && m.Contains("is a folder, not a file"));
    }

    [Fact]
    public void A_default_folder_that_cannot_be_made_fails_the_open()
    {
        using var log = Log.Record();
        // A file occupying the default folder's path makes creating that folder impossible.
        File.WriteAllText(DefaultFolder, "a file where the folder should be");
        var service = new FolderSavedGameService(data.Path, new GameSettings());

        Assert.Equal((SavedGameStatus.IoError, (SavedGame?)null), Open(service, Name));
        Assert.Contains(log.Messages, m => m.Contains(DefaultFolder) && m.Contains("cannot be used"));
    }

    [Fact]
    public void A_file_larger_than_a_saved_game_is_not_read()
    {
        using var log = Log.Record();
        Directory.CreateDirectory(DefaultFolder);
        // SetLength gives the file its size without the test writing any content. One byte over
        // MaxBytes is the smallest size that must be refused.
        using (var big = new FileStream(Path.Combine(DefaultFolder, Name), FileMode.CreateNew))
            big.SetLength(FolderSavedGameService.MaxBytes + 1L);
        var service = new FolderSavedGameService(data.Path, new GameSettings());

        (SavedGameStatus status, byte[] bytes) = Read(service, Open(service, Name).Game!);

        Assert.Equal(SavedGameStatus.IoError, status);
        Assert.Empty(bytes);
        Assert.Contains(log.Messages, m => m.Contains("more than the"));
        // The same limit holds for commits, but here the caller's data is at fault, so the status
        // is BadInput and not IoError.
        Assert.Equal(SavedGameStatus.BadInput, Commit(service, Game(), new byte[FolderSavedGameService.MaxBytes + 1]));
    }
}
