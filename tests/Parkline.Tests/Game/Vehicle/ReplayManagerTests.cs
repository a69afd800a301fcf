/*
 * Checks the show camera that orbits the driven car: hidden before the show, sole enabled camera
 * once SetRecording is called, and holding the car still while it runs. Each test starts a course
 * through CameraManagerTests.Course and then reaches the show, its camera and the car through
 * static accessors, which throw a named failure when one is missing. SetRecording starts the show,
 * and stepping the harness moves the orbit, whose public fields the tests read and in one case
 * set.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class ReplayManagerTests
{
    private const float Frame = Harness.Harness.FrameTime;

    private static ReplayManager Show => ReplayManager.instance ?? throw new Xunit.Sdk.XunitException("no show camera");

    private static Camera ShowCamera => Show._Camera ?? throw new Xunit.Sdk.XunitException("\"RePlayCamera\" has no camera");

    private static CarContoller Car => CarManager._CarManager?.DrivenCar ?? throw new Xunit.Sdk.XunitException("no driven car");

    [Fact]
    public void Before_the_show_its_camera_is_hidden_and_waits_on_the_car()
    {
        using GameFixture f = CameraManagerTests.Course();
        Assert.False(ShowCamera.GameObject.ActiveSelf);
        Assert.Equal(80f, ShowCamera.FarClip);
        // Even while hidden, the pivot the camera hangs from already sits on the car, within a
        // thousandth of a unit.
        Assert.True(Vector3.Distance(Car.Transform.Position, Show.CameraParent!.Transform.Position) < 1e-3f);
        Assert.DoesNotContain(ShowCamera, Camera.AllEnabled(f.H.World));
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(7, 8f)]
    [InlineData(42, 12f)]
    public void The_show_camera_takes_over_and_circles_the_car_within_its_ranges(int seed, float seconds)
    {
        using GameFixture f = CameraManagerTests.Course();
        // The seeded generator goes in before SetRecording, so the show's random choices repeat
        // from run to run for a given seed.
        f.H.World.Random = new Random(seed);
        Show.SetRecording();
        Assert.True(Show.ReplayStart);
        Assert.False(CameraManagerTests.Rig._Camera!.Enabled);
        Assert.False(CameraManagerTests.Rig.FistView!.ActiveSelf);
        Assert.Equal(new[] { ShowCamera }, Camera.AllEnabled(f.H.World));

        f.H.Step();
        Assert.InRange(Show.ReplayCoun, 0f, Frame);
        // A value may overshoot its limit by one frame's change: 3 × 1/60 = 0.05, which allows
        // 9.95 to 20.05.
        Assert.InRange(Show.CameraPosXZ, 10f - 3f * Frame, 20f + 3f * Frame);

        var yaws = new HashSet<float>();
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            f.H.Step();
            Assert.InRange(Show.CameraParentAngleX, -4f * Frame, 25f + 4f * Frame);
            Assert.InRange(Show.CameraPosXZ, 10f - 3f * Frame, 20f + 3f * Frame);
            Assert.InRange(Math.Abs(Show.CameraParentAngleYSpeed), 0f, 10f);

            Transform camera = ShowCamera.Transform;
            Vector3 centre = Car.Transform.Position;
            Vector3 toCar = centre - camera.Position;
            // The camera stands √2 times CameraPosXZ from the car, so a value of 10 means a
            // distance of about 14.14.
            Assert.Equal(Show.CameraPosXZ * MathF.Sqrt(2f), toCar.Length(), 2);
            Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.999f, "the show camera does not look at the car");
            Assert.True(camera.Position.Y >= centre.Y - 1e-3f, "the show camera went under the car");
            // Rounding to three decimals keeps float noise from counting as a turn of the orbit.
            yaws.Add(MathF.Round(Show.CameraParentAngleY, 3));
        }
        Assert.True(yaws.Count > 1, "the orbit does not turn");
    }

    [Fact]
    public void A_pitch_drifting_past_25_stays_there_until_the_next_choice()
    {
        using GameFixture f = CameraManagerTests.Course();
        Show.SetRecording();
        f.H.Step();
        // With the counter back at zero, the next choice does not fall due within the two seconds
        // stepped below. One frame at speed 4 takes the pitch from 24.99 to about 25.06, just past
        // the limit, where it must then stay exactly.
        Show.ReplayCoun = 0f;
        Show.CameraParentAngleX = 24.99f;
        Show.CameraParentAngleXSpeed = 4f;
        f.H.Step();
        float past = Show.CameraParentAngleX;
        Assert.True(past > 25f);
        f.H.Seconds(2f);
        Assert.Equal(past, Show.CameraParentAngleX);
    }

    [Fact]
    public void While_the_show_runs_a_rolling_car_stands_still()
    {
        using GameFixture f = CameraManagerTests.Course(scene: "Drivable");
        f.Game._GameMode = GameMode.Play;
        for (int i = 0; i < 30; i++)
        {
            // The pedal state is given again before each of the 30 frames, which bring the car
            // above the speed of 0.5 checked below.
            Car.SetAccelerationOn(true);
            Car.SetSpeed(true);
            f.H.Step();
        }
        Assert.True(Car._Speed > 0.5f, "the car did not get going");
        Vector3 rolling = Car.Transform.Position;
        // This frame proves that the car is rolling on its own; otherwise standing still during
        // the show would prove nothing.
        f.H.Step();
        Assert.True(Vector3.Distance(rolling, Car.Transform.Position) > 1e-3f, "the car does not roll before the show");

        Show.SetRecording();
        Vector3 before = Car.Transform.Position;
        f.H.Seconds(1f);
        Assert.True(Vector3.Distance(before, Car.Transform.Position) < 1e-4f, $"the car moved from {before} to {Car.Transform.Position}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Circling_a_car_the_spawner_does_not_have_is_refused(int car)
    {
        using GameFixture f = CameraManagerTests.Course();
        GameObject? before = Show.Target;
        // Neither −1 nor 1 is a car this course's spawner has, so the call must leave the very
        // same target object in place.
        Show.ChangeCar(car);
        Assert.Same(before, Show.Target);
    }
}
