/*
 * Plays course stages in a simulated game world and compares what the automatic driver reports
 * with the state the game reaches. Each test builds its own GameFixture and starts a stage through
 * StageStart. It then either hands the whole stage to StageDrive or calls CourseDriver.Park
 * itself, once per bay or once per valet car. Cars, bays and the input target are looked up after
 * the stage has started, so that order must be kept. Whether the stage was cleared is checked when
 * the driving has ended.
 */
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// Every shipped stage of chapters 0 to 3, and chapter 4's courses with moving parts, can be parked: the automatic driver plans from the course
/// itself and drives the new player's car with the player's controls into each bay in turn.
/// </summary>
[Collection("Game")]
public sealed class CourseDrivingTests(ITestOutputHelper output)
{
    /// <summary>The car a new player owns.</summary>
    private const int NewPlayersCar = 2;

    /// <summary>
    /// Lowest score a bay may have, with 0.7 itself still passing. It is applied to each bay alone,
    /// so a good bay cannot make up for a poor one.
    /// </summary>
    private const float MinScore = 0.7f;

    /// <summary>
    /// Builds names of the form chapter_stage, where the index into counts is the chapter and the
    /// value is how many stages it has. The 3 for chapter 0 gives 0_0, 0_1 and 0_2. The 2 for
    /// chapter 4 stops at 4_1, and the list below continues from 4_2; raising that 2 would enter
    /// 4_2 twice.
    /// </summary>
    public static TheoryData<string> Stages()
    {
        var stages = new TheoryData<string>();
        int[] counts = [3, 6, 8, 6, 2];
        for (int chapter = 0; chapter < counts.Length; chapter++)
            for (int stage = 0; stage < counts[chapter]; stage++)
                stages.Add(chapter.ToString(CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture));
        // Chapter 4's courses with a turntable and barrier arms.
        foreach (string stage in new[] { "4_2", "4_3", "4_4" }) stages.Add(stage);
        return stages;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_new_players_car_parks_in_every_bay_inside_the_lines_in_P_without_a_crash(string stage)
    {
        using var f = new GameFixture();
        // The selection is made before the stage starts, so the stage begins with this car already
        // chosen.
        f.Data.SelectCar = NewPlayersCar;
        CourseFile course = CourseLibrary.Find(stage) ?? throw new Xunit.Sdk.XunitException($"no course file for stage {stage}");
        // A valet course is played here by the one selected car, in the ordinary course scene; the
        // valet test below parks the three valet cars.
        string mode = course.Mode == CourseMode.ValetParking ? CourseMode.Normal : course.Mode;
        StartStage(f, stage, mode);

        StageDriveResult drive = StageDrive.Run(f.H, stage, mode, output.WriteLine);
        List<BayResult> results = drive.Bays.ToList();

        // Passes with no rides at all, so stages without a lift need no special case.
        Assert.All(drive.Rides, r => Assert.True(r.Carried, $"{stage}: the lift did not carry the car ({r.Note})"));
        // Two separate witnesses of a crash: the contacts gathered during the drive, and the
        // game's own crash counter on the next line.
        Assert.Empty(drive.Touched);
        Assert.Equal(0, f.Data.CrushCount);
        // Without this count the loop below would pass on a short or empty list, because it looks
        // only at the bays that were reported.
        Assert.Equal(course.Bays.Count, results.Count);
        // A course with a turntable is laid out for the car to turn on it.
        foreach (Parkline.Game.Course.RotatingPlate plate in GameObject.FindObjectsOfType<Parkline.Game.Course.RotatingPlate>())
            Assert.NotEqual(0f, plate.RollingPlate!.Transform.LocalEulerAngles.Y);
        Assert.Equal(GameMode.Clear, f.Game._GameMode);
        foreach (BayResult r in results)
        {
            // The checks run from cause to effect: a bay without a plan fails here with the
            // driver's note, before the later checks can report a mere consequence of it.
            Assert.True(r.Planned, $"{stage} bay {r.Bay}: {r.Note}");
            Assert.True(r.InP, $"{stage} bay {r.Bay}: the car did not end in P ({r.Note})");
            Assert.True(r.Inside, $"{stage} bay {r.Bay}: the car stands across a line");
            Assert.True(r.Judged, $"{stage} bay {r.Bay}: the bay's judge reported no parking");
            Assert.True(r.Score >= MinScore, $"{stage} bay {r.Bay}: score {r.Score:0.000} is below {MinScore}");
        }
    }

    [Fact]
    public void Fingers_on_the_screen_park_a_stage_whose_second_bay_needs_the_lever_in_R()
    {
        const string stage = "0_2";
        using var f = new GameFixture();
        f.Data.SelectCar = NewPlayersCar;
        StartStage(f, stage, CourseMode.Normal);
        var driver = new CourseDriver(f.H, fingers: true);
        // The type check also gives access to LeverDrags, which is read after the drive.
        var fingers = Assert.IsType<FingerControls>(driver.Controls);
        var gears = new List<DriveType>();
        // Records a gear only when it differs from the last one recorded, so frames reading D, D,
        // P, P, R leave D, P, R. It must be set before the first Park call, or the opening gears
        // would be missed.
        driver.EveryFrame = () =>
        {
            DriveType now = CourseDriver.Input.Target!._DriveType;
            if (gears.Count == 0 || gears[^1] != now) gears.Add(now);
        };

        // ToList makes the drive happen here, once and in bay order. Left lazy, the query would
        // park the car again each time the results are enumerated below.
        List<BayResult> results = CourseDriver.Bays().Select((bay, i) => driver.Park(i, bay)).ToList();
        foreach (BayResult r in results)
            output.WriteLine($"{stage} bay {r.Bay} by fingers: P={r.InP} judged={r.Judged} score={r.Score:0.000} {r.Seconds:0.0} s {r.Note}");
        output.WriteLine($"{stage}: gears {string.Join(" ", gears)}, lever dragged {fingers.LeverDrags} time(s)");

        Assert.All(results, r => Assert.True(r.Judged && r.Score >= MinScore, $"bay {r.Bay}: judged={r.Judged} score={r.Score:0.000} ({r.Note})"));
        // Forward into the first bay and P, then R into the second bay and P. The first D is
        // simply the gear seen on the first frame, so four entries mean three changes, which
        // matches the three lever drags expected next.
        Assert.Equal(new[] { DriveType.D, DriveType.P, DriveType.R, DriveType.P }, gears);
        Assert.Equal(3, fingers.LeverDrags);
        Assert.Equal(GameMode.Clear, f.Game._GameMode);
        // A touch still present here would mean the driver left a finger on the screen after its
        // last action.
        Assert.Empty(f.H.World.Input.Touches);
    }

    [Fact]
    public void The_three_valet_cars_are_parked_in_turn_through_the_car_change_button()
    {
        const string stage = "3_2";
        using var f = new GameFixture();
        CourseFile course = CourseLibrary.Find(stage) ?? throw new Xunit.Sdk.XunitException($"no course file for stage {stage}");
        Assert.Equal(CourseMode.ValetParking, course.Mode);
        StartStage(f, stage, course.Mode);
        CarManager spawner = CarManager._CarManager ?? throw new Xunit.Sdk.XunitException("no car spawner");
        // A missing car throws here, so the code below can index and compare the array without
        // null checks.
        CarContoller[] cars = spawner.Get_CarContoller.Select(c => c ?? throw new Xunit.Sdk.XunitException("a valet car is missing")).ToArray();
        Assert.Equal(CourseMode.ValetCars, cars.Length);
        // Each car gets its recorder before any driving, so a parked car that is bumped while
        // another one moves is noticed too.
        KillerContacts[] contacts = cars.Select(c => c.GameObject.AddComponent<KillerContacts>()).ToArray();
        Transform bay = Assert.Single(CourseDriver.Bays());
        Assert.NotNull(bay.Find("Checker"));
        Assert.NotNull(bay.Find("PerpectChecker"));
        // The collider's X size is the width shared by the three places, and its Z size is passed
        // to Park as the bay length.
        BoxCollider area = bay.GameObject.GetComponent<BoxCollider>()!;
        var driver = new CourseDriver(f.H);

        float seconds = 0f;
        for (int k = 0; k < cars.Length; k++)
        {
            // From the second round on, this proves that the car change at the end of the previous
            // round moved the controls to the next car.
            Assert.Same(cars[k], CourseDriver.Input.Target);
            Pose slot = ValetSlot(bay, area.Size.X, cars[k]);
            // The other two cars' colliders are passed along with the slot; the driven car is
            // filtered out so that it is not listed among them.
            BayResult result = driver.Park(k, bay, slot, area.Size.Z, cars.Where(c => c != cars[k]).Select(c => (Collider)c.GameObject.GetComponent<BoxCollider>()!));
            seconds += result.Seconds;
            output.WriteLine($"{stage} valet car {k}: P={result.InP} {result.Seconds:0.0} s drift={result.Drift:0.00} m {result.Note}");
            Assert.True(result.Planned, $"valet car {k}: {result.Note}");
            Assert.True(result.InP, $"valet car {k} did not end in P ({result.Note})");
            // The button is pressed only after the car is in P, and one step runs before the
            // spawner is read. With three cars the expected index goes 1, 2 and then back to 0.
            CourseDriver.Input.CarChange();
            f.H.Step();
            Assert.Equal((k + 1) % cars.Length, spawner.CurrentCar);
        }
        output.WriteLine($"{stage} (ValetParking): {seconds:0.0} simulated seconds for {cars.Length} cars");

        Assert.All(contacts, c => Assert.Empty(c.Touched));
        // The bay's judge finished the stage with every car in the perfect area.
        Parkline.Game.Level.GameMenu menu = Parkline.Game.Level.GameMenu.instance ?? throw new Xunit.Sdk.XunitException("no in-game screens");
        Assert.True(menu.StageClear, "the valet stage did not reach the clear screen");
        // Compared to three decimal places, so a small floating-point difference from 1 does not
        // fail the test.
        Assert.Equal(1f, menu.Score, 3);
        foreach (CarContoller car in cars)
        {
            Assert.Equal(DriveType.P, car._DriveType);
            Assert.True(BayMeasure.InsideArea(bay.Find("Checker")!, car), $"{car.Name} stands outside the valet area");
            Assert.True(BayMeasure.InsideArea(bay.Find("PerpectChecker")!, car), $"{car.Name} stands outside the perfect area");
        }
    }

    /// <summary>The place of the valet area (a third of its width each) nearest to where the car stands.</summary>
    private static Pose ValetSlot(Transform bay, float width, CarContoller car)
    {
        Pose at = PathFollower.PoseOf(car);
        // The range yields -1, 0 and 1, so an area 9 m wide has places at -3, 0 and 3 m across the
        // bay. TransformPoint turns them into world positions, and each place takes the bay's own
        // heading.
        return Enumerable.Range(-1, 3)
            .Select(i => bay.TransformPoint(new System.Numerics.Vector3(i * width / 3f, 0f, 0f)))
            .Select(p => new Pose(p.X, p.Z, bay.EulerAngles.Y))
            .MinBy(p => p.DistanceTo(at));
    }

    /// <summary>Chooses the stage as the stage map does and waits for play to begin.</summary>
    internal static void StartStage(GameFixture f, string stage, string mode) => StageStart.Begin(f.H, stage, mode);
}
