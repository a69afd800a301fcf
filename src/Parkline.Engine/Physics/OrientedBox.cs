using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// A box in world space: a centre, three unit axes and the half extent along each. The shape the
/// engine's colliders are tested as, for contacts (separating axes) and ray casts (slabs).
/// </summary>
internal struct OrientedBox
{
    private const float ParallelEpsilon = 1e-6f;

    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    /// <summary>Half extents of the axis-aligned box that encloses this one.</summary>
    public readonly Vector3 AabbExtents =>
        Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    private readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    private readonly float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>
    /// True when the boxes share any point (touching counts), by the fifteen separating axes of two boxes:
    /// the three face axes of each and the nine cross products of an axis of one with an axis of the other.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float d = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = d;
                // The epsilon keeps near-parallel edges (whose cross product is almost zero) from
                // reporting a separation that is only rounding.
                absR[i * 3 + j] = MathF.Abs(d) + ParallelEpsilon;
            }
        }

        Vector3 offset = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(offset, a.AxisX);
        t[1] = Vector3.Dot(offset, a.AxisY);
        t[2] = Vector3.Dot(offset, a.AxisZ);
        float a0 = a.HalfExtents.X, a1 = a.HalfExtents.Y, a2 = a.HalfExtents.Z;
        float b0 = b.HalfExtents.X, b1 = b.HalfExtents.Y, b2 = b.HalfExtents.Z;

        for (int i = 0; i < 3; i++)
        {
            float rb = b0 * absR[i * 3] + b1 * absR[i * 3 + 1] + b2 * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a.Half(i) + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a0 * absR[j] + a1 * absR[3 + j] + a2 * absR[6 + j];
            float dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) > ra + b.Half(j)) return false;
        }

        // Axis a_i × b_j, for each pair.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.Half(i1) * absR[i2 * 3 + j] + a.Half(i2) * absR[i1 * 3 + j];
                float rb = b.Half(j1) * absR[i * 3 + j2] + b.Half(j2) * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The distance along a ray of unit <paramref name="direction"/> at which it enters this box, and the
    /// face normal there. A ray that starts inside (or on) the box hits at distance 0 with the normal
    /// facing back along the ray. False when the ray misses or the box lies wholly behind the origin.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        Vector3 rel = origin - Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(direction, axis);
            float e = Half(i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > e) { distance = 0f; normal = default; return false; }
                continue;
            }
            float inv = 1f / d;
            float t1 = (-e - o) * inv, t2 = (e - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = i;
                entrySign = d > 0f ? -1f : 1f;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0f; normal = default; return false; }
        }
        if (tMax < 0f) { distance = 0f; normal = default; return false; }
        if (tMin < 0f || entryAxis < 0)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        distance = tMin;
        normal = Axis(entryAxis) * entrySign;
        return true;
    }
}
