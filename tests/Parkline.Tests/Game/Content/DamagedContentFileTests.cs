/*
 * Damages content files of each kind in a controlled way and checks what the loaders report and
 * what still loads. The theory takes rows from Damages, puts one changed fragment into a sound
 * text and compares the message from MessageOf, which runs the loader for that kind and brings its
 * two ways of reporting, an exception or a log line, into one form. The remaining tests deal with
 * reward tables and string tables, where a fault costs only part of the content; those that need
 * files write them to a temporary folder and delete it afterwards.
 */
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Courses.Kit;
using Parkline.Game.Content.Sound;
using Parkline.Game.Level;
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// Every kind of content file, damaged one value at a time: the value out of its range is refused with a
/// message that names the file and the field, and one bad file costs only what it holds.
/// </summary>
[Collection("Game")]
public sealed class DamagedContentFileTests
{
    /// <summary>
    /// Reads a shipped asset from the assets folder beside the test program, so the rows of Damages
    /// quote text that must be present in the real files. A value changed in an asset may need its
    /// row changed too.
    /// </summary>
    private static string Asset(params string[] path) => File.ReadAllText(Path.Combine([AppContext.BaseDirectory, "assets", .. path]));

    /// <summary>Kind of file, the text to damage, what it becomes, and the whole message.</summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "course", "\"size\": [20, 0.2, 20]", "\"size\": [1e30, 0.2, 20]", "tiny.json: floors[0].size: every side must be between 0 and 500, is [1E+30, 0.2, 20]" },
        { "course", "\"bodyHeight\": 0.5", "\"bodyHeight\": 1e6", "tiny.json: bodyHeight: must be between 0 and 2, is 1000000" },
        { "course", "\"bodyHeight\": 0.5", "\"bodyHeight\": 1e400", "tiny.json: bodyHeight: number out of range, is 1e400" },
        { "course", "\"bodyHeight\": 0.5", "\"bodyHeight\": \"low\"", "tiny.json: bodyHeight: expected a number, found the text 'low'" },
        { "course", "\"bodyHeight\": 0.5,", "", "tiny.json: bodyHeight: missing" },
        { "course", "\"bodyHeight\": 0.5", "\"bodyHeight\": 0.5, \"BodyHeight\": 0.5", "tiny.json: BodyHeight: unknown field (known: stage, mode, price, bodyHeight, floors, walls, obstacles, decorations, bays, starts, mechanisms, compass, bayRows, lines, lanes, arrows, kerbs, islands, fences, pillarGrids, scenery)" },
        { "course", "\"position\": [4, 0, 0]", "\"position\": [4, 0, 1e400]", "tiny.json: obstacles[0].position[2]: number out of range, is 1e400" },
        { "course", "\"position\": [-3, 0, -7]", "\"position\": [-3, 0, -700]", "tiny.json: starts[0].position[2]: must be between -500 and 500, is -700" },
        { "course", "\"position\": [0, 0, -9]", "\"position\": [9e9, 0, -9]", "tiny.json: mechanisms[1].position[0]: must be between -500 and 500, is 9E+09" },
        { "course", "\"heading\": 30", "\"heading\": 1e20", "tiny.json: starts[0].heading: must be between -360 and 360, is 1E+20" },
        { "course", "\"width\": 2.8", "\"width\": 100", "tiny.json: bays[0].width: must be between 1 and 30, is 100" },
        { "course", "\"width\": 2.8", "\"width\": -2", "tiny.json: bays[0].width: must be greater than 0, is -2" },
        { "course", "\"length\": 5.6", "\"length\": 0.5", "tiny.json: bays[0].length: must be between 1 and 30, is 0.5" },
        { "cars", "\"maxSpeed\": 4.05", "\"maxSpeed\": 1e6", "cars.json: cars[0] (Pebble).maxSpeed: must be between 0 and 20, is 1000000" },
        { "cars", "\"maxSpeed\": 4.05", "\"maxSpeed\": 20.5", "cars.json: cars[0] (Pebble).maxSpeed: must be between 0 and 20, is 20.5" },
        { "cars", "\"maxSpeed\": 4.05", "\"maxSpeed\": \"fast\"", "cars.json: cars[0] (Pebble).maxSpeed: expected a number, found the text 'fast'" },
        { "cars", "\"maxSpeed\": 4.05", "\"MaxSpeed\": 4.05", "cars.json: cars[0].MaxSpeed: unknown field (known: index, name, kind, bodySize, groundClearance, cabinSize, cabinOffset, bodyColor, glassColor, wheelRadius, wheelWidth, wheelTrack, wheelBase, maxSpeed, acceleration, breaking, wheelDist, bonusGold, trailer, forkLift, rearWheels4, bonnetType, cameraPosition, cameraRotation, firstCameraPosition)" },
        { "cars", "\"bodySize\": [1.55, 0.55, 3.0]", "\"bodySize\": [1.55, 0.55, 1.2]", "cars.json: cars[0] (Pebble).bodySize: the length (z) must be between 2 and 15, is 1.2" },
        { "cars", "\"bodySize\": [1.55, 0.55, 3.0]", "\"bodySize\": [1e30, 0.55, 3.0]", "cars.json: cars[0] (Pebble).bodySize[0]: must be between -15 and 15, is 1E+30" },
        { "cars", "\"groundClearance\": 0.18", "\"groundClearance\": 5", "cars.json: cars[0] (Pebble).groundClearance: must be between 0 and 1, is 5" },
        { "cars", "\"acceleration\": 1.64", "\"acceleration\": 1e6", "cars.json: cars[0] (Pebble).acceleration: must be between 0 and 20, is 1000000" },
        { "cars", "\"wheelRadius\": 0.28", "\"wheelRadius\": 40", "cars.json: cars[0] (Pebble).wheelRadius: must be between 0 and 1.5, is 40" },
        { "cars", "\"bonusGold\": 15", "\"bonusGold\": 1e9", "cars.json: cars[0] (Pebble).bonusGold: must be between 0 and 100, is 1E+09" },
        { "cars", "[0, 0, -8.5]", "[0, 0, -1e5]", "cars.json: cars[0] (Pebble).cameraPosition[1][2]: must be between -100 and 100, is -100000" },
        { "cars", "\"cameraRotation\": [[-10, 0, 0]", "\"cameraRotation\": [[-1e4, 0, 0]", "cars.json: cars[0] (Pebble).cameraRotation[0][0]: must be between -360 and 360, is -10000" },
        { "rewards", "[250, 350, 400]", "[250, 350, 1000000]", "rewards.json: chapters[0][2]: must be between 0 and 99999, is 1000000" },
        { "rewards", "[250, 350, 400]", "[250, 350.5, 400]", "rewards.json: chapters[0][1]: expected a whole number, found the number 350.5" },
        { "rewards", "\"chapters\"", "\"Chapters\"", "rewards.json: Chapters: unknown field (known: chapters)" },
        { "times", "\"default\": 999", "\"default\": 1e9", "time-limits.json: default: must be between 0 and 3600, is 1E+09" },
        { "times", "\"default\": 999", "\"default\": \"999\"", "time-limits.json: default: expected a number, found the text '999'" },
        { "times", "\"cars\": [0, 1,", "\"cars\": [25, 1,", "time-limits.json: groups[0].cars[0]: must be a car number between 0 and 19, is 25" },
        { "times", "\"A\": [90, 70, 40]", "\"A\": [90, 70, 1e30]", "time-limits.json: stages.3_5.A[2]: must be between 0 and 3600, is 1E+30" },
        { "times", "\"A\": [90, 70, 40]", "\"A\": [90, 70]", "time-limits.json: stages.3_5.A: expected a list of 3, found a list of 2" },
        { "sound", "\"loudness\": 0.45", "\"loudness\": 5", "Button.json: loudness: must be between 0 and 0.95, is 5" },
        { "sound", "\"loudness\": 0.45", "\"Loudness\": 0.45", "Button.json: Loudness: unknown field (known: path, voice, loudness, length, loop, pitches, times)" },
        { "sound", "\"length\": 0.07,", "", "Button.json: length: missing" },
        { "sound", "\"length\": 0.07", "\"length\": 1e9", "Button.json: length: must be between 0 and 30, is 1E+09" },
        { "sound", "900", "1e9", "Button.json: pitches[0]: must be between 0 and 9922.5, is 1E+09" },
        { "sound", "900", "\"H4\"", "Button.json: pitches[0]: \"H4\" is not a note name (C4, F#5, Bb3 …)" },
        { "store", "\"price\": \"1.99\"", "\"price\": \"99999999\"", "catalogue.json: products[0].price: must be between 0 and 1000, is 99999999" },
        { "store", "\"price\": \"1.99\"", "\"price\": 1.99", "catalogue.json: products[0].price: expected a text, found the number 1.99" },
        { "store", "\"price\": \"1.99\", ", "", "catalogue.json: products[0].price: missing" },
        { "store", "\"currency\": \"USD\" }", "\"currency\": \"USD\", \"Price\": \"1\" }", "catalogue.json: products[0].Price: unknown field (known: id, title, goods, price, currency)" },
        { "strings", "\"Not enough gold\"", "7", "menus.json: LackGold[0] (English): expected a text, found the number 7" },
        { "strings", "\"Not enough gold\", ", "", "menus.json: LackGold: has 9 texts, needs 10 (English, Japanese, Chinese Simplified, Chinese Traditional, Korean, Portuguese, Spanish, Russian, German, French)" },
        { "strings", "\"Not enough gold\"", "\"\"", "menus.json: LackGold[0] (English): the English text must not be empty" },
        { "kit", "\"van\": [2.0, 2.1, 5.0]", "\"van\": [2.0, 2.1]", "defaults.json: parkedCars.van: expected a list of 3, found a list of 2" },
        { "kit", "\"car\": [1.8, 1.45, 4.4],", "", "defaults.json: parkedCars.car: missing: a row's cars without a kind are this one" },
        { "kit", "\"B8332E\"", "\"red\"", "defaults.json: parkedCarColors[1]: 'red' is not a colour (RRGGBB or RRGGBBAA in hexadecimal)" },
        { "kit", "\"depth\": 5.2", "\"depth\": 50", "defaults.json: bayRow.depth: must be between 1 and 30, is 50" },
        { "kit", "\"height\": 1.2", "\"height\": -1", "defaults.json: fence.height: must be greater than 0, is -1" },
        { "kit", "\"pillar\"", "\"pillars\"", "defaults.json: pillars: unknown field (known: parkedCars, parkedCarColors, bayRow, line, lane, arrow, kerb, fence, island, pillar, scenery)" },
        { "kit", "\"canopyScales\": [1, 1.25, 1.5]", "\"canopyScales\": []", "defaults.json: scenery.tree.canopyScales: needs at least one size" },
        { "kit", "\"headSize\": [0.5, 0.18, 0.5]", "\"headSize\": [0.5, 0, 0.5]", "defaults.json: scenery.lamp.headSize[1]: must be greater than 0, is 0" },
    };

    /// <summary>
    /// The rows show which check speaks first. A bay width of 100 is out of range, but -2 is
    /// reported as not greater than 0. A number such as 1e30 can be held and is judged by the
    /// field's range, while 1e400 is too large to be held and is reported as out of range, spelled
    /// as in the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_naming_the_file_the_field_and_the_problem(string kind, string good, string bad, string expected)
    {
        // The course comes from the sample and the other kinds from shipped files. A new kind
        // needs a case both here and in MessageOf; a kind unknown here stops the test with an
        // exception.
        string text = kind switch
        {
            "course" => CourseSamples.Tiny,
            "cars" => Asset("cars", "cars.json"),
            "rewards" => Asset("level", "rewards.json"),
            "times" => Asset("level", "time-limits.json"),
            "sound" => Asset("sounds", "Button.json"),
            "store" => Asset("store", "catalogue.json"),
            "strings" => Asset("strings", "menus.json"),
            "kit" => Asset("kit", "defaults.json"),
            _ => throw new ArgumentException(kind),
        };
        // The first occurrence is the one damaged, which is why rows for fields that many entries
        // share, such as wheelRadius, expect cars[0] in their message.
        int at = text.IndexOf(good, StringComparison.Ordinal);
        // Without this check a fragment that is not found would give -1 and fail in the slicing
        // below, with no hint of which text was missing.
        Assert.True(at >= 0, $"'{good}' is not in the {kind} file");
        // Cuts out just the one occurrence, where Replace would change them all. With the fragment
        // at 10 and 5 characters long, the text up to 10 is kept, the new text follows, and the
        // rest goes on from 15.
        string damaged = text[..at] + bad + text[(at + good.Length)..];

        // Compared in full, including the value found and the list of known fields, so adding a
        // field to one of these formats changes the expected text of its unknown field row.
        Assert.Equal(expected, MessageOf(kind, damaged));
        // The undamaged file is taken, so the message is the damage's own.
        Assert.Null(MessageOf(kind, text));
    }

    /// <summary>The loader's refusal of the text, or null when it takes it.</summary>
    private static string? MessageOf(string kind, string text)
    {
        // A loader that refuses the text throws, and the handler below turns that into the
        // message. Exceptions of other types are not caught and fail the test.
        try
        {
            switch (kind)
            {
                case "course": CourseLoader.Parse(CourseSamples.TinyName, text); break;
                case "cars": CarTableLoader.Parse("cars.json", text); break;
                case "rewards": LevelTableLoader.ParseRewards(LevelTables.RewardFileName, text); break;
                case "times": LevelTableLoader.ParseTimes(LevelTables.TimeFileName, text); break;
                case "sound": SoundFileLoader.Parse("Button.json", text); break;
                // This loader takes the text first and the file name second, the reverse of the
                // calls above; both are strings, so swapping them would still compile.
                case "strings": StringTableLoader.Parse(text, "menus.json"); break;
                case "kit": KitDefaults.Parse(KitDefaults.FileName, text); break;
                case "store":
                    // The catalogue reports a bad product in the log instead of throwing, so the
                    // log is recorded around the call and the fault is taken from there.
                    using (LogRecording log = Log.Record())
                    {
                        StoreCatalogue.Parse(text, "catalogue.json");
                        // The log line tells the fault and what it costs: "…: FAULT; that product is not sold."
                        return log.Messages.FirstOrDefault(m => m.Contains("catalogue.json: ")) is string m
                            ? m[m.IndexOf("catalogue.json: ", StringComparison.Ordinal)..].Replace("; that product is not sold.", "")
                            : null;
                    }
            }
            // Reached when a loader returned without throwing, which means that it took the text.
            return null;
        }
        catch (ContentFileException e)
        {
            // The loaders put the file name and the field into the message themselves, so it is
            // passed on unchanged.
            return e.Message;
        }
    }

    [Fact]
    public void A_reward_table_missing_a_chapter_or_a_stage_still_pays_the_rest_and_names_what_is_missing()
    {
        // The folder gets a unique name, so runs do not meet each other's files.
        string folder = Directory.CreateTempSubdirectory("parkline-rewards-").FullName;
        try
        {
            // Chapter 1 loses its last stage, chapter 2 has a bad ceiling, and chapters 4 to 31 are not there.
            File.WriteAllText(Path.Combine(folder, LevelTables.RewardFileName),
                """{ "chapters": [[250, 350, 400], [380, 420, 530, 480, 400], [450, "x", 550, 520, 590, 560, 630, 680], [540, 600, 620, 700, 630, 850]] }""");
            // The time limits are copied undamaged, because LoadShipped reads both tables from the
            // folder and only reward faults are wanted here.
            File.WriteAllText(Path.Combine(folder, LevelTables.TimeFileName), Asset("level", "time-limits.json"));
            using LogRecording log = Log.Record();

            LevelTables tables = LevelTableLoader.LoadShipped(folder);

            // A stage name is chapter and stage, both counted from 0: 1_3 is the fourth value of
            // the second list, 480. The zeros are the three kinds of gap: 1_5 is past the end of
            // its list, 2_1 holds a text, and 4_0 has no chapter. The values after the bad one
            // keep their places, so 2_2 is still 550.
            Assert.Equal([250, 400, 480, 0, 450, 0, 550, 850, 0], new[] { "0_0", "0_2", "1_3", "1_5", "2_0", "2_1", "2_2", "3_5", "4_0" }.Select(tables.RewardCeiling));
            // The time limits still answer, so faults in the reward table do not cost the other
            // table.
            Assert.Equal(240f, tables.TimeLimit("6_5", "7(", 0));
            // A list that is too short is reported by the stage it lacks, while the bad value in
            // the next check is reported by its index.
            Assert.Contains(log.Messages, m => m.Contains("rewards.json: chapters[1]: has no ceiling for 1_5; it pays a ceiling of 0"));
            Assert.Contains(log.Messages, m => m.Contains("rewards.json: chapters[2][1]: expected a whole number, found the text 'x'"));
            // A chapter that is absent altogether gets one line for all its stages, not one line
            // for each.
            Assert.Contains(log.Messages, m => m.Contains("rewards.json: chapters[4]: missing; its 6 stages pay a ceiling of 0"));
            // 31 is the last chapter expected, so the report runs to the end of the table and does
            // not stop at the first gap.
            Assert.Contains(log.Messages, m => m.Contains("rewards.json: chapters[31]: missing"));
            // Chapters 0 and 3 are complete and must not be named. The closing bracket matters:
            // without it, the search for chapter 3 would also find chapters[31].
            Assert.DoesNotContain(log.Messages, m => m.Contains("chapters[0]") || m.Contains("chapters[3]"));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind; true deletes the
            // files in it as well.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_reward_table_lacks_no_stage()
    {
        LevelTables shipped = LevelTableLoader.ParseRewards(LevelTables.RewardFileName, Asset("level", "rewards.json"));

        // MissingRewards returns the gaps as a list instead of logging them, so an empty result
        // means that each expected stage has a ceiling.
        Assert.Empty(LevelTableLoader.MissingRewards(LevelTables.RewardFileName, shipped.Rewards));
    }

    /// <summary>
    /// One text for each of the ten languages a key must have. The first is the English one, so
    /// replacing "a" changes what Get returns for English.
    /// </summary>
    private const string Ten = """["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"]""";

    [Fact]
    public void A_bad_strings_file_costs_only_its_own_keys_and_a_key_given_twice_keeps_the_first()
    {
        string folder = Directory.CreateTempSubdirectory("parkline-strings-").FullName;
        try
        {
            // The file that sorts first gives No its English text "first", which has to survive
            // the second one in c.json.
            File.WriteAllText(Path.Combine(folder, "a.json"), $$"""{ "Yes": {{Ten}}, "No": {{Ten.Replace("\"a\"", "\"first\"")}} }""");
            // The closing brace is left out, so the whole file is refused and its key Broken is
            // lost, though the key's own list is complete.
            File.WriteAllText(Path.Combine(folder, "b.json"), $$"""{ "Broken": {{Ten}} """);
            // One key repeated from a.json and one new. Maybe must still load, which shows that a
            // repeated key costs only itself and not its file.
            File.WriteAllText(Path.Combine(folder, "c.json"), $$"""{ "No": {{Ten.Replace("\"a\"", "\"second\"")}}, "Maybe": {{Ten}} }""");
            // Two texts where ten are needed, in a file that is otherwise valid JSON.
            File.WriteAllText(Path.Combine(folder, "d.json"), $$"""{ "Short": ["a", "b"] }""");
            var faults = new List<string>();

            // Faults are handed to the callback one at a time instead of being thrown, so loading
            // goes on to the next file.
            StringTable table = StringTableLoader.LoadFolder(folder, faults.Add);

            // Sorted before comparing, so the test does not depend on the order in which the table
            // lists its entries.
            Assert.Equal(["Maybe", "No", "Yes"], table.Entries.Select(e => e.Key).Order(StringComparer.Ordinal));
            Assert.Equal("first", table.Get("No", Language.English));
            // One fault each from b.json, c.json and d.json. The exact count also shows that
            // a.json caused none and that no fault is reported twice.
            Assert.Equal(3, faults.Count);
            Assert.Contains(faults, f => f.Contains("b.json") && f.Contains("not valid JSON"));
            // The message names both files: the one whose text is dropped and the one whose text
            // is kept.
            Assert.Contains("c.json: No: is already given in a.json", faults);
            Assert.Contains(faults, f => f.StartsWith("d.json: Short: has 2 texts, needs 10", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_strings_file_the_game_was_built_with_and_now_lacks_is_named()
    {
        string folder = Directory.CreateTempSubdirectory("parkline-strings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), $$"""{ "Yes": {{Ten}} }""");
            string list = Path.Combine(folder, "strings.files");
            // The list names one file that is present, two that are not, and has a blank line
            // between them.
            File.WriteAllLines(list, ["a.json", "shop.json", "", "menus.json"]);

            // The absent files come back in the order of the list; the blank line is skipped and
            // not taken for a file name.
            Assert.Equal(["shop.json", "menus.json"], StringTableLoader.MissingFiles(folder, list));
            // When the list itself does not exist, nothing is reported as missing and nothing is
            // thrown.
            Assert.Empty(StringTableLoader.MissingFiles(folder, Path.Combine(folder, "no-such.files")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
