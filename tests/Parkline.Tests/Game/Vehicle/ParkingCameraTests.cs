/*
 * Checks the camera rig's parking aids in a running course: the top view while T is held, the
 * backward look in R, and the return to the default angle by Z or a restart.
 * CameraManagerTests.Course starts the scene with a chosen view and angle, and Rig, Car, Parent
 * and Bay then read from it, so they need a started course. The user's angle turns the
 * CameraParent, while the rig's own local position gives the distance of the view; the tests read
 * both after stepping frames.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>The cameras that help with parking: the held top view, the backward look in R and the tilt put back.</summary>
[Collection("Game")]
public sealed class ParkingCameraTests
{
    private static CameraManager Rig => CameraManagerTests.Rig;

    private static CarContoller Car => Rig.Target ?? throw new Xunit.Sdk.XunitException("the rig follows no car");

    private static Transform Parent => Rig.CameraParent!.Transform;

    /// <summary>
    /// The first parking check marks the bay; it exists only once the course is loaded.
    /// </summary>
    private static Vector3 Bay => CarManager._CarManager!.CheckParking[0].Transform.Position;

    /// <summary>How far off the camera's line of sight a point is, in degrees.</summary>
    private static float OffSight(Vector3 point)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rig.Transform.Rotation);
        Vector3 to = Vector3.Normalize(point - Rig.Transform.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // and a NaN would fail the comparisons; hence the clamp. A point straight ahead gives 0
        // degrees, one square to the side 90.
        return MathF.Acos(Math.Clamp(Vector3.Dot(forward, to), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Holding_T_looks_straight_down_on_the_car_and_its_bay_and_letting_go_gives_the_view_back(int view)
    {
        using GameFixture f = CameraManagerTests.Course(savedView: view);
        // One frame lets the rig place itself, so the record below is the view a player would see
        // before pressing T.
        f.H.Step();
        // Position, rotation, field of view, layers and mirrors are recorded together, as the top
        // view must give all five back.
        var before = (Rig.Transform.LocalPosition, Rig.Transform.LocalRotation, Rig._Camera!.FieldOfView, Rig._Camera.CullingMask, Rig.FistView!.ActiveSelf);

        f.H.HoldKey(KeyCode.T).Step(2);
        Assert.True(Rig.LookingDown);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rig.Transform.Rotation);
        // A Y below -0.999 allows a lean of about 2.5 degrees from straight down.
        Assert.True(forward.Y < -0.999f, $"the camera looks along {forward}");
        Assert.True(LayerMask.Contains(Rig._Camera.CullingMask, CameraManager.CarLayer), "the car is left out of the top view");
        Assert.False(Rig.FistView.ActiveSelf, "the mirrors show over the top view");
        // Both the car and the bay lie inside the picture (its narrower half-angle is under half the field of view).
        Assert.True(OffSight(Car.Transform.Position) < CameraManager.TopFieldOfView * 0.5f, $"the car is {OffSight(Car.Transform.Position)}° off");
        Assert.True(OffSight(Bay) < CameraManager.TopFieldOfView * 0.5f, $"the bay is {OffSight(Bay)}° off");
        // The car's nose points up the screen.
        Vector3 up = Vector3.Transform(Vector3.UnitY, Rig.Transform.Rotation);
        Vector3 nose = Vector3.Transform(Vector3.UnitZ, Car.Transform.Rotation);
        // Looking straight down leaves the turn about the vertical open, so the nose is checked
        // apart; 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(up, nose) > 0.99f, $"the screen's up is {up}, the car's nose {nose}");

        f.H.ReleaseKey(KeyCode.T).Step();
        Assert.False(Rig.LookingDown);
        // The tuples compare part by part and without tolerance, so the old view must be restored
        // exactly, one frame after the key is let go.
        Assert.Equal(before, (Rig.Transform.LocalPosition, Rig.Transform.LocalRotation, Rig._Camera.FieldOfView, Rig._Camera.CullingMask, Rig.FistView.ActiveSelf));
    }

    /// <summary>
    /// The look back needs three things together: the option on, gear R and a view other than 0.
    /// Each false case lacks just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, 1, DriveType.R, true)]
    [InlineData(true, 3, DriveType.R, true)]
    [InlineData(true, 0, DriveType.R, false)] // the driver's seat has its mirrors
    [InlineData(true, 2, DriveType.D, false)]
    [InlineData(false, 2, DriveType.R, false)]
    public void With_the_option_on_the_outside_views_look_backwards_in_R(bool option, int view, DriveType gear, bool back)
    {
        using GameFixture f = CameraManagerTests.Course(savedView: view, savedAngle: new Vector3(20f, 30f, 0f));
        CameraManager.LookBackInReverse = option;
        // Taken before the shift to R, so the turn is measured from the player's own angle.
        Vector3 start = Parent.LocalEulerAngles;
        Car._Speed = 0f;
        Car.ChangeDriveType(gear);
        f.H.Step(2);

        Assert.Equal(back, Rig.LookingBack);
        // Measured as a difference, so the saved yaw drops out: from 30 the view turns to 210,
        // which is 180 away.
        float yaw = Mathf.NormalizeAngle(Parent.LocalEulerAngles.Y - start.Y);
        Assert.Equal(back ? 180f : 0f, yaw, 2);
        // Besides turning, the camera's offset from its parent is scaled by LookBackReach.
        if (back) Assert.Equal(Rig.CameraPosition[view] * CameraManager.LookBackReach, Rig.Transform.LocalPosition);

        Car.ChangeDriveType(DriveType.N);
        f.H.Step();
        Assert.False(Rig.LookingBack);
        // View 0 is left out here; for it only the angle below is compared.
        if (view != 0) Assert.Equal(Rig.CameraPosition[view], Rig.Transform.LocalPosition);
        Assert.True(Vector3.Distance(start, Parent.LocalEulerAngles) < 1e-2f, $"the view stays at {Parent.LocalEulerAngles}, not {start}");
    }

    [Fact]
    public void A_drag_while_looking_back_turns_the_forward_angle_so_D_looks_ahead_again()
    {
        using GameFixture f = CameraManagerTests.Course(savedView: 2, savedAngle: new Vector3(20f, 0f, 0f));
        CameraManager.LookBackInReverse = true;
        Car._Speed = 0f;
        Car.ChangeDriveType(DriveType.R);
        f.H.Step();
        // The turn of 10 is added to the stored forward angle, which goes from 0 to 10, while the
        // parent shows 10 + 180 = 190. Storing the shown angle instead would leave D looking
        // backwards.
        Rig.SetCameraUserRotation(new Vector3(0f, 10f, 0f));
        f.H.Step();
        Assert.Equal(10f, Rig.CameraAngle.Y, 2);
        Assert.Equal(190f, Parent.LocalEulerAngles.Y, 2);

        Car.ChangeDriveType(DriveType.D);
        f.H.Step();
        Assert.Equal(10f, Parent.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_option_is_kept_in_the_preferences()
    {
        using GameFixture f = CameraManagerTests.Course();
        Assert.False(CameraManager.LookBackInReverse);
        CameraManager.LookBackInReverse = true;
        // The setter writes through at once as 1 or 0; no frame or separate save is needed before
        // reading it.
        Assert.Equal(1, PlayerPrefs.GetInt(CameraManager.LookBackKey));
        CameraManager.LookBackInReverse = false;
        Assert.Equal(0, PlayerPrefs.GetInt(CameraManager.LookBackKey));
    }

    /// <summary>
    /// The course opens in view 1, tilted 55 and turned 70, and is then switched on to the wanted
    /// view, so Z has to undo an angle carried over from another view.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Z_puts_the_tilt_back_level_behind_the_car(int view)
    {
        using GameFixture f = CameraManagerTests.Course(savedView: 1, savedAngle: new Vector3(55f, 70f, 0f));
        while (Rig.CameraViewCount != view) Rig.ChangeViewType();
        f.H.PressKey(KeyCode.Z).Step();

        Assert.Equal(CameraManager.DefaultAngle, Rig.CameraAngle);
        // The game data must take the new angle too, not just the rig.
        Assert.Equal(CameraManager.DefaultAngle, f.Data.CameraAngle);
        Assert.True(Vector3.Distance(CameraManager.DefaultAngle, Parent.LocalEulerAngles) < 1e-2f, $"the view stands at {Parent.LocalEulerAngles}");
    }

    [Fact]
    public void A_restart_starts_with_the_view_level_behind_the_car()
    {
        using GameFixture f = CameraManagerTests.Course(savedView: 2, savedAngle: new Vector3(15f, 0f, 0f));
        Rig.SetCameraUserRotation(new Vector3(5f, 6f, 0f));
        Rig.SetCameraUserRotation(new Vector3(5f, 6f, 0f));
        Parkline.Game.Level.GameMenu.instance!.GameOver();
        // The turned angle has to outlast the game over; otherwise the checks below would pass
        // without ReStart doing anything.
        Assert.NotEqual(CameraManager.DefaultAngle, f.Data.CameraAngle);

        Parkline.Game.Level.GameMenu.instance!.ReStart();
        f.H.Step(3);
        // Stored and the rig are checked apart, so neither the kept angle nor the one in use may
        // hold on to the old tilt.
        Assert.Equal(CameraManager.DefaultAngle, f.Stored.CameraAngle);
        Assert.Equal(CameraManager.DefaultAngle, Rig.CameraAngle);
        Assert.True(Vector3.Distance(CameraManager.DefaultAngle, Parent.LocalEulerAngles) < 1e-2f, $"the view stands at {Parent.LocalEulerAngles}");
    }
}
