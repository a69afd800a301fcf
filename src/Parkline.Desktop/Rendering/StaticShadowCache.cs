using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The depth of the still shadow casters as the light sees them, drawn once into a map twice as wide
/// as the shadow map at the same texel size and kept, so that each frame's shadow map starts as a copy
/// of its part of it (then only what moves is drawn on top). It is drawn again when the light turns,
/// when a batch of still meshes changes, when the first camera has other layers, or when its shadow
/// map's view leaves it (the other cameras of a frame draw the still casters themselves where it does not cover them). It stands in only where it gives the same depths: when every still caster
/// lies within the depth range of the frame's view, so that the frame's view would cut none of them off.
/// </summary>
public sealed class StaticShadowCache : IDisposable
{
    /// <summary>How many times as wide as the shadow map the kept map is.</summary>
    public const int Scale = 2;

    // A metre of room before and behind the casters in the kept map's depth range.
    private const float DepthMargin = 1f;

    private readonly ShadowMap map;
    private readonly ShadowDepthCopyShader copy = new();
    private bool valid;
    private Quaternion rotation;
    private int generation, cullingMask;
    private Vector2 across;
    private float near, far;

    private StaticShadowCache(ShadowMap map) => this.map = map;

    /// <summary>How many times the kept map has been drawn.</summary>
    public int Draws { get; private set; }

    /// <summary>Makes the kept map, or returns null when the driver cannot.</summary>
    public static StaticShadowCache? TryCreate() =>
        ShadowMap.TryCreate(ShadowMap.Size * Scale) is ShadowMap map ? new StaticShadowCache(map) : null;

    /// <summary>
    /// Makes sure the kept map covers <paramref name="view"/>, drawing it again (through
    /// <paramref name="drawStillCasters"/>, given the kept map's view) when it does not; false when the
    /// kept map cannot stand in for drawing the still casters into this view (or may not be drawn
    /// again, <paramref name="mayRedraw"/> false), or there are none.
    /// </summary>
    public bool Cover(ShadowView view, SceneBatcher batcher, int mask, bool mayRedraw, Action<ShadowView, int> drawStillCasters)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        if (!DepthRange(batcher, mask, forward, out float first, out float last))
            return false;
        if (first - DepthMargin < view.Along - ShadowView.Reach || last + DepthMargin > view.Along + ShadowView.Reach)
            return false;
        float room = ShadowView.Width * (Scale - 1) / 2f;
        bool covers = valid && rotation == view.Rotation && generation == batcher.Generation && cullingMask == mask
                      && MathF.Abs(view.Across.X - across.X) <= room && MathF.Abs(view.Across.Y - across.Y) <= room;
        if (covers)
            return true;
        if (!mayRedraw)
            return false;

        rotation = view.Rotation;
        generation = batcher.Generation;
        cullingMask = mask;
        across = view.Across;
        near = first - DepthMargin;
        far = last + DepthMargin;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float half = ShadowView.Width * Scale / 2f;
        var kept = new ShadowView(
            Handedness.ViewToGl(right * across.X + up * across.Y + forward * near, rotation),
            Handedness.Orthographic(half, half, 0f, far - near)) { Rotation = rotation, Across = across, Along = near };
        map.Begin(kept);
        drawStillCasters(kept, mask);
        map.End();
        valid = true;
        Draws++;
        return true;
    }

    /// <summary>Writes the kept depths of <paramref name="view"/>'s part into the shadow map being drawn (begun and cleared).</summary>
    public void CopyInto(ShadowView view)
    {
        float texel = ShadowView.Width / ShadowMap.Size;
        float edge = ShadowMap.Size * (Scale - 1) / 2f;
        var offset = new Vector2(MathF.Round((view.Across.X - across.X) / texel) + edge, MathF.Round((view.Across.Y - across.Y) / texel) + edge);
        float range = 2f * ShadowView.Reach;
        copy.Set(offset, (far - near) / range, (near - (view.Along - ShadowView.Reach)) / range);
        map.Bind(ShadowDepthCopyShader.SourceSlot);
        Raylib.BeginShaderMode(copy.Shader);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    /// <summary>Forgets the kept map, so that the next frame draws it again.</summary>
    public void Forget() => valid = false;

    /// <summary>How far along the light the still casters of these layers reach; false when there are none.</summary>
    private static bool DepthRange(SceneBatcher batcher, int mask, Vector3 forward, out float first, out float last)
    {
        first = float.MaxValue;
        last = float.MinValue;
        var reach = Vector3.Abs(forward);
        foreach (StaticBatch batch in batcher.Batches)
        {
            if (!batch.Key.CastsShadow || (mask & (1 << (batch.Key.Layer & 31))) == 0)
                continue;
            float centre = Vector3.Dot(batch.Bounds.Center, forward);
            float extent = Vector3.Dot(batch.Bounds.Extents, reach);
            first = MathF.Min(first, centre - extent);
            last = MathF.Max(last, centre + extent);
        }
        return first <= last;
    }

    public void Dispose()
    {
        map.Dispose();
        copy.Dispose();
    }
}
