using Parkline.Engine;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>
/// Drives a planned path with the controls a player has: it holds and lets go of the accelerator and
/// the brake and shifts gear through <see cref="IDriverControls"/> (the driving input's handlers, or
/// fingers on the screen), and turns the steering wheel as a held finger does. It steers towards a
/// point a little ahead on the path (pure pursuit; in reverse it looks along the car's tail), slows
/// down before each change of gear, stops there on the brake, shifts, and at the end of the last leg,
/// on the bay's centre, shifts to P; or, when told not to park, stops there on the brake and keeps it
/// held. Call <see cref="Tick"/> once before every frame.
/// </summary>
public sealed class PathFollower
{
    private const float Cruise = 1.8f;
    private const float Slowing = 0.9f;
    private const float Creep = 0.22f;
    private const float TrailerBacking = 0.8f;

    private readonly InputManager input;
    private readonly HandleManager wheel;
    private readonly CarShape shape;
    private readonly IDriverControls controls;
    private readonly bool park;
    private List<PathLeg> legs = new();
    private float[] along = Array.Empty<float>();
    private List<float[]>? trailers;
    private (float X, float Z)[] axles = [];
    private float[] axleAlong = [];
    private int axleNearest;
    private float axleEndHeading;
    private float[] plannedHitch = [];
    private float[] plannedTrailer = [];
    private int leg;
    private int nearest;
    private Phase phase = Phase.Done;

    /// <param name="controls">The pedals and gears; the driving input's handlers unless given.</param>
    /// <param name="park">Shift to P at the end of the path; when false, stop there and keep the brake held.</param>
    public PathFollower(InputManager input, HandleManager wheel, CarShape shape, IDriverControls? controls = null, bool park = true)
    {
        this.input = input;
        this.wheel = wheel;
        this.shape = shape;
        this.controls = controls ?? new HandlerControls(input);
        this.park = park;
    }

    private enum Phase { Shift, Drive, Stop, Parking, Standing, Done }

    /// <summary>The car is parked in P (or, when not parking, stands on the brake) at the end of the path.</summary>
    public bool Done => phase == Phase.Done;

    /// <summary>How far the car's body is from the nearest pose of the path, in metres.</summary>
    public float OffPath { get; private set; }

    /// <summary>The largest <see cref="OffPath"/> seen on this path.</summary>
    public float WorstOffPath { get; private set; }

    /// <summary>+1 while the car is to go forward, −1 in reverse, 0 once the path is done.</summary>
    public int Direction => phase == Phase.Done || legs.Count == 0 ? 0 : legs[leg].Direction;

    /// <summary>The leg being driven and the pose on it the car is nearest.</summary>
    public (int Leg, int Pose) At => (leg, nearest);

    private CarContoller Car => input.Target ?? throw new InvalidOperationException("the driving input drives no car");

    /// <param name="trailerHeadings">
    /// Which way the plan has a towed trailer point at each pose of each leg: backing, the car then steers
    /// the trailer along where the plan takes it, at the angle to the car the plan expects, rather than
    /// along the car's own line; null to back the trailer along the car's line.
    /// </param>
    public void Follow(List<PathLeg> path, List<float[]>? trailerHeadings = null)
    {
        legs = path;
        trailers = trailerHeadings;
        WorstOffPath = 0f;
        Begin(0);
    }

    /// <summary>Works the controls for the coming frame of <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (phase == Phase.Done) return;
        CarContoller car = Car;
        PathLeg current = legs[leg];
        Pose pose = PoseOf(car);
        Track(pose, current);
        float desired = SteeringFor(pose, current);
        float speed = car._Speed * current.Direction;

