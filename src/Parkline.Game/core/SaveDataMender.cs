using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Parkline.Engine;
using Parkline.Game.Vehicle;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.Game.Core;

/// <summary>
/// Mends a progress record read from a stored text so that nothing later can fail on it: every array
/// to its fixed length, the record's shape to the chapter table, and every number into the range the
/// game gives it (a value outside it takes the new player's value). A record the game itself wrote is
/// always within these ranges and is left exactly as it is.
/// </summary>
internal static class SaveDataMender
{
    /// <summary>
    /// Longest play time taken from a stored record (about 3,170 years, well inside what a time span
    /// holds); a larger, negative or non-finite value is damage and counts as 0.
    /// </summary>
    public const double MaxPlayMilliseconds = 1e14;

    /// <summary>Largest size of a stored camera angle in degrees; the rig keeps each in [0, 360).</summary>
    public const float MaxAngleDegrees = 360f;

    /// <summary>Number of display languages.</summary>
    public const int LanguageCount = 10;

    /// <summary>Highest lock state of a stage (4: bought with rubies).</summary>
    public const int MaxStageOpen = 4;

    /// <summary>Most stars of a clear.</summary>
    public const int MaxStars = 3;

    /// <summary>
    /// The range of every int field and of the elements of every int array, by field name. The shape
    /// fields (MaxChapter, ChapterMaxStage) are mended as a whole; iRandomCounting and PlayStage, which
    /// no behaviour reads, may hold any int.
    /// </summary>
    private static readonly Dictionary<string, (int Min, int Max)> intRanges = BuildRanges();

    private static readonly FieldInfo[] fields = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static Dictionary<string, (int Min, int Max)> BuildRanges()
    {
        const int any = int.MaxValue;
        var ranges = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
        {
            ["Language"] = (0, LanguageCount - 1),
            ["Gold"] = (0, any),
            ["Ruby"] = (0, any),
            ["ContinueTicket"] = (0, any),
            ["AdReloadStartTime"] = (0, any),
            ["ParkingCount"] = (0, any),
            ["CrushCount"] = (0, any),
            ["AdsViewCount"] = (0, any),
            ["UseContinueTicket"] = (0, any),
            ["CarPrice"] = (0, any),
            ["SelectCar"] = (0, SaveData.CarCount - 1),
            ["CameraViewCount"] = (0, CameraManager.ViewCount - 1),
            ["PlayChapter"] = (0, SaveData.ChapterCount - 1),
            ["AchievementLevel"] = (0, any),
            ["AchievementNowState"] = (0, any),
            ["AchievementCondition"] = (0, any),
        };
        for (int c = 0; c < SaveData.ChapterCount; c++)
        {
            string chapter = c.ToString("00", CultureInfo.InvariantCulture);
            ranges["StageOpen" + chapter] = (0, MaxStageOpen);
            ranges["GetStar" + chapter] = (0, MaxStars);
        }
        return ranges;
    }

    /// <summary>
    /// The record's JSON with every number that stands where a whole number belongs but is none
    /// (1e39, 2147483648, 0.5) replaced by the new player's value, so that one damaged number does not
    /// cost the whole record; null when there is no such number or the text is no JSON object.
    /// </summary>
    /// <param name="json">The record's JSON, which did not read as a record.</param>
    /// <param name="mended">What was replaced, for the log.</param>
    public static string? WholeNumbers(string json, List<string> mended)
    {
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(json) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
        if (root is null) return null;

        var fresh = new SaveData();
        int before = mended.Count;
        foreach (FieldInfo field in fields)
        {
            if (!root.TryGetPropertyValue(field.Name, out JsonNode? node) || node is null) continue;
            if (field.FieldType == typeof(int) && NotWhole(node))
            {
                mended.Add($"{field.Name} was {Shorten(node)}, not a whole number that fits");
                root[field.Name] = (int)field.GetValue(fresh)!;
            }
            else if (field.FieldType == typeof(int[]) && node is JsonArray items)
            {
                var defaults = (int[])field.GetValue(fresh)!;
                for (int i = 0; i < items.Count; i++)
                {
                    if (items[i] is not { } item || !NotWhole(item)) continue;
                    mended.Add($"{field.Name}[{i}] was {Shorten(item)}, not a whole number that fits");
                    items[i] = i < defaults.Length ? defaults[i] : 0;
                }
            }
        }
        return mended.Count > before ? root.ToJsonString() : null;
    }

