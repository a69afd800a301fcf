/*
 * Drives the car lift through its trips and checks which cars it takes, how it reacts to the gear
 * and what the fences, signals and upper floor show meanwhile. A test sets the car down on the
 * platform with Put, lets time pass with Seconds or RideToEnd, and reads the lift's state and the
 * car's height. The lift moves only while the car is in P, and after arriving it needs the gear to
 * leave P before it makes another trip. Tests for a return trip therefore shift out, step once and
 * shift back.
 */
using System.Numerics;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;
using StartPosition = Parkline.Game.Course.Elevator.StartPosition;

namespace Parkline.Tests.Game.Course;

/// <summary>The car lift of the shipped two-floor courses: who it carries, its trip, and what it does after it.</summary>
[Collection("Game")]
public sealed class ElevatorTests
{
    /// <summary>The ground and upper floors' heights of a car's root.</summary>
    private const float GroundRoot = 0.5f;
    /// <summary>
    /// One storey is 5 m, the difference between the two root heights.
    /// </summary>
    private const float UpperRoot = 5.5f;

    /// <summary>
    /// Limits the distance from the centre, not each axis: (0.6, 0.75) is 0.96 away and is carried,
    /// while (0.8, 0.7) is 1.06 away and is refused though both parts are below 1.
    /// </summary>
    public static TheoryData<float, float, bool> HalfLength25Places() => new()
    {
        { 0f, 0f, true },
        { 0f, 0.95f, true },
        { 0.6f, 0.75f, true },
        { 0f, 1.05f, false },
        { 0.8f, 0.7f, false },
        { 1.2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(HalfLength25Places))]
    public void A_car_of_half_length_2_5_is_carried_only_with_its_body_within_1_of_the_platform_centre(float x, float z, bool carried)
    {
        using var c = new LiftCourse();
        // The new player's car, judged as a car of half length 2.5: its own body is short enough that
        // no ray point lies under it at any of these places, so only the distance decides.
        c.Car.CarSize = c.Car.CarSize with { Z = 2.5f };
        c.Put(new Vector3(x, 0f, z));
        c.H.Seconds(1f);

        Assert.Equal(carried, c.Lift.CanMoveUp);
        Assert.Equal(carried, c.SignalIn);
        Assert.Equal(!carried, c.SignalOut);
        // The fence is the visible sign of acceptance: it has risen within the second for a
        // carried car and stays down for a refused one.
        Assert.Equal(carried, c.FenceHeight > 0.5f);
    }

    public static TheoryData<int, float> CentredButOverhanging() => new()
    {
        // Turned across the platform, its nose and tail stand over the side ray points.
        { 2, 90f },
        { 2, 40f },
        // The towing car fits, but its trailer hangs off the platform's end.
        { 17, 0f },
    };

    [Theory]
    [MemberData(nameof(CentredButOverhanging))]
    public void A_centred_car_over_a_ray_point_is_refused(int car, float yaw)
    {
        using var c = new LiftCourse(car: car);
        c.Put(Vector3.Zero, yaw);
        // Long enough for a wrongly accepted car to have raised the fences and left the ground.
        c.H.Seconds(3f);

        Assert.True(c.SignalOut);
        Assert.False(c.SignalIn);
        Assert.False(c.Lift.CanMoveUp);
        Assert.Equal(0f, c.FenceHeight, 3);
        Assert.Equal(GroundRoot, c.Car.Transform.Position.Y, 3);
    }

