/*
 * Pins down the stored record, SaveData: its field names and order, sampled types, the defaults of
 * a new record, the chapter accessors and what clear() restores. Expected values are written out
 * by hand and compared with the record through reflection, so a changed field or default fails
 * here. Each test builds its own SaveData, and the clear() test uses RecordFiller first to move
 * the fields off their defaults. The static members only describe the expected format and hold no
 * changing state.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Parkline.Game.Core;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// These tests work on SaveData objects in memory, without the harness or the store, so they do not
/// join the "Game" collection.
/// </summary>
public class SaveDataTests
{
    /// <summary>
    /// Indexed by chapter, 0 to 31. The same counts must appear in the default ChapterMaxStage and
    /// as the lengths of each chapter's three stage arrays, so changing one means changing them
    /// all.
    /// </summary>
    private static readonly int[] StagesPerChapter =
        [3, 6, 8, 6, 6, 7, 6, 6, 7, 6, 7, 7, 7, 7, 7, 7, 7, 7, 7, 8, 7, 7, 7, 7, 7, 6, 7, 7, 7, 7, 6, 4];

    /// <summary>
    /// The order test relies on reflection handing the fields back in the order they are declared.
    /// </summary>
    internal static FieldInfo[] Fields => typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The 142 field names of the stored format, in order.</summary>
    internal static IEnumerable<string> SpecFieldNames()
    {
        // The count adds up as 41 names here, 3 × 32 = 96 chapter fields and 5 names at the end,
        // 142 in all.
        string[] head =
        [
            "playerID", "TotalMilliseconds", "iRandomCounting", "CheckAlarm", "FirstStart", "GoStageMenu", "SoundOn", "WheelRight",
            "ShadowOn", "TutorialValetView", "MinimalPurchaseCompleted", "Language", "Gold", "Ruby", "ContinueTicket", "AdsView",
            "AdsTimerOn", "AlarmOn", "AdReloadStartTime", "GetAchievement3000", "GetAchievementCar", "UnlockedAchievements",
            "ParkingCount", "CrushCount", "AdsViewCount", "UseContinueTicket", "GetCar", "CarPurchaseGold", "CarPrice", "SelectCar",
            "CameraViewCount", "CameraAngle", "FirstCarSelect", "FirstPark", "MaxChapter", "ChapterOpen", "ChapterClear",
            "PlayChapter", "NewChapterOpen", "CanSettingStage", "ChapterMaxStage",
        ];
        foreach (string name in head) yield return name;
        // The prefix is the outer loop, so StageOpen00 to StageOpen31 all come before
        // StageClear00. The two-digit format gives StageOpen07, not StageOpen7.
        foreach (string prefix in new[] { "StageOpen", "StageClear", "GetStar" })
            for (int c = 0; c < 32; c++) yield return $"{prefix}{c:00}";
        foreach (string name in new[] { "PlayStage", "AchievementLevel", "AchievementNowState", "AchievementCondition", "AchievementAlarm" })
            yield return name;
    }

    [Fact]
    public void The_record_has_the_142_fields_of_the_stored_format_in_order()
    {
        string[] names = Fields.Select(f => f.Name).ToArray();
        // Checked before the names, so that an added or dropped field shows up as a plain count.
        Assert.Equal(142, names.Length);
        // The comparison is by position: swapping two fields fails even when the set of names is
        // unchanged.
        Assert.Equal(SpecFieldNames(), names);
        // The checks above see only fields, so a public property on the record would slip past
        // them.
        Assert.Empty(typeof(SaveData).GetProperties(BindingFlags.Public | BindingFlags.Instance));
    }

    /// <summary>
    /// Chapter 7 is the sample for the 32 numbered fields of each kind. A field that no longer
    /// exists fails with a null reference rather than a type mismatch.
    /// </summary>
    [Theory]
    [InlineData("playerID", typeof(string))]
    [InlineData("TotalMilliseconds", typeof(double))]
    [InlineData("CameraAngle", typeof(Vector3))]
    [InlineData("AdReloadStartTime", typeof(int))]
    [InlineData("AdsView", typeof(bool[]))]
    [InlineData("CarPrice", typeof(int[]))]
    [InlineData("StageOpen07", typeof(int[]))]
    [InlineData("StageClear07", typeof(bool[]))]
    [InlineData("GetStar07", typeof(int[]))]
    [InlineData("AchievementAlarm", typeof(bool[]))]
    public void Fields_have_the_stated_types(string field, Type type) =>
        Assert.Equal(type, typeof(SaveData).GetField(field)!.FieldType);

    /// <summary>
    /// Holds the defaults that an attribute can carry as a constant. Arrays are checked as text in
    /// the next theory, and CameraAngle, a Vector3, in the chapter test.
    /// </summary>
    [Theory]
    [InlineData("playerID", "playerID")]
    [InlineData("TotalMilliseconds", 0.0)]
    [InlineData("iRandomCounting", 0)]
    [InlineData("CheckAlarm", true)]
    [InlineData("FirstStart", false)]
    [InlineData("GoStageMenu", false)]
    [InlineData("SoundOn", true)]
    [InlineData("WheelRight", true)]
    [InlineData("ShadowOn", false)]
    [InlineData("TutorialValetView", false)]
    [InlineData("MinimalPurchaseCompleted", false)]
    [InlineData("Language", 0)]
    [InlineData("Gold", 0)]
    [InlineData("Ruby", 0)]
    [InlineData("ContinueTicket", 3)]
    [InlineData("AdsTimerOn", false)]
    [InlineData("AdReloadStartTime", 0)]
    [InlineData("GetAchievement3000", false)]
    [InlineData("GetAchievementCar", false)]
    [InlineData("ParkingCount", 0)]
    [InlineData("CrushCount", 0)]
    [InlineData("AdsViewCount", 0)]
    [InlineData("UseContinueTicket", 0)]
    [InlineData("SelectCar", 0)]
    [InlineData("CameraViewCount", 2)]
    [InlineData("FirstCarSelect", false)]
    [InlineData("FirstPark", false)]
    [InlineData("MaxChapter", 32)]
    [InlineData("PlayChapter", 0)]
    [InlineData("NewChapterOpen", false)]
    [InlineData("CanSettingStage", true)]
    [InlineData("PlayStage", 0)]
    public void A_new_record_has_the_stated_default(string field, object expected) =>
        Assert.Equal(expected, typeof(SaveData).GetField(field)!.GetValue(new SaveData()));

    /// <summary>
    /// Arrays are written in the form Show gives, with T and F for booleans. The car rows belong
    /// together by index: car 2 is owned at the start and costs 0, and the six cars with F in
    /// CarPurchaseGold (0, 1, 5, 11, 14 and 19) are those priced from 10 to 100.
    /// </summary>
    [Theory]
    [InlineData("AdsView", "F F F F")]
    [InlineData("AlarmOn", "F F F F")]
    [InlineData("UnlockedAchievements", "F F F F F F F F F F")]
    [InlineData("GetCar", "F F T F F F F F F F F F F F F F F F F F")]
    [InlineData("CarPurchaseGold", "F F T T T F T T T T T F T T F T T T T F")]
    [InlineData("CarPrice", "10 14 0 8000 11000 45 25000 35000 37000 53000 78000 100 45000 50000 85 63000 88000 72000 95000 20")]
    [InlineData("ChapterOpen", "T F F F F F F F F F F F F F F F F F F F F F F F F F F F F F F F")]
    [InlineData("ChapterClear", "F F F F F F F F F F F F F F F F F F F F F F F F F F F F F F F F")]
    [InlineData("ChapterMaxStage", "3 6 8 6 6 7 6 6 7 6 7 7 7 7 7 7 7 7 7 8 7 7 7 7 7 6 7 7 7 7 6 4")]
    [InlineData("StageOpen00", "0 0 0")]
    [InlineData("StageOpen01", "1 1 1 1 1 3")]
    [InlineData("StageOpen02", "1 1 1 1 1 1 1 2")]
    [InlineData("StageOpen03", "1 1 1 1 1 2")]
    [InlineData("StageOpen04", "1 2 1 1 1 2")]
    [InlineData("StageOpen05", "1 1 2 1 1 4 3")]
    [InlineData("StageOpen06", "1 1 2 1 1 3")]
    [InlineData("StageOpen07", "2 1 1 1 2 4")]
    [InlineData("StageOpen08", "1 1 2 1 1 2 3")]
    [InlineData("StageOpen09", "1 2 1 2 1 3")]
    [InlineData("StageOpen10", "1 2 1 1 1 3 4")]
    [InlineData("StageOpen11", "2 1 1 1 1 3 4")]
    [InlineData("StageOpen12", "1 1 1 2 1 2 3")]
    [InlineData("StageOpen13", "1 2 1 2 1 3 4")]
    [InlineData("StageOpen14", "1 1 2 2 1 1 3")]
    [InlineData("StageOpen15", "1 1 2 2 1 3 4")]
    [InlineData("StageOpen16", "1 1 2 1 1 3 4")]
    [InlineData("StageOpen17", "1 2 1 1 2 2 3")]
    [InlineData("StageOpen18", "1 2 1 1 2 3 4")]
    [InlineData("StageOpen19", "1 1 2 1 2 2 3 4")]
    [InlineData("StageOpen20", "2 1 1 1 2 4 3")]
    [InlineData("StageOpen21", "1 1 2 1 2 2 3")]
    [InlineData("StageOpen22", "1 2 1 1 2 3 4")]
    [InlineData("StageOpen23", "1 2 1 2 1 2 3")]
    [InlineData("StageOpen24", "1 2 1 1 2 2 3")]
    [InlineData("StageOpen25", "1 2 1 1 2 3")]
    [InlineData("StageOpen26", "1 1 1 2 2 2 3")]
    [InlineData("StageOpen27", "1 2 1 1 1 2 4")]
    [InlineData("StageOpen28", "1 1 2 1 2 2 3")]
    [InlineData("StageOpen29", "1 1 2 1 1 2 3")]
    [InlineData("StageOpen30", "1 1 2 2 2 3")]
    [InlineData("StageOpen31", "1 1 1 2")]
    [InlineData("AchievementLevel", "0 0 0 0 0 0")]
    [InlineData("AchievementNowState", "0 0 0 0 0 0")]
    [InlineData("AchievementCondition", "2 2 10 1 20 10")]
    [InlineData("AchievementAlarm", "F F F F F F")]
    public void A_new_record_has_the_stated_arrays(string field, string expected) =>
        Assert.Equal(expected, Show((Array)typeof(SaveData).GetField(field)!.GetValue(new SaveData())!));

    [Fact]
    public void Every_chapter_has_its_stage_count_of_open_clear_and_star_entries_all_not_cleared_and_starless()
    {
        var d = new SaveData();
        // Guards the table itself against a typing error before it is used as the measure below.
        Assert.Equal(211, StagesPerChapter.Sum());
        for (int c = 0; c < 32; c++)
        {
            // Only the length of the open array is checked here, since its values differ by
            // chapter and are listed in the theory above.
            Assert.Equal(StagesPerChapter[c], d.StageOpenOf(c).Length);
            Assert.All(d.StageClearOf(c), Assert.False);
            Assert.Equal(StagesPerChapter[c], d.StageClearOf(c).Length);
            Assert.All(d.GetStarOf(c), s => Assert.Equal(0, s));
            Assert.Equal(StagesPerChapter[c], d.GetStarOf(c).Length);
        }
        // Names the fields directly for an eight-stage chapter and for the last one, so these
        // lengths do not rest on the accessors alone.
        Assert.Equal(8, d.StageOpen19.Length);
        Assert.Equal(8, d.StageClear19.Length);
        Assert.Equal(8, d.GetStar19.Length);
        Assert.Equal(4, d.StageOpen31.Length);
        Assert.Equal(4, d.StageClear31.Length);
        Assert.Equal(4, d.GetStar31.Length);
        Assert.Equal(new Vector3(15, 0, 0), d.CameraAngle);
    }

    [Fact]
    public void In_every_chapter_the_stages_sold_for_gold_or_rubies_come_last()
    {
        var d = new SaveData();
        for (int c = 0; c < 32; c++)
        {
            int[] open = d.StageOpenOf(c);
            // States 3 and 4 count as sold. In chapter 5, 1 1 2 1 1 4 3, the first sold stage is
            // at index 5 and the rest, 4 3, passes; a 1 after the 4 would fail. FindIndex gives -1
            // for a chapter with none, such as chapter 0, which is then skipped.
            int firstSold = Array.FindIndex(open, s => s >= 3);
            if (firstSold >= 0) Assert.All(open[firstSold..], s => Assert.True(s >= 3, $"chapter {c}"));
        }
    }

    [Fact]
    public void The_chapter_accessors_give_the_fields_themselves()
    {
        var d = new SaveData();
        for (int c = 0; c < 32; c++)
        {
            // Same compares references: a write through the accessor must land in the stored
            // field, which a copy would break.
            Assert.Same(typeof(SaveData).GetField($"StageOpen{c:00}")!.GetValue(d), d.StageOpenOf(c));
            Assert.Same(typeof(SaveData).GetField($"StageClear{c:00}")!.GetValue(d), d.StageClearOf(c));
            Assert.Same(typeof(SaveData).GetField($"GetStar{c:00}")!.GetValue(d), d.GetStarOf(c));
        }
        // The indexes just outside 0 to 31 must throw rather than wrap round or return null.
        Assert.Throws<ArgumentOutOfRangeException>(() => d.StageOpenOf(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => d.GetStarOf(-1));
    }

    [Fact]
    public void Clear_brings_back_every_default_but_keeps_the_language_and_three_unused_counters()
    {
        var d = new SaveData();
        // After filling, a default found below proves that clear() put it there. The shape fields
        // are the exception, because the filler leaves them at their defaults.
        RecordFiller.FillWithNonDefaults(d);
        // These references are taken before the clear, to show afterwards that the same arrays
        // were refilled in place.
        bool[] getCar = d.GetCar, adsView = d.AdsView, unlocked = d.UnlockedAchievements, alarmOn = d.AlarmOn;
        int[] level = d.AchievementLevel, condition = d.AchievementCondition;

        d.clear();

        var fresh = new SaveData();
        // The language and the three counters of the test's name. Adding a field that clear()
        // leaves alone means adding it here.
        string[] kept = ["iRandomCounting", "Language", "AdReloadStartTime", "PlayStage"];
        foreach (FieldInfo f in Fields)
        {
            if (kept.Contains(f.Name))
            {
                // Relies on the filler's value differing from the default: AdReloadStartTime, the
                // 19th field, was set to 0 + 1000 + 19 = 1019.
                Assert.NotEqual(f.GetValue(fresh), f.GetValue(d));
            }
            else
            {
                // Arrays are compared element by element, since plain equality would compare
                // references and fail for two equal arrays.
                Assert.True(StructuralComparisons.StructuralEqualityComparer.Equals(f.GetValue(fresh), f.GetValue(d)), $"{f.Name} is not back to its default");
            }
        }
        Assert.Equal(7, d.Language);
        // Code that holds on to one of these arrays goes on seeing the record's current values
        // after a clear.
        Assert.Same(getCar, d.GetCar);
        Assert.Same(adsView, d.AdsView);
        Assert.Same(unlocked, d.UnlockedAchievements);
        Assert.Same(alarmOn, d.AlarmOn);
        Assert.Same(level, d.AchievementLevel);
        Assert.Same(condition, d.AchievementCondition);
    }

    [Fact]
    public void Clear_closes_an_opened_chapter_again()
    {
        var d = new SaveData();
        d.ChapterOpen[5] = true;
        // Opens all seven stages, so the mixed defaults expected below can only come from the
        // clear.
        Array.Fill(d.StageOpen05, 0);
        d.clear();
        Assert.False(d.ChapterOpen[5]);
        Assert.Equal([1, 1, 2, 1, 1, 4, 3], d.StageOpen05);
    }

    [Fact]
    public void Clear_mends_a_reused_array_of_the_wrong_length_instead_of_failing()
    {
        // Both arrays are among those clear() refills in place, which cannot work at these
        // lengths: 3 instead of 20, and 0 instead of 6.
        var d = new SaveData { GetCar = new bool[3], AchievementCondition = [] };
        d.clear();
        Assert.Equal(20, d.GetCar.Length);
        // Index 2 is the car owned by default, so this shows that the array was refilled and not
        // merely resized.
        Assert.True(d.GetCar[2]);
        Assert.Equal(20, d.CarPrice.Length);
        Assert.Equal([2, 2, 10, 1, 20, 10], d.AchievementCondition);
    }

    /// <summary>
    /// Cast boxes the elements, which lets one method serve bool[] and int[]: {false, false, true}
    /// gives "F F T" and {3, 6} gives "3 6".
    /// </summary>
    private static string Show(Array a) =>
        string.Join(" ", a.Cast<object>().Select(e => e is bool b ? (b ? "T" : "F") : e.ToString()));
}
