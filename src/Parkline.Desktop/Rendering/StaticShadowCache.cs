using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The depth of the still shadow casters as the light sees them, drawn once into a map twice as wide
/// as the shadow map at the same texel size and kept, so that each frame's shadow map starts as a copy
/// of its part of it (then only what moves is drawn on top). It is drawn again when the light turns,
/// when a batch of still meshes changes, when the first camera has other layers, or when its shadow
/// map's view leaves it (the other cameras of a frame draw the still casters themselves where it does
/// not cover them). Its depths run from a little before the first still caster along the light to a
/// little beyond the last, and a frame's map that starts from it takes the same depth range, so that
/// its depths are copied as they are.
/// </summary>
public sealed class StaticShadowCache : IDisposable
{
    /// <summary>How many times as wide as the shadow map the kept map is.</summary>
    public const int Scale = 2;

    // Room before and behind the still casters in the kept map's depth range, for what moves above
    // and among them (a car up on a lift, say) to fall within it too.
    private const float DepthMargin = 10f;

    private readonly ShadowMap map;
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
        ShadowView kept = ShadowView.Box(rotation, across, ShadowView.Width * Scale / 2f, near, far - near);
        map.Begin(kept);
        drawStillCasters(kept, mask);
        map.End();
        valid = true;
        Draws++;
        return true;
    }

    /// <summary>
    /// Begins <paramref name="target"/> for <paramref name="view"/> (which <see cref="Cover"/> said it
    /// covers) with the kept depths of its part, and returns the view it is drawn with: the same square
    /// across the light, with the kept map's depth range.
    /// </summary>
    public ShadowView BeginInto(ShadowMap target, ShadowView view)
    {
        ShadowView drawn = ShadowView.Box(rotation, view.Across, ShadowView.Width / 2f, near, far - near);
        (int x, int y) = SourceTexel(across, view.Across);
        target.BeginFrom(drawn, map, x, y);
        return drawn;
    }

    /// <summary>The kept map's texel where the first texel of a shadow map centred at <paramref name="viewAcross"/> lies, the kept map being centred at <paramref name="keptAcross"/>.</summary>
    public static (int X, int Y) SourceTexel(Vector2 keptAcross, Vector2 viewAcross)
    {
        float texel = ShadowView.Width / ShadowMap.Size;
        int edge = ShadowMap.Size * (Scale - 1) / 2;
        return ((int)MathF.Round((viewAcross.X - keptAcross.X) / texel) + edge, (int)MathF.Round((viewAcross.Y - keptAcross.Y) / texel) + edge);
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

    public void Dispose() => map.Dispose();
}
