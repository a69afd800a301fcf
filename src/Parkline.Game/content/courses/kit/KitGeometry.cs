using System.Numerics;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>Placing things in a piece's own frame: headings are degrees about y, and 90 turns +z toward +x.</summary>
public static class KitGeometry
{
    /// <summary>The direction of local +z for <paramref name="heading"/>.</summary>
    public static Vector3 Forward(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The direction of local +x for <paramref name="heading"/>.</summary>
    public static Vector3 Right(float heading) => Forward(heading + 90f);

    /// <summary>The point <paramref name="x"/> to the right of and <paramref name="z"/> ahead of <paramref name="origin"/>.</summary>
    public static Vector3 At(Vector3 origin, float heading, float x, float z) => origin + Right(heading) * x + Forward(heading) * z;

    /// <summary>The heading that points from <paramref name="from"/> to <paramref name="to"/> on the floor.</summary>
    public static float HeadingOf(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>A value rounded to the millimetre, so that expanded places read as a designer would write them.</summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
