/*
 * Checks how the mode text of a course turns into rules: the game type, the fog, the camera view,
 * the allowed gears and the driving buttons. A test builds a BayCourse with a mode and then reads
 * LevelManager, InputManager, CameraManager or the car. Button handlers are called directly with
 * their button object, without a touch. The managers are reached through static instances, so the
 * tests stay in the "Game" collection and do not run in parallel with its other classes.
 */
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Course;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Level;

[Collection("Game")]
public sealed class LevelModeTests
{
    /// <summary>
    /// Fails with a readable message, instead of a null reference, when no course has set up the
    /// driving input.
    /// </summary>
    private static InputManager Input => InputManager.instance ?? throw new Xunit.Sdk.XunitException("no driving input");

    /// <summary>
    /// The last row is a text that names no mode: it falls back to Normal.
    /// </summary>
    [Theory]
    [InlineData("Normal", GameType.Normal)]
    [InlineData("TimeAttack", GameType.TimeAttack)]
    [InlineData("MustFront", GameType.MustFront)]
    [InlineData("MustRear", GameType.MustRear)]
    [InlineData("Pick", GameType.Pick)]
    [InlineData("FirstPersonView", GameType.FirstPersonView)]
    [InlineData("Sideways", GameType.Normal)]
    public void The_mode_text_picks_the_rules(string mode, GameType expected)
    {
        using var c = new BayCourse(mode: mode, bays: 2);
        Assert.Equal(expected, c.Level._GameType);
        Assert.Equal(2, c.Level.BayCount);
    }

    [Fact]
    public void A_fog_stage_closes_in_the_sight_by_the_car_length_and_keeps_the_camera_to_two_views()
    {
        // A half length of 2.2 must give a fog end of 22, ten times as much, with the fog starting
        // at 0.
        using var c = new BayCourse(mode: "Fog", scene: "Fog", halfLength: 2.2f);
        Assert.Equal(GameType.Fog, c.Level._GameType);
        RenderSettings fog = c.H.World.RenderSettings;
        Assert.True(fog.Fog);
        Assert.Equal(LevelManager.FogColor, fog.FogColor);
        Assert.Equal(0f, fog.FogStart);
        Assert.Equal(22f, fog.FogEnd, 3);
        Assert.Equal(1, CameraManager.instance!.CameraViewCount);
    }

    [Fact]
    public void A_first_person_stage_locks_the_view_and_hides_the_view_button()
    {
        using var c = new BayCourse(mode: "FirstPersonView");
        Assert.False(Input.CameraButton!.ActiveSelf);
        Camera camera = CameraManager.instance!._Camera!;
        Assert.Equal(30f, camera.FieldOfView);
        Assert.True(CameraManager.instance.FistView!.ActiveSelf);
    }

    [Fact]
    public void A_reverse_only_stage_starts_in_R_masks_D_and_refuses_the_D_button()
    {
        using var c = new BayCourse(mode: "MustRear");
        CarContoller car = c.Car();
        Assert.Equal(DriveType.R, car._DriveType);
        Assert.True(Input.FrontMask!.ActiveSelf);
        Assert.False(Input.RearMask!.ActiveSelf);

        // Calling the handler bypasses the mask, so this shows that the handler itself refuses D.
        // N is tried next to show that other gears still work.
        Input.onClickDrive(Input.D!);
        Assert.Equal(DriveType.R, car._DriveType);
        Input.onClickNeutrality(Input.N!);
        Assert.Equal(DriveType.N, car._DriveType);
    }

    [Fact]
    public void A_forward_only_stage_masks_R_and_refuses_the_R_button()
    {
        using var c = new BayCourse(mode: "MustFront");
        CarContoller car = c.Car();
        Assert.Equal(DriveType.D, car._DriveType);
        Assert.True(Input.RearMask!.ActiveSelf);
        Assert.False(Input.FrontMask!.ActiveSelf);

        // The mirror case: the handler must leave the car in D, whatever the mask covers.
        Input.onClickRear(Input.R!);
        Assert.Equal(DriveType.D, car._DriveType);
    }

    [Fact]
    public void A_valet_stage_counts_a_bay_per_car_keeps_the_car_change_button_and_shows_no_bay_signals()
    {
        const string bay = """{ "position": [0, 0, 6], "width": 10, "length": 6, "valet": { "perfectWidth": 8, "perfectLength": 5 } }""";
        using var c = new BayCourse(mode: "ValetParking", valetBay: bay);
        Assert.Equal(GameType.ValetParking, c.Level._GameType);
        // Only one bay is described above, yet the count is 3, since a valet stage counts cars.
        Assert.Equal(3, c.Level.BayCount);
        Assert.True(Input.ChangCarButton!.ActiveSelf);
        // A slot may be empty or hold a signal that is switched off; both count as not shown.
        Assert.All(c.Level.ReadySignal, s => Assert.True(s == null || !s.ActiveSelf));
    }
}
