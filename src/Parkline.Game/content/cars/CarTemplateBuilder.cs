using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Vehicle;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// Turns an entry of the car table into the drivable car template "Car/Car_n": a root with the
/// <see cref="CarContoller"/>, a kinematic rigid body and the trigger box that meets obstacles (tag
/// "Player", layer "Car"), and the parts the controller looks up by name.
/// </summary>
/// <remarks>
/// The root stands <see cref="RootHeight"/> above the ground, where a course puts a car's body origin.
/// "Car" carries the body mesh at its real size (the controller reads the car's size from it) and holds
/// the steering pivots "Wheel_fl" / "Wheel_fr" with their rolling wheels "Wheel_fl 1" / "Wheel_fr 1",
/// the rolling rear wheels "Wheel_rl" / "Wheel_rr" (and "Wheel_rl4" / "Wheel_rr4" on a second rear
/// axle) and "Light" with the brake lights "0" and "1". A rolling wheel turns about its own x axis, so
/// its tyre is a child cylinder laid on its side. "Mirror" and "Target" (a point ahead on the centre
/// line) are children of the root. A fork lift steers with its rear wheels, so its steering pivots sit
/// at the back; it carries a mast and forks at the front. A towing car gets the box trailer "Trailer".
/// </remarks>
public static class CarTemplateBuilder
{
    /// <summary>Height of a car's root above the ground.</summary>
    public const float RootHeight = 0.5f;

    public const string PlayerTag = "Player";
    public const string TrailerTag = "Trailer";
    public const int CarLayer = 8;

    /// <summary>The path of car <paramref name="index"/>'s template.</summary>
    public static string PathOf(int index) => "Car/Car_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The path the trailer template is registered under.</summary>
    public const string TrailerPath = "Trailer";

    /// <summary>The trailer's box, front to back, and how far its front stands behind the hitch.</summary>
    public const float TrailerLength = 2.6f;

    public const float TrailerGap = 1.1f;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Rim = new(0.72f, 0.74f, 0.76f);
    private static readonly Color LampHousing = new(0.35f, 0.05f, 0.05f);
    private static readonly Color BrakeRed = new(1f, 0.12f, 0.1f);
    private static readonly Color HeadLamp = new(1f, 0.97f, 0.85f);
    private static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Steel = new(0.45f, 0.46f, 0.48f);

    /// <summary>Registers the template of <paramref name="car"/> (and the trailer when it tows one) and returns it.</summary>
    public static Template Register(World world, CarEntry car)
    {
        Template? trailer = null;
        if (car.Trailer)
        {
            trailer = new Template(TrailerPath, () => BuildTrailer(car));
            world.RegisterTemplate(trailer);
        }
        var template = new Template(PathOf(car.Index), () => Build(car, trailer));
        world.RegisterTemplate(template);
        return template;
    }

