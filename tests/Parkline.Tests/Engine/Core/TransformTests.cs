/*
 * Checks transform arithmetic: turns, Euler angles, and the conversion between local and world
 * values through a parent. Each test sets values on one or two objects and compares what reads
 * back, using Near for vectors because float results are not exact. Angles are in degrees and read
 * back in the range from 0 up to 360.
 */
using System.Numerics;
using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by straight distance, so the tolerance covers all three components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z when unturned. A turn of 90 about Y brings it to +X, and 90 about X points it
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void Turning_moves_the_forward_axis_as_a_component_engine_does(float x, float y, float z, float fx, float fy, float fz)
    {
        using var world = new World();
        var o = new GameObject();
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 90)]
    [InlineData(300, 359.5f, 0.5f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // The same rotation, whatever the angles read back.
        Quaternion again = Rotation.Euler(back);
        Quaternion original = Rotation.Euler(x, y, z);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back} is not the rotation ({x}, {y}, {z})");
        // Away from straight up or down the angles themselves come back.
        Near(new Vector3(Mathf.NormalizeAngle(x), Mathf.NormalizeAngle(y), Mathf.NormalizeAngle(z)), back, 1e-2f);
    }

    /// <summary>
    /// Whole turns are added or taken away: -30 becomes 330 and 720 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-30, 330)]
    [InlineData(-360, 0)]
    [InlineData(720, 0)]
    [InlineData(359.99f, 359.99f)]
    public void A_negative_or_large_angle_reads_back_normalised(float y, float expected)
    {
        using var world = new World();
        var o = new GameObject();
        o.Transform.LocalEulerAngles = new Vector3(0, y, 0);
        Assert.Equal(expected, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void World_values_compose_through_parents_and_follow_when_a_parent_moves()
    {
        using var world = new World();
        var car = new GameObject("car");
        var body = new GameObject("Car");
        body.Transform.SetParent(car.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0, 2);
        car.Transform.Position = new Vector3(10, 0, 0);
        car.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        car.Transform.LocalScale = new Vector3(2, 2, 2);

        // The parent's scale applies first, then its turn, then its position: (0, 0, 2) doubles to
        // (0, 0, 4), turns to (4, 0, 0) and moves to (14, 0, 0).
        Near(new Vector3(14, 0, 0), body.Transform.Position);
        Near(new Vector3(1, 0, 0), body.Transform.Forward);

        car.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(4, 5, 0), body.Transform.Position);
        // The way back undoes this in reverse: (2, 5, 0) less the position is (2, 0, 0), turned
        // back (0, 0, 2), halved (0, 0, 1).
        Near(new Vector3(0, 0, 1), car.Transform.InverseTransformPoint(new Vector3(2, 5, 0)));
    }

    [Fact]
    public void Setting_a_world_position_under_a_turned_parent_lands_there()
    {
        using var world = new World();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(3, 0, 3);
        parent.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.Position = new Vector3(-1, 2, 7);
        child.Transform.Rotation = Rotation.Euler(0, 10, 0);

        Near(new Vector3(-1, 2, 7), child.Transform.Position);
        Assert.Equal(10f, child.Transform.EulerAngles.Y, 3);
        // The local angle is what remains after the parent's turn: 10 - 45 = -35, read back as
        // 325.
        Assert.Equal(325f, child.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        using var world = new World();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);

        // Keeps the world position by default, so the local one becomes (1, 1, 1) - (5, 0, 0) =
        // (-4, 1, 1).
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);

        // Here the local values are kept instead, and without a parent they become the world
        // position. The object also returns to the world's roots.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        Assert.Contains(b, world.RootObjects);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }
}
