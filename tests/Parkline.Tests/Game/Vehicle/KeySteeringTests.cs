using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// How the steering keys and a game pad's stick work the wheel in a course scene with the test car, read
/// from the road wheels' angle: a tap's nudge, the time a held key takes to full lock, the centring once
/// no key is held, both keys holding the wheel, and the stick setting the wheel's place outside its dead zone.
/// </summary>
[Collection("Game")]
public sealed class KeySteeringTests
{
    private static CarContoller Car => DrivingCourse.Input.Target ?? throw new Xunit.Sdk.XunitException("no driven car");

    private static HandleManager Wheel => HandleManager.instance ?? throw new Xunit.Sdk.XunitException("no steering wheel");

    /// <summary>A course with the car held still at <paramref name="speed"/>, so that only the wheel moves.</summary>
    private static GameFixture Standing(float speed = 0f)
    {
        GameFixture f = DrivingCourse.Start();
        Car.Enabled = false;
        Car._Speed = speed;
        return f;
    }

    [Theory]
    [InlineData(KeyCode.Right, 1, 3f)]
    [InlineData(KeyCode.Left, 1, -3f)]
    [InlineData(KeyCode.D, 6, 5.5f)]
    [InlineData(KeyCode.A, 6, -5.5f)]
    [InlineData(KeyCode.Right, 30, 17.5f)]
    // Full lock, 30 degrees, is reached in the 55th frame (0.92 s): one frame short it is not there yet.
    [InlineData(KeyCode.Right, 54, 29.5f)]
    [InlineData(KeyCode.Right, 55, 30f)]
    [InlineData(KeyCode.Left, 55, -30f)]
    // Held on, the wheel stays at full lock.
    [InlineData(KeyCode.Right, 300, 30f)]
    public void A_key_held_for_some_frames_turns_the_road_wheels(KeyCode key, int frames, float degrees)
    {
        using GameFixture f = Standing();
        f.H.HoldKey(key).Step(frames);
        Assert.Equal(degrees, Car._Angle, 2);
        Assert.InRange(Wheel.Position, -HandleManager.FullLock, HandleManager.FullLock);
    }

    [Fact]
    public void Each_tap_nudges_the_wheel_by_the_same_few_degrees_when_the_centring_is_off()
    {
        using GameFixture f = Standing();
        KeyBindings.OfWorld(f.H.World).CentreWheel = false;
        var after = new List<float>();
        for (int tap = 0; tap < 3; tap++)
        {
            // Let go, a keyed wheel with the centring off returns as a lifted finger's: on a standing car, not at all.
            f.H.HoldKey(KeyCode.Right).Step().ReleaseKey(KeyCode.Right).Step(10);
            after.Add(Car._Angle);
        }
        Assert.Equal(new[] { 3f, 6f, 9f }, after.Select(a => MathF.Round(a, 2)));
    }

    [Theory]
    // speed, frames held, frames to the centre (the standing rate is full lock in 0.6 s = 36 frames)
    [InlineData(0f, 55, 36)]
    [InlineData(1f, 55, 18)]
    [InlineData(-1f, 55, 18)]
    [InlineData(8f, 55, 12)]
    [InlineData(0f, 1, 4)]
    public void Let_go_the_wheel_comes_back_to_the_centre_as_a_cars_does(float speed, int held, int framesBack)
    {
        using GameFixture f = Standing(speed);
        f.H.HoldKey(KeyCode.Left).Step(held).ReleaseKey(KeyCode.Left);
        float from = Car._Angle;

        f.H.Step(framesBack - 1);
        Assert.True(Car._Angle < 0f, $"the wheel is already back after {framesBack - 1} frames from {from:0.0} degrees");
        Assert.True(Car._Angle > from, "the wheel did not move back");
        f.H.Step();
        Assert.Equal(0f, Car._Angle);
        Assert.Equal(0f, Wheel.Position);
        // Back in the centre it is let go, as a lifted finger leaves it.
        Assert.False(Wheel.Clicked);
        f.H.Step(20);
        Assert.Equal(0f, Car._Angle);
    }

    [Theory]
    [InlineData(KeyCode.Right, 20, 0f)]
    [InlineData(KeyCode.Left, 40, 2f)]
    [InlineData(KeyCode.Right, 0, 1.5f)]
    public void Both_keys_together_hold_the_wheel_where_it_is(KeyCode first, int framesFirst, float speed)
    {
        using GameFixture f = Standing(speed);
        if (framesFirst > 0) f.H.HoldKey(first).Step(framesFirst);
        float before = Wheel.Position;

        f.H.HoldKey(KeyCode.Right).HoldKey(KeyCode.Left).Step(60);

        Assert.Equal(before, Wheel.Position);
        Assert.Equal(before / HandleManager.StatePerDegree, Car._Angle, 3);
    }

    [Theory]
    // left-right push, up-down push, frames, road-wheel degrees
    [InlineData(1f, 0f, 30, 30f)]
    [InlineData(-1f, 0f, 30, -30f)]
    [InlineData(0.5f, 0f, 30, 11.25f)]
    [InlineData(0.6f, 0.8f, 30, 18f)]
    // Full lock is reached 0.2 s after a full push: halfway after 6 frames.
    [InlineData(1f, 0f, 6, 15f)]
    // Inside the round dead zone, whatever the direction, nothing.
    [InlineData(0.19f, 0f, 30, 0f)]
    [InlineData(0.12f, -0.15f, 30, 0f)]
    // Outside it the up-down push widens the left-right share only a little.
    [InlineData(0.15f, 0.9f, 30, 4.41f)]
    public void The_stick_sets_where_the_wheel_is_outside_a_round_dead_zone(float x, float y, int frames, float degrees)
    {
        using GameFixture f = Standing(speed: 1f);
        f.H.World.Input.SetAxis(Axes.Steer, x);
        f.H.World.Input.SetAxis(Axes.SteerUpDown, y);
        f.H.Step(frames);
        Assert.Equal(degrees, Car._Angle, 1);

        // Held there, it stays, though the car rolls; back in the middle, the wheel is back in the centre.
        f.H.Step(30);
        if (frames >= 30) Assert.Equal(degrees, Car._Angle, 1);
        f.H.World.Input.SetAxis(Axes.Steer, 0f);
        f.H.World.Input.SetAxis(Axes.SteerUpDown, 0f);
        f.H.Step(15);
        Assert.Equal(0f, Car._Angle);
        Assert.False(Wheel.Clicked);
    }

    [Fact]
    public void A_finger_on_the_wheel_has_it_while_a_steering_key_is_held()
    {
        using GameFixture f = Standing();
        Vector2 centre = new(Wheel.Transform.Position.X, Wheel.Transform.Position.Y);
        // Down near the centre and slid straight out: the drag starts without turning.
        f.H.Press(centre + new Vector2(0f, 40f)).Step();
        f.H.DragTo(centre + new Vector2(0f, 100f)).Step();
        Assert.True(Wheel.HeldByFinger);

        f.H.HoldKey(KeyCode.Right).Step(20);
        Assert.Equal(0f, Wheel.Position);

        // The finger lifts; the held key has the wheel from then on.
        f.H.Release().Step(2);
        Assert.False(Wheel.HeldByFinger);
        Assert.True(Car._Angle > 0f, "the held key did not turn the wheel once the finger lifted");
    }
}
