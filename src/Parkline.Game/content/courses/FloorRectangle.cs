using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Content.Courses;

/// <summary>A turned rectangle on the floor (a box's shadow seen from above): its middle, its two unit axes and its half sizes along them.</summary>
public readonly record struct FloorRectangle(Vector2 Middle, Vector2 U, Vector2 V, float Hu, float Hv)
{
    /// <summary>The floor rectangle of a box of <paramref name="size"/> about <paramref name="center"/> in the frame of <paramref name="t"/>.</summary>
    public static FloorRectangle Of(Transform t, Vector3 center, Vector3 size)
    {
        Vector3 m = t.TransformPoint(center);
        Vector3 half = Vector3.Abs(size * t.LossyScale) * 0.5f;
        Vector3 u = t.TransformDirection(Vector3.UnitX), v = t.TransformDirection(Vector3.UnitZ);
        return new FloorRectangle(new Vector2(m.X, m.Z), Vector2.Normalize(new Vector2(u.X, u.Z)), Vector2.Normalize(new Vector2(v.X, v.Z)), half.X, half.Z);
    }

    /// <summary>The rectangle grown by <paramref name="by"/> on every side.</summary>
    public FloorRectangle Grown(float by) => this with { Hu = Hu + by, Hv = Hv + by };

    /// <summary>Whether the two rectangles share any area (touching edges do not count).</summary>
    public bool Overlaps(FloorRectangle other)
    {
        foreach (Vector2 axis in new[] { U, V, other.U, other.V })
        {
            float gap = MathF.Abs(Vector2.Dot(other.Middle - Middle, axis));
            if (gap >= Reach(axis) + other.Reach(axis) - 1e-3f) return false;
        }
        return true;
    }

    private float Reach(Vector2 axis) => Hu * MathF.Abs(Vector2.Dot(U, axis)) + Hv * MathF.Abs(Vector2.Dot(V, axis));
}
