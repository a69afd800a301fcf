/*
 * Builds the benchmark's scene in one pass: static boxes first, then cars, the trailers hooked to
 * them, and lamp posts. Box makes the objects with a collider placed in world space, while Child
 * hangs parts without one under a parent. A single seeded generator feeds the random placement, so
 * a given seed repeats the same course only while the draws keep their order. Build runs before
 * the first World.Step; from then on the components added here do the moving, ray casting and
 * counting.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Bench;

/// <summary>
/// A full parking course for the benchmark: 2,000 objects (cars and lamp posts nested several deep),
/// 500 box colliders of which 100 are triggers (parking bays and the cars' bumper sensors), 40 cars
/// with rigid bodies driving circles, 5 of them towing trailers, spinning barrier arms and flags, and
/// 200 ray casts per frame from the cars' sensors.
/// </summary>
internal static class BenchCourse
{
    /// <summary>
    /// These counts add up to the totals quoted above. Colliders: 5 for floor and walls + 60 + 20 +
    /// 330 + 2 × 40 + 5 = 500. Objects: 415 static boxes + 40 × 8 for cars + 5 trailers + 315 × 4
    /// for lamps = 2,000.
    /// </summary>
    public const int Cars = 40;
    public const int Trailers = 5;
    public const int Bays = 60;
    public const int Barriers = 20;
    public const int Clutter = 330;
    public const int LampPosts = 315;
    public const int Flags = 50;
    /// <summary>
    /// Half the side of the square course. The random ranges below are literals chosen to fit
    /// inside it, so a smaller value needs them changed too.
    /// </summary>
    private const float Half = 100f;

    public static void Build(World world, int seed)
    {
        var random = new Random(seed);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);

        // Centred at -0.5 with a height of 1, so the top surface lies at y = 0, the level the bays
        // and cones stand on.
        GameObject floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(2f * Half, 1f, 2f * Half), false, null);
        floor.AddComponent<FrameEndMarker>();
        Box("wall N", new Vector3(0f, 1f, Half), new Vector3(2f * Half, 2f, 1f), false, null);
        Box("wall S", new Vector3(0f, 1f, -Half), new Vector3(2f * Half, 2f, 1f), false, null);
        Box("wall E", new Vector3(Half, 1f, 0f), new Vector3(1f, 2f, 2f * Half), false, null);
        Box("wall W", new Vector3(-Half, 1f, 0f), new Vector3(1f, 2f, 2f * Half), false, null);

        for (int i = 0; i < Bays; i++)
        {
            // Fifteen bays to a row, the row coming from integer division: bay 17 is column 2 of
            // row 1, at x = -55, z = -20.
            var at = new Vector3(-75f + (i % 15) * 10f, 0.5f, -60f + (i / 15) * 40f);
            GameObject bay = Box($"bay {i}", at, new Vector3(3f, 1f, 5f), true, null);
            bay.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < Barriers; i++)
        {
            GameObject arm = Box($"barrier {i}", new Vector3(R(-90f, 90f), 1f, R(-90f, 90f)), new Vector3(4f, 0.2f, 0.2f), false, null);
            arm.AddComponent<Spinner>().DegreesPerSecond = R(20f, 60f);
        }

        for (int i = 0; i < Clutter; i++)
        {
            GameObject cone = Box($"cone {i}", new Vector3(R(-95f, 95f), 0.4f, R(-95f, 95f)), new Vector3(R(0.3f, 3f), 0.8f, R(0.3f, 3f)), false, null);
            cone.Transform.Rotation = Rotation.Euler(0f, R(0f, 360f), 0f);
        }

        // Filled in car order and indexed by trailer number below, so Trailers must not exceed
        // Cars.
        var trailerCars = new List<Rigidbody>();
        for (int i = 0; i < Cars; i++)
        {
            // RaySensor masks out layer 8, so its rays pass through car bodies and bumpers; the
            // bumper has to be given the layer separately.
            var car = new GameObject($"car {i}") { Layer = 8 };
            Rigidbody body = car.AddComponent<Rigidbody>();
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            car.AddComponent<ContactCounter>();
            CarMover mover = car.AddComponent<CarMover>();
            mover.Centre = new Vector3(R(-50f, 50f), 0.75f, R(-50f, 50f));
            mover.Radius = R(8f, 40f);
            // Dividing by the radius, which must be set first, makes the draw a speed along the
            // circle: 5 units a second at radius 20 gives 0.25 radians a second. Odd-numbered cars
            // go round the other way.
            mover.AngularSpeed = R(3f, 10f) / mover.Radius * (i % 2 == 0 ? 1f : -1f);
            mover.Angle = R(0f, 6.28f);
            car.AddComponent<RaySensor>();

            GameObject sensor = Child(car, "bumper", new Vector3(0f, 0f, 2.5f));
            sensor.Layer = 8;
            BoxCollider bumper = sensor.AddComponent<BoxCollider>();
            bumper.Size = new Vector3(2.2f, 1f, 1f);
            bumper.IsTrigger = true;
            for (int w = 0; w < 4; w++) Child(car, $"wheel {w}", new Vector3(w % 2 == 0 ? -0.9f : 0.9f, -0.4f, w < 2 ? 1.4f : -1.4f));
            GameObject cabin = Child(car, "cabin", new Vector3(0f, 0.6f, -0.3f));
            Child(cabin, "mirror", new Vector3(1f, 0f, 0.8f));
            if (i < Trailers) trailerCars.Add(body);
        }

        for (int i = 0; i < Trailers; i++)
        {
            var trailer = new GameObject($"trailer {i}");
            trailer.AddComponent<Rigidbody>();
            trailer.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            TowJoint joint = trailer.AddComponent<TowJoint>();
            joint.ConnectedBody = trailerCars[i];
            joint.ConnectedAnchor = new Vector3(0f, 0f, -2.5f);
            joint.Anchor = new Vector3(0f, 0f, 3f);
            // The anchors lie 2.5 behind the car and 3 ahead of the trailer, so an offset of 5.5
            // makes them meet while both are unrotated.
            trailer.Transform.Position = trailerCars[i].Transform.Position - new Vector3(0f, 0f, 5.5f);
        }

        for (int i = 0; i < LampPosts; i++)
        {
            var post = new GameObject($"lamp {i}");
            post.Transform.Position = new Vector3(R(-98f, 98f), 0f, R(-98f, 98f));
            GameObject pole = Child(post, "pole", new Vector3(0f, 2f, 0f));
            GameObject arm = Child(pole, "arm", new Vector3(0f, 2f, 0.5f));
            GameObject head = Child(arm, "head", new Vector3(0f, 0f, 0.5f));
            if (i < Flags) head.AddComponent<Spinner>().DegreesPerSecond = 120f;
        }

        // Puts the marker's LateUpdate after the others, since Program times the contact step from
        // its timestamp to the end of the step.
        world.SetExecutionOrder<FrameEndMarker>(int.MaxValue);
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger, Transform? parent)
    {
        var obj = new GameObject(name);
        // Parenting comes before the world position is set, so position means world space even
        // under a parent.
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
