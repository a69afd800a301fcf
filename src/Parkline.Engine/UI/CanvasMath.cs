using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// The flat (x, y) part of transform matrices, as the canvas uses them: rotation about Z, scale and
/// translation. The z row and any tilt out of the canvas plane are ignored, so a widget whose z scale
/// is zero still converts both ways.
/// </summary>
internal static class CanvasMath
{
    /// <summary>A local point through the matrix (row-vector convention).</summary>
    public static Vector2 Apply(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>A canvas point back to local; false when the matrix squashes the plane flat (a zero scale).</summary>
    public static bool TryInvert(in Matrix4x4 m, Vector2 p, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        float x = p.X - m.M41;
        float y = p.Y - m.M42;
        local = new Vector2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }

    /// <summary>The turn of the local x axis about Z, in degrees, counter-clockwise.</summary>
    public static float RotationDegrees(in Matrix4x4 m) => MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;

    /// <summary>The lengths of the local x and y axes on the canvas.</summary>
    public static Vector2 Scale(in Matrix4x4 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
