using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Fits the placed bays to the cars that play them. The bays of a course file are drawn for a car of
/// <see cref="StandardBody"/> (the body of car 2, the new player's car); a bay keeps its centre and
/// heading and, for every other car, the same margin between body and line on each side as that car
/// has, so that the room for error is the same number of metres whatever the car (the score, too, is
/// counted in metres off the centre). The lines, the trigger volume, the corner markers and, on a valet
/// bay, its areas and the lines between its places all follow; the trigger's footprint is always the
/// rectangle the corners mark, so a car is only ever judged inside the lines when it stands inside them.
/// </summary>
public static class BaySizing
{
    /// <summary>Width and length (x, z) of the body the course files' bays are drawn for.</summary>
    public static readonly Vector2 StandardBody = new(1.7f, 3.8f);

    private static readonly ConditionalWeakTable<World, StrongBox<Vector2>> drawnFor = new();

    /// <summary>Below this difference in metres a body counts as the standard one, and its bays are left exactly as drawn.</summary>
    private const float Same = 1e-4f;

    /// <summary>Says that the courses of <paramref name="world"/> are drawn for another body than the standard one (a course made for a stand-in car).</summary>
    public static void DrawFor(World world, Vector2 body) => drawnFor.AddOrUpdate(world, new StrongBox<Vector2>(body));

    /// <summary>
    /// Fits every bay under <paramref name="bays"/> (the course's "CheckParkingLine") to the largest of
    /// <paramref name="bodies"/>, the full widths and lengths of the cars spawned on the course.
    /// </summary>
    public static void FitAll(Transform? bays, IEnumerable<Vector2> bodies)
    {
        if (bays == null) return;
        Vector2 body = Vector2.Zero;
        foreach (Vector2 b in bodies) body = Vector2.Max(body, b);
        if (body == Vector2.Zero) return;
        Vector2 standard = drawnFor.TryGetValue(bays.GameObject.World, out StrongBox<Vector2>? drawn) ? drawn.Value : StandardBody;
        Vector2 grow = Grow(body, standard);
        if (grow == Vector2.Zero) return;
        foreach (Transform bay in bays.Children) FitBay(bay, grow);
        if (grow.X > 0f || grow.Y > 0f) LeaveOutCoveredCars(bays);
    }

    /// <summary>
    /// The least room a grown bay keeps between its lines and a parked car: the courses leave 0.35 m
    /// beside the bays drawn for the standard body, so only a bay grown for a car far wider than that
    /// (the bus, the truck) comes closer.
    /// </summary>
    public const float ParkedCarRoom = 0.2f;

    /// <summary>
    /// Takes off the course every parked car that a grown bay's rectangle now reaches into or comes
    /// within <see cref="ParkedCarRoom"/> of: a bay's lines are never painted over a car, and the
    /// driven car needs the room its bay promises.
    /// </summary>
    private static void LeaveOutCoveredCars(Transform bays)
    {
        var footprints = new List<FloorRectangle>();
        foreach (Transform bay in bays.Children)
            if (bay.GameObject.GetComponent<BoxCollider>() is { IsTrigger: true } trigger)
                footprints.Add(FloorRectangle.Of(bay, trigger.Center, trigger.Size).Grown(ParkedCarRoom));
        foreach (Parkline.Game.Course.ParkedCar parked in GameObject.FindObjectsOfType<Parkline.Game.Course.ParkedCar>())
        {
            if (parked.GameObject.GetComponent<BoxCollider>() is not { } body) continue;
            FloorRectangle car = FloorRectangle.Of(parked.Transform, body.Center, body.Size);
            if (!footprints.Any(f => f.Overlaps(car))) continue;
            parked.GameObject.SetActive(false);
            Log.Info($"The parked car '{parked.GameObject.Name}' stands inside a bay fitted to the driven car; it is left out.");
        }
    }

    /// <summary>The width and length of a car's hull, the box that meets the bay's line rays (its body's size when it has none).</summary>
    public static Vector2 Footprint(Component car)
    {
        if (car.GameObject.GetComponent<BoxCollider>() is { } hull)
        {
            Vector3 scale = car.Transform.LossyScale;
            return new Vector2(hull.Size.X * MathF.Abs(scale.X), hull.Size.Z * MathF.Abs(scale.Z));
        }
        return car is Vehicle.CarContoller c ? new Vector2(c.CarSize.X, c.CarSize.Z) * 2f : Vector2.Zero;
    }

    /// <summary>How much wider and longer than the standard body's a bay for <paramref name="body"/> is.</summary>
    private static Vector2 Grow(Vector2 body, Vector2 standard)
    {
        Vector2 d = body - standard;
        return new Vector2(MathF.Abs(d.X) < Same ? 0f : d.X, MathF.Abs(d.Y) < Same ? 0f : d.Y);
    }

    private static void FitBay(Transform bay, Vector2 grow)
    {
        if (bay.GameObject.GetComponent<BoxCollider>() is not { IsTrigger: true } trigger)
        {
            Log.Warning($"Bay '{bay.Name}' has no trigger volume; it is left the size it was drawn.");
            return;
        }
        Transform? checker = bay.Find("Checker");
        int places = checker != null ? CourseBuilder.ValetPlaces : 1;
        Vector3 drawn = trigger.Size;
        var size = new Vector3(drawn.X + places * grow.X, drawn.Y, drawn.Z + grow.Y);
        if (size.X <= 0f || size.Z <= 0f)
        {
            Log.Warning($"Bay '{bay.Name}' would have no room left for the car; it is left the size it was drawn.");
            return;
        }
        float rx = size.X / drawn.X, rz = size.Z / drawn.Z;
        trigger.Size = size;

        // The outline and the lines between a valet bay's places stand at fixed fractions of the bay.
        int lines = checker != null ? CourseBuilder.ValetLineCount : 4;
        for (int i = 0; i < lines; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            Stretch(bay.Find(n), rx, rz);
            Stretch(bay.Find("Green" + n), rx, rz);
        }
        for (int i = 0; i < 4; i++) Scale(bay.Find("hitpos" + i.ToString(CultureInfo.InvariantCulture)), rx, rz);
        if (checker != null) foreach (Transform corner in checker.Children) Scale(corner, rx, rz);
        // The perfect area keeps its own margin to the cars, as the bay does.
        if (bay.Find("PerpectChecker") is { } perfect)
            foreach (Transform corner in perfect.Children) Widen(corner, places * grow.X * 0.5f, grow.Y * 0.5f);
    }

    /// <summary>A painted line: its place scaled with the bay, its long side stretched with it (the paint keeps its width).</summary>
    private static void Stretch(Transform? line, float rx, float rz)
    {
        if (line == null) return;
        Scale(line, rx, rz);
        Vector3 s = line.LocalScale;
        line.LocalScale = s.X > s.Z
            ? new Vector3(s.Z + (s.X - s.Z) * rx, s.Y, s.Z)
            : new Vector3(s.X, s.Y, s.X + (s.Z - s.X) * rz);
    }

    private static void Scale(Transform? t, float rx, float rz)
    {
        if (t == null) return;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X * rx, p.Y, p.Z * rz);
    }

    private static void Widen(Transform corner, float dx, float dz)
    {
        Vector3 p = corner.LocalPosition;
        corner.LocalPosition = new Vector3(p.X + MathF.Sign(p.X) * dx, p.Y, p.Z + MathF.Sign(p.Z) * dz);
    }
}
