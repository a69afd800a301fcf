using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The floor plan of the placed course as the planner sees it: every active collider tagged "Killer"
/// (walls, pillars, cones, parked cars, a closed static barrier) but the arms of the barriers that open
/// for the car, and any other box the caller adds (the valet cars that wait
/// where they stand), as rectangles on the floor, turned into a grid of distances to the nearest one.
/// The arms that open for the car are kept in a grid of their own: an arm rises only for the car in
/// its zone, so a trailer backed ahead of the car would meet it lowered.
/// </summary>
public sealed class ObstacleField
{
    public const float Cell = 0.1f;

    private readonly List<Rectangle> boxes = new();
    private readonly List<string> names = new();
    private float[] distance = Array.Empty<float>();
    private readonly List<Rectangle> arms = new();
    private float[] armDistance = Array.Empty<float>();
    private float minX, minZ;
    private int width, depth;

    public IReadOnlyList<Rectangle> Boxes => boxes;

    /// <summary>The rectangles of the scene's "Killer" colliders, plus <paramref name="more"/>.</summary>
    /// <param name="floor">On a two-floor course, the height of the floor the car drives on: only what stands within <see cref="Headroom"/> above it counts.</param>
    public static ObstacleField FromScene(IEnumerable<Collider>? more = null, float? floor = null)
    {
        var field = new ObstacleField();
        // An arm that opens for the car is no obstacle to plan round: the driver waits for it instead.
        HashSet<Collider> arms = BarrierWatch.MovingArms();
        foreach (BoxCollider box in GameObject.FindObjectsOfType<BoxCollider>())
            if (box.GameObject.Tag == "Killer" && box.IsActiveAndEnabled && OnFloor(box, floor))
            {
                if (arms.Contains(box)) field.arms.Add(Rectangle.Of(box));
                else field.Add(box);
            }
        if (more != null)
            foreach (Collider c in more)
                if (c is BoxCollider box) field.Add(box);
        field.Fill();
        return field;
    }

    private void Add(BoxCollider box)
    {
        boxes.Add(Rectangle.Of(box));
        names.Add(box.GameObject.Name);
    }

