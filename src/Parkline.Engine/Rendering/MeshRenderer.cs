namespace Parkline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform (the host does the drawing).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material; give each object its own copy before changing a tint that others share.</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>True when the mesh casts a shadow while shadows are on.</summary>
    public bool CastShadows { get; set; } = true;
}
