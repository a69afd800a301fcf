using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using GameMesh = Parkline.Engine.Rendering.Mesh;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Sorts a world's mesh renderers, frame by frame, into what is drawn one by one and what is merged:
/// an opaque mesh that has stood still, looking the same, for <see cref="StillFrames"/> frames in a
/// row joins the <see cref="StaticBatch"/> of its tint, layer and square of ground. Nothing is taken
/// on trust: every frame each merged mesh is checked against its renderer, and one that has moved,
/// changed its tint or mesh, or been hidden, switched off or destroyed leaves its batch at once and is
/// drawn one by one from then on (so a bay's lines that come and go, a cone knocked over, a fading
/// object or a barrier arm that starts to rise cost one remake of their batch, not one a frame).
/// Meshes on or below a rigid body or an animator (the cars, animated props) are never merged, nor
/// flat ones (thinner than <see cref="FlatThickness"/>): paint, bay lines and arrows lie on other flat
/// pieces at the very same height, where the one later in the hierarchy wins each pixel only because
/// both are drawn the same way, their vertices carried by the GPU; merged, with their vertices carried
/// on the CPU, the last bits of their depths differ and the two would show through each other in stripes.
/// </summary>
public sealed class SceneBatcher
{
    /// <summary>Frames a mesh must stand still and look the same before it is merged.</summary>
    public const int StillFrames = 2;

    /// <summary>The side of the squares of ground that batches are split into, in world units.</summary>
    public const float CellSize = 16f;

    /// <summary>A mesh thinner than this along one of its own axes (in world units) is flat and never merged.</summary>
    public const float FlatThickness = 0.03f;

    private sealed class Entry
    {
        public RenderItem Last;
        public long SeenFrame;
        public int StillFor;
        public StaticBatch? Batch;
        public bool KeptApart;
    }

    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StaticBatchKey, StaticBatch> batches = new();
    private readonly List<RenderItem> dynamic = new();
    private readonly Stack<(Transform Transform, bool Moving)> walk = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly List<StaticBatchKey> emptied = new();
    private long frame;
    private int place;

    /// <summary>Changes whenever any batch gains or loses a member.</summary>
    public int Generation { get; private set; }

    /// <summary>What is drawn one by one this frame, in the order of the hierarchy.</summary>
    public IReadOnlyList<RenderItem> Dynamic => dynamic;

    /// <summary>The batches of merged meshes; none is empty. Walked every frame, so its own type: a foreach over it makes no garbage.</summary>
    public Dictionary<StaticBatchKey, StaticBatch>.ValueCollection Batches => batches.Values;

    /// <summary>The batch a renderer is merged into, or null when it is drawn on its own or not at all.</summary>
    public StaticBatch? BatchOf(MeshRenderer renderer) => entries.TryGetValue(renderer, out Entry? e) ? e.Batch : null;

    /// <summary>Takes this frame's state of the world's renderers.</summary>
    public void Update(World world)
    {
        frame++;
        place = 0;
        dynamic.Clear();
        IReadOnlyList<GameObject> roots = world.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--)
            walk.Push((roots[i].Transform, false));
        while (walk.Count > 0)
        {
            (Transform t, bool moving) = walk.Pop();
            GameObject obj = t.GameObject;
            if (!obj.ActiveInHierarchy)
                continue;
            IReadOnlyList<Component> components = obj.Components;
            for (int c = 0; c < components.Count && !moving; c++)
                moving = components[c] is Rigidbody or Animator && !components[c].IsDestroyed;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: GameMesh mesh } renderer)
                    Take(renderer, mesh, obj, moving);
            for (int i = t.ChildCount - 1; i >= 0; i--)
                walk.Push((t.GetChild(i), moving));
        }
        LetGoOfUnseen();
    }

    private void Take(MeshRenderer renderer, GameMesh mesh, GameObject obj, bool moving)
    {
        place++;
        Material material = renderer.Material;
        bool transparent = material.Shader.IsTransparent;
        var m = obj.Transform.LocalToWorldMatrix;
        var item = new RenderItem(renderer, mesh, m, ColorConversion.ToRaylib(transparent ? material.Color : material.Color.WithAlpha(1f)),
            material.Shader.Name != Parkline.Engine.Rendering.Shader.UnlitName, renderer.CastShadows, transparent, obj.Layer,
            RenderItem.Transform(mesh.Bounds, m))
        { Moving = moving };
        if (!entries.TryGetValue(renderer, out Entry? entry))
        {
            entry = new Entry { Last = item, SeenFrame = frame, KeptApart = moving || transparent || !MeshCache.IsDrawable(mesh) || IsFlat(mesh, m) };
            entries[renderer] = entry;
            dynamic.Add(item);
            return;
        }
        bool same = entry.SeenFrame == frame - 1 && item.LooksLike(entry.Last);
        if (!same && !entry.KeptApart && IsFlat(mesh, m))
            entry.KeptApart = true;
        entry.SeenFrame = frame;
        if (entry.Batch is StaticBatch batch)
        {
            if (same)
                return;
            Release(renderer, entry);
        }
        entry.Last = item;
        entry.KeptApart |= moving || transparent;
        entry.StillFor = same ? entry.StillFor + 1 : 0;
        if (!entry.KeptApart && entry.StillFor >= StillFrames)
        {
            StaticBatchKey key = KeyOf(item);
            if (!batches.TryGetValue(key, out StaticBatch? target))
                batches[key] = target = new StaticBatch(key, place);
            target.Add(item);
            entry.Batch = target;
            Generation++;
            return;
        }
        dynamic.Add(item);
    }

    /// <summary>Takes a merged mesh out of its batch for good: it has changed once, so it may change again.</summary>
    private void Release(MeshRenderer renderer, Entry entry)
    {
        StaticBatch batch = entry.Batch!;
        batch.Remove(renderer);
        Generation++;
        if (batch.Members.Count == 0)
            emptied.Add(batch.Key);
        entry.Batch = null;
        entry.KeptApart = true;
    }

    private void LetGoOfUnseen()
    {
        foreach ((MeshRenderer renderer, Entry entry) in entries)
        {
            if (entry.SeenFrame == frame)
                continue;
            if (entry.Batch is not null)
                Release(renderer, entry);
            if (renderer.IsDestroyed)
                gone.Add(renderer);
        }
        foreach (MeshRenderer renderer in gone)
            entries.Remove(renderer);
        gone.Clear();
        foreach (StaticBatchKey key in emptied)
            if (batches.TryGetValue(key, out StaticBatch? batch) && batch.Members.Count == 0)
                batches.Remove(key);
        emptied.Clear();
    }

    /// <summary>True when the mesh, as its object's matrix carries it, is thinner than <see cref="FlatThickness"/> along one of its axes.</summary>
    public static bool IsFlat(GameMesh mesh, System.Numerics.Matrix4x4 m)
    {
        System.Numerics.Vector3 size = mesh.Bounds.Size;
        float x = size.X * new System.Numerics.Vector3(m.M11, m.M12, m.M13).Length();
        float y = size.Y * new System.Numerics.Vector3(m.M21, m.M22, m.M23).Length();
        float z = size.Z * new System.Numerics.Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Min(x, MathF.Min(y, z)) < FlatThickness;
    }

    private static StaticBatchKey KeyOf(in RenderItem item) =>
        new((int)MathF.Floor(item.WorldBounds.Center.X / CellSize), (int)MathF.Floor(item.WorldBounds.Center.Z / CellSize),
            item.Layer, item.Tint, item.Lit, item.CastsShadow);
}
