/*
 * Drives the barriers of stage 4_3 through whole frames and compares their angle, collider and
 * signals with the timing the game should keep. Each test builds its own MechanismCourse, finds
 * one barrier by its place, puts the car before, under or beyond the arm, and lets time pass at 60
 * frames a second. Putting the car somewhere also steps one frame, so that frame belongs to the
 * measured time. The tests share the "Game" collection, which keeps xUnit from running them in
 * parallel with one another.
 */
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Course;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// The barriers of stage 4_3: the entrance arm at (−6, −5), whose zone covers its lane from 4.5 m
/// before the arm to 4.5 m past it, and the static closed arm of the middle lane at (0, −5).
/// </summary>
[Collection("Game")]
public sealed class MovingFenceTests
{
    private const float LaneX = -6f, ArmZ = -5f;
    /// <summary>
    /// The body stands at z = -8, inside the zone that begins at -9.5.
    /// </summary>
    private const float Waiting = ArmZ - 3f;   // the car's body in the zone, its nose short of the arm
    private const float Gone = 11f;           // in the lot, clear of the zone and past the cones

    /// <summary>
    /// Records angle and collider after each frame, so that the 45 degree limit is checked on every
    /// frame of both movements and not only at their ends.
    /// </summary>
    [Fact]
    public void The_arm_rises_a_second_after_the_car_comes_is_passable_from_45_degrees_and_blocks_again_below_45_while_closing()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(LaneX, ArmZ);
        BoxCollider arm = gate._BoxCollider!;
        c.Put(LaneX, Waiting, 0f);

        var opening = new List<(float Angle, bool Blocks)>();
        // Starts at 1 because Put has already stepped the first frame of the wait. The limit of
        // 200 ends the loop if the arm never gets up, and the range check then fails.
        int frames = 1;
        for (; !gate.FenceUp && frames < 200; frames++)
        {
            c.F.H.Step();
            opening.Add((gate.Fence!.Transform.LocalEulerAngles.Z, arm.Enabled));
        }
        // A second of waiting, then half a second up at 180 degrees a second.
        Assert.InRange(frames, 89, 93);
        // With the frame stepped by Put these make 59 frames, one short of the 60 of the wait.
        Assert.All(opening.Take(58), s => Assert.Equal((0f, true), s));
        // At 3 degrees a frame the rising arm comes to 45 itself, where it must still block.
        Assert.All(opening, s => Assert.Equal(s.Angle <= 45f, s.Blocks));
        Assert.Equal(90f, gate.FenceAngleZ);
        Assert.True(gate.GreenSignal!.ActiveSelf);
        Assert.False(gate.RedSignal!.ActiveSelf);

