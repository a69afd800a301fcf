using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The driver's eye on the barrier arms that open for the car: when a lowered arm (its collider still
/// on) is close ahead of the car in the way it is going, the car stops on the brake and waits in the
/// barrier's zone until the arm is up far enough to pass. An arm only rises for a car inside its zone:
/// a car that comes close to the arm short of the zone (passing off the lane's middle, or with a long
/// nose) creeps on at walking pace until the zone sees it, and stops only just short of the arm.
/// </summary>
public sealed class BarrierWatch
{
    /// <summary>How close to a lowered arm in its way the car comes before it stands on the brake, in metres it has still to go.</summary>
    public const float StopGap = 1.1f;

    /// <summary>How close to a lowered arm in its way a car the arm's zone does not see yet may creep, in metres it has still to go.</summary>
    public const float CreepGap = 0.35f;

    /// <summary>How fast the car creeps towards an arm whose zone does not see it yet, in metres a second.</summary>
    public const float CreepSpeed = 0.4f;

    private readonly List<MovingFence> gates = GameObject.FindObjectsOfType<MovingFence>().Where(g => g.CanAction).ToList();

    /// <summary>How many times the car stood waiting for an arm.</summary>
    public int Waits { get; private set; }

    private bool waiting;

    /// <summary>The arm colliders of the barriers that open for the car: the planner drives through them.</summary>
    public static HashSet<Collider> MovingArms() =>
        GameObject.FindObjectsOfType<MovingFence>().Where(g => g.CanAction)
            .Select(g => g.Transform.Parent?.Find("Fence")?.GameObject.GetComponent<BoxCollider>())
            .OfType<Collider>().ToHashSet();

    /// <summary>True when the car must stand on the brake this frame (to wait, or to keep to a creep); <paramref name="direction"/> is +1 driving forward, −1 in reverse.</summary>
    public bool MustWait(CarContoller car, CarShape shape, int direction)
    {
        Pose pose = PathFollower.PoseOf(car);
        (float fx, float fz) = pose.Forward;
        bool wait = false, creep = false;
        foreach (MovingFence gate in gates)
        {
            if (gate._BoxCollider is not { Enabled: true } arm) continue;
            var rect = ObstacleField.Rectangle.Of(arm);
            // Only an arm the car would run into, going on the way it is going, holds it up; one it passes
            // beside does not.
            if (Reach(rect, shape, pose, fx * direction, fz * direction) is not float gap) continue;
            if (gate.CarOn || gap < CreepGap) wait = true;
            else if (MathF.Abs(car._Speed) > CreepSpeed) creep = true;
        }
        if (wait && !waiting) Waits++;
        waiting = wait;
        return wait || creep;
    }

    /// <summary>How far the car goes along (<paramref name="ux"/>, <paramref name="uz"/>) before its body's outline meets <paramref name="arm"/>; null when that is further than <see cref="StopGap"/>.</summary>
    private static float? Reach(ObstacleField.Rectangle arm, CarShape shape, Pose pose, float ux, float uz)
    {
        List<(float X, float Z)> outline = Outline(shape, pose);
        for (float s = 0f; s < StopGap; s += 0.05f)
            foreach ((float x, float z) in outline)
                if (arm.DistanceTo(x + ux * s, z + uz * s) < 0.02f) return s;
        return null;
    }

    /// <summary>Points a tenth of a metre apart round the body's rectangle (the arm is thicker than that, so it cannot slip between them).</summary>
    private static List<(float X, float Z)> Outline(CarShape shape, Pose pose)
    {
        (float fx, float fz) = pose.Forward;
        var points = new List<(float, float)>();
        void Side(float a0, float w0, float a1, float w1)
        {
            float length = MathF.Sqrt((a1 - a0) * (a1 - a0) + (w1 - w0) * (w1 - w0));
            int n = Math.Max(1, (int)MathF.Ceiling(length / 0.1f));
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / n, a = a0 + (a1 - a0) * t, w = w0 + (w1 - w0) * t;
                points.Add((pose.X + fx * a + fz * w, pose.Z + fz * a - fx * w));
            }
        }
        float l = shape.HalfLength, h = shape.HalfWidth;
        Side(l, -h, l, h);
        Side(l, h, -l, h);
        Side(-l, h, -l, -h);
        Side(-l, -h, l, -h);
        return points;
    }
}
