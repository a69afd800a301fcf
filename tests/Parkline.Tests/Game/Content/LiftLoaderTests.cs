/*
 * These tests cover the "lift" entry of a course's mechanisms, from its text to the CourseLift the
 * loader returns, and the messages that refuse a bad one. Course wraps each entry in a small
 * course whose start is on the ground and whose bay is at height 5. Only the last test goes on to
 * CourseBuilder.Build, so it alone needs a world.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;

namespace Parkline.Tests.Game.Content;

/// <summary>A course file's lift entry: its start floor and the upper floor it serves, and what is refused.</summary>
[Collection("Game")]
public class LiftLoaderTests
{
    /// <summary>
    /// A constant, so that it can be joined into the attribute arguments below. The floor is
    /// centred on x = 0, z = 2 and spans x from -10 to 10 and z from -6 to 10.
    /// </summary>
    private const string Upstairs = """
        "upstairs": { "position": [0, 5, 2], "size": [20, 0.3, 16], "color": "8C8F94", "pillars": [[-6, 0, 6], [6, 0, 6]] }
        """;

    private static string Course(string lift) => $$"""
        { "stage": "Tiny", "bodyHeight": 0.5,
          "floors": [ { "size": [30, 0.2, 30], "position": [0, -0.2, 0], "color": "404040" } ],
          "bays": [ { "position": [4, 5, 6], "width": 2.8, "length": 5.6 } ],
          "starts": [ { "position": [0, 0, -12] } ],
          "mechanisms": [ {{lift}} ] }
        """;

    [Fact]
    public void A_lift_entry_gives_its_start_floor_and_the_upper_floor_it_serves()
    {
        // The start is moved up to height 5 as well, because a lift that starts up is refused
        // while the car starts on the ground; the last refusal case below relies on that.
        CourseFile c = CourseLoader.Parse("tiny.json", Course($$"""{ "kind": "lift", "position": [0, 0, -2], "start": "up", {{Upstairs}} }""").Replace("[0, 0, -12]", "[4, 5, 0]"));

        CourseLift lift = Assert.IsType<CourseLift>(c.Mechanisms[0].Lift);
        Assert.True(lift.StartsUp);
        CourseUpstairs floor = Assert.IsType<CourseUpstairs>(lift.Upstairs);
        Assert.Equal(new Vector3(0, 5, 2), floor.Position);
        Assert.Equal(new Vector3(20, 0.3f, 16), floor.Size);
        Assert.Equal([new Vector3(-6, 0, 6), new Vector3(6, 0, 6)], floor.Pillars);

        // With neither field given, the lift starts down and serves no upper floor.
        CourseLift plain = CourseLoader.Parse("tiny.json", Course("""{ "kind": "lift", "position": [0, 0, -2] }""")).Mechanisms[0].Lift!;
        Assert.False(plain.StartsUp);
        Assert.Null(plain.Upstairs);
    }

    /// <summary>
    /// The fields are added to an otherwise valid lift, so the one under test is the cause of the
    /// refusal. The last case is valid in itself and fails only against the course's ground-level
    /// start.
    /// </summary>
    [Theory]
    [InlineData("\"start\": \"middle\"", "tiny.json: mechanisms[0].start: unknown floor 'middle' (down or up)")]
    [InlineData("\"heading\": 45, " + Upstairs, "tiny.json: mechanisms[0].heading: a lift that serves an upper floor faces along its sides")]
    [InlineData("\"upstairs\": { \"position\": [0, 4, 2], \"size\": [20, 0.3, 16], \"color\": \"8C8F94\" }", "tiny.json: mechanisms[0].upstairs.position: the upper floor's surface stands at height 5, not 4")]
    [InlineData("\"upstairs\": { \"position\": [0, 5, 2], \"size\": [20, 0.3, 16] }", "tiny.json: mechanisms[0].upstairs.color: missing")]
    [InlineData("\"upstairs\": { \"position\": [0, 5, 2], \"size\": [20, 0.3, 16], \"color\": \"8C8F94\", \"ramps\": [] }", "tiny.json: mechanisms[0].upstairs.ramps: unknown field")]
    [InlineData("\"upstairs\": { \"position\": [0, 5, 2], \"size\": [20, 0.3, 16], \"color\": \"8C8F94\", \"pillars\": [[1, 2]] }", "tiny.json: mechanisms[0].upstairs.pillars[0]: expected [x, y, z]")]
    [InlineData("\"floors\": 2", "tiny.json: mechanisms[0].floors: unknown field")]
    [InlineData("\"start\": \"up\"", "tiny.json: mechanisms[0].start: the lift starts up but the car starts on the ground")]
    public void A_bad_lift_entry_is_refused_naming_the_field(string fields, string expected)
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse("tiny.json", Course($$"""{ "kind": "lift", "position": [0, 0, -2], {{fields}} }""")));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_shaft_that_does_not_lie_inside_its_upper_floor_is_logged_and_the_floor_built_whole()
    {
        using LogRecording log = Log.Record();
        // At x = 9 the lift's middle is just 1 short of the floor's edge at x = 10, too little for
        // its shaft. The recording is opened before this so that it catches errors from both
        // parsing and building.
        CourseFile c = CourseLoader.Parse("tiny.json", Course($$"""{ "kind": "lift", "position": [9, 0, -2], {{Upstairs}} }"""));
        using var h = new Harness.Harness();
        h.World.MakeCurrent();
        GameObject root = CourseBuilder.Build(c);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("shaft does not lie inside its upper floor"));
        // The misplaced shaft must not stop the build: the deck has to exist besides the logged
        // error.
        Assert.NotNull(root.Transform.Find(Elevator.UpstairsName + "/Deck"));
    }
}
