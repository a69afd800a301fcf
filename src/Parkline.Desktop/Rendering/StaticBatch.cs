using Parkline.Engine.Rendering;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Still meshes of one <see cref="StaticBatchKey"/>, drawn together as one merged mesh. Its
/// <see cref="Version"/> changes whenever a member comes or goes, so that the merged mesh is made again.
/// </summary>
public sealed class StaticBatch(StaticBatchKey key, int order)
{
    private readonly List<RenderItem> members = new();

    public StaticBatchKey Key { get; } = key;

    public IReadOnlyList<RenderItem> Members => members;

    /// <summary>
    /// Where its first member stood in the hierarchy when the batch was made: batches are drawn in this
    /// order, so that of two surfaces at the same depth the one later in the hierarchy still wins, as
    /// it did when each mesh was drawn on its own in hierarchy order.
    /// </summary>
    public int Order { get; } = order;

    /// <summary>Changes whenever the members change.</summary>
    public int Version { get; private set; }

    /// <summary>The box around every member, in the game's world.</summary>
    public Bounds Bounds { get; private set; }

    internal void Add(in RenderItem item)
    {
        members.Add(item);
        Changed();
    }

    internal void Remove(MeshRenderer renderer)
    {
        int i = members.FindIndex(m => ReferenceEquals(m.Renderer, renderer));
        if (i < 0)
            return;
        members.RemoveAt(i);
        Changed();
    }

    private void Changed()
    {
        Version++;
        if (members.Count == 0)
        {
            Bounds = default;
            return;
        }
        var min = members[0].WorldBounds.Min;
        var max = members[0].WorldBounds.Max;
        foreach (RenderItem m in members)
        {
            min = System.Numerics.Vector3.Min(min, m.WorldBounds.Min);
            max = System.Numerics.Vector3.Max(max, m.WorldBounds.Max);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
