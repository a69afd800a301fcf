using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>A shipped course with moving parts, in play with the player's car, and the controls a player has.</summary>
public sealed class MechanismCourse : IDisposable
{
    public MechanismCourse(string stage, int car = 2)
    {
        F = new GameFixture();
        F.Data.SelectCar = car;
        StageStart.Begin(F.H, stage, Parkline.Game.Content.Courses.CourseMode.Normal);
        Car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car was spawned");
        Controls = new HandlerControls(CourseDriver.Input);
    }

    public GameFixture F { get; }
    public CarContoller Car { get; }
    public HandlerControls Controls { get; }

    public RotatingPlate Plate => Assert.Single(GameObject.FindObjectsOfType<RotatingPlate>());

    public float DiscYaw => Plate.RollingPlate!.Transform.LocalEulerAngles.Y;

    public float Heading => Car.Transform.EulerAngles.Y;

    /// <summary>The barrier whose place stands at (x, z) on the floor.</summary>
    public MovingFence Barrier(float x, float z) =>
        GameObject.FindObjectsOfType<MovingFence>().Single(g => MathF.Abs(g.Transform.Position.X - x) < 0.01f && MathF.Abs(g.Transform.Position.Z - z) < 0.01f);

    /// <summary>Puts the car, standing, with its body at (x, z) on the floor and its nose towards <paramref name="heading"/>; the brake is held so that it does not creep.</summary>
    public void Put(float x, float z, float heading, DriveType gear = DriveType.D)
    {
        if (Car.Transform.Parent != null) Car.Transform.SetParent(null, true);
        Car._Speed = 0f;
        Car.Transform.Position = new Vector3(x, 0.5f, z);
        Car.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        if (Car.TrailerObject is { } trailer && Car._CarTrailer is { } towed)
        {
            trailer.Transform.Position = Car.Transform.Position - Car.Transform.Forward * towed.Dist;
            trailer.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        }
        Controls.Shift(gear);
        Controls.Pedals(false, true);
        F.H.Step();
    }

    public void Shift(DriveType gear)
    {
        Controls.Shift(gear);
        F.H.Step();
    }

    public void Seconds(float seconds) => F.H.Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => F.Dispose();
}