    /// <summary>Makes one copy of the car in the current world and returns its root.</summary>
    public static GameObject Build(CarEntry car, Template? trailer)
    {
        Vector3 s = car.BodySize;
        float ground = -RootHeight;
        float bodyBottom = ground + car.GroundClearance;
        float bodyMiddle = bodyBottom + s.Y * 0.5f;
        float bodyTop = bodyBottom + s.Y;

        var root = new GameObject(car.Name) { Tag = PlayerTag, Layer = CarLayer };
        root.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.IsTrigger = true;
        float hullTop = MathF.Max(bodyTop + car.CabinOffset.Y + car.CabinSize.Y, bodyTop);
        hull.Size = new Vector3(s.X, hullTop - bodyBottom, s.Z);
        hull.Center = new Vector3(0f, (hullTop + bodyBottom) * 0.5f, 0f);

        // The body: its mesh at its real size, so the car's size can be read from it.
        GameObject body = Child(root, "Car", Vector3.Zero);
        Paint(body, SizedBox("Body_" + car.Name, new Vector3(0f, bodyMiddle, 0f), s), car.BodyColor);

        Cabin(body, car, bodyTop);
        Lamps(body, car, bodyMiddle);
        Wheels(body, car, ground);
        Extras(body, car, bodyTop);
        if (car.ForkLift) Forks(body, car, ground);
        if (car.Trailer) Hitch(body, car, bodyBottom);

        float mirrorY = bodyTop + car.CabinOffset.Y + car.CabinSize.Y * 0.8f;
        float mirrorZ = car.CabinOffset.Z + car.CabinSize.Z * 0.5f - 0.15f;
        GameObject mirror = Child(root, "Mirror", new Vector3(0f, mirrorY, mirrorZ));
        Piece(mirror, "Glass", Mesh.Box(), Vector3.Zero, new Vector3(0.28f, 0.08f, 0.03f), Dark);
        Child(root, "Target", new Vector3(0f, 0f, s.Z * 0.5f + 1f));

        foreach (Transform t in Every(root.Transform)) t.GameObject.Layer = CarLayer;

        CarContoller controller = root.AddComponent<CarContoller>();
        controller.MaxSpeed = car.MaxSpeed;
        controller.Acceleration = car.Acceleration;
        controller.Breaking = car.Breaking;
        controller.BonusGold = car.BonusGold;
        controller.WheelDist = car.WheelDist;
        controller.isCarTrailer = car.Trailer;
        controller.isCarForkLift = car.ForkLift;
        controller.RearWheels4 = car.RearWheels4;
        controller.Trailer = trailer;
        controller.BonnetType = car.BonnetType;
        controller.CameraPosition = (Vector3[])car.CameraPosition.Clone();
        controller.CameraRotation = (Vector3[])car.CameraRotation.Clone();
        controller.FirstCameraPosition = (Vector3[])car.FirstCameraPosition.Clone();
        return root;
    }

