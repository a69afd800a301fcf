using System.Globalization;
using Parkline.Engine;

namespace Parkline.Game.Level;

/// <summary>
/// The two tuning tables of the level rules: the time limit of the time-attack stages, by stage, car
/// group and parkings already made, and the reward ceiling of every stage. They are read from
/// assets/level/time-limits.json and assets/level/rewards.json.
/// </summary>
public sealed class LevelTables
{
    public const string TimeFileName = "time-limits.json";
    public const string RewardFileName = "rewards.json";

    /// <summary>The limit of a stage the time table does not name, and of every stage when the table could not be read.</summary>
    public const float FallbackTime = 999f;

    private static LevelTables? shipped;

    public LevelTables(float defaultTime, IReadOnlyDictionary<string, string> groupOfCarKey, string otherGroup,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, float[]>> times, IReadOnlyDictionary<string, int> rewards)
    {
        DefaultTime = defaultTime;
        GroupOfCarKey = groupOfCarKey;
        OtherGroup = otherGroup;
        Times = times;
        Rewards = rewards;
    }

    /// <summary>The tables in assets/level/, read on first use; a table that cannot be used is logged and left empty.</summary>
    public static LevelTables Shipped => shipped ??= LevelTableLoader.LoadShipped(DefaultFolder);

    /// <summary>The folder the shipped tables are read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "level");

    /// <summary>The limit of a stage the time table does not name.</summary>
    public float DefaultTime { get; }

    /// <summary>The group of each car key (the two characters after "Car_" in a car object's name, such as "7(" or "12").</summary>
    public IReadOnlyDictionary<string, string> GroupOfCarKey { get; }

    /// <summary>The group of every car key the groups do not list.</summary>
    public string OtherGroup { get; }

    /// <summary>Stage → group → the limits for 0, 1 and 2 or more parkings made.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, float[]>> Times { get; }

    /// <summary>Stage → reward ceiling in gold.</summary>
    public IReadOnlyDictionary<string, int> Rewards { get; }

    /// <summary>Tables that know no stage: every limit is <see cref="FallbackTime"/> and every ceiling 0.</summary>
    public static LevelTables Empty { get; } = new(
        FallbackTime,
        new Dictionary<string, string>(),
        "",
        new Dictionary<string, IReadOnlyDictionary<string, float[]>>(),
        new Dictionary<string, int>());

    /// <summary>The car key of a car number: the two characters after "Car_" in the name "Car_n(Clone)" of its copy.</summary>
    public static string CarKey(int carNumber) => (carNumber.ToString(CultureInfo.InvariantCulture) + "(")[..2];

    /// <summary>The car key read from a car object's name: its characters 4 and 5, or what there is of them.</summary>
    public static string CarKeyOf(string carObjectName) =>
        carObjectName.Length <= 4 ? "" : carObjectName.Substring(4, Math.Min(2, carObjectName.Length - 4));

    /// <summary>The time limit in seconds for a stage, a car key and the number of parkings made so far.</summary>
    public float TimeLimit(string stage, string carKey, int parked)
    {
        if (!Times.TryGetValue(stage, out IReadOnlyDictionary<string, float[]>? row)) return DefaultTime;
        string group = GroupOfCarKey.TryGetValue(carKey, out string? g) ? g : OtherGroup;
        if (!row.TryGetValue(group, out float[]? limits))
        {
            Log.Warning($"The time table has no group '{group}' for stage {stage}; {Show(DefaultTime)} s is used.");
            return DefaultTime;
        }
        return limits[Math.Clamp(parked, 0, limits.Length - 1)];
    }

    /// <summary>The reward ceiling of a stage; 0 for a stage the table does not name.</summary>
    public int RewardCeiling(string stage) => Rewards.TryGetValue(stage, out int gold) ? gold : 0;

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
