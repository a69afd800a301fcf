/*
 * Checks the time-limit and reward tables in two ways: lookups against the shipped files, and the
 * refusal of damaged JSON with an exact file and field in the message. The lookups share one
 * loaded set of tables, while the damage tests alter a small valid text and hand it to the parser.
 * The last test writes both files to a temporary folder to see how loading copes when one is bad.
 * No scene is built here.
 */
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Level;

namespace Parkline.Tests.Game.Level;

public sealed class LevelTablesTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests, so they can share it in any order.
    /// </summary>
    private static readonly LevelTables shipped = LevelTableLoader.LoadShipped(LevelTables.DefaultFolder);

    /// <summary>
    /// The parked count picks the column and stays on the last one when it goes beyond: car 4 on
    /// stage 3_5 gets 40 for both 2 and 5. Stage 6_4 has no entry and gets the default of 999.
    /// </summary>
    [Theory]
    [InlineData("6_5", 7, 0, 240f)]
    [InlineData("6_5", 19, 0, 75f)]
    [InlineData("6_5", 12, 0, 100f)]
    [InlineData("6_5", 7, 1, 150f)]
    [InlineData("3_5", 0, 1, 70f)]
    [InlineData("3_5", 4, 2, 40f)]
    [InlineData("3_5", 4, 5, 40f)]
    [InlineData("27_5", 18, 0, 230f)]
    [InlineData("19_6", 14, 2, 30f)]
    [InlineData("6_4", 7, 0, 999f)]
    public void The_time_limit_goes_by_stage_car_group_and_the_bays_already_parked(string stage, int car, int parked, float expected) =>
        Assert.Equal(expected, shipped.TimeLimit(stage, LevelTables.CarKeyOf($"Car_{car}(Clone)"), parked));

    /// <summary>
    /// The key is cut by length, not parsed, so a one-digit car keeps the bracket of "(Clone)". A
    /// name that ends sooner gives what is left, down to an empty key.
    /// </summary>
    [Theory]
    [InlineData("Car_7(Clone)", "7(")]
    [InlineData("Car_12(Clone)", "12")]
    [InlineData("Car_", "")]
    [InlineData("Car_3", "3")]
    public void The_car_key_is_the_two_characters_after_the_prefix(string name, string key) =>
        Assert.Equal(key, LevelTables.CarKeyOf(name));

    /// <summary>
    /// Stages outside the table give 0: chapter 31 ends at stage 3, and chapter 32 does not exist
    /// because the count starts at 0.
    /// </summary>
    [Theory]
    [InlineData("0_0", 250)]
    [InlineData("2_7", 680)]
    [InlineData("19_7", 1420)]
    [InlineData("27_6", 1580)]
    [InlineData("31_3", 1180)]
    [InlineData("31_4", 0)]
    [InlineData("32_0", 0)]
    public void The_reward_ceiling_goes_by_stage(string stage, int gold) => Assert.Equal(gold, shipped.RewardCeiling(stage));

    [Fact]
    public void The_reward_table_holds_all_211_stages_in_32_chapters()
    {
        Assert.Equal(211, shipped.Rewards.Count);
        // Keys have the form chapter_stage, so the part before the underscore is the chapter.
        Assert.Equal(32, shipped.Rewards.Keys.Select(k => k.Split('_')[0]).Distinct().Count());
    }

    /// <summary>
    /// A small valid table that the damage tests start from. Each group has three limits, by bays
    /// already parked; "others" names the group for cars in no list.
    /// </summary>
    private const string Times = """
        { "default": 999,
          "groups": [ { "name": "A", "cars": [0, 19] }, { "name": "B", "cars": [12] } ],
          "others": "C",
          "stages": { "6_5": { "A": [75, 55, 25], "B": [100, 75, 40], "C": [240, 150, 50] } } }
        """;

    /// <summary>
    /// Each row swaps one fragment for a broken one. Renaming C to D leaves C missing as well, but
    /// the unknown field is what must be reported; the misspelt "default" works the same way.
    /// </summary>
    [Theory]
    [InlineData("[100, 75, 40]", "[100, \"x\", 40]", "time-limits.json: stages.6_5.B[1]: expected a number, found the text 'x'")]
    [InlineData("[100, 75, 40]", "[100, 75]", "time-limits.json: stages.6_5.B: expected a list of 3, found a list of 2")]
    [InlineData("[100, 75, 40]", "[100, 0, 40]", "time-limits.json: stages.6_5.B[1]: must be greater than 0, is 0")]
    [InlineData(", \"C\": [240, 150, 50]", "", "time-limits.json: stages.6_5.C: missing")]
    [InlineData("\"C\": [240", "\"D\": [240", "time-limits.json: stages.6_5.D: unknown field")]
    [InlineData("[12]", "[19]", "time-limits.json: groups[1].cars[0]: car 19 is already in group 'A'")]
    [InlineData("\"others\": \"C\",", "", "time-limits.json: others: missing")]
    [InlineData("\"default\": 999", "\"defualt\": 999", "time-limits.json: defualt: unknown field")]
    [InlineData("\"stages\": {", "\"stages\": [", "time-limits.json: not valid JSON")]
    public void A_damaged_time_table_is_refused_naming_the_file_and_the_field(string good, string bad, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so this guards against a row
        // whose fragment no longer occurs in the table.
        Assert.Contains(good, Times);
        var e = Assert.Throws<ContentFileException>(() => LevelTableLoader.ParseTimes(LevelTables.TimeFileName, Times.Replace(good, bad)));
        // Only the start is compared, which leaves room for further detail after it.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Indexes in the messages count from 0: chapters[1][1] is the second stage of the second
    /// chapter. Unlike a time limit, a reward may be 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"chapters\": [[250, 350], [380, -1]] }", "rewards.json: chapters[1][1]: must be between 0 and 99999, is -1")]
    [InlineData("{ \"chapters\": [[250, 350.5]] }", "rewards.json: chapters[0][1]: expected a whole number, found the number 350.5")]
    [InlineData("{ \"chapters\": [250] }", "rewards.json: chapters[0]: expected a list, found the number 250")]
    [InlineData("{ \"chapter\": [] }", "rewards.json: chapter: unknown field")]
    [InlineData("[]", "rewards.json: expected an object, found a list of 0")]
    public void A_damaged_reward_table_is_refused_naming_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<ContentFileException>(() => LevelTableLoader.ParseRewards(LevelTables.RewardFileName, json));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_table_that_cannot_be_used_is_logged_and_the_other_still_serves()
    {
        // A fresh name per run keeps parallel or aborted runs from meeting each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "parkline-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, LevelTables.TimeFileName), Times.Replace("[100, 75, 40]", "[100, 75]"));
            File.WriteAllText(Path.Combine(folder, LevelTables.RewardFileName), "{ \"chapters\": [[250, 350]] }");
            using LogRecording log = Log.Record();

            LevelTables tables = LevelTableLoader.LoadShipped(folder);

            // Car 12 on stage 6_5 gets the default, because the damaged time table is not used.
            // The intact reward table still answers: 350 is entry 1 of chapter 0.
            Assert.Equal(999f, tables.TimeLimit("6_5", "12", 0));
            Assert.Equal(350, tables.RewardCeiling("0_1"));
            Assert.Contains(log.Messages, m => m.Contains("time-limits.json: stages.6_5.B"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
