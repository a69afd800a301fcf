using System.Globalization;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Level;

/// <summary>
/// Reads the level tables and checks every field; anything it cannot use is refused with a
/// <see cref="LevelTableException"/> whose message names the file and the field, for example
/// "time-limits.json: stages.6_5.B[1]: expected a number, found the text 'x'".
/// </summary>
/// <remarks>
/// time-limits.json: "default" (seconds for a stage not listed), "groups" (a list of { "name", "cars":
/// car numbers }), "others" (the group of every car not listed) and "stages" (stage → group → three
/// limits in seconds, for 0, 1 and 2 or more bays parked before the clock was set). Every stage names
/// every group, "others" included. rewards.json: "chapters", a list whose entry c holds the reward
/// ceilings of stages "c_0", "c_1", … in order.
/// </remarks>
public static class LevelTableLoader
{
    /// <summary>How many limits a stage's group holds: for 0, 1, and 2 or more parkings made.</summary>
    public const int LimitColumns = 3;

    private static readonly string[] TimeFields = ["default", "groups", "others", "stages"];
    private static readonly string[] GroupFields = ["name", "cars"];
    private static readonly string[] RewardFields = ["chapters"];

    /// <summary>The longest time limit, in seconds.</summary>
    public const float MaxTime = 3600f;

    /// <summary>The highest reward ceiling, in gold.</summary>
    public const int MaxReward = 99999;

    /// <summary>Reads both tables from <paramref name="folder"/>; a table that cannot be used is logged and left empty.</summary>
    public static LevelTables LoadShipped(string folder)
    {
        LevelTables times = LevelTables.Empty, rewards = LevelTables.Empty;
        try
        {
            times = ParseTimes(LevelTables.TimeFileName, Read(Path.Combine(folder, LevelTables.TimeFileName)));
        }
        catch (LevelTableException e)
        {
            Log.Error($"Time table not used, every time attack gets {LevelTables.FallbackTime} s: {e.Message}");
        }
        try
        {
            var faults = new List<string>();
            rewards = ParseRewards(LevelTables.RewardFileName, Read(Path.Combine(folder, LevelTables.RewardFileName)), faults);
            faults.AddRange(MissingRewards(LevelTables.RewardFileName, rewards.Rewards));
            foreach (string fault in faults) Log.Error($"Reward table: {fault}");
        }
        catch (LevelTableException e)
        {
            Log.Error($"Reward table not used, every stage pays a ceiling of 0: {e.Message}");
        }
        return new LevelTables(times.DefaultTime, times.GroupOfCarKey, times.OtherGroup, times.Times, rewards.Rewards);
    }

    /// <summary>Checks the text of a time table; <paramref name="file"/> names it in messages.</summary>
    public static LevelTables ParseTimes(string file, string json)
    {
        using JsonDocument document = Parse(file, json);
        JsonElement root = document.RootElement;
        RequireObject(file, "", root, TimeFields);
        float defaultTime = Positive(file, "default", Required(file, "", root, "default"));

        JsonElement groups = Required(file, "", root, "groups");
        if (groups.ValueKind != JsonValueKind.Array) throw Fail(file, "groups", $"expected a list, found {Kind(groups)}");
        var groupOfCar = new Dictionary<string, string>();
        var groupNames = new List<string>();
        int g = 0;
        foreach (JsonElement group in groups.EnumerateArray())
        {
            string at = $"groups[{g++}]";
            RequireObject(file, at, group, GroupFields);
            string name = Text(file, at + ".name", Required(file, at, group, "name"));
            if (groupNames.Contains(name)) throw Fail(file, at + ".name", $"group '{name}' is named twice");
            groupNames.Add(name);
            JsonElement cars = Required(file, at, group, "cars");
            if (cars.ValueKind != JsonValueKind.Array) throw Fail(file, at + ".cars", $"expected a list, found {Kind(cars)}");
            int c = 0;
            foreach (JsonElement car in cars.EnumerateArray())
            {
                string carAt = $"{at}.cars[{c++}]";
                int number = WholeNumber(file, carAt, car);
                if (number >= Core.CSaveGame.SaveData.CarCount)
                    throw Fail(file, carAt, $"must be a car number between 0 and {Core.CSaveGame.SaveData.CarCount - 1}, is {number}");
                string key = LevelTables.CarKey(number);
                if (groupOfCar.TryGetValue(key, out string? other))
                    throw Fail(file, carAt, $"car {number} is already in group '{other}'");
                groupOfCar[key] = name;
            }
        }
        string others = Text(file, "others", Required(file, "", root, "others"));
        if (groupNames.Contains(others)) throw Fail(file, "others", $"'{others}' is also a listed group");
        groupNames.Add(others);

        JsonElement stages = Required(file, "", root, "stages");
        if (stages.ValueKind != JsonValueKind.Object) throw Fail(file, "stages", $"expected an object, found {Kind(stages)}");
        var times = new Dictionary<string, IReadOnlyDictionary<string, float[]>>();
        foreach (JsonProperty stage in stages.EnumerateObject())
        {
            string at = "stages." + stage.Name;
            RequireObject(file, at, stage.Value, groupNames.ToArray());
            var row = new Dictionary<string, float[]>();
            foreach (string name in groupNames)
            {
                string groupAt = at + "." + name;
                JsonElement limits = Required(file, at, stage.Value, name);
                if (limits.ValueKind != JsonValueKind.Array || limits.GetArrayLength() != LimitColumns)
                    throw Fail(file, groupAt, $"expected a list of {LimitColumns} limits, found {Kind(limits)}");
                row[name] = Enumerable.Range(0, LimitColumns).Select(i => Positive(file, $"{groupAt}[{i}]", limits[i])).ToArray();
            }
            times[stage.Name] = row;
        }
        return new LevelTables(defaultTime, groupOfCar, others, times, LevelTables.Empty.Rewards);
    }

