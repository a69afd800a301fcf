using System.Numerics;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>A straight run on the floor from "from" to "to", which kerbs, fences, cone lines and scenery are laid along.</summary>
public readonly record struct KitRun(Vector3 From, Vector3 To)
{
    public float Length => Vector3.Distance(From, To);
    public float Heading => KitGeometry.HeadingOf(From, To);
    public Vector3 Middle => (From + To) / 2f;

    /// <summary>The <paramref name="i"/>th of <paramref name="count"/> points spread evenly from one end to the other (one point stands in the middle).</summary>
    public Vector3 Point(int i, int count) => count == 1 ? Middle : KitGeometry.Round(Vector3.Lerp(From, To, i / (float)(count - 1)));

    /// <summary>Reads "from" and "to" of <paramref name="e"/>; both ends on one spot are refused.</summary>
    public static KitRun Read(ContentValue e)
    {
        var run = new KitRun(e.Field("from").Vector(CourseLoader.MaxReach), e.Field("to").Vector(CourseLoader.MaxReach));
        if (run.Length < 0.01f) throw e.Field("to").Fail("must lie away from \"from\"");
        return run;
    }
}
