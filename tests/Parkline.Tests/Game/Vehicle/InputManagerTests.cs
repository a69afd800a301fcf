/*
 * Plays the on-screen driving controls of a running course and checks what the game makes of them.
 * Course starts the scene through DrivingCourse.Start, and Input reads the InputManager from
 * DrivingCourse, so a test calls Course before it touches Input. Touches, distances and game modes
 * go in, the harness f.H steps frames, and the tests read back flags, texts, positions and scales.
 * Canvas gives the point a finger must press to hit a control.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// The driving controls of a course scene with the test car "Car/Car_0" on a one-bay course, touched
/// at canvas points (centre origin, y up).
/// </summary>
[Collection("Game")]
public sealed class InputManagerTests
{
    private static GameFixture Course(bool wheelRight = false, Vector2? screen = null) => DrivingCourse.Start(wheelRight, screen);

    private static InputManager Input => DrivingCourse.Input;

    private static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// The text is cut, not rounded: 9.87 must read 9.8m. Whole numbers gain a ".0", while 12.34567
    /// keeps all its digits.
    /// </summary>
    [Theory]
    [InlineData(12f, "12.0m")]
    [InlineData(5f, "5.0m")]
    [InlineData(0f, "0.0m")]
    [InlineData(0.1f, "0.1m")]
    [InlineData(3.4f, "3.4m")]
    [InlineData(12.3f, "12.3m")]
    [InlineData(1.234567f, "1.2m")]
    [InlineData(9.87f, "9.8m")]
    [InlineData(12.34567f, "12.34567m")]
    public void DistanceTextFollowsTheRuleAndIsShownNextFrame(float value, string expected)
    {
        using GameFixture f = Course();
        // With the manager off, the step below shows the value set here. Left alone, one frame of
        // this course puts 12.0m on the label, as TheSpawnersDistanceReachesTheLabel checks.
        CarManager._CarManager!.Enabled = false;
        Input.SettingDistanceLabel(value);
        f.H.Step();
        Assert.Equal(expected, Input.DistCarkingToCar);
        Assert.Equal(expected, Input.DistanceLable!.Text);
    }

    [Fact]
    public void DistanceTextsStayRightWhenDistancesComeBackAndAfterThousandsOfThem()
    {
        using GameFixture f = Course();
        // More tenths than the label keeps texts for, then the same again backwards, and a zero of either sign.
        const int tenths = Parkline.Engine.UI.TextCache<int>.Capacity + 500;
        // Entry n holds the text for n tenths of a metre, so the second pass can compare like with
        // like.
        var first = new string[tenths];
        for (int n = 0; n < tenths; n++)
        {
            Input.SettingDistanceLabel(n * 0.1f);
            first[n] = Input.DistCarkingToCar;
        }
        // Going backwards asks for the newest texts first and the oldest last, so both kept and
        // long unused values are asked for again.
        for (int n = tenths - 1; n >= 0; n--)
        {
            Input.SettingDistanceLabel(n * 0.1f);
            Assert.Equal(first[n], Input.DistCarkingToCar);
        }

        // Fixed texts make sure that the two passes do not merely agree on a wrong answer.
        Assert.Equal("0.0m", first[0]);
        Assert.Equal("12.3m", first[123]);
        Assert.Equal("400.0m", first[4000]);
        // -0f and 0f compare as equal, so a text looked up by value alone could come back with the
        // wrong sign; each is set after the other's text has been made.
        Input.SettingDistanceLabel(-0f);
        Assert.Equal("-0.0m", Input.DistCarkingToCar);
        Input.SettingDistanceLabel(0f);
        Assert.Equal("0.0m", Input.DistCarkingToCar);
    }

    [Fact]
    public void TheSpawnersDistanceReachesTheLabel()
    {
        using GameFixture f = Course();
        f.H.Step();
        Assert.Equal("12.0m", Input.DistanceLable!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APedalPressedWhilePausedStaysUnheldAfterThePause(int pedal)
    {
        using GameFixture f = Course();
        GameObject control = pedal == 0 ? Input.Accele! : Input.Brake!;
        f.Game._GameMode = GameMode.Pause;
        // The finger is not lifted again, so it still rests on the pedal when play resumes; only a
        // press made during play may count.
        f.H.Press(Canvas(control)).Step(2);
        f.Game._GameMode = GameMode.Play;
        f.H.Step(3);
        Assert.False(Input.AcceleOn);
        Assert.False(Input.BrakeOn);
        Assert.Equal(Vector3.One, control.Transform.Find("Button")!.LocalScale);
    }

    [Fact]
    public void BothPedalsHeldActOnTheCarInTheSameFrame()
    {
        using GameFixture f = Course();
        f.H.Press(Canvas(Input.Accele!), 0).Press(Canvas(Input.Brake!), 1).Step();
        Assert.True(Input.AcceleOn);
        Assert.True(Input.BrakeOn);
        CarContoller car = Input.Target!;
        // The raised limit keeps the speed of 5 from being capped. Both are set after the step
        // that registers the pedals, so the next frame is the only one measured.
        car.MaxSpeed = 100f;
        car._Speed = 5f;
        f.H.Step();
        // Neither pedal cancels the other: one frame adds the acceleration and takes off the
        // braking, each times the frame time.
        Assert.Equal(5f + (car.Acceleration - car.Breaking) * Harness.Harness.FrameTime, car._Speed, 3);
        Assert.Equal(new Vector3(1f, 0.8f, 1f), Input.Brake!.Transform.Find("Button")!.LocalScale);
    }

    /// <summary>
    /// The lever rests at -123. A rise of 60 gives -63, a rise of 600 would give 477 but stops at
    /// the top, 126, and -80 would give -203 but stays at -123.
    /// </summary>
    [Theory]
    [InlineData(600f, 126f)]
    [InlineData(60f, -63f)]
    [InlineData(-80f, -123f)]
    public void TheLeverFollowsTheFingerWithinItsTrack(float rise, float expected)
    {
        using GameFixture f = Course();
        GameObject stick = Input.GearStick!;
        Vector2 at = Canvas(stick);
        f.H.Press(at).Step().DragTo(at + new Vector2(0f, rise), steps: 30).Step();
        Assert.Equal(expected, stick.Transform.LocalPosition.Y, 1);
        Assert.Equal(CarContoller.GearStickPositionX, stick.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-100f)]
    public void ACameraDragOfAHundredPixelsTurnsTheViewAtMostSixDegrees(float dx)
    {
        using GameFixture f = Course();
        Transform parent = GameObject.Find("CameraParent")!.Transform;
        Vector2 start = new(0f, 100f);
        // A first short move of 10 gets the drag recognised, so the frame measured below holds
        // nothing but the jump of 100.
        f.H.Press(start).Step().DragTo(start + new Vector2(dx * 0.1f, 0f)).Step();
        Assert.True(Input.CameraDrag);
        float before = parent.LocalEulerAngles.Y;
        f.H.World.Input.SetFinger(0, f.H.CanvasToScreen(start) + new Vector2(dx * 0.1f + dx, 0f));
        f.H.Step();
        // DeltaAngle takes the short way round, so a yaw that passes from 359 to 1 counts as 2
        // degrees and not 358.
        float turn = Mathf.DeltaAngle(before, parent.LocalEulerAngles.Y);
        Assert.Equal(6f, MathF.Abs(turn), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheControlsStandOnTheAnchorsOfTheChosenHand(bool wheelRight)
    {
        using GameFixture f = Course(wheelRight);
        f.H.Step(20);
        // Anchors and controls are paired by index, so the list below must keep the order of
        // LeftPos and RightPos.
        Transform?[] anchors = wheelRight ? Input.RightPos : Input.LeftPos;
        GameObject?[] controls = { Input.Accele, Input.Brake, Input.GearBox, Input.PauseButton, Input.CameraButton, Input.SteeringWheel,
            Input.ParkingSignal[0], Input.ParkingSignal[1], Input.ParkingSignal[2], Input.ChangCarButton, Input.DistanceLable!.GameObject };
        for (int i = 0; i < controls.Length; i++)
            Assert.True(Vector3.Distance(anchors[i]!.Position, controls[i]!.Transform.Position) < 1e-3f, $"control {i} is off its anchor");
        Assert.Equal(wheelRight, Input.SteeringWheel!.Transform.Position.X > 0f);
    }

    /// <summary>
    /// 720 times 2.2 is exactly 1584, which must still get the normal layout; one pixel more gets
    /// the wide one.
    /// </summary>
    [Theory]
    [InlineData(1584, 720, false)]
    [InlineData(1585, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(2400, 1000, true)]
    public void OnlyAScreenStrictlyWiderThanTwoPointTwoHeightsGetsTheWideLayout(int width, int height, bool wide)
    {
        using GameFixture f = Course(screen: new Vector2(width, height));
        f.H.Step();
        Assert.Equal(wide ? 0.8f : 1f, Input.GearBox!.Transform.LocalScale.X, 4);
        Assert.Equal(wide ? 240f : DrivingScreen.WheelRadius, Input.SteeringWheel!.GetComponent<Parkline.Engine.UI.UITouchArea>()!.Radius, 3);
    }
}