    /// <summary>
    /// Checks the text of a reward table; <paramref name="file"/> names it in messages. Without
    /// <paramref name="faults"/> the first bad ceiling refuses the table; with it, a bad chapter or
    /// ceiling is added to the list and left out, and the rest of the table still pays.
    /// </summary>
    public static LevelTables ParseRewards(string file, string json, List<string>? faults = null)
    {
        void Fault(LevelTableException e)
        {
            if (faults == null) throw e;
            faults.Add(e.Message + "; left out, so the stage pays a ceiling of 0");
        }

        using JsonDocument document = Parse(file, json);
        JsonElement root = document.RootElement;
        RequireObject(file, "", root, RewardFields);
        JsonElement chapters = Required(file, "", root, "chapters");
        if (chapters.ValueKind != JsonValueKind.Array) throw Fail(file, "chapters", $"expected a list, found {Kind(chapters)}");
        var rewards = new Dictionary<string, int>();
        int c = 0;
        foreach (JsonElement chapter in chapters.EnumerateArray())
        {
            string at = $"chapters[{c}]";
            if (chapter.ValueKind != JsonValueKind.Array)
            {
                Fault(Fail(file, at, $"expected a list, found {Kind(chapter)}"));
                c++;
                continue;
            }
            int s = 0;
            foreach (JsonElement gold in chapter.EnumerateArray())
            {
                string stageAt = $"{at}[{s}]";
                string stage = $"{c.ToString(CultureInfo.InvariantCulture)}_{s.ToString(CultureInfo.InvariantCulture)}";
                s++;
                int value;
                try
                {
                    value = WholeNumber(file, stageAt, gold);
                    if (value > MaxReward) throw Fail(file, stageAt, $"must be between 0 and {MaxReward}, is {value}");
                }
                catch (LevelTableException e)
                {
                    Fault(e);
                    continue;
                }
                rewards[stage] = value;
            }
            c++;
        }
        return new LevelTables(LevelTables.FallbackTime, LevelTables.Empty.GroupOfCarKey, "", LevelTables.Empty.Times, rewards);
    }

    /// <summary>
    /// What the reward table lacks of the game's chapters and stages (each a message naming the file and
    /// the chapter): a stage without a ceiling pays 0.
    /// </summary>
    public static IEnumerable<string> MissingRewards(string file, IReadOnlyDictionary<string, int> rewards)
    {
        int[] stagesOf = new Core.CSaveGame.SaveData().ChapterMaxStage;
        for (int c = 0; c < stagesOf.Length; c++)
        {
            string chapter = c.ToString(CultureInfo.InvariantCulture);
            string[] missing = Enumerable.Range(0, stagesOf[c]).Select(s => $"{chapter}_{s.ToString(CultureInfo.InvariantCulture)}")
                .Where(stage => !rewards.ContainsKey(stage)).ToArray();
            if (missing.Length == stagesOf[c])
                yield return $"{file}: chapters[{chapter}]: missing; its {stagesOf[c]} stages pay a ceiling of 0";
            else if (missing.Length > 0)
                yield return $"{file}: chapters[{chapter}]: has no ceiling for {string.Join(", ", missing)}; {(missing.Length == 1 ? "it pays" : "they pay")} a ceiling of 0";
        }
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelTableException($"{Path.GetFileName(path)}: cannot be read: {e.Message}", e);
        }
    }

    private static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelTableException($"{file}: not valid JSON: {e.Message}", e);
        }
    }

    private static void RequireObject(string file, string at, JsonElement e, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(file, at, $"expected an object, found {Kind(e)}");
        foreach (JsonProperty p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Fail(file, Join(at, p.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    private static JsonElement Required(string file, string at, JsonElement obj, string name) =>
        obj.TryGetProperty(name, out JsonElement v) ? v : throw Fail(file, Join(at, name), "missing");

    private static string Text(string file, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(file, at, $"expected a text, found {Kind(v)}");
        string text = v.GetString()!;
        if (text.Length == 0) throw Fail(file, at, "must not be empty");
        return text;
    }

    private static float Positive(string file, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(file, at, $"expected a number, found {Kind(v)}");
        float value = v.GetSingle();
        if (!float.IsFinite(value) || value <= 0f) throw Fail(file, at, $"must be a number of seconds greater than 0, is {v.GetRawText()}");
        if (value > MaxTime) throw Fail(file, at, $"must be between 0 and {MaxTime.ToString(CultureInfo.InvariantCulture)} seconds, is {v.GetRawText()}");
        return value;
    }

    private static int WholeNumber(string file, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(file, at, $"expected a number, found {Kind(v)}");
        if (!v.TryGetInt32(out int value) || value < 0) throw Fail(file, at, $"must be a whole number of 0 or more, is {v.GetRawText()}");
        return value;
    }

    private static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
        JsonValueKind.String => $"the text '{v.GetString()}'",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        _ => "null",
    };

    private static LevelTableException Fail(string file, string at, string message) =>
        new(at.Length == 0 ? $"{file}: {message}" : $"{file}: {at}: {message}");
}
