/*
 * Builds shipped courses from their JSON and compares the reason FailCause gives for each deadly
 * part with one worked out here. The expected reason comes from where the part hangs in the tree
 * and, for obstacles, from the shape in the course data. A deadly part in a place the switch does
 * not know fails the test, so a new kind of part has to be added here as well.
 */
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Content.Courses;
using Parkline.Game.Level;

namespace Parkline.Tests.Game.Level;

/// <summary>What the game-over panel names for each thing on a shipped course that ends an attempt.</summary>
[Collection("Game")]
public sealed class FailCauseTests : IDisposable
{
    private readonly Harness.Harness h = new();

    /// <summary>
    /// Build is given no world, so the harness's world is made current before the test body creates
    /// objects. xUnit makes a new instance for each case, which gives each stage its own harness.
    /// </summary>
    public FailCauseTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Shapes without an arm of their own count as a plain obstacle, so a new ShapeKind lands there
    /// until it is given one.
    /// </summary>
    private static FailReason Expected(CourseShape shape) => shape.Shape switch
    {
        ShapeKind.Car => FailReason.ParkedCar,
        ShapeKind.Cone => FailReason.Cone,
        ShapeKind.Cylinder => FailReason.Post,
        _ => FailReason.Obstacle,
    };

    [Theory]
    [InlineData("1_4")]
    [InlineData("3_5")]
    [InlineData("10_3")]
    [InlineData("11_0")]
    [InlineData("11_6")]
    public void Every_part_of_a_course_that_ends_an_attempt_is_named_for_what_it_is(string stage)
    {
        CourseFile course = CourseLoader.Parse(stage, File.ReadAllText(System.IO.Path.Combine(CourseLibrary.DefaultFolder, stage + ".json")));
        GameObject root = CourseBuilder.Build(course);
        var seen = new HashSet<FailReason>();
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            // Children are pushed before the tag is looked at, so deadly parts below an untagged
            // group are still visited.
            foreach (Transform child in t.Children) stack.Push(child);
            if (t.GameObject.Tag != CourseBuilder.KillerTag || t.GameObject.GetComponent<Collider>() == null) continue;
            FailReason expected = PathOf(t) switch
            {
                var p when p.StartsWith("Walls/", StringComparison.Ordinal) => FailReason.Wall,
                var p when p.StartsWith("Obstacles/", StringComparison.Ordinal) => Expected(course.Obstacles.Single(o => o.Name == t.Name)),
                var p when p.StartsWith("Upstairs/", StringComparison.Ordinal) => t.Name.Contains("Rail", StringComparison.Ordinal) ? FailReason.Railing : FailReason.Post,
                var p when p.Contains("/Barrier/", StringComparison.Ordinal) => FailReason.Barrier,
                var p when p.Contains("/Elevator/", StringComparison.Ordinal) => FailReason.Lift,
                var p => throw new Xunit.Sdk.XunitException($"'{p}' ends an attempt; the test does not know what it is"),
            };
            Assert.True(expected == FailCause.Of(t.GameObject), $"'{PathOf(t)}' is named {FailCause.Of(t.GameObject)}, not {expected}");
            seen.Add(expected);
        }
        // Without this, a course whose deadly parts lost their tag or collider would pass with
        // nothing compared.
        Assert.NotEmpty(seen);
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        // Stops before the topmost transform, so the root's name is left out: a part "A" in
        // "Obstacles" gives "Obstacles/A/". The closing slash lets "/Barrier/" match even when the
        // barrier itself is the last name.
        for (Transform? p = t; p?.Parent != null; p = p.Parent) names.Insert(0, p.Name);
        return string.Join("/", names) + "/";
    }
}
