/*
 * Plays the tutorial through taps, presses and drags on the scene's controls and checks the step
 * number, the visible hint and the two markers after them. Each test opens its own GameFixture and
 * disposes it at the end, but the hints, input and level are reached through static members, so
 * the shared "Game" collection keeps the tests from running side by side. CountIn and
 * CarInsideTheLines send the signals that no touch can produce. Within a test the order of touches
 * matters, since each step is reached only from the one before it.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using static Parkline.Tests.Game.Course.TutorialCourse;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>The tutorial's hints as a player meets them, touching the real controls of the course scene.</summary>
[Collection("Game")]
public sealed class TutorialTests
{
    /// <summary>
    /// Compares both positions on the canvas and allows less than one unit between them. The
    /// turning marker must be off, since the two markers are expected one at a time.
    /// </summary>
    private static void AssertMarkerOn(GameObject control)
    {
        Assert.True(MarkerShown, "the marker is hidden");
        Assert.False(TurningMarkerShown);
        Assert.True(Vector2.Distance(Canvas(control), Canvas(Hints.Signal!.GameObject)) < 1f,
            $"the marker stands at {Canvas(Hints.Signal.GameObject)}, not on {control.Name} at {Canvas(control)}");
    }

    /// <summary>
    /// Step and hint are separate numbers and both need checking: step 2 shows hint 2 at the first
    /// start but hint 7 when backing out of a bay.
    /// </summary>
    private static void AssertStep(int step, int hint)
    {
        Assert.Equal(step, Hints.GuideLine);
        Assert.Equal(hint, VisibleHint());
    }

    /// <summary>The count-in of the driving screen; where it is not there, what it does at its end.</summary>
    private static void CountIn(GameFixture f)
    {
        // Waits at most 300 frames, so a count-in that never ends by itself cannot hang the test.
        for (int i = 0; i < 300 && f.Game._GameMode == GameMode.Start; i++) f.H.Step();
        // A count-in that ended by itself needs no help; going on would send its closing signal a
        // second time.
        if (f.Game._GameMode != GameMode.Start) return;
        f.Game.ChangeMode(GameMode.Play);
        // The tutorial stage goes on to the accelerator step, a hint stage straight to the general
        // hint, and on other stages no signal is sent.
        if (Tutorial.OnTutorialStage) Hints.SetSignal(2, GameMode.Play);
        else if (Tutorial.OnHintStage) Hints.SetSignal(Tutorial.FreeStep, GameMode.Play);
    }

    /// <summary>What the bay's judge reports while the car stands inside its lines with the brake let go.</summary>
    private static void CarInsideTheLines() => Hints.SetSignal(3, GameMode.Play);

    /// <summary>
    /// The stored side starts as the opposite of the button pressed, so a tap that changed nothing
    /// would fail: "WheelLeft" begins with the wheel on the right.
    /// </summary>
    [Theory]
    [InlineData("WheelLeft", false)]
    [InlineData("WheelRight", true)]
    public void The_tutorial_stage_asks_for_the_wheel_side_first_and_lays_everything_out_for_it(string button, bool right)
    {
        using GameFixture f = Start("0_0", wheelRight: !right, language: 4);
        GameObject choice = Hints.TutorialPanel!;
        Assert.True(choice.ActiveInHierarchy);
        Assert.Equal(GameMode.Pause, f.Game._GameMode);
        Assert.Equal("HandlePosition4", Hints.HanldeChoice!.SpriteName);
        Assert.Equal(-1, VisibleHint());
        Assert.False(MarkerShown);

        // Pedals do nothing while the choice is open.
        f.H.Tap(Canvas(Input.Accele!));
        // Still -1, so the accelerator has started no step behind the open choice.
        Assert.Equal(-1, Hints.GuideLine);

        f.H.Tap(Canvas(choice.Transform.Find(button)!.GameObject)).Step();

        Assert.False(choice.ActiveInHierarchy);
        Assert.Equal(right, f.Stored.WheelRight);
        Assert.Equal(right, f.Game.WheelRight);
        // The sign of X tells the side of the wheel; the accelerator must match the first entry of
        // that side's position list.
        Assert.Equal(right, Input.SteeringWheel!.Transform.Position.X > 0f);
        Assert.Equal((right ? Input.RightPos : Input.LeftPos)[0]!.Position, Input.Accele!.Transform.Position);
        AssertStep(0, 0);
        // The sprite name joins the hint's index and the language: hint 0 in language 4.
        Assert.Equal("TutorialInfo0_4", Hints.TutorialText[0]!.SpriteName);
        AssertMarkerOn(Input.CameraButton!);
        Assert.Equal(GameMode.Pause, f.Game._GameMode);
    }

    /// <summary>
    /// One long run through two bays and a third stop in P, for either wheel side. Later steps
    /// depend on the gear, the pedals and the parking count left by earlier ones, so the blocks
    /// cannot be reordered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_stage_walks_through_each_step_as_the_player_does_what_the_hint_asks(bool right)
    {
        using GameFixture f = Start("0_0");
        GameObject choice = Hints.TutorialPanel!;
        f.H.Tap(Canvas(choice.Transform.Find(right ? "WheelRight" : "WheelLeft")!.GameObject)).Step();
        AssertStep(0, 0);

        // The view may not be dragged before the view button is pressed.
        Vector2 view = new(0f, 60f);
        f.H.Press(view).Step().DragTo(view + new Vector2(80f, 0f), steps: 4).Release().Step();
        Assert.False(Input.CameraDrag);
        AssertStep(0, 0);

        f.H.Tap(Canvas(Input.CameraButton!));
        AssertStep(1, 1);
        Assert.False(MarkerShown);
        Assert.True(TurningMarkerShown);
        // A second tap on the view button neither skips the drag step nor goes back.
        f.H.Tap(Canvas(Input.CameraButton!));
        AssertStep(1, 1);

        // The finger stays down here so that CameraDrag can be seen while it is true; the step is
        // checked after the release.
        f.H.Press(view).Step().DragTo(view + new Vector2(80f, 0f), steps: 4);
        Assert.True(Input.CameraDrag);
        f.H.Release().Step();
        AssertStep(Tutorial.FreeStep, 3);
        Assert.False(MarkerShown);
        Assert.False(TurningMarkerShown);
        Assert.Equal(GameMode.Start, f.Game._GameMode);

        // The accelerator hint comes only with the end of the count-in, so the general hint stands
        // until then.
        CountIn(f);
        Assert.Equal(GameMode.Play, f.Game._GameMode);
        AssertStep(2, 2);
        AssertMarkerOn(Input.Accele!);

        f.H.Press(Canvas(Input.Accele!)).Step(30).Release().Step();
        AssertStep(Tutorial.FreeStep, 3);
        Assert.Equal(GameMode.Play, f.Game._GameMode);

        CarInsideTheLines();
        AssertStep(3, 4);
        AssertMarkerOn(Input.Brake!);

        // The brake is not released here: it stays held while a second finger taps P, and is let
        // go only afterwards.
        f.H.Press(Canvas(Input.Brake!)).Step(60);
        AssertStep(4, 5);
        AssertMarkerOn(Input.P!);

        f.H.Tap(Canvas(Input.P!), finger: 1).Release().Step();
        Assert.Equal(DriveType.P, Input.Target!._DriveType);
        AssertStep(5, 6);
        AssertMarkerOn(Input.R!);

        // The judge reports the first bay.
        LevelManager.instance!.NowParkingCount = 1;
        f.H.Tap(Canvas(Input.R!));
        // Step 2 again, but with one bay parked it shows hint 7 in place of hint 2.
        AssertStep(2, 7);
        AssertMarkerOn(Input.Accele!);

        f.H.Press(Canvas(Input.Accele!)).Step(20).Release().Step();
        AssertStep(Tutorial.FreeStep, 3);
        CarInsideTheLines();
        f.H.Press(Canvas(Input.Brake!)).Step(60);
        AssertStep(4, 5);
        f.H.Tap(Canvas(Input.P!), finger: 1).Release().Step();
        // The count is still 1 at this point, so P leads on to backing out, as it did in the first
        // bay.
        AssertStep(5, 6);
        // The judge of the second bay: the general hint, and the count of parked bays goes to 2.
        Hints.SetSignal(Tutorial.FreeStep, GameMode.Play);
        LevelManager.instance.NowParkingCount = 2;
        AssertStep(Tutorial.FreeStep, 3);

        f.H.Tap(Canvas(Input.D!));
        CarInsideTheLines();
        f.H.Press(Canvas(Input.Brake!)).Step(60);
        f.H.Tap(Canvas(Input.P!), finger: 1).Release().Step();
        // After the second bay P asks for no backing out.
        AssertStep(4, 5);

        // After EndSignal the tutorial must stay silent: the two signals and the camera tap below
        // would otherwise bring back a hint or a marker.
        Hints.EndSignal();
        Assert.Equal(-1, VisibleHint());
        Assert.False(MarkerShown);
        Hints.SetSignal(2, GameMode.Play);
        CarInsideTheLines();
        f.H.Tap(Canvas(Input.CameraButton!)).Step();
        Assert.Equal(-1, VisibleHint());
        Assert.False(MarkerShown);
        Assert.False(TurningMarkerShown);
    }

    /// <summary>
    /// The expected values fit a scale of 1 + t and an alpha of 1.5 − t that start over every 1.5
    /// seconds: 1 s gives 2 and 0.5, while 1.6 s is 0.1 s into the next pulse and gives 1.1 and
    /// 1.4.
    /// </summary>
    [Fact]
    public void The_marker_pulses_and_the_drag_marker_turns()
    {
        using GameFixture f = Start("0_0");
        f.H.Tap(Canvas(Hints.TutorialPanel!.Transform.Find("WheelLeft")!.GameObject));
        Transform marker = Hints.Signal!.Transform;

        f.H.Seconds(1f);
        Assert.InRange(marker.LocalScale.X, 1.9f, 2.1f);
        Assert.InRange(Hints.Signal.Alpha, 0.4f, 0.6f);
        f.H.Seconds(0.6f);
        Assert.InRange(marker.LocalScale.X, 1f, 1.2f);
        Assert.InRange(Hints.Signal.Alpha, 1.3f, 1.5f);

        f.H.Tap(Canvas(Input.CameraButton!));
        float before = Hints.Rotater!.Transform.LocalEulerAngles.Z;
        f.H.Seconds(0.5f);
        // Half a second gives 50 degrees, a rate of 100 degrees a second. DeltaAngle takes the
        // shortest signed difference, so passing 360 does not upset the check, and precision 0
        // compares whole degrees.
        Assert.Equal(50f, Mathf.DeltaAngle(before, Hints.Rotater.Transform.LocalEulerAngles.Z), 0);
        Assert.InRange(Hints.RotationSignal[0]!.Transform.LocalScale.X, 1.4f, 1.6f);
    }

    /// <summary>
    /// Uses the same signals as the tutorial stage, but expects only the general, brake and P
    /// hints, with no choice of wheel side and no pause at the start.
    /// </summary>
    [Fact]
    public void A_chapter_one_stage_shows_only_the_parking_hints()
    {
        using GameFixture f = Start("1_2", language: 8);
        Assert.False(Hints.TutorialPanel!.ActiveInHierarchy);
        Assert.Equal(GameMode.Start, f.Game._GameMode);
        Assert.Equal(-1, VisibleHint());

        CountIn(f);
        AssertStep(Tutorial.FreeStep, 3);
        Assert.Equal("TutorialInfo3_8", Hints.TutorialText[3]!.SpriteName);
        Assert.False(MarkerShown);

        // The tutorial stage's own steps do not come here.
        f.H.Tap(Canvas(Input.CameraButton!));
        f.H.Press(Canvas(Input.Accele!)).Step(10).Release().Step();
        AssertStep(Tutorial.FreeStep, 3);

        CarInsideTheLines();
        AssertStep(3, 4);
        AssertMarkerOn(Input.Brake!);
        f.H.Seconds(0.5f);
        Assert.InRange(Hints.Signal!.Transform.LocalScale.X, 1.4f, 1.6f);

        f.H.Press(Canvas(Input.Brake!)).Step(60);
        AssertStep(4, 5);
        AssertMarkerOn(Input.P!);
        f.H.Tap(Canvas(Input.P!), finger: 1).Release().Step();
        // On the tutorial stage P would lead to step 5 and the R hint; here the step stays at 4.
        AssertStep(4, 5);
    }

    /// <summary>
    /// Builds a Tutorial on an empty object, so none of the panels, sprites or markers it looks for
    /// exist. Missing objects and an unknown step must end in log messages rather than exceptions,
    /// and the game mode must still be set.
    /// </summary>
    [Fact]
    public void A_screen_without_the_tutorials_objects_is_reported_and_steps_still_do_no_harm()
    {
        using var f = new GameFixture();
        // Recording starts before the component is built, so messages logged during its creation
        // are caught too.
        using var log = Log.Record();
        Tutorial hints = f.H.World.Building(() => new GameObject("Bare").AddComponent<Tutorial>());
        hints.SetSignal(0, GameMode.Pause);
        hints.SetSignal(7, GameMode.Play);
        hints.SetSignal(Tutorial.FreeStep, GameMode.Play);
        hints.EndSignal();
        f.H.Step();
        Assert.Contains(log.Messages, m => m.Contains("ControllPanel/Tutorial"));
        Assert.Contains(log.Messages, m => m.Contains("no step 7"));
        // The first signal asked for Pause and the later ones for Play, so the mode is still
        // passed on without any hint to show.
        Assert.Equal(GameMode.Play, f.Game._GameMode);
        Assert.True(hints.EndSign);
    }

    /// <summary>
    /// Repeats the touches that move the tutorial stage forward and expects none of them to start a
    /// step.
    /// </summary>
    [Fact]
    public void A_later_chapter_never_shows_a_hint()
    {
        using GameFixture f = Start("2_0");
        // Neither branch for a hint applies on this stage, so this only brings the game to Play.
        CountIn(f);
        f.H.Tap(Canvas(Input.CameraButton!));
        Vector2 view = new(0f, 60f);
        f.H.Press(view).Step().DragTo(view + new Vector2(80f, 0f), steps: 4).Release().Step();
        f.H.Press(Canvas(Input.Accele!)).Step(10).Release().Step();
        f.H.Press(Canvas(Input.Brake!)).Step(30).Release().Step();
        f.H.Tap(Canvas(Input.P!)).Tap(Canvas(Input.R!));
        Assert.Equal(-1, Hints.GuideLine);
        Assert.Equal(-1, VisibleHint());
        Assert.False(MarkerShown);
        Assert.False(Hints.TutorialPanel!.ActiveInHierarchy);
        Assert.Equal(GameMode.Play, f.Game._GameMode);
    }
}
