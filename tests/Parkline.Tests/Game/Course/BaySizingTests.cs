/*
 * Starts shipped courses with a chosen car and compares the bays standing in the scene with the
 * ones drawn in the course file: equal for car 2, refitted by the difference in footprint for
 * other cars. Start picks the car and begins the stage, and only then are the bays read, because
 * they are laid out for that car. Corners and Lines turn a bay's markers into the rectangle that
 * the trigger volume and the painted lines are checked against. Two tests look at the
 * consequences: how the bay judges a bus placed in it, and which parked cars are left out beside a
 * grown bay.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>The bays of a shipped course, placed for the car that plays it: their lines, trigger volume and corners.</summary>
[Collection("Game")]
public sealed class BaySizingTests
{
    /// <summary>
    /// Its bays must come out as drawn, so the growth for another car is measured against
    /// BaySizing.StandardBody.
    /// </summary>
    private const int NewPlayersCar = 2;
    private const int Bus = 16;

    public static TheoryData<string> ShippedStages()
    {
        var stages = new TheoryData<string>();
        // Directory.GetFiles promises no order, so the ordinal sort keeps the theory rows in the
        // same order on any file system.
        foreach (string file in Directory.GetFiles(CourseLibrary.DefaultFolder, "*.json").Order(StringComparer.Ordinal))
        {
            // The practice lot is played outside the stages, without their course scene.
            string stage = Path.GetFileNameWithoutExtension(file);
            if (stage != "practice") stages.Add(stage);
        }
        return stages;
    }

    /// <summary>
    /// The comparisons carry no tolerance: fitting a bay to this car has to hand the file's numbers
    /// through unchanged, not merely close to them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void The_new_players_car_gets_every_bay_exactly_as_the_course_file_draws_it(string stage)
    {
        using var f = new GameFixture();
        CourseFile course = Start(f, stage, NewPlayersCar);
        List<Transform> bays = CourseDriver.Bays();
        // The loop pairs drawn and placed bays by index, so the counts have to agree first.
        Assert.Equal(course.Bays.Count, bays.Count);
        for (int i = 0; i < bays.Count; i++)
        {
            CourseBay drawn = course.Bays[i];
            Transform bay = bays[i];
            Vector3 trigger = bay.GameObject.GetComponent<BoxCollider>()!.Size;
            Assert.Equal(drawn.Width, trigger.X);
            Assert.Equal(drawn.Length, trigger.Z);
            // Corners lie on both sides of the bay's centre, so the sign is dropped and each is
            // compared with half the drawn size: a bay 2.8 wide has corners at -1.4 and 1.4.
            foreach (Vector3 corner in Corners(bay))
            {
                Assert.Equal(drawn.Width * 0.5f, MathF.Abs(corner.X));
                Assert.Equal(drawn.Length * 0.5f, MathF.Abs(corner.Z));
            }
            if (drawn.Valet is { } valet)
                foreach (Transform corner in bay.Find("PerpectChecker")!.Children)
                {
                    Assert.Equal(valet.PerfectWidth * 0.5f, MathF.Abs(corner.LocalPosition.X));
                    Assert.Equal(valet.PerfectLength * 0.5f, MathF.Abs(corner.LocalPosition.Z));
                }
        }
    }

    [Fact]
    public void A_valet_bay_in_its_own_scene_is_fitted_to_the_largest_of_its_three_cars()
    {
        // The valet cars are cars 0, 1 and 2; the largest is the new player's car, so the bay stays as drawn.
        using var f = new GameFixture();
        CourseFile course = CourseLibrary.Find("3_2")!;
        Assert.Equal(CourseMode.ValetParking, course.Mode);
        // Begins the stage directly, because Start would swap the valet mode for the normal one
        // and a single car.
        StageStart.Begin(f.H, "3_2", course.Mode);
        Transform bay = Assert.Single(CourseDriver.Bays());
        Assert.Equal(CourseMode.ValetCars, CarManager._CarManager!.Get_CarContoller.Length);
        Assert.Equal(new Vector3(course.Bays[0].Width, CourseBuilder.BayTriggerHeight, course.Bays[0].Length), bay.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.All(bay.Find("PerpectChecker")!.Children, c => Assert.Equal(course.Bays[0].Valet!.PerfectLength * 0.5f, MathF.Abs(c.LocalPosition.Z)));
    }

    [Fact]
    public void The_valet_bay_played_by_the_bus_widens_each_place_and_its_perfect_area_by_the_difference()
    {
        using var f = new GameFixture();
        CourseFile course = Start(f, "3_2", Bus);
        CourseBay drawn = course.Bays[0];
        Transform bay = Assert.Single(CourseDriver.Bays());
        // X is the extra width and Y the extra length of the bus over the standard body.
        Vector2 grow = BaySizing.Footprint(CourseDriver.Input.Target!) - BaySizing.StandardBody;
        Vector3 size = bay.GameObject.GetComponent<BoxCollider>()!.Size;
        // Three places lie side by side, so the width grows three times and the length once: a car
        // 0.4 wider and 1 longer would make the bay 1.2 wider and 1 longer.
        Assert.Equal(drawn.Width + 3f * grow.X, size.X, 3);
        Assert.Equal(drawn.Length + grow.Y, size.Z, 3);
        foreach (Transform corner in bay.Find("Checker")!.Children)
            Assert.Equal(new Vector2(size.X, size.Z) * 0.5f, new Vector2(MathF.Abs(corner.LocalPosition.X), MathF.Abs(corner.LocalPosition.Z)));
        foreach (Transform corner in bay.Find("PerpectChecker")!.Children)
        {
            Assert.Equal((drawn.Valet!.PerfectWidth + 3f * grow.X) * 0.5f, MathF.Abs(corner.LocalPosition.X), 3);
            Assert.Equal((drawn.Valet.PerfectLength + grow.Y) * 0.5f, MathF.Abs(corner.LocalPosition.Z), 3);
        }
        // The lines between the three places stand at a third and two thirds of the widened bay.
        Assert.Equal(-size.X / 6f, bay.Find("4")!.LocalPosition.X, 3);
        // Positions count from the bay's centre, where a third of the width lies at -1/2 + 1/3 =
        // -1/6. A bay 12 wide has these lines at -2 and 2, which leaves three places of 4.
        Assert.Equal(size.X / 6f, bay.Find("5")!.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    public void Every_car_gets_the_margin_the_new_players_car_has_and_a_trigger_that_stays_within_the_lines(int number)
    {
        using var f = new GameFixture();
        CourseFile course = Start(f, "3_3", number);
        CarContoller car = CourseDriver.Input.Target!;
        Vector2 hull = BaySizing.Footprint(car);
        List<Transform> bays = CourseDriver.Bays();
        for (int i = 0; i < bays.Count; i++)
        {
            Transform bay = bays[i];
            BoxCollider trigger = bay.GameObject.GetComponent<BoxCollider>()!;
            Vector3[] corners = Corners(bay);
            // The furthest corner on each axis gives the bay's half extents as the markers define
            // them, independently of the trigger that is compared with them below.
            float halfWidth = corners.Max(c => MathF.Abs(c.X)), halfLength = corners.Max(c => MathF.Abs(c.Z));
            // Between the hull and each line the same room as the new player's car has in the drawn bay.
            Assert.Equal((course.Bays[i].Width - BaySizing.StandardBody.X) * 0.5f, halfWidth - hull.X * 0.5f, 3);
            // Room is half of what the bay has beyond the body. A bay drawn 5.6 long around a body
            // of 3.8 leaves 0.9 at each end, and the fitted bay must leave the same 0.9 around
            // this car's hull.
            Assert.Equal((course.Bays[i].Length - BaySizing.StandardBody.Y) * 0.5f, halfLength - hull.Y * 0.5f, 3);
            // The trigger's footprint is the rectangle the line rays run round, and the lines are painted on it.
            Assert.Equal(halfWidth, trigger.Size.X * 0.5f, 4);
            Assert.Equal(halfLength, trigger.Size.Z * 0.5f, 4);
            // Half sizes only describe the same rectangle as the corners if the trigger is centred
            // on the bay; its height is free, so Y is left out.
            Assert.Equal(Vector3.Zero, new Vector3(trigger.Center.X, 0f, trigger.Center.Z));
            foreach ((string line, Vector3 from, Vector3 to) in Lines(corners))
            {
                Transform paint = bay.Find(line)!;
                Vector3 middle = (from + to) * 0.5f;
                Assert.Equal(middle.X, paint.LocalPosition.X, 4);
                Assert.Equal(middle.Z, paint.LocalPosition.Z, 4);
                float along = Vector3.Distance(from, to);
                // The larger scale is the line's length and the smaller its thickness. Paint is
                // longer than the side by one thickness, half at each end, so neighbouring lines
                // meet in a filled corner: a side of 5.6 with paint 0.1 thick needs a scale of
                // 5.7.
                Assert.Equal(along, MathF.Max(paint.LocalScale.X, paint.LocalScale.Z) - MathF.Min(paint.LocalScale.X, paint.LocalScale.Z), 3);
            }
        }
    }

    /// <summary>
    /// The rows bracket the room on each side: 0.5 passes and 0.65 fails against 0.55 sideways,
    /// 0.85 passes and 1.0 fails against 0.9 endways. Turned by 5 degrees, a nose 5 m from the
    /// centre swings 5 × sin 5° ≈ 0.44 m aside and stays in; at 8 degrees it swings about 0.70 m
    /// and crosses the line.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 180f, true)]
    [InlineData(0f, 0.85f, 0f, true)]
    [InlineData(0f, -0.85f, 0f, true)]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 1.0f, 0f, false)]
    [InlineData(0f, -1.0f, 0f, false)]
    [InlineData(0.65f, 0f, 0f, false)]
    [InlineData(-0.65f, 0f, 0f, false)]
    [InlineData(0f, 0f, 8f, false)]
    public void The_bus_is_judged_inside_its_lines_when_it_is_and_never_with_a_part_over_a_line(float x, float z, float yaw, bool inside)
    {
        // Stage 1_0's bay is drawn 2.8 × 5.6: the new player's car has 0.55 m each side and 0.9 m at each end, and so has the bus.
        using var f = new GameFixture();
        Start(f, "1_0", Bus);
        CarContoller bus = CourseDriver.Input.Target!;
        // CarSize.Z is half the length, so the bus is 10 m long; the yaw rows depend on this.
        Assert.Equal(5f, bus.CarSize.Z, 3);
        Transform bay = CourseDriver.Bays()[0];
        CheckPark judge = bay.GameObject.GetComponent<CheckPark>()!;

        bus._Speed = 0f;
        bus.ChangeDriveType(DriveType.P);
        // Heading and offset are taken in the bay's own axes, so the rows hold however the bay is
        // turned in the course.
        bus.Transform.Rotation = bay.Rotation * Rotation.Euler(0f, yaw, 0f);
        bus.Transform.Position = bay.TransformPoint(new Vector3(x, 0f, z));
        f.H.Step(3);

        // The game's judge and the separate measurement in BayMeasure must reach the same verdict.
        Assert.Equal(inside, judge.ComplateParking);
        Assert.Equal(inside, BayMeasure.InsideLines(bay, bus));
        // A refused bus must still have entered the trigger, otherwise a bay that never noticed it
        // would pass the failing rows.
        if (inside) Assert.True(judge.ParkingScore > 0f, $"score {judge.ParkingScore}");
        else Assert.True(judge.CheckCarLine, "the bus never came into the bay's trigger volume");
    }

    // Stage 3_3 has three rows of bays drawn 2.5 m apart, each bay to park in with a parked car on both
    // sides. Only a bay grown for a car far wider than the standard body reaches those cars.
    [Theory]
    [InlineData(2, "")]
    [InlineData(11, "")]
    [InlineData(19, "")]
    [InlineData(16, "Row1Car0 Row1Car2 Row2Car0 Row2Car2 Row3Car0 Row3Car2")]
    [InlineData(18, "Row1Car0 Row1Car2 Row2Car0 Row2Car2 Row3Car0 Row3Car2")]
    public void A_parked_car_that_a_bay_fitted_to_the_driven_car_would_crowd_is_left_out(int number, string leftOut)
    {
        using var f = new GameFixture();
        Start(f, "3_3", number);
        Transform obstacles = GameObject.Find("Obstacles")?.Transform ?? throw new Xunit.Sdk.XunitException("the course has no obstacles");
        var parked = obstacles.Children.Where(c => c.GameObject.GetComponent<ParkedCar>() != null).ToList();
        // Without parked cars the rows that expect none left out would pass without testing
        // anything.
        Assert.NotEmpty(parked);
        // Left out means deactivated: the car is still a child of Obstacles. Sorting the names
        // makes the expected text independent of the child order.
        Assert.Equal(leftOut, string.Join(" ", parked.Where(c => !c.GameObject.ActiveSelf).Select(c => c.Name).Order(StringComparer.Ordinal)));
        // What stays keeps the promised room to every bay's lines.
        List<FloorRectangle> bays = CourseDriver.Bays().Select(b => FloorRectangle.Of(b, b.GameObject.GetComponent<BoxCollider>()!.Center, b.GameObject.GetComponent<BoxCollider>()!.Size)).ToList();
        foreach (Transform car in parked.Where(c => c.GameObject.ActiveSelf))
        {
            BoxCollider body = car.GameObject.GetComponent<BoxCollider>()!;
            FloorRectangle footprint = FloorRectangle.Of(car, body.Center, body.Size);
            Assert.DoesNotContain(bays, b => b.Overlaps(footprint));
            // The extra ParkedCarRoom is asked only in the rows where cars were left out; in the
            // others it is enough that bay and parked car do not overlap.
            if (leftOut != "") Assert.DoesNotContain(bays, b => b.Grown(BaySizing.ParkedCarRoom).Overlaps(footprint));
        }
    }

    private static CourseFile Start(GameFixture f, string stage, int car)
    {
        CourseFile course = CourseLibrary.Find(stage) ?? throw new Xunit.Sdk.XunitException($"no course file for stage {stage}");
        GameShared.Current.RunCar = car;
        // RunCar is set before this call so that the stage starts with that car. A valet course is
        // begun in normal mode, so the chosen car plays it instead of the three valet cars.
        StageStart.Begin(f.H, stage, course.Mode == CourseMode.ValetParking ? CourseMode.Normal : course.Mode);
        return course;
    }

    /// <summary>A bay's corners in its own axes: its corner markers or, on a valet bay, its area's.</summary>
    private static Vector3[] Corners(Transform bay)
    {
        // Valet bays keep markers 0 to 3 under Checker, other bays have hitpos0 to hitpos3
        // directly below them. The index order matters, because Lines joins neighbouring indices.
        Transform? area = bay.Find("Checker");
        return Enumerable.Range(0, 4)
            .Select(i => (area != null ? area.Find(i.ToString(CultureInfo.InvariantCulture)) : bay.Find("hitpos" + i))!.LocalPosition)
            .ToArray();
    }

    /// <summary>
    /// Side i runs from corner i to corner i + 1, and the remainder closes the last side from 3
    /// back to 0. Y is flattened so that raised corners do not shift or lengthen a side. Two
    /// paints, the plain and the Green one, share each side.
    /// </summary>
    private static IEnumerable<(string Line, Vector3 From, Vector3 To)> Lines(Vector3[] corners)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector3 from = corners[i] with { Y = 0f }, to = corners[(i + 1) % 4] with { Y = 0f };
            yield return (i.ToString(CultureInfo.InvariantCulture), from, to);
            yield return ("Green" + i.ToString(CultureInfo.InvariantCulture), from, to);
        }
    }
}