    /// <summary>The box trailer the towing car pulls: two wheels on its axle (the origin), a drawbar to the car's tow point.</summary>
    public static GameObject BuildTrailer(CarEntry car)
    {
        float ground = -RootHeight;
        var size = new Vector3(car.BodySize.X * 0.95f, 0.8f, TrailerLength);
        float bottom = ground + car.WheelRadius + 0.05f;

        var root = new GameObject("Trailer") { Tag = TrailerTag };
        root.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, bottom + size.Y * 0.5f, 0f);
        Piece(root, "Box", Mesh.Box(), box.Center, size, car.BodyColor);
        Piece(root, "Rim", Mesh.Box(), new Vector3(0f, bottom + size.Y, 0f), new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f), Dark);

        float front = size.Z * 0.5f;
        float hitch = front + TrailerGap;
        Piece(root, "Drawbar", Mesh.Box(), new Vector3(0f, bottom + 0.05f, (front + hitch) * 0.5f), new Vector3(0.1f, 0.1f, hitch - front), Dark);
        // The trailer's wheels sit under its "Car" child, where the trailer component turns them.
        GameObject axle = Child(root, "Car", Vector3.Zero);
        float x = size.X * 0.5f + car.WheelWidth * 0.5f;
        foreach ((string name, float wx) in new[] { ("Wheel_fl", -x), ("Wheel_fr", x) })
        {
            GameObject wheel = Child(axle, name, new Vector3(wx, ground + car.WheelRadius, 0f));
            TyreOn(wheel, car.WheelRadius, car.WheelWidth);
        }

        TowJoint joint = root.AddComponent<TowJoint>();
        joint.Anchor = new Vector3(0f, 0f, hitch);
        joint.ConnectedAnchor = TowPoint(car);
        // Made this far behind the car, so that the hitch meets the tow point at once.
        root.AddComponent<CarTrailer>().Dist = hitch - joint.ConnectedAnchor.Z;
        return root;
    }

    /// <summary>The tow point of a towing car, local to its root: just behind the rear bumper.</summary>
    public static Vector3 TowPoint(CarEntry car) => new(0f, 0f, -car.BodySize.Z * 0.5f - 0.15f);

    private static void Cabin(GameObject body, CarEntry car, float bodyTop)
    {
        Vector3 c = car.CabinSize;
        var middle = new Vector3(car.CabinOffset.X, bodyTop + car.CabinOffset.Y + c.Y * 0.5f, car.CabinOffset.Z);
        GameObject glass = Piece(body, "Cabin", Mesh.Box(), middle, c, car.GlassColor);
        glass.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Transparent, car.GlassColor);
        glass.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Roof and pillars in the body colour.
        Piece(body, "Roof", Mesh.Box(), middle + new Vector3(0f, c.Y * 0.5f + 0.03f, 0f), new Vector3(c.X + 0.02f, 0.06f, c.Z + 0.02f), car.BodyColor);
        float px = c.X * 0.5f - 0.03f, pz = c.Z * 0.5f - 0.04f;
        int n = 0;
        foreach ((float x, float z) in new[] { (-px, pz), (px, pz), (-px, -pz), (px, -pz) })
            Piece(body, "Pillar" + n++, Mesh.Box(), middle + new Vector3(x, 0f, z), new Vector3(0.07f, c.Y, 0.08f), car.BodyColor);
    }

    /// <summary>What makes some kinds recognisable: a pickup's open bed, a truck's cargo box, a bus's doors.</summary>
    private static void Extras(GameObject body, CarEntry car, float bodyTop)
    {
        Vector3 s = car.BodySize;
        float cabinRear = car.CabinOffset.Z - car.CabinSize.Z * 0.5f;
        float rear = -s.Z * 0.5f;
        switch (car.Kind)
        {
            case "pickup":
            {
                float length = cabinRear - rear - 0.15f;
                Piece(body, "Bed", Mesh.Box(), new Vector3(0f, bodyTop + 0.005f, rear + 0.08f + length * 0.5f), new Vector3(s.X - 0.16f, 0.02f, length), Dark);
                break;
            }
            case "truck":
            {
                float length = cabinRear - rear - 0.2f;
                float height = car.CabinSize.Y + 0.5f;
                Piece(body, "Cargo", Mesh.Box(), new Vector3(0f, bodyTop + height * 0.5f, rear + length * 0.5f), new Vector3(s.X, height, length), new Color(0.9f, 0.9f, 0.88f));
                break;
            }
            case "bus":
                Piece(body, "Door", Mesh.Box(), new Vector3(s.X * 0.5f + 0.01f, bodyTop - s.Y * 0.5f, s.Z * 0.5f - 1.2f), new Vector3(0.02f, s.Y * 0.8f, 1.0f), Dark);
                break;
        }
    }

    private static void Lamps(GameObject body, CarEntry car, float bodyMiddle)
    {
        Vector3 s = car.BodySize;
        float rear = -s.Z * 0.5f - 0.01f, front = s.Z * 0.5f + 0.01f;
        float y = bodyMiddle + s.Y * 0.2f, x = s.X * 0.5f - 0.22f;
        var lampSize = new Vector3(0.3f, 0.14f, 0.04f);
        Piece(body, "TailLamp_l", Mesh.Box(), new Vector3(-x, y, rear), lampSize, LampHousing);
        Piece(body, "TailLamp_r", Mesh.Box(), new Vector3(x, y, rear), lampSize, LampHousing);
        Piece(body, "HeadLamp_l", Mesh.Box(), new Vector3(-x, y, front), lampSize, HeadLamp);
        Piece(body, "HeadLamp_r", Mesh.Box(), new Vector3(x, y, front), lampSize, HeadLamp);

        GameObject lights = Child(body, "Light", new Vector3(0f, y, rear - 0.02f));
        foreach ((string name, float lx) in new[] { ("0", -x), ("1", x) })
        {
            GameObject light = Piece(lights, name, Mesh.Box(), new Vector3(lx, 0f, 0f), lampSize + new Vector3(0.02f, 0.02f, 0f), BrakeRed);
            light.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Unlit, BrakeRed);
        }
    }

    private static void Wheels(GameObject body, CarEntry car, float ground)
    {
        float y = ground + car.WheelRadius;
        float x = car.WheelTrack * 0.5f;
        float half = car.WheelBase * 0.5f;
        // A fork lift steers with its rear wheels: the steering pivots stand at the back.
        float steerZ = car.ForkLift ? -half : half;
        float rollZ = car.ForkLift ? half : -half;
        float rear4 = 1.3f * car.WheelRadius * 2f;

        foreach ((string pivot, float px) in new[] { ("Wheel_fl", -x), ("Wheel_fr", x) })
        {
            GameObject p = Child(body, pivot, new Vector3(px, y, steerZ));
            TyreOn(Child(p, pivot + " 1", Vector3.Zero), car.WheelRadius, car.WheelWidth);
        }
        TyreOn(Child(body, "Wheel_rl", new Vector3(-x, y, rollZ)), car.WheelRadius, car.WheelWidth);
        TyreOn(Child(body, "Wheel_rr", new Vector3(x, y, rollZ)), car.WheelRadius, car.WheelWidth);
        if (car.RearWheels4)
        {
            TyreOn(Child(body, "Wheel_rl4", new Vector3(-x, y, rollZ - rear4)), car.WheelRadius, car.WheelWidth);
            TyreOn(Child(body, "Wheel_rr4", new Vector3(x, y, rollZ - rear4)), car.WheelRadius, car.WheelWidth);
        }
    }

    /// <summary>The tyre, a cylinder on its side across the x axis, and a rim bar that shows the wheel turning.</summary>
    private static void TyreOn(GameObject wheel, float radius, float width)
    {
        GameObject tyre = Piece(wheel, "Tyre", Mesh.Cylinder(), Vector3.Zero, new Vector3(radius * 2f, width * 0.5f, radius * 2f), Tyre);
        tyre.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        GameObject hub = Piece(wheel, "Hub", Mesh.Cylinder(), Vector3.Zero, new Vector3(radius * 1.1f, width * 0.5f + 0.01f, radius * 1.1f), Rim);
        hub.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        Piece(wheel, "Spoke", Mesh.Box(), Vector3.Zero, new Vector3(width + 0.03f, radius * 1.3f, radius * 0.22f), Dark);
    }

    private static void Forks(GameObject body, CarEntry car, float ground)
    {
        Vector3 s = car.BodySize;
        float front = s.Z * 0.5f;
        float mastHeight = s.Y + car.CabinSize.Y + 0.6f;
        float mastX = s.X * 0.32f;
        foreach ((string name, float x) in new[] { ("Mast_l", -mastX), ("Mast_r", mastX) })
            Piece(body, name, Mesh.Box(), new Vector3(x, ground + 0.1f + mastHeight * 0.5f, front + 0.1f), new Vector3(0.1f, mastHeight, 0.12f), Steel);
        Piece(body, "MastTop", Mesh.Box(), new Vector3(0f, ground + 0.1f + mastHeight, front + 0.1f), new Vector3(mastX * 2f + 0.1f, 0.1f, 0.12f), Steel);
        Piece(body, "Carriage", Mesh.Box(), new Vector3(0f, ground + 0.45f, front + 0.2f), new Vector3(mastX * 2f + 0.1f, 0.5f, 0.06f), Dark);
        foreach ((string name, float x) in new[] { ("Fork_l", -mastX * 0.7f), ("Fork_r", mastX * 0.7f) })
            Piece(body, name, Mesh.Box(), new Vector3(x, ground + 0.12f, front + 0.23f + 0.55f), new Vector3(0.1f, 0.05f, 1.1f), Steel);
        Piece(body, "Counterweight", Mesh.Box(), new Vector3(0f, ground + car.GroundClearance + s.Y * 0.5f, -front - 0.15f), new Vector3(s.X * 0.9f, s.Y * 0.8f, 0.3f), Dark);
    }

    private static void Hitch(GameObject body, CarEntry car, float bodyBottom)
    {
        Vector3 tow = TowPoint(car);
        Piece(body, "Hitch", Mesh.Box(), new Vector3(0f, bodyBottom + 0.05f, tow.Z * 0.5f - car.BodySize.Z * 0.25f), new Vector3(0.1f, 0.1f, 0.3f), Dark);
    }

    /// <summary>A box of the given size around <paramref name="middle"/>, as its own mesh (not scaled), so its bounds are the body's.</summary>
    private static Mesh SizedBox(string name, Vector3 middle, Vector3 size)
    {
        Mesh unit = Mesh.Box();
        Vector3[] vertices = unit.Vertices.Select(v => middle + v * size).ToArray();
        return new Mesh(name, vertices, (Vector3[])unit.Normals.Clone(), (int[])unit.Indices.Clone());
    }

    private static IEnumerable<Transform> Every(Transform t)
    {
        yield return t;
        foreach (Transform child in t.Children)
            foreach (Transform d in Every(child)) yield return d;
    }
}
