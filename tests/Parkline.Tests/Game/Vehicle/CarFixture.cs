using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// A game run with one small hand-built car on a course in play: the HUD lever "GearStick", and a car
/// root (trigger box, rigid body, controller) with the body "Car", its wheels and two brake lights,
/// "Mirror" and "Target" three units ahead. Plain tuning: top speed 5, acceleration 2, brakes 4,
/// steering gain 1.
/// </summary>
public sealed class CarFixture : IDisposable
{
    public CarFixture(Action<CarContoller>? configure = null, float heading = 0f)
    {
        Run = new GameFixture();
        H.World.MakeCurrent();
        Stick = new GameObject("GearStick");
        Car = H.World.Building(() => MakeCar(configure, heading));
        Run.Game._GameMode = GameMode.Play;
        H.Step();
    }

    public GameFixture Run { get; }
    public Harness.Harness H => Run.H;
    public CarContoller Car { get; }
    public GameObject Stick { get; }

    public float StickY => Stick.Transform.LocalPosition.Y;

    public float Heading => Car.Transform.EulerAngles.Y;

    /// <summary>Holds a pedal for <paramref name="frames"/> frames, as the driving input does: pressed before the car's step.</summary>
    public void HoldPedal(bool accelerator, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Car.SetAccelerationOn(true);
            Car.SetSpeed(accelerator);
            H.Step();
        }
        Car.SetAccelerationOn(false);
    }

    /// <summary>Lets go of the lever at a vertical position; the next frame evaluates the release.</summary>
    public void ReleaseStickAt(float y)
    {
        Stick.Transform.LocalPosition = new Vector3(CarContoller.GearStickPositionX, y, 0f);
        Car.StickMoved = false;
        Car.StickSetting = true;
        H.Step();
    }

    /// <summary>An obstacle box (no rigid body) at a world position, with a tag.</summary>
    public BoxCollider Obstacle(Vector3 position, string tag)
    {
        H.World.MakeCurrent();
        var wall = new GameObject("Wall") { Tag = tag };
        wall.Transform.Position = position;
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        return box;
    }

    public void Dispose() => Run.Dispose();

    /// <summary>
    /// The same car as a template at a resource path (such as "Car/Car_0"), its body "Car" raised and
    /// moved forward by <paramref name="bodyOffset"/> from the root, as in a real car whose root is not its body.
    /// </summary>
    public static Template CarTemplate(string path, Vector3 bodyOffset = default, Action<CarContoller>? configure = null) =>
        new(path, () => MakeCar(configure, 0f, bodyOffset).GameObject);

    private static CarContoller MakeCar(Action<CarContoller>? configure, float heading, Vector3 bodyOffset = default)
    {
        var root = new GameObject("TestCar") { Tag = "Player", Layer = 8 };
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.IsTrigger = true;
        hull.Size = new Vector3(2f, 1f, 4f);

        GameObject car = Child(root, "Car", bodyOffset);
        car.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
        GameObject fl = Child(car, "Wheel_fl", new Vector3(-0.8f, 0f, 1.3f));
        Child(fl, "Wheel_fl 1", Vector3.Zero);
        GameObject fr = Child(car, "Wheel_fr", new Vector3(0.8f, 0f, 1.3f));
        Child(fr, "Wheel_fr 1", Vector3.Zero);
        Child(car, "Wheel_rl", new Vector3(-0.8f, 0f, -1.3f));
        Child(car, "Wheel_rr", new Vector3(0.8f, 0f, -1.3f));
        GameObject light = Child(car, "Light", new Vector3(0f, 0.3f, -2f));
        Child(light, "0", new Vector3(-0.6f, 0f, 0f));
        Child(light, "1", new Vector3(0.6f, 0f, 0f));
        Child(root, "Mirror", new Vector3(0f, 0.8f, 0.5f));
        Child(root, "Target", new Vector3(0f, 0f, 3f));

        CarContoller controller = root.AddComponent<CarContoller>();
        controller.MaxSpeed = 5f;
        controller.Acceleration = 2f;
        controller.Breaking = 4f;
        controller.WheelDist = 1f;
        configure?.Invoke(controller);
        return controller;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
