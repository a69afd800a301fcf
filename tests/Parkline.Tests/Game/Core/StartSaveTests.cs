using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// What a start of the game does to the stored record: one read as it stands is left alone on disk;
/// one that loading had to mend, fill in or make new is saved at once, so the disk holds what the game plays with.
/// </summary>
[Collection("Game")]
public sealed class StartSaveTests
{
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string, Action, bool> Starts => new()
    {
        { "a record the last run saved", () => { }, false },
        { "a record saved with gold, the wheel on the left and car 2 driven", () => Store(Saved(d => { d.Gold = 500; d.WheelRight = false; })), false },
        { "no record at all", () => PlayerPrefs.DeleteKey(CSaveGame.StoreKey), true },
        { "a record with a negative gold count", () => Store(Saved(d => d.Gold = -1)), true },
        { "an older record that lacks most keys", () => Store("{\"Gold\":5,\"SelectCar\":2,\"GetCar\":[false,false,true]}"), true },
        { "a record with whole numbers written as fractions", () => Store(Saved(d => d.Gold = 7).Replace("\"Gold\":7", "\"Gold\":7.0", StringComparison.Ordinal)), true },
        { "a text that does not decipher", () => PlayerPrefs.SetString(CSaveGame.StoreKey, "bm90IGEgcmVjb3Jk"), true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_saves_the_record_only_when_loading_changed_it(string stored, Action prepare, bool saves)
    {
        using var data = new TempFolder();
        FirstRun(data.Path);
        string prefs = data.File(PreferenceStore.FileName);

        using var f = new GameFixture(dataFolder: data.Path, beforeStart: h =>
        {
            prepare();
            h.Clock.Advance(TimeSpan.FromMinutes(3));
            if (File.Exists(prefs)) File.SetLastWriteTimeUtc(prefs, LongAgo);
        });

        bool written = File.Exists(prefs) && File.GetLastWriteTimeUtc(prefs) != LongAgo;
        Assert.True(saves == written, $"{stored}: the start {(written ? "saved" : "did not save")} the record");
        // What is on disk now reads as it stands: nothing left to mend, fill in or keep aside.
        using LogRecording log = Log.Record();
        string json = PlainJson.ToJson(CSaveGame.LoadFromDisk().data);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(json, PlainJson.ToJson(CSaveGame.LoadFromDisk().data));
    }

    [Fact]
    public void A_change_after_a_start_that_did_not_save_is_saved_by_the_next_save()
    {
        using var data = new TempFolder();
        FirstRun(data.Path);
        using var f = new GameFixture(dataFolder: data.Path);
        f.Game.AddGold(40);
        Assert.Equal(f.Data.Gold, f.Stored.Gold);
        f.Game.SetController(!f.Data.WheelRight);
        Assert.Equal(f.Data.WheelRight, f.Stored.WheelRight);
    }

    /// <summary>A first run in the folder, from its start to its quit, which leaves a record of its own there.</summary>
    private static void FirstRun(string folder)
    {
        using var first = new GameFixture(dataFolder: folder);
        first.H.World.NotifyQuit();
    }

    /// <summary>
    /// The JSON the game would store for a record of a player who has started the game before and
    /// drives car 2 (the one a new player owns), changed by <paramref name="change"/>.
    /// </summary>
    private static string Saved(Action<CSaveGame.SaveData> change)
    {
        var record = new CSaveGame.SaveData { SelectCar = 2, FirstStart = true };
        change(record);
        return PlainJson.ToJson(record);
    }

    private static void Store(string plainJson) =>
        PlayerPrefs.SetString(CSaveGame.StoreKey, Etc.EncryptText(plainJson, CSaveGame.key));
}
