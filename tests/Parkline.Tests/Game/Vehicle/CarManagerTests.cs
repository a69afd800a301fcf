/*
 * Checks how CarManager puts cars on the start points, changes between them on a valet stage and
 * measures the distance to the bay, by running a whole course scene. Course registers the car and
 * course templates, sets the selected car and the stage, loads the scene and steps one frame, so a
 * test begins with the cars already spawned. Spawner reads the scene's CarManager from a static
 * field and therefore works only after Course has run. The course is built from Starts and
 * Headings, and AssertStandsOn compares the cars with those same arrays.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because they reach the
/// running scene through static instances.
/// </summary>
[Collection("Game")]
public sealed class CarManagerTests
{
    /// <summary>The cars' bodies sit off their roots, so a car placed by its root would miss the start point.</summary>
    private static readonly Vector3 BodyOffset = new(0f, 0.4f, 0.7f);

    /// <summary>
    /// Starts and Headings are read by the same index and must keep the same length. Start 0 is
    /// also the origin of the bay offsets.
    /// </summary>
    private static readonly Vector3[] Starts = { new(2f, 0.5f, -3f), new(-4f, 0.5f, -3f), new(-8f, 0.5f, 5f) };
    private static readonly float[] Headings = { 90f, 0f, 200f };

    /// <summary>A course scene with the test course (its start points as above, bays at the given offsets from start 0) and cars "Car/Car_0" to "Car/Car_3".</summary>
    private static GameFixture Course(string scene, int selected = 0, Vector3[]? bays = null, Action<World>? extra = null, bool towing = false)
    {
        Vector3[] bayOffsets = bays ?? new[] { new Vector3(0f, 0f, 12f) };
        // The callback sets up each car template for towing; null stands for a car without a
        // trailer.
        Action<CarContoller>? trailer = towing ? c => { c.isCarTrailer = true; c.Trailer = CarTrailerTests.TrailerTemplate(); } : null;
        var f = new GameFixture(beforeStart: h =>
        {
            // Only indices 0 to 3 get a template, so selecting car 42 finds nothing to load.
            for (int i = 0; i < 4; i++) h.World.RegisterTemplate(CarFixture.CarTemplate(CarManager.CarPath(i), BodyOffset, trailer));
            h.World.RegisterTemplate(new Template("TestCourse", () => BuildCourse(bayOffsets)));
            // The extra step runs after BuildCourseScene, so it can find and change objects which
            // that call has made.
            h.World.Scenes.Register("Own starts", w =>
            {
                GameScenes.BuildCourseScene(w);
                extra?.Invoke(w);
            });
        });
        // The selected car and the stage have to be in place before the scene loads, since the
        // cars are expected on their points one frame later.
        f.Data.SelectCar = selected;
        f.Game.Stage = Resources.Load("TestCourse");
        f.H.Load(scene).Step();
        return f;
    }

    /// <summary>
    /// Bays lie relative to start 0: the default offset (0, 0, 12) puts the bay at (2, 0.5, 9).
    /// Starts stand at their own coordinates, because the root and both groups stay at the origin.
    /// </summary>
    private static GameObject BuildCourse(Vector3[] bayOffsets)
    {
        var root = new GameObject("TestCourse");
        var bays = new GameObject(CourseBuilder.BaysName);
        bays.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < bayOffsets.Length; i++) Point(bays, i, Starts[0] + bayOffsets[i], 0f);
        var starts = new GameObject(CourseBuilder.StartsName);
        starts.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < Starts.Length; i++) Point(starts, i, Starts[i], Headings[i]);
        return root;
    }

    private static void Point(GameObject parent, int i, Vector3 at, float heading)
    {
        // Each point is named by its index, "0", "1" and so on, in the invariant culture so that
        // the machine's locale cannot alter the name.
        var o = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
    }

    private static CarManager Spawner => CarManager._CarManager ?? throw new Xunit.Sdk.XunitException("no car spawner");

    private static void AssertStandsOn(CarContoller? car, int start)
    {
        Assert.NotNull(car);
        // The body is measured, not the root, because BodyOffset sets them apart. The heading is
        // read from the root.
        Vector3 body = car.Car!.Transform.Position;
        Assert.True(Vector3.Distance(Starts[start], body) < 1e-4f, $"the body stands at {body}, not on start point {start} at {Starts[start]}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows a turn of about 1.6 degrees.
        float turn = Quaternion.Dot(Rotation.Euler(0f, Headings[start], 0f), car.Transform.Rotation);
        Assert.True(MathF.Abs(turn) > 0.9999f, $"car heads {car.Transform.EulerAngles.Y}, not {Headings[start]}");
    }

    [Fact]
    public void A_towing_car_on_a_start_point_facing_east_has_its_trailer_straight_behind_it_hitched()
    {
        using GameFixture f = Course("Normal", towing: true);

        CarContoller car = Assert.Single(Spawner.Get_CarContoller)!;
        AssertStandsOn(car, 0);
        GameObject trailer = car.TrailerObject ?? throw new Xunit.Sdk.XunitException("no trailer");
        // In the car's own frame the result does not depend on the 90 degree heading. The expected
        // -2.5 is the 1.5 m from the root to the tow point plus the 1 m from hitch to axle.
        Vector3 local = car.Transform.InverseTransformPoint(trailer.Transform.Position);
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(-2.5f, local.Z, 3);
        Assert.True(Vector3.Dot(car.Transform.Forward, trailer.Transform.Forward) > 0.99999f, $"the trailer faces {trailer.Transform.Forward}");
        Assert.Equal(0, f.Data.CrushCount);
    }

    [Theory]
    [InlineData("Normal", 0)]
    [InlineData("Fog", 3)]
    public void The_selected_car_stands_with_its_body_on_the_first_start_point_and_its_heading(string scene, int selected)
    {
        using GameFixture f = Course(scene, selected);

        CarContoller? car = Assert.Single(Spawner.Get_CarContoller);
        AssertStandsOn(car, 0);
        Assert.Equal($"Car_{selected}(Clone)", car!.Name);
        // CurrentCar is an index into the spawned cars, not the template number: with car 3
        // selected it is still 0.
        Assert.Equal(0, Spawner.CurrentCar);
        Assert.Same(car, Spawner.DrivenCar);
    }

    [Fact]
    public void A_selected_car_without_a_template_is_not_spawned_and_the_scene_goes_on()
    {
        using LogRecording log = Log.Record();
        using GameFixture f = Course("Normal", selected: 42);

        // The array keeps its single slot, holding null, so code that reads it must expect an
        // empty entry.
        Assert.Null(Assert.Single(Spawner.Get_CarContoller));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Car/Car_42\""));
        f.H.Step(3);
        Assert.Equal(0, Spawner.Distance);
    }

    [Fact]
    public void A_start_point_under_the_spawner_comes_before_the_course_start_point()
    {
        var own = new Vector3(10f, 0.5f, 10f);
        using GameFixture f = Course("Own starts", extra: w =>
        {
            GameObject spawner = GameObject.Find(nameof(CarManager))!;
            var start = new GameObject("0");
            // The parent is set first and the world position after it, so wherever the spawner
            // stands, the point ends up exactly at own.
            start.Transform.SetParent(spawner.Transform, false);
            start.Transform.Position = own;
        });

        Vector3 body = Spawner.DrivenCar!.Car!.Transform.Position;
        Assert.True(Vector3.Distance(own, body) < 1e-4f, $"the body stands at {body}");
    }

    [Fact]
    public void A_valet_stage_spawns_three_cars_on_the_first_three_start_points_and_only_the_first_is_ready_to_drive()
    {
        using GameFixture f = Course("Valet");

        CarContoller?[] cars = Spawner.Get_CarContoller;
        Assert.Equal(CarManager.ValetCarCount, cars.Length);
        for (int i = 0; i < cars.Length; i++)
        {
            AssertStandsOn(cars[i], i);
            Assert.Equal($"Car_{i}(Clone)", cars[i]!.Name);
        }
        Assert.Equal(DriveType.D, cars[0]!._DriveType);
        Assert.Equal(DriveType.P, cars[1]!._DriveType);
        Assert.Equal(DriveType.P, cars[2]!._DriveType);
        Assert.Same(cars[0], Spawner._RearSignal!.GetComponent<CarSound>()!.Target);
    }

    [Theory]
    [InlineData("Valet", 0, DriveType.P, 1)]
    [InlineData("Valet", 1, DriveType.P, 2)]
    [InlineData("Valet", 2, DriveType.P, 0)] // wraps to the first car
    [InlineData("Valet", 0, DriveType.R, 0)]
    [InlineData("Valet", 1, DriveType.N, 1)]
    [InlineData("Valet", 2, DriveType.D, 2)]
    [InlineData("Normal", 0, DriveType.P, 0)] // no switching off a valet stage
    public void The_car_changes_only_from_P_on_a_valet_stage(string scene, int driven, DriveType gear, int expected)
    {
        using GameFixture f = Course(scene);
        CarManager spawner = Spawner;
        // The index goes first because DrivenCar follows it; the gear on the next line then lands
        // on the car that is meant to be driven.
        spawner.CurrentCar = driven;
        spawner.DrivenCar!._DriveType = gear;

        spawner.CarChange();

        Assert.Equal(expected, spawner.CurrentCar);
        CarSound sensor = spawner._RearSignal!.GetComponent<CarSound>()!;
        CarContoller now = spawner.Get_CarContoller[expected]!;
        Assert.Same(now, spawner.DrivenCar);
        // A refused change ends here, as the checks below hold only for a real switch.
        if (expected == driven) return;
        // Every control now drives the new car, and the camera and the show camera follow it.
        Assert.Same(now, sensor.Target);
        Assert.Same(now, InputManager.instance!.Target);
        Assert.Same(now, HandleManager.instance!.CarTarget);
        Assert.Same(now, CameraManager.instance!.Target);
        Assert.Same(now.GameObject, ReplayManager.instance!.Target);
        Assert.Same(now.Transform, GameObject.Find("CameraParent")!.Transform.Parent);
        // The next car's engine runs.
        Assert.True(Parkline.Game.Level.GameMenu.instance!.AudioChannel[1]!.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 12f, 120)]
    [InlineData(3.449f, 0f, 34)] // tenths are floored: the label shows 3.4
    [InlineData(-3f, 4f, 50)]
    public void The_distance_to_the_bay_is_measured_from_the_body_in_tenths(float x, float z, int tenths)
    {
        using GameFixture f = Course("Normal", bays: new[] { new Vector3(x, 0f, z) });
        f.H.Step();

        // The bay is level with the body, so only x and z count: offsets of -3 and 4 give 5 m,
        // which is 50 tenths.
        Assert.Equal(tenths, Spawner.Distance);
        Assert.Equal(tenths * 0.1f, Spawner.DistanceLabel, 5);
    }

    [Fact]
    public void After_a_bay_is_done_the_distance_is_measured_to_the_next_bay()
    {
        using GameFixture f = Course("Normal", bays: new[] { new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, -2f) });
        f.H.Step();
        Assert.Equal(120, Spawner.Distance);

        // This moves the target on to the second bay, 2 m behind the body, and the next frame
        // measures the new distance of 20 tenths.
        Spawner.ChangeNowParkingLine();
        f.H.Step();

        Assert.Equal(20, Spawner.Distance);
    }
}
