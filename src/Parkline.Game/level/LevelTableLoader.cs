using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Level;

/// <summary>
/// Reads the level tables and checks every field; anything it cannot use is refused with a
/// <see cref="ContentFileException"/> whose message names the file and the field, for example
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
            times = ParseTimes(LevelTables.TimeFileName, ContentReader.ReadText(Path.Combine(folder, LevelTables.TimeFileName)));
        }
        catch (ContentFileException e)
        {
            Log.Error($"Time table not used, every time attack gets {LevelTables.FallbackTime} s: {e.Message}");
        }
        try
        {
            var faults = new List<string>();
            rewards = ParseRewards(LevelTables.RewardFileName, ContentReader.ReadText(Path.Combine(folder, LevelTables.RewardFileName)), faults);
            faults.AddRange(MissingRewards(LevelTables.RewardFileName, rewards.Rewards));
            foreach (string fault in faults) Log.Error($"Reward table: {fault}");
        }
        catch (ContentFileException e)
        {
            Log.Error($"Reward table not used, every stage pays a ceiling of 0: {e.Message}");
        }
        return new LevelTables(times.DefaultTime, times.GroupOfCarKey, times.OtherGroup, times.Times, rewards.Rewards);
    }

    /// <summary>Checks the text of a time table; <paramref name="file"/> names it in messages.</summary>
    public static LevelTables ParseTimes(string file, string json)
    {
        using ContentDocument document = ContentReader.Parse(file, json);
        ContentValue root = document.Root.Object(TimeFields);
        float defaultTime = root.Field("default").Positive(MaxTime);

        var groupOfCar = new Dictionary<string, string>();
        var groupNames = new List<string>();
        foreach (ContentValue group in root.Field("groups").Items())
        {
            group.Object(GroupFields);
            ContentValue nameField = group.Field("name");
            string name = nameField.Text();
            if (groupNames.Contains(name)) throw nameField.Fail($"group '{name}' is named twice");
            groupNames.Add(name);
            foreach (ContentValue car in group.Field("cars").Items())
            {
                int number = car.WholeNumber();
                if (number >= Core.CSaveGame.SaveData.CarCount)
                    throw car.Fail($"must be a car number between 0 and {Core.CSaveGame.SaveData.CarCount - 1}, is {number}");
                string key = LevelTables.CarKey(number);
                if (groupOfCar.TryGetValue(key, out string? other))
                    throw car.Fail($"car {number} is already in group '{other}'");
                groupOfCar[key] = name;
            }
        }
        ContentValue othersField = root.Field("others");
        string others = othersField.Text();
        if (groupNames.Contains(others)) throw othersField.Fail($"'{others}' is also a listed group");
        groupNames.Add(others);

        var times = new Dictionary<string, IReadOnlyDictionary<string, float[]>>();
        foreach ((string stageName, ContentValue stage) in root.Field("stages").Members())
        {
            stage.Object(groupNames.ToArray());
            var row = new Dictionary<string, float[]>();
            foreach (string name in groupNames)
            {
                ContentValue limits = stage.Field(name);
                row[name] = limits.Items(LimitColumns).Select(v => v.Positive(MaxTime)).ToArray();
            }
            times[stageName] = row;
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
        void Fault(ContentFileException e)
        {
            if (faults == null) throw e;
            faults.Add(e.Message + "; left out, so the stage pays a ceiling of 0");
        }

        using ContentDocument document = ContentReader.Parse(file, json);
        ContentValue[] chapters = document.Root.Object(RewardFields).Field("chapters").Items();
        var rewards = new Dictionary<string, int>();
        for (int c = 0; c < chapters.Length; c++)
        {
            ContentValue[] ceilings;
            try
            {
                ceilings = chapters[c].Items();
            }
            catch (ContentFileException e)
            {
                Fault(e);
                continue;
            }
            for (int s = 0; s < ceilings.Length; s++)
            {
                string stage = $"{c.ToString(CultureInfo.InvariantCulture)}_{s.ToString(CultureInfo.InvariantCulture)}";
                try
                {
                    rewards[stage] = ceilings[s].WholeNumber(0, MaxReward);
                }
                catch (ContentFileException e)
                {
                    Fault(e);
                }
            }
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
}
