using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Core;
using Parkline.Game.Level;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>The turntable of stage 4_2, at (0, 20) at the end of its corridor, with the player's car on it.</summary>
[Collection("Game")]
public sealed class RotatingPlateTests
{
    private const float PlateX = 0f, PlateZ = 20f;

    [Fact]
    public void A_car_in_D_is_never_turned_P_turns_it_at_ten_degrees_a_second_and_D_again_lets_it_go_where_it_stands()
    {
        using var c = new MechanismCourse("4_2");
        c.Put(PlateX, PlateZ, 0f);
        c.Seconds(2f);
        Assert.True(c.Plate.PlateSignal!.ActiveSelf, "the signal shows a well-placed car");
        Assert.Equal(0f, c.Heading, 3);
        Assert.Equal(0f, c.DiscYaw, 3);
        Assert.Null(c.Car.Transform.Parent);

        c.Controls.Pedals(false, false);
        c.Shift(DriveType.P);
        c.F.H.Step(59);
        Assert.Equal(10f, c.Heading, 1);
        Assert.Equal(10f, c.DiscYaw, 1);
        Assert.Same(c.Plate.RollingPlate!.Transform, c.Car.Transform.Parent);
        Assert.Contains(c.F.H.Audio.Entries, e => e.Action == "Play" && e.Clip == "MovingOBJ");

        c.Controls.Pedals(false, true);
        c.Shift(DriveType.D);
        Vector3 stood = c.Car.Transform.Position;
        float heading = c.Heading;
        c.Seconds(1f);
        Assert.Null(c.Car.Transform.Parent);
        Assert.Equal(heading, c.Heading, 2);
        Assert.True(Vector3.Distance(stood, c.Car.Transform.Position) < 0.01f, "the car stays where the disc left it");
        Assert.Equal("Stop", c.F.H.Audio.Entries.Last(e => e.Clip == "MovingOBJ").Action);
    }

    /// <summary>Where a car stands on the disc, and how far the disc turns it in 2 s of P (10 degrees a second).</summary>
    public static TheoryData<int, float, float, float, float> Placings() => new()
    {
        { 2, 0f, 0f, 19.5f, 20.5f },      // centred
        { 2, 0f, 1.0f, 19.5f, 20.5f },    // off the middle, but no corner reaches the rim as it turns
        { 2, 0f, 1.5f, 1f, 15f },         // within 3.5 less its half length (1.9) of the middle: it turns until a corner comes over the rim
        { 2, 1.7f, 0f, 0f, 0f },          // beyond 3.5 less its half length
        { 19, 1.0f, -1.0f, 19.5f, 20.5f },// a small car may stand further out
        { 17, 0f, 0f, 0f, 0f },           // centred, but its trailer stands off the disc
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Only_a_car_near_the_middle_with_nothing_over_the_rim_is_turned(int carNumber, float dx, float dz, float least, float most)
    {
        using var c = new MechanismCourse("4_2", carNumber);
        c.Put(PlateX + dx, PlateZ + dz, 0f, DriveType.P);
        c.Seconds(2f);
        Assert.InRange(c.DiscYaw, least, most);
        Assert.InRange(c.Heading, least, most);
        Assert.Equal(0, c.F.Data.CrushCount);
        Assert.Equal(GameMode.Play, c.F.Game._GameMode);
    }

    [Fact]
    public void A_car_with_a_part_over_a_ray_point_is_never_turned_even_when_centred()
    {
        using var c = new MechanismCourse("4_2");
        // A long load on the car's roof reaching over the rim towards ray point 4 (east).
        var load = new GameObject("Load") { Layer = c.Car.GameObject.Layer };
        load.Transform.SetParent(c.Car.Transform, false);
        load.Transform.LocalPosition = new Vector3(2.6f, 0.9f, 0f);
        load.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.2f, 0.4f);
        load.GetComponent<BoxCollider>()!.IsTrigger = true;
        c.Put(PlateX, PlateZ, 0f, DriveType.P);
        c.Seconds(2f);
        Assert.Equal(0f, c.Heading, 3);
        Assert.Equal(0f, c.DiscYaw, 3);
        Assert.False(c.Plate.CanRotate);
        Assert.False(c.Plate.PlateSignal!.ActiveSelf);
    }

    [Fact]
    public void A_continue_after_the_first_parked_bay_puts_the_disc_back_at_its_angle_of_that_parking_and_lets_go_of_the_car()
    {
        using var c = new MechanismCourse("4_2");
        var driver = new CourseDriver(c.F.H);
        BayResult first = driver.Park(0, CourseDriver.Bays()[0]);
        Assert.True(first.Judged, first.Note);
        Assert.Equal(90f, c.DiscYaw, 0);
        float parked = c.DiscYaw;
        Assert.Equal(parked, c.Plate.AngleY, 3);

        // On the disc again and turning when the attempt ends.
        c.Put(PlateX, PlateZ, 90f, DriveType.P);
        c.Seconds(3f);
        Assert.InRange(c.DiscYaw, parked + 25f, parked + 35f);
        GameMenu menu = GameMenu.instance!;
        menu.StartCoroutine(menu.GameOverSignal(true, 1f));
        c.Seconds(1.5f);
        Assert.Equal(GameMode.GmaeOver, c.F.Game._GameMode);

        menu.Continue();
        c.F.H.Step();
        Assert.Equal(parked, c.DiscYaw, 2);
        Assert.Null(c.Car.Transform.Parent);
        Assert.True(Vector3.Distance(LevelManager.instance!.CarPostion, c.Car.Transform.Position) < 0.01f, "the car is back where it parked");
        c.Seconds(1f);
        Assert.Equal(parked, c.DiscYaw, 2);
    }
}
