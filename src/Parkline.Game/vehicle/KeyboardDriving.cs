using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Core;

namespace Parkline.Game.Vehicle;

/// <summary>
/// Desktop keys for driving, sitting on the driving screen next to its <see cref="InputManager"/>. Every
/// key goes through the handler of the on-screen control it stands for, so the controls' rules hold for
/// keys too: Up/W holds the accelerator and Down/S the brake (pressed and let go as a finger would),
/// Left/A and Right/D turn the wheel while held and let it go on release, P, R, N and 1–4 are the gear
/// buttons, C the view button and V the car-change button; T held looks down on the car and its bay and
/// Z puts the view's tilt back. Escape is left to the pause screen. A game
/// pad comes in as the same keys (its stick as the steering axis), so it drives the same way.
/// </summary>
/// <remarks>
/// It runs before the other driving components in each frame, as touch events do, so a key acts in the
/// same frame a finger on the same control would.
/// </remarks>
public sealed class KeyboardDriving : Component
{
    /// <summary>Before the driving input and the wheel, after the car spawner.</summary>
    public const int ExecutionOrder = -300;

    /// <summary>How fast a held steering key turns the wheel, in steering-state units per second.</summary>
    public const float SteerRate = 600f;

    /// <summary>How far a game pad's stick must be pushed before it turns the wheel.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly (KeyCode Key, DriveType Gear)[] gearKeys =
    {
        (KeyCode.P, DriveType.P), (KeyCode.Alpha1, DriveType.P),
        (KeyCode.R, DriveType.R), (KeyCode.Alpha2, DriveType.R),
        (KeyCode.N, DriveType.N), (KeyCode.Alpha3, DriveType.N),
        (KeyCode.Alpha4, DriveType.D),
    };

    private bool acceleratorHeld;
    private bool brakeHeld;
    private bool steering;

    private static bool Paused => GameManager.instance is { } game && game._GameMode == GameMode.Pause;

    private bool ReplayRunning => ReplayManager.instance is { IsDestroyed: false, ReplayStart: true } show && show.GameObject.World == GameObject.World;

    protected override void Update()
    {
        if (GetComponent<InputManager>() is not { } input) return;

        if (Changed(Keys.Held(KeyCode.Up) || Keys.Held(KeyCode.W), ref acceleratorHeld))
            input.onPressAcc(input.Accele ?? GameObject, acceleratorHeld);
        if (Changed(Keys.Held(KeyCode.Down) || Keys.Held(KeyCode.S), ref brakeHeld))
            input.onPressBra(input.Brake ?? GameObject, brakeHeld);

        ParkingCameraKeys();
        if (Paused || ReplayRunning) return;

        Steer(input.SteeringWheel?.GetComponent<HandleManager>());

        foreach ((KeyCode key, DriveType gear) in gearKeys)
            if (Keys.Pressed(key)) Shift(input, gear);
        if (Keys.Pressed(KeyCode.C)) input.CameraViewChange();
        if (Keys.Pressed(KeyCode.V)) input.CarChange();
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

    private void Steer(HandleManager? wheel)
    {
        if (wheel == null) return;
        bool right = Keys.Held(KeyCode.Right) || Keys.Held(KeyCode.D);
        bool left = Keys.Held(KeyCode.Left) || Keys.Held(KeyCode.A);
        // A game pad's stick turns the wheel as fast as it is pushed; a key turns it at full rate.
        float stick = Keys.Axis(Axes.Steer);
        float push = right || left ? (right ? 1f : 0f) - (left ? 1f : 0f) : MathF.Abs(stick) > StickDeadZone ? stick : 0f;
        if (right || left || push != 0f)
        {
            steering = true;
            wheel.TurnHeld(push * SteerRate * Time.DeltaTime);
        }
        else if (steering)
        {
            steering = false;
            wheel.LetGo();
        }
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