    private static bool NotWhole(JsonNode node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && !value.TryGetValue(out int _);

    private static string Shorten(JsonNode node)
    {
        string text = node.ToJsonString();
        return text.Length <= 24 ? text : text[..24] + "…";
    }

    /// <summary>Mends the record in place and logs, in one warning, everything it mended (after what was mended before it was read).</summary>
    public static void Mend(SaveData d, List<string>? mendedBefore = null)
    {
        // The first new record gives its arrays to the record where they are missing or of the wrong
        // length, so the defaults to compare with and to put back come from a second one.
        var fresh = new SaveData();
        var defaultsOf = new SaveData();
        var mended = mendedBefore ?? [];

        if (d.playerID is null)
        {
            d.playerID = fresh.playerID;
            mended.Add("playerID was null");
        }

        foreach (FieldInfo field in fields.Where(f => f.FieldType.IsArray))
        {
            var wanted = (Array)field.GetValue(fresh)!;
            var have = (Array?)field.GetValue(d);
            if (have is null)
            {
                field.SetValue(d, wanted);
                mended.Add($"{field.Name} was null");
            }
            else if (have.Length != wanted.Length)
            {
                Array.Copy(have, wanted, Math.Min(have.Length, wanted.Length));
                field.SetValue(d, wanted);
                mended.Add($"{field.Name} had {have.Length} elements instead of {wanted.Length}");
            }
        }

        // The chapter and stage counts are the shape of the record, not progress: they must match the arrays.
        if (d.MaxChapter != defaultsOf.MaxChapter)
        {
            mended.Add($"MaxChapter was {d.MaxChapter}");
            d.MaxChapter = defaultsOf.MaxChapter;
        }
        if (!d.ChapterMaxStage.AsSpan().SequenceEqual(defaultsOf.ChapterMaxStage))
        {
            mended.Add("ChapterMaxStage differed from the chapter table");
            Array.Copy(defaultsOf.ChapterMaxStage, d.ChapterMaxStage, defaultsOf.ChapterMaxStage.Length);
        }

        foreach (FieldInfo field in fields)
        {
            if (!intRanges.TryGetValue(field.Name, out (int Min, int Max) range)) continue;
            if (field.GetValue(d) is int value)
            {
                if (!InRange(value, range)) field.SetValue(d, Out(field.Name, value, range, (int)field.GetValue(defaultsOf)!, mended));
            }
            else if (field.GetValue(d) is int[] values)
            {
                var defaults = (int[])field.GetValue(defaultsOf)!;
                for (int i = 0; i < values.Length; i++)
                {
                    if (!InRange(values[i], range)) values[i] = Out($"{field.Name}[{i}]", values[i], range, defaults[i], mended);
                }
            }
        }

        if (!(d.TotalMilliseconds >= 0 && d.TotalMilliseconds <= MaxPlayMilliseconds))
        {
            mended.Add($"TotalMilliseconds was {d.TotalMilliseconds.ToString(CultureInfo.InvariantCulture)}");
            d.TotalMilliseconds = 0;
        }

        d.CameraAngle = new Vector3(
            Angle("CameraAngle.x", d.CameraAngle.X, fresh.CameraAngle.X, mended),
            Angle("CameraAngle.y", d.CameraAngle.Y, fresh.CameraAngle.Y, mended),
            Angle("CameraAngle.z", d.CameraAngle.Z, fresh.CameraAngle.Z, mended));

        if (mended.Count > 0)
        {
            Log.Warning($"The stored progress record was mended, the rest of it is kept: {string.Join("; ", mended)}.");
        }
    }

    private static bool InRange(int value, (int Min, int Max) range) => value >= range.Min && value <= range.Max;

    private static int Out(string name, int value, (int Min, int Max) range, int fallback, List<string> mended)
    {
        string allowed = range.Max == int.MaxValue ? $"below {range.Min}" : $"outside {range.Min} to {range.Max}";
        mended.Add($"{name} was {value}, {allowed}");
        return fallback;
    }

    private static float Angle(string name, float value, float fallback, List<string> mended)
    {
        if (value >= -MaxAngleDegrees && value <= MaxAngleDegrees) return value;
        mended.Add($"{name} was {value.ToString(CultureInfo.InvariantCulture)}, outside -{MaxAngleDegrees} to {MaxAngleDegrees} degrees");
        return fallback;
    }
}
