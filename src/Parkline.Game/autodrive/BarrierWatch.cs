using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The driver's eye on the barrier arms that open for the car: when a lowered arm (its collider still
/// on) is close ahead of the car in the way it is going, the car stops on the brake and waits in the
/// barrier's zone until the arm is up far enough to pass.
/// </summary>
public sealed class BarrierWatch
{
    /// <summary>How close to a lowered arm the car comes before it stands on the brake, in metres from the body's outline.</summary>
    public const float StopGap = 1.1f;

    private readonly List<MovingFence> gates = GameObject.FindObjectsOfType<MovingFence>().Where(g => g.CanAction).ToList();

    /// <summary>How many times the car stood waiting for an arm.</summary>
    public int Waits { get; private set; }

    private bool waiting;

    /// <summary>The arm colliders of the barriers that open for the car: the planner drives through them.</summary>
    public static HashSet<Collider> MovingArms() =>
        GameObject.FindObjectsOfType<MovingFence>().Where(g => g.CanAction)
            .Select(g => g.Transform.Parent?.Find("Fence")?.GameObject.GetComponent<BoxCollider>())
            .OfType<Collider>().ToHashSet();

    /// <summary>True when the car must wait this frame; <paramref name="direction"/> is +1 driving forward, −1 in reverse.</summary>
    public bool MustWait(CarContoller car, CarShape shape, int direction)
    {
        Pose pose = PathFollower.PoseOf(car);
        (float fx, float fz) = pose.Forward;
        bool wait = false;
        foreach (MovingFence gate in gates)
        {
            if (gate._BoxCollider is not { Enabled: true } arm) continue;
            var rect = ObstacleField.Rectangle.Of(arm);
            // Only an arm ahead in the way the car goes holds it up.
            float ahead = ((rect.X - pose.X) * fx + (rect.Z - pose.Z) * fz) * direction;
            if (ahead <= 0f) continue;
            foreach (Disc disc in shape.Discs)
            {
                (float x, float z) = disc.At(pose);
                if (rect.DistanceTo(x, z) - disc.Radius < StopGap) wait = true;
            }
        }
        if (wait && !waiting) Waits++;
        waiting = wait;
        return wait;
    }
}
