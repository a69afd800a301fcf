using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Course;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Turns a loaded course into objects: the template that is registered under the course's stage
/// identifier and that the course placer copies into a course scene.
/// </summary>
/// <remarks>
/// A copy holds "Floors" and "Walls" (solid blocks; walls end an attempt on contact, so they carry the
/// tag "Killer"), "Obstacles" (tagged "Killer", one box collider around each shape), "Decoration"
/// (meshes only), "CheckParkingLine" whose children "0", "1", … are the bays in parking order,
/// "StartPostion" whose children "0", "1", … are the start points, and "Mechanisms" with a named
/// place ("Elevator", "Turntable", "Barrier") for each moving part, on which the turntable's and the
/// barrier's own builders put their parts (<see cref="TurntableBuilder"/>, <see cref="BarrierBuilder"/>),
/// and, when the course has one, the "Compass".
/// A bay's origin stands <see cref="CourseFile.BodyHeight"/> above its floor, where a parked car's
/// body origin is. It carries its judge (<see cref="CheckPark"/>), its trigger volume, the red lines
/// "0" to "3" and the green lines "Green0" to "Green3" (hidden) painted on the floor, the corner
/// markers "hitpos0" to "hitpos3" at the body's height, and "Arrow" over the empty bay. Line i runs
/// from corner i to corner i + 1: corners 0 and 1 are the bay's +z end (0 on the −x side), corners 2
/// and 3 its −z end. A valet bay also has the lines "4" and "5" (and their green twins) between its
/// three places, and no corner markers; instead its areas "Checker" (tagged
/// "ValetPark", the whole rectangle) and "PerpectChecker" (the perfect middle), each a
/// <see cref="CheckValetPark"/> with its corners "0" to "3" in the same order.
/// </remarks>
public static class CourseBuilder
{
    public const string KillerTag = "Killer";
    public const string BaysName = "CheckParkingLine";
    public const string StartsName = "StartPostion";
    public const string ValetParkTag = "ValetPark";

    /// <summary>The places of a valet bay, one for each valet car.</summary>
    public const int ValetPlaces = 3;

    /// <summary>How many line pictures a valet bay has: its outline and the two lines between its three places.</summary>
    public const int ValetLineCount = 6;

    /// <summary>How high a bay's trigger volume reaches above its floor.</summary>
    public const float BayTriggerHeight = 2f;

    private const float LineWidth = 0.12f;
    private const float LineThickness = 0.02f;
    private const float PaintLift = 0.005f;
    private const float ArrowHeight = 1.8f;

    private static readonly Color Red = new(0.86f, 0.16f, 0.14f);
    private static readonly Color Green = new(0.2f, 0.82f, 0.3f);
    private static readonly Color ArrowColor = new(0.98f, 0.82f, 0.2f);
    private static readonly Color Glass = new(0.16f, 0.2f, 0.25f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.92f);

    /// <summary>Registers the course's template under its stage identifier and returns it.</summary>
    public static Template Register(World world, CourseFile course)
    {
        var template = new Template(course.Stage, () => Build(course));
        world.RegisterTemplate(template);
        return template;
    }

    /// <summary>Makes one copy of the course in the current world and returns its root.</summary>
    public static GameObject Build(CourseFile course)
    {
        var root = new GameObject(course.Stage);
        Transform floors = Group(root, "Floors");
        foreach (CourseBox floor in course.Floors) Block(floors, floor, tag: null);
        Transform walls = Group(root, "Walls");
        foreach (CourseBox wall in course.Walls) Block(walls, wall, KillerTag);
        Transform obstacles = Group(root, "Obstacles");
        foreach (CourseShape obstacle in course.Obstacles)
        {
            GameObject o = Shape(obstacles, obstacle);
            o.Tag = KillerTag;
            BoxCollider collider = o.AddComponent<BoxCollider>();
            collider.Size = obstacle.Size;
            collider.Center = new Vector3(0f, obstacle.Size.Y * 0.5f, 0f);
            if (obstacle.Shape == ShapeKind.Car) o.AddComponent<Parkline.Game.Course.ParkedCar>();
        }
        Transform decoration = Group(root, "Decoration");
        foreach (CourseShape piece in course.Decorations) Shape(decoration, piece);
        Transform bays = Group(root, BaysName);
        for (int i = 0; i < course.Bays.Count; i++) Bay(bays, NumberName.Of(i), course.Bays[i], course.BodyHeight);
        Transform starts = Group(root, StartsName);
        for (int i = 0; i < course.Starts.Count; i++)
        {
            CoursePoint start = course.Starts[i];
            Place(starts, NumberName.Of(i), start.Position + new Vector3(0f, course.BodyHeight, 0f), start.Heading);
        }
        Transform mechanisms = Group(root, "Mechanisms");
        foreach (CourseMechanism m in course.Mechanisms)
        {
            GameObject place = Place(mechanisms, PlaceName(m.Kind), m.Position, m.Heading);
            if (m.Kind == MechanismKind.Turntable) TurntableBuilder.Build(place, course.BodyHeight);
            if (m.Kind == MechanismKind.Barrier) BarrierBuilder.Build(place, m);
            if (m.Kind == MechanismKind.Lift) LiftBuilder.Build(place, m, course.BodyHeight, root);
        }
        if (course.Compass is { } compass) CompassBuilder.Build(root, compass);
        return root;
    }