        switch (phase)
        {
            case Phase.Shift:
                Pedals(false, true);
                Steer(car, desired, dt);
                DriveType gear = current.Direction > 0 ? DriveType.D : DriveType.R;
                if (car._DriveType != gear)
                {
                    if (MathF.Abs(car._Speed) < 0.01f || controls.Busy) controls.Shift(gear);
                    controls.Tick();
                    return;
                }
                // Turn the wheel while standing, so the car sets off on the path's curve.
                if (MathF.Abs(car._Angle - desired) < 2f) phase = Phase.Drive;
                return;

            case Phase.Drive:
                Steer(car, desired, dt);
                float remaining = Remaining(pose, current);
                if (remaining <= 0.004f + MathF.Abs(car._Speed) * dt * 0.5f)
                {
                    if (leg == legs.Count - 1 && !park)
                    {
                        Pedals(false, true);
                        phase = Phase.Standing;
                    }
                    else if (leg == legs.Count - 1)
                    {
                        // A finger on the lever takes a few frames; the brake holds the car on the spot meanwhile.
                        Pedals(false, controls is not HandlerControls);
                        controls.Shift(DriveType.P);
                        controls.Tick();
                        phase = Phase.Parking;
                    }
                    else
                    {
                        phase = Phase.Stop;
                        Pedals(false, true);
                    }
                    return;
                }
                float cruise = current.Direction < 0 && car.TrailerObject != null ? TrailerBacking : Cruise;
                float target = MathF.Min(cruise, Creep + MathF.Sqrt(2f * Slowing * remaining));
                // Close to the end the speed is held tight, so that P (refused above a tenth of the top speed) is taken on the spot.
                float slack = remaining < 1f ? 0.02f : 0.12f;
                if (speed < target - 0.05f) Pedals(true, false);
                else if (speed > target + slack) Pedals(false, true);
                else Pedals(false, false);
                return;

            case Phase.Stop:
                Pedals(false, true);
                if (MathF.Abs(car._Speed) < 0.01f) Begin(leg + 1);
                return;

            case Phase.Parking:
                if (car._DriveType == DriveType.P && !controls.Busy) phase = Phase.Done;
                else
                {
                    controls.Shift(DriveType.P);
                    controls.Tick();
                }
                return;

            case Phase.Standing:
                Pedals(false, true);
                if (MathF.Abs(car._Speed) < 0.01f) phase = Phase.Done;
                return;
        }
    }

    /// <summary>Stops the car where it is, on the brake, and ends the path there (for a follower that does not park).</summary>
    public void StopHere()
    {
        if (park || phase is Phase.Done or Phase.Standing) return;
        Pedals(false, true);
        phase = Phase.Standing;
    }

    /// <summary>Lets go of everything: both pedals and the wheel.</summary>
    public void Release()
    {
        controls.Release();
        controls.LetGoOfWheel(wheel);
    }

    /// <summary>Lets go of the wheel and the accelerator; the brake stays as it is.</summary>
    public void LetGoButBrake()
    {
        controls.Pedals(false, !park);
        controls.LetGoOfWheel(wheel);
    }

    public static Pose PoseOf(CarContoller car)
    {
        Transform body = (car.Car ?? car.GameObject).Transform;
        return new Pose(body.Position.X, body.Position.Z, car.Transform.EulerAngles.Y);
    }

    private void Begin(int index)
    {
        leg = index;
        nearest = 0;
        List<Pose> poses = legs[leg].Poses;
        along = new float[poses.Count];
        for (int i = 1; i < poses.Count; i++) along[i] = along[i - 1] + poses[i].DistanceTo(poses[i - 1]);
        PlanAxles(poses, trailers is { } t && t.Count == legs.Count && t[leg].Length == poses.Count && shape.Tows ? t[leg] : null);
        phase = Phase.Shift;
    }

    /// <summary>Where the plan has the trailer's axle at each pose of the leg, and how far along its own way; none when the plan says nothing of the trailer.</summary>
    private void PlanAxles(List<Pose> poses, float[]? headings)
    {
        axleNearest = 0;
        if (headings == null)
        {
            (axles, axleAlong, plannedHitch, plannedTrailer) = ([], [], [], []);
            return;
        }
        axleEndHeading = headings[^1];
        axles = new (float X, float Z)[poses.Count];
        axleAlong = new float[poses.Count];
        plannedHitch = new float[poses.Count];
        plannedTrailer = new float[poses.Count];
        for (int i = 0; i < poses.Count; i++)
        {
            Pose axle = shape.TrailerAt(poses[i], headings[i]);
            axles[i] = (axle.X, axle.Z);
            plannedHitch[i] = PathPlanner.HitchAngle(poses[i], headings[i]) * MathF.PI / 180f;
            plannedTrailer[i] = headings[i] * MathF.PI / 180f;
            if (i > 0) axleAlong[i] = axleAlong[i - 1] + MathF.Sqrt(Square(axles[i].X - axles[i - 1].X) + Square(axles[i].Z - axles[i - 1].Z));
        }
    }

    private static float Square(float v) => v * v;

    private void Track(Pose pose, PathLeg current)
    {
        // The nearest pose only moves on: a path that comes back near itself cannot pull the car back.
        List<Pose> poses = current.Poses;
        int end = Math.Min(poses.Count - 1, nearest + 60);
        float best = float.MaxValue;
        for (int i = nearest; i <= end; i++)
        {
            float d = pose.DistanceTo(poses[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        OffPath = best;
        if (phase == Phase.Drive) WorstOffPath = MathF.Max(WorstOffPath, best);
    }

    /// <summary>How far the car still has to go along the leg: near its end, measured along the end's own line.</summary>
    private float Remaining(Pose pose, PathLeg current)
    {
        float left = along[^1] - along[nearest];
        if (left > 1.5f) return left;
        Pose end = current.Poses[^1];
        (float fx, float fz) = end.Forward;
        return ((end.X - pose.X) * fx + (end.Z - pose.Z) * fz) * current.Direction;
    }

    private float SteeringFor(Pose pose, PathLeg current)
    {
        if (current.Direction < 0 && Car.TrailerObject is { } trailer
            && trailer.GetComponent<Parkline.Engine.Physics.TowJoint>() is { } hitch)
            return TrailerSteering(pose, current, trailer.Transform.Position, hitch.HitchPoint);
        float look = Math.Clamp(1.4f + 0.4f * MathF.Abs(Car._Speed), 1.4f, 2.4f);
        float s = along[nearest] + look;
        List<Pose> poses = current.Poses;
        float tx, tz;
        if (s <= along[^1])
        {
            int i = Array.BinarySearch(along, s);
            if (i < 0) i = Math.Min(~i, poses.Count - 1);
            (tx, tz) = (poses[i].X, poses[i].Z);
        }
        else
        {
            // Past the end: a point on the end's line, so the car settles on the bay's axis.
            Pose end = poses[^1];
            (float ex, float ez) = end.Forward;
            float beyond = (s - along[^1]) * current.Direction;
            (tx, tz) = (end.X + ex * beyond, end.Z + ez * beyond);
        }

        Pose view = current.Direction > 0 ? pose : pose.Flipped;
        (float fx, float fz) = view.Forward;
        float dx = tx - pose.X, dz = tz - pose.Z;
        float ahead = dx * fx + dz * fz;
        float right = dx * fz - dz * fx;
        float distance = MathF.Max(0.5f, MathF.Sqrt(dx * dx + dz * dz));
        float curvature = 2f * right / (distance * distance);
        if (ahead < 0f) curvature = MathF.Sign(right) * 10f;
        float angle = shape.AngleFor(curvature) * current.Direction;
        return Math.Clamp(angle, -CarShape.FullLock, CarShape.FullLock);
    }

    /// <summary>
    /// Backing with a trailer: the trailer leads, so it is the trailer that is aimed along the path (at
    /// a point a little beyond where it is on it), through the angle between car and trailer, and the
    /// wheel holds that angle, which left alone would only grow (the jack-knife). Where the plan says
    /// where it takes the trailer, the trailer is aimed along that way of its own, and the angle held is
    /// the plan's there, corrected for how far the trailer stands off its way; else it is aimed along
    /// the car's line.
    /// </summary>
    private float TrailerSteering(Pose pose, PathLeg current, System.Numerics.Vector3 axle, System.Numerics.Vector3 hitch)
    {
        float length = MathF.Max(0.5f, MathF.Sqrt((hitch.X - axle.X) * (hitch.X - axle.X) + (hitch.Z - axle.Z) * (hitch.Z - axle.Z)));
        float behind = MathF.Sqrt((hitch.X - pose.X) * (hitch.X - pose.X) + (hitch.Z - pose.Z) * (hitch.Z - pose.Z));
        bool planned = axles.Length > 0;
        (float tx, float tz) = planned ? AxlePointAhead(current, axle) : PointAlong(current, along[nearest] + behind + length + TrailerLook);
        float trailerHeading = MathF.Atan2(hitch.X - axle.X, hitch.Z - axle.Z);
        float hitchAngle = Wrap(pose.Radians - trailerHeading);
        float most = planned ? MostPlannedHitchSine : MaxHitchSine;
        float wanted = Pursuit(axle.X, axle.Z, trailerHeading);
        if (planned)
        {
            // The angle the plan has here, corrected by how much more or less a trailer that stood off
            // its planned way would need to get back onto it than one standing on it.
            float ideal = Pursuit(axles[axleNearest].X, axles[axleNearest].Z, plannedTrailer[axleNearest]);
            float widest = MathF.Asin(most);
            wanted = Math.Clamp(plannedHitch[axleNearest] + wanted - ideal, -widest, widest);
        }

        // Where the trailer should go, seen from its axle along its tail: the angle to the car that takes it there.
        float Pursuit(float x, float z, float heading)
        {
            float bearing = MathF.Atan2(tx - x, tz - z);
            float error = Wrap(bearing - heading - MathF.PI);
            float distance = MathF.Max(0.5f, MathF.Sqrt((tx - x) * (tx - x) + (tz - z) * (tz - z)));
            return -MathF.Asin(Math.Clamp(length * 2f * MathF.Sin(error) / distance, -most, most));
        }
        // The tow point sits behind the car's middle, so the wheel swings the trailer more than the car itself turns.
        float swing = 1f + behind * MathF.Cos(hitchAngle) / length;
        float curvature = (MathF.Sin(hitchAngle) / length + HitchGain * (hitchAngle - wanted)) / swing;
        return Math.Clamp(shape.AngleFor(curvature), -CarShape.FullLock, CarShape.FullLock);
    }

    private const float TrailerLook = 2f;
    private const float HitchGain = 1.5f;
    private static readonly float MaxHitchSine = MathF.Sin(25f * MathF.PI / 180f);

    /// <summary>Steering the trailer along its planned way, the angle to the car may open as wide as the plan lets it, and a little more to catch up.</summary>
    private static readonly float MostPlannedHitchSine = MathF.Sin((PathPlanner.MostHitchAngle + 5f) * MathF.PI / 180f);

    /// <summary>
    /// The point on the trailer's planned way <see cref="TrailerLook"/> beyond the one nearest its axle
    /// (which only moves on); past the way's end, on the line the trailer ends on.
    /// </summary>
    private (float X, float Z) AxlePointAhead(PathLeg current, System.Numerics.Vector3 axle)
    {
        int end = Math.Min(axles.Length - 1, axleNearest + 60);
        float best = float.MaxValue;
        for (int i = axleNearest; i <= end; i++)
        {
            float d = Square(axles[i].X - axle.X) + Square(axles[i].Z - axle.Z);
            if (d < best) (best, axleNearest) = (d, i);
        }
        float s = axleAlong[axleNearest] + TrailerLook;
        if (s <= axleAlong[^1])
        {
            int i = Array.BinarySearch(axleAlong, s);
            if (i < 0) i = Math.Min(~i, axles.Length - 1);
            return axles[i];
        }
        // The trailer leads backing: beyond the end it goes on along the line it ends on.
        (float fx, float fz) = new Pose(0f, 0f, axleEndHeading).Forward;
        float beyond = (s - axleAlong[^1]) * current.Direction;
        return (axles[^1].X + fx * beyond, axles[^1].Z + fz * beyond);
    }

    private static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    /// <summary>The point <paramref name="s"/> metres along the leg; past its end, on the end's line.</summary>
    private (float X, float Z) PointAlong(PathLeg current, float s)
    {
        List<Pose> poses = current.Poses;
        if (s <= along[^1])
        {
            int i = Array.BinarySearch(along, s);
            if (i < 0) i = Math.Min(~i, poses.Count - 1);
            return (poses[i].X, poses[i].Z);
        }
        Pose end = poses[^1];
        (float ex, float ez) = end.Forward;
        float beyond = (s - along[^1]) * current.Direction;
        return (end.X + ex * beyond, end.Z + ez * beyond);
    }

    private void Steer(CarContoller car, float angle, float dt) => controls.Steer(wheel, angle, dt);

    private void Pedals(bool accelerate, bool hold) => controls.Pedals(accelerate, hold);
}