    /// <summary>The name of the obstacle nearest to (x, z), for saying what is in a car's way; null on an empty plan.</summary>
    public string? NearestName(float x, float z)
    {
        int best = -1;
        float least = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            float d = boxes[i].DistanceTo(x, z);
            if (d < least) (least, best) = (d, i);
        }
        return best < 0 ? null : names[best];
    }

    /// <summary>How high above its floor a car reaches, for telling the obstacles of one floor from the other's.</summary>
    public const float Headroom = 2.5f;

    private static bool OnFloor(BoxCollider box, float? floor)
    {
        if (floor is not float y) return true;
        Parkline.Engine.Rendering.Bounds b = box.Bounds;
        return b.Max.Y > y + 0.05f && b.Min.Y < y + Headroom;
    }

    /// <summary>How far (x, z) is from the nearest obstacle; 0 inside one or off the plan.</summary>
    public float DistanceAt(float x, float z)
    {
        int i = (int)((x - minX) / Cell), k = (int)((z - minZ) / Cell);
        if (i < 0 || k < 0 || i >= width || k >= depth) return 0f;
        return distance[k * width + i];
    }

    /// <summary>True when the car's discs at <paramref name="pose"/> all keep <paramref name="margin"/> clear of every obstacle.</summary>
    public bool IsFree(Pose pose, CarShape car, float margin)
    {
        foreach (Disc disc in car.Discs.Concat(car.TrailerDiscs))
        {
            (float x, float z) = disc.At(pose);
            // A cell holds the distance from its corner; half a diagonal more keeps the answer safe anywhere in it.
            if (DistanceAt(x, z) < disc.Radius + margin + Cell * 0.75f) return false;
        }
        return true;
    }

    /// <summary>True when the car at <paramref name="pose"/> and its trailer heading <paramref name="trailerHeading"/> keep <paramref name="margin"/> clear of every obstacle.</summary>
    public bool IsFree(Pose pose, float trailerHeading, CarShape car, float margin)
    {
        if (!car.Tows) return IsFree(pose, car, margin);
        foreach (Disc disc in car.Discs)
            if (!Clear(disc, pose, margin)) return false;
        Pose trailer = car.TrailerAt(pose, trailerHeading);
        foreach (Disc disc in car.TrailerBox)
            if (!Clear(disc, trailer, margin)) return false;
        return true;
    }

    /// <summary>
    /// As <see cref="IsFree(Pose, float, CarShape, float)"/>; with <paramref name="trailerLeads"/> (the car
    /// backing) the trailer also keeps <paramref name="margin"/> clear of the arms that open for the car.
    /// </summary>
    public bool IsFree(Pose pose, float trailerHeading, CarShape car, float margin, bool trailerLeads)
    {
        if (!IsFree(pose, trailerHeading, car, margin)) return false;
        if (!trailerLeads || !car.Tows || armDistance.Length == 0) return true;
        Pose trailer = car.TrailerAt(pose, trailerHeading);
        foreach (Disc disc in car.TrailerBox)
        {
            (float x, float z) = disc.At(trailer);
            if (ArmDistanceAt(x, z) < disc.Radius + margin + Cell * 0.75f) return false;
        }
        return true;
    }

    private float ArmDistanceAt(float x, float z)
    {
        int i = (int)((x - minX) / Cell), k = (int)((z - minZ) / Cell);
        if (i < 0 || k < 0 || i >= width || k >= depth) return float.MaxValue;
        return armDistance[k * width + i];
    }

    private bool Clear(Disc disc, Pose pose, float margin)
    {
        (float x, float z) = disc.At(pose);
        return DistanceAt(x, z) >= disc.Radius + margin + Cell * 0.75f;
    }

    private void Fill()
    {
        if (boxes.Count == 0)
        {
            minX = minZ = -100f;
            width = depth = 1;
            distance = [float.MaxValue];
            return;
        }
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = minZ = float.MaxValue;
        foreach (Rectangle r in boxes)
        {
            float ex = MathF.Abs(r.Ux) * r.Hx + MathF.Abs(r.Vx) * r.Hz;
            float ez = MathF.Abs(r.Uz) * r.Hx + MathF.Abs(r.Vz) * r.Hz;
            minX = MathF.Min(minX, r.X - ex);
            maxX = MathF.Max(maxX, r.X + ex);
            minZ = MathF.Min(minZ, r.Z - ez);
            maxZ = MathF.Max(maxZ, r.Z + ez);
        }
        width = (int)MathF.Ceiling((maxX - minX) / Cell) + 1;
        depth = (int)MathF.Ceiling((maxZ - minZ) / Cell) + 1;
        distance = new float[width * depth];
        for (int k = 0; k < depth; k++)
        {
            float z = minZ + k * Cell;
            for (int i = 0; i < width; i++)
            {
                float x = minX + i * Cell, best = float.MaxValue;
                foreach (Rectangle r in boxes) best = MathF.Min(best, r.DistanceTo(x, z));
                distance[k * width + i] = best;
            }
        }
        if (arms.Count == 0) return;
        armDistance = new float[width * depth];
        for (int k = 0; k < depth; k++)
            for (int i = 0; i < width; i++)
            {
                float x = minX + i * Cell, z = minZ + k * Cell, best = float.MaxValue;
                foreach (Rectangle r in arms) best = MathF.Min(best, r.DistanceTo(x, z));
                armDistance[k * width + i] = best;
            }
    }

    /// <summary>A turned rectangle on the floor: its middle, its two unit axes and its half sizes along them.</summary>
    public readonly record struct Rectangle(float X, float Z, float Ux, float Uz, float Vx, float Vz, float Hx, float Hz)
    {
        public static Rectangle Of(BoxCollider box)
        {
            Transform t = box.Transform;
            Vector3 middle = t.TransformPoint(box.Center);
            Vector3 half = Vector3.Abs(box.Size * t.LossyScale) * 0.5f;
            Vector3 u = t.TransformDirection(Vector3.UnitX), v = t.TransformDirection(Vector3.UnitZ);
            return new Rectangle(middle.X, middle.Z, u.X, u.Z, v.X, v.Z, half.X, half.Z);
        }

        public float DistanceTo(float x, float z)
        {
            float dx = x - X, dz = z - Z;
            float a = MathF.Max(MathF.Abs(dx * Ux + dz * Uz) - Hx, 0f);
            float b = MathF.Max(MathF.Abs(dx * Vx + dz * Vz) - Hz, 0f);
            return MathF.Sqrt(a * a + b * b);
        }
    }
}
