using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses.Kit;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Reads one course file (assets/courses/&lt;stage&gt;.json) and checks every field. Anything it cannot
/// use — text that is not JSON, a missing or unknown field, a value of the wrong kind, an unknown
/// shape or mechanism, a size that is not positive, a number outside its range (positions within
/// ±<see cref="MaxReach"/> m, sides up to <see cref="MaxSide"/> m, headings within ±360°, a body height
/// below 2 m, bay sides 1 to 30 m) — is refused with a
/// <see cref="ContentFileException"/> whose message names the file and the field, for example
/// "practice.json: obstacles[3].shape: unknown shape 'pyramid'".
/// </summary>
/// <remarks>
/// The file is one object: "stage" (the stage identifier, which must match the file name, letter
/// case aside), "bodyHeight" (metres from a floor up to a car body's origin), "floors" and "walls"
/// (blocks: optional "name", "size" [x, y, z], "position" [x, y, z] of the middle of the bottom face,
/// optional "heading" in degrees, "color" "RRGGBB"), "obstacles" and "decorations" (the same plus
/// "shape": "box", "cylinder", "cone" or "car"), "bays" in parking order, at most three ("position",
/// optional "heading", "width", "length", and on a valet bay "valet": { "perfectWidth",
/// "perfectLength" }, the perfect area in the middle of the bay), "starts" ("position", optional "heading") and "mechanisms" ("kind":
/// "lift", "turntable" or "barrier", "position", optional "heading"; a barrier also takes optional
/// "width" (its lane, 3.5 when left out), "static" and, on a static one, "closed" (true when left out)),
/// a lift also takes "start", "down"
/// or "up", and "upstairs", the upper floor it serves: "position" of the middle of its top face at
/// height 5, "size", "color" and optional "pillars", places on the ground), and optional "compass" ({} rides over the car, { "position" } stands on the course). "floors", "bays" and "starts"
/// must hold at least one entry; the other lists may be left out. The stage's values: optional "mode" (one of <see cref="CourseMode.Names"/>,
/// "Normal" when left out; a "ValetParking" stage needs three start points) and "price", a whole number
/// that a stage sold for gold (1000 to 99999) or rubies (0 to 99) must give and every other stage must
/// leave out. The pieces of the course kit (<see cref="CourseKit.Fields"/>) are read by their own
/// readers and add to the walls, obstacles, decorations and bays; see <see cref="CourseKit"/>.
/// </remarks>
public static class CourseLoader
{
    /// <summary>The most bays a course may have: the driving screen has a signal for each of three.</summary>
    public const int MaxBays = 3;

    /// <summary>How far from the middle of the lot (metres, along each axis) anything of a course may stand.</summary>
    public const float MaxReach = 500f;

    /// <summary>The longest side of a block or shape, in metres.</summary>
    public const float MaxSide = 500f;

    /// <summary>The highest body height: every car's body origin stands well below 2 m.</summary>
    public const float MaxBodyHeight = 2f;

    /// <summary>The widest turn a heading may give, in degrees either way.</summary>
    public const float MaxHeading = 360f;

    /// <summary>The narrowest and widest side of a bay, in metres (a valet bay holds three cars side by side).</summary>
    public const float MinBaySide = 1f, MaxBaySide = 30f;

    private static readonly string[] TopFields = ["stage", "mode", "price", "bodyHeight", "floors", "walls", "obstacles", "decorations", "bays", "starts", "mechanisms", "compass", .. CourseKit.Fields];
    private static readonly string[] BoxFields = ["name", "size", "position", "heading", "color"];
    private static readonly string[] ShapeFields = ["name", "shape", "size", "position", "heading", "color"];
    private static readonly string[] BayFields = ["position", "heading", "width", "length", "valet"];
    private static readonly string[] ValetFields = ["perfectWidth", "perfectLength"];
    private static readonly string[] PointFields = ["position", "heading"];
    private static readonly string[] MechanismFields = ["kind", "position", "heading", "width", "static", "closed"];
    private static readonly string[] CompassFields = ["position"];
    private static readonly string[] BarrierFields = ["width", "static", "closed"];
    private static readonly string[] LiftFields = ["kind", "position", "heading", "start", "upstairs"];
    private static readonly string[] UpstairsFields = ["position", "size", "color", "pillars"];

