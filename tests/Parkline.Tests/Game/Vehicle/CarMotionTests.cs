/*
 * Checks how a car's speed, position, heading and front wheels change frame by frame, on a single
 * car from CarFixture without a course scene. Each test sets gear, speed or steering angle
 * directly on the car, runs a number of frames with or without a held pedal, and compares the
 * result with a value worked out from rates per second. Those rates are repeated in the rows and
 * not read from the car, so a change to the car's tuning has to be carried over here.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class CarMotionTests
{
    private const float Dt = Harness.Harness.FrameTime;

    /// <summary>
    /// At 60 frames a second, 300 frames are 5 s, long enough to reach the creep cap. Coasting
    /// loses 0.2 per second, so 1 becomes 0.8 after 60 frames. In N, 0.04 drops to 0 in one frame
    /// although coasting alone would take off only about 0.003, so a very small speed snaps to
    /// rest. P stops the car within one frame.
    /// </summary>
    [Theory]
    [InlineData(5f, DriveType.D, 0f, 300, 0.31f)] // creep capped at 0.31
    [InlineData(2f, DriveType.D, 0f, 300, 0.21f)] // creep capped at a tenth of top speed + 0.01
    [InlineData(5f, DriveType.R, 0f, 300, -0.31f)]
    [InlineData(2f, DriveType.R, 0f, 300, -0.21f)]
    [InlineData(5f, DriveType.D, 1f, 60, 0.8f)] // coasting above the creep
    [InlineData(5f, DriveType.R, -1f, 60, -0.8f)]
    [InlineData(5f, DriveType.D, -1f, 30, 0f)] // rolling backwards in D is brought to rest at 2 per second
    [InlineData(5f, DriveType.R, 1f, 30, 0f)]
    [InlineData(5f, DriveType.N, 1f, 60, 0.8f)]
    [InlineData(5f, DriveType.N, -1f, 60, -0.8f)]
    [InlineData(5f, DriveType.N, 0.04f, 1, 0f)]
    [InlineData(5f, DriveType.P, 2f, 1, 0f)]
    public void WithNoPedalTheSpeedFollowsTheGear(float maxSpeed, DriveType gear, float start, int frames, float expected)
    {
        using var f = new CarFixture(c => c.MaxSpeed = maxSpeed);
        f.Car._DriveType = gear;
        f.Car._Speed = start;

        f.H.Step(frames);

        Assert.InRange(f.Car._Speed, expected - 0.005f, expected + 0.005f);
    }

    [Theory]
    [InlineData(DriveType.D)]
    [InlineData(DriveType.R)]
    public void HeldBrakeSuppressesTheCreepAndStopsTheCar(DriveType gear)
    {
        using var f = new CarFixture();
        f.Car._DriveType = gear;
        f.H.Seconds(3f);
        // The car must be creeping by now, or the brake would have nothing to stop.
        Assert.NotEqual(0f, f.Car._Speed);

        // The brake takes off 4 per second, about 0.67 in 10 frames, which is more than the creep
        // speed of 0.31. The second hold shows that the creep stays away while the brake is down.
        f.HoldPedal(accelerator: false, frames: 10);
        Vector3 stopped = f.Car.Transform.Position;
        f.HoldPedal(accelerator: false, frames: 60);

        Assert.Equal(0f, f.Car._Speed);
        Assert.Equal(stopped, f.Car.Transform.Position);
    }

    /// <summary>
    /// The accelerator adds 2 per second and the brake takes off 4. Braking in N also loses the 0.2
    /// of coasting: 3 - 0.5 × 4.2 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(DriveType.D, true, 0f, 30, 1f)]
    [InlineData(DriveType.R, true, 0f, 30, -1f)]
    [InlineData(DriveType.D, true, 4.9f, 60, 5f)] // the top speed holds
    [InlineData(DriveType.R, true, -4.9f, 60, -5f)]
    [InlineData(DriveType.N, true, 0f, 30, 0f)] // the accelerator does nothing out of gear
    [InlineData(DriveType.D, false, 3f, 30, 1f)]
    [InlineData(DriveType.R, false, -3f, 30, -1f)]
    [InlineData(DriveType.N, false, 3f, 30, 0.9f)] // brake and the neutral coast-down together
    public void PedalsChangeTheSpeedByTheirRatePerSecond(DriveType gear, bool accelerator, float start, int frames, float expected)
    {
        using var f = new CarFixture();
        f.Car._DriveType = gear;
        f.Car._Speed = start;

        f.HoldPedal(accelerator, frames);

        Assert.InRange(f.Car._Speed, expected - 0.001f, expected + 0.001f);
    }

    [Theory]
    [InlineData(0f, DriveType.D)]
    [InlineData(90f, DriveType.D)]
    [InlineData(225f, DriveType.D)]
    [InlineData(90f, DriveType.R)]
    public void CarTravelsAlongItsNoseBySpeedTimesFrameTime(float heading, DriveType gear)
    {
        using var f = new CarFixture(heading: heading);
        f.Car._DriveType = gear;
        f.Car._Speed = 0f;
        Vector3 start = f.Car.Transform.Position;

        f.HoldPedal(accelerator: true, frames: 30);

        // Frame k runs at k × acceleration × dt.
        float distance = 2f * Dt * Dt * (30 * 31 / 2);
        float sign = gear == DriveType.R ? -1f : 1f;
        // Heading 0 points along +Z and 90 along +X, so sine goes to X and cosine to Z.
        Vector3 nose = new(MathF.Sin(heading * Mathf.Deg2Rad), 0f, MathF.Cos(heading * Mathf.Deg2Rad));
        Vector3 moved = f.Car.Transform.Position - start;
        Assert.True(Vector3.Distance(sign * distance * nose, moved) < 1e-4f, $"moved {moved}, expected {sign * distance * nose}");
        Assert.Equal(heading, f.Heading, 2);
    }

    /// <summary>
    /// For the first row, 0.14 × 30 × 1 × 2 = 8.4. Reverse flips the sign through its negative
    /// speed, and a fork lift flips it once more.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, DriveType.D, 2f, 30f, 8.4f)]
    [InlineData(false, 2f, DriveType.D, 2f, 30f, 16.8f)]
    [InlineData(false, 1f, DriveType.D, 2f, -30f, -8.4f)]
    [InlineData(false, 1f, DriveType.R, -2f, 30f, -8.4f)]
    [InlineData(true, 1f, DriveType.D, 2f, 30f, -8.4f)] // a fork lift steers with its rear wheels
    [InlineData(true, 1f, DriveType.R, -2f, 30f, 8.4f)]
    [InlineData(false, 1f, DriveType.N, 0f, 30f, 0f)] // standing still, no turn
    public void HeadingTurnsByPointOneFourTimesAngleGainAndSpeedPerSecond(bool forkLift, float gain, DriveType gear, float speed, float angle, float degreesPerSecond)
    {
        using var f = new CarFixture(c =>
        {
            c.isCarForkLift = forkLift;
            c.WheelDist = gain;
        });
        f.Car._DriveType = gear;
        f.Car._Speed = speed;
        f.Car.SetAngle(angle);
        // With this set and no pedal held the speed stays at its starting value, as checked below.
        // Coasting would lower it during the second and spoil the turn rate.
        f.Car.SetAccelerationOn(true);
        float before = f.Heading;

        f.H.Seconds(1f);

        Assert.Equal(speed, f.Car._Speed);
        // DeltaAngle gives the signed short way round, so a heading that goes from 0 to 351.6
        // counts as -8.4.
        Assert.Equal(degreesPerSecond, Mathf.DeltaAngle(before, f.Heading), 2);
    }

    /// <summary>
    /// One front wheel takes the angle as given and the other 1.2 times as much: 20 gives Wheel_fl
    /// 24, and -20 gives Wheel_fr -24.
    /// </summary>
    [Theory]
    [InlineData(20f, 24f, 20f)]
    [InlineData(-20f, -20f, -24f)]
    [InlineData(0f, 0f, 0f)]
    public void InsideFrontWheelTurnsFurther(float angle, float left, float right)
    {
        using var f = new CarFixture();
        f.Car.SetAngle(angle);

        f.H.Step();

        Assert.Equal(0f, Mathf.DeltaAngle(left, f.Car.Wheel_fl!.Transform.LocalEulerAngles.Y), 3);
        Assert.Equal(0f, Mathf.DeltaAngle(right, f.Car.Wheel_fr!.Transform.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void NothingMovesOutOfPlayAndTheSpeedSurvivesAPause()
    {
        using var f = new CarFixture();
        f.Car._Speed = 2f;
        f.Car.SetAngle(30f);
        Vector3 at = f.Car.Transform.Position;
        float heading = f.Heading;

        f.Run.Game._GameMode = GameMode.Pause;
        f.H.Seconds(1f);

        // Exact equality is right here, because a paused frame must not touch these values at all.
        Assert.Equal(2f, f.Car._Speed);
        Assert.Equal(at, f.Car.Transform.Position);
        Assert.Equal(heading, f.Heading);
        f.Run.Game._GameMode = GameMode.Play;
        f.H.Step();
        Assert.NotEqual(at, f.Car.Transform.Position);
    }

    [Fact]
    public void PartsAreFoundAndLightsAndMirrorStartHidden()
    {
        using var f = new CarFixture();

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), f.Car.CarSize);
        // The names are checked first because Assert.All passes on an empty list.
        Assert.Equal(new[] { "0", "1" }, f.Car.BreakLight.Select(l => l.Name));
        Assert.All(f.Car.BreakLight, l => Assert.False(l.ActiveSelf));
        Assert.False(f.Car.Mirror!.ActiveSelf);

        f.Car.SetBreakLight(true);
        f.Car.SetMirror(true);
        Assert.All(f.Car.BreakLight, l => Assert.True(l.ActiveSelf));
        Assert.True(f.Car.Mirror.ActiveSelf);
    }
}
