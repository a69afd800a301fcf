using Parkline.Engine.Input;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The controls worked with the keyboard alone, as a player at a desk works them: the player's keys go
/// down and come up in the world's input, and the driving screen's keys do the rest. The pedal keys are
/// held, a gear key is pressed for one frame, and the wheel is brought to the path's angle with the
/// steering keys as they steer: a tap nudges it, holding winds it, both keys together hold it, and with
/// neither held it comes back to the centre.
/// </summary>
public sealed class KeyboardControls(InputState keys, KeyBindings bindings) : IDriverControls
{
    /// <summary>How near the wheel must be to its goal to be held there, in steering-state units (half a degree).</summary>
    public const float Near = 0.5f * HandleManager.StatePerDegree;

    /// <summary>A goal this close to the centre is left to the wheel's own centring, in steering-state units.</summary>
    public const float Centre = 0.75f * HandleManager.StatePerDegree;

    private KeyCode gearKey = KeyCode.None;
    private long pressedAfter;
    private int direction;

    /// <summary>How many times a gear key was pressed.</summary>
    public int GearPresses { get; private set; }

    /// <summary>How many times a steering key went down.</summary>
    public int SteeringPresses { get; private set; }

    /// <summary>A gear key is down, or came up a frame ago and may not go down again yet.</summary>
    public bool Busy => gearKey != KeyCode.None && Parkline.Engine.Time.FrameCount < pressedAfter + 2;

    public void Pedals(bool accelerator, bool brake)
    {
        Advance();
        keys.SetKey(bindings.KeyOf(DrivingAction.Accelerate), accelerator);
        keys.SetKey(bindings.KeyOf(DrivingAction.Brake), brake);
    }

    public void Shift(DriveType gear)
    {
        Advance();
        if (Busy) return;
        gearKey = bindings.KeyOf(gear switch
        {
            DriveType.P => DrivingAction.Park,
            DriveType.R => DrivingAction.Reverse,
            DriveType.N => DrivingAction.Neutral,
            _ => DrivingAction.Drive,
        });
        keys.SetKey(gearKey, true);
        pressedAfter = Parkline.Engine.Time.FrameCount;
        GearPresses++;
    }

    public void Tick() => Advance();

    public void Release()
    {
        Pedals(false, false);
        if (gearKey != KeyCode.None) keys.SetKey(gearKey, false);
        gearKey = KeyCode.None;
        Hold(0, both: false);
    }

    public void Steer(HandleManager wheel, float angle, float dt)
    {
        Advance();
        float goal = angle * HandleManager.StatePerDegree;
        float error = goal - wheel.Position;
        if (bindings.CentreWheel && MathF.Abs(goal) < Centre)
        {
            Hold(0, both: false);
            return;
        }
        int way = MathF.Sign(error);
        // Already winding that way: go on while the next frame's step does not overshoot by more than it falls short.
        if (direction != 0 && way == direction && MathF.Abs(error) >= KeySteering.HoldRate * dt * 0.5f)
            return;
        // A fresh press moves the wheel by the tap step at once: press only when that lands nearer, or,
        // away from the centre with the centring on, when the centring can take the overshoot back.
        bool outwards = MathF.Sign(goal) == way;
        float least = bindings.CentreWheel && outwards ? Near : KeySteering.TapStep * 0.5f;
        if (MathF.Abs(error) >= least && MathF.Abs(error) > Near)
        {
            Hold(way, both: false);
            return;
        }
        // Short of a tap's reach towards the centre, the wheel's own centring closes the gap.
        float centring = KeySteering.CentringRate(wheel.CarTarget?._Speed ?? 0f) * dt;
        bool towardsCentre = MathF.Sign(wheel.Position) == -way && MathF.Abs(wheel.Position) > 0f;
        if (bindings.CentreWheel && towardsCentre && MathF.Abs(error) >= centring * 0.5f && MathF.Abs(error) > Near)
        {
            Hold(0, both: false);
            return;
        }
        Hold(0, both: true);
    }

    public void LetGoOfWheel(HandleManager wheel) => Hold(0, both: false);

    /// <summary>Lets the gear key up once the frame it was pressed for has run, and frees it a frame later.</summary>
    private void Advance()
    {
        if (gearKey == KeyCode.None) return;
        long now = Parkline.Engine.Time.FrameCount;
        if (now >= pressedAfter + 1) keys.SetKey(gearKey, false);
        if (now >= pressedAfter + 2) gearKey = KeyCode.None;
    }

    /// <summary>Holds the steering key of <paramref name="way"/>, or both keys, or neither.</summary>
    private void Hold(int way, bool both)
    {
        if (way != direction && way != 0) SteeringPresses++;
        direction = way;
        keys.SetKey(bindings.KeyOf(DrivingAction.SteerRight), both || way > 0);
        keys.SetKey(bindings.KeyOf(DrivingAction.SteerLeft), both || way < 0);
    }
}