    public static TheoryData<int> EveryCar()
    {
        var cars = new TheoryData<int>();
        for (int i = 0; i < 20; i++) cars.Add(i);
        return cars;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Every_car_that_fits_the_platform_centred_is_carried_and_every_other_refused(int number)
    {
        using var c = new LiftCourse(car: number);
        CarContoller car = c.Car;
        // A trailer rules a car out whatever its own length, because CarSize does not show what
        // hangs behind it.
        bool fits = car.CarSize.Z <= Elevator.PlatformReach && !car.isCarTrailer;
        c.Put(Vector3.Zero);
        c.RideToEnd();

        Assert.Equal(fits, c.Lift.NowPosition == StartPosition.Upstate);
        Assert.Equal(fits ? UpperRoot : GroundRoot, car.Transform.Position.Y, 3);
        Assert.Equal(!fits, c.SignalOut);
        // The longest cars, put down across the shaft, touch its posts; the others are carried untouched.
        if (fits) Assert.Equal(0, c.F.Data.CrushCount);
    }

    /// <summary>
    /// Each row is car number, yaw, x and z.
    /// </summary>
    public static TheoryData<int, float, float, float> FurthestReachingPlaces() => new()
    {
        // Where a car the lift accepts reaches furthest out between the ray points: sideways, then endways.
        { 2, 44f, -0.25f, -0.75f },
        { 19, 40f, -0.95f, -1.05f },
        { 12, 30f, -0.05f, -0.1f },
        { 2, 25f, 0f, -1.6f },
        { 7, 23f, 0f, -1.1f },
    };

    [Theory]
    [MemberData(nameof(FurthestReachingPlaces))]
    public void A_car_the_lift_accepts_is_carried_up_and_down_without_touching_the_shaft_or_the_fences(int number, float yaw, float x, float z)
    {
        using var c = new LiftCourse(car: number);
        c.Put(new Vector3(x, 0f, z), yaw);
        c.RideToEnd();
        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        c.Shift(DriveType.N);
        // The lift has to see the gear out of P for a step; shifting to N and back within one step
        // would leave it waiting at the top.
        c.H.Step();
        c.Shift(DriveType.P);
        c.RideToEnd();

        Assert.Equal(StartPosition.DownState, c.Lift.NowPosition);
        Assert.Equal(GroundRoot, c.Car.Transform.Position.Y, 3);
        Assert.Equal(0, c.F.Data.CrushCount);
    }

    [Fact]
    public void Shifting_out_of_P_stops_the_platform_in_mid_air_with_the_fences_up_and_shifting_back_continues()
    {
        using var c = new LiftCourse();
        c.Put(Vector3.Zero);
        c.H.Seconds(2.5f);
        float height = c.Platform.Position.Y;
        // Makes sure the platform is really between the floors, from 1.0 to 5.0, so that the stop
        // below is tested in mid-air.
        Assert.InRange(height, GroundRoot + 0.5f, UpperRoot - 0.5f);

        c.Shift(DriveType.N);
        c.H.Seconds(2f);
        Assert.Equal(height, c.Platform.Position.Y, 2);
        Assert.True(c.Lift.FenceUp);
        Assert.True(c.Lift.Fence[0]!.GetComponent<Parkline.Engine.Physics.BoxCollider>()!.Enabled, "a stopped lift keeps its fences solid");
        Assert.Equal(height, c.Car.Transform.Position.Y, 2);

        c.Shift(DriveType.P);
        c.RideToEnd();
        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        Assert.Equal(UpperRoot, c.Car.Transform.Position.Y, 3);
        Assert.Equal(c.Lift.ElevatorUpPos, c.Platform.LocalPosition.Y, 3);
        Assert.False(c.Lift.FenceUp);
        Assert.Equal(0f, c.FenceHeight, 3);
    }

    [Theory]
    [InlineData(DriveType.D)]
    [InlineData(DriveType.R)]
    public void A_car_that_rolls_off_in_mid_air_meets_the_raised_fence_and_never_leaves_the_platform(DriveType gear)
    {
        using var c = new LiftCourse();
        c.Put(Vector3.Zero);
        c.H.Seconds(2.5f);
        // Leaving P halts the platform, so the car drives against the fence at a fixed height.
        c.Shift(gear);
        var pedals = new Parkline.Game.Autodrive.HandlerControls(Parkline.Game.Autodrive.CourseDriver.Input);
        pedals.Pedals(true, false);
        c.H.Seconds(4f);
        pedals.Release();

        Assert.Equal(1, c.F.Data.CrushCount);
        // Taken in the platform's own axes, the car's Z can be compared with FenceZ wherever the
        // lift stands and however high it is.
        Vector3 local = c.Platform.InverseTransformPoint(c.Car.Transform.Position);
        Assert.InRange(MathF.Abs(local.Z), 0f, Parkline.Game.Content.Courses.LiftBuilder.FenceZ);
        Assert.InRange(c.Car.Transform.Position.Y, GroundRoot + 0.5f, UpperRoot - 0.5f);
    }

    [Fact]
    public void After_arriving_the_lift_waits_until_the_gear_leaves_P_and_then_carries_the_car_back()
    {
        using var c = new LiftCourse();
        c.Put(Vector3.Zero);
        c.RideToEnd();
        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        Assert.False(c.Lift.CanAction);

        // The car is still in P here, so a lift that did not wait would start down within these
        // seconds.
        c.H.Seconds(3f);
        Assert.Equal(0f, c.FenceHeight, 3);
        Assert.Equal(c.Lift.ElevatorUpPos, c.Platform.LocalPosition.Y, 3);

        c.Shift(DriveType.D);
        c.H.Step();
        Assert.True(c.Lift.CanAction);
        c.Shift(DriveType.P);
        c.RideToEnd();
        Assert.Equal(StartPosition.DownState, c.Lift.NowPosition);
        Assert.Equal(GroundRoot, c.Car.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_upper_floor_is_see_through_below_and_turns_opaque_once_the_fences_are_up_for_a_trip_up()
    {
        using var c = new LiftCourse();
        Assert.True(c.Fader._Type);
        c.Put(Vector3.Zero);
        // The fade is tied to the fences: after 0.2 s they are still rising and _Type is true,
        // see-through; 1 s later they are up and it is false.
        c.H.Seconds(0.2f);
        Assert.True(c.Fader._Type, "the fences are still rising");
        c.H.Seconds(1f);
        Assert.False(c.Fader._Type);
        c.RideToEnd();

        c.Shift(DriveType.D);
        c.H.Step();
        c.Shift(DriveType.P);
        // By now the fences are up again, yet the floor must fade, so the direction of the trip
        // decides and not the fences alone.
        c.H.Seconds(1.5f);
        Assert.True(c.Fader._Type, "on the way down the upper floor fades again");
    }
}
