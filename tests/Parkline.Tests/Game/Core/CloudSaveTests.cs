/*
 * Checks how the progress record and its cloud copy are reconciled at sign-in and kept equal by
 * later saves. Run places one encrypted record in a fake cloud and another in the computer's
 * preferences before the game starts, so the start-up load has to choose between them. The fake
 * can succeed, fail or withhold its answer separately for open, read and commit, and it lists the
 * requests it receives. Two flags are followed throughout: isProcessing, which stays set after a
 * failed open until a write ends, and StartUpLoadEnded, which lets the intro go on to the main
 * menu.
 */
using System.Text;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Platform;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.Tests.Game.Core;

/// <summary>The cloud copy of the progress: loaded after sign-in, written at every save, and what its failures leave behind.</summary>
[Collection("Game")]
public sealed class CloudSaveTests
{
    private const string Name = CGoogleplayGameServiceManager.m_saveFileName;

    /// <summary>An hour of play in milliseconds: longer than the record a run starts with has played.</summary>
    private const double HourOfPlay = 3_600_000;

    /// <summary>The stored text of a record changed by <paramref name="change"/>, as the cloud holds it.</summary>
    public static string RecordText(Action<SaveData> change)
    {
        // Builds the text through CSaveGame itself, so it has the same form as a real save. Fields
        // the callback leaves alone keep the values of a new record.
        var save = new CSaveGame();
        change(save.data);
        return save.ToString();
    }

