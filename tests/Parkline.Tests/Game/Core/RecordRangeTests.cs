/*
 * Puts records into PlayerPrefs under the game's store key, loads them with CSaveGame.LoadFromDisk
 * and checks what the load kept, mended and logged. Bad records go in through Store, which
 * enciphers hand-written JSON, while good ones are saved by CSaveGame itself and compared by
 * AssertReadsBackByteForByte. Member cuts one field out of a record's JSON, so expectations are
 * compared as raw text. The tests share the static cipher settings of CSaveGame, which are reset
 * before and after each test, and the harness supplies the data folder.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Core;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;
using TestHarness = Parkline.Tests.Harness.Harness;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// A stored record whose numbers are out of the game's ranges loads with them mended, and can then be
/// saved again; a record the game wrote reads and writes back byte for byte.
/// </summary>
[Collection("Game")]
public sealed class RecordRangeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a record stored by one row is not carried
    /// to the next through this field. The initializer runs before the constructor body.
    /// </summary>
    private readonly TestHarness h = new();

    /// <summary>
    /// Store and LoadFromDisk both depend on the static CSaveGame.key, so the settings must be at
    /// their defaults before either is called.
    /// </summary>
    public RecordRangeTests() => CSaveGame.UseDefaultCipherSettings();

    public void Dispose()
    {
        // The settings are static and outlive this instance, so they are put back for whichever
        // test runs next.
        CSaveGame.UseDefaultCipherSettings();
        h.Dispose();
    }

    /// <summary>
    /// Each row gives the stored JSON, the field to look at, its raw text after the load and a
    /// fragment of the warning. Elements are mended one by one: StageOpen05 stored as [0,0,0.5]
    /// keeps its two zeros, and the bad third element and the four missing ones take the defaults
    /// 2,1,1,4,3. ChapterMaxStage of the wrong length is replaced by the whole chapter table
    /// instead. The time 9.5e14 is more milliseconds than a TimeSpan can hold, about 9.22e14.
    /// </summary>
    [Theory]
    [InlineData("{\"CameraAngle\":{\"x\":1e39,\"y\":0,\"z\":0}}", "CameraAngle", "{\"x\":15,\"y\":0,\"z\":0}", "CameraAngle.x")]
    [InlineData("{\"CameraAngle\":{\"x\":30,\"y\":-1e39,\"z\":\"NaN\"}}", "CameraAngle", "{\"x\":30,\"y\":0,\"z\":0}", "CameraAngle.y")]
    [InlineData("{\"CameraAngle\":{\"x\":400,\"y\":-360,\"z\":360}}", "CameraAngle", "{\"x\":15,\"y\":-360,\"z\":360}", "CameraAngle.x was 400")]
    [InlineData("{\"TotalMilliseconds\":1e309}", "TotalMilliseconds", "0", "TotalMilliseconds was Infinity")]
    [InlineData("{\"TotalMilliseconds\":-0.5}", "TotalMilliseconds", "0", "TotalMilliseconds was -0.5")]
    [InlineData("{\"TotalMilliseconds\":9.5e14}", "TotalMilliseconds", "0", "TotalMilliseconds was 950000000000000")]
    [InlineData("{\"Gold\":-1}", "Gold", "0", "Gold was -1, below 0")]
    [InlineData("{\"Gold\":1e39}", "Gold", "0", "Gold was 1e39, not a whole number that fits")]
    [InlineData("{\"Ruby\":2147483648,\"Gold\":5}", "Ruby", "0", "Ruby was 2147483648, not a whole number")]
    [InlineData("{\"PlayStage\":-2147483649}", "PlayStage", "0", "PlayStage was -2147483649")]
    [InlineData("{\"StageOpen05\":[0,0,0.5]}", "StageOpen05", "[0,0,2,1,1,4,3]", "StageOpen05[2] was 0.5, not a whole number")]
    [InlineData("{\"Ruby\":-2147483648}", "Ruby", "0", "Ruby was -2147483648")]
    [InlineData("{\"ContinueTicket\":-1}", "ContinueTicket", "3", "ContinueTicket was -1")]
    [InlineData("{\"Language\":10}", "Language", "0", "Language was 10, outside 0 to 9")]
    [InlineData("{\"CameraViewCount\":4}", "CameraViewCount", "2", "CameraViewCount was 4, outside 0 to 3")]
    [InlineData("{\"CameraViewCount\":-1}", "CameraViewCount", "2", "CameraViewCount was -1")]
    [InlineData("{\"AdReloadStartTime\":-5}", "AdReloadStartTime", "0", "AdReloadStartTime was -5")]
    [InlineData("{\"StageOpen05\":[0,0,5,0,-1,0,0]}", "StageOpen05", "[0,0,2,0,1,0,0]", "StageOpen05[2] was 5, outside 0 to 4")]
    [InlineData("{\"ChapterMaxStage\":[9,9,9]}", "ChapterMaxStage", "[3,6,8,6,6,7,6,6,7,6,7,7,7,7,7,7,7,7,7,8,7,7,7,7,7,6,7,7,7,7,6,4]", "ChapterMaxStage had 3 elements instead of 32")]
    [InlineData("{\"GetStar03\":[3,4,0,0,0,-1]}", "GetStar03", "[3,0,0,0,0,0]", "GetStar03[1] was 4, outside 0 to 3")]
    [InlineData("{\"CarPrice\":[10,14,0,-8000]}", "CarPrice", "[10,14,0,8000,11000,45,25000,35000,37000,53000,78000,100,45000,50000,85,63000,88000,72000,95000,20]", "CarPrice[3] was -8000")]
    [InlineData("{\"AchievementCondition\":[-3,2,10,1,20,10]}", "AchievementCondition", "[2,2,10,1,20,10]", "AchievementCondition[0] was -3")]
    public void A_number_out_of_its_range_is_mended_and_logged_and_the_record_saves_again(string stored, string field, string expected, string logged)
    {
        Store(stored);
        using LogRecording log = Log.Record();
        // Recording is already on here, so the warning raised during the load is caught.
        CSaveGame save = CSaveGame.LoadFromDisk();

        Assert.Equal(expected, Member(PlainJson.ToJson(save.data), field));
        // Single demands exactly one warning even where a row has two bad values, as StageOpen05
        // with 5 and -1 does; the fragment then names only the first of them.
        Assert.Contains(logged, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // A mended record must not be treated as an unreadable one, which would leave a file of
        // that name in the data folder.
        Assert.Empty(Directory.GetFiles(h.DataFolder, "*unreadable*"));

        save.SaveToDisk();
        // The stored text is read back and deciphered directly, so this checks what was written
        // without the loader mending it again.
        string written = PlayerPrefs.GetString(CSaveGame.StoreKey);
        Assert.Equal(expected, Member(Etc.DecryptText(written, CSaveGame.key), field));
        // A second load must change nothing more: mended values have to lie inside the ranges
        // themselves.
        CSaveGame again = CSaveGame.LoadFromDisk();
        Assert.Equal(PlainJson.ToJson(save.data), PlainJson.ToJson(again.data));
    }

    [Fact]
    public void Every_number_field_at_the_smallest_int_is_mended_except_those_no_behaviour_reads()
    {
        // Nothing in the record may be negative but the two counters the game never reads.
        string[] anyValue = ["iRandomCounting", "PlayStage"];
        // Supplies both the array lengths to store and the defaults expected after mending.
        var fresh = new SaveData();
        foreach (FieldInfo f in typeof(SaveData).GetFields().Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(int[])))
        {
            // Arrays keep their default length, so only the values are wrong and not the shape.
            object value = f.FieldType == typeof(int)
                ? int.MinValue
                : Enumerable.Repeat(int.MinValue, ((int[])f.GetValue(fresh)!).Length).ToArray();
            // The record holds this one field, so a failure can only come from it; the other
            // fields are absent from the JSON.
            Store(JsonSerializer.Serialize(new Dictionary<string, object> { [f.Name] = value }));

            SaveData d = CSaveGame.LoadFromDisk().data;

            // The two exempt fields must come back as stored, the others as a new record has them.
            // The structural comparer below compares arrays element by element.
            object? expected = anyValue.Contains(f.Name) ? value : f.GetValue(fresh);
            Assert.True(System.Collections.StructuralComparisons.StructuralEqualityComparer.Equals(expected, f.GetValue(d)), $"{f.Name} at int.MinValue was taken as {JsonSerializer.Serialize(f.GetValue(d))}");
        }
    }

    [Fact]
    public void A_record_at_the_edges_of_every_range_reads_and_writes_back_byte_for_byte()
    {
        var save = new CSaveGame();
        SaveData d = save.data;
        d.Gold = d.Ruby = d.ContinueTicket = d.ParkingCount = d.CrushCount = int.MaxValue;
        d.AdReloadStartTime = int.MaxValue;
        d.iRandomCounting = int.MinValue;
        d.PlayStage = -1;
        d.Language = 9;
        d.SelectCar = 19;
        d.CameraViewCount = 3;
        d.PlayChapter = 31;
        // 359.99997 is the float just below 360 and tests that no digits are lost; -0 tests that
        // the sign of zero survives the text.
        d.CameraAngle = new Vector3(359.99997f, -0f, -360f);
        d.StageOpen19 = [0, 4, 4, 4, 4, 4, 4, 4];
        d.GetStar19 = [3, 0, 3, 3, 3, 3, 3, 3];
        Array.Fill(d.CarPrice, int.MaxValue);
        Array.Fill(d.AchievementCondition, 0);
        // The time is set on the save object, not in the record's TotalMilliseconds. It is half a
        // millisecond below 1e14, and that half must survive too.
        save.mPlayingTime = TimeSpan.FromMilliseconds(99_999_999_999_999.5);
        save.SaveToDisk();
        AssertReadsBackByteForByte(save.json);
    }

    [Fact]
    public void A_record_with_every_field_changed_reads_and_writes_back_byte_for_byte()
    {
        var save = new CSaveGame { mPlayingTime = TimeSpan.FromMilliseconds(98765.25) };
        // With values away from the defaults, a field the loader skipped would come back as its
        // default and change the text.
        RecordFiller.FillWithNonDefaults(save.data);
        save.SaveToDisk();
        AssertReadsBackByteForByte(save.json);
    }

    [Fact]
    public void A_camera_angle_of_infinity_that_reaches_the_save_is_written_finite_and_the_save_goes_on()
    {
        var save = new CSaveGame();
        // JSON has no number for infinity or NaN, so the save has to put something else in their
        // place.
        save.data.CameraAngle = new Vector3(float.PositiveInfinity, float.NaN, 0);
        save.data.Gold = 55;
        save.SaveToDisk();

        using LogRecording log = Log.Record();
        // Recording began after the save, so the single warning belongs to the load: what was
        // written for x still had to be mended to 15.
        SaveData back = CSaveGame.LoadFromDisk().data;
        Assert.Equal(55, back.Gold);
        Assert.Equal(new Vector3(15, 0, 0), back.CameraAngle);
        Assert.Contains("CameraAngle.x", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// Needs a SaveToDisk just before it, because the load reads the store and not the argument,
    /// which serves only for comparison. A warning would mean that a legal value was mended.
    /// </summary>
    private void AssertReadsBackByteForByte(string stored)
    {
        using LogRecording log = Log.Record();
        CSaveGame loaded = CSaveGame.LoadFromDisk();
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(stored, loaded.ToString());
    }

    /// <summary>
    /// Goes round CSaveGame.SaveToDisk, so that values it might not write itself can reach the
    /// loader.
    /// </summary>
    private static void Store(string plainJson) =>
        PlayerPrefs.SetString(CSaveGame.StoreKey, Etc.EncryptText(plainJson, CSaveGame.key));

    /// <summary>The raw JSON text of one member of a record's JSON.</summary>
    private static string Member(string json, string name)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        // Raw text keeps the notation, so 15 and 15.0 would differ. GetProperty throws if the
        // field is missing, which fails the test.
        return doc.RootElement.GetProperty(name).GetRawText();
    }
}
