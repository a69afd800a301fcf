using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Content;

/// <summary>
/// Reads the car table (assets/cars/cars.json) and checks every field. The file is one object with
/// "cars", a list of twenty entries that hold the car numbers 0 to 19 once each. Anything it cannot use
/// — text that is not JSON, a missing or unknown field, a value of the wrong kind, a size or driving
/// value that is not positive or above its ceiling, a bonnet picture outside 0 to 12 — is refused with a
/// <see cref="CarTableException"/> whose message names the file, the entry and the field, for example
/// "cars.json: cars[3] (car 3).MaxSpeed: must be positive, is 0".
/// </summary>
public static class CarTableLoader
{
    /// <summary>
    /// The fastest a car may be, in metres a second. A car moves at most MaxSpeed × World.MaxDeltaTime
    /// in a frame (0.3 m for today's fastest, 6 m/s); at 20 m/s that is 1 m, half the shortest body a car
    /// may have (<see cref="MinBodyLength"/>), so the car's hull overlaps anything it drives into, however
    /// thin, in at least one frame and cannot pass through a wall or kerb unseen.
    /// </summary>
    public const float MaxSpeedCeiling = 20f;

    /// <summary>The shortest body (BodySize z) a car may have, in metres.</summary>
    public const float MinBodyLength = 2f;

    /// <summary>The longest side of a body or cabin, in metres.</summary>
    public const float MaxSide = 15f;

    /// <summary>How far from the car a camera or a part may sit, in metres along each axis.</summary>
    public const float MaxReach = 100f;

    private static readonly string[] Fields =
    [
        "Index", "Name", "Kind", "BodySize", "GroundClearance", "CabinSize", "CabinOffset", "BodyColor", "GlassColor",
        "WheelRadius", "WheelWidth", "WheelTrack", "WheelBase", "MaxSpeed", "Acceleration", "Breaking", "WheelDist",
        "BonusGold", "Trailer", "ForkLift", "RearWheels4", "BonnetType", "CameraPosition", "CameraRotation", "FirstCameraPosition",
    ];

    /// <summary>Reads and checks the car table at <paramref name="path"/>.</summary>
    public static CarTable LoadFile(string path) => Parse(Path.GetFileName(path), ReadText(path));

    /// <summary>The text of the car table at <paramref name="path"/>; a file that cannot be read is a <see cref="CarTableException"/> naming it.</summary>
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CarTableException($"{Path.GetFileName(path)}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Checks the text of a car table; <paramref name="file"/> is its file name, used in messages. The first fault refuses the table.</summary>
    public static CarTable Parse(string file, string json) =>
        new(ReadCars(file, json, fault => throw fault).Select(c => c!).ToArray());

    /// <summary>
    /// Checks the text of a car table car by car: entry n of the result is car n, or null when the table
    /// gives no usable entry for it. A bad entry, a second entry for a car and a table that does not
    /// hold twenty cars are added to <paramref name="faults"/>; only a file that is no table of cars at
    /// all (not JSON, no list "cars") is refused with a <see cref="CarTableException"/>.
    /// </summary>
    public static CarEntry?[] ParseEach(string file, string json, List<string> faults) =>
        ReadCars(file, json, fault => faults.Add(fault.Message));

    private static CarEntry?[] ReadCars(string file, string json, Action<CarTableException> fault)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new CarTableException($"{file}: not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new CarTableException($"{file}: must be an object with \"cars\"");
            foreach (JsonProperty p in root.EnumerateObject())
                if (p.Name != "cars") throw new CarTableException($"{file}: unknown field '{p.Name}'");
            if (!root.TryGetProperty("cars", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                throw new CarTableException($"{file}: cars: missing, or not a list");
            int length = list.GetArrayLength();
            if (length != CarTable.Count) fault(new CarTableException($"{file}: cars: must hold {CarTable.Count} cars, holds {length}"));

            var byIndex = new CarEntry?[CarTable.Count];
            var entryOf = new int[CarTable.Count];
            int i = 0;
            foreach (JsonElement e in list.EnumerateArray())
            {
                CarEntry car;
                try
                {
                    car = ReadCar(e, $"{file}: cars[{i}]");
                }
                catch (CarTableException bad)
                {
                    fault(bad);
                    i++;
                    continue;
                }
                if (byIndex[car.Index] != null)
                    fault(new CarTableException($"{file}: cars[{i}] ({car.Name}).Index: car {car.Index} is already entry {entryOf[car.Index]}"));
                else
                {
                    byIndex[car.Index] = car;
                    entryOf[car.Index] = i;
                }
                i++;
            }
            return byIndex;
        }
    }

    private static CarEntry ReadCar(JsonElement e, string entry)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new CarTableException($"{entry}: must be an object");
        foreach (JsonProperty p in e.EnumerateObject())
            if (Array.IndexOf(Fields, p.Name) < 0) throw new CarTableException($"{entry}: unknown field '{p.Name}'");

        string at = entry;
        int index = ReadInt(e, at, "Index");
        if (index < 0 || index >= CarTable.Count) throw Fail(at, "Index", $"must be 0 to {CarTable.Count - 1}, is {index}");
        at = $"{entry} (car {index})";
        string name = ReadText(e, at, "Name");
        at = $"{entry} ({name})";

        int bonnet = ReadInt(e, at, "BonnetType");
        if (bonnet < 0 || bonnet > CarTable.LastBonnet) throw Fail(at, "BonnetType", $"must be 0 to {CarTable.LastBonnet}, is {bonnet}");
        float bonus = ReadNumber(e, at, "BonusGold");
        if (bonus < 0f) throw Fail(at, "BonusGold", $"must not be negative, is {Show(bonus)}");
        Range(bonus, at, "BonusGold", 0f, 100f);
        float clearance = ReadNumber(e, at, "GroundClearance");
        if (clearance < 0f) throw Fail(at, "GroundClearance", $"must not be negative, is {Show(clearance)}");
        Range(clearance, at, "GroundClearance", 0f, 1f);
        Vector3 body = ReadSize(e, at, "BodySize");
        if (body.Z < MinBodyLength) throw Fail(at, "BodySize", $"the length (z) must be between {Show(MinBodyLength)} and {Show(MaxSide)}, is {Show(body.Z)}");

        return new CarEntry(
            index,
            name,
            ReadText(e, at, "Kind"),
            body,
            clearance,
            ReadSize(e, at, "CabinSize"),
            ReadVectors(e, at, "CabinOffset", 1, 10f)[0],
            ReadColor(e, at, "BodyColor"),
            ReadColor(e, at, "GlassColor"),
            ReadPositive(e, at, "WheelRadius", 1.5f),
            ReadPositive(e, at, "WheelWidth", 1f),
            ReadPositive(e, at, "WheelTrack", 5f),
            ReadPositive(e, at, "WheelBase", MaxSide),
            ReadPositive(e, at, "MaxSpeed", MaxSpeedCeiling),
            ReadPositive(e, at, "Acceleration", 20f),
            ReadPositive(e, at, "Breaking", 40f),
            ReadPositive(e, at, "WheelDist", 10f),
            bonus,
            ReadBool(e, at, "Trailer"),
            ReadBool(e, at, "ForkLift"),
            ReadBool(e, at, "RearWheels4"),
            bonnet,
            ReadVectors(e, at, "CameraPosition", 4, MaxReach),
            ReadVectors(e, at, "CameraRotation", 2, 360f),
            ReadVectors(e, at, "FirstCameraPosition", 3, MaxReach));
    }