    /// <summary>A run whose cloud holds <paramref name="cloudText"/> (none when null) and whose computer holds a record with 777 gold.</summary>
    private static GameFixture Run(FakeSavedGameService cloud, string? cloudText, bool showIntro = false)
    {
        // Both records must be in place before the fixture is created, because loading the main
        // menu signs in and reads them.
        if (cloudText != null) cloud.Games[Name] = Encoding.UTF8.GetBytes(cloudText);
        string local = RecordText(d => d.Gold = 777);
        return new GameFixture(savedGames: cloud, showIntro: showIntro, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));
    }

    [Fact]
    public void A_cloud_copy_at_sign_in_replaces_the_local_record_with_its_currencies_and_settings()
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService();
        using GameFixture f = Run(cloud, RecordText(d =>
        {
            d.TotalMilliseconds = HourOfPlay;
            d.Gold = 12345;
            d.Ruby = 67;
            d.ContinueTicket = 9;
            d.Language = 8;
            d.SoundOn = false;
            d.ChapterOpen[4] = true;
        }), showIntro: true);

        Assert.Equal((12345, 67, 9, 8, false, true), (f.Data.Gold, f.Data.Ruby, f.Data.ContinueTicket, f.Data.Language, f.Data.SoundOn, f.Data.ChapterOpen[4]));
        // Just the first two requests are compared, since the saves that follow the load add their
        // own.
        Assert.Equal(new[] { "open " + Name, "read " + Name }, cloud.Requests.Take(2));
        Assert.Contains("Loading game progress from the cloud.", log.Messages);
        Assert.False(f.Cloud.isProcessing);
        // The main menu was held back until the load was over, so it shows the cloud's gold, not the local 777.
        f.H.Step();
        Assert.Equal(12345, Parkline.Game.Menus.MainMenu.instance!.Gold);
        Assert.True(f.Intro.LoadComplete);

        f.Service.SaveProgress();
        Assert.Equal(12345, f.Stored.Gold);
    }

    /// <summary>
    /// Each row gives a description, the play time here, the play time in the cloud and whether the
    /// cloud copy wins. It wins only when strictly longer: at 60,000 against 60,000 the computer's
    /// record stays.
    /// </summary>
    public static TheoryData<string, double, double, bool> PlayTimes() => new()
    {
        { "the cloud copy has played longer", 60_000, HourOfPlay, true },
        { "this computer has played longer", HourOfPlay, 60_000, false },
        { "both have played as long", 60_000, 60_000, false },
        // An older copy from another computer, as a synchronised folder hands it over after a while away.
        { "the cloud copy has never played", 8_758, 0, false },
    };

    [Theory]
    [MemberData(nameof(PlayTimes))]
    public void Of_the_cloud_copy_and_this_computers_record_the_longer_played_is_kept_and_the_other_put_aside_first(
        string what, double localPlayed, double cloudPlayed, bool cloudKept)
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService();
        // The gold tells the two records apart, 12345 for the cloud and 777 for the computer,
        // while the play times decide between them.
        string cloudText = RecordText(d => (d.Gold, d.TotalMilliseconds) = (12345, cloudPlayed));
        cloud.Games[Name] = Encoding.UTF8.GetBytes(cloudText);
        string local = RecordText(d => (d.Gold, d.TotalMilliseconds) = (777, localPlayed));
        using var f = new GameFixture(savedGames: cloud, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));

        // The pattern matches both kinds of backup, so exactly one file means that the loser was
        // kept and the winner was not. Which prefix it has is checked below.
        string[] aside = Directory.GetFiles(f.H.World.Preferences!.Folder, "*.replaced-*");
        Assert.True(aside.Length == 1, $"{what}: {aside.Length} records put aside");
        string asideText = File.ReadAllText(aside[0]);
        CSaveGame cloudNow = CSaveGame.FromBytes(cloud.Games[Name]);
        if (cloudKept)
        {
            Assert.Equal(12345, f.Data.Gold);
            Assert.StartsWith(CSaveGame.ReplacedBackupPrefix, Path.GetFileName(aside[0]));
            Assert.Equal((777, localPlayed), (CSaveGame.FromString(asideText).data.Gold, CSaveGame.FromString(asideText).data.TotalMilliseconds));
            Assert.Equal(12345, cloudNow.data.Gold);
            Assert.Contains(log.Messages, m => m.StartsWith("The progress was replaced by its cloud copy", StringComparison.Ordinal) && m.Contains("played longer") && m.Contains(aside[0]));
        }
        else
        {
            // When the computer's record wins, it has to agree in memory, on disk and in the
            // cloud, so the next start meets no conflict.
            Assert.Equal((777, 777, 777), (f.Data.Gold, f.Stored.Gold, cloudNow.data.Gold));
            // Not an exact comparison, because this run's own play time may have been added before
            // the record was written back.
            Assert.True(cloudNow.data.TotalMilliseconds >= localPlayed, what);
            Assert.StartsWith(CGoogleplayGameServiceManager.ReplacedCloudPrefix, Path.GetFileName(aside[0]));
            // The rejected cloud copy is put aside with its text unchanged, so it can still be
            // read as a record.
            Assert.Equal(cloudText, asideText);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("was not loaded") && e.Message.Contains("written back") && e.Message.Contains(aside[0]));
        }
    }

    [Fact]
    public void A_cloud_copy_that_is_this_computers_own_record_changes_nothing_and_puts_nothing_aside()
    {
        var cloud = new FakeSavedGameService();
        // The same text lies in both places, as after a normal exit. Play time is equal here too,
        // but unlike the tie between different records there is nothing to put aside.
        string local = RecordText(d => (d.Gold, d.TotalMilliseconds) = (777, HourOfPlay));
        cloud.Games[Name] = Encoding.UTF8.GetBytes(local);
        using var f = new GameFixture(savedGames: cloud, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));

        Assert.Equal(777, f.Data.Gold);
        Assert.Empty(Directory.GetFiles(f.H.World.Preferences!.Folder, "*.replaced-*"));
    }

    /// <summary>
    /// The last value is the reason expected in the warning; null means that no warning is
    /// expected, because an empty copy counts as no copy. The cut text has 40 characters, ten whole
    /// Base64 groups, so it still decodes and fails only at deciphering.
    /// </summary>
    public static TheoryData<string, string, string?> UnusableCloudCopies() => new()
    {
        { "empty", "", null },
        { "not Base64", "@@@ not a saved record @@@", "not valid Base64" },
        { "another password", Etc.EncryptText("{\"Gold\":5}", "someone else's password"), "does not decipher" },
        { "not a record", Etc.EncryptText("[1,2,3]", CSaveGame.key), "not a progress record" },
        { "cut short", RecordText(d => d.Gold = 5)[..40], "does not decipher" },
    };

    [Theory]
    [MemberData(nameof(UnusableCloudCopies))]
    public void A_cloud_copy_that_holds_no_readable_record_keeps_the_local_progress_and_lets_the_intro_go(string what, string cloudText, string? why)
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService();
        using GameFixture f = Run(cloud, cloudText, showIntro: true);

        Assert.True(777 == f.Data.Gold, what);
        Assert.True(f.Intro.LoadComplete);
        Assert.True(f.H.Find("UI Root/MainMenu").ActiveInHierarchy);
        Assert.False(f.Cloud.isProcessing);
        string[] kept = Directory.GetFiles(f.H.DataFolder, CGoogleplayGameServiceManager.UnreadableCloudPrefix + "*");
        // An empty copy holds nothing worth keeping, so neither a warning nor a backup file may
        // appear.
        if (why is null)
        {
            Assert.DoesNotContain(log.Messages, m => m.Contains("could not be read"));
            Assert.Empty(kept);
            return;
        }
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cloud copy") && e.Message.Contains(why)
            && e.Message.Contains("on this computer is kept"));
        // The damaged text is kept for the player, byte for byte, before the next save replaces it in the cloud.
        Assert.Equal(cloudText, File.ReadAllText(Assert.Single(kept)));
        // The next save replaces the unreadable text, so the cloud holds a usable record again.
        f.Service.SaveProgress();
        Assert.Equal(777, CSaveGame.FromBytes(cloud.Games[Name]).data.Gold);
    }

    [Fact]
    public void A_failed_open_at_sign_in_lets_the_intro_go_and_leaves_the_load_waiting_until_a_write_ends()
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService { OpenMode = FakeSavedGameMode.Fail };
        using GameFixture f = Run(cloud, RecordText(d => d.Gold = 5), showIntro: true);

        Assert.Equal(777, f.Data.Gold);
        Assert.True(f.Intro.LoadComplete);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Error opening Saved Game " + FakeSavedGameService.FailureStatus);
        // The failed open lets the intro go but does not clear isProcessing; the two are separate,
        // and a caller must not take one for the other.
        Assert.True(f.Cloud.isProcessing);

        cloud.OpenMode = FakeSavedGameMode.Succeed;
        // A save is not held up by the flag. When its commit ends, the flag is cleared, and the
        // cloud's 5 gold has been overwritten with 777.
        f.Service.SaveProgress();
        Assert.False(f.Cloud.isProcessing);
        Assert.Equal(777, CSaveGame.FromBytes(cloud.Games[Name]).data.Gold);
    }

    [Fact]
    public void A_failed_read_at_sign_in_keeps_the_local_progress_ends_the_load_and_lets_the_intro_go()
    {
        using var log = Log.Record();
        // The open succeeds and just the read fails, which unlike a failed open ends the load.
        var cloud = new FakeSavedGameService { ReadMode = FakeSavedGameMode.Fail };
        using GameFixture f = Run(cloud, RecordText(d => d.Gold = 5), showIntro: true);

        Assert.Equal(777, f.Data.Gold);
        Assert.True(f.Intro.LoadComplete);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Saved Game") && e.Message.EndsWith(FakeSavedGameService.FailureStatus.ToString(), StringComparison.Ordinal));
        Assert.Equal(new[] { "open " + Name, "read " + Name }, cloud.Requests.Take(2));
        // The start-up save committed after the read had ended the load.
        Assert.False(f.Cloud.isProcessing);
    }

    [Fact]
    public void A_failed_open_of_a_write_leaves_isProcessing_set_so_a_load_before_the_next_write_loads_nothing()
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService();
        using GameFixture f = Run(cloud, null);
        // The start-up save has already committed, so the flag starts clear and the failure below
        // is what sets it.
        Assert.False(f.Cloud.isProcessing);

        cloud.OpenMode = FakeSavedGameMode.Fail;
        f.Service.SaveProgress();
        Assert.True(f.Cloud.isProcessing);
        Assert.Contains("Error opening Saved Game " + FakeSavedGameService.FailureStatus, log.Messages);

        cloud.OpenMode = FakeSavedGameMode.Succeed;
        // A different record is put in the cloud, so a load that did run would be seen in the list
        // of requests.
        cloud.Games[Name] = Encoding.UTF8.GetBytes(RecordText(d => d.Gold = 5));
        cloud.Requests.Clear();
        // Reset by hand, as start-up has already set it. The later check then proves that the
        // refused load sets it again, without which the intro would wait for good.
        GameShared.Current.StartUpLoadEnded = false;
        f.Cloud.LoadFromCloud();
        Assert.Empty(cloud.Requests);
        Assert.Equal(777, f.Data.Gold);
        Assert.True(GameShared.Current.StartUpLoadEnded);

        f.Service.SaveProgress();
        Assert.False(f.Cloud.isProcessing);
        // An open and a commit without a read: the write clears the flag but does not make up for
        // the load that was skipped.
        Assert.Equal(new[] { "open " + Name, "commit " + Name }, cloud.Requests);
    }

    [Theory]
    [InlineData(FakeSavedGameMode.Succeed, null)]
    [InlineData(FakeSavedGameMode.Fail, "Error Saving IoError")]
    public void Every_save_while_signed_in_commits_the_stored_text_and_a_finished_commit_ends_the_write(FakeSavedGameMode commit, string? warning)
    {
        using var log = Log.Record();
        var cloud = new FakeSavedGameService();
        using GameFixture f = Run(cloud, null);
        cloud.CommitMode = commit;
        // Removes the copy written at start-up, so the text found below must come from this save.
        cloud.Games.Clear();

        // Adding gold saves by itself; 777 + 100 gives the 877 checked at the end, whether the
        // commit succeeds or fails.
        f.Game.AddGold(100);

        // A failed commit also ends the write, in contrast to a failed open, which leaves the flag
        // set.
        Assert.False(f.Cloud.isProcessing);
        Assert.Equal(f.Service.mProgress.json, f.Cloud.loadedData);
        if (warning is null) Assert.Equal(f.Service.mProgress.json, Encoding.UTF8.GetString(cloud.Games[Name]));
        else Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        // The computer's copy is written whatever the cloud does.
        Assert.Equal(877, f.Stored.Gold);
    }

    [Fact]
    public void Signed_out_nothing_reaches_the_cloud_and_a_load_lets_the_intro_go_at_once()
    {
        var cloud = new FakeSavedGameService();
        // The main menu is not loaded by the fixture, so the sign-in can be set to fail before the
        // load that triggers it.
        using var f = new GameFixture(loadMainMenu: false, savedGames: cloud, showIntro: true);
        f.PlayGames.Mode = FakeSignInMode.Fail;
        f.H.Load("MainMenu");
        Assert.True(f.Intro.LoadComplete);

        f.Game.AddGold(10);
        // Start-up has set the flag already, so it is cleared to show that a load while signed out
        // sets it by itself.
        GameShared.Current.StartUpLoadEnded = false;
        f.Cloud.LoadFromCloud();

        Assert.Empty(cloud.Requests);
        Assert.Empty(cloud.Games);
        Assert.True(GameShared.Current.StartUpLoadEnded);
    }

    [Fact]
    public void A_load_answered_late_holds_the_main_menu_back_until_the_cloud_copy_is_in()
    {
        // Open and read both stay pending until the test answers them, so the two steps of the
        // load can be looked at one by one.
        var cloud = new FakeSavedGameService { OpenMode = FakeSavedGameMode.NeverAnswer, ReadMode = FakeSavedGameMode.NeverAnswer };
        using GameFixture f = Run(cloud, RecordText(d => (d.Gold, d.TotalMilliseconds) = (4321, HourOfPlay)), showIntro: true);
        GameObject menu = GameObject.Find("UI Root")!.Transform.Find("MainMenu")!.GameObject;

        // Five seconds of waiting must not release the menu; the load is still open.
        f.H.Seconds(5f);
        Assert.False(menu.ActiveSelf);
        Assert.True(f.Cloud.isProcessing);

        cloud.AnswerPending("open", true);
        f.H.Step();
        // An answered open is not enough, because the record arrives with the read.
        Assert.False(menu.ActiveSelf);
        cloud.AnswerPending("read", true);
        f.H.Step();

        Assert.True(menu.ActiveSelf);
        Assert.Equal(4321, Parkline.Game.Menus.MainMenu.instance!.Gold);
    }
    /// <summary>
    /// Each row gives a description, the change made before the last save, whether the save before
    /// it failed, and how many commits are expected. Play time is part of the stored text, so one
    /// second on the clock is enough to make a new write necessary.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, bool, int> SavesAgain() => new()
    {
        { "nothing changed", _ => { }, false, 0 },
        { "the gold changed", f => f.Data.Gold++, false, 1 },
        { "the play time went on", f => f.H.Clock.Advance(TimeSpan.FromSeconds(1)), false, 1 },
        { "nothing changed, but the last write failed", _ => { }, true, 1 },
    };

    [Theory]
    [MemberData(nameof(SavesAgain))]
    public void A_save_writes_the_cloud_copy_only_when_its_text_changed_or_the_last_write_failed(string what, Action<GameFixture> change, bool lastFailed, int commits)
    {
        var cloud = new FakeSavedGameService();
        using GameFixture f = Run(cloud, null);
        f.Service.SaveProgress();
        cloud.CommitMode = lastFailed ? FakeSavedGameMode.Fail : FakeSavedGameMode.Succeed;
        // Changes the text so that the next save really tries to commit. With unchanged text it
        // would be skipped, and the failure wanted by the last row would not happen.
        f.Data.Gold += 3;
        f.Service.SaveProgress();
        // Commits work again and the list is emptied, so the requests counted below belong to the
        // last save alone.
        cloud.CommitMode = FakeSavedGameMode.Succeed;
        cloud.Requests.Clear();

        change(f);
        f.Service.SaveProgress();

        Assert.True(commits == cloud.Requests.Count(r => r == "commit " + Name), $"{what}: {string.Join(", ", cloud.Requests)}");
        Assert.Equal(f.Stored.Gold, CSaveGame.FromBytes(cloud.Games[Name]).data.Gold);
        // The cloud must end up with the computer's exact text in each case. After a failed write
        // it still holds the older one, which is why unchanged text has to be sent again there.
        Assert.Equal(PlayerPrefsText(f), Encoding.UTF8.GetString(cloud.Games[Name]));
    }

    /// <summary>
    /// Returns the stored text as it is, without deciphering it, so it can be compared with the
    /// cloud's bytes.
    /// </summary>
    private static string PlayerPrefsText(GameFixture f) => f.H.World.Preferences!.GetString(CSaveGame.StoreKey);
}
