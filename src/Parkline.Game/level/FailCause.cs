using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Level;

/// <summary>
/// Names what the car ran into from the object it touched: the course's parts are told apart by
/// where they hang (its walls, its obstacles, the upper floor, the barrier's and the lift's places) and by their make
/// (a parked car, a cone's striped band, a round post).
/// </summary>
public static class FailCause
{
    /// <summary>The sprite key of the line that says why: "Fail" and the reason's name, the language's digit after it.</summary>
    public static string Key(FailReason reason) => "Fail" + reason;

    /// <summary>What <paramref name="touched"/> is, for a car that ran into it.</summary>
    public static FailReason Of(GameObject touched)
    {
        if (touched.Tag == "Trailer") return FailReason.OwnTrailer;
        for (Transform? t = touched.Transform; t != null; t = t.Parent)
        {
            GameObject o = t.GameObject;
            if (o.GetComponent<ParkedCar>() != null || o.GetComponent<CarContoller>() != null) return FailReason.ParkedCar;
            switch (o.Name)
            {
                case "Barrier":
                    return FailReason.Barrier;
                case "Elevator":
                    return FailReason.Lift;
            }
            switch (t.Parent?.Name)
            {
                case "Walls":
                    return FailReason.Wall;
                case "Obstacles":
                    return ObstacleKind(t);
                case "Upstairs":
                    return o.Name.Contains("Rail", StringComparison.Ordinal) ? FailReason.Railing : FailReason.Post;
            }
        }
        return FailReason.Unknown;
    }

    private static FailReason ObstacleKind(Transform obstacle)
    {
        if (obstacle.Find("Band") != null) return FailReason.Cone;
        if (obstacle.Find("Body")?.GameObject.GetComponent<MeshRenderer>()?.Mesh == Mesh.Cylinder()) return FailReason.Post;
        return FailReason.Obstacle;
    }
}
