using System.Globalization;
using Parkline.Engine;
using DriveType = Parkline.Game.Vehicle.DriveType;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// Parks the driven car in each bay of the placed course in turn: reads the bays under
/// "CheckParkingLine" and the obstacles from the scene, plans a way into the next bay from where the
/// car stands, drives it with the player's controls, and takes the bay's result from the course's own
/// judgement: the parking counts when the level rules were told of it, with the score the bay's judge
/// reported (see <see cref="JudgeReport"/>).
/// </summary>
public sealed class CourseDriver
{
    /// <summary>How long one bay may take before the driver gives up on it, in simulated seconds.</summary>
    public const float BayTimeLimit = 120f;

    private readonly Harness.Harness h;
    private readonly bool forward;
    private readonly bool reverse;
    private BarrierWatch barriers = new();

    /// <param name="fingers">Work the pedals and the gear lever with fingers on the screen rather than through the driving input's handlers.</param>
    public CourseDriver(Harness.Harness h, bool forward = true, bool reverse = true, bool fingers = false)
    {
        this.h = h;
        this.forward = forward;
        this.reverse = reverse;
        Controls = fingers ? new FingerControls(h, Input) : new HandlerControls(Input);
    }

    /// <summary>The pedals and gears the driver works.</summary>
    public IDriverControls Controls { get; }

    /// <summary>Called after every frame the driver steps.</summary>
    public Action? EveryFrame { get; set; }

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

    /// <summary>
    /// Parks the driving input's car in <paramref name="bay"/>, aiming at <paramref name="spot"/> (the bay's
    /// centre unless given); <paramref name="others"/> are cars to keep clear of. With
    /// <paramref name="park"/> false the car is only brought to a stop on the bay's centre, the brake
    /// held and the gear left as it is, for the player to shift.
    /// </summary>
    public BayResult Park(int index, Transform bay, Pose? spot = null, float? length = null, IEnumerable<Collider>? others = null, bool park = true)
    {
        CarContoller car = Input.Target ?? throw new Xunit.Sdk.XunitException("the driving input drives no car");
        var shape = new CarShape(car);
        BoxCollider trigger = bay.GameObject.GetComponent<BoxCollider>() ?? throw new Xunit.Sdk.XunitException($"bay {index} has no trigger volume");
        Pose target = spot ?? new Pose(bay.Position.X, bay.Position.Z, bay.EulerAngles.Y);
        var field = ObstacleField.FromScene(others, FloorOf(car));
        barriers = new BarrierWatch();
        var planner = new PathPlanner(field, shape, forward, reverse);
        List<PathLeg>? path = planner.Plan(PathFollower.PoseOf(car), target, length ?? trigger.Size.Z);
        TurntableRoute? route = null;
        if (path == null || path.Count > 1 + TurntableRoute.MostGearChanges)
        {
            // Where the car cannot turn by itself, or only by shunting to and fro, a turntable may turn it.
            route = TurntableRoute.Plan(planner, field, shape, PathFollower.PoseOf(car), target, length ?? trigger.Size.Z);
            if (route != null) path = route.ToPlate;
        }
        if (path == null) return new BayResult(index, false, false, false, false, 0f, 0f, 0f, $"no path found ({planner.Expanded} nodes)");

        var judge = new JudgeReport(bay);
        var follower = new PathFollower(Input, Wheel, shape, Controls, park && route == null);
        int frames = Drive(follower, path, shape);
        string turned = "";
        if (route != null && follower.Done)
        {
            // On the disc's middle: stand in P until the car faces the way out, then drive on from where it stands.
            follower.LetGoButBrake();
            frames += TurnOnPlate(car, route.TurnTo);
            turned = FormattableString.Invariant($"turned to {route.TurnTo:0} ({PathFollower.PoseOf(car).Heading:0.0}) ");
            path = planner.Plan(PathFollower.PoseOf(car), target, length ?? trigger.Size.Z);
            if (path == null) return new BayResult(index, false, false, false, false, 0f, frames * Harness.Harness.FrameTime, 0f, turned + "no path from the turntable");
            follower = new PathFollower(Input, Wheel, shape, Controls, park);
            frames += Drive(follower, path, shape);
        }
        if (park) follower.Release();
        else follower.LetGoButBrake();
        for (int i = 0; i < 10; i++)
        {
            h.Step();
            EveryFrame?.Invoke();
        }
        if (park) judge.AwaitValetClear(h);
        string legs = turned + string.Join(" ", path.Select(l => (l.Direction > 0 ? "D" : "R") + l.Length.ToString("0.0", CultureInfo.InvariantCulture)));
        Pose stood = PathFollower.PoseOf(car);
        legs += FormattableString.Invariant($" off=({stood.X - target.X:0.00}, {stood.Z - target.Z:0.00}) yaw {Pose.Signed(stood.Heading - target.Heading):0.0}");
        return new BayResult(index, true, car._DriveType == DriveType.P, BayMeasure.InsideLines(bay, car), judge.Judged, judge.Score,
            frames * Harness.Harness.FrameTime, follower.WorstOffPath, (follower.Done ? legs : "timed out on " + legs) + (barriers.Waits > 0 ? $" waited at a barrier {barriers.Waits} time(s)" : ""));
    }