    /// <summary>Reads and checks the course file at <paramref name="path"/>.</summary>
    public static CourseFile LoadFile(string path) => Parse(ContentReader.NameOf(path), ContentReader.ReadText(path));

    /// <summary>Checks the text of a course file; <paramref name="file"/> names it in messages, and its name is matched against "stage".</summary>
    public static CourseFile Parse(string file, string json)
    {
        using ContentDocument document = ContentReader.Parse(file, json);
        ContentValue root = document.Root.Object(TopFields);
        string stage = root.Field("stage").Text();
        string expected = Path.GetFileNameWithoutExtension(file);
        if (!string.Equals(stage, expected, StringComparison.OrdinalIgnoreCase))
            throw root.Field("stage").Fail($"'{stage}' does not match the file name (expected '{expected}')");
        ContentValue heightField = root.Field("bodyHeight");
        float bodyHeight = heightField.Number();
        if (bodyHeight < 0f) throw heightField.Fail($"must not be negative, is {Show(bodyHeight)}");
        if (bodyHeight >= MaxBodyHeight) throw heightField.Fail($"must be between 0 and {Show(MaxBodyHeight)}, is {Show(bodyHeight)}");
        string mode = root.Optional("mode")?.OneOf("mode", CourseMode.Names) ?? CourseMode.Normal;
        int? price = ReadPrice(root, stage);
        List<CourseBox> floors = ReadList(root, "floors", true, (e, i) => ReadBox(e, "Floor" + i));
        List<CourseBox> walls = ReadList(root, "walls", false, (e, i) => ReadBox(e, "Wall" + i));
        List<CourseShape> obstacles = ReadList(root, "obstacles", false, (e, i) => ReadShape(e, "Obstacle" + i));
        List<CourseShape> decorations = ReadList(root, "decorations", false, (e, i) => ReadShape(e, "Decoration" + i));
        KitParts kit = CourseKit.Read(root);
        var course = new CourseFile(
            stage,
            bodyHeight,
            floors,
            [.. walls, .. kit.Walls],
            [.. obstacles, .. kit.Obstacles],
            [.. decorations, .. kit.Decorations],
            ReadBays(root, kit),
            ReadList(root, "starts", true, (e, _) => ReadPoint(e)),
            ReadList(root, "mechanisms", false, (e, _) => ReadMechanism(e)))
        {
            Mode = mode,
            Price = price,
            Compass = ReadCompass(root),
        };
        CheckLiftFloors(course, root);
        if (mode == CourseMode.ValetParking && course.Starts.Count < CourseMode.ValetCars)
            throw root.Field("starts").Fail($"a valet stage needs {CourseMode.ValetCars} start points, one for each car, but has {course.Starts.Count}");
        return course;
    }

    private static int? ReadPrice(ContentValue root, string stage)
    {
        int sale = CourseMode.SaleOf(stage);
        ContentValue? given = root.Optional("price");
        if (sale == 0)
        {
            if (given is { } v) throw v.Fail($"stage '{stage}' is not sold for gold or rubies, so it has no price");
            return null;
        }
        string currency = sale == 3 ? "gold" : "rubies";
        ContentValue field = given ?? throw root.Missing("price", $"stage '{stage}' is sold for {currency}");
        int price = field.WholeNumber(int.MinValue);
        (int min, int max) = CourseMode.PriceRange(sale);
        if (price < min || price > max)
            throw field.Fail($"a price in {currency} is {min} to {max}, is {price}");
        return price;
    }

