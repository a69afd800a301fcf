using System.Numerics;
using Parkline.Engine.Rendering;
using GameMesh = Parkline.Engine.Rendering.Mesh;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// One mesh renderer as it is to be drawn this frame: its mesh at its object's local-to-world matrix
/// (game space), the tint (alpha kept only for see-through materials), whether it is lit, casts a
/// shadow or is see-through, its object's layer and the box around it in the world.
/// </summary>
public readonly record struct RenderItem(
    MeshRenderer Renderer, GameMesh Mesh, Matrix4x4 LocalToWorld, Raylib_cs.Color Tint,
    bool Lit, bool CastsShadow, bool Transparent, int Layer, Bounds WorldBounds)
{
    /// <summary>True when it is on or below a rigid body or an animator (a car, an animated prop): it may move any frame.</summary>
    public bool Moving { get; init; }

    /// <summary>True when it would be drawn exactly the same as <paramref name="other"/>.</summary>
    public bool LooksLike(in RenderItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && LocalToWorld == other.LocalToWorld && ColorConversion.Same(Tint, other.Tint)
        && Lit == other.Lit && CastsShadow == other.CastsShadow && Transparent == other.Transparent && Layer == other.Layer;

    /// <summary>The box around a local box once carried by a local-to-world matrix.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        Vector3 centre = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(centre, extents);
    }
}
