using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

public class RigidbodyTests
{
    public enum Change
    {
        AddBody,
        RemoveBody,
        MoveUnderBody,
        MoveOutFromBody,
    }

    [Theory]
    [InlineData(Change.AddBody, false, true)]
    [InlineData(Change.RemoveBody, true, false)]
    [InlineData(Change.MoveUnderBody, false, true)]
    [InlineData(Change.MoveOutFromBody, true, false)]
    public void A_collider_finds_its_rigid_body_again_when_bodies_or_parents_change(Change change, bool touchingBefore, bool touchingAfter)
    {
        using var scene = new PhysicsScene();
        var car = new GameObject("car");
        if (change != Change.AddBody) car.AddComponent<Rigidbody>();
        GameObject shell = scene.Box("shell", Vector3.Zero, parent: change == Change.MoveUnderBody ? null : car.Transform);
        scene.Box("zone", Vector3.Zero, trigger: true);
        Assert.Equal(touchingBefore, scene.Step().Length > 0);

        switch (change)
        {
            case Change.AddBody: car.AddComponent<Rigidbody>(); break;
            case Change.RemoveBody: GameObject.Destroy(car.GetComponent<Rigidbody>()); scene.Step(); break;
            case Change.MoveUnderBody: shell.Transform.SetParent(car.Transform); break;
            case Change.MoveOutFromBody: shell.Transform.SetParent(null); break;
        }

        string[] events = scene.Step();
        Assert.Equal(touchingAfter ? ["shell enter zone", "zone enter shell"] : ["shell exit zone", "zone exit shell"], events);
    }

    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0f, 3f)]
    [InlineData(false, true, -4.986f, 3f)]
    public void Only_a_body_that_is_not_kinematic_is_moved_by_its_velocity_and_gravity(bool kinematic, bool gravity, float y, float z)
    {
        using var scene = new PhysicsScene();
        var crate = new GameObject("crate");
        Rigidbody body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        body.Velocity = new Vector3(0f, 0f, 3f);

        for (int i = 0; i < 60; i++) scene.Step();

        Assert.Equal(0f, crate.Transform.Position.X, 1e-4f);
        Assert.Equal(y, crate.Transform.Position.Y, 1e-2f);
        Assert.Equal(z, crate.Transform.Position.Z, 1e-3f);
    }
}