    private static CourseBox ReadBox(ContentValue e, string defaultName)
    {
        e.Object(BoxFields);
        return new CourseBox(
            e.Optional("name")?.Text() ?? defaultName,
            ReadSize(e),
            ReadPosition(e),
            ReadHeading(e),
            e.Field("color").Colour());
    }

    private static CourseShape ReadShape(ContentValue e, string defaultName)
    {
        e.Object(ShapeFields);
        ShapeKind kind = e.Field("shape").OneOf("shape", "box", "cylinder", "cone", "car") switch
        {
            "box" => ShapeKind.Box,
            "cylinder" => ShapeKind.Cylinder,
            "cone" => ShapeKind.Cone,
            _ => ShapeKind.Car,
        };
        return new CourseShape(
            e.Optional("name")?.Text() ?? defaultName,
            kind,
            ReadSize(e),
            ReadPosition(e),
            ReadHeading(e),
            e.Field("color").Colour());
    }

    private static List<CourseBay> ReadBays(ContentValue root, KitParts kit)
    {
        List<CourseBay> raw = ReadList(root, "bays", kit.Bays.Count == 0, (e, _) => ReadBay(e));
        List<CourseBay> bays = CourseKit.Order(raw, kit, root);
        if (bays.Count > MaxBays)
            throw (root.Optional("bays") ?? root.Field("bayRows")).Fail($"{bays.Count} bays, but a course has at most {MaxBays} (one signal each on the driving screen)");
        return bays;
    }

    private static CourseBay ReadBay(ContentValue e)
    {
        e.Object(BayFields);
        float width = BaySide(e.Field("width"));
        float length = BaySide(e.Field("length"));
        CourseValetArea? valet = null;
        if (e.Optional("valet") is { } v)
        {
            v.Object(ValetFields);
            valet = new CourseValetArea(v.Field("perfectWidth").Positive(float.MaxValue), v.Field("perfectLength").Positive(float.MaxValue));
            if (valet.PerfectWidth > width) throw v.Field("perfectWidth").Fail($"must not exceed the bay's width {Show(width)}, is {Show(valet.PerfectWidth)}");
            if (valet.PerfectLength > length) throw v.Field("perfectLength").Fail($"must not exceed the bay's length {Show(length)}, is {Show(valet.PerfectLength)}");
        }
        return new CourseBay(ReadPosition(e), ReadHeading(e), width, length, valet);
    }

    private static CoursePoint ReadPoint(ContentValue e)
    {
        e.Object(PointFields);
        return new CoursePoint(ReadPosition(e), ReadHeading(e));
    }

    private static CourseMechanism ReadMechanism(ContentValue e)
    {
        string kind = e.Field("kind").OneOf("mechanism", "lift", "turntable", "barrier");
        MechanismKind parsed = kind switch
        {
            "lift" => MechanismKind.Lift,
            "turntable" => MechanismKind.Turntable,
            _ => MechanismKind.Barrier,
        };
        if (parsed == MechanismKind.Lift) return ReadLift(e);
        e.Object(MechanismFields);
        var mechanism = new CourseMechanism(parsed, ReadPosition(e), ReadHeading(e));
        if (parsed == MechanismKind.Barrier) return ReadBarrier(e, mechanism);
        foreach (string field in BarrierFields)
            if (e.Optional(field) is { } v) throw v.Fail($"only a barrier has a {field}, not a {kind}");
        return mechanism;
    }

    private static CourseCompass? ReadCompass(ContentValue root)
    {
        if (root.Optional("compass") is not { } e) return null;
        e.Object(CompassFields);
        return new CourseCompass(e.Has("position") ? ReadPosition(e) : null);
    }

