using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Content;

/// <summary>
/// Reads one course file (assets/courses/&lt;stage&gt;.json) and checks every field. Anything it cannot
/// use — text that is not JSON, a missing or unknown field, a value of the wrong kind, an unknown
/// shape or mechanism, a size that is not positive, a number outside its range (positions within
/// ±<see cref="MaxReach"/> m, sides up to <see cref="MaxSide"/> m, headings within ±360°, a body height
/// below 2 m, bay sides 1 to 30 m) — is refused with a
/// <see cref="CourseFileException"/> whose message names the file and the field, for example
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
/// leave out.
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

    private static readonly string[] TopFields = ["stage", "mode", "price", "bodyHeight", "floors", "walls", "obstacles", "decorations", "bays", "starts", "mechanisms", "compass"];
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
    public static CourseFile LoadFile(string path)
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseFileException($"{file}: cannot be read: {e.Message}", e);
        }
        return Parse(file, text);
    }

    /// <summary>Checks the text of a course file; <paramref name="file"/> is its file name, used in messages and matched against "stage".</summary>
    public static CourseFile Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new CourseFileException($"{file}: not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            var at = new CourseFieldPlace(file, "");
            RequireObject(root, at, TopFields);
            string stage = ReadText(root, at, "stage");
            string expected = Path.GetFileNameWithoutExtension(file);
            if (!string.Equals(stage, expected, StringComparison.OrdinalIgnoreCase))
                throw Fail(at.Field("stage"), $"'{stage}' does not match the file name (expected '{expected}')");
            float bodyHeight = ReadNumber(root, at, "bodyHeight");
            if (bodyHeight < 0f) throw Fail(at.Field("bodyHeight"), $"must not be negative, is {Show(bodyHeight)}");
            if (bodyHeight >= MaxBodyHeight) throw Fail(at.Field("bodyHeight"), $"must be between 0 and {Show(MaxBodyHeight)}, is {Show(bodyHeight)}");
            string mode = ReadMode(root, at);
            int? price = ReadPrice(root, at, stage);
            var course = new CourseFile(
                stage,
                bodyHeight,
                ReadList(root, at, "floors", true, (e, p, i) => ReadBox(e, p, "Floor" + i)),
                ReadList(root, at, "walls", false, (e, p, i) => ReadBox(e, p, "Wall" + i)),
                ReadList(root, at, "obstacles", false, (e, p, i) => ReadShape(e, p, "Obstacle" + i)),
                ReadList(root, at, "decorations", false, (e, p, i) => ReadShape(e, p, "Decoration" + i)),
                ReadBays(root, at),
                ReadList(root, at, "starts", true, ReadPoint),
                ReadList(root, at, "mechanisms", false, ReadMechanism))
            {
                Mode = mode,
                Price = price,
                Compass = ReadCompass(root, at),
            };
            CheckLiftFloors(course, at);
            if (mode == CourseMode.ValetParking && course.Starts.Count < CourseMode.ValetCars)
                throw Fail(at.Field("starts"), $"a valet stage needs {CourseMode.ValetCars} start points, one for each car, but has {course.Starts.Count}");
            return course;
        }
    }

    private static string ReadMode(JsonElement root, CourseFieldPlace at)
    {
        string? mode = ReadOptionalText(root, at, "mode");
        if (mode == null) return CourseMode.Normal;
        if (Array.IndexOf(CourseMode.Names, mode) < 0)
            throw Fail(at.Field("mode"), $"unknown mode '{mode}' ({string.Join(", ", CourseMode.Names)})");
        return mode;
    }

    private static int? ReadPrice(JsonElement root, CourseFieldPlace at, string stage)
    {
        CourseFieldPlace field = at.Field("price");
        int sale = CourseMode.SaleOf(stage);
        bool given = root.TryGetProperty("price", out JsonElement v);
        if (sale == 0)
        {
            if (given) throw Fail(field, $"stage '{stage}' is not sold for gold or rubies, so it has no price");
            return null;
        }
        string currency = sale == 3 ? "gold" : "rubies";
        if (!given) throw Fail(field, $"missing: stage '{stage}' is sold for {currency}");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int price))
            throw Fail(field, $"expected a whole number, found {Kind(v)}");
        (int min, int max) = CourseMode.PriceRange(sale);
        if (price < min || price > max)
            throw Fail(field, $"a price in {currency} is {min} to {max}, is {price}");
        return price;
    }

    private static CourseBox ReadBox(JsonElement e, CourseFieldPlace at, string defaultName)
    {
        RequireObject(e, at, BoxFields);
        return new CourseBox(
            ReadOptionalText(e, at, "name") ?? defaultName,
            ReadSize(e, at),
            ReadPosition(e, at),
            ReadHeading(e, at),
            ReadColor(e, at));
    }

    private static CourseShape ReadShape(JsonElement e, CourseFieldPlace at, string defaultName)
    {
        RequireObject(e, at, ShapeFields);
        string shape = ReadText(e, at, "shape");
        ShapeKind kind = shape switch
        {
            "box" => ShapeKind.Box,
            "cylinder" => ShapeKind.Cylinder,
            "cone" => ShapeKind.Cone,
            "car" => ShapeKind.Car,
            _ => throw Fail(at.Field("shape"), $"unknown shape '{shape}' (box, cylinder, cone or car)"),
        };
        return new CourseShape(
            ReadOptionalText(e, at, "name") ?? defaultName,
            kind,
            ReadSize(e, at),
            ReadPosition(e, at),
            ReadHeading(e, at),
            ReadColor(e, at));
    }

    private static List<CourseBay> ReadBays(JsonElement root, CourseFieldPlace at)
    {
        List<CourseBay> bays = ReadList(root, at, "bays", true, ReadBay);
        if (bays.Count > MaxBays)
            throw Fail(at.Field("bays"), $"{bays.Count} bays, but a course has at most {MaxBays} (one signal each on the driving screen)");
        return bays;
    }

    private static CourseBay ReadBay(JsonElement e, CourseFieldPlace at, int index)
    {
        RequireObject(e, at, BayFields);
        float width = ReadBetween(e, at, "width", MinBaySide, MaxBaySide);
        float length = ReadBetween(e, at, "length", MinBaySide, MaxBaySide);
        CourseValetArea? valet = null;
        if (e.TryGetProperty("valet", out JsonElement v))
        {
            CourseFieldPlace place = at.Field("valet");
            RequireObject(v, place, ValetFields);
            valet = new CourseValetArea(ReadPositive(v, place, "perfectWidth"), ReadPositive(v, place, "perfectLength"));
            if (valet.PerfectWidth > width) throw Fail(place.Field("perfectWidth"), $"must not exceed the bay's width {Show(width)}, is {Show(valet.PerfectWidth)}");
            if (valet.PerfectLength > length) throw Fail(place.Field("perfectLength"), $"must not exceed the bay's length {Show(length)}, is {Show(valet.PerfectLength)}");
        }
        return new CourseBay(
            ReadPosition(e, at),
            ReadHeading(e, at),
            width,
            length,
            valet);
    }

    private static CoursePoint ReadPoint(JsonElement e, CourseFieldPlace at, int index)
    {
        RequireObject(e, at, PointFields);
        return new CoursePoint(ReadPosition(e, at), ReadHeading(e, at));
    }

    private static CourseMechanism ReadMechanism(JsonElement e, CourseFieldPlace at, int index)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(at, $"expected an object, found {Kind(e)}");
        string kind = ReadText(e, at, "kind");
        MechanismKind parsed = kind switch
        {
            "lift" => MechanismKind.Lift,
            "turntable" => MechanismKind.Turntable,
            "barrier" => MechanismKind.Barrier,
            _ => throw Fail(at.Field("kind"), $"unknown mechanism '{kind}' (lift, turntable or barrier)"),
        };
        if (parsed == MechanismKind.Lift) return ReadLift(e, at);
        RequireObject(e, at, MechanismFields);
        var mechanism = new CourseMechanism(parsed, ReadPosition(e, at), ReadHeading(e, at));
        if (parsed == MechanismKind.Barrier) return ReadBarrier(e, at, mechanism);
        foreach (string field in BarrierFields)
            if (e.TryGetProperty(field, out _)) throw Fail(at.Field(field), $"only a barrier has a {field}, not a {kind}");
        return mechanism;
    }

    private static CourseCompass? ReadCompass(JsonElement root, CourseFieldPlace at)
    {
        if (!root.TryGetProperty("compass", out JsonElement e)) return null;
        CourseFieldPlace place = at.Field("compass");
        RequireObject(e, place, CompassFields);
        return new CourseCompass(e.TryGetProperty("position", out _) ? ReadPosition(e, place) : null);
    }

    private static CourseMechanism ReadBarrier(JsonElement e, CourseFieldPlace at, CourseMechanism barrier)
    {
        bool isStatic = ReadOptionalFlag(e, at, "static") ?? false;
        bool? closed = ReadOptionalFlag(e, at, "closed");
        if (closed != null && !isStatic) throw Fail(at.Field("closed"), "only a static barrier stands closed or open; a moving one opens for the car");
        return barrier with
        {
            Width = e.TryGetProperty("width", out _) ? ReadBetween(e, at, "width", MinBaySide, MaxBaySide) : barrier.Width,
            Static = isStatic,
            Closed = closed ?? true,
        };
    }

    private static bool? ReadOptionalFlag(JsonElement obj, CourseFieldPlace at, string name)
    {
        if (!obj.TryGetProperty(name, out JsonElement v)) return null;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(at.Field(name), $"expected true or false, found {Kind(v)}");
        return v.GetBoolean();
    }

    /// <summary>A lift: its place, optional "start" ("down", the default, or "up") and optional "upstairs", the upper floor it serves.</summary>
    private static CourseMechanism ReadLift(JsonElement e, CourseFieldPlace at)
    {
        RequireObject(e, at, LiftFields);
        string start = ReadOptionalText(e, at, "start") ?? "down";
        if (start != "down" && start != "up") throw Fail(at.Field("start"), $"unknown floor '{start}' (down or up)");
        float heading = ReadHeading(e, at);
        CourseUpstairs? upstairs = null;
        if (e.TryGetProperty("upstairs", out JsonElement u))
        {
            CourseFieldPlace field = at.Field("upstairs");
            RequireObject(u, field, UpstairsFields);
            Vector3 position = ReadPosition(u, field);
            if (position.Y != CourseUpstairs.UpperHeight)
                throw Fail(field.Field("position"), $"the upper floor's surface stands at height {Show(CourseUpstairs.UpperHeight)}, not {Show(position.Y)}");
            if (MathF.Abs(MathF.IEEERemainder(heading, 90f)) > 0.01f)
                throw Fail(at.Field("heading"), $"a lift that serves an upper floor faces along its sides (a multiple of 90), not {Show(heading)}");
            upstairs = new CourseUpstairs(position, ReadSize(u, field), ReadColor(u, field),
                ReadList(u, field, "pillars", false, (p, place, _) => ReadPillar(p, place)));
        }
        return new CourseMechanism(MechanismKind.Lift, ReadPosition(e, at), heading) { Lift = new CourseLift(start == "up", upstairs) };
    }

    /// <summary>
    /// A lift only moves with a car on its platform, so its platform must start on the floor the car
    /// starts on; otherwise the car could never reach the other floor.
    /// </summary>
    private static void CheckLiftFloors(CourseFile course, CourseFieldPlace at)
    {
        if (course.Starts.Count == 0) return;
        bool carUp = course.Starts[0].Position.Y >= CourseUpstairs.UpperHeight * 0.5f;
        for (int i = 0; i < course.Mechanisms.Count; i++)
            if (course.Mechanisms[i].Lift is { } lift && lift.StartsUp != carUp)
                throw Fail(at.Field("mechanisms").Index(i).Field("start"),
                    $"the lift starts {(lift.StartsUp ? "up" : "down")} but the car starts {(carUp ? "upstairs" : "on the ground")}, so it could never take the car");
    }

    private static Vector3 ReadPillar(JsonElement e, CourseFieldPlace at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Fail(at, $"expected [x, y, z], found {Kind(e)}");
        return new Vector3(Number(e[0], at.Index(0)), Number(e[1], at.Index(1)), Number(e[2], at.Index(2)));
    }

    private static List<T> ReadList<T>(JsonElement obj, CourseFieldPlace at, string name, bool required, Func<JsonElement, CourseFieldPlace, int, T> read)
    {
        CourseFieldPlace field = at.Field(name);
        if (!obj.TryGetProperty(name, out JsonElement list))
        {
            if (required) throw Fail(field, "missing");
            return [];
        }
        if (list.ValueKind != JsonValueKind.Array) throw Fail(field, $"expected a list, found {Kind(list)}");
        if (required && list.GetArrayLength() == 0) throw Fail(field, "needs at least one entry");
        var result = new List<T>();
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            result.Add(read(item, field.Index(i), i));
            i++;
        }
        return result;
    }

    private static void RequireObject(JsonElement e, CourseFieldPlace at, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(at, $"expected an object, found {Kind(e)}");
        foreach (JsonProperty p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Fail(at.Field(p.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    private static string ReadText(JsonElement obj, CourseFieldPlace at, string name) =>
        ReadOptionalText(obj, at, name) ?? throw Fail(at.Field(name), "missing");

    private static string? ReadOptionalText(JsonElement obj, CourseFieldPlace at, string name)
    {
        if (!obj.TryGetProperty(name, out JsonElement v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(at.Field(name), $"expected a text, found {Kind(v)}");
        string text = v.GetString()!;
        if (text.Length == 0) throw Fail(at.Field(name), "must not be empty");
        return text;
    }

    private static float ReadNumber(JsonElement obj, CourseFieldPlace at, string name)
    {
        if (!obj.TryGetProperty(name, out JsonElement v)) throw Fail(at.Field(name), "missing");
        return Number(v, at.Field(name));
    }

    private static float ReadOptionalNumber(JsonElement obj, CourseFieldPlace at, string name) =>
        obj.TryGetProperty(name, out JsonElement v) ? Number(v, at.Field(name)) : 0f;

    private static float ReadPositive(JsonElement obj, CourseFieldPlace at, string name)
    {
        float value = ReadNumber(obj, at, name);
        if (!(value > 0f)) throw Fail(at.Field(name), $"must be greater than 0, is {Show(value)}");
        return value;
    }

    private static float ReadBetween(JsonElement obj, CourseFieldPlace at, string name, float min, float max)
    {
        float value = ReadPositive(obj, at, name);
        if (value < min || value > max) throw Fail(at.Field(name), $"must be between {Show(min)} and {Show(max)}, is {Show(value)}");
        return value;
    }

    private static float ReadHeading(JsonElement obj, CourseFieldPlace at)
    {
        float heading = ReadOptionalNumber(obj, at, "heading");
        if (MathF.Abs(heading) > MaxHeading) throw Fail(at.Field("heading"), $"must be between {Show(-MaxHeading)} and {Show(MaxHeading)}, is {Show(heading)}");
        return heading;
    }

    private static Vector3 ReadPosition(JsonElement obj, CourseFieldPlace at)
    {
        Vector3 position = ReadVector(obj, at, "position");
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(position[i]) > MaxReach)
                throw Fail(at.Field("position").Index(i), $"must be between {Show(-MaxReach)} and {Show(MaxReach)}, is {Show(position[i])}");
        return position;
    }

    private static Vector3 ReadSize(JsonElement obj, CourseFieldPlace at)
    {
        Vector3 size = ReadVector(obj, at, "size");
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw Fail(at.Field("size"), $"every side must be greater than 0, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        if (size.X > MaxSide || size.Y > MaxSide || size.Z > MaxSide)
            throw Fail(at.Field("size"), $"every side must be between 0 and {Show(MaxSide)}, is [{Show(size.X)}, {Show(size.Y)}, {Show(size.Z)}]");
        return size;
    }

    private static Vector3 ReadVector(JsonElement obj, CourseFieldPlace at, string name)
    {
        CourseFieldPlace field = at.Field(name);
        if (!obj.TryGetProperty(name, out JsonElement v)) throw Fail(field, "missing");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw Fail(field, $"expected [x, y, z], found {Kind(v)}");
        return new Vector3(Number(v[0], field.Index(0)), Number(v[1], field.Index(1)), Number(v[2], field.Index(2)));
    }

    private static Color ReadColor(JsonElement obj, CourseFieldPlace at)
    {
        string text = ReadText(obj, at, "color");
        if (!Color.TryParseHex(text, out Color color))
            throw Fail(at.Field("color"), $"'{text}' is not a colour (RRGGBB or RRGGBBAA in hexadecimal)");
        return color;
    }

    private static float Number(JsonElement v, CourseFieldPlace at)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(at, $"expected a number, found {Kind(v)}");
        float value = v.GetSingle();
        if (!float.IsFinite(value)) throw Fail(at, $"number out of range, is {v.GetRawText()}");
        return value;
    }

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
        JsonValueKind.String => $"the text '{v.GetString()}'",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        _ => "null",
    };

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static CourseFileException Fail(CourseFieldPlace at, string message) =>
        new(at.Path.Length == 0 ? $"{at.File}: {message}" : $"{at.File}: {at.Path}: {message}");
}