    private static JsonElement Get(JsonElement e, string at, string field) =>
        e.TryGetProperty(field, out JsonElement v) ? v : throw Fail(at, field, "missing");

    private static string ReadText(JsonElement e, string at, string field)
    {
        JsonElement v = Get(e, at, field);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(at, field, "must be a non-empty text");
        return v.GetString()!;
    }

    private static float ReadNumber(JsonElement e, string at, string field) => Number(Get(e, at, field), at, field);

    private static float Number(JsonElement v, string at, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(at, field, $"must be a number, is {v.GetRawText()}");
        return f;
    }

    /// <summary>A number above 0 and at most <paramref name="max"/>.</summary>
    private static float ReadPositive(JsonElement e, string at, string field, float max)
    {
        float f = ReadNumber(e, at, field);
        if (f <= 0f) throw Fail(at, field, $"must be positive, is {Show(f)}");
        Range(f, at, field, 0f, max);
        return f;
    }

    private static void Range(float f, string at, string field, float min, float max)
    {
        if (f < min || f > max) throw Fail(at, field, $"must be between {Show(min)} and {Show(max)}, is {Show(f)}");
    }

    private static int ReadInt(JsonElement e, string at, string field)
    {
        JsonElement v = Get(e, at, field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fail(at, field, $"must be a whole number, is {v.GetRawText()}");
        return n;
    }

    private static bool ReadBool(JsonElement e, string at, string field)
    {
        JsonElement v = Get(e, at, field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(at, field, $"must be true or false, is {v.GetRawText()}"),
        };
    }

    private static Vector3 ReadSize(JsonElement e, string at, string field)
    {
        Vector3 size = ReadVectors(e, at, field, 1, MaxSide)[0];
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw Fail(at, field, $"every side must be positive, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        return size;
    }

    /// <summary>One vector [x, y, z] when <paramref name="count"/> is 1, else a list of exactly <paramref name="count"/> of them; every number within ±<paramref name="reach"/>.</summary>
    private static Vector3[] ReadVectors(JsonElement e, string at, string field, int count, float reach)
    {
        JsonElement v = Get(e, at, field);
        if (count == 1) return [Vector(v, at, field, reach)];
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(at, field, $"must be a list of {count} vectors [x, y, z]");
        return v.EnumerateArray().Select((x, n) => Vector(x, at, $"{field}[{n}]", reach)).ToArray();
    }

    private static Vector3 Vector(JsonElement v, string at, string field, float reach)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(at, field, $"must be [x, y, z], is {v.GetRawText()}");
        float[] xyz = v.EnumerateArray().Select(n => Number(n, at, field)).ToArray();
        foreach (float f in xyz) Range(f, at, field, -reach, reach);
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>"RRGGBB" or "RRGGBBAA".</summary>
    private static Color ReadColor(JsonElement e, string at, string field)
    {
        JsonElement v = Get(e, at, field);
        string text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            throw Fail(at, field, $"must be a colour \"RRGGBB\" or \"RRGGBBAA\", is {v.GetRawText()}");
        if (text.Length == 6) bits = (bits << 8) | 0xFF;
        return new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }

    private static CarTableException Fail(string at, string field, string problem) => new($"{at}.{field}: {problem}");

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
