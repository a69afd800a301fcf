/*
 * Checks how MergedGeometry.Build joins render items into vertex and index arrays. Members are
 * carried into world space, mirrored for OpenGL and appended in order, with their indices shifted
 * past the vertices before them. A new part starts when 16-bit indices would no longer reach.
 */
using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine.Rendering;

namespace Parkline.Tests.Desktop;

public class MergedGeometryTests
{
    /// <summary>
    /// The renderer is null because these tests use only geometry and tint. The bounds are the
    /// mesh's own, carried into the world.
    /// </summary>
    private static RenderItem Item(Mesh mesh, Matrix4x4 localToWorld) =>
        new(null!, mesh, localToWorld, new Raylib_cs.Color(255, 255, 255, 255), true, true, false, 0, RenderItem.Transform(mesh.Bounds, localToWorld));

    [Fact]
    public void MembersAreCarriedIntoTheWorldMirroredForOpenGlWithTheirTrianglesFollowingOn()
    {
        Mesh box = Mesh.Box();
        // Applied left to right: scale, quarter turn, move. The uneven scale makes normals that
        // are not normalised again come out too long.
        Matrix4x4 moved = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0) * Matrix4x4.CreateTranslation(5f, 1f, 3f);
        // The moved box goes second, so that its vertices and indices start at an offset other
        // than zero.
        MergedGeometry.Part part = Assert.Single(MergedGeometry.Build([Item(box, Matrix4x4.Identity), Item(box, moved)]));

        int n = box.Vertices.Length;
        Assert.Equal(2 * n, part.VertexCount);
        for (int k = 0; k < n; k++)
        {
            Vector3 expected = Handedness.ToGl(Vector3.Transform(box.Vertices[k], moved));
            Vector3 got = new(part.Positions[(n + k) * 3], part.Positions[(n + k) * 3 + 1], part.Positions[(n + k) * 3 + 2]);
            Assert.True(Vector3.Distance(expected, got) < 1e-5f, $"vertex {k}: {got}, not {expected}");
            // The normal turns with the object, and stays one long whatever the scale.
            Vector3 normal = Handedness.ToGl(Vector3.Normalize(Vector3.TransformNormal(box.Normals[k], moved)));
            Vector3 gotNormal = new(part.Normals[(n + k) * 3], part.Normals[(n + k) * 3 + 1], part.Normals[(n + k) * 3 + 2]);
            Assert.True(Vector3.Distance(normal, gotNormal) < 1e-5f, $"normal {k}: {gotNormal}, not {normal}");
        }
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            int at = box.Indices.Length + t;
            // Mirroring reverses the winding, so the second and third index swap places to keep
            // the face pointing outwards. Each is raised by n, the vertices of the first box.
            Assert.Equal([n + box.Indices[t], n + box.Indices[t + 2], n + box.Indices[t + 1]], new int[] { part.Indices[at], part.Indices[at + 1], part.Indices[at + 2] });
        }
        Assert.All(part.Colors, c => Assert.Equal(255, c));
    }

    [Fact]
    public void MembersTooManyForSixteenBitIndicesGoIntoFurtherParts()
    {
        // Two such meshes make 60000 vertices, which 16-bit indices can reach. A third would make
        // 90000, so it opens a second part.
        var vertices = new Vector3[30000];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new Vector3(i, 0, 0);
        var big = new Mesh("Big", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), [0, 1, 29999]);
        List<MergedGeometry.Part> parts = MergedGeometry.Build([Item(big, Matrix4x4.Identity), Item(big, Matrix4x4.Identity), Item(big, Matrix4x4.Identity)]);

        Assert.Equal([60000, 30000], parts.Select(p => p.VertexCount));
        // The triangle 0, 1, 29999 becomes 0, 29999, 1 once its winding is swapped. The second
        // member's is the same plus 30000.
        Assert.Equal([0, 29999, 1, 30000, 59999, 30001], parts[0].Indices.Select(i => (int)i));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.True(i < p.VertexCount)));
    }
}
