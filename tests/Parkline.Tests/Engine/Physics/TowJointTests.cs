using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

public class TowJointTests
{
    private static readonly Vector3 towPoint = new(0f, 0.5f, -2.5f);
    private static readonly Vector3 hitch = new(0f, 0.5f, 3f);

    [Fact]
    public void Round_a_curve_the_hitch_stays_on_the_tow_point_and_the_trailer_lags_then_follows()
    {
        using var scene = new PhysicsScene();
        (GameObject car, GameObject trailer, TowJoint joint) = Rig(scene, new Vector3(0f, 0f, -5.5f));
        Driver driver = car.AddComponent<Driver>();
        driver.Speed = 5f;
        var lags = new List<float>();

        void Drive(float turnRate, int frames)
        {
            driver.TurnRate = turnRate;
            for (int i = 0; i < frames; i++)
            {
                Vector3 axleBefore = trailer.Transform.Position;
                scene.Step();
                // The trailer rolls on its axle: the axle moves along the trailer's heading, never sideways.
                Vector3 moved = trailer.Transform.Position - axleBefore;
                Assert.True(MathF.Abs(Vector3.Dot(moved, trailer.Transform.Right)) < 1e-4f, $"the axle slid sideways by {Vector3.Dot(moved, trailer.Transform.Right)}");
                Assert.True(Vector3.Distance(joint.HitchPoint, joint.TowPoint!.Value) < 1e-4f, $"hitch {joint.HitchPoint} off tow point {joint.TowPoint}");
                Assert.True(Vector3.Distance(trailer.Transform.Up, Vector3.UnitY) < 1e-4f, "the trailer tipped");
                lags.Add(Yaw(car) - Yaw(trailer));
            }
        }

        Drive(0f, 30);
        Assert.All(lags, lag => Assert.Equal(0f, lag, 1e-3f));
        lags.Clear();

        Drive(45f, 120);
        Assert.All(lags.Skip(1), lag => Assert.True(lag > 0f, $"trailer heading {lag} ahead of the car's"));
        Assert.True(lags[^1] > 10f, $"a lag of {lags[^1]} degrees after a quarter turn is too little");
        lags.Clear();

        Drive(0f, 600);
        Assert.True(lags.Zip(lags.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "the trailer turned away again on the straight");
        Assert.Equal(0f, lags[^1], 0.5f);
        Assert.Equal(90f, Yaw(trailer), 0.5f);
    }

    [Fact]
    public void The_joint_moves_the_trailer_before_the_frame_tests_its_contacts()
    {
        using var scene = new PhysicsScene();
        (_, GameObject trailer, _) = Rig(scene, new Vector3(0f, 0f, -20f));
        trailer.AddComponent<BoxCollider>();
        scene.Box("bay", new Vector3(0f, 0f, -5.5f), trigger: true);

        string[] events = scene.Step();

        Assert.Equal(["trailer enter bay", "bay enter trailer"], events);
        Assert.Equal(new Vector3(0f, 0f, -5.5f), trailer.Transform.Position);
    }

    private static (GameObject Car, GameObject Trailer, TowJoint Joint) Rig(PhysicsScene scene, Vector3 trailerAt)
    {
        var car = new GameObject("car");
        Rigidbody body = car.AddComponent<Rigidbody>();
        var trailer = new GameObject("trailer");
        trailer.Transform.Position = trailerAt;
        trailer.AddComponent<Rigidbody>();
        scene.Record(trailer);
        TowJoint joint = trailer.AddComponent<TowJoint>();
        joint.ConnectedBody = body;
        joint.ConnectedAnchor = towPoint;
        joint.Anchor = hitch;
        return (car, trailer, joint);
    }

    private static float Yaw(GameObject obj)
    {
        Vector3 f = obj.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
