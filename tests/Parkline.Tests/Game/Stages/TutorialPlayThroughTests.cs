using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;
using static Parkline.Tests.Game.Stages.StagePlay;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Stages;

/// <summary>
/// The tutorial stage "0_0" played by a new player from the stage map to the clear: the wheel side
/// chosen on the choice panel, then each hint followed as it asks, on the on-screen controls (the gears
/// by their buttons for one hand and by the lever for the other). The
/// automatic driver takes the wheel and the pedals (fingers on the screen) where a hint asks the
/// player to drive into the bay; it stops there on the brake and leaves the rest to the player.
/// </summary>
[Collection("Game")]
public sealed class TutorialPlayThroughTests(ITestOutputHelper output)
{
    private static InputManager Input => CourseDriver.Input;

    /// <summary>The hint text showing, or -1; fails when more than one shows.</summary>
    private static int VisibleHint()
    {
        int[] shown = Enumerable.Range(0, Tutorial.HintCount).Where(k => Hints.TutorialText[k]!.GameObject.ActiveInHierarchy).ToArray();
        Assert.True(shown.Length <= 1, $"hints {string.Join(", ", shown)} show together");
        return shown.Length == 0 ? -1 : shown[0];
    }

    private static void AssertStep(int step, int hint, GameObject? markedControl)
    {
        Assert.Equal(step, Hints.GuideLine);
        Assert.Equal(hint, VisibleHint());
        Assert.Equal($"TutorialInfo{hint}_0", Hints.TutorialText[hint]!.SpriteName);
        GameObject marker = Hints.Signal!.GameObject;
        if (markedControl == null)
        {
            Assert.False(marker.ActiveInHierarchy, "the marker shows");
            return;
        }
        Assert.True(marker.ActiveInHierarchy, "the marker is hidden");
        Assert.True(Vector2.Distance(Canvas(marker), Canvas(markedControl)) < 1f, $"the marker is not on {markedControl.Name}");
    }

    [Theory]
    [InlineData("WheelLeft", false)]
    [InlineData("WheelRight", true)]
    public void A_new_player_follows_every_hint_of_the_tutorial_to_the_clear(string side, bool lever)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = NewPlayersCar;
        PickFromMap(f, Tutorial.TutorialStage);
        f.H.Step();

        // The wheel-side choice comes first, with the game paused.
        GameObject choice = Hints.TutorialPanel!;
        Assert.True(choice.ActiveInHierarchy);
        Assert.Equal(GameMode.Pause, f.Game._GameMode);
        Assert.Equal(-1, VisibleHint());
        ChooseWheelSide(f, side);
        Assert.False(choice.ActiveInHierarchy);
        bool right = side == "WheelRight";
        Assert.Equal(right, f.Stored.WheelRight);
        Assert.Equal(right, Input.SteeringWheel!.Transform.Position.X > 0f);

        // "Tap the camera button": the view changes.
        AssertStep(0, 0, Input.CameraButton);
        int view = CameraManager.instance!.CameraViewCount;
        TapCameraButton(f);
        Assert.NotEqual(view, CameraManager.instance.CameraViewCount);

        // "Drag across the screen to look around": the turning marker; the drag's end starts the count-in.
        AssertStep(1, 1, null);
        Assert.True(Hints.Rotater!.ActiveInHierarchy);
        Assert.True(LookAround(f), "the drag did not turn the view");
        AssertStep(Tutorial.FreeStep, 3, null);
        Assert.False(Hints.Rotater.ActiveInHierarchy);
        CountIn(f);

        // "Hold the accelerator to drive": the driver drives into the first bay and stops on its centre.
        AssertStep(2, 2, Input.Accele);
        List<Transform> bays = CourseDriver.Bays();
        Assert.Equal(2, bays.Count);
        var driver = new CourseDriver(f.H, fingers: true);
        List<int> steps0 = DriveInto(driver, 0, bays[0]);
        output.WriteLine($"bay 0: the steps on the way in: {string.Join(" ", steps0.Take(8))} … {steps0[^1]}");
        AssertDroveIn(steps0, 2);
        Assert.Equal(DriveType.D, Input.Target!._DriveType);

        ParkOnTheHints(f, driver, lever);
        // "Parked! Shift into R to back out": the first bay counts, the second is lit.
        AssertStep(5, 6, Input.R);
        Assert.Equal(1, LevelManager.instance!.NowParkingCount);
        Assert.False(bays[0].GameObject.ActiveSelf);
        Assert.True(bays[1].GameObject.ActiveSelf);
        Assert.Equal(GameMode.Play, f.Game._GameMode);
        f.H.Release(FingerControls.BrakeFinger).Step();
        AssertStep(5, 6, Input.R);

