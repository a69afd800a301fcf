using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The GPU copies of the batches' merged meshes: made when a batch is new or its members changed,
/// unloaded when it changes again, when it is gone (emptied, or its world unloaded) and on disposal.
/// </summary>
public sealed class StaticBatchMeshes : IDisposable
{
    private sealed class Uploaded
    {
        public int Version;
        public long UsedFrame;
        public readonly List<RlMesh> Parts = new();
    }

    private readonly Dictionary<StaticBatch, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> unused = new();
    private long frame;

    /// <summary>Brings the GPU copies in line with the batches; call once a frame before drawing.</summary>
    public void Sync(Dictionary<StaticBatchKey, StaticBatch>.ValueCollection batches)
    {
        frame++;
        foreach (StaticBatch batch in batches)
        {
            if (!uploaded.TryGetValue(batch, out Uploaded? copy))
                uploaded[batch] = copy = new Uploaded { Version = batch.Version - 1 };
            copy.UsedFrame = frame;
            if (copy.Version == batch.Version)
                continue;
            Unload(copy);
            foreach (MergedGeometry.Part part in MergedGeometry.Build(batch.Members))
                copy.Parts.Add(Upload(part));
            copy.Version = batch.Version;
        }
        foreach ((StaticBatch batch, Uploaded copy) in uploaded)
            if (copy.UsedFrame != frame)
                unused.Add(batch);
        foreach (StaticBatch batch in unused)
        {
            Unload(uploaded[batch]);
            uploaded.Remove(batch);
        }
        unused.Clear();
    }

    /// <summary>The meshes of a batch, as of the last <see cref="Sync"/>; walked by index, as each frame walks it for every batch.</summary>
    public IReadOnlyList<RlMesh> PartsOf(StaticBatch batch) => uploaded[batch].Parts;

    private static unsafe RlMesh Upload(MergedGeometry.Part part)
    {
        var gl = new RlMesh
        {
            VertexCount = part.VertexCount,
            TriangleCount = part.Indices.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)part.Positions.Length, sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)part.Normals.Length, sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)part.Colors.Length),
            Indices = (ushort*)NativeMemory.Alloc((nuint)part.Indices.Length, sizeof(ushort)),
        };
        part.Positions.CopyTo(new Span<float>(gl.Vertices, part.Positions.Length));
        part.Normals.CopyTo(new Span<float>(gl.Normals, part.Normals.Length));
        part.Colors.CopyTo(new Span<byte>(gl.Colors, part.Colors.Length));
        part.Indices.CopyTo(new Span<ushort>(gl.Indices, part.Indices.Length));
        return MeshCache.UploadAndFreeHost(gl);
    }

    private static void Unload(Uploaded copy)
    {
        foreach (RlMesh mesh in copy.Parts)
            MeshCache.Unload(mesh);
        copy.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (Uploaded copy in uploaded.Values)
            Unload(copy);
        uploaded.Clear();
    }
}
