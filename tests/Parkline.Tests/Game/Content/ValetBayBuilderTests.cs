/*
 * Builds one valet bay from the sample course and checks its children, tags, trigger and the
 * corners of its two areas. The bay is turned by 90 degrees so that swapped or mirrored axes show
 * up in the world positions.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class ValetBayBuilderTests : IDisposable
{
    /// <summary>How far inside the lines the sample's perfect area runs.</summary>
    private const float Inset = 0.3f;

    private readonly Harness.Harness h = new();

    public ValetBayBuilderTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    [Fact]
    public void A_valet_bay_has_its_lines_and_the_two_area_testers_with_the_perfect_area_inside_the_lines()
    {
        // The sample's plain bay is swapped for a valet bay by matching its exact text; if that
        // text changes, Replace leaves the course as it was. The perfect area is 0.6 smaller each
        // way, which is Inset on each side: (8.4 - 7.8) / 2 = 0.3.
        string text = CourseSamples.Tiny.Replace("{ \"position\": [0, 0, 6], \"width\": 2.8, \"length\": 5.6 }",
            "{ \"position\": [0, 0, 6], \"heading\": 90, \"width\": 8.4, \"length\": 5.6, \"valet\": { \"perfectWidth\": 7.8, \"perfectLength\": 5.0 } }");
        CourseFile course = CourseLoader.Parse(CourseSamples.TinyName, text);
        GameObject root = CourseBuilder.Build(course);
        Transform bay = root.Transform.Find("CheckParkingLine/0")!;

        string[] lines = Enumerable.Range(0, CourseBuilder.ValetLineCount).Select(i => i.ToString()).ToArray();
        string[] expected = [.. lines, .. lines.Select(l => "Green" + l), "Checker", "PerpectChecker", "Arrow"];
        Assert.Equal(expected.Order(), bay.Children.Select(c => c.Name).Order());
        // The green lines exist from the start but stay hidden.
        Assert.All(lines, l => Assert.False(bay.Find("Green" + l)!.GameObject.ActiveSelf));
        Assert.Equal(CourseBuilder.ValetParkTag, bay.Find("Checker")!.GameObject.Tag);
        Assert.NotEqual(CourseBuilder.ValetParkTag, bay.Find("PerpectChecker")!.GameObject.Tag);
        Assert.True(bay.GameObject.GetComponent<BoxCollider>() is { IsTrigger: true });

        // Corners go round each area at the body's height; the bay's +x runs along world −z at heading 90.
        Vector3[] area = Corners(bay.Find("Checker")!), perfect = Corners(bay.Find("PerpectChecker")!);
        Vector3 middle = bay.Position;
        Assert.All(area.Concat(perfect), c => Assert.Equal(middle.Y, c.Y, 4));
        // At heading 90 the half length of 2.8 runs along world x and the half width of 4.2 along
        // z, so the corner lies at z = 6 + 4.2 = 10.2.
        Assert.Equal(new Vector3(2.8f, 0.5f, 10.2f), area[0], new VectorNear(0.001f));
        Assert.Equal(new Vector3(2.8f - Inset, 0.5f, 10.2f - Inset), perfect[0], new VectorNear(0.001f));
        for (int i = 0; i < 4; i++)
        {
            // Back in the bay's own axes, absolute values let one formula serve all four corners,
            // whatever their signs.
            Vector3 a = bay.InverseTransformPoint(area[i]), p = bay.InverseTransformPoint(perfect[i]);
            Assert.Equal(MathF.Abs(a.X) - Inset, MathF.Abs(p.X), 3);
            Assert.Equal(MathF.Abs(a.Z) - Inset, MathF.Abs(p.Z), 3);
        }
    }

    private static Vector3[] Corners(Transform area) =>
        Enumerable.Range(0, 4).Select(i => area.Find(i.ToString())!.Position).ToArray();

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
