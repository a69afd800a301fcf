/*
 * Checks that driving by keyboard gives the same results as the touch controls, and that the keys
 * keep the game's limits on parking, steering and pausing. Each test starts a course, sets gear
 * and speed directly on the car, sends keys through the harness and steps frames before reading
 * the car, the pedals or the wheel. Input, Car and Steering look up the running scene on every
 * use, so they work only after Course has been called. Drive runs a whole course of its own, which
 * lets one test compare two runs from the same start.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>The driving keys in a course scene with the test car "Car/Car_0" on a one-bay course, set against the on-screen controls.</summary>
[Collection("Game")]
public sealed class KeyboardDrivingTests
{
    private static GameFixture Course() => DrivingCourse.Start();

    private static InputManager Input => DrivingCourse.Input;

    /// <summary>
    /// Throwing here names the missing car at once, where a null would fail later in a less telling
    /// place.
    /// </summary>
    private static CarContoller Car => Input.Target ?? throw new Xunit.Sdk.XunitException("no driven car");

    /// <summary>
    /// The wheel's turn is kept as the X position of the Hindsight object: 18 units make one degree
    /// of the road wheels, so full lock at 30 degrees is 540.
    /// </summary>
    private static float Steering => HandleManager.instance?.Hindsight?.Transform.LocalPosition.X ?? throw new Xunit.Sdk.XunitException("no steering wheel");

    private static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Drives from a set speed in D for some frames, with the pedal held by a finger (key None) or by a key; returns the speed, the position and the pedal picture's scale while held.</summary>
    private static (float Speed, Vector3 At, float PressedScale) Drive(KeyCode key, bool accelerator, int frames)
    {
        using GameFixture f = Course();
        Car.ChangeDriveType(DriveType.D);
        // The high limit leaves room above the starting speed of 3, so a capped speed cannot hide
        // a difference between finger and key.
        Car.MaxSpeed = 100f;
        Car._Speed = 3f;
        GameObject pedal = accelerator ? Input.Accele! : Input.Brake!;
        if (key == KeyCode.None) f.H.Press(Canvas(pedal));
        else f.H.HoldKey(key);
        f.H.Step(frames);
        float pressed = pedal.Transform.Find("Button")!.LocalScale.Y;
        // These are plain values, so they stay usable after the fixture is disposed on return.
        return (Car._Speed, Car.Transform.Position, pressed);
    }

    [Theory]
    [InlineData(KeyCode.Up, true)]
    [InlineData(KeyCode.W, true)]
    [InlineData(KeyCode.Down, false)]
    [InlineData(KeyCode.S, false)]
    public void AHeldPedalKeyDrivesTheCarAsTheHeldPedalDoes(KeyCode key, bool accelerator)
    {
        var byFinger = Drive(KeyCode.None, accelerator, 20);
        var byKey = Drive(key, accelerator, 20);

        Assert.Equal(byFinger.Speed, byKey.Speed, 4);
        Assert.True(Vector3.Distance(byFinger.At, byKey.At) < 1e-3f, $"the car stands at {byKey.At}, not {byFinger.At}");
        Assert.Equal(0.8f, byKey.PressedScale, 3);
        // Matching runs could both have done nothing, so the accelerator must also have raised the
        // speed above the starting 3, and the brake must not have.
        Assert.Equal(accelerator, byKey.Speed > 3f);
    }

    [Theory]
    [InlineData(KeyCode.Up)]
    [InlineData(KeyCode.Down)]
    public void LettingGoOfAPedalKeyReleasesThePedal(KeyCode key)
    {
        using GameFixture f = Course();
        f.H.HoldKey(key).Step(3).ReleaseKey(key).Step();
        Assert.False(Input.AcceleOn);
        Assert.False(Input.BrakeOn);
        Assert.False(Car.AccelerationOn);
        Assert.Equal(Vector3.One, (key == KeyCode.Up ? Input.Accele! : Input.Brake!).Transform.Find("Button")!.LocalScale);
    }

    /// <summary>
    /// The digits 1 to 4 stand for P, R, N and D in that order, beside the letter keys. Every case
    /// starts in a gear other than the expected one, so a key that does nothing fails.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.P, DriveType.N, DriveType.P)]
    [InlineData(KeyCode.Alpha1, DriveType.D, DriveType.P)]
    [InlineData(KeyCode.R, DriveType.D, DriveType.R)]
    [InlineData(KeyCode.Alpha2, DriveType.P, DriveType.R)]
    [InlineData(KeyCode.N, DriveType.D, DriveType.N)]
    [InlineData(KeyCode.Alpha3, DriveType.R, DriveType.N)]
    [InlineData(KeyCode.Alpha4, DriveType.P, DriveType.D)]
    public void AGearKeyShiftsAStandingCar(KeyCode key, DriveType from, DriveType expected)
    {
        using GameFixture f = Course();
        Car.ChangeDriveType(from);
        // The car has to stand still, since P is refused while it rolls.
        Car._Speed = 0f;
        f.H.PressKey(key).Step(2);
        Assert.Equal(expected, Car._DriveType);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Alpha1)]
    public void ParkIsRefusedWhileRollingAsWithTheButton(KeyCode key)
    {
        using GameFixture f = Course();
        Car.ChangeDriveType(DriveType.D);
        Car.MaxSpeed = 100f;
        // Set after the limit is raised, so that 20 lies well within it and the car is plainly
        // rolling when the key goes down.
        Car._Speed = 20f;
        f.H.PressKey(key).Step();
        Assert.Equal(DriveType.D, Car._DriveType);
    }

    /// <summary>
    /// Thirty frames give 54 + 29 × 9 = 315, and twelve give 54 + 11 × 9 = 153. For 120 frames the
    /// sum would be 1125, so the wheel must stop at full lock, 540.
    /// </summary>
    [Theory]
    // A key's first frame gives 54 (3 degrees), every further frame 9.
    [InlineData(KeyCode.Right, 30, 315f)]
    [InlineData(KeyCode.D, 30, 315f)]
    [InlineData(KeyCode.Left, 30, -315f)]
    [InlineData(KeyCode.A, 12, -153f)]
    [InlineData(KeyCode.Right, 120, 540f)]
    [InlineData(KeyCode.Left, 120, -540f)]
    public void AHeldSteeringKeyTurnsTheWheelAndTheCarUpToFullLock(KeyCode key, int frames, float expected)
    {
        using GameFixture f = Course();
        Car._Speed = 0f;
        f.H.HoldKey(key).Step(frames);
        Assert.Equal(expected, Steering, 1);
        Assert.Equal(expected / HandleManager.StatePerDegree, Car._Angle, 2);
    }

    /// <summary>
    /// The return grows with the size of the speed, whatever its sign: over the 30 measured frames,
    /// half a second, speed 1 gives 100 and speed -1.5 gives 150. A standing car's wheel does not
    /// return.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(-1.5f, 150f)]
    [InlineData(0f, 0f)]
    public void With_the_centring_off_a_released_steering_key_lets_the_wheel_return_with_the_cars_speed(float speed, float expectedReturn)
    {
        using GameFixture f = Course();
        KeyBindings.OfWorld(f.H.World).CentreWheel = false;
        Car._Speed = 0f;
        f.H.HoldKey(KeyCode.Right).Step(30);
        // Switching the car off keeps its own update from changing the speed set next; the wheel
        // still moves and still sets the car's angle.
        Car.Enabled = false;
        Car._Speed = speed;
        f.H.Step(5);
        // Still held, the wheel keeps turning whatever the speed.
        Assert.Equal(360f, Steering, 1);

        // The release gets a frame of its own before the reading, so the 30 frames that follow
        // hold only the return. Starting near 360, even the fastest case stays clear of the
        // centre.
        f.H.ReleaseKey(KeyCode.Right).Step();
        float released = Steering;
        f.H.Step(30);

        Assert.Equal(released - expectedReturn, Steering, 1);
        Assert.Equal(Steering / HandleManager.StatePerDegree, Car._Angle, 2);
    }

    [Theory]
    [InlineData(KeyCode.Up)]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.Right)]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.Alpha4)]
    public void KeysAreIgnoredWhilePaused(KeyCode key)
    {
        using GameFixture f = Course();
        // N differs from what R and Alpha4 would select, so a gear key that slipped through the
        // pause would show.
        Car.ChangeDriveType(DriveType.N);
        Car._Speed = 0f;
        f.Game._GameMode = GameMode.Pause;
        f.H.PressKey(key).Step(3);
        // Pedals and steering work for as long as a key is down, so these keys are also held for
        // some frames after the tap.
        if (key is KeyCode.Up or KeyCode.S or KeyCode.Right) f.H.HoldKey(key).Step(3);

        Assert.False(Input.AcceleOn);
        Assert.False(Input.BrakeOn);
        Assert.Equal(0f, Steering, 3);
        Assert.Equal(DriveType.N, Car._DriveType);
    }
}