    /// <summary>The name of a mechanism's place, which the mechanism's own set-up will look for.</summary>
    public static string PlaceName(MechanismKind kind) => kind switch
    {
        MechanismKind.Lift => "Elevator",
        MechanismKind.Turntable => "Turntable",
        _ => "Barrier",
    };

    private static void Block(Transform parent, CourseBox box, string? tag)
    {
        var o = new GameObject(box.Name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = box.Position + new Vector3(0f, box.Size.Y * 0.5f, 0f);
        o.Transform.LocalRotation = Heading(box.Heading);
        o.Transform.LocalScale = box.Size;
        if (tag != null) o.Tag = tag;
        o.AddComponent<BoxCollider>();
        Paint(o, Mesh.Box(), box.Color);
    }

    private static GameObject Shape(Transform parent, CourseShape shape)
    {
        GameObject o = Place(parent, shape.Name, shape.Position, shape.Heading);
        Vector3 s = shape.Size;
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                Piece(o, "Body", Mesh.Box(), new Vector3(0f, s.Y * 0.5f, 0f), s, shape.Color);
                break;
            case ShapeKind.Cylinder:
                Drum(o, "Body", 0f, s.Y, s.X, s.Z, shape.Color);
                break;
            case ShapeKind.Cone:
                Piece(o, "Foot", Mesh.Box(), new Vector3(0f, s.Y * 0.03f, 0f), new Vector3(s.X, s.Y * 0.06f, s.Z), shape.Color);
                Drum(o, "Lower", s.Y * 0.06f, s.Y * 0.47f, s.X * 0.7f, s.Z * 0.7f, shape.Color);
                Drum(o, "Band", s.Y * 0.5f, s.Y * 0.1f, s.X * 0.56f, s.Z * 0.56f, Stripe);
                Drum(o, "Upper", s.Y * 0.53f, s.Y * 0.47f, s.X * 0.38f, s.Z * 0.38f, shape.Color);
                break;
            case ShapeKind.Car:
                CarPieces(o, s, shape.Color);
                break;
        }
        return o;
    }

