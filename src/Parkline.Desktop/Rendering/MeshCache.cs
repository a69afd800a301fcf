using System.Numerics;
using System.Runtime.InteropServices;
using Parkline.Engine;
using Raylib_cs;
using GameMesh = Parkline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes, mirrored into OpenGL's handedness (see <see cref="Handedness"/>),
/// made on first use and unloaded when the cache is disposed.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<GameMesh, RlMesh> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    /// <summary>The uploaded mesh, or null (logged once) for a mesh the GPU path cannot take.</summary>
    public RlMesh? Get(GameMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out RlMesh uploaded))
            return uploaded;
        if (!IsDrawable(mesh))
        {
            Log.Once($"mesh:{mesh.Name}:{mesh.Version}",
                $"Mesh '{mesh.Name}' is not drawn: it has {mesh.Vertices.Length} vertices and {mesh.Indices.Length / 3} triangles " +
                $"(drawable meshes have 1 to {ushort.MaxValue + 1} vertices and at least one triangle).");
            return null;
        }
        uploaded = Upload(mesh);
        meshes[mesh] = uploaded;
        return uploaded;
    }

    /// <summary>True for a mesh the GPU path can take: 1 to 65,536 vertices (16-bit indices) and at least one triangle.</summary>
    public static bool IsDrawable(GameMesh mesh) => mesh.Vertices.Length <= ushort.MaxValue + 1 && mesh.Indices.Length > 0;

    private static unsafe RlMesh Upload(GameMesh mesh)
    {
        int vertexCount = mesh.Vertices.Length;
        var gl = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = mesh.Indices.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3), sizeof(float)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)mesh.Indices.Length, sizeof(ushort)),
        };
        for (int i = 0; i < vertexCount; i++)
        {
            Vector3 p = Handedness.ToGl(mesh.Vertices[i]);
            Vector3 n = Handedness.ToGl(mesh.Normals[i]);
            gl.Vertices[i * 3] = p.X; gl.Vertices[i * 3 + 1] = p.Y; gl.Vertices[i * 3 + 2] = p.Z;
            gl.Normals[i * 3] = n.X; gl.Normals[i * 3 + 1] = n.Y; gl.Normals[i * 3 + 2] = n.Z;
        }
        // The mirror turns clockwise into counter-clockwise: swap two corners to keep the front face.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            gl.Indices[t] = (ushort)mesh.Indices[t];
            gl.Indices[t + 1] = (ushort)mesh.Indices[t + 2];
            gl.Indices[t + 2] = (ushort)mesh.Indices[t + 1];
        }
        if (mesh.Colors is Parkline.Engine.Color[] colors)
        {
            gl.Colors = (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4));
            for (int i = 0; i < vertexCount; i++)
            {
                Raylib_cs.Color c = ColorConversion.ToRaylib(colors[i]);
                gl.Colors[i * 4] = c.R; gl.Colors[i * 4 + 1] = c.G; gl.Colors[i * 4 + 2] = c.B; gl.Colors[i * 4 + 3] = c.A;
            }
        }
        return UploadAndFreeHost(gl);
    }

    /// <summary>
    /// Uploads a mesh whose host arrays were allocated with <see cref="NativeMemory"/>. The GPU then has
    /// its copy and the host arrays are ours to free, so the unload must not see them; the index array
    /// stays until <see cref="Unload"/>, because drawing looks at it to choose indexed drawing.
    /// </summary>
    internal static unsafe RlMesh UploadAndFreeHost(RlMesh gl)
    {
        Raylib.UploadMesh(ref gl, false);
        NativeMemory.Free(gl.Vertices);
        NativeMemory.Free(gl.Normals);
        NativeMemory.Free(gl.Colors);
        gl.Vertices = null;
        gl.Normals = null;
        gl.Colors = null;
        return gl;
    }

    /// <summary>Frees the index array a mesh of <see cref="UploadAndFreeHost"/> kept, and its GPU copy.</summary>
    internal static unsafe void Unload(RlMesh mesh)
    {
        NativeMemory.Free(mesh.Indices);
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    public void Dispose()
    {
        foreach (RlMesh mesh in meshes.Values)
            Unload(mesh);
        meshes.Clear();
    }
}