        c.Put(LaneX, Gone, 0f);
        var closing = new List<(float Angle, bool Blocks)>();
        for (frames = 1; !gate.FenceDown && frames < 200; frames++)
        {
            c.F.H.Step();
            closing.Add((gate.Fence!.Transform.LocalEulerAngles.Z, arm.Enabled));
        }
        // Three quarters of a second down at 120 degrees a second.
        Assert.InRange(frames, 44, 48);
        Assert.Contains(closing, s => s.Angle is > 45f and < 90f && !s.Blocks);
        // A reading above 200 counts as a lowered arm, since an angle slightly below zero can read
        // as nearly 360.
        Assert.All(closing, s => Assert.Equal(s.Angle < 45f || s.Angle > 200f, s.Blocks));
        Assert.Equal(0f, gate.Fence!.Transform.LocalEulerAngles.Z);
        Assert.True(gate.RedSignal.ActiveSelf);
        Assert.False(gate.GreenSignal.ActiveSelf);
        Assert.Equal(0f, gate.WitTime);
        Assert.Equal(0, c.F.Data.CrushCount);
    }

    /// <summary>
    /// The two stays add up to about 1.6 s, so an arm that kept the first 0.7 s would already be up
    /// at the check after 0.9 s.
    /// </summary>
    [Fact]
    public void A_car_that_leaves_during_the_wait_makes_the_next_wait_a_whole_second_again()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(LaneX, ArmZ);
        c.Put(LaneX, Waiting, 0f);
        c.Seconds(0.7f);
        c.Put(LaneX, Gone, 0f);
        c.Seconds(0.2f);
        Assert.True(gate.FenceDown);
        Assert.Equal(0f, gate.WitTime);

        c.Put(LaneX, Waiting, 0f);
        c.Seconds(0.9f);
        Assert.Equal(0f, gate.FenceAngleZ);
        c.Seconds(0.2f);
        Assert.True(gate.FenceAngleZ > 0f, "the arm rises once a whole second has passed");
    }

    /// <summary>
    /// Both modes are entered in mid-rise, at about 20 and 40 degrees, because an arm at either end
    /// would stand still anyway.
    /// </summary>
    [Fact]
    public void The_arm_goes_on_moving_during_a_pause_and_stands_still_in_a_game_over()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(LaneX, ArmZ);
        c.Put(LaneX, Waiting, 0f);
        c.Seconds(1.1f);
        c.F.Game.ChangeMode(GameMode.Pause);
        float before = gate.FenceAngleZ;
        c.Seconds(0.1f);
        Assert.True(gate.FenceAngleZ > before + 10f, "the arm rises while the game is paused");

        c.F.Game.ChangeMode(GameMode.GmaeOver);
        before = gate.FenceAngleZ;
        // The remaining 50 degrees or so take under a third of a second, so a full second would
        // show any movement.
        c.Seconds(1f);
        Assert.Equal(before, gate.FenceAngleZ);
        Assert.False(gate.FenceUp);
    }

    [Fact]
    public void The_arm_never_closes_onto_a_car_under_it_and_rises_again_for_a_car_that_comes_back()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(LaneX, ArmZ);
        c.Put(LaneX, Waiting, 0f);
        // Longer than the 1.5 s that the wait and the rise take together.
        c.Seconds(1.6f);
        Assert.True(gate.FenceUp);

        // Under the arm: the zone reaches past it, so the car is still in it.
        c.Put(LaneX, ArmZ, 0f);
        c.Seconds(3f);
        Assert.True(gate.FenceUp);
        Assert.False(gate._BoxCollider!.Enabled);

        c.Put(LaneX, Gone, 0f);
        // A quarter of a second at 120 degrees a second lowers the arm by about 30 degrees,
        // leaving it near 60 and still passable.
        c.Seconds(0.25f);
        float closingAt = gate.FenceAngleZ;
        Assert.InRange(closingAt, 45f, 89f);
        // Past the arm but within the 4.5 m that the zone reaches beyond it.
        c.Put(LaneX, ArmZ + 2.5f, 0f);
        c.Seconds(0.1f);
        Assert.True(gate.FenceAngleZ > closingAt, "the arm goes up again at once, without a second wait");
        Assert.Equal(0, c.F.Data.CrushCount);
        Assert.Equal(GameMode.Play, c.F.Game._GameMode);
    }

    /// <summary>
    /// Lets the automatic driver park in the first bay from a start right before the closed arm.
    /// The note proves that it really waited, and the contact record and crash count that it
    /// touched nothing on the way.
    /// </summary>
    [Fact]
    public void The_driver_stands_at_a_lowered_arm_until_it_is_up_and_then_drives_through_without_a_crash()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(LaneX, ArmZ);
        // Nose just short of the arm, which has not started to rise.
        c.Put(LaneX, ArmZ - 2.4f, 0f);
        // Put leaves the brake held, so the controls are released before the driver takes over.
        c.Controls.Release();
        Assert.True(gate._BoxCollider!.Enabled);
        // Added before the drive starts, so that contacts are recorded from its first frame.
        var contacts = c.Car.GameObject.AddComponent<Parkline.Game.Autodrive.KillerContacts>();

        var driver = new Parkline.Game.Autodrive.CourseDriver(c.F.H);
        Parkline.Game.Autodrive.BayResult parked = driver.Park(0, Parkline.Game.Autodrive.CourseDriver.Bays()[0]);

        Assert.Contains("waited at a barrier 1 time(s)", parked.Note);
        Assert.True(parked.Judged, parked.Note);
        Assert.Empty(contacts.Touched);
        Assert.Equal(0, c.F.Data.CrushCount);
    }

    [Fact]
    public void A_static_closed_barrier_never_opens_for_the_car()
    {
        using var c = new MechanismCourse("4_3");
        MovingFence gate = c.Barrier(0f, ArmZ);
        Assert.False(gate.CanAction);
        c.Put(0f, Waiting, 0f);
        // Twice the time the entrance arm needs to open fully.
        c.Seconds(3f);
        Assert.Equal(0f, gate.Fence!.Transform.LocalEulerAngles.Z);
        Assert.True(gate._BoxCollider!.Enabled);
        Assert.True(gate.RedSignal!.ActiveSelf);
        Assert.False(gate.GreenSignal!.ActiveSelf);
    }
}
