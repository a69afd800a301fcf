using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// The steering wheel driven by a finger at canvas points: a small wheel of radius 150 on a canvas of
/// its own, steering the hand-built car. Finger angles are those of the wheel: 0 straight above the
/// centre, growing counter-clockwise (270 straight to the right), so a clockwise turn lowers them.
/// </summary>
[Collection("Game")]
public sealed class HandleManagerTests
{
    private static readonly Vector2 Centre = new(-400f, -150f);
    private const float Reach = 100f;

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(2f, 200f)]
    [InlineData(0.5f, 50f)]
    [InlineData(-1.5f, 150f)]
    public void ReleasedWheelReturnsInHalfASecondByTwoHundredTimesTheSpeed(float speed, float expectedReturn)
    {
        using var car = new CarFixture();
        HandleManager wheel = MakeWheel(car);
        Grab(car, 60f);
        Turn(car, 60f, -10f, 30);
        Assert.Equal(300f, Steering(car), 1);
        car.Run.Game._GameMode = GameMode.Clear;
        car.Car._Speed = speed;
        car.H.Release().Step();
        float released = Steering(car);

        car.H.Step(30);

        Assert.Equal(released - expectedReturn, Steering(car), 2);
        Assert.Equal(Steering(car) / 18f, car.Car._Angle, 3);
        Assert.False(wheel.HandleVectorZero);
    }

    [Theory]
    [InlineData(-10f, 12, 120f)]
    [InlineData(10f, 25, -250f)]
    public void StandingCarKeepsItsWheelAfterRelease(float degreesPerMove, int moves, float expected)
    {
        using var car = new CarFixture();
        MakeWheel(car);
        Grab(car, 180f);
        Turn(car, 180f, degreesPerMove, moves);
        car.Run.Game._GameMode = GameMode.Clear;
        car.Car._Speed = 0f;
        car.H.Release().Step(120);

        Assert.Equal(expected, Steering(car), 1);
        Assert.Equal(expected / 18f, car.Car._Angle, 2);
    }

    [Theory]
    [InlineData(30f, -10f, 6, 60f)]
    [InlineData(330f, 10f, 6, -60f)]
    [InlineData(15f, -10f, 3, 30f)]
    [InlineData(345f, 10f, 3, -30f)]
    public void DraggingAcrossTheTopTurnsSmoothly(float from, float degreesPerMove, int moves, float expected)
    {
        using var car = new CarFixture();
        MakeWheel(car);
        Grab(car, from);
        Turn(car, from, degreesPerMove, moves);

        Assert.Equal(expected, Steering(car), 1);
        Assert.Equal(expected / 18f, car.Car._Angle, 2);
    }

    [Theory]
    [InlineData(-10f, 10f)]
    [InlineData(-25f, 25f)]
    [InlineData(-60f, 25f)]
    [InlineData(-170f, 25f)]
    [InlineData(90f, -25f)]
    [InlineData(20f, -20f)]
    public void OneDragEventMovesTheWheelAtMostTwentyFiveUnits(float fingerDegrees, float expected)
    {
        using var car = new CarFixture();
        MakeWheel(car);
        Grab(car, 180f);
        Turn(car, 180f, fingerDegrees, 1);

        Assert.Equal(expected, Steering(car), 1);
    }

    [Theory]
    [InlineData(-20f, 30, 540f, 520f)]
    [InlineData(20f, 30, -540f, -520f)]
    [InlineData(-19.5f, 28, 546f, 526.5f)]
    [InlineData(-19.5f, 29, 540f, 520.5f)]
    [InlineData(19.5f, 29, -540f, -520.5f)]
    public void FullLockHoldsAndTurnsBackAtOnce(float degreesPerMove, int moves, float atLock, float afterOneBack)
    {
        using var car = new CarFixture();
        MakeWheel(car);
        Grab(car, 90f);
        float angle = Turn(car, 90f, degreesPerMove, moves);

        Assert.Equal(atLock, Steering(car), 1);
        Assert.Equal(atLock / 18f, car.Car._Angle, 2);

        Turn(car, angle, -degreesPerMove, 1);

        Assert.Equal(afterOneBack, Steering(car), 1);
    }

    /// <summary>The wheel on a canvas of its own, steering the fixture's car.</summary>
    private static HandleManager MakeWheel(CarFixture car)
    {
        World world = car.H.World;
        world.MakeCurrent();
        HandleManager wheel = world.Building(() =>
        {
            var root = new GameObject("Wheel Root").AddComponent<UIRoot>();
            GameObject area = Child(root.Transform, "Handle", Centre);
            UISprite back = area.AddComponent<UISprite>();
            back.Width = 300f;
            back.Height = 300f;
            UITouchArea touch = area.AddComponent<UITouchArea>();
            touch.Shape = UITouchShape.Circle;
            touch.Radius = 150f;
            UISprite picture = Child(area.Transform, "Steering Wheel", Vector2.Zero).AddComponent<UISprite>();
            picture.Width = 300f;
            picture.Height = 300f;
            Child(area.Transform, "Target", Vector2.Zero);
            Child(area.Transform, "Hindsight", Vector2.Zero);
            HandleManager handle = area.AddComponent<HandleManager>();
            handle.CarTarget = car.Car;
            return handle;
        });
        car.H.Step();
        return wheel;
    }

    private static GameObject Child(Transform parent, string name, Vector2 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        return go;
    }

    /// <summary>A canvas point at a finger angle of the wheel, <paramref name="distance"/> from its centre.</summary>
    private static Vector2 At(float angle, float distance = Reach)
    {
        float a = angle * Mathf.Deg2Rad;
        return Centre + distance * new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Puts a finger on the wheel near its centre and slides it out along <paramref name="angle"/>: the drag starts there without turning.</summary>
    private static void Grab(CarFixture car, float angle)
    {
        car.H.Press(At(angle, 40f)).Step();
        car.H.DragTo(At(angle)).Step();
        Assert.Equal(0f, Steering(car), 3);
    }

    /// <summary>Moves the held finger <paramref name="moves"/> times by <paramref name="degreesPerMove"/> around the wheel, a frame each; returns the angle reached.</summary>
    private static float Turn(CarFixture car, float from, float degreesPerMove, int moves)
    {
        float angle = from;
        for (int i = 0; i < moves; i++)
        {
            angle += degreesPerMove;
            car.H.DragTo(At(angle)).Step();
        }
        return angle;
    }

    /// <summary>The steering state h: the "Hindsight" marker's horizontal position.</summary>
    private static float Steering(CarFixture car) =>
        HandleManager.instance?.Hindsight?.Transform.LocalPosition.X ?? throw new Xunit.Sdk.XunitException("no steering wheel");
}
