using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Core;

namespace Parkline.Game.Vehicle;

/// <summary>
/// Desktop keys for driving, sitting on the driving screen next to its <see cref="InputManager"/>. The
/// pedals and buttons go through the handler of the on-screen control they stand for, so the controls'
/// rules hold for keys too: the accelerator and brake keys hold their pedals (pressed and let go as a
/// finger would), the gear keys are the gear buttons P, R, N, D, and the view and car-change keys their
/// buttons; which key does what is the player's <see cref="KeyBindings"/>. T held looks down on the car
/// and its bay and Z puts the view's tilt back. Escape is left to the pause
/// screen. The steering keys and a game pad's stick turn the wheel as <see cref="KeySteering"/> says: a
/// tap nudges it, a held key winds it to full lock, both keys hold it where it is, and with no key held it
/// comes back to the centre (or, with the centring off, is let go as a lifted finger). The stick puts
/// the wheel where it points. A finger on the wheel always has it.
/// </summary>
/// <remarks>
/// It runs before the other driving components in each frame, as touch events do, so a key acts in the
/// same frame a finger on the same control would.
/// </remarks>
public sealed class KeyboardDriving : Component
{
    /// <summary>Before the driving input and the wheel, after the car spawner.</summary>
    public const int ExecutionOrder = -300;

    private static readonly (DrivingAction Action, DriveType Gear)[] gearKeys =
    {
        (DrivingAction.Park, DriveType.P), (DrivingAction.Reverse, DriveType.R),
        (DrivingAction.Neutral, DriveType.N), (DrivingAction.Drive, DriveType.D),
    };

    private enum Steering { None, Keys, Stick }

    private KeyBindings bindings = new();
    private bool acceleratorHeld;
    private bool brakeHeld;
    private Steering steering;
    private int lastDirection;

    /// <summary>The keys this driving screen reads.</summary>
    public KeyBindings Bindings => bindings;

    private static bool Paused => GameManager.instance is { } game && game._GameMode == GameMode.Pause;

    private bool ReplayRunning => ReplayManager.instance.LiveIn(GameObject.World) is { ReplayStart: true };

    protected override void Awake() => bindings = KeyBindings.OfWorld(GameObject.World);

    protected override void Update()
    {
        if (GetComponent<InputManager>() is not { } input) return;

        if (Changed(bindings.Held(DrivingAction.Accelerate), ref acceleratorHeld))
            input.onPressAcc(input.Accele ?? GameObject, acceleratorHeld);
        if (Changed(bindings.Held(DrivingAction.Brake), ref brakeHeld))
            input.onPressBra(input.Brake ?? GameObject, brakeHeld);

        ParkingCameraKeys();
        if (Paused || ReplayRunning) return;

        Steer(input.SteeringWheel?.GetComponent<HandleManager>(), input.Target?._Speed ?? 0f);

        foreach ((DrivingAction action, DriveType gear) in gearKeys)
            if (bindings.Pressed(action)) Shift(input, gear);
        if (bindings.Pressed(DrivingAction.View)) input.CameraViewChange();
        if (bindings.Pressed(DrivingAction.CarChange)) input.CarChange();
    }

    /// <summary>T held looks down on the car and its bay; Z puts the viewing angle back level behind the car.</summary>
    private void ParkingCameraKeys()
    {
        if (CameraManager.instance is not { IsDestroyed: false } rig || rig.GameObject.World != GameObject.World) return;
        rig.HoldTopView(Keys.Held(KeyCode.T) && !Paused && !ReplayRunning);
        if (Keys.Pressed(KeyCode.Z) && !Paused && !ReplayRunning) rig.ResetTilt();
    }

    /// <summary>
    /// True when the keys of a pedal went down or all came up since the last frame, so that its handler
    /// is told; the handler decides whether it counts.
    /// </summary>
    private static bool Changed(bool down, ref bool wasDown)
    {
        if (down == wasDown) return false;
        wasDown = down;
        return true;
    }

    private void Steer(HandleManager? wheel, float speed)
    {
        if (wheel == null) return;
        if (wheel.HeldByFinger)
        {
            steering = Steering.None;
            lastDirection = 0;
            return;
        }
        float dt = Time.DeltaTime;
        float h = wheel.Position;
        bool right = bindings.Held(DrivingAction.SteerRight);
        bool left = bindings.Held(DrivingAction.SteerLeft);
        if (right || left)
        {
            // Both keys together hold the wheel where it is.
            int direction = right == left ? 0 : right ? 1 : -1;
            bool firstFrame = direction != 0 && direction != lastDirection;
            lastDirection = direction;
            wheel.TurnHeld(direction == 0 ? 0f : KeySteering.KeyStep(h, direction, firstFrame, dt));
            steering = Steering.Keys;
            return;
        }
        lastDirection = 0;

        float push = KeySteering.StickPush(Keys.Axis(Axes.Steer), Keys.Axis(Axes.SteerUpDown));
        if (push != 0f || steering == Steering.Stick)
        {
            // The stick puts the wheel where it points; back in its dead zone, the wheel goes to the centre and is let go there.
            float step = KeySteering.StickStep(h, push, dt);
            wheel.TurnHeld(step);
            steering = Steering.Stick;
            if (push == 0f && h + step == 0f) LetGo(wheel);
            return;
        }

        if (steering != Steering.Keys) return;
        if (!bindings.CentreWheel)
        {
            LetGo(wheel);
            return;
        }
        float back = KeySteering.CentreStep(h, speed, dt);
        wheel.TurnHeld(back);
        if (h + back == 0f) LetGo(wheel);
    }

    private void LetGo(HandleManager wheel)
    {
        steering = Steering.None;
        wheel.LetGo();
    }

    private static void Shift(InputManager input, DriveType gear)
    {
        GameObject? button = gear switch
        {
            DriveType.P => input.P,
            DriveType.R => input.R,
            DriveType.N => input.N,
            _ => input.D,
        };
        GameObject go = button ?? input.GameObject;
        switch (gear)
        {
            case DriveType.P: input.onClickParking(go); break;
            case DriveType.R: input.onClickRear(go); break;
            case DriveType.N: input.onClickNeutrality(go); break;
            default: input.onClickDrive(go); break;
        }
    }
}
