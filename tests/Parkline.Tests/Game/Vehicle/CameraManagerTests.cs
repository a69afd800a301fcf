/*
 * Checks the camera rig inside a loaded course: the view it starts in, the order of the view
 * button, the limits on dragging, the shake after a crash and what reaches the stored record. Each
 * test first calls Course, which fills the record and the stage settings and then loads the scene,
 * so the rig comes up with them. The test then drives the rig directly and reads it back through
 * the Rig, Car, Parent and Main accessors. These start from the static CameraManager.instance, so
 * they reach a rig only while a course is loaded.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// Tests of one collection run one after another, which the static CameraManager.instance and
/// GameLinks.CameraRig need: two courses at once would overwrite each other's rig.
/// </summary>
[Collection("Game")]
public sealed class CameraManagerTests
{
    private const float Frame = Harness.Harness.FrameTime;

    /// <summary>
    /// A run on the "Practice" course with the player's first car, the record holding the given view and
    /// angle. The scene "Drivable" is "Normal" with the HUD's gear lever, which the car needs to drive.
    /// </summary>
    internal static GameFixture Course(int savedView = 2, string scene = "Normal", string mode = "Normal", Vector3? savedAngle = null)
    {
        // Registration only stores the builder; the lever and the course are made when a test
        // loads "Drivable".
        var f = new GameFixture(beforeStart: h => h.World.Scenes.Register("Drivable", w =>
        {
            _ = new GameObject("GearStick");
            GameScenes.BuildCourseScene(w);
        }));
        // The record, mode and stage must be in place before Load, because the tests expect the
        // rig to show them after a single frame.
        f.Data.CameraViewCount = savedView;
        f.Data.CameraAngle = savedAngle ?? new Vector3(15f, 0f, 0f);
        f.Game.StageMode = mode;
        f.Game.Stage = Resources.Load("Practice");
        f.H.Load(scene).Step();
        return f;
    }

    /// <summary>
    /// Looked up on each use, so a test gets the rig of the current scene, and a missing one fails
    /// with a clear message instead of a null reference.
    /// </summary>
    internal static CameraManager Rig => CameraManager.instance ?? throw new Xunit.Sdk.XunitException("no camera rig");

    private static CarContoller Car => Rig.Target ?? throw new Xunit.Sdk.XunitException("the rig follows no car");

    private static Transform Parent => Rig.CameraParent?.Transform ?? throw new Xunit.Sdk.XunitException("the camera has no parent");

    private static Camera Main => Rig._Camera ?? throw new Xunit.Sdk.XunitException("the rig has no camera");

    /// <summary>
    /// Compares angles as plain numbers, not as rotations: 330 and -30 degrees would count as
    /// different, so expected yaws are written in the 0 to 360 form.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// View 0 differs from the others in lens (30 against 20), in hiding the car's own layer and in
    /// showing the mirror. Layer 0 is checked as well, so a mask that hides everything would not
    /// pass. The pitch is a fixed 15 degrees, whatever angle the record holds.
    /// </summary>
    private static void AssertFirstPerson()
    {
        Assert.Equal(30f, Main.FieldOfView);
        Assert.False(LayerMask.Contains(Main.CullingMask, CameraManager.CarLayer));
        Assert.True(LayerMask.Contains(Main.CullingMask, 0));
        Assert.True(Rig.FistView!.ActiveSelf);
        Assert.True(Car.Mirror!.ActiveSelf);
        AssertNear(Car.CameraPosition[0], Rig.Transform.LocalPosition);
        AssertNear(new Vector3(15f, 0f, 0f), Parent.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_course_starts_in_the_saved_view(int saved, int expected)
    {
        using GameFixture f = Course(saved, savedAngle: new Vector3(30f, 45f, 0f));
        Assert.Equal(expected, Rig.CameraViewCount);
        // The parent sits exactly on the car's root and carries the angle, while the rig's local
        // position carries the view's offset. Turning the parent therefore swings the camera
        // around the car.
        Assert.Same(Car.Transform.Root, Parent.Parent);
        AssertNear(Vector3.Zero, Parent.LocalPosition);
        if (expected == 0)
        {
            AssertFirstPerson();
            return;
        }
        AssertNear(Car.CameraPosition[expected], Rig.Transform.LocalPosition);
        AssertNear(new Vector3(30f, 45f, 0f), Parent.LocalEulerAngles);
        Assert.False(Rig.FistView!.ActiveSelf);
        Assert.False(Car.Mirror!.ActiveSelf);
        // The outside views look through the same lens whether the stage starts in them or the button reaches them.
        Assert.Equal(20f, Main.FieldOfView);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fog_stage_starts_in_view_1_and_the_button_alternates_views_0_and_1(int saved)
    {
        using GameFixture f = Course(saved, scene: "Fog", mode: "Fog");
        // None of the saved values is 1, so each row proves that the fog stage overrides the
        // record.
        Assert.Equal(1, Rig.CameraViewCount);
        Assert.Equal(20f, Main.FieldOfView);
        int[] seen = new int[4];
        for (int i = 0; i < seen.Length; i++)
        {
            Rig.ChangeViewType();
            seen[i] = Rig.CameraViewCount;
        }
        Assert.Equal(new[] { 0, 1, 0, 1 }, seen);
        // The fourth press lands on view 1, which differs from the saved value in each row, so the
        // presses themselves must have written the record.
        Assert.Equal(1, f.Stored.CameraViewCount);
    }

    [Fact]
    public void After_view_3_the_button_goes_to_the_first_person_view_and_saves_it()
    {
        using GameFixture f = Course(savedView: 3);
        Rig.ChangeViewType();
        Assert.Equal(0, Rig.CameraViewCount);
        AssertFirstPerson();
        Assert.Equal(0, f.Stored.CameraViewCount);

        // Leaving view 0 has to undo its special state: the narrower lens returns, the car's layer
        // is drawn again and the mirror goes off.
        Rig.ChangeViewType();
        Assert.Equal(1, Rig.CameraViewCount);
        Assert.Equal(20f, Main.FieldOfView);
        Assert.Equal(LayerMask.Everything, Main.CullingMask);
        Assert.False(Car.Mirror!.ActiveSelf);
    }

    /// <summary>
    /// The drag is added to the angle, then the pitch is clamped and the yaw wrapped: 66 + 6 = 72
    /// becomes 70, 10 - 5 = 5 becomes 6.5, a yaw of -30 becomes 330 and 400 becomes 40. The third
    /// row shows that a pitch stopped at its limit does not block the yaw.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 0f, 40f, 0f)]
    [InlineData(66f, 6f, 0f, 70f, 0f)]
    [InlineData(70f, 5f, 20f, 70f, 20f)]
    [InlineData(10f, -5f, 0f, 6.5f, 0f)]
    [InlineData(6.5f, -6f, -30f, 6.5f, 330f)]
    [InlineData(15f, 0f, 400f, 15f, 40f)]
    public void Dragging_keeps_the_pitch_between_6_5_and_70(float startPitch, float dragPitch, float dragYaw, float pitch, float yaw)
    {
        using GameFixture f = Course(savedView: 1, savedAngle: new Vector3(startPitch, 0f, 0f));
        Rig.SetCameraUserRotation(new Vector3(dragPitch, dragYaw, 0f));
        AssertNear(new Vector3(pitch, yaw, 0f), Parent.LocalEulerAngles, 0.01f);
        AssertNear(new Vector3(pitch, yaw, 0f), Rig.CameraAngle, 0.01f);
    }

    [Fact]
    public void Dragging_in_the_first_person_view_does_nothing()
    {
        using GameFixture f = Course(savedView: 0, savedAngle: new Vector3(30f, 0f, 0f));
        // Both values must stay: the parent keeps the fixed 15 degrees of view 0, and CameraAngle
        // keeps the 30 meant for the outside views.
        Rig.SetCameraUserRotation(new Vector3(5f, 20f, 0f));
        AssertNear(new Vector3(15f, 0f, 0f), Parent.LocalEulerAngles);
        AssertNear(new Vector3(30f, 0f, 0f), Rig.CameraAngle);
    }

    [Fact]
    public void A_drag_that_is_not_a_number_is_ignored()
    {
        using GameFixture f = Course(savedView: 1, savedAngle: new Vector3(30f, 0f, 0f));
        // NaN compares false with both pitch limits, so clamping alone would let it through into
        // the rotation.
        Rig.SetCameraUserRotation(new Vector3(float.NaN, 0f, 0f));
        AssertNear(new Vector3(30f, 0f, 0f), Parent.LocalEulerAngles);
    }

    /// <summary>
    /// Both values grow evenly with the view number: the amplitude is 0.05 × (view + 1) and the
    /// duration 0.2 + 0.05 × view seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f, 0.2f)]
    [InlineData(1, 0.1f, 0.25f)]
    [InlineData(2, 0.15f, 0.3f)]
    [InlineData(3, 0.2f, 0.35f)]
    public void A_crash_shakes_the_camera_by_the_view_and_then_puts_it_back(int view, float amplitude, float seconds)
    {
        using GameFixture f = Course(savedView: view);
        Vector3 centre = Car.CameraPosition[view];
        Rig.BoomEffectOn();
        Assert.True(Rig._BoomEffect!.ActiveSelf);

        float largest = 0f;
        // One less than the rounded-up frame count, so the time stepped in the loop stays below
        // the duration and the shake must still be running after each frame.
        int frames = (int)MathF.Ceiling(seconds / Frame) - 1;
        for (int i = 0; i < frames; i++)
        {
            f.H.Step();
            Assert.True(Rig.ShakeCamera, $"the shake ended after {i + 1} frames, before {seconds} s");
            Vector3 offset = Rig.Transform.LocalPosition - centre;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
        }
        // The limit applies to each axis separately, not to the length of the offset. The lower
        // bound demands a visible shake: for view 3 the largest offset must lie between 0.1 and
        // 0.2.
        Assert.InRange(largest, amplitude * 0.5f, amplitude + 1e-4f);

        // Two more frames pass the end of the duration by at least one frame, which leaves room
        // for rounding in the summed time.
        f.H.Step(2);
        Assert.False(Rig.ShakeCamera);
        AssertNear(centre, Rig.Transform.LocalPosition, 1e-5f);
        // The explosion outlasts the shake, so the two must end independently.
        Assert.True(Rig._BoomEffect.ActiveSelf);

        f.H.Seconds(2f);
        Assert.False(Rig._BoomEffect.ActiveSelf);
    }

    [Fact]
    public void The_crash_explosion_is_built_and_sits_in_front_of_the_camera()
    {
        using GameFixture f = Course(savedView: 1);
        GameObject boom = Rig._BoomEffect ?? throw new Xunit.Sdk.XunitException("no explosion");
        Assert.Same(Rig.Transform, boom.Transform.Parent);
        // The distance depends on the view: the same object stands five units ahead here and one
        // unit ahead after three presses of the button.
        AssertNear(new Vector3(0f, 0f, 5f), boom.Transform.LocalPosition);
        Rig.ChangeViewType();
        Rig.ChangeViewType();
        Rig.ChangeViewType();
        AssertNear(new Vector3(0f, 0f, 1f), boom.Transform.LocalPosition);
    }

    [Fact]
    public void SaveAngle_stores_the_dragged_angle_and_saves_it()
    {
        using GameFixture f = Course(savedView: 1, savedAngle: new Vector3(20f, 0f, 0f));
        Rig.SetCameraUserRotation(new Vector3(6f, 30f, 0f));
        // A drag changes only the rig; the stored angle stays at 20 until SaveAngle is called, and
        // then becomes 20 + 6 = 26 with a yaw of 30.
        AssertNear(new Vector3(20f, 0f, 0f), f.Stored.CameraAngle);

        Assert.Same(Rig, GameLinks.CameraRig);
        GameLinks.CameraRig!.SaveAngle();
        AssertNear(new Vector3(26f, 30f, 0f), f.Stored.CameraAngle, 0.01f);
    }

    [Fact]
    public void Leaving_the_course_clears_the_rig_link()
    {
        using GameFixture f = Course();
        Assert.NotNull(GameLinks.CameraRig);
        // Both references are static and would outlive the scene, leaving later code with the rig
        // of a course that is gone.
        f.H.Load("MainMenu");
        Assert.Null(GameLinks.CameraRig);
        Assert.Null(CameraManager.instance);
    }

    [Fact]
    public void The_course_asks_for_60_frames_per_second()
    {
        using GameFixture f = Course();
        Assert.Equal(60, f.H.World.Application.TargetFrameRate);
    }
}
