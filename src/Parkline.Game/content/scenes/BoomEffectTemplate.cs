using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Content.Scenes;

/// <summary>
/// The crash explosion "Ect/BoomEffect": a ball of orange boxes and cylinders round a centre, played by
/// <see cref="ExplosionEffect"/>.
/// </summary>
public static class BoomEffectTemplate
{
    public const string Path = Vehicle.CameraManager.BoomEffectPath;

    /// <summary>How many pieces make up the ball.</summary>
    public const int PieceCount = 14;

    public static Template Register(World world)
    {
        var template = new Template(Path, Build);
        world.RegisterTemplate(template);
        return template;
    }

    public static GameObject Build()
    {
        var root = new GameObject("BoomEffect");
        for (int i = 0; i < PieceCount; i++)
        {
            // Directions spread evenly over a sphere (a golden-angle spiral).
            float y = 1f - 2f * (i + 0.5f) / PieceCount;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996323f;
            var piece = new GameObject("Piece" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * 0.3f;
            piece.Transform.LocalRotation = Rotation.Euler(i * 37f, i * 53f, 0f);
            MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = i % 2 == 0 ? Mesh.Box() : Mesh.Cylinder();
            renderer.Material = new Material(Shader.Transparent, new Color(1f, 0.55f, 0.1f, 0.95f));
            renderer.CastShadows = false;
        }
        root.AddComponent<ExplosionEffect>();
        return root;
    }
}
