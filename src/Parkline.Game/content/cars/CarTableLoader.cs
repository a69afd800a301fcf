using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// Reads the car table (assets/cars/cars.json) and checks every field. The file is one object with
/// "cars", a list of twenty entries that hold the car numbers 0 to 19 once each. Anything it cannot use
/// — text that is not JSON, a missing or unknown field, a value of the wrong kind, a size or driving
/// value that is not positive or above its ceiling, a bonnet picture outside 0 to 12 — is refused with a
/// <see cref="ContentFileException"/> whose message names the file, the entry and the field, for example
/// "cars.json: cars[3] (car 3).maxSpeed: must be greater than 0, is 0".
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
        "index", "name", "kind", "bodySize", "groundClearance", "cabinSize", "cabinOffset", "bodyColor", "glassColor",
        "wheelRadius", "wheelWidth", "wheelTrack", "wheelBase", "maxSpeed", "acceleration", "breaking", "wheelDist",
        "bonusGold", "trailer", "forkLift", "rearWheels4", "bonnetType", "cameraPosition", "cameraRotation", "firstCameraPosition",
    ];

    /// <summary>Reads and checks the car table at <paramref name="path"/>.</summary>
    public static CarTable LoadFile(string path) => Parse(ContentReader.NameOf(path), ReadText(path));

    /// <summary>The text of the car table at <paramref name="path"/>; a file that cannot be read is a <see cref="ContentFileException"/> naming it.</summary>
    public static string ReadText(string path) => ContentReader.ReadText(path);

    /// <summary>Checks the text of a car table; <paramref name="file"/> is its file name, used in messages. The first fault refuses the table.</summary>
    public static CarTable Parse(string file, string json) =>
        new(ReadCars(file, json, fault => throw fault).Select(c => c!).ToArray());

    /// <summary>
    /// Checks the text of a car table car by car: entry n of the result is car n, or null when the table
    /// gives no usable entry for it. A bad entry, a second entry for a car and a table that does not
    /// hold twenty cars are added to <paramref name="faults"/>; only a file that is no table of cars at
    /// all (not JSON, no list "cars") is refused with a <see cref="ContentFileException"/>.
    /// </summary>
    public static CarEntry?[] ParseEach(string file, string json, List<string> faults) =>
        ReadCars(file, json, fault => faults.Add(fault.Message));

    private static CarEntry?[] ReadCars(string file, string json, Action<ContentFileException> fault)
    {
        using ContentDocument document = ContentReader.Parse(file, json);
        ContentValue list = document.Root.Object("cars").Field("cars");
        ContentValue[] entries = list.Items();
        if (entries.Length != CarTable.Count) fault(list.Fail($"must hold {CarTable.Count} cars, holds {entries.Length}"));

        var byIndex = new CarEntry?[CarTable.Count];
        var entryOf = new int[CarTable.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            CarEntry car;
            try
            {
                car = ReadCar(entries[i]);
            }
            catch (ContentFileException bad)
            {
                fault(bad);
                continue;
            }
            if (byIndex[car.Index] != null)
                fault(entries[i].Labelled(car.Name).Field("index").Fail($"car {car.Index} is already entry {entryOf[car.Index]}"));
            else
            {
                byIndex[car.Index] = car;
                entryOf[car.Index] = i;
            }
        }
        return byIndex;
    }

    private static CarEntry ReadCar(ContentValue entry)
    {
        entry.Object(Fields);
        int index = entry.Field("index").WholeNumber(0, CarTable.Count - 1);
        string name = entry.Labelled("car " + index.ToString(System.Globalization.CultureInfo.InvariantCulture)).Field("name").Text();
        ContentValue e = entry.Labelled(name);

        int bonnet = e.Field("bonnetType").WholeNumber(0, CarTable.LastBonnet);
        float bonus = e.Field("bonusGold").Between(0f, 100f);
        float clearance = e.Field("groundClearance").Between(0f, 1f);
        Vector3 body = ReadSize(e, "bodySize");
        if (body.Z < MinBodyLength) throw e.Field("bodySize").Fail($"the length (z) must be between {Show(MinBodyLength)} and {Show(MaxSide)}, is {Show(body.Z)}");

        return new CarEntry(
            index,
            name,
            e.Field("kind").Text(),
            body,
            clearance,
            ReadSize(e, "cabinSize"),
            e.Field("cabinOffset").Vector(10f),
            e.Field("bodyColor").Colour(),
            e.Field("glassColor").Colour(),
            e.Field("wheelRadius").Positive(1.5f),
            e.Field("wheelWidth").Positive(1f),
            e.Field("wheelTrack").Positive(5f),
            e.Field("wheelBase").Positive(MaxSide),
            e.Field("maxSpeed").Positive(MaxSpeedCeiling),
            e.Field("acceleration").Positive(20f),
            e.Field("breaking").Positive(40f),
            e.Field("wheelDist").Positive(10f),
            bonus,
            e.Field("trailer").Flag(),
            e.Field("forkLift").Flag(),
            e.Field("rearWheels4").Flag(),
            bonnet,
            Vectors(e.Field("cameraPosition"), 4, MaxReach),
            Vectors(e.Field("cameraRotation"), 2, 360f),
            Vectors(e.Field("firstCameraPosition"), 3, MaxReach));
    }

    private static Vector3 ReadSize(ContentValue e, string field)
    {
        ContentValue v = e.Field(field);
        Vector3 size = v.Vector(MaxSide);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw v.Fail($"every side must be greater than 0, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        return size;
    }

    /// <summary>A list of exactly <paramref name="count"/> vectors [x, y, z], every number within ±<paramref name="reach"/>.</summary>
    private static Vector3[] Vectors(ContentValue v, int count, float reach) =>
        v.Items(count).Select(x => x.Vector(reach)).ToArray();

    private static string Show(float f) => ContentValue.Show(f);
}
