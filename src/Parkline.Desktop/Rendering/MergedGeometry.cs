using System.Numerics;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The members of a batch as meshes in OpenGL's space, their vertices carried into the world on the
/// CPU: positions, normals (by the inverse transpose of each member's matrix, as the lit shader does
/// with its normal matrix), vertex colours (white where a mesh has none, which is what the GPU reads
/// for a mesh without colours) and triangles with their last two corners swapped, as every uploaded
/// mesh has them. A part holds at most 65,536 vertices, so that 16-bit indices reach them all.
/// </summary>
public static class MergedGeometry
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public sealed record Part(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices)
    {
        public int VertexCount => Positions.Length / 3;
    }

    public static List<Part> Build(IReadOnlyList<RenderItem> members)
    {
        var parts = new List<Part>();
        int start = 0;
        while (start < members.Count)
        {
            int end = start, vertices = 0, indices = 0;
            while (end < members.Count && vertices + members[end].Mesh.Vertices.Length <= MaxVertices)
            {
                vertices += members[end].Mesh.Vertices.Length;
                indices += members[end].Mesh.Indices.Length;
                end++;
            }
            parts.Add(Fill(members, start, end, vertices, indices));
            start = end;
        }
        return parts;
    }

    private static Part Fill(IReadOnlyList<RenderItem> members, int start, int end, int vertexCount, int indexCount)
    {
        var part = new Part(new float[vertexCount * 3], new float[vertexCount * 3], new byte[vertexCount * 4], new ushort[indexCount]);
        int v = 0, x = 0;
        for (int i = start; i < end; i++)
        {
            RenderItem item = members[i];
            Parkline.Engine.Rendering.Mesh mesh = item.Mesh;
            Matrix4x4 model = Matrix4x4.Transpose(Handedness.ModelToGl(item.LocalToWorld));
            Matrix4x4.Invert(model, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            int first = v;
            for (int k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                Vector3 p = Vector3.Transform(Handedness.ToGl(mesh.Vertices[k]), model);
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(Handedness.ToGl(mesh.Normals[k]), normalMatrix));
                part.Positions[v * 3] = p.X; part.Positions[v * 3 + 1] = p.Y; part.Positions[v * 3 + 2] = p.Z;
                part.Normals[v * 3] = n.X; part.Normals[v * 3 + 1] = n.Y; part.Normals[v * 3 + 2] = n.Z;
                Raylib_cs.Color c = mesh.Colors is { } colors ? ColorConversion.ToRaylib(colors[k]) : new Raylib_cs.Color(255, 255, 255, 255);
                part.Colors[v * 4] = c.R; part.Colors[v * 4 + 1] = c.G; part.Colors[v * 4 + 2] = c.B; part.Colors[v * 4 + 3] = c.A;
            }
            int[] source = mesh.Indices;
            for (int t = 0; t < source.Length; t += 3, x += 3)
            {
                part.Indices[x] = (ushort)(first + source[t]);
                part.Indices[x + 1] = (ushort)(first + source[t + 2]);
                part.Indices[x + 2] = (ushort)(first + source[t + 1]);
            }
        }
        return part;
    }
}
