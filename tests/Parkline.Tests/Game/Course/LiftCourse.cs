using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// A shipped two-floor course in play, as the stage map starts it, with the car of the given number:
/// the lift "Elevator", its platform and the upper floor's fader at hand, and a way to put the car on
/// the platform.
/// </summary>
public sealed class LiftCourse : IDisposable
{
    public LiftCourse(string stage = "4_0", int car = 2)
    {
        F = new GameFixture();
        F.Data.SelectCar = car;
        StageStart.Begin(F.H, stage, CourseMode.Normal);
    }

    public GameFixture F { get; }

    public Harness.Harness H => F.H;

    public Elevator Lift => GameObject.Find("Elevator")?.GetComponent<Elevator>() ?? throw new Xunit.Sdk.XunitException("the course has no lift");

    public Transform Platform => Lift.ElevatorBody?.Transform ?? throw new Xunit.Sdk.XunitException("the lift has no platform");

    public ObjectAlphaManager Fader => GameObject.Find("Upstairs")?.GetComponent<ObjectAlphaManager>() ?? throw new Xunit.Sdk.XunitException("the course has no upper floor");

    public Parkline.Game.Level.LevelManager Level => Parkline.Game.Level.LevelManager.instance ?? throw new Xunit.Sdk.XunitException("no level rules");

    public CarContoller Car => CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car was spawned");

    public bool SignalIn => Lift.SignalIn!.ActiveSelf;

    public bool SignalOut => Lift.SignalOut!.ActiveSelf;

    /// <summary>The fences' height above the platform's deck.</summary>
    public float FenceHeight => Lift.Fence[0]!.Transform.LocalPosition.Y - Lift.FenceDownPos;

    /// <summary>Puts the car's body at <paramref name="local"/> (platform axes, in its floor's plane), turned by <paramref name="yaw"/>, in <paramref name="gear"/>, and lets a frame pass.</summary>
    public void Put(Vector3 local, float yaw = 0f, DriveType gear = DriveType.P)
    {
        H.World.MakeCurrent();
        CarContoller car = Car;
        car._Speed = 0f;
        car.ChangeDriveType(gear);
        car.Transform.Rotation = Platform.Rotation * Rotation.Euler(0f, yaw, 0f);
        car.Transform.Position = Platform.TransformPoint(local);
        H.Step();
    }

    public void Shift(DriveType gear)
    {
        H.World.MakeCurrent();
        Car.ChangeDriveType(gear);
    }

    /// <summary>Steps until the lift has set the car down and lowered its fences, at most <paramref name="seconds"/>.</summary>
    public void RideToEnd(float seconds = 12f)
    {
        for (int i = 0; i < seconds * 60f && Lift.CanAction; i++) H.Step();
    }

    public void Dispose() => F.Dispose();
}
