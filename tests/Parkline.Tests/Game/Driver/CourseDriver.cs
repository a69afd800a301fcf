using System.Globalization;
using Parkline.Engine;
using DriveType = Parkline.Game.Vehicle.DriveType;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// Parks the driven car in each bay of the placed course in turn: reads the bays under
/// "CheckParkingLine" and the obstacles from the scene, plans a way into the next bay from where the
/// car stands, drives it with the player's controls, and measures how the car stands once it is in P.
/// </summary>
public sealed class CourseDriver
{
    /// <summary>How long one bay may take before the driver gives up on it, in simulated seconds.</summary>
    public const float BayTimeLimit = 120f;

    private readonly Harness.Harness h;
    private readonly bool forward;
    private readonly bool reverse;

    public CourseDriver(Harness.Harness h, bool forward = true, bool reverse = true)
    {
        this.h = h;
        this.forward = forward;
        this.reverse = reverse;
    }

    public static InputManager Input => InputManager.instance ?? throw new Xunit.Sdk.XunitException("the course scene has no driving input");

    public static HandleManager Wheel => HandleManager.instance ?? throw new Xunit.Sdk.XunitException("the course scene has no steering wheel");

    /// <summary>The bays in parking order, inactive ones included.</summary>
    public static List<Transform> Bays()
    {
        Transform line = FindOrFail("CheckParkingLine");
        var bays = new List<Transform>();
        for (int i = 0; i < line.ChildCount; i++)
            bays.Add(line.Find(i.ToString(CultureInfo.InvariantCulture)) ?? throw new Xunit.Sdk.XunitException($"bay {i} is missing"));
        return bays;
    }

    /// <summary>Parks the driving input's car in <paramref name="bay"/>, aiming at <paramref name="spot"/> (the bay's centre unless given); <paramref name="others"/> are cars to keep clear of.</summary>
    public BayResult Park(int index, Transform bay, Pose? spot = null, float? length = null, IEnumerable<Collider>? others = null)
    {
        CarContoller car = Input.Target ?? throw new Xunit.Sdk.XunitException("the driving input drives no car");
        var shape = new CarShape(car);
        BoxCollider trigger = bay.GameObject.GetComponent<BoxCollider>() ?? throw new Xunit.Sdk.XunitException($"bay {index} has no trigger volume");
        Pose target = spot ?? new Pose(bay.Position.X, bay.Position.Z, bay.EulerAngles.Y);
        var field = ObstacleField.FromScene(others);
        var planner = new PathPlanner(field, shape, forward, reverse);
        List<PathLeg>? path = planner.Plan(PathFollower.PoseOf(car), target, length ?? trigger.Size.Z);
        if (path == null) return new BayResult(index, false, false, false, 0f, 0f, 0f, $"no path found ({planner.Expanded} nodes)");

        var follower = new PathFollower(Input, Wheel, shape);
        follower.Follow(path);
        int frames = 0, limit = (int)(BayTimeLimit / Harness.Harness.FrameTime);
        while (!follower.Done && frames < limit)
        {
            follower.Tick(Harness.Harness.FrameTime);
            h.Step();
            frames++;
        }
        follower.Release();
        h.Step(10);
        string legs = string.Join(" ", path.Select(l => (l.Direction > 0 ? "D" : "R") + l.Length.ToString("0.0", CultureInfo.InvariantCulture)));
        Pose stood = PathFollower.PoseOf(car);
        legs += FormattableString.Invariant($" off=({stood.X - target.X:0.00}, {stood.Z - target.Z:0.00}) yaw {Pose.Signed(stood.Heading - target.Heading):0.0}");
        return new BayResult(index, true, car._DriveType == DriveType.P, BayMeasure.InsideLines(bay, car), BayMeasure.Score(bay, car),
            frames * Harness.Harness.FrameTime, follower.WorstOffPath, follower.Done ? legs : "timed out on " + legs);
    }

    private static Transform FindOrFail(string name) =>
        GameObject.Find(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"the course has no \"{name}\"");
}
