/*
 * Compares the on-screen steering mark with the car's front wheels and checks that it leaves the
 * driving controls uncovered. Both tests start a driving course, step frames and find the mark
 * through Indicator. The first holds a key and compares angles through AssertTurned and Wrap; the
 * second builds rectangles around the mark and the controls and passes them to Overlap, with a
 * separate distance check for the round steering wheel.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>The steering mark of the driving screen: it turns its tyres as the car's front wheels are turned and stays clear of the controls.</summary>
[Collection("Game")]
public sealed class SteeringIndicatorTests
{
    private static SteeringIndicator Indicator =>
        GameObject.FindObjectOfType<SteeringIndicator>() ?? throw new Xunit.Sdk.XunitException("no steering mark");

    [Theory]
    // key, frames held, road-wheel degrees; the tyre on the inside of the turn is turned a fifth more
    [InlineData(KeyCode.Right, 30, 17.5f)]
    [InlineData(KeyCode.Left, 55, -30f)]
    [InlineData(KeyCode.None, 10, 0f)]
    public void The_tyres_turn_as_the_cars_front_wheels(KeyCode key, int frames, float degrees)
    {
        using GameFixture f = DrivingCourse.Start();
        CarContoller car = DrivingCourse.Input.Target!;
        // Speed is zeroed before the key is held, so the steering is tested from a standing car.
        car._Speed = 0f;
        if (key != KeyCode.None) f.H.HoldKey(key);
        f.H.Step(frames);

        SteeringIndicator mark = Indicator;
        Assert.Equal(degrees, mark.Shown, 2);
        float inner = 1.2f * degrees;
        (float left, float right) = degrees > 0f ? (inner, degrees) : (degrees, inner);
        AssertTurned(mark.Left!, left);
        AssertTurned(mark.Right!, right);
        // The car's own front wheels, seen from above, turn the same way.
        Assert.Equal(Wrap(left), Wrap(car.Wheel_fl!.Transform.LocalEulerAngles.Y), 1);
    }

    /// <summary>
    /// The cases vary the side of the wheel and the screen's shape, from 4:3 at 1024 × 768 to an
    /// ultrawide 2560 × 1080.
    /// </summary>
    [Theory]
    [InlineData(false, 1280f, 720f)]
    [InlineData(true, 1280f, 720f)]
    [InlineData(false, 1024f, 768f)]
    [InlineData(true, 2560f, 1080f)]
    public void The_mark_covers_neither_the_pedals_nor_the_gear_box_nor_the_wheel_nor_the_bay_marks_and_the_distance(bool wheelRight, float width, float height)
    {
        using GameFixture f = DrivingCourse.Start(wheelRight, new Vector2(width, height));
        f.H.Step(30);
        InputManager input = DrivingCourse.Input;
        Vector3 at = Indicator.Transform.Position;
        // Positions are centres, so half the size to either side gives the corners; z plays no
        // part.
        var mark = (Min: new Vector2(at.X, at.Y) - SteeringMark.Size / 2f, Max: new Vector2(at.X, at.Y) + SteeringMark.Size / 2f);

        foreach (GameObject pedal in new[] { input.Accele!, input.Brake! })
        {
            Vector2 size = pedal.GetComponent<UITouchArea>()!.Size;
            Vector2 c = new(pedal.Transform.Position.X, pedal.Transform.Position.Y);
            Assert.False(Overlap(mark, (c - size / 2f, c + size / 2f)), $"the mark covers {pedal.Name}");
        }
        Vector2 box = new(input.GearBox!.Transform.Position.X, input.GearBox.Transform.Position.Y);
        // The half extents 75 and 155 make a box 150 wide and 310 high around the gear box's
        // centre.
        Assert.False(Overlap(mark, (box - new Vector2(75f, 155f), box + new Vector2(75f, 155f))), "the mark covers the gear box");

        foreach (GameObject? signal in input.ParkingSignal)
        {
            Vector2 c = new(signal!.Transform.Position.X, signal.Transform.Position.Y);
            Assert.False(Overlap(mark, (c - new Vector2(24f, 24f), c + new Vector2(24f, 24f))), $"the mark covers the bay mark {signal.Name}");
        }
        UILabel distance = input.DistanceLable!;
        Vector2 d = new(distance.Transform.Position.X, distance.Transform.Position.Y);
        Vector2 half = new(distance.Width / 2f, distance.Height / 2f);
        Assert.False(Overlap(mark, (d - half, d + half)), "the mark covers the distance");

        GameObject wheel = input.SteeringWheel!;
        float radius = wheel.GetComponent<UITouchArea>()!.Radius;
        Vector2 centre = new(wheel.Transform.Position.X, wheel.Transform.Position.Y);
        // Clamping the wheel's centre to the rectangle gives the mark's point nearest to it. If
        // the centre lay inside the mark, that point would be the centre itself and the distance
        // 0, so the check would fail as it should.
        Vector2 nearest = Vector2.Clamp(centre, mark.Min, mark.Max);
        Assert.True(Vector2.Distance(nearest, centre) > radius, "the mark lies on the wheel");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The mark's tyres turn about z with the opposite sign: a wheel angle of 17.5 is expected as
    /// −17.5.
    /// </summary>
    private static void AssertTurned(GameObject tyre, float degrees) =>
        Assert.Equal(Wrap(-degrees), Wrap(tyre.Transform.LocalEulerAngles.Z), 1);

    /// <summary>
    /// Brings equal directions to one value between −180 and 180, so 342.5 and −17.5 compare as the
    /// same angle.
    /// </summary>
    private static float Wrap(float degrees) => MathF.IEEERemainder(degrees, 360f);
}