    /// <summary>Follows <paramref name="path"/> to its end (or the time limit), waiting at lowered barrier arms on the way; returns the frames it took.</summary>
    private int Drive(PathFollower follower, List<PathLeg> path, CarShape shape)
    {
        CarContoller car = Input.Target!;
        follower.Follow(path);
        int frames = 0, limit = (int)(BayTimeLimit / Harness.Harness.FrameTime);
        while (!follower.Done && frames < limit)
        {
            follower.Tick(Harness.Harness.FrameTime);
            if (barriers.MustWait(car, shape, follower.Direction)) Controls.Pedals(false, true);
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Stands in P on a turntable until the car's heading has come round to <paramref name="heading"/>; returns the frames it took.</summary>
    private int TurnOnPlate(CarContoller car, float heading)
    {
        int frames = 0, limit = (int)(BayTimeLimit / Harness.Harness.FrameTime);
        while (car._DriveType != DriveType.P && frames < limit)
        {
            Controls.Shift(DriveType.P);
            Controls.Tick();
            Step();
            frames++;
        }
        Controls.Pedals(false, false);
        // The disc turns a sixth of a degree a frame: shift out as soon as the heading has come round.
        while (Pose.Signed(PathFollower.PoseOf(car).Heading - heading) < -0.05f && frames < limit)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>On a course with a lift, the height of the floor the car drives on (its root stands a body height above it); null on a one-floor course.</summary>
    public static float? FloorOf(CarContoller car) =>
        GameObject.FindObjectOfType<Parkline.Game.Course.Elevator>() == null ? null : car.Transform.Position.Y - Parkline.Game.Content.Cars.CarTemplateBuilder.RootHeight;

    /// <summary>
    /// Drives the car onto the lift's platform, stops it on the centre in P and waits while the lift
    /// carries it to the other floor and lowers its fences.
    /// </summary>
    public LiftRide Ride(Parkline.Game.Course.Elevator lift)
    {
        CarContoller car = Input.Target ?? throw new Xunit.Sdk.XunitException("the driving input drives no car");
        var shape = new CarShape(car);
        Transform platform = lift.ElevatorBody?.Transform ?? throw new Xunit.Sdk.XunitException("the lift has no platform");
        var from = lift.NowPosition;
        var target = new Pose(platform.Position.X, platform.Position.Z, lift.Transform.EulerAngles.Y);
        var planner = new PathPlanner(ObstacleField.FromScene(null, FloorOf(car)), shape, forward, reverse);
        List<PathLeg>? path = planner.Plan(PathFollower.PoseOf(car), target, 2f * Parkline.Game.Content.Courses.LiftBuilder.RayEnd);
        if (path == null) return new LiftRide(false, false, 0f, $"no way onto the lift ({planner.Expanded} nodes)");

        var follower = new PathFollower(Input, Wheel, shape, Controls, park: true);
        follower.Follow(path);
        int frames = 0, limit = (int)(BayTimeLimit / Harness.Harness.FrameTime);
        while (!follower.Done && frames < limit)
        {
            follower.Tick(Harness.Harness.FrameTime);
            Step();
            frames++;
        }
        follower.Release();
        // The lift rises at a metre a second; its fences take a second at each end.
        for (int i = 0; i < 15 * 60 && (lift.NowPosition == from || lift.FenceUp || lift.CanFenceMove); i++, frames++) Step();
        Pose stood = PathFollower.PoseOf(car);
        string note = FormattableString.Invariant($"off=({stood.X - target.X:0.00}, {stood.Z - target.Z:0.00}) yaw {Pose.Signed(stood.Heading - target.Heading):0.0} dist {lift.Dist:0.00}");
        return new LiftRide(true, lift.NowPosition != from, frames * Harness.Harness.FrameTime, follower.Done ? note : "timed out; " + note);
    }

    private void Step()
    {
        h.Step();
        EveryFrame?.Invoke();
    }

    private static Transform FindOrFail(string name) =>
        GameObject.Find(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"the course has no \"{name}\"");
}
