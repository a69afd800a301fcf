using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

public class TriggerContactTests
{
    public enum Removal
    {
        Deactivate,
        DeactivateParent,
        DisableCollider,
        Destroy,
        DestroyImmediate,
    }

    [Fact]
    public void A_car_driving_through_a_zone_gets_enter_then_stay_each_frame_then_one_exit()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", new Vector3(-3f, 0f, 0f), body: true);
        scene.Box("zone", Vector3.Zero, trigger: true, size: new Vector3(2f, 2f, 2f));

        var frames = new List<string[]>();
        foreach (float x in new[] { -3f, -1.2f, 0f, 1.2f, 3f, 5f })
        {
            car.Transform.Position = new Vector3(x, 0f, 0f);
            frames.Add(scene.Step());
        }

        Assert.Equal<string[]>(
            [
                [],
                ["car enter zone", "zone enter car"],
                ["car stay zone", "zone stay car"],
                ["car stay zone", "zone stay car"],
                ["car exit zone", "zone exit car"],
                [],
            ],
            frames);
    }

    [Theory]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.DeactivateParent, false)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.Destroy, true)]
    [InlineData(Removal.DestroyImmediate, false)]
    [InlineData(Removal.DestroyImmediate, true)]
    public void A_side_that_stops_counting_while_inside_gives_the_other_side_one_exit_and_nothing_after(Removal removal, bool removeZone)
    {
        using var scene = new PhysicsScene();
        var holder = new GameObject("holder");
        GameObject car = scene.Box("car", Vector3.Zero, body: true, parent: holder.Transform);
        GameObject zone = scene.Box("zone", Vector3.Zero, trigger: true);
        scene.Step();
        Assert.Equal(["car stay zone", "zone stay car"], scene.Step());

        GameObject gone = removeZone ? zone : car;
        string survivor = removeZone ? "car" : "zone";
        switch (removal)
        {
            case Removal.Deactivate: gone.SetActive(false); break;
            case Removal.DeactivateParent: holder.SetActive(false); break;
            case Removal.DisableCollider: gone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.Destroy: GameObject.Destroy(gone); break;
            case Removal.DestroyImmediate: scene.World.DestroyImmediate(gone); break;
        }

        // Destroy waits for the end of the frame, so that frame still sees the pair; the others end it at once.
        if (removal == Removal.Destroy) Assert.Equal(["car stay zone", "zone stay car"], scene.Step());
        Assert.Equal([$"{survivor} exit {gone.Name}"], scene.Step());
        Assert.Empty(scene.Step());
        Assert.Empty(scene.Step());
    }

    [Fact]
    public void A_pickup_that_destroys_itself_on_enter_leaves_the_car_with_one_exit_next_frame()
    {
        using var scene = new PhysicsScene();
        scene.Box("car", Vector3.Zero, body: true);
        GameObject coin = scene.Box("coin", Vector3.Zero, trigger: true);
        coin.AddComponent<DestroyOnEnter>();

        Assert.Equal(["car enter coin", "coin enter car"], scene.Step());
        Assert.True(coin.IsDestroyed);
        Assert.Equal(["car exit coin"], scene.Step());
        Assert.Empty(scene.Step());
    }

    [Fact]
    public void A_deactivated_side_that_comes_back_enters_again()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", Vector3.Zero, body: true);
        scene.Box("zone", Vector3.Zero, trigger: true);
        scene.Step();

        car.SetActive(false);
        Assert.Equal(["zone exit car"], scene.Step());
        car.SetActive(true);
        Assert.Equal(["car enter zone", "zone enter car"], scene.Step());
    }

    [Fact]
    public void A_car_that_leaves_one_zone_and_later_enters_another_hears_the_new_zone_from_enter_to_exit()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", Vector3.Zero, body: true);
        scene.Box("first", Vector3.Zero, trigger: true);
        scene.Box("second", new Vector3(10f, 0f, 0f), trigger: true);

        var frames = new List<string[]>();
        foreach (float x in new[] { 0f, 5f, 10f, 10f, 5f, 0f })
        {
            car.Transform.Position = new Vector3(x, 0f, 0f);
            frames.Add(scene.Step());
        }

        Assert.Equal<string[]>(
            [
                ["car enter first", "first enter car"],
                ["car exit first", "first exit car"],
                ["car enter second", "second enter car"],
                ["car stay second", "second stay car"],
                ["car exit second", "second exit car"],
                ["car enter first", "first enter car"],
            ],
            frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_reach_the_colliders_object_and_the_rigid_bodys_object_once_per_component(bool colliderOnChild)
    {
        using var scene = new PhysicsScene();
        var car = new GameObject("car");
        car.AddComponent<Rigidbody>();
        scene.Record(car);
        if (colliderOnChild)
        {
            var shell = new GameObject("shell");
            shell.Transform.SetParent(car.Transform, false);
            shell.AddComponent<BoxCollider>();
            scene.Record(shell);
        }
        else
        {
            car.AddComponent<BoxCollider>();
        }
        scene.Box("zone", Vector3.Zero, trigger: true);

        string[] events = scene.Step();

        string[] expected = colliderOnChild
            ? ["shell enter zone", "car enter zone", "zone enter shell"]
            : ["car enter zone", "zone enter car"];
        Assert.Equal(expected, events);
    }

    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, false, true)]
    public void A_pair_needs_a_trigger_and_a_rigid_body(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool touches)
    {
        using var scene = new PhysicsScene();
        scene.Box("a", Vector3.Zero, trigger: aTrigger, body: aBody);
        scene.Box("b", new Vector3(0.5f, 0f, 0f), trigger: bTrigger, body: bBody);

        string[] events = scene.Step();

        Assert.Equal(touches ? ["a enter b", "b enter a"] : [], events);
    }

    [Fact]
    public void Colliders_of_the_same_rigid_body_never_pair_but_each_meets_outsiders()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", Vector3.Zero, body: true);
        scene.Box("sensor", Vector3.Zero, trigger: true, parent: car.Transform);
        scene.Box("cone", Vector3.Zero);

        string[] events = scene.Step();

        // The sensor (trigger) meets the cone (no body of its own); the car's own body never meets its sensor.
        Assert.Equal(["sensor enter cone", "car enter cone", "cone enter sensor"], events);
    }

    [Fact]
    public void Pairs_are_delivered_in_creation_order_of_their_colliders()
    {
        using var scene = new PhysicsScene();
        scene.Box("zone-c", new Vector3(4f, 0f, 0f), trigger: true, size: new Vector3(10f, 1f, 1f));
        scene.Box("zone-a", new Vector3(-4f, 0f, 0f), trigger: true, size: new Vector3(10f, 1f, 1f));
        scene.Box("car", Vector3.Zero, body: true);
        scene.Box("zone-b", Vector3.Zero, trigger: true);

        string[] events = scene.Step();

        Assert.Equal(
            ["zone-c enter car", "car enter zone-c", "zone-a enter car", "car enter zone-a", "car enter zone-b", "zone-b enter car"],
            events);
    }

    [Fact]
    public void A_contact_made_by_a_callback_counts_from_the_next_frame()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", Vector3.Zero, body: true);
        GameObject ramp = scene.Box("ramp", Vector3.Zero, trigger: true);
        scene.Box("far", new Vector3(50f, 0f, 0f), trigger: true);
        ramp.AddComponent<TeleportOnEnter>().Destination = new Vector3(50f, 0f, 0f);

        Assert.Equal(["car enter ramp", "ramp enter car"], scene.Step());
        Assert.Equal(["car exit ramp", "ramp exit car", "car enter far", "far enter car"], scene.Step());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear()
    {
        using var rec = Log.Record();
        using var scene = new PhysicsScene();
        GameObject car = scene.Box("car", Vector3.Zero, body: true);
        car.AddComponent<ThrowOnEnter>();
        car.AddComponent<ContactRecorder>().Events = scene.Events;
        scene.Box("zone", Vector3.Zero, trigger: true);

        string[] events = scene.Step();

        Assert.Equal(["car enter zone", "car enter zone", "zone enter car"], events);
        LogEntry error = Assert.Single(rec.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(nameof(ThrowOnEnter), error.Message);
    }

    [Theory]
    [InlineData(0f, 0.99f, true)]
    [InlineData(0f, 1.05f, false)]
    [InlineData(45f, 1.0f, false)]
    [InlineData(45f, 0.8f, true)]
    public void Turned_boxes_touch_only_where_their_faces_do(float yawDegrees, float offset, bool touches)
    {
        using var scene = new PhysicsScene();
        scene.Box("car", Vector3.Zero, body: true);
        GameObject zone = scene.Box("zone", new Vector3(offset, 0f, offset), trigger: true);
        zone.Transform.Rotation = Rotation.Euler(0f, yawDegrees, 0f);

        // Two unit boxes set off diagonally. Unturned, their corners meet up to an offset of 1. Turned
        // 45 degrees, the zone's bounding box still reaches the car up to 1.207, but its slanted face
        // only up to 0.854: at 1.0 only the bounding boxes overlap.
        Assert.Equal(touches, scene.Step().Length > 0);
    }

    [Fact]
    public void A_scaled_parent_grows_the_box()
    {
        using var scene = new PhysicsScene();
        scene.Box("car", Vector3.Zero, body: true);
        var big = new GameObject("big");
        big.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        GameObject zone = scene.Box("zone", new Vector3(2f, 0f, 0f), trigger: true, parent: big.Transform);

        // Four wide, centred at x = 2: it reaches back to x = 0, inside the car's half width.
        Assert.Equal(["car enter zone", "zone enter car"], scene.Step());
        big.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        zone.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(["car exit zone", "zone exit car"], scene.Step());
    }
}
