/*
 * Checks how a bay judges the cars in it, from entering the trigger and standing inside the lines
 * to parking in P, scoring and opening the next bay. Most tests build a BayCourse, set a car down
 * relative to a bay with Place and step the simulation, since the judge's state is read only after
 * it has run. Results are then read from the judge, the level's count and total score, and the
 * game mode. The valet test repeats this for three cars in one bay, changing cars in between.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Course;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests read static state such as InputManager.instance.
/// </summary>
[Collection("Game")]
public sealed class CheckParkTests
{
    /// <summary>
    /// The expected error is half the angle that remains once half turns are taken out: 170 against
    /// 0 is 10 degrees off tail-in and gives 5, and 0 against 30 gives 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 170f, 5f)]
    [InlineData(85f, 95f, 5f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(90f, 270f, 0f)]
    [InlineData(0f, 10f, 5f)]
    [InlineData(0f, 350f, 5f)]
    [InlineData(30f, 0f, 15f)]
    public void The_alignment_error_folds_both_yaws_so_nose_in_and_tail_in_are_alike(float bay, float car, float expected) =>
        Assert.Equal(expected, CheckPark.AlignmentError(bay, car), 3);

    /// <summary>
    /// Starting from 1, the offset in metres and a tenth of the alignment error are lost. For the
    /// last row, 186 is 6 degrees off tail-in, an error of 3, so 1 - 0.2 - 0.3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1.0f)]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0.3f, 180f, 0.7f)]
    [InlineData(0f, 0.3f, 0f, 0.7f)]
    [InlineData(0f, 0f, 10f, 0.5f)]
    [InlineData(0.2f, 0f, 186f, 0.5f)]
    public void A_car_left_in_P_inside_the_lines_reports_its_centring_and_alignment(float x, float z, float yaw, float expected)
    {
        using var c = new BayCourse();
        c.Place(0, new Vector3(x, 0f, z), yaw);
        c.H.Step(2);

        Assert.True(c.Judge(0).ComplateParking, "the parking was not completed");
        Assert.Equal(1, c.Level.NowParkingCount);
        Assert.Equal(expected, c.Level.TotalScore, 3);
        Assert.Equal(c.Car().Transform.Position, c.Level.CarPostion);
        Assert.False(c.Bay(0).ActiveSelf, "the parked bay is still active");
    }

    [Fact]
    public void A_turned_bay_scores_against_its_own_heading()
    {
        // Standing tail-in in a bay turned by 90 must still earn the full score, which fails if
        // the car's yaw is compared with the world axes.
        using var c = new BayCourse(bayHeading: 90f);
        c.Place(0, Vector3.Zero, 180f);
        c.H.Step(2);
        Assert.Equal(1f, c.Level.TotalScore, 3);
    }

    [Theory]
    [InlineData(DriveType.D)]
    [InlineData(DriveType.N)]
    [InlineData(DriveType.R)]
    public void Inside_the_lines_out_of_P_the_lines_turn_green_and_the_parking_waits_for_P(DriveType gear)
    {
        using var c = new BayCourse();
        c.Place(0, Vector3.Zero, 0f, gear);
        c.H.Step(3);

        CheckPark judge = c.Judge(0);
        Assert.True(judge.CarInLine);
        Assert.True(c.Green(0));
        Assert.False(judge.ComplateParking);
        Assert.Equal(0, c.Level.NowParkingCount);
        Assert.False(judge.Arrow!.ActiveSelf, "the arrow shows over an occupied bay");

        // The car does not move between the two checks, so the gear alone completes the parking.
        c.Car().ChangeDriveType(DriveType.P);
        c.H.Step();
        Assert.True(judge.ComplateParking);
        Assert.Equal(1, c.Level.NowParkingCount);
    }

    [Fact]
    public void A_car_across_a_line_keeps_the_lines_red_and_leaving_the_bay_shows_the_arrow_again()
    {
        using var c = new BayCourse();
        // The side line is 1.7 from the bay's centre, so this offset leaves 0.5 for half the car's
        // width and its side crosses the line while it is still in the trigger.
        c.Place(0, new Vector3(1.2f, 0f, 0f), 0f, DriveType.N);
        c.H.Step(3);

        CheckPark judge = c.Judge(0);
        Assert.True(judge.CheckCarLine);
        Assert.False(judge.CarInLine);
        Assert.False(c.Green(0));
        Assert.False(Parkline.Game.Vehicle.InputManager.instance!.CanDistSignal, "the distance still shows inside a bay");

        c.Place(0, new Vector3(0f, 0f, -12f), 0f, DriveType.N);
        c.H.Step(2);
        Assert.False(judge.CheckCarLine);
        Assert.True(judge.Arrow!.ActiveSelf);
        Assert.False(judge.ComplateParking);
    }

    /// <summary>
    /// The middle of a range is lengthened, not everything above a limit: 3.0 is, while both the
    /// shorter 2.6 and the longer 3.2 keep the plain corners.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(2.6f, false)]
    [InlineData(3.2f, false)]
    public void A_long_car_is_judged_against_corners_pushed_out_and_raised(float halfLength, bool lengthened)
    {
        using var c = new BayCourse(halfLength: halfLength);
        Assert.Equal(halfLength, c.Car().CarSize.Z, 4);
        Transform bay = c.Bay(0).Transform;
        Vector3[] corners = Enumerable.Range(0, 4).Select(i => bay.Find("hitpos" + i)!.LocalPosition).ToArray();

        // For a half length of 3.0 the ends move from 3 to 3 + 0.3 = 3.3; the width stays as it
        // was.
        float end = 3f + (lengthened ? 0.1f * halfLength : 0f);
        Assert.Equal([end, end, -end, -end], corners.Select(p => MathF.Round(p.Z, 4)));
        Assert.All(corners, p => Assert.Equal(lengthened ? 0.4f : 0f, p.Y, 4));
        Assert.All(corners, p => Assert.Equal(1.7f, MathF.Abs(p.X), 4));
    }

    [Fact]
    public void An_obstacle_rolling_into_an_empty_bay_is_hidden_at_once()
    {
        using var c = new BayCourse();
        // A new GameObject is given no world, so this course's world has to be the current one
        // before the cart is created.
        c.H.World.MakeCurrent();
        var cart = new GameObject("Cart") { Tag = "Killer" };
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        cart.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        cart.Transform.Position = c.Bay(0).Transform.Position + new Vector3(0f, 0f, 9f);
        // A step with the cart 9 m away shows that it stays visible outside, so its hiding below
        // is due to the bay.
        c.H.Step();
        Assert.True(cart.ActiveSelf);

        cart.Transform.Position = c.Bay(0).Transform.Position;
        c.H.Step();
        Assert.False(cart.ActiveSelf, "the obstacle still stands in the bay");
    }

    [Fact]
    public void Parking_a_bay_hands_the_next_one_the_distance_and_the_lines()
    {
        using var c = new BayCourse(bays: 2);
        Assert.False(c.Bay(1).ActiveSelf, "a later bay is open before its turn");
        c.Place(0, Vector3.Zero);
        c.H.Step(2);

        Assert.True(c.Bay(1).ActiveSelf);
        Assert.Equal(1, c.Spawner.NowParkingLine);
        Assert.True(Parkline.Game.Vehicle.InputManager.instance!.CanDistSignal);

        c.Car().ChangeDriveType(DriveType.N);
        // Arriving in N keeps the count at 1 until P is selected, which shows that the second bay
        // also waits for the gear.
        c.Place(1, new Vector3(0.1f, 0f, 0f), 0f, DriveType.N);
        c.H.Step(2);
        Assert.Equal(1, c.Level.NowParkingCount);
        c.Car().ChangeDriveType(DriveType.P);
        c.H.Step(2);
        Assert.Equal(2, c.Level.NowParkingCount);
        // Scores add up over the bays: 1 for the centred car and 0.9 for the one 0.1 off centre.
        Assert.Equal(1.9f, c.Level.TotalScore, 3);
        Assert.Equal(GameMode.Clear, c.F.Game._GameMode);
    }

    private const string ValetBay = """{ "position": [0, 0, 6], "width": 10, "length": 6, "valet": { "perfectWidth": 8.4, "perfectLength": 5 } }""";

    /// <summary>
    /// The perfect area reaches 4.2 from the centre and the bay 5. At 3.0 the last car's outer side
    /// stays within 4.2; at 3.6 it passes 4.2 but not 5, so the car counts as parked but not as
    /// perfect.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 1.0f)]
    [InlineData(3.6f, 0.81f)]
    public void A_valet_bay_finishes_when_all_three_cars_stand_in_it_and_scores_the_perfect_ones(float lastCarX, float expected)
    {
        using var c = new BayCourse(mode: "ValetParking", valetBay: ValetBay);
        CheckPark judge = c.Judge(0);
        Assert.True(judge.ValetPark);
        Assert.Equal(0, c.Car(1).GameObject.Layer);
        Assert.Equal("Killer", c.Car(1).GameObject.Tag);

        float[] xs = [-3f, 0f, lastCarX];
        for (int i = 0; i < 3; i++)
        {
            c.Place(0, new Vector3(xs[i], 0f, 0f), 0f, DriveType.P, car: i);
            c.H.Step(3);
            Assert.True(judge.CarOnParkLine[i], $"car {i} is not seen inside the area");
            Assert.Equal(i < 2, judge.ValetPark);
            if (i < 2)
            {
                // Changing cars moves layer 8 and the Player tag on to the next car, and the
                // parked one becomes a Killer obstacle like the waiting ones.
                c.Spawner.CarChange();
                Assert.Equal(i + 1, judge.CurrentCar);
                Assert.Equal(8, c.Car(i + 1).GameObject.Layer);
                Assert.Equal("Player", c.Car(i + 1).GameObject.Tag);
                Assert.Equal("Killer", c.Car(i).GameObject.Tag);
            }
        }

        Assert.Equal([true, true, expected == 1f], judge.PerpectPark);
        Assert.Equal(expected, CheckPark.ValetScore(judge.PerpectPark), 3);
        Assert.Equal(GameMode.Clear, c.F.Game._GameMode);
        Assert.True(c.Car(0).GameObject.ActiveSelf && c.Car(1).GameObject.ActiveSelf, "a parked valet car was taken away");
    }
}
