/*
 * Builds the small sample course and checks the object tree and colliders that the game looks up
 * by name. The constructor parses the sample, registers it as a template and instantiates it as
 * root, which most tests search by path. The valet test instead parses an altered text and calls
 * CourseBuilder.Build directly. Some tests compare positions, names and tags with the course file;
 * others cast rays, as FirstLineHit does along the edges of a bay.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class CourseBuilderTests : IDisposable
{
    /// <summary>
    /// Must match the layer of the car templates' root collider, as the ray mask below is made from
    /// it.
    /// </summary>
    private const int CarLayer = 8;
    private readonly Harness.Harness h = new();
    private readonly CourseFile course = CourseLoader.Parse(CourseSamples.TinyName, CourseSamples.Tiny);
    private readonly GameObject root;

    public CourseBuilderTests()
    {
        h.World.MakeCurrent();
        CourseBuilder.Register(h.World, course);
        root = GameObject.Instantiate(Resources.Load("Tiny")!);
    }

    public void Dispose() => h.Dispose();

    private Transform Bays => root.Transform.Find("CheckParkingLine") ?? throw new Xunit.Sdk.XunitException("no CheckParkingLine");

    [Fact]
    public void The_bays_are_the_children_of_CheckParkingLine_in_parking_order_each_with_the_judge_layout()
    {
        // The child order is the parking order, so bay i of the file must be child i, and its name
        // is that number.
        Assert.Equal(["0", "1"], Bays.Children.Select(c => c.Name));
        for (int i = 0; i < course.Bays.Count; i++)
        {
            Transform bay = Bays.GetChild(i);
            // The bay is raised by the course's BodyHeight above the floor position given in the
            // file.
            Assert.Equal(course.Bays[i].Position + new Vector3(0, course.BodyHeight, 0), bay.Position);
            BoxCollider? trigger = bay.GameObject.GetComponent<BoxCollider>();
            Assert.True(trigger is { IsTrigger: true }, $"bay {i} has no trigger volume");
            string[] expected = ["0", "1", "2", "3", "Green0", "Green1", "Green2", "Green3", "hitpos0", "hitpos1", "hitpos2", "hitpos3", "Arrow"];
            // Both sides are sorted, so the names must match but the order of the children is
            // free.
            Assert.Equal(expected.Order(), bay.Children.Select(c => c.Name).Order());
            for (int n = 0; n < 4; n++)
            {
                Assert.True(bay.Find($"{n}")!.GameObject.ActiveSelf, $"bay {i}: red line {n} hidden");
                Assert.False(bay.Find($"Green{n}")!.GameObject.ActiveSelf, $"bay {i}: green line {n} shown");
            }
            // Passing true includes inactive children, so a collider on a hidden part of the arrow
            // would be found as well.
            Assert.Empty(bay.Find("Arrow")!.GameObject.GetComponentsInChildren<Collider>(true));
            Assert.NotNull(bay.GameObject.GetComponent<Parkline.Game.Course.CheckPark>());
        }
    }

    [Fact]
    public void A_valet_bay_carries_its_whole_and_perfect_areas_for_the_valet_judge()
    {
        // The replacement needs the exact text of bay 0 in the sample. If it did not match, the
        // bay would stay an ordinary one, which the Valet check below catches.
        string text = CourseSamples.Tiny.Replace("""{ "position": [0, 0, 6], "width": 2.8, "length": 5.6 }""",
            """{ "position": [0, 0, 6], "width": 10, "length": 6, "valet": { "perfectWidth": 8, "perfectLength": 5 } }""");
        CourseFile valet = CourseLoader.Parse(CourseSamples.TinyName, text);
        Assert.NotNull(valet.Bays[0].Valet);
        // This course stands in the same world as root, so the search starts from the newly built
        // object and not from the fixture's course.
        Transform bay = CourseBuilder.Build(valet).Transform.Find("CheckParkingLine/0")!;

        Assert.NotNull(bay.GameObject.GetComponent<Parkline.Game.Course.CheckPark>());
        Assert.Null(bay.Find("hitpos0"));
        Assert.NotNull(bay.Find("Green3"));
        Assert.NotNull(bay.Find("Arrow"));
        (string name, string tag, float x, float z)[] areas = [("Checker", "ValetPark", 5f, 3f), ("PerpectChecker", "Untagged", 4f, 2.5f)];
        // The x and z values are half sizes: the whole area of 10 by 6 gives 5 and 3, the perfect
        // area of 8 by 5 gives 4 and 2.5.
        foreach ((string name, string tag, float x, float z) in areas)
        {
            Transform area = bay.Find(name)!;
            Assert.Equal(tag, area.GameObject.Tag);
            Assert.NotNull(area.GameObject.GetComponent<Parkline.Game.Course.CheckValetPark>());
            Vector3[] corners = Enumerable.Range(0, 4).Select(i => area.Find($"{i}")!.LocalPosition).ToArray();
            // The corners start at -x, +z and go round by way of +x, so neighbouring numbers share
            // an edge.
            Assert.Equal([new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(-x, 0, -z)], corners);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_corners_go_round_the_bay_so_that_its_line_rays_find_only_a_car_that_crosses_a_line(int index)
    {
        CourseBay given = course.Bays[index];
        Transform bay = Bays.GetChild(index);
        Vector3[] corners = Enumerable.Range(0, 4).Select(i => bay.Find($"hitpos{i}")!.Position).ToArray();
        Assert.Equal(given.Width, Vector3.Distance(corners[0], corners[1]), 3);
        Assert.Equal(given.Length, Vector3.Distance(corners[1], corners[2]), 3);
        Assert.True(bay.InverseTransformPoint(corners[0]).Z > 0 && bay.InverseTransformPoint(corners[1]).Z > 0, "corners 0 and 1 are not the +z end");

        // A car body on the driven car's layer, centred in the bay, then pushed across its +x line.
        var car = new GameObject("Body") { Layer = CarLayer };
        car.Transform.Position = bay.Position;
        car.Transform.Rotation = bay.Rotation;
        // In bay 0, 2.8 by 5.6, this body leaves 0.5 free on either side and 0.6 at either end, so
        // no line touches it while it is centred.
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);
        Assert.Equal(-1, FirstLineHit(corners));

        car.Transform.Position = bay.TransformPoint(new Vector3(given.Width * 0.5f - 0.5f, 0, 0));
        Assert.Equal(1, FirstLineHit(corners));
    }

    /// <summary>
    /// Walks the four edges in corner order and returns the number of the first one that meets
    /// something on the car layer, or -1 if none does.
    /// </summary>
    private static int FirstLineHit(Vector3[] corners)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector3 from = corners[i], to = corners[(i + 1) % 4];
            // The length limit ends the ray at the next corner, and the mask 1 << 8 = 256 keeps
            // objects on other layers from answering.
            if (PhysicsQuery.Raycast(from, to - from, out _, Vector3.Distance(from, to), 1 << CarLayer)) return i;
        }
        return -1;
    }

    [Fact]
    public void Obstacles_and_walls_are_solid_killers_and_floors_and_decoration_are_not()
    {
        foreach (string group in new[] { "Obstacles", "Walls" })
            foreach (Transform o in root.Transform.Find(group)!.Children)
            {
                Assert.Equal("Killer", o.GameObject.Tag);
                BoxCollider? box = o.GameObject.GetComponent<BoxCollider>();
                Assert.True(box is { IsTrigger: false }, $"{group}/{o.Name} has no solid collider");
            }
        foreach (Transform f in root.Transform.Find("Floors")!.Children)
        {
            Assert.NotEqual("Killer", f.GameObject.Tag);
            Assert.True(f.GameObject.GetComponent<BoxCollider>() is { IsTrigger: false }, $"floor {f.Name} is not solid");
        }
        Transform decoration = root.Transform.Find("Decoration")!;
        Assert.Empty(decoration.GameObject.GetComponentsInChildren<Collider>(true));
        // Without this check an empty decoration group would pass the collider test above.
        Assert.NotEmpty(decoration.GameObject.GetComponentsInChildren<MeshRenderer>(true));
    }

    /// <summary>
    /// The sizes are measured along the world axes after the obstacle has been turned, so the 4.4
    /// of Obstacle2 lies along x.
    /// </summary>
    [Theory]
    [InlineData("Pillar", 0.6f, 3f, 0.6f)]
    [InlineData("Obstacle1", 0.4f, 0.7f, 0.4f)]
    [InlineData("Obstacle2", 4.4f, 1.4f, 1.8f)]
    public void An_obstacle_collider_fills_its_turned_box_standing_on_the_floor(string name, float x, float y, float z)
    {
        Collider collider = root.Transform.Find("Obstacles/" + name)!.GameObject.GetComponent<Collider>()!;
        Bounds b = collider.Bounds;
        // A lowest point of 0 means that the box stands on the floor instead of being centred on
        // it.
        Assert.Equal(0f, b.Min.Y, 3);
        Assert.Equal(x, b.Size.X, 3);
        Assert.Equal(y, b.Size.Y, 3);
        Assert.Equal(z, b.Size.Z, 3);
    }

    /// <summary>
    /// The numbers are x, z and the expected height. The point 0, 6 is the middle of bay 0, whose
    /// trigger the ray must pass through to reach the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, "Ground")]
    [InlineData(0f, 6f, 0f, "Ground")]
    [InlineData(-6f, -6f, 5f, "Upstairs")]
    [InlineData(4f, 0f, 3f, "Pillar")]
    public void A_ray_from_above_lands_on_the_first_solid_surface(float x, float z, float height, string surface)
    {
        // The ray runs from y = 50 down to -50. Taking the first solid hit as the top surface
        // relies on the hits coming nearest first; triggers are skipped.
        RaycastHit hit = PhysicsQuery.RaycastAll(new Vector3(x, 50, z), -Vector3.UnitY, 100f).First(r => !r.Collider.IsTrigger);
        Assert.Equal(surface, hit.Collider.GameObject.Name);
        Assert.Equal(height, hit.Point.Y, 3);
    }

    [Fact]
    public void Start_points_and_mechanism_places_stand_where_the_file_puts_them()
    {
        Transform start = root.Transform.Find("StartPostion/0")!;
        Assert.Equal(new Vector3(-3, 0.5f, -7), start.Position);
        Vector3 forward = start.Forward;
        // Yaw turns from +z towards +x, so 30 degrees gives a forward of 0.5 in x and about 0.866
        // in z.
        Assert.Equal(MathF.Sin(30 * MathF.PI / 180), forward.X, 4);
        Assert.Equal(MathF.Cos(30 * MathF.PI / 180), forward.Z, 4);

        Assert.Equal(new Vector3(-6, 0, -6), root.Transform.Find("Mechanisms/Elevator")!.Position);
        Transform barrier = root.Transform.Find("Mechanisms/Barrier")!;
        // A forward z of -1 means that the barrier is turned by half a circle.
        Assert.Equal(-1f, barrier.Forward.Z, 4);
        // A barrier is built on its place: the post, the arm on its hinge and the zone that opens it.
        Assert.NotNull(barrier.Find("Zone")!.GameObject.GetComponent<MovingFence>());
        Assert.NotNull(barrier.Find("Fence")!.GameObject.GetComponent<BoxCollider>());
        Assert.NotNull(barrier.Find("RedSignal"));
        Assert.NotNull(barrier.Find("GreenSignal"));
        // The lift's place carries the lift.
        Assert.NotNull(root.Transform.Find("Mechanisms/Elevator")!.GameObject.GetComponent<Parkline.Game.Course.Elevator>());
    }
}