    private static CourseMechanism ReadBarrier(ContentValue e, CourseMechanism barrier)
    {
        bool isStatic = e.Optional("static")?.Flag() ?? false;
        ContentValue? closedField = e.Optional("closed");
        bool? closed = closedField?.Flag();
        if (closed != null && !isStatic) throw closedField!.Value.Fail("only a static barrier stands closed or open; a moving one opens for the car");
        return barrier with
        {
            Width = (e.Optional("width") is { } w ? BaySide(w) : (float?)null) ?? barrier.Width,
            Static = isStatic,
            Closed = closed ?? true,
        };
    }

    /// <summary>A lift: its place, optional "start" ("down", the default, or "up") and optional "upstairs", the upper floor it serves.</summary>
    private static CourseMechanism ReadLift(ContentValue e)
    {
        e.Object(LiftFields);
        string start = e.Optional("start")?.OneOf("floor", "down", "up") ?? "down";
        float heading = ReadHeading(e);
        CourseUpstairs? upstairs = null;
        if (e.Optional("upstairs") is { } u)
        {
            u.Object(UpstairsFields);
            Vector3 position = ReadPosition(u);
            if (position.Y != CourseUpstairs.UpperHeight)
                throw u.Field("position").Fail($"the upper floor's surface stands at height {Show(CourseUpstairs.UpperHeight)}, not {Show(position.Y)}");
            if (MathF.Abs(MathF.IEEERemainder(heading, 90f)) > 0.01f)
                throw e.Field("heading").Fail($"a lift that serves an upper floor faces along its sides (a multiple of 90), not {Show(heading)}");
            upstairs = new CourseUpstairs(position, ReadSize(u), u.Field("color").Colour(),
                ReadList(u, "pillars", false, (p, _) => p.Vector()));
        }
        return new CourseMechanism(MechanismKind.Lift, ReadPosition(e), heading) { Lift = new CourseLift(start == "up", upstairs) };
    }

    /// <summary>
    /// A lift only moves with a car on its platform, so its platform must start on the floor the car
    /// starts on; otherwise the car could never reach the other floor.
    /// </summary>
    private static void CheckLiftFloors(CourseFile course, ContentValue root)
    {
        if (course.Starts.Count == 0) return;
        bool carUp = course.Starts[0].Position.Y >= CourseUpstairs.UpperHeight * 0.5f;
        for (int i = 0; i < course.Mechanisms.Count; i++)
            if (course.Mechanisms[i].Lift is { } lift && lift.StartsUp != carUp)
                throw root.Field("mechanisms").Items()[i].Field("start").Fail(
                    $"the lift starts {(lift.StartsUp ? "up" : "down")} but the car starts {(carUp ? "upstairs" : "on the ground")}, so it could never take the car");
    }

    private static List<T> ReadList<T>(ContentValue obj, string name, bool required, Func<ContentValue, int, T> read)
    {
        ContentValue? given = obj.Optional(name);
        if (given is not { } list)
        {
            if (required) throw obj.Missing(name);
            return [];
        }
        ContentValue[] items = list.Items();
        if (required && items.Length == 0) throw list.Fail("needs at least one entry");
        return items.Select(read).ToList();
    }

    internal static float BaySide(ContentValue v)
    {
        float side = v.Positive(float.MaxValue);
        if (side < MinBaySide || side > MaxBaySide) throw v.Fail($"must be between {Show(MinBaySide)} and {Show(MaxBaySide)}, is {Show(side)}");
        return side;
    }

    internal static float ReadHeading(ContentValue e) => e.Optional("heading")?.Between(-MaxHeading, MaxHeading) ?? 0f;

    internal static Vector3 ReadPosition(ContentValue e) => e.Field("position").Vector(MaxReach);

    internal static Vector3 ReadSize(ContentValue e)
    {
        ContentValue field = e.Field("size");
        Vector3 size = field.Vector();
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw field.Fail($"every side must be greater than 0, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        if (size.X > MaxSide || size.Y > MaxSide || size.Z > MaxSide)
            throw field.Fail($"every side must be between 0 and {Show(MaxSide)}, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        return size;
    }

    private static string Show(float value) => ContentValue.Show(value);
}
