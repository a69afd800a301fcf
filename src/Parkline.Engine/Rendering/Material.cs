namespace Parkline.Engine.Rendering;

/// <summary>How a mesh is drawn: a shader and named colour properties, the tint "_Color" above all.</summary>
public sealed class Material
{
    /// <summary>The name of the tint property.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new();

    public Material(Shader shader, Color color)
    {
        Shader = shader;
        colors[ColorProperty] = color;
    }

    public Material(Color color) : this(Shader.Standard, color) { }

    /// <summary>A copy with its own properties, so that changing one object's tint leaves the others alone.</summary>
    public Material(Material other)
    {
        Shader = other.Shader;
        foreach ((string k, Color v) in other.colors) colors[k] = v;
    }

    public Shader Shader { get; set; }

    /// <summary>The tint "_Color".</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour of a property; white when it was never set.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.White;

    public bool HasProperty(string property) => colors.ContainsKey(property);
}
