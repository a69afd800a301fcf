using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

public class RaycastTests
{
    private const int CarLayer = 8;

    [Fact]
    public void The_nearest_of_several_boxes_is_hit_where_the_ray_enters_it()
    {
        using var scene = new PhysicsScene();
        scene.Box("far", new Vector3(0f, 0f, 15f));
        GameObject near = scene.Box("near", new Vector3(0f, 0f, 5f));
        scene.Box("mid", new Vector3(0f, 0f, 10f));
        scene.Box("aside", new Vector3(3f, 0f, 2f));

        Assert.True(scene.World.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out RaycastHit hit));

        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 1e-5f);
        AssertClose(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertClose(new Vector3(0f, 0f, -1f), hit.Normal);
    }

    [Fact]
    public void Raycast_all_gives_every_box_on_the_ray_nearest_first()
    {
        using var scene = new PhysicsScene();
        scene.Box("far", new Vector3(0f, 0f, 15f));
        scene.Box("near", new Vector3(0f, 0f, 5f));
        scene.Box("mid", new Vector3(0f, 0f, 10f));
        scene.Box("aside", new Vector3(3f, 0f, 2f));

        RaycastHit[] hits = scene.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f);

        Assert.Equal(["near", "mid"], hits.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 9.5f], hits.Select(h => h.Distance));
    }

    [Theory]
    [InlineData(LayerMask.Everything, "car")]
    [InlineData(~(1 << CarLayer), "wall")]
    [InlineData(1 << CarLayer, "car")]
    [InlineData(1 << 3, null)]
    [InlineData(0, null)]
    public void The_layer_mask_picks_the_layers_a_ray_can_hit(int mask, string? expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("car", new Vector3(0f, 0f, 5f)).Layer = CarLayer;
        scene.Box("wall", new Vector3(0f, 0f, 10f));

        bool hitSomething = scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, mask);

        Assert.Equal(expected, hitSomething ? hit.Collider.Name : null);
    }

    [Fact]
    public void Triggers_are_hit_like_any_collider()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0f, 0f, 10f));
        scene.Box("zone", new Vector3(0f, 0f, 5f), trigger: true);

        Assert.True(scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Equal("zone", hit.Collider.Name);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void A_ray_reaches_up_to_its_max_distance_inclusive(float maxDistance, bool hits)
    {
        using var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0f, 0f, 5f));
        scene.Box("behind", new Vector3(0f, 0f, -2f));

        Assert.Equal(hits, scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Theory]
    // yaw, scale z, size z, centre z, ray x, expected distance, expected normal x and z
    [InlineData(0f, 1f, 1f, 0f, 0f, 4.5f, 0f, -1f)]
    [InlineData(45f, 1f, 1f, 0f, 0.2f, 4.4929f, 0.70711f, -0.70711f)]
    [InlineData(0f, 4f, 1f, 0f, 0f, 3f, 0f, -1f)]
    [InlineData(0f, 4f, 2f, 1f, 0f, 5f, 0f, -1f)]
    [InlineData(90f, 2f, 3f, 0f, 0f, 4.5f, 0f, -1f)]
    [InlineData(90f, 1f, 1f, 0f, 0.6f, float.NaN, 0f, 0f)]
    public void Turned_and_scaled_boxes_are_hit_on_their_true_faces(
        float yaw, float scaleZ, float sizeZ, float centerZ, float rayX, float distance, float normalX, float normalZ)
    {
        using var scene = new PhysicsScene();
        var holder = new GameObject("holder");
        holder.Transform.LocalScale = new Vector3(1f, 1f, scaleZ);
        GameObject box = scene.Box("box", new Vector3(0f, 0f, 5f), parent: holder.Transform);
        box.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, sizeZ);
        box.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, centerZ);

        bool hitSomething = scene.World.Physics.Raycast(new Vector3(rayX, 0f, -10f), Vector3.UnitZ, out RaycastHit hit);

        // Turned 90 degrees, the box's local z runs along world x, where the holder's scale does not reach.
        if (float.IsNaN(distance))
        {
            Assert.False(hitSomething);
            return;
        }
        Assert.True(hitSomething);
        Assert.Equal(distance + 10f, hit.Distance, 1e-3f);
        AssertClose(new Vector3(normalX, 0f, normalZ), hit.Normal, 1e-3f);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_hits_it_at_distance_zero()
    {
        using var scene = new PhysicsScene();
        GameObject garage = scene.Box("garage", Vector3.Zero, size: new Vector3(4f, 4f, 4f));
        scene.Box("wall", new Vector3(0f, 0f, 5f));

        Assert.True(scene.World.Physics.Raycast(new Vector3(0.2f, 0f, 0f), Vector3.UnitZ, out RaycastHit hit, 10f));

        Assert.Same(garage.Transform, hit.Transform);
        Assert.Equal(0f, hit.Distance);
        AssertClose(new Vector3(0.2f, 0f, 0f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(["garage", "wall"], scene.World.Physics.RaycastAll(new Vector3(0.2f, 0f, 0f), Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Rays_see_boxes_where_they_are_now_and_only_while_they_count()
    {
        using var scene = new PhysicsScene();
        PhysicsWorld physics = scene.World.Physics;
        GameObject near = scene.Box("near", new Vector3(0f, 0f, 5f));
        GameObject far = scene.Box("far", new Vector3(0f, 0f, 10f));
        string? First()
        {
            return physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit) ? hit.Collider.Name : null;
        }

        Assert.Equal("near", First());
        near.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.Equal("far", First());
        near.Transform.Position = new Vector3(0f, 0f, 3f);
        Assert.Equal("near", First());
        near.SetActive(false);
        Assert.Equal("far", First());
        near.SetActive(true);
        far.GetComponent<BoxCollider>()!.Enabled = false;
        near.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 0.5f);
        Assert.Equal(2.75f, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Single().Distance, 1e-5f);
        scene.World.DestroyImmediate(near);
        Assert.Null(First());
    }

    [Fact]
    public void Overlap_box_finds_the_colliders_a_turned_box_touches_in_creation_order()
    {
        using var scene = new PhysicsScene();
        scene.Box("b", new Vector3(1.1f, 0f, -1.1f));
        scene.Box("a", Vector3.Zero, trigger: true);
        scene.Box("c", new Vector3(-2f, 0f, 0f)).Layer = CarLayer;
        scene.Box("far", new Vector3(9f, 0f, 0f));

        Quaternion turned = Rotation.Euler(0f, 45f, 0f);
        Collider[] all = scene.World.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.5f), turned);
        Collider[] cars = PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.5f), Quaternion.Identity, 1 << CarLayer);

        // Turned 45 degrees, the long query box lies along the diagonal through b; its bounding box
        // reaches c, the box itself does not.
        Assert.Equal(["b", "a"], all.Select(c => c.Name));
        Assert.Equal(["c"], cars.Select(c => c.Name));
    }

    [Fact]
    public void The_static_queries_use_the_current_world()
    {
        using var first = new PhysicsScene();
        first.Box("in first", new Vector3(0f, 0f, 5f));
        using var second = new PhysicsScene();
        second.Box("in second", new Vector3(0f, 0f, 5f));

        first.World.MakeCurrent();
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("in first", hit.Collider.Name);
        second.World.MakeCurrent();
        Assert.Equal("in second", Assert.Single(PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitZ)).Collider.Name);
    }

    [Fact]
    public void The_broad_phase_finds_what_testing_every_collider_finds()
    {
        using var scene = new PhysicsScene();
        var random = new Random(20240611);
        var colliders = new List<BoxCollider>();
        GameObject floor = scene.Box("floor", new Vector3(0f, -0.5f, 0f), size: new Vector3(200f, 1f, 200f));
        GameObject wall = scene.Box("wall", new Vector3(0f, 1f, 95f), size: new Vector3(190f, 2f, 1f));
        colliders.Add(floor.GetComponent<BoxCollider>()!);
        colliders.Add(wall.GetComponent<BoxCollider>()!);
        var parent = new GameObject("row");
        parent.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        parent.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
        for (int i = 0; i < 300; i++)
        {
            Vector3 at = new(Range(random, -100f, 100f), Range(random, 0f, 3f), Range(random, -100f, 100f));
            Vector3 size = new(Range(random, 0.2f, 6f), Range(random, 0.2f, 3f), Range(random, 0.2f, 6f));
            GameObject box = scene.Box($"box{i}", at, trigger: i % 5 == 0, size: size, parent: i % 3 == 0 ? parent.Transform : null);
            box.Transform.Rotation = Rotation.Euler(Range(random, -10f, 10f), Range(random, 0f, 360f), 0f);
            colliders.Add(box.GetComponent<BoxCollider>()!);
        }
        PhysicsWorld physics = scene.World.Physics;
        OrientedBox[] boxes = colliders.Select(c => c.CurrentWorldBox()).ToArray();

        for (int i = 0; i < 400; i++)
        {
            Vector3 origin = new(Range(random, -130f, 130f), Range(random, -1f, 6f), Range(random, -130f, 130f));
            Vector3 direction = i % 10 == 0
                ? new Vector3(0f, -1f, 0f)
                : new Vector3(Range(random, -1f, 1f), Range(random, -0.2f, 0.2f), Range(random, -1f, 1f));
            float reach = i % 2 == 0 ? float.PositiveInfinity : Range(random, 1f, 80f);
            Vector3 unit = Vector3.Normalize(direction);
            var expected = new List<(string Name, float Distance)>();
            for (int k = 0; k < colliders.Count; k++)
                if (boxes[k].Raycast(origin, unit, out float d, out _) && d <= reach) expected.Add((colliders[k].Name, d));
            expected = expected.OrderBy(e => e.Distance).ThenBy(e => colliders.FindIndex(c => c.Name == e.Name)).ToList();

            RaycastHit[] all = physics.RaycastAll(origin, direction, reach);
            Assert.Equal(expected, all.Select(h => (h.Collider.Name, h.Distance)));
            bool hitSomething = physics.Raycast(origin, direction, out RaycastHit nearest, reach);
            Assert.Equal(expected.Count > 0 ? expected[0] : default, hitSomething ? (nearest.Collider.Name, nearest.Distance) : default);
        }

        for (int i = 0; i < 200; i++)
        {
            Vector3 center = new(Range(random, -110f, 110f), Range(random, -1f, 4f), Range(random, -110f, 110f));
            Vector3 half = new(Range(random, 0.1f, 8f), Range(random, 0.1f, 2f), Range(random, 0.1f, 8f));
            Quaternion turn = Rotation.Euler(0f, Range(random, 0f, 360f), 0f);
            var query = new OrientedBox(center, turn, half);
            string[] expected = colliders.Where((c, k) => OrientedBox.Overlap(in query, in boxes[k])).Select(c => c.Name).ToArray();

            Assert.Equal(expected, physics.OverlapBox(center, half, turn).Select(c => c.Name));
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
