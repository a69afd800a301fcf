/*
 * Checks when the notice about unsafe progress appears, which reason it gives and when it goes
 * away. Most tests start a game whose preference store writes through a file system that can be
 * told to fail, or whose cloud folder can vanish. They then add gold, which triggers a save, and
 * compare the notice with what is really on the disk. Saves run either directly or on a background
 * writer, and in the second case a test has to wait for the writer and then step a frame.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Desktop;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Platform;

/// <summary>The notice that the progress is not safe: shown while saves fail or the cloud folder is missing, gone once they go through, never in the way.</summary>
[Collection("Game")]
public sealed class ProgressNoticeTests
{
    /// <summary>A run whose preference store writes through <paramref name="files"/>.</summary>
    private static GameFixture Run(FaultyFileSystem files) =>
        new(beforeStart: h => h.World.Preferences = new PreferenceStore(h.DataFolder, files, () => DateTime.UtcNow));

    /// <summary>
    /// Opens a second store on the same folder without the faulty file system, so it reads the file
    /// itself and not values the running game still holds in memory.
    /// </summary>
    private static int GoldOnDisk(GameFixture f) =>
        CSaveGame.FromString(new PreferenceStore(f.H.DataFolder).GetString(CSaveGame.StoreKey)).data.Gold;

    /// <summary>
    /// Each row gives an error number or a plain denial, and the text key expected for it. A
    /// read-only folder and a missing permission share one key, and the failing disk gets the
    /// general one.
    /// </summary>
    public static TheoryData<string, int, bool, string> Failures() => new()
    {
        { "a full disk", 28, false, ProgressNotice.DiskFullKey },
        { "a read-only data folder", 30, false, ProgressNotice.NotAllowedKey },
        { "no permission", 0, true, ProgressNotice.NotAllowedKey },
        { "a failing disk", 5, false, ProgressNotice.SaveFailedKey },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_save_is_shown_with_its_reason_over_scene_loads_until_the_next_save_goes_through(string what, int errorNumber, bool denied, string key)
    {
        var files = new FaultyFileSystem { ErrorNumber = errorNumber, Denied = denied };
        using GameFixture f = Run(files);
        f.Game.AddGold(100);
        Assert.Equal(100, GoldOnDisk(f));
        Assert.False(ProgressNotice.Current!.IsShown, what);

        // Armed only after a first good save, so that the disk holds a record of 100 that the
        // failed saves must not damage.
        files.FailAt = FileFault.Write;
        f.Game.AddGold(50);
        // The sprite drawn for a text is named by its key followed by the language number, hence
        // the 7 looked for below.
        f.Data.Language = 7;
        f.H.Step();
        ProgressNotice notice = ProgressNotice.Current!;
        Assert.True(notice.IsShown, what);
        Assert.Equal([key], notice.ShownKeys);
        Assert.Contains(key + "7", DrawableSprites.NamesUnder(notice.GameObject));

        // The game plays on; the last good record stays on the disk and every save tries again.
        f.H.Load("MainMenu");
        f.Game.AddGold(25);
        Assert.True(ProgressNotice.Current!.IsShown, what);
        // The scene load must not replace the notice; the same instance has to live on, or the
        // assertions on it further down would look at a dead object.
        Assert.Same(notice, ProgressNotice.Current);
        Assert.Equal(100, GoldOnDisk(f));

        files.FailAt = FileFault.None;
        f.Game.AddGold(1);
        Assert.False(notice.IsShown, what);
        // The total is 100 + 50 + 25 + 1: gold earned while saves failed stayed in memory and is
        // written by the first save that succeeds.
        Assert.Equal(176, GoldOnDisk(f));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_save_refused_on_the_background_writer_reaches_the_notice_on_the_next_frame(string what, int errorNumber, bool denied, string key)
    {
        var files = new FaultyFileSystem { ErrorNumber = errorNumber, Denied = denied };
        // Created before the fixture because the preference store needs it. The later using takes
        // charge of it, and as usings end in reverse order, the writer is disposed before the
        // fixture.
        var writer = new SaveWriter();
        using GameFixture f = new(beforeStart: h => h.World.Preferences = new PreferenceStore(h.DataFolder, files, () => DateTime.UtcNow, writer));
        using SaveWriter stopped = writer;
        f.Game.AddGold(100);
        // Waiting makes sure the write has finished, and the step gives the game a frame in which
        // to pick up the result. Without both, the notice could still show the state before the
        // save.
        writer.WaitUntilWritten();
        f.H.Step();
        Assert.Equal(100, GoldOnDisk(f));
        Assert.False(ProgressNotice.Current!.IsShown, what);

        files.FailAt = FileFault.Write;
        f.Game.AddGold(50);
        writer.WaitUntilWritten();
        f.H.Step();
        ProgressNotice notice = ProgressNotice.Current!;
        Assert.True(notice.IsShown, what);
        Assert.Equal([key], notice.ShownKeys);
        Assert.Equal(100, GoldOnDisk(f));

        files.FailAt = FileFault.None;
        f.Game.AddGold(1);
        writer.WaitUntilWritten();
        f.H.Step();
        Assert.False(notice.IsShown, what);
        // 100 + 50 + 1, so the gold of the refused save is included.
        Assert.Equal(151, GoldOnDisk(f));
    }

    [Fact]
    public void The_notice_takes_no_touch_so_a_button_under_it_still_answers()
    {
        var files = new FaultyFileSystem { FailAt = FileFault.Write };
        using GameFixture f = Run(files);
        f.Game.AddGold(1);
        ProgressNotice notice = ProgressNotice.Current!;
        Assert.True(notice.IsShown);
        // Without a touch area the notice has nothing that could catch a finger; the tap below
        // proves the same from the player's side.
        Assert.Empty(notice.GameObject.GetComponentsInChildren<UITouchArea>());

        int clicks = 0;
        var canvas = new GameObject("Under");
        canvas.AddComponent<UIRoot>().SortingOrder = 0;
        // Placed exactly where the first line of the notice is drawn, so a tap there reaches the
        // button only if the notice lets it through.
        ScreenParts.Button(canvas.Transform, "Button", ProgressNotice.FirstLineAt, 200f, 40f, ScreenParts.Grey, 1, () => clicks++);
        f.H.Step().Tap(ProgressNotice.FirstLineAt);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_synchronised_folder_missing_at_start_is_shown_on_screen_for_the_run()
    {
        using var data = new TempFolder();
        // The path is never created, so the folder is missing from the start. The service is
        // installed before the game starts, in time for its first cloud access.
        var settings = new GameSettings { CloudFolder = Path.Combine(data.Path, "not-there") };
        using var f = new GameFixture(dataFolder: data.Path, settings: settings,
            beforeStart: h => PlatformServices.SavedGames = new FolderSavedGameService(h.DataFolder, settings));
        f.Game.AddGold(5);
        f.H.Step();

        Assert.Equal([ProgressNotice.CloudFolderMissingKey], ProgressNotice.Current!.ShownKeys);
        Assert.True(ProgressNotice.Current.IsShown);
        // The missing folder affects only the cloud copy; the local save still gets its 5 gold.
        Assert.Equal(5, f.Stored.Gold);
    }

    [Fact]
    public void A_synchronised_folder_that_goes_away_during_the_run_is_shown_until_a_cloud_write_goes_through_again()
    {
        using var synced = new TempFolder();
        string away = synced.Path + "-away";
        var settings = new GameSettings { CloudFolder = synced.Path };
        using var f = new GameFixture(settings: settings,
            beforeStart: h => PlatformServices.SavedGames = new FolderSavedGameService(h.DataFolder, settings));
        f.Game.AddGold(5);
        Assert.False(ProgressNotice.Current!.IsShown);

        // Renaming the folder makes it vanish for the service and keeps its contents, so moving it
        // back restores the earlier state.
        Directory.Move(synced.Path, away);
        f.Game.AddGold(5);
        Assert.Equal([ProgressNotice.CloudFolderMissingKey], ProgressNotice.Current.ShownKeys);

        Directory.Move(away, synced.Path);
        f.Game.AddGold(5);
        Assert.False(ProgressNotice.Current.IsShown);
        // Read from the synchronised folder itself: three times 5 gold, including the 5 that could
        // not be copied while the folder was away.
        Assert.Equal(15, CSaveGame.FromBytes(File.ReadAllBytes(Path.Combine(synced.Path, CGoogleplayGameServiceManager.m_saveFileName))).data.Gold);
    }

    [Fact]
    public void Saves_that_go_through_make_no_notice_at_all()
    {
        using var f = new GameFixture(savedGames: new FakeSavedGameService());
        f.Game.AddGold(5);
        f.H.Step();

        // Searching by object name asks for more than IsShown being false: no object of that name
        // may be found at all.
        Assert.Null(GameObject.Find(ProgressNotice.ObjectName));
    }
}
