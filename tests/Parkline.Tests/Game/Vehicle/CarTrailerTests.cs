/*
 * Checks that a towing car gets its trailer hitched straight behind it, that the trailer's wheels
 * roll along and that obstacles hitting the trailer count as crashes. TrailerTemplate builds a
 * small trailer by hand, and TowingCar hands it to the car fixture, so the trailer already exists
 * when a test starts. Expected positions follow from the two hitch anchors set in the template, so
 * changing an anchor changes the numbers in the tests, including the towing test for CarManager.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class CarTrailerTests
{
    /// <summary>A trailer 2 m long whose hitch, 1 m ahead of its axle, hangs 1.5 m behind the car's root; made 3 m behind the car.</summary>
    internal static Template TrailerTemplate() => new("Car/TestTrailer", () =>
    {
        var o = new GameObject("TestTrailer") { Tag = "Trailer" };
        o.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 1f, 2f);
        TowJoint hitch = o.AddComponent<TowJoint>();
        // Anchor is in the trailer's frame and ConnectedAnchor in the car's. When the two points
        // meet, the axle lies at -1.5 - 1 = -2.5 on the car's Z axis, whatever Dist says.
        hitch.Anchor = new Vector3(0f, 0f, 1f);
        hitch.ConnectedAnchor = new Vector3(0f, 0f, -1.5f);
        var body = new GameObject("Car");
        body.Transform.SetParent(o.Transform, false);
        foreach (string wheel in new[] { "Wheel_fl", "Wheel_fr" })
        {
            var w = new GameObject(wheel);
            w.Transform.SetParent(body.Transform, false);
        }
        o.AddComponent<CarTrailer>().Dist = 3f;
        return o;
    });

    /// <summary>
    /// Flag and template are set in the setup callback, since the car has to know them when it is
    /// made.
    /// </summary>
    private static CarFixture TowingCar(float heading = 0f) => new(c =>
    {
        c.isCarTrailer = true;
        c.Trailer = TrailerTemplate();
    }, heading);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-35f)]
    public void The_trailer_is_made_straight_behind_the_car_whatever_its_heading(float heading)
    {
        using CarFixture f = TowingCar(heading);
        GameObject trailer = f.Car.TrailerObject!;
        TowJoint hitch = trailer.GetComponent<TowJoint>()!;

        // The car's frame: the axle on its centre line, the hitch's length (1.5 m to the tow point, 1 m on) behind it.
        Vector3 local = f.Car.Transform.InverseTransformPoint(trailer.Transform.Position);
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(-2.5f, local.Z, 3);
        Assert.True(Vector3.Distance(hitch.TowPoint!.Value, hitch.HitchPoint) < 1e-3f, $"unhitched: tow point {hitch.TowPoint}, hitch {hitch.HitchPoint}");
        // For unit vectors a dot product above 0.99999 means less than about 0.3 degrees apart.
        Assert.True(Vector3.Dot(f.Car.Transform.Forward, trailer.Transform.Forward) > 0.99999f,
            $"the trailer faces {trailer.Transform.Forward}, the car {f.Car.Transform.Forward}");
        Assert.False(f.Car.TrailerSettingComplate);
        Assert.Equal(0, f.Run.Data.CrushCount);
    }

    [Fact]
    public void The_trailer_wheels_roll_with_the_car()
    {
        using CarFixture f = TowingCar();
        CarTrailer trailer = f.Car._CarTrailer ?? throw new Xunit.Sdk.XunitException("no trailer component");

        f.HoldPedal(accelerator: true, frames: 30);

        Quaternion rear = f.Car.Wheel_rl!.Transform.LocalRotation;
        // Without this check, wheels that never turned would also match each other.
        Assert.NotEqual(Quaternion.Identity, rear);
        Assert.True(MathF.Abs(Quaternion.Dot(rear, trailer.Wheel_fl!.Transform.LocalRotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(rear, trailer.Wheel_fr!.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// The rows place the achievement's limit only somewhere between 6 and 101 crashes.
    /// </summary>
    [Theory]
    [InlineData("Killer", 100, 1, true)]
    [InlineData("Killer", 5, 1, false)]
    [InlineData("Untagged", 5, 0, false)]
    public void An_obstacle_touching_the_trailer_is_a_crash(string tag, int before, int added, bool achievement)
    {
        using CarFixture f = TowingCar();
        f.H.Seconds(0.1f);
        f.Run.Data.CrushCount = before;
        // With heading 0, behind is -Z. The point lies 0.8 m behind the axle, inside the trigger
        // box, which reaches back 1 m.
        Vector3 tail = f.Car.TrailerObject!.Transform.Position - new Vector3(0f, 0f, 0.8f);
        Assert.True(tail.Z < -2.5f, $"the trailer's tail at {tail} is not clear of the car");

        f.Obstacle(tail, tag).Size = new Vector3(0.3f, 0.3f, 0.3f);
        f.H.Step();

        Assert.Equal(before + added, f.Run.Data.CrushCount);
        Assert.Equal(achievement, f.Run.Data.UnlockedAchievements[6]);
    }
}
