/*
 * Checks CourseLoader, which turns the JSON text of a course into a CourseFile or refuses it with
 * a ContentFileException. Most tests take CourseSamples.Tiny, swap one fragment of its text for
 * another and parse the result under the name tiny.json; the bay tests build a smaller course with
 * WithBays instead. Good texts are checked for the records and defaults they give, bad ones for a
 * message that starts with the file name and, where a field is at fault, its path. The parsing
 * tests touch no disk; only the LoadFile test goes through a path.
 */
using System.Numerics;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public class CourseLoaderTests
{
    [Fact]
    public void A_good_file_is_read_into_its_records_with_defaults_for_what_it_leaves_out()
    {
        CourseFile c = CourseLoader.Parse(CourseSamples.TinyName, CourseSamples.Tiny);

        Assert.Equal("Tiny", c.Stage);
        Assert.Equal(0.5f, c.BodyHeight);
        Assert.Equal(["Ground", "Upstairs"], c.Floors.Select(f => f.Name));
        // The wall has no name in the sample, so it gets its kind and its index in the list.
        Assert.Equal("Wall0", c.Walls[0].Name);
        Assert.Equal(new Vector3(20, 1, 0.3f), c.Walls[0].Size);
        Assert.Equal([ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Car], c.Obstacles.Select(o => o.Shape));
        // The number in a default name is the position in the list, not a count of unnamed
        // entries: the second obstacle is Obstacle1 although it is the first without a name.
        Assert.Equal(["Pillar", "Obstacle1", "Obstacle2"], c.Obstacles.Select(o => o.Name));
        Assert.Equal(90f, c.Obstacles[2].Heading);
        // The cone gives no heading, so it reads as 0.
        Assert.Equal(0f, c.Obstacles[1].Heading);
        // The file has F06010: each pair of hex digits is one channel from 0 to 255, divided by
        // 255 to give a value from 0 to 1.
        Assert.Equal(new Parkline.Engine.Color(0xF0 / 255f, 0x60 / 255f, 0x10 / 255f), c.Obstacles[1].Color);
        Assert.Equal([new Vector3(0, 0, 6), new Vector3(6, 0, -4)], c.Bays.Select(b => b.Position));
        Assert.Equal((3f, 6f, 90f), (c.Bays[1].Width, c.Bays[1].Length, c.Bays[1].Heading));
        Assert.Equal(new CoursePoint(new Vector3(-3, 0, -7), 30f), c.Starts[0]);
        Assert.Equal([MechanismKind.Lift, MechanismKind.Barrier], c.Mechanisms.Select(m => m.Kind));
    }

    [Fact]
    public void Lists_that_a_course_does_not_need_may_be_left_out()
    {
        // Holds the stage, the body height, one floor, one bay and one start, and leaves out
        // walls, obstacles, decorations and mechanisms.
        string bare = """
            { "stage": "Tiny", "bodyHeight": 0.5,
              "floors": [ { "size": [10, 0.2, 10], "position": [0, -0.2, 0], "color": "404040" } ],
              "bays": [ { "position": [0, 0, 0], "width": 2.5, "length": 5 } ],
              "starts": [ { "position": [0, 0, -4] } ] }
            """;
        CourseFile c = CourseLoader.Parse(CourseSamples.TinyName, bare);
        // A list that is left out is read as an empty list rather than null, so code that walks it
        // needs no check.
        Assert.Empty(c.Walls);
        Assert.Empty(c.Obstacles);
        Assert.Empty(c.Decorations);
        Assert.Empty(c.Mechanisms);
    }

    [Theory]
    [InlineData("\"width\": 2.8", "\"width\": \"wide\"", "tiny.json: bays[0].width: expected a number, found the text 'wide'")]
    [InlineData("\"width\": 2.8", "\"width\": 0", "tiny.json: bays[0].width: must be greater than 0")]
    [InlineData("\"size\": [0.4, 0.7, 0.4]", "\"size\": [0.4, -0.7, 0.4]", "tiny.json: obstacles[1].size: every side must be greater than 0")]
    [InlineData("\"shape\": \"cone\"", "\"shape\": \"pyramid\"", "tiny.json: obstacles[1].shape: unknown shape 'pyramid'")]
    [InlineData("\"kind\": \"barrier\"", "\"kind\": \"ramp\"", "tiny.json: mechanisms[1].kind: unknown mechanism 'ramp'")]
    [InlineData("\"color\": \"C0C0C0\"", "\"color\": \"silver\"", "tiny.json: walls[0].color: 'silver' is not a colour")]
    [InlineData("\"color\": \"C0C0C0\"", "\"colour\": \"C0C0C0\"", "tiny.json: walls[0].colour: unknown field")]
    [InlineData("\"position\": [-3, 0, -7]", "\"position\": [-3, -7]", "tiny.json: starts[0].position: expected [x, y, z], found a list of 2")]
    [InlineData("\"position\": [-3, 0, -7]", "\"position\": [-3, null, -7]", "tiny.json: starts[0].position[1]: expected a number, found null")]
    [InlineData("\"bodyHeight\": 0.5,", "", "tiny.json: bodyHeight: missing")]
    [InlineData("\"stage\": \"Tiny\"", "\"stage\": \"3_5\"", "tiny.json: stage: '3_5' does not match the file name")]
    [InlineData("\"heading\": 30 }", "\"heading\": 30 }, ", "tiny.json: not valid JSON")]
    [InlineData("\"mechanisms\": [", "\"mechanisms\": {", "tiny.json: not valid JSON")]
    [InlineData("\"heading\": 180 }", "\"heading\": 180, \"static\": \"yes\" }", "tiny.json: mechanisms[1].static: expected true or false, found the text 'yes'")]
    [InlineData("\"heading\": 180 }", "\"heading\": 180, \"closed\": false }", "tiny.json: mechanisms[1].closed: only a static barrier stands closed or open")]
    [InlineData("\"heading\": 180 }", "\"heading\": 180, \"width\": 0 }", "tiny.json: mechanisms[1].width: must be greater than 0")]
    [InlineData("[-6, 0, -6] }", "[-6, 0, -6], \"static\": true }", "tiny.json: mechanisms[0].static: unknown field")]
    [InlineData("\"mechanisms\": [", "\"compass\": { \"over\": \"car\" }, \"mechanisms\": [", "tiny.json: compass.over: unknown field")]
    [InlineData("\"mechanisms\": [", "\"compass\": { \"position\": [1, 2] }, \"mechanisms\": [", "tiny.json: compass.position: expected [x, y, z]")]
    public void A_damaged_file_is_refused_naming_the_file_and_the_field(string good, string bad, string expected)
    {
        // Replace leaves the text unchanged when it finds nothing, so a case whose fragment no
        // longer occurs in the sample fails here, with a clearer cause than a missing exception.
        Assert.Contains(good, CourseSamples.Tiny);
        // Replace changes all occurrences, so a fragment has to be long enough to hit only the
        // field meant. The heading of 180, for instance, belongs to the barrier alone, which is
        // mechanisms[1].
        string damaged = CourseSamples.Tiny.Replace(good, bad);

        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(CourseSamples.TinyName, damaged));

        // Only the start is compared, because a message may go on with details such as the value
        // found or the list of known fields.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Three ways to have no course: no text at all, a list where an object is expected, and an
    /// object with its required lists present but empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"stage\": \"Tiny\", \"bodyHeight\": 0.5, \"floors\": [], \"bays\": [], \"starts\": [] }")]
    public void A_file_without_a_course_in_it_is_refused(string text)
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(CourseSamples.TinyName, text));
        // The cause differs from case to case, so only the file name in front is pinned.
        Assert.StartsWith("tiny.json: ", e.Message);
    }

    /// <summary>
    /// Each case gives the fields added to the barrier, then the expected Static, Closed and Width.
    /// Without a width it is 3.5. A moving barrier reads as closed too, and a static one is open
    /// only when the file says so.
    /// </summary>
    [Theory]
    [InlineData("", false, true, 3.5f)]
    [InlineData(", \"width\": 4.2", false, true, 4.2f)]
    [InlineData(", \"static\": true", true, true, 3.5f)]
    [InlineData(", \"static\": true, \"closed\": false", true, false, 3.5f)]
    public void A_barrier_moves_unless_it_is_static_and_a_static_one_stands_closed_unless_told(string fields, bool isStatic, bool closed, float width)
    {
        // The fields go in before the closing brace of the only entry with a heading of 180, so
        // each case brings its own leading comma.
        string text = CourseSamples.Tiny.Replace("\"heading\": 180 }", "\"heading\": 180" + fields + " }");
        CourseMechanism barrier = CourseLoader.Parse(CourseSamples.TinyName, text).Mechanisms[1];
        Assert.Equal((isStatic, closed, width), (barrier.Static, barrier.Closed, barrier.Width));
    }

    /// <summary>
    /// Three states are told apart: no compass field gives a null Compass, an empty object gives a
    /// Compass with a null Position, and a placed one gives its position, of which x is 1 here.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("\"compass\": {}, ", true, null)]
    [InlineData("\"compass\": { \"position\": [1, 3, 2] }, ", true, 1f)]
    public void A_compass_rides_over_the_car_unless_the_course_places_it(string field, bool present, float? x)
    {
        CourseFile c = CourseLoader.Parse(CourseSamples.TinyName, CourseSamples.Tiny.Replace("\"mechanisms\": [", field + "\"mechanisms\": ["));
        Assert.Equal(present, c.Compass != null);
        // The chain of null checks gives null both without a compass and without a position, so
        // the line above is what separates the first two cases.
        Assert.Equal(x, c.Compass?.Position?.X);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_with_its_name()
    {
        // The new GUID makes a folder name that does not exist, so the read fails whatever the
        // temporary folder holds.
        string missing = Path.Combine(Path.GetTempPath(), "parkline-no-such-folder-" + Guid.NewGuid().ToString("N"), "9_9.json");
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.LoadFile(missing));
        // The message starts with the bare file name; the folders of the path are left out in
        // front of it.
        Assert.StartsWith("9_9.json: cannot be read", e.Message);
    }

    /// <summary>
    /// Builds a course that is valid apart from what the given bays bring, so a refusal can be
    /// traced to them. With two dollar signs, single braces stay JSON text and only double braces
    /// insert a value.
    /// </summary>
    private static string WithBays(params string[] bays) => $$"""
        { "stage": "Tiny", "bodyHeight": 0.5,
          "floors": [ { "size": [10, 0.2, 10], "position": [0, -0.2, 0], "color": "404040" } ],
          "bays": [ {{string.Join(", ", bays)}} ],
          "starts": [ { "position": [0, 0, -4] } ] }
        """;

    private const string PlainBay = """{ "position": [0, 0, 0], "width": 2.5, "length": 5 }""";

    /// <summary>
    /// The lowest and the highest count allowed; zero bays and four bays are refused in tests of
    /// their own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_course_may_have_up_to_three_bays(int count)
    {
        CourseFile c = CourseLoader.Parse(CourseSamples.TinyName, WithBays(Enumerable.Repeat(PlainBay, count).ToArray()));
        Assert.Equal(count, c.Bays.Count);
        // A bay without a valet field has a null Valet, which is how an ordinary bay is told from
        // a valet bay.
        Assert.All(c.Bays, b => Assert.Null(b.Valet));
    }

    [Fact]
    public void A_course_with_more_bays_than_the_screen_has_signals_is_refused()
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(CourseSamples.TinyName, WithBays(Enumerable.Repeat(PlainBay, 4).ToArray())));
        // The count found is part of the message: four copies of the plain bay against a limit of
        // 3.
        Assert.StartsWith("tiny.json: bays: 4 bays, but a course has at most 3", e.Message);
    }

    [Fact]
    public void A_valet_bay_gives_its_perfect_area()
    {
        string valet = """{ "position": [0, 0, 0], "width": 10, "length": 6, "valet": { "perfectWidth": 8, "perfectLength": 5 } }""";
        CourseFile c = CourseLoader.Parse(CourseSamples.TinyName, WithBays(valet));
        // The records compare by value, so this checks both sides at once and their order, width
        // before length.
        Assert.Equal(new CourseValetArea(8f, 5f), c.Bays[0].Valet);
    }

    /// <summary>
    /// The bay around these areas is 10 wide and 6 long. A perfect width of 11 is therefore refused
    /// against the bay's own width, not against a fixed limit.
    /// </summary>
    [Theory]
    [InlineData("\"perfectWidth\": 11, \"perfectLength\": 5", "tiny.json: bays[0].valet.perfectWidth: must not exceed the bay's width 10")]
    [InlineData("\"perfectWidth\": 8", "tiny.json: bays[0].valet.perfectLength: missing")]
    [InlineData("\"perfectWidth\": 8, \"perfectLength\": 0", "tiny.json: bays[0].valet.perfectLength: must be greater than 0")]
    [InlineData("\"perfectWidth\": 8, \"perfectLength\": 5, \"cars\": 3", "tiny.json: bays[0].valet.cars: unknown field")]
    public void A_damaged_valet_area_is_refused_naming_the_field(string area, string expected)
    {
        string valet = $$"""{ "position": [0, 0, 0], "width": 10, "length": 6, "valet": { {{area}} } }""";
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(CourseSamples.TinyName, WithBays(valet)));
        Assert.StartsWith(expected, e.Message);
    }
}