        Shift(f, driver, DriveType.R, lever);
        // "Hold the accelerator to reverse": backing into the second bay.
        AssertStep(2, 7, Input.Accele);
        List<int> steps1 = DriveInto(driver, 1, bays[1]);
        output.WriteLine($"bay 1: the steps on the way in: {string.Join(" ", steps1.Take(8))} … {steps1[^1]}");
        AssertDroveIn(steps1, 2);
        Assert.Equal(DriveType.R, Input.Target._DriveType);

        ParkOnTheHints(f, driver, lever);
        // The second bay ends the stage and the tutorial with it.
        Assert.Equal(2, LevelManager.instance.NowParkingCount);
        Assert.True(Hints.EndSign);
        Assert.Equal(-1, VisibleHint());
        Assert.False(Hints.Signal!.GameObject.ActiveInHierarchy);
        Assert.False(Hints.Rotater.ActiveInHierarchy);
        f.H.Release(FingerControls.BrakeFinger);
        ClearPanelOpens(f);
        GameMenu menu = Menu;
        Assert.True(menu.ScoreTutoriall!.GameObject.ActiveInHierarchy, "the tutorial's three-star hint is not on the clear panel");
        f.H.RunUntil(() => menu.ActiveGetButton, 600, "the Get button");
        output.WriteLine($"cleared with score {menu.Score:0.000}: {menu.GetSter} stars, {menu.GetTotalScore + menu.Bonus} gold");
        Assert.Equal(3, menu.GetSter);
        f.H.Tap(Canvas(menu.RewardButton!));
        Assert.True(f.Stored.StageClear00[0], "the tutorial is not stored as cleared");
        f.H.Seconds(GameMenu.LeaveDelay + 0.1f);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The car stands on the bay's centre on the driver's brake. The driver lifts its foot, and the
    /// hints ask for the brake and then for P, which the player gives: the brake pressed with a finger,
    /// the P button tapped with another.
    /// </summary>
    private static void ParkOnTheHints(GameFixture f, CourseDriver driver, bool lever)
    {
        AssertStep(4, 5, Input.P);
        driver.Controls.Release();
        f.H.Step();
        // "You are inside the lines. Press the brake!"
        AssertStep(3, 4, Input.Brake);
        f.H.Press(Canvas(Input.Brake!), FingerControls.BrakeFinger).Step();
        Assert.True(Input.BrakeOn);
        // "Now shift into P to park."
        AssertStep(4, 5, Input.P);
        Assert.Equal(GameMode.Play, f.Game._GameMode);
        Shift(f, driver, DriveType.P, lever);
    }

    /// <summary>Shifts as the hint asks: a tap on the gear's button, or the lever dragged to its slot with a finger.</summary>
    private static void Shift(GameFixture f, CourseDriver driver, DriveType gear, bool lever)
    {
        CarContoller car = Input.Target!;
        if (lever)
        {
            IDriverControls fingers = driver.Controls;
            fingers.Shift(gear);
            f.H.RunUntil(() =>
            {
                fingers.Tick();
                return car._DriveType == gear;
            }, 120, $"the lever to reach {gear}");
            f.H.Step();
        }
        else
        {
            f.H.Tap(Canvas(gear == DriveType.P ? Input.P! : Input.R!), ButtonFinger);
        }
        Assert.Equal(gear, car._DriveType);
    }

    /// <summary>
    /// The steps a drive into a bay passes through: from <paramref name="from"/> to the general hint when
    /// the accelerator is first let go ("Drive into the bay with the arrow"), then inside the lines "press
    /// the brake" and, with the brake held, "shift into P"; nothing else.
    /// </summary>
    private static void AssertDroveIn(List<int> steps, int from)
    {
        string seen = string.Join(" ", steps);
        Assert.True(steps.Count >= 4, seen);
        Assert.Equal(from, steps[0]);
        Assert.Equal(Tutorial.FreeStep, steps[1]);
        Assert.Equal(3, steps[2]);
        Assert.Equal(4, steps[^1]);
        Assert.All(steps.Skip(2), s => Assert.True(s is 3 or 4 or Tutorial.FreeStep, seen));
    }

    /// <summary>Drives into a bay without parking and gives the tutorial's steps as they changed on the way.</summary>
    private static List<int> DriveInto(CourseDriver driver, int index, Transform bay)
    {
        var steps = new List<int> { Hints.GuideLine };
        driver.EveryFrame = () =>
        {
            if (Hints.GuideLine != steps[^1]) steps.Add(Hints.GuideLine);
        };
        BayResult result = driver.Park(index, bay, park: false);
        driver.EveryFrame = null;
        Assert.True(result.Planned, result.Note);
        Assert.False(result.Judged);
        Assert.True(result.Inside, $"the car stopped across a line of bay {index}: {result.Note}");
        return steps;
    }
}