    private static void CarPieces(GameObject o, Vector3 s, Color color)
    {
        float wheel = MathF.Min(s.Y * 0.45f, s.Z * 0.16f);
        float tyreWidth = MathF.Min(0.24f, s.X * 0.15f);
        Piece(o, "Body", Mesh.Box(), new Vector3(0f, s.Y * 0.405f, 0f), new Vector3(s.X, s.Y * 0.45f, s.Z), color);
        Piece(o, "Cabin", Mesh.Box(), new Vector3(0f, s.Y * 0.8f, -s.Z * 0.05f), new Vector3(s.X * 0.86f, s.Y * 0.34f, s.Z * 0.5f), Glass);
        Piece(o, "Roof", Mesh.Box(), new Vector3(0f, s.Y * 0.98f, -s.Z * 0.05f), new Vector3(s.X * 0.82f, s.Y * 0.04f, s.Z * 0.46f), color);
        float x = s.X * 0.5f - tyreWidth * 0.5f + 0.02f;
        float z = s.Z * 0.32f;
        int n = 0;
        foreach ((float wx, float wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            GameObject w = Piece(o, "Wheel" + NumberName.Of(n++), Mesh.Cylinder(), new Vector3(wx, wheel * 0.5f, wz), new Vector3(wheel, tyreWidth * 0.5f, wheel), Tyre);
            w.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        }
    }

    private static void Bay(Transform parent, string name, CourseBay bay, float bodyHeight)
    {
        GameObject o = Place(parent, name, bay.Position + new Vector3(0f, bodyHeight, 0f), bay.Heading);
        BoxCollider trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(bay.Width, BayTriggerHeight, bay.Length);
        trigger.Center = new Vector3(0f, BayTriggerHeight * 0.5f - bodyHeight, 0f);

        float hw = bay.Width * 0.5f, hl = bay.Length * 0.5f;
        Vector3[] corners = [new(-hw, 0f, hl), new(hw, 0f, hl), new(hw, 0f, -hl), new(-hw, 0f, -hl)];
        for (int i = 0; i < 4; i++) Line(o, i, corners[i], corners[(i + 1) % 4], bodyHeight);
        CheckPark judge = o.AddComponent<CheckPark>();
        if (bay.Valet is { } valet)
        {
            // The valet cars stand side by side: two more lines divide the bay into their three places.
            for (int i = 1; i < ValetPlaces; i++)
            {
                float x = -hw + bay.Width * i / ValetPlaces;
                Line(o, 3 + i, new Vector3(x, 0f, hl), new Vector3(x, 0f, -hl), bodyHeight);
            }
            judge.MaxLine = ValetLineCount;
            // A valet bay is judged by its two areas: the whole rectangle and its perfect middle.
            Area(o, "Checker", ValetParkTag, corners);
            float pw = valet.PerfectWidth * 0.5f, pl = valet.PerfectLength * 0.5f;
            Area(o, "PerpectChecker", null, [new(-pw, 0f, pl), new(pw, 0f, pl), new(pw, 0f, -pl), new(-pw, 0f, -pl)]);
        }
        else
        {
            for (int i = 0; i < 4; i++)
            {
                var corner = new GameObject("hitpos" + NumberName.Of(i));
                corner.Transform.SetParent(o.Transform, false);
                corner.Transform.LocalPosition = corners[i];
            }
        }

        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(o.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight - bodyHeight, 0f);
        Piece(arrow, "Shaft", Mesh.Box(), new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.6f, 0.22f), ArrowColor);
        GameObject head = Piece(arrow, "Head", Mesh.Box(), Vector3.Zero, new Vector3(0.5f, 0.5f, 0.22f), ArrowColor);
        head.Transform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
    }

    /// <summary>Red line <paramref name="index"/> and its hidden green twin, painted on the floor from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Line(GameObject bay, int index, Vector3 a, Vector3 b, float bodyHeight)
    {
        float paint = -bodyHeight + LineThickness * 0.5f + PaintLift;
        Vector3 middle = (a + b) * 0.5f + new Vector3(0f, paint, 0f);
        bool alongX = MathF.Abs(a.X - b.X) > MathF.Abs(a.Z - b.Z);
        Vector3 size = alongX
            ? new Vector3(MathF.Abs(a.X - b.X) + LineWidth, LineThickness, LineWidth)
            : new Vector3(LineWidth, LineThickness, MathF.Abs(a.Z - b.Z) + LineWidth);
        Piece(bay, NumberName.Of(index), Mesh.Box(), middle, size, Red).GetComponent<MeshRenderer>()!.CastShadows = false;
        GameObject green = Piece(bay, "Green" + NumberName.Of(index), Mesh.Box(), middle, size, Green);
        green.GetComponent<MeshRenderer>()!.CastShadows = false;
        green.SetActive(false);
    }

    /// <summary>A valet area: its corners "0" to "3" in order round it, at the height of a car body's origin.</summary>
    private static void Area(GameObject bay, string name, string? tag, Vector3[] corners)
    {
        var area = new GameObject(name);
        area.Transform.SetParent(bay.Transform, false);
        if (tag != null) area.Tag = tag;
        for (int i = 0; i < corners.Length; i++)
        {
            var corner = new GameObject(NumberName.Of(i));
            corner.Transform.SetParent(area.Transform, false);
            corner.Transform.LocalPosition = corners[i];
        }
        area.AddComponent<CheckValetPark>();
    }

    private static void Drum(GameObject o, string name, float bottom, float height, float width, float length, Color color) =>
        Piece(o, name, Mesh.Cylinder(), new Vector3(0f, bottom + height * 0.5f, 0f), new Vector3(width, height * 0.5f, length), color);

    private static GameObject Place(Transform parent, string name, Vector3 position, float heading)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Heading(heading);
        return o;
    }

    private static Transform Group(GameObject root, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(root.Transform, false);
        return o.Transform;
    }

    private static Quaternion Heading(float degrees) => Rotation.Euler(0f, degrees, 0f);
}
