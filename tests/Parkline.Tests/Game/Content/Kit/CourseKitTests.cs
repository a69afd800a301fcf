/*
 * These tests feed small course texts through CourseLoader.Parse and check how compact entries
 * such as bay rows, fences, lanes and pillar grids expand into the bays, obstacles, walls and
 * decorations of a CourseFile. Several then pass that file to CourseBuilder.Build and inspect the
 * resulting objects for names, tags, poses and colliders. Each text is wrapped by Course, which
 * supplies a valid course with one raw bay, so a test states only the entry it is about. The
 * refusal tests stop at the loader and compare the start of its message, or a part of it.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Content.Kit;

/// <summary>
/// xUnit runs the classes of one collection one after another, so another class of "Game" cannot
/// make its own world current halfway through a test here.
/// </summary>
[Collection("Game")]
public sealed class CourseKitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world, made current in the constructor before anything is built and disposed afterwards.
    /// </summary>
    private readonly Harness.Harness h = new();

    public CourseKitTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>A course of two bay rows and one raw bay; <paramref name="pieces"/> goes in as more top-level fields.</summary>
    private static string Course(string pieces, string bays = """[{ "position": [0, 0, -8], "width": 2.5, "length": 5.2 }]""") => $$"""
        {
          "stage": "Kit", "bodyHeight": 0.5,
          "floors": [{ "size": [60, 0.2, 60], "position": [0, -0.2, 0], "color": "404040" }],
          "bays": {{bays}},
          "starts": [{ "position": [0, 0, -20] }],
          {{pieces}}
        }
        """;

    /// <summary>
    /// The rows claim places 3 and 1 of the parking order, which leaves place 2 to the raw bay.
    /// With the default width of 2.5 the first row's slots stand at x = -5, -2.5, 0 and 2.5, so its
    /// bay in slot 2 is at x = 0 and its cars are at the two ends.
    /// </summary>
    private const string TwoRows = """
        "bayRows": [
          { "position": [-5, 0, 10], "count": 4,
            "cars": [{ "slot": 0, "color": "2F6DB5" }, { "slot": 3, "kind": "van", "reversed": true }],
            "bays": [{ "slot": 2, "order": 3 }] },
          { "position": [10, 0, 0], "heading": 270, "count": 3, "width": 3, "depth": 6,
            "bays": [{ "slot": 1, "order": 1 }] }
        ]
        """;

    /// <summary>
    /// The name given here prefixes the loader's messages, which is why the refusal tests expect
    /// "Kit.json: " in front of the field path.
    /// </summary>
    private static CourseFile Load(string text) => CourseLoader.Parse("Kit.json", text);

    [Fact]
    public void A_row_of_bays_yields_the_bays_the_judge_looks_up_in_the_order_given_with_the_raw_bay_in_the_place_left()
    {
        GameObject root = CourseBuilder.Build(Load(Course(TwoRows)));
        Transform bays = root.Transform.Find(CourseBuilder.BaysName)!;

        // The built bays are named by their index from zero, one less than the "order" written in
        // the file.
        Assert.Equal(["0", "1", "2"], bays.Children.Select(c => c.Name));
        // The second row runs toward +z (the right of heading 270): slot 1 stands one width (3) on.
        (Vector3 at, float heading, float width)[] expected = [(new(10, 0.5f, 3), 270, 3), (new(0, 0.5f, -8), 0, 2.5f), (new(0, 0.5f, 10), 0, 2.5f)];
        // Bays are compared by index because their order is part of the result. The text puts them
        // at y = 0, while the expected height is 0.5, the course's bodyHeight.
        for (int i = 0; i < 3; i++)
        {
            Transform bay = bays.GetChild(i);
            Assert.True(Vector3.Distance(expected[i].at, bay.Position) < 1e-3f, $"bay {i} at {bay.Position}, expected {expected[i].at}");
            Assert.NotNull(bay.GameObject.GetComponent<Parkline.Game.Course.CheckPark>());
            // Comparing forward vectors avoids a false difference between equal headings, such as
            // 270 and -90.
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, bay.Rotation);
            Assert.True(Vector3.Distance(Parkline.Game.Content.Courses.Kit.KitGeometry.Forward(expected[i].heading), forward) < 1e-3f, $"bay {i} faces {forward}");
        }
        // Only the second row sets a width of its own, so its 3 comes first here, followed by the
        // raw bay's 2.5 and the first row's default 2.5.
        Assert.Equal(expected.Select(e => e.width), Load(Course(TwoRows)).Bays.Select(b => b.Width));
    }

    [Fact]
    public void The_parked_cars_stand_in_their_slots_as_killer_obstacles_of_their_kind_and_no_car_stands_in_a_bay()
    {
        CourseFile course = Load(Course(TwoRows));
        GameObject root = CourseBuilder.Build(course);
        GameObject[] cars = root.Transform.Find("Obstacles")!.Children.Select(c => c.GameObject).ToArray();

        Assert.Equal(2, cars.Length);
        Assert.All(cars, c => Assert.Equal(CourseBuilder.KillerTag, c.Tag));
        Assert.All(cars, c => Assert.NotNull(c.GetComponent<BoxCollider>()));
        // Obstacles follow the order of the row's "cars" list: the car in slot 0 comes first, then
        // the van in slot 3.
        CourseShape first = course.Obstacles[0], van = course.Obstacles[1];
        Assert.Equal((ShapeKind.Car, new Vector3(-5, 0, 10), 0f, Color.TryParseHex("2F6DB5", out Color blue) ? blue : default),
            (first.Shape, first.Position, first.Heading, first.Color));
        // Slot 3 lies three widths from the row's position: -5 + 3 × 2.5 = 2.5. "reversed" adds
        // half a turn to the row's heading of 0.
        Assert.Equal((new Vector3(2.5f, 0, 10), 180f), (van.Position, van.Heading));
        Assert.True(van.Size.Z > first.Size.Z, "a van is longer than a car");
        // The closest pair is the van at x = 2.5 and the bay at x = 0 in the same row, 2.5 apart,
        // so the limit of 2 fails if a car slips into a bay's slot.
        foreach (CourseBay bay in course.Bays)
            Assert.All(course.Obstacles, o => Assert.True(Vector3.Distance(o.Position, bay.Position) > 2f, $"a parked car stands in the bay at {bay.Position}"));
    }

    [Fact]
    public void Every_slot_but_a_bay_gets_its_side_and_end_lines_and_a_side_shared_by_two_slots_is_painted_once()
    {
        // The row's bay asks for place 2 because the raw bay from Course needs place 1.
        CourseFile course = Load(Course("""
            "bayRows": [{ "position": [0, 0, 10], "count": 3, "bays": [{ "slot": 2, "order": 2 }] }]
            """));
        // Slots 0 and 1 share the side at x = 1.25; slot 2 is the bay and has the judge's own lines.
        float[] sides = [.. course.Decorations.Where(d => d.Size.Z > 5f).Select(d => d.Position.X).Order()];
        // Slot middles are at 0, 2.5 and 5, with sides 1.25 to either hand. The side at 3.75 is
        // painted because slot 1 needs it, though the bay touches it too; 6.25 is missing because
        // it borders the bay alone.
        Assert.Equal([-1.25f, 1.25f, 3.75f], sides);
        Vector3[] ends = [.. course.Decorations.Where(d => d.Size.X > 2f).Select(d => d.Position).OrderBy(p => p.X)];
        // End lines lie half a length behind the slot's middle: 10 - 5.2 / 2 = 7.4. There are two,
        // for slots 0 and 1, and none for the bay.
        Assert.Equal([new(0, 0, 7.4f), new(2.5f, 0, 7.4f)], ends);
        Assert.All(course.Decorations, d => Assert.Equal(0f, d.Heading));
        GameObject root = CourseBuilder.Build(course);
        Assert.Empty(root.Transform.Find("Decoration")!.GameObject.GetComponentsInChildren<Collider>(true));
    }

    /// <summary>
    /// For the numeric angles the bay turns by 90 minus the angle, and the pitch is the width
    /// divided by the sine of the angle: 2.5 / sin 60° = 2.886751. Parallel bays stand end to end
    /// along the row, so their pitch is the length, 5.2.
    /// </summary>
    [Theory]
    [InlineData("90", 0f, 2.5f)]
    [InlineData("60", 30f, 2.886751f)]
    [InlineData("45", 45f, 3.535534f)]
    [InlineData("\"parallel\"", 90f, 5.2f)]
    public void An_angled_row_turns_its_bays_and_spaces_them_so_that_their_sides_stay_one_width_apart(string angle, float turn, float pitch)
    {
        CourseFile course = Load(Course($$"""
            "bayRows": [{ "position": [0, 0, 10], "count": 2, "angle": {{angle}}, "bays": [{ "slot": 1, "order": 2 }] }]
            """));
        // The raw bay is Bays[0]. As the row starts at x = 0, the x of slot 1 is the pitch itself.
        CourseBay bay = course.Bays[1];
        Assert.Equal(turn, bay.Heading, 3);
        Assert.Equal(pitch, bay.Position.X, 3);
        // Turning a bay must change only its heading and spacing; its own width and length stay at
        // the defaults.
        Assert.Equal((2.5f, 5.2f), (bay.Width, bay.Length));
    }

    [Fact]
    public void Fences_are_walls_kerbs_are_only_seen_cones_stand_in_the_way_and_pillars_fill_their_grid()
    {
        CourseFile course = Load(Course("""
            "fences": [{ "from": [-10, 0, 20], "to": [10, 0, 20] }],
            "kerbs": [{ "from": [20, 0, -10], "to": [20, 0, 10], "color": "FFFFFF" }],
            "pillarGrids": [{ "position": [-9, 0, -9], "columns": 3, "rows": 2, "spacing": [6, 8] }],
            "scenery": [{ "kind": "cones", "from": [-4, 0, 0], "to": [4, 0, 0], "count": 5 }, { "kind": "trees", "from": [0, 0, 28], "to": [0, 0, 28.5], "count": 1 }]
            """));
        CourseBox fence = Assert.Single(course.Walls);
        // A fence becomes one box at the middle of its two ends, with its length along local z.
        // Running along x therefore takes a heading of 90, while the kerb below runs along z and
        // keeps 0.
        Assert.Equal((new Vector3(0, 0, 20), 20f), (fence.Position, fence.Size.Z));
        Assert.Equal(90f, fence.Heading, 3);
        CourseShape kerb = course.Decorations.Single(d => d.Name.StartsWith("Kerb"));
        Assert.Equal((new Vector3(20, 0, 0), 20f, 0f), (kerb.Position, kerb.Size.Z, kerb.Heading));
        Vector3[] pillars = [.. course.Obstacles.Where(o => o.Shape == ShapeKind.Cylinder).Select(o => o.Position)];
        // The position is the first pillar, not the grid's middle. Columns step 6 along x and rows
        // step 8 along z, and a row is finished before the next begins.
        Assert.Equal([new(-9, 0, -9), new(-3, 0, -9), new(3, 0, -9), new(-9, 0, -1), new(-3, 0, -1), new(3, 0, -1)], pillars);
        float[] cones = [.. course.Obstacles.Where(o => o.Shape == ShapeKind.Cone).Select(o => o.Position.X)];
        // Both ends get a cone, so five cones leave four gaps over a length of 8, each 2 wide.
        Assert.Equal([-4f, -2f, 0f, 2f, 4f], cones);
        // The number in the name counts scenery entries from one, so the trees are set 2. A single
        // tree yields two decorations.
        Assert.Equal(2, course.Decorations.Count(d => d.Name.StartsWith("Set2trees")));

        GameObject root = CourseBuilder.Build(course);
        Assert.Equal(CourseBuilder.KillerTag, root.Transform.Find("Walls")!.GetChild(0).GameObject.Tag);
        // Six pillars and five cones make 11. The fence stands under "Walls", and the kerb and
        // tree are decorations, so none of them counts here.
        Assert.Equal(11, root.Transform.Find("Obstacles")!.Children.Count(c => c.GameObject.Tag == CourseBuilder.KillerTag));
    }

    [Fact]
    public void Paint_is_only_seen_a_lane_has_a_stripe_each_side_an_arrow_points_its_head_ahead_and_an_island_kerb_stands_in_the_way()
    {
        CourseFile course = Load(Course("""
            "lines": [{ "from": [0, 0, -4], "to": [0, 0, 4] }],
            "lanes": [{ "from": [-10, 0, 0], "to": [10, 0, 0], "width": 6 }],
            "arrows": [{ "position": [5, 0, 5], "heading": 90 }],
            "islands": [{ "position": [0, 0, 12], "size": [1.2, 0.6, 3] }]
            """));
        CourseShape line = course.Decorations.Single(d => d.Name == "Line1");
        // The size is width, thickness and length: 0.12 across and 0.01 high when the text gives
        // no width, and 8 long from z = -4 to 4.
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(0.12f, 0.01f, 8)), (line.Position, line.Size));
        // A lane along x: its stripes lie 3 either side of its middle, so at z = ±3.
        float[] stripes = [.. course.Decorations.Where(d => d.Name.StartsWith("Lane")).Select(d => d.Position.Z).Order()];
        Assert.Equal([-3f, 3f], stripes);
        // An arrow pointing +x: its head strokes stand 0.4 ahead of the shaft's middle, one either side.
        CourseShape[] strokes = [.. course.Decorations.Where(d => d.Name.StartsWith("Arrow1") && d.Name != "Arrow1Shaft")];
        Assert.Equal([new(5.4f, 0, 5.2f), new(5.4f, 0, 4.8f)], strokes.Select(d => d.Position));
        // Each head stroke is turned 25 degrees from the arrow's heading of 90, one to each side.
        Assert.Equal([115f, 65f], strokes.Select(d => d.Heading));
        CourseShape kerb = Assert.Single(course.Obstacles);
        Assert.Equal(("Island1", new Vector3(0, 0, 12)), (kerb.Name, kerb.Position));
        // The shrub's height equals the island's 0.6, so it starts at the top of the kerb rather
        // than on the ground.
        Assert.Equal(0.6f, course.Decorations.Single(d => d.Name == "Island1Shrub").Position.Y);

        GameObject root = CourseBuilder.Build(course);
        Assert.Empty(root.Transform.Find("Decoration")!.GameObject.GetComponentsInChildren<Collider>(true));
        Assert.Equal(CourseBuilder.KillerTag, root.Transform.Find("Obstacles")!.GetChild(0).GameObject.Tag);
    }

    /// <summary>
    /// Each row is the only entry of "bayRows", so its path starts with bayRows[0]. The raw bay
    /// still counts: one bay in the row makes two in all, which is why place 3 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 3 }""", "bayRows[0].position: missing")]
    [InlineData("""{ "position": [0, 0, 10], "count": 0 }""", "bayRows[0].count: must be")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "angle": 30 }""", "bayRows[0].angle: must be 90, 60, 45 or \"parallel\", is 30")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "angle": "diagonal" }""", "bayRows[0].angle: unknown angle 'diagonal'")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "cars": [{ "slot": 3 }] }""", "bayRows[0].cars[0].slot: must be")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "cars": [{ "slot": 1 }], "bays": [{ "slot": 1, "order": 2 }] }""", "bayRows[0].bays[0].slot: slot 1 already holds a parked car")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "cars": [{ "slot": 0, "kind": "tank" }] }""", "bayRows[0].cars[0].kind: unknown kind 'tank'")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "bays": [{ "slot": 0, "order": 3 }] }""", "bayRows[0].bays[0].order: the course has 2 bays, so there is no place 3 in the parking order")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "bays": [{ "slot": 0, "order": 1 }, { "slot": 1, "order": 1 }] }""", "bayRows[0].bays[1].order: another bay already takes place 1 in the parking order")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "bays": [{ "slot": 0 }] }""", "bayRows[0].bays[0].order: missing")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "width": 0.5 }""", "bayRows[0].width: must be between 1 and 30, is 0.5")]
    [InlineData("""{ "position": [0, 0, 10], "count": 3, "gap": 1 }""", "bayRows[0].gap: unknown field")]
    public void A_bad_field_of_a_bay_row_is_named_by_the_reader(string row, string message)
    {
        var e = Assert.Throws<ContentFileException>(() => Load(Course($"\"bayRows\": [{row}]")));
        // Comparing only the start lets a case leave out the end of a message, such as the
        // permitted range.
        Assert.StartsWith("Kit.json: " + message, e.Message);
    }

    /// <summary>
    /// The path leads to the exact value at fault, down to the list index: kerbs[0].to[2] is the z
    /// of 600, beyond the limit of 500.
    /// </summary>
    [Theory]
    [InlineData("""  "fences": [{ "from": [1, 0, 1], "to": [1, 0, 1] }]""", "fences[0].to: must lie away from \"from\"")]
    [InlineData("""  "scenery": [{ "kind": "statues", "from": [0, 0, 0], "to": [1, 0, 0], "count": 2 }]""", "scenery[0].kind: unknown scenery 'statues'")]
    [InlineData("""  "scenery": [{ "kind": "trees", "from": [0, 0, 0], "to": [1, 0, 0] }]""", "scenery[0].count: missing")]
    [InlineData("""  "pillarGrids": [{ "position": [0, 0, 0], "columns": 2, "rows": 2, "spacing": [6] }]""", "pillarGrids[0].spacing: expected a list of 2")]
    [InlineData("""  "kerbs": [{ "from": [0, 0, 0], "to": [0, 0, 600] }]""", "kerbs[0].to[2]: must be between -500 and 500")]
    [InlineData("""  "lanes": [{ "from": [0, 0, 0], "to": [0, 0, 10] }]""", "lanes[0].width: missing")]
    [InlineData("""  "arrows": [{ "position": [0, 0, 0], "heading": 400 }]""", "arrows[0].heading: must be between -360 and 360")]
    [InlineData("""  "islands": [{ "position": [0, 0, 0], "size": [1, 0, 1] }]""", "islands[0].size: every side must be greater than 0")]
    [InlineData("""  "lines": [{ "from": [0, 0, 0], "to": [5, 0, 0], "colour": "FFFFFF" }]""", "lines[0].colour: unknown field")]
    public void A_bad_field_of_another_piece_is_named_by_the_reader(string pieces, string message)
    {
        var e = Assert.Throws<ContentFileException>(() => Load(Course(pieces)));
        Assert.StartsWith("Kit.json: " + message, e.Message);
    }

    [Fact]
    public void A_course_needs_a_bay_from_its_rows_or_its_own_list_and_at_most_three_in_all()
    {
        // Passing "[]" removes the raw bay, so the row's single bay has to satisfy the minimum by
        // itself and may take place 1.
        Assert.Single(Load(Course("""  "bayRows": [{ "position": [0, 0, 10], "count": 2, "bays": [{ "slot": 0, "order": 1 }] }]""", "[]")).Bays);
        var none = Assert.Throws<ContentFileException>(() => Load(Course("""  "bayRows": [{ "position": [0, 0, 10], "count": 2 }]""", "[]")));
        Assert.StartsWith("Kit.json: bays: needs at least one entry", none.Message);
        // Here the raw bay stays, and with the row's three bays the total is 4.
        var many = Assert.Throws<ContentFileException>(() => Load(Course(
            """  "bayRows": [{ "position": [0, 0, 10], "count": 4, "bays": [{ "slot": 0, "order": 1 }, { "slot": 1, "order": 2 }, { "slot": 2, "order": 3 }] }]""")));
        Assert.Contains("4 bays, but a course has at most 3", many.Message);
    }
}
