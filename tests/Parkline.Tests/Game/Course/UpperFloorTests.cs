/*
 * Checks how the upper floor turns see-through and solid again, and how a continue restores the
 * lift and that fading after a crash. Each test builds its own LiftCourse, which supplies the car,
 * the lift, the fader and the level. The first two tests call the fader directly; the other two
 * let a ride on the lift set the state, crash the car into a "Killer" wall placed on it, and then
 * call Continue. What comes back depends on whether a bay was parked before the crash.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using DriveType = Parkline.Game.Vehicle.DriveType;
using StartPosition = Parkline.Game.Course.Elevator.StartPosition;

namespace Parkline.Tests.Game.Course;

/// <summary>The fading of the upper floor and what a continue puts back of the lift and the fading.</summary>
[Collection("Game")]
public sealed class UpperFloorTests
{
    /// <summary>
    /// A second fade must not record the see-through shader as the former one, or the restore would
    /// leave the meshes transparent.
    /// </summary>
    [Fact]
    public void Fading_twice_and_restoring_once_gives_every_mesh_its_former_shader()
    {
        using var c = new LiftCourse();
        ObjectAlphaManager fader = c.Fader;
        // Makes everything opaque first, so that the shaders noted below are the real ones.
        fader.SettingMeshRenderer(false);
        // A lamp put up on the upper floor after the start, drawn unlit: its own shader must come back, not the see-through one.
        c.H.World.MakeCurrent();
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(fader.Transform, false);
        lamp.AddComponent<MeshRenderer>().Material = new Material(Shader.Unlit, Color.White);
        // Takes the floor's meshes and those of the first bay, which stands apart from the fader's
        // object but fades with it.
        MeshRenderer[] meshes = Meshes(fader.GameObject).Concat(Meshes(c.Level.CheckParking[0]!)).ToArray();
        Dictionary<MeshRenderer, Shader> before = meshes.ToDictionary(m => m, m => m.Material.Shader);
        Assert.All(before.Values, s => Assert.False(s.IsTransparent));

        fader.SettingMeshRenderer(true);
        fader.SettingMeshRenderer(true);
        Assert.All(meshes, m => Assert.Same(Shader.Transparent, m.Material.Shader));
        Assert.All(meshes, m => Assert.Equal(0.15f, m.Material.Color.A, 3));
        fader.SettingMeshRenderer(false);

        Assert.All(meshes, m => Assert.Same(before[m], m.Material.Shader));
        // An empty list means nothing is left to restore, so the second restore below must change
        // no shader.
        Assert.Empty(fader.Lst_TransparentedRenderer);
        fader.SettingMeshRenderer(false);
        Assert.All(meshes, m => Assert.Same(before[m], m.Material.Shader));
    }

    /// <summary>
    /// The limit is exclusive: a bay at exactly 4.0 stays solid, one at 4.01 fades.
    /// </summary>
    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(4.01f, true)]
    public void Only_a_bay_standing_higher_than_4_fades_with_the_upper_floor(float height, bool fades)
    {
        using var c = new LiftCourse();
        ObjectAlphaManager fader = c.Fader;
        fader.SettingMeshRenderer(false);
        GameObject bay = c.Level.CheckParking[0]!;
        Vector3 at = bay.Transform.Position;
        bay.Transform.Position = new Vector3(at.X, height, at.Z);

        fader.SettingMeshRenderer(true);

        Assert.All(Meshes(bay), m => Assert.Equal(fades, m.Material.Shader.IsTransparent));
        // The floor's own meshes fade in both cases, which shows that the fade did run when the
        // bay stays solid.
        Assert.All(Meshes(fader.GameObject), m => Assert.True(m.Material.Shader.IsTransparent));
    }

    /// <summary>
    /// The state at parking and the state at the crash are opposites, lift up and floor solid
    /// against lift down and floor faded, so the checks after Continue can tell which one was
    /// restored.
    /// </summary>
    [Fact]
    public void A_continue_after_the_first_parked_bay_puts_back_the_lift_s_floor_and_the_fading_of_that_moment()
    {
        using var c = new LiftCourse();
        c.Put(Vector3.Zero);
        c.RideToEnd();
        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        Assert.False(c.Fader._Type);

        // Parked in the first bay upstairs: the lift stands up and the upper floor is opaque.
        Transform bay = c.Level.CheckParking[0]!.Transform;
        c.Car.ChangeDriveType(DriveType.D);
        c.Car.Transform.Position = bay.Position;
        c.Car.Transform.Rotation = bay.Rotation;
        c.H.Step(2);
        // P is engaged only once the car has stood in the bay for two frames; the half second
        // after it gives the judge time to count the bay.
        c.Car.ChangeDriveType(DriveType.P);
        c.H.Seconds(0.5f);
        Assert.Equal(1, c.Level.NowParkingCount);
        // Noted after the judgement, as this is the place the continue must return the car to.
        Vector3 parked = c.Car.Transform.Position;

        // Back down in the lift, then a crash on the ground floor.
        c.Shift(DriveType.D);
        c.Put(Vector3.Zero);
        c.RideToEnd();
        Assert.Equal(StartPosition.DownState, c.Lift.NowPosition);
        Assert.True(c.Fader._Type);
        // Placing the wall on the car itself brings about the crash without driving.
        var wall = new GameObject("Wall") { Tag = "Killer" };
        wall.Transform.Position = c.Car.Transform.Position;
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        c.H.Seconds(3f);
        Assert.Equal(GameMode.GmaeOver, c.F.Game._GameMode);

        GameMenu.instance!.Continue();
        c.H.Step();

        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        Assert.Equal(c.Lift.ElevatorUpPos, c.Platform.LocalPosition.Y, 3);
        Assert.Equal(0f, c.FenceHeight, 3);
        Assert.False(c.Fader._Type);
        Assert.All(Meshes(c.Fader.GameObject), m => Assert.False(m.Material.Shader.IsTransparent));
        Assert.Equal(parked, c.Car.Transform.Position);
    }

    /// <summary>
    /// No bay is parked before this crash, so the continue goes back to the lift's starting state
    /// at the bottom. Fences left marked as raised would let the next trip start with the platform
    /// open.
    /// </summary>
    [Fact]
    public void After_a_crash_in_mid_air_and_a_continue_the_next_trip_raises_its_fences_before_it_travels()
    {
        using var c = new LiftCourse();
        c.Put(Vector3.Zero);
        c.H.Seconds(3f);
        // Raised fences after three seconds show that the trip is still under way.
        Assert.True(c.Lift.FenceUp);
        var wall = new GameObject("Wall") { Tag = "Killer" };
        wall.Transform.Position = c.Car.Transform.Position;
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        c.H.Seconds(3f);
        Assert.Equal(GameMode.GmaeOver, c.F.Game._GameMode);
        // The wall hangs in the lift's path and would crash the car again on the next trip.
        GameObject.Destroy(wall);

        GameMenu.instance!.Continue();
        c.H.Step();
        Assert.Equal(StartPosition.DownState, c.Lift.NowPosition);
        Assert.Equal(c.Lift.ElevatorDownPos, c.Platform.LocalPosition.Y, 3);
        Assert.False(c.Lift.FenceUp);
        Assert.All(c.Lift.Fence, f => Assert.False(f!.GetComponent<BoxCollider>()!.Enabled));

        c.Shift(DriveType.D);
        c.Put(Vector3.Zero);
        c.H.Seconds(0.3f);
        // At 0.3 seconds the platform must not have moved yet while the fences are already on
        // their way up.
        Assert.Equal(c.Lift.ElevatorDownPos, c.Platform.LocalPosition.Y, 3);
        Assert.True(c.FenceHeight > 0.2f, "the fences rise first");
        c.RideToEnd();
        Assert.Equal(StartPosition.Upstate, c.Lift.NowPosition);
        // The second trip adds no crash to the count.
        Assert.Equal(1, c.F.Data.CrushCount);
    }

    /// <summary>
    /// Inactive children are included, so hidden meshes are held to the same checks.
    /// </summary>
    private static IEnumerable<MeshRenderer> Meshes(GameObject o) => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
}
