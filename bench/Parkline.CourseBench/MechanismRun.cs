using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.CourseBench;

/// <summary>
/// Keeps the moving parts of the bench course at work while the frames are measured, one at a time
/// since only one car can be driven: first the car stands in P on the turntable while the disc turns it
/// (its 16 rays cast every frame); then it stands in P on the lift, which carries it up, and after each
/// trip it is shifted to N and back to P so that the lift carries it the other way (the placement
/// check with its 24 rays runs every frame the car is on the platform); then it stands between the two
/// barrier arms until both are up and is driven back and forth away from them while they close.
/// </summary>
internal sealed class MechanismRun
{
    public const int PhaseCount = 3;
    public static readonly string[] PhaseNames = { "turntable turning the car", "lift carrying the car", "barriers opening and closing" };

    /// <summary>Frames of a barrier cycle: half standing between the arms, half driving away from them.</summary>
    private const int BarrierCycle = 480;

    /// <summary>Frames in N between two lift trips.</summary>
    private const int LiftPause = 30;

    /// <summary>The bench course's body height: a car's root over the floor it stands on.</summary>
    private const float BodyHeight = 0.5f;

    private readonly CarContoller car;
    private readonly RotatingPlate plate;
    private readonly Elevator lift;
    private readonly MovingFence[] barriers;
    private readonly Vector3 openGround;
    private readonly Vector3 betweenArms;
    private int phase = -1;
    private int phaseStart;
    private int paused;
    private readonly bool[] wasUp;

    public MechanismRun(CarContoller car, Vector3 start)
    {
        this.car = car;
        openGround = start;
        plate = GameObject.FindObjectsOfType<RotatingPlate>().Single();
        lift = GameObject.Find(Elevator.LiftName)?.GetComponent<Elevator>() ?? throw new InvalidOperationException("the bench course has no lift");
        barriers = GameObject.FindObjectsOfType<MovingFence>().Where(b => b.CanAction).ToArray();
        if (barriers.Length < 2) throw new InvalidOperationException("the bench course needs two moving barriers");
        betweenArms = (barriers[0].Transform.Position + barriers[1].Transform.Position) * 0.5f;
        wasUp = new bool[barriers.Length];
    }

    /// <summary>Degrees the disc turned, lift trips finished and barrier arms raised, per phase.</summary>
    public readonly float[] DiscDegrees = new float[PhaseCount];
    public readonly int[] LiftTrips = new int[PhaseCount];
    public readonly int[] ArmsRaised = new int[PhaseCount];

    /// <summary>Sets the keys and places the car for <paramref name="frame"/> (counted through the whole run) of phase <paramref name="which"/>.</summary>
    public void Before(InputState input, int which, int frame)
    {
        if (which != phase)
        {
            phase = which;
            phaseStart = frame;
            paused = 0;
            Release(input);
            if (phase == 0) Put(plate.Transform.Position with { Y = BodyHeight }, plate.Transform.Rotation, DriveType.P);
            else if (phase == 1) Put(lift.ElevatorBody!.Transform.Position, lift.ElevatorBody.Transform.Rotation, DriveType.P);
        }
        if (phase == 1) KeepRiding();
        else if (phase == 2) Barriers(input, frame - phaseStart);
    }

    /// <summary>Counts what the moving parts did in the frame just stepped.</summary>
    public void After(float turnedBefore, bool liftWasBusy)
    {
        DiscDegrees[phase] += Delta(turnedBefore, DiscYaw);
        if (liftWasBusy && !lift.CanAction) LiftTrips[phase]++;
        for (int i = 0; i < barriers.Length; i++)
        {
            if (barriers[i].FenceUp && !wasUp[i]) ArmsRaised[phase]++;
            wasUp[i] = barriers[i].FenceUp;
        }
    }

    public float DiscYaw => plate.RollingPlate!.Transform.LocalEulerAngles.Y;

    public bool LiftBusy => lift.CanAction;

    /// <summary>After a trip the lift waits for the car to leave P: a moment in N, then P again sends it back.</summary>
    private void KeepRiding()
    {
        if (lift.CanAction && paused == 0) return;
        if (paused == 0) car.ChangeDriveType(DriveType.N);
        if (++paused < LiftPause) return;
        car.ChangeDriveType(DriveType.P);
        paused = 0;
    }

    private void Barriers(InputState input, int frame)
    {
        int at = frame % BarrierCycle;
        if (at == 0)
        {
            Release(input);
            Put(betweenArms with { Y = BodyHeight }, barriers[0].Transform.Rotation, DriveType.N);
        }
        if (at < BarrierCycle / 2)
        {
            input.SetKey(KeyCode.Down, true);
            return;
        }
        if (at == BarrierCycle / 2)
        {
            Release(input);
            Put(openGround, Quaternion.Identity, DriveType.D);
        }
        Program.Drive(input, at - BarrierCycle / 2);
    }

    /// <summary>Stands the car, still, with its root at <paramref name="root"/>.</summary>
    private void Put(Vector3 root, Quaternion rotation, DriveType gear)
    {
        if (car.Transform.Parent != null) car.Transform.SetParent(null, true);
        car._Speed = 0f;
        car.ChangeDriveType(gear);
        car.Transform.Rotation = rotation;
        car.Transform.Position = root;
    }

    private static void Release(InputState input)
    {
        foreach (KeyCode key in new[] { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Alpha4, KeyCode.R })
            input.SetKey(key, false);
    }

    private static float Delta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d < -180f) d += 360f;
        if (d > 180f) d -= 360f;
        return MathF.Abs(d);
    }
}
