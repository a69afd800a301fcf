using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// What the kit's pieces take when a course leaves a size or a colour out, and the sizes of the parked-car
/// kinds and the scenery sets (<see cref="SceneryDefaults"/>): assets/kit/defaults.json, read once when the first course is read. A damaged file is a fault
/// naming it and its field, so every course written in the kit is refused with that message.
/// </summary>
public sealed class KitDefaults
{
    public const string FileName = "defaults.json";
    private static readonly string[] Fields = ["parkedCars", "parkedCarColors", "bayRow", "line", "lane", "arrow", "kerb", "fence", "island", "pillar", "scenery"];
    private static readonly Lazy<KitDefaults> shipped = new(() => LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", "kit", FileName)));

    /// <summary>The defaults the game ships.</summary>
    public static KitDefaults Shipped => shipped.Value;

    /// <summary>The parked-car kinds by name: width, height and length of the body in metres.</summary>
    public required IReadOnlyDictionary<string, Vector3> ParkedCars { get; init; }

    /// <summary>The colours parked cars take in turn when a row does not give one.</summary>
    public required Color[] ParkedCarColours { get; init; }

    public required float BayWidth { get; init; }
    public required float BayDepth { get; init; }
    public required Color BayLineColour { get; init; }
    public required float LineWidth { get; init; }
    public required Color LineColour { get; init; }
    public required Color LaneColour { get; init; }
    public required Color ArrowColour { get; init; }
    public required Vector2 KerbSize { get; init; }
    public required Color KerbColour { get; init; }
    public required Vector2 FenceSize { get; init; }
    public required Color FenceColour { get; init; }
    public required Color IslandColour { get; init; }
    public required Color ShrubColour { get; init; }
    public required Vector3 PillarSize { get; init; }
    public required Color PillarColour { get; init; }
    public required SceneryDefaults Scenery { get; init; }

    public static KitDefaults LoadFile(string path) => Parse(ContentReader.NameOf(path), ContentReader.ReadText(path));

    /// <summary>Reads the defaults from the text of a file named <paramref name="file"/> in messages.</summary>
    public static KitDefaults Parse(string file, string json)
    {
        using ContentDocument doc = ContentReader.Parse(file, json);
        ContentValue root = doc.Root.Object(Fields);
        var cars = new Dictionary<string, Vector3>();
        foreach ((string name, ContentValue size) in root.Field("parkedCars").Members())
            cars[name] = Size(size);
        if (cars.Count == 0) throw root.Field("parkedCars").Fail("needs at least one kind");
        if (!cars.ContainsKey("car")) throw root.Field("parkedCars").Missing("car", "a row's cars without a kind are this one");
        ContentValue[] colours = root.Field("parkedCarColors").Items();
        if (colours.Length == 0) throw root.Field("parkedCarColors").Fail("needs at least one colour");
        ContentValue row = root.Field("bayRow").Object("width", "depth", "lineColor");
        ContentValue line = root.Field("line").Object("width", "color");
        ContentValue kerb = root.Field("kerb").Object("width", "height", "color");
        ContentValue fence = root.Field("fence").Object("width", "height", "color");
        ContentValue island = root.Field("island").Object("color", "shrubColor");
        ContentValue pillar = root.Field("pillar").Object("size", "color");
        return new KitDefaults
        {
            ParkedCars = cars,
            ParkedCarColours = [.. colours.Select(c => c.Colour())],
            BayWidth = CourseLoader.BaySide(row.Field("width")),
            BayDepth = CourseLoader.BaySide(row.Field("depth")),
            BayLineColour = row.Field("lineColor").Colour(),
            LineWidth = line.Field("width").Positive(CourseLoader.MaxSide),
            LineColour = line.Field("color").Colour(),
            LaneColour = root.Field("lane").Object("color").Field("color").Colour(),
            ArrowColour = root.Field("arrow").Object("color").Field("color").Colour(),
            KerbSize = new(kerb.Field("width").Positive(CourseLoader.MaxSide), kerb.Field("height").Positive(CourseLoader.MaxSide)),
            KerbColour = kerb.Field("color").Colour(),
            FenceSize = new(fence.Field("width").Positive(CourseLoader.MaxSide), fence.Field("height").Positive(CourseLoader.MaxSide)),
            FenceColour = fence.Field("color").Colour(),
            IslandColour = island.Field("color").Colour(),
            ShrubColour = island.Field("shrubColor").Colour(),
            PillarSize = Size(pillar.Field("size")),
            PillarColour = pillar.Field("color").Colour(),
            Scenery = SceneryDefaults.Read(root.Field("scenery")),
        };
    }

    /// <summary>A size [width, height, length], each side above 0 and at most <see cref="CourseLoader.MaxSide"/>.</summary>
    internal static Vector3 Size(ContentValue v)
    {
        ContentValue[] sides = v.Items(3);
        return new(sides[0].Positive(CourseLoader.MaxSide), sides[1].Positive(CourseLoader.MaxSide), sides[2].Positive(CourseLoader.MaxSide));
    }
}
