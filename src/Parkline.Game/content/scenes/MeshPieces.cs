using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Content.Scenes;

/// <summary>The pieces the car and course models are built from: named children with a painted mesh.</summary>
public static class MeshPieces
{
    /// <summary>A child of <paramref name="parent"/> at a local place, scaled, drawn with a mesh in one colour.</summary>
    public static GameObject Piece(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        GameObject o = Child(parent, name, localPosition);
        o.Transform.LocalScale = scale;
        Paint(o, mesh, color);
        return o;
    }

    /// <summary>Gives an object a mesh drawn in one colour.</summary>
    public static void Paint(GameObject o, Mesh mesh, Color color)
    {
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
    }

    /// <summary>An empty child at a local place.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
