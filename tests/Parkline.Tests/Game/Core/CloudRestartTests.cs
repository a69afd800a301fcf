/*
 * Runs the game several times over the same folders to check that progress written by one run is
 * chosen correctly by the next. RunGame starts a fixture with the folder-backed saved games, waits
 * for the intro to end, lets the test play and then disposes the fixture, so nothing but the files
 * connects one run to the next. Between runs the tests delete, share or move those files. The
 * outcome rests on play time, which the tests raise by advancing the clock before they change a
 * currency.
 */
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Core;

/// <summary>Whole runs of the game over the desktop's cloud folder: what one run leaves there, the next reads back.</summary>
[Collection("Game")]
public sealed class CloudRestartTests
{
    /// <summary>One run over <paramref name="dataFolder"/> with the desktop's folder of saved games; <paramref name="play"/> does what the player does.</summary>
    private static void RunGame(string dataFolder, GameSettings settings, Action<GameFixture> play)
    {
        // The folder service is put in place before the game starts, because the cloud copy is
        // read during start-up.
        using var f = new GameFixture(dataFolder: dataFolder, settings: settings, showIntro: true,
            beforeStart: h => PlatformServices.SavedGames = new FolderSavedGameService(h.DataFolder, settings));
        // The start-up load is over once the intro has ended, so play sees the record that was
        // finally chosen.
        f.H.RunUntil(() => Intro.AppStart, 300, "the end of the intro");
        play(f);
    }

    [Fact]
    public void A_restart_that_lost_the_computers_record_gets_the_progress_back_from_the_cloud_copy()
    {
        using var data = new TempFolder();
        var settings = new GameSettings();
        RunGame(data.Path, settings, f =>
        {
            // Play time has to be on the record before the save that AddGold causes, as it is what
            // a cloud copy is judged by.
            f.H.Clock.Advance(TimeSpan.FromMinutes(10));
            f.Game.AddGold(500);
            f.Game.SetLanguage(3);
        });
        Assert.True(File.Exists(Path.Combine(data.Path, GameSettings.DefaultCloudFolderName, CGoogleplayGameServiceManager.m_saveFileName)));
        // Removes the computer's own record and leaves the cloud folder, so the next run has the
        // cloud copy as its sole source.
        File.Delete(Path.Combine(data.Path, PreferenceStore.FileName));

        using var log = Log.Record();
        RunGame(data.Path, settings, f =>
        {
            Assert.Equal((500, 3), (f.Data.Gold, f.Data.Language));
            Assert.Equal("Loading3", f.Intro.Label!.SpriteName);
            // The recovered progress is also written back to the computer, not just held in
            // memory.
            Assert.Equal(500, f.Stored.Gold);
        });
        Assert.Contains(log.Messages, m => m.StartsWith("The progress was replaced by its cloud copy", StringComparison.Ordinal) && m.Contains("stored no record"));
        // There was no local record to lose, so no backup of a replaced one may appear.
        Assert.Empty(Directory.GetFiles(data.Path, "*.replaced-*"));
    }

    [Fact]
    public void A_second_computer_sharing_the_synchronised_folder_starts_with_the_first_ones_progress()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        using var synced = new TempFolder();
        var settings = new GameSettings { CloudFolder = synced.Path };

        RunGame(first.Path, settings, f =>
        {
            f.H.Clock.Advance(TimeSpan.FromMinutes(5));
            f.Game.AddRuby(5);
        });
        // The second computer takes over the 5 rubies with their play time and adds 3 minutes, so
        // its copy has played longer than the first computer's record. On return the first one
        // therefore reads 5 + 2 = 7.
        RunGame(second.Path, settings, f =>
        {
            Assert.Equal(5, f.Data.Ruby);
            f.H.Clock.Advance(TimeSpan.FromMinutes(3));
            f.Game.AddRuby(2);
        });
        RunGame(first.Path, settings, f => Assert.Equal(7, f.Data.Ruby));
    }

    [Fact]
    public void Progress_made_while_the_synchronised_folder_was_away_survives_its_older_copy_coming_back()
    {
        using var data = new TempFolder();
        using var synced = new TempFolder();
        var settings = new GameSettings { CloudFolder = synced.Path };
        string copy = Path.Combine(synced.Path, CGoogleplayGameServiceManager.m_saveFileName);
        RunGame(data.Path, settings, f =>
        {
            f.H.Clock.Advance(TimeSpan.FromMinutes(2));
            f.Game.AddRuby(1);
        });
        // Keeps the copy with 1 ruby, to be compared with the backup at the end.
        byte[] older = File.ReadAllBytes(copy);

        // The drive is not connected at the next start.
        string away = synced.Path + "-away";
        Directory.Move(synced.Path, away);
        using (var log = Log.Record())
        {
            RunGame(data.Path, settings, f =>
            {
                f.H.Clock.Advance(TimeSpan.FromMinutes(20));
                f.Game.AddRuby(20);
                // The computer's record goes on without the cloud: 1 + 20 = 21.
                Assert.Equal(21, f.Stored.Ruby);
            });
            Assert.Contains(log.Messages, m => m.Contains(synced.Path) && m.Contains("is not there") && m.Contains("writes no cloud copy"));
        }
        // The missing folder must be neither created again nor swapped for the default one. A new
        // empty folder at that path would stand in the way of the real one when it returns.
        Assert.False(Directory.Exists(synced.Path));
        Assert.False(Directory.Exists(Path.Combine(data.Path, GameSettings.DefaultCloudFolderName)));

        Directory.Move(away, synced.Path);
        // The record here has played about 22 minutes and the returning copy about 2, so the 21
        // rubies stay.
        RunGame(data.Path, settings, f => Assert.Equal((21, 21), (f.Data.Ruby, f.Stored.Ruby)));

        // The older copy in the folder is overwritten with the kept progress, but its bytes are
        // put aside first in the data folder.
        Assert.Equal(21, CSaveGame.FromBytes(File.ReadAllBytes(copy)).data.Ruby);
        string kept = Assert.Single(Directory.GetFiles(data.Path, CGoogleplayGameServiceManager.ReplacedCloudPrefix + "*"));
        Assert.Equal(older, File.ReadAllBytes(kept));
    }
}
