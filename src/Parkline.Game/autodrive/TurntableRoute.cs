using Parkline.Engine;
using Parkline.Game.Course;

namespace Parkline.Game.Autodrive;

/// <summary>
/// A way into a bay through a turntable, for where the car cannot turn by itself (or only by shunting
/// to and fro, as a player would not): drive onto the
/// disc's middle, stand on it in P while it turns the car round (clockwise seen from above, as it
/// turns) to a heading from which the bay can be reached, then drive on from there.
/// </summary>
public sealed record TurntableRoute(RotatingPlate Plate, List<PathLeg> ToPlate, float TurnTo, List<PathLeg> FromPlate)
{
    /// <summary>The turns tried on the disc, in degrees clockwise: the smaller first.</summary>
    public const float TurnStep = 15f;

    /// <summary>A way that changes gear more often than this turns the car by shunting: a player would take the turntable.</summary>
    public const int MostGearChanges = 1;

    /// <summary>The length given to the planner for the disc, so that it drives onto it straight.</summary>
    private const float PlateLength = 2f;

    /// <summary>How far the car must be able to go straight off the disc for a heading to be worth planning from.</summary>
    private const float Exit = 5f;

    /// <summary>Plans from <paramref name="start"/> over one of the course's turntables into the bay at <paramref name="bay"/>; null when none leads there.</summary>
    public static TurntableRoute? Plan(PathPlanner planner, ObstacleField field, CarShape car, Pose start, Pose bay, float bayLength)
    {
        foreach (RotatingPlate plate in GameObject.FindObjectsOfType<RotatingPlate>())
        {
            Transform t = plate.Transform;
            List<PathLeg>? toPlate = null;
            foreach (float approach in new[] { start.Heading, 0f, 90f })
            {
                toPlate = planner.Plan(start, new Pose(t.Position.X, t.Position.Z, approach), PlateLength);
                if (toPlate != null) break;
            }
            if (toPlate == null) continue;
            Pose on = toPlate[^1].Poses[^1];
            for (int k = 1; k * TurnStep < 360f; k++)
            {
                var turned = new Pose(on.X, on.Z, Pose.Wrap(on.Heading + k * TurnStep));
                if (!CanLeave(field, car, turned)) continue;
                if (planner.Plan(turned, bay, bayLength) is { } fromPlate)
                    return new TurntableRoute(plate, toPlate, turned.Heading, fromPlate);
            }
        }
        return null;
    }

    /// <summary>The car can go straight off the disc, forward or backward, from <paramref name="pose"/>.</summary>
    private static bool CanLeave(ObstacleField field, CarShape car, Pose pose)
    {
        (float fx, float fz) = pose.Forward;
        foreach (int way in new[] { 1, -1 })
        {
            bool free = true;
            for (float s = 0.5f; s <= Exit && free; s += 0.5f)
                free = field.IsFree(new Pose(pose.X + fx * s * way, pose.Z + fz * s * way, pose.Heading), car, 0.3f);
            if (free) return true;
        }
        return false;
    }
}
