using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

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

    private readonly IFrameSteps h;
    private readonly bool forward;
    private readonly bool reverse;
    private BarrierWatch barriers = new();

    /// <param name="fingers">Work the pedals and the gear lever with fingers on the screen rather than through the driving input's handlers.</param>
    public CourseDriver(IFrameSteps h, bool forward = true, bool reverse = true, bool fingers = false)
        : this(h, fingers ? new FingerControls(h, Input) : new HandlerControls(Input), forward, reverse)
    {
    }

    /// <summary>A driver that works the car with <paramref name="controls"/>.</summary>
    public CourseDriver(IFrameSteps h, IDriverControls controls, bool forward = true, bool reverse = true)
    {
        this.h = h;
        this.forward = forward;
        this.reverse = reverse;
        Controls = controls;
    }

    /// <summary>The pedals and gears the driver works.</summary>
    public IDriverControls Controls { get; }

    /// <summary>Called after every frame the driver steps.</summary>
    public Action? EveryFrame { get; set; }

    /// <summary>The frames this driver has stepped.</summary>
    public int Frames { get; private set; }

    /// <summary>How far the driven car's body has gone over the floor while this driver stepped, in metres.</summary>
    public float Travelled { get; private set; }

    /// <summary>How many times the driven car went from D to R or back while this driver stepped (P and N between count for nothing).</summary>
    public int DirectionChanges { get; private set; }

    /// <summary>
    /// The least room the driven car's body had to the obstacles it was planned among, in metres, over
    /// every frame this driver stepped (to within the obstacle grid's tenth of a metre, and counting its
    /// outline as the discs the planner covers it with); infinite before the first frame.
    /// </summary>
    public float TightestClearance { get; private set; } = float.PositiveInfinity;

    private DriveType? lastWay;
    private (ObstacleField Field, CarShape Shape)? watched;

    public static InputManager Input => InputManager.instance ?? throw new AutodriveException("the course scene has no driving input");

    public static HandleManager Wheel => HandleManager.instance ?? throw new AutodriveException("the course scene has no steering wheel");

    /// <summary>The bays in parking order, inactive ones included.</summary>
    public static List<Transform> Bays()
    {
        Transform line = FindOrFail("CheckParkingLine");
        var bays = new List<Transform>();
        for (int i = 0; i < line.ChildCount; i++)
            bays.Add(line.Find(i.ToString(CultureInfo.InvariantCulture)) ?? throw new AutodriveException($"bay {i} is missing"));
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
        CarContoller car = Input.Target ?? throw new AutodriveException("the driving input drives no car");
        var shape = new CarShape(car);
        BoxCollider trigger = bay.GameObject.GetComponent<BoxCollider>() ?? throw new AutodriveException($"bay {index} has no trigger volume");
        Pose target = spot ?? new Pose(bay.Position.X, bay.Position.Z, bay.EulerAngles.Y);
        var field = ObstacleField.FromScene(others, FloorOf(car));
        watched = (field, shape);
        barriers = new BarrierWatch();
        var planner = new PathPlanner(field, shape, forward, reverse);
        bool towing = car.TrailerObject != null;
        (List<PathLeg>? path, List<ParkingGoal>? sideways) = WayIn(planner, field, shape, target, length ?? trigger.Size.Z, towing);
        // Where the hitch as it truly moves leaves a towing car no way, it backs as a driver who keeps the
        // trailer straight behind: a plan that only backs from in line, driven leg by leg.
        bool inLine = false;
        if (path == null && towing)
        {
            path = WayIn(new PathPlanner(field, shape, forward, reverse, inLineBacking: true), field, shape, target, length ?? trigger.Size.Z, towing).Path;
            inLine = path != null;
        }
        TurntableRoute? route = null;
        if (path == null || path.Count > 1 + TurntableRoute.MostGearChanges)
        {
            // Where the car cannot turn by itself, or only by shunting to and fro, a turntable may turn it.
            route = TurntableRoute.Plan(planner, field, shape, PathFollower.PoseOf(car), target, length ?? trigger.Size.Z);
            if (route != null) path = route.ToPlate;
        }
        if (path == null)
        {
            float bayLength = length ?? trigger.Size.Z;
            string why = planner.Goals(target, bayLength, stretchMargin: PathPlanner.StretchMargin).Count == 0 ? $"no path found ({planner.Expanded} nodes); no way into the bay: " + planner.WhyNoWayIn(target, bayLength) : $"no path found ({planner.Expanded} nodes)";
            if (sideways is { Count: 0 }) why += "; " + ParallelEntry.WhyNoWayIn(field, target);
            return new BayResult(index, false, false, false, false, 0f, 0f, 0f, why);
        }

        var judge = new JudgeReport(bay);
        int frames = 0;
        // Backing, the trailer ends up where the car steered it, seldom straight behind: after each
        // leg in reverse the towing car plans the rest again from where car and trailer stand.
        // A long leg in reverse is driven a few metres at a time: the trailer's angle grows from any
        // small error, so the car plans again from where both stand before it has grown too far.
        for (int again = 0; towing && route == null && again < MostReplans && FirstBackingBeforeTheEnd(path) is int upTo; again++)
        {
            var backing = new PathFollower(Input, Wheel, shape, Controls, park: false);
            // A plan that takes the trailer in line backs each leg whole: it only backs from in line, which
            // the trailer seldom is partway along a leg.
            (PathLeg driven, PathLeg? left) = !inLine && path[upTo].Length > LongBacking ? Split(path[upTo], TowedBacking) : (path[upTo], null);
            frames += Drive(backing, [.. path.Take(upTo), driven], shape, Model(field, shape, inLine), stopOnDrift: !inLine);
            if (!backing.Done) break;
            List<PathLeg>? rest = (forward ? TowingPlan(field, shape, target, length ?? trigger.Size.Z) : null)
                                  ?? planner.Plan(PathFollower.PoseOf(car), target, length ?? trigger.Size.Z, TrailerHeading(car));
            bool restInLine = false;
            if (rest == null)
            {
                rest = InLinePlan(field, shape, target, length ?? trigger.Size.Z);
                restInLine = rest != null;
            }
            if (rest != null) inLine = restInLine;
            path = rest ?? [.. left is null ? [] : new[] { left }, .. path.Skip(upTo + 1)];
        }
        var follower = new PathFollower(Input, Wheel, shape, Controls, park && route == null);
        frames += Drive(follower, path, shape, Model(field, shape, inLine));
        string turned = "";
        if (route != null && follower.Done)
        {
            // On the disc's middle: stand in P until the car faces the way out, then drive on from where it stands.
            follower.LetGoButBrake();
            frames += TurnOnPlate(car, route.TurnTo);
            turned = FormattableString.Invariant($"turned to {route.TurnTo:0} ({PathFollower.PoseOf(car).Heading:0.0}) ");
            path = planner.Plan(PathFollower.PoseOf(car), target, length ?? trigger.Size.Z, TrailerHeading(car));
            if (path == null) return new BayResult(index, false, false, false, false, 0f, frames * h.FrameTime, 0f, turned + "no path from the turntable");
            follower = new PathFollower(Input, Wheel, shape, Controls, park);
            frames += Drive(follower, path, shape, planner);
        }
        if (park) follower.Release();
        else follower.LetGoButBrake();
        for (int i = 0; i < 10; i++) Step();
        if (park) judge.AwaitValetClear(h);
        string legs = turned + string.Join(" ", path.Select(l => (l.Direction > 0 ? "D" : "R") + l.Length.ToString("0.0", CultureInfo.InvariantCulture)));
        Pose stood = PathFollower.PoseOf(car);
        legs += FormattableString.Invariant($" off=({stood.X - target.X:0.00}, {stood.Z - target.Z:0.00}) yaw {Pose.Signed(stood.Heading - target.Heading):0.0}");
        return new BayResult(index, true, car._DriveType == DriveType.P, BayMeasure.InsideLines(bay, car), judge.Judged, judge.Score,
            frames * h.FrameTime, follower.WorstOffPath, (follower.Done ? legs : "timed out on " + legs) + (barriers.Waits > 0 ? $" waited at a barrier {barriers.Waits} time(s)" : ""));
    }

    /// <summary>
    /// Hears, for a towing car, a line per leg driven: its gear and length, which way the plan took the
    /// trailer when backing, and the angle between car and trailer the plan expected at the leg's end
    /// against the one measured there, with the widest gap between the two on the way.
    /// </summary>
    public Action<string>? LegLog { get; set; }

    /// <summary>
    /// Follows <paramref name="path"/> to its end (or the time limit), waiting at lowered barrier arms on
    /// the way; returns the frames it took. <paramref name="model"/> is the planner that made the path,
    /// whose way of moving the trailer the legs are logged against. With <paramref name="stopOnDrift"/>
    /// a towing car stops backing where the angle to its trailer has strayed more than
    /// <see cref="MostHitchDrift"/> from the plan's, to plan again from there.
    /// </summary>
    private int Drive(PathFollower follower, List<PathLeg> path, CarShape shape, PathPlanner model, bool stopOnDrift = false)
    {
        CarContoller car = Input.Target!;
        List<float[]>? planned = TrailerHeading(car) is float start ? model.TrailerAlong(path, start) : null;
        // Backing, the car steers its trailer where the plan takes it; a plan that took the trailer in
        // line behind has it follow the car's own line.
        follower.Follow(path, model.InLineBacking ? null : planned);
        bool logging = LegLog != null;
        int frames = 0, limit = (int)(BayTimeLimit / h.FrameTime);
        int logged = 0;
        float widest = 0f;
        while (!follower.Done && frames < limit)
        {
            follower.Tick(h.FrameTime);
            if (barriers.MustWait(car, shape, follower.Direction)) Controls.Pedals(false, true);
            Step();
            frames++;
            if (planned == null) continue;
            (int leg, int pose) = follower.At;
            if (logging)
                for (; logged < leg; logged++, widest = 0f) LogLeg(path, planned, logged, model, widest);
            float gap = MathF.Abs(Pose.Signed(HitchNow(car) - PathPlanner.HitchAngle(path[leg].Poses[pose], planned[leg][pose])));
            widest = MathF.Max(widest, gap);
            if (stopOnDrift && gap > MostHitchDrift && path[leg].Direction < 0 && follower.Direction < 0) follower.StopHere();
        }
        if (planned != null && logging)
            for (; logged < path.Count && (logged <= follower.At.Leg); logged++, widest = 0f) LogLeg(path, planned, logged, model, widest);
        return frames;
    }

    /// <summary>A planner that moves the trailer as the plan being driven took it.</summary>
    private PathPlanner Model(ObstacleField field, CarShape shape, bool inLine) => new(field, shape, forward, reverse, inLineBacking: inLine);

    private void LogLeg(List<PathLeg> path, List<float[]> planned, int leg, PathPlanner model, float widest)
    {
        PathLeg l = path[leg];
        float expected = PathPlanner.HitchAngle(l.Poses[^1], planned[leg][^1]);
        string how = l.Direction > 0 ? "forward" : model.InLineBacking ? "backed, trailer taken in line" : "backed, hitch as it moves";
        LegLog?.Invoke(FormattableString.Invariant(
            $"  leg {leg + 1}/{path.Count} {(l.Direction > 0 ? "D" : "R")}{l.Length:0.0} ({how}): hitch at its end planned {expected:0.0}, measured {HitchNow(Input.Target!):0.0}; widest gap {widest:0.0} deg; the car at {PathFollower.PoseOf(Input.Target!)}, planned {l.Poses[^1]}"));
    }

    private static float HitchNow(CarContoller car) => TrailerHeading(car) is float t ? PathPlanner.HitchAngle(PathFollower.PoseOf(car), t) : 0f;

    /// <summary>How far, in degrees, the angle to a backed trailer may stray from the plan's before the car stops and plans again.</summary>
    private const float MostHitchDrift = 8f;

    /// <summary>How many times a towing car plans again after backing, for one bay.</summary>
    private const int MostReplans = 10;

    /// <summary>How far a towing car backs along a long planned leg before it plans again, in metres.</summary>
    private const float TowedBacking = 4f;

    /// <summary>How long a leg in reverse must be, in metres, for a towing car to back it in pieces.</summary>
    private const float LongBacking = 12f;

    /// <summary>The first <paramref name="most"/> metres of <paramref name="leg"/>, and the rest of it (null when nothing is left).</summary>
    private static (PathLeg First, PathLeg? Left) Split(PathLeg leg, float most)
    {
        float run = 0f;
        for (int i = 1; i < leg.Poses.Count; i++)
        {
            run += leg.Poses[i].DistanceTo(leg.Poses[i - 1]);
            if (run > most && i < leg.Poses.Count - 1)
                return (new PathLeg(leg.Direction, leg.Poses.Take(i + 1).ToList()), new PathLeg(leg.Direction, leg.Poses.Skip(i).ToList()));
        }
        return (leg, null);
    }

    /// <summary>A towing car's way in: forward only if there is one, else nose first with shunts on the way.</summary>
    private List<PathLeg>? TowingPlan(ObstacleField field, CarShape shape, Pose target, float bayLength)
    {
        Pose from = PathFollower.PoseOf(Input.Target!);
        float? trailer = TrailerHeading(Input.Target!);
        return new PathPlanner(field, shape, forward: true, reverse: false, noseIn: true).Plan(from, target, bayLength, trailer)
               ?? (reverse ? new PathPlanner(field, shape, forward, reverse, noseIn: true).Plan(from, target, bayLength, trailer) : null);
    }

    /// <summary>
    /// The way into the bay <paramref name="planner"/> finds, and the ways in on an S along a kerb when
    /// it looked for them (null when it did not).
    /// </summary>
    private (List<PathLeg>? Path, List<ParkingGoal>? Sideways) WayIn(PathPlanner planner, ObstacleField field, CarShape shape, Pose target, float bayLength, bool towing)
    {
        CarContoller car = Input.Target!;
        List<PathLeg>? path = null;
        // A towing car enters nose first wherever it can, so that its trailer stays out in the lane
        // instead of being backed into the bay's end (and backing, it risks a jack-knife).
        // Forward all the way where the lot allows it (the same whichever way the planner takes the
        // trailer when backing).
        if (towing && forward)
            path = planner.InLineBacking
                ? (reverse ? new PathPlanner(field, shape, forward, reverse, noseIn: true, inLineBacking: true).Plan(PathFollower.PoseOf(car), target, bayLength, TrailerHeading(car)) : null)
                : TowingPlan(field, shape, target, bayLength);
        path ??= planner.Plan(PathFollower.PoseOf(car), target, bayLength, TrailerHeading(car));
        // Between two parked cars along a kerb there is no room to line up before the bay: the car backs
        // in on an S and straightens with a shunt or two, as a player does; or, failing that, swings in
        // on its arcs and straightens only over the last metre.
        List<ParkingGoal>? sideways = path == null ? ParallelEntry.Goals(planner, field, shape, target, bayLength) : null;
        if (sideways is { Count: > 0 }) path = planner.PlanTo(PathFollower.PoseOf(car), sideways, TrailerHeading(car));
        path ??= planner.Plan(PathFollower.PoseOf(car), target, bayLength, TrailerHeading(car), PathPlanner.ShortLead);
        return (path, sideways);
    }

    /// <summary>A towing car's way in with its trailer taken to run straight behind when backing: nose first where it can, else any way.</summary>
    private List<PathLeg>? InLinePlan(ObstacleField field, CarShape shape, Pose target, float bayLength)
    {
        Pose from = PathFollower.PoseOf(Input.Target!);
        float? trailer = TrailerHeading(Input.Target!);
        return (forward ? new PathPlanner(field, shape, forward, reverse, noseIn: true, inLineBacking: true).Plan(from, target, bayLength, trailer) : null)
               ?? new PathPlanner(field, shape, forward, reverse, inLineBacking: true).Plan(from, target, bayLength, trailer);
    }

    /// <summary>Which way the car's trailer points, or null when it tows none.</summary>
    private static float? TrailerHeading(CarContoller car)
    {
        if (car.TrailerObject is not { } trailer) return null;
        // Read from the way its nose points: the angles a turned body reports need not keep the yaw apart.
        System.Numerics.Vector3 nose = trailer.Transform.TransformDirection(System.Numerics.Vector3.UnitZ);
        return Pose.Wrap(MathF.Atan2(nose.X, nose.Z) * 180f / MathF.PI);
    }

    /// <summary>The index of the first leg in reverse that more legs follow, or null.</summary>
    private static int? FirstBackingBeforeTheEnd(List<PathLeg> path)
    {
        for (int i = 0; i < path.Count - 1; i++)
            if (path[i].Direction < 0) return i;
        return null;
    }

    /// <summary>Stands in P on a turntable until the car's heading has come round to <paramref name="heading"/>; returns the frames it took.</summary>
    private int TurnOnPlate(CarContoller car, float heading)
    {
        int frames = 0, limit = (int)(BayTimeLimit / h.FrameTime);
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
        CarContoller car = Input.Target ?? throw new AutodriveException("the driving input drives no car");
        var shape = new CarShape(car);
        Transform platform = lift.ElevatorBody?.Transform ?? throw new AutodriveException("the lift has no platform");
        var from = lift.NowPosition;
        var target = new Pose(platform.Position.X, platform.Position.Z, lift.Transform.EulerAngles.Y);
        var rideField = ObstacleField.FromScene(null, FloorOf(car));
        watched = (rideField, shape);
        var planner = new PathPlanner(rideField, shape, forward, reverse);
        List<PathLeg>? path = planner.Plan(PathFollower.PoseOf(car), target, 2f * Parkline.Game.Content.Courses.LiftBuilder.RayEnd);
        if (path == null) return new LiftRide(false, false, 0f, $"no way onto the lift ({planner.Expanded} nodes)");

        var follower = new PathFollower(Input, Wheel, shape, Controls, park: true);
        follower.Follow(path);
        int frames = 0, limit = (int)(BayTimeLimit / h.FrameTime);
        while (!follower.Done && frames < limit)
        {
            follower.Tick(h.FrameTime);
            Step();
            frames++;
        }
        follower.Release();
        // The lift rises at a metre a second; its fences take a second at each end.
        for (int i = 0; i < 15 * 60 && (lift.NowPosition == from || lift.FenceUp || lift.CanFenceMove); i++, frames++) Step();
        Pose stood = PathFollower.PoseOf(car);
        string note = FormattableString.Invariant($"off=({stood.X - target.X:0.00}, {stood.Z - target.Z:0.00}) yaw {Pose.Signed(stood.Heading - target.Heading):0.0} dist {lift.Dist:0.00}");
        return new LiftRide(true, lift.NowPosition != from, frames * h.FrameTime, follower.Done ? note : "timed out; " + note);
    }

    private void Step()
    {
        CarContoller? car = InputManager.instance?.Target;
        Pose? before = car == null ? null : PathFollower.PoseOf(car);
        h.Step();
        Frames++;
        if (car != null && before is { } was)
        {
            Pose now = PathFollower.PoseOf(car);
            Travelled += now.DistanceTo(was);
            if (watched is ({ } field, { } shape)) TightestClearance = MathF.Min(TightestClearance, Clearance(field, shape, now));
            if (car._DriveType is DriveType.D or DriveType.R)
            {
                if (lastWay is { } way && way != car._DriveType) DirectionChanges++;
                lastWay = car._DriveType;
            }
        }
        EveryFrame?.Invoke();
    }

    private static float Clearance(ObstacleField field, CarShape shape, Pose pose)
    {
        float least = float.PositiveInfinity;
        foreach (Disc disc in shape.Discs)
        {
            (float x, float z) = disc.At(pose);
            least = MathF.Min(least, field.DistanceAt(x, z) - disc.Radius);
        }
        return MathF.Max(least, 0f);
    }

    private static Transform FindOrFail(string name) =>
        GameObject.Find(name)?.Transform ?? throw new AutodriveException($"the course has no \"{name}\"");
}
