/*
 * Holds triangle geometry that is checked once, in the constructor, and builds four stock shapes
 * on demand. The static accessors read lazy fields whose factories collect vertices, normals and
 * indices and pass them through that same constructor, which also computes the bounds. Each
 * accessor returns one shared instance, so a change to its arrays reaches every user of that
 * shape. The factories wind triangles so that the cross product of their edges, taken in index
 * order, points along the normal.
 */
using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and optional colours, in the object's local space.</summary>
public sealed class Mesh
{
    /// <summary>
    /// Stores the arrays themselves, not copies. Writing to them later bypasses these checks and
    /// leaves Bounds and Version as they were, so build a new Mesh for changed geometry.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not whole triangles.");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {vertices.Length} vertices.");
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} outside {vertices.Length} vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }

    /// <summary>The box around the vertices, in local space.</summary>
    public Bounds Bounds { get; }

    /// <summary>Changes whenever a mesh is made, so the host can cache what it uploaded.</summary>
    public int Version { get; } = Interlocked.Increment(ref versions);
    /// <summary>
    /// Shared by all meshes and raised atomically, so meshes made on different threads get
    /// different numbers.
    /// </summary>
    private static int versions;

    /// <summary>A unit cube centred on the origin (size 1 on each axis).</summary>
    public static Mesh Box() => box.Value;

    /// <summary>A cylinder of diameter 1 and height 2 standing on the Y axis, centred on the origin.</summary>
    public static Mesh Cylinder() => cylinder.Value;

    /// <summary>A flat square of 10 × 10 in the XZ plane facing +Y.</summary>
    public static Mesh Plane() => plane.Value;

    /// <summary>A flat square of 1 × 1 in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad() => quad.Value;

    /// <summary>
    /// Each factory runs on first use and only once, even when several threads ask together.
    /// </summary>
    private static readonly Lazy<Mesh> box = new(MakeBox);
    private static readonly Lazy<Mesh> cylinder = new(() => MakeCylinder(24));
    private static readonly Lazy<Mesh> plane = new(() => MakeQuad("Plane", new Vector3(-5, 0, -5), new Vector3(10, 0, 0), new Vector3(0, 0, 10), Vector3.UnitY));
    private static readonly Lazy<Mesh> quad = new(() => MakeQuad("Quad", new Vector3(-0.5f, -0.5f, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), -Vector3.UnitZ));

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        // An empty mesh has no first vertex to start from. Starting from a real vertex rather than
        // zero keeps the origin out of the box of a mesh that lies away from it.
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Mesh MakeQuad(string name, Vector3 origin, Vector3 u, Vector3 v, Vector3 normal)
    {
        var vertices = new[] { origin, origin + u, origin + u + v, origin + v };
        var normals = new[] { normal, normal, normal, normal };
        // Wind the triangles so that they face along the normal.
        bool flip = Vector3.Dot(Vector3.Cross(u, v), normal) < 0f;
        // For the plane, u is +X and v is +Z, so their cross product is -Y, against the +Y normal,
        // and the flipped order is used.
        int[] indices = flip ? new[] { 0, 2, 1, 0, 3, 2 } : new[] { 0, 1, 2, 0, 2, 3 };
        return new Mesh(name, vertices, normals, indices);
    }

    private static Mesh MakeBox()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        foreach (Vector3 n in axes.Concat(axes.Select(a => -a)))
        {
            // u must not be parallel to n, or the cross product below would be zero. For n = +X, u
            // is +Y and v is +Z; for n = +Y, u is +X and v is -Z.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 center = n * 0.5f;
            // Faces share no vertices, because each corner needs a different normal per face: 6 ×
            // 4 = 24 vertices and 36 indices.
            int start = vertices.Count;
            Vector3 cu = Vector3.Cross(u, v);
            if (Vector3.Dot(cu, n) < 0) (u, v) = (v, u);
            vertices.Add(center - u * 0.5f - v * 0.5f);
            vertices.Add(center + u * 0.5f - v * 0.5f);
            vertices.Add(center + u * 0.5f + v * 0.5f);
            vertices.Add(center - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) normals.Add(n);
            indices.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        return new Mesh("Box", vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static Mesh MakeCylinder(int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        const float r = 0.5f, h = 1f;
        // Runs to segments inclusive, so the last pair repeats the first position and the side
        // loop can close the ring without wrapping its indices.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            vertices.Add(n * r + new Vector3(0, -h, 0));
            vertices.Add(n * r + new Vector3(0, h, 0));
            normals.Add(n);
            normals.Add(n);
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices come in pairs, bottom then top: b and b + 1 are this edge, b + 2 and b + 3
            // the next.
            int b = i * 2;
            indices.AddRange(new[] { b, b + 3, b + 1, b, b + 2, b + 3 });
        }
        foreach (float y in new[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            // The caps get their own rim vertices, since their normals point along Y while the
            // side's point outward.
            int center = vertices.Count;
            vertices.Add(new Vector3(0, y, 0));
            normals.Add(n);
            for (int i = 0; i <= segments; i++)
            {
                float a = i * 2f * MathF.PI / segments;
                vertices.Add(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r));
                normals.Add(n);
            }
            for (int i = 0; i < segments; i++)
            {
                // The rim runs from +Z toward +X, which faces up as it stands; the bottom cap
                // swaps the two rim indices to face down.
                if (y > 0) indices.AddRange(new[] { center, center + 1 + i, center + 2 + i });
                else indices.AddRange(new[] { center, center + 2 + i, center + 1 + i });
            }
        }
        return new Mesh("Cylinder", vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
