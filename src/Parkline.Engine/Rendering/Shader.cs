namespace Parkline.Engine.Rendering;

/// <summary>A named way of drawing a material. The host knows how to draw each name; unknown names draw as the standard lit shader.</summary>
public sealed class Shader
{
    /// <summary>The standard lit, opaque shader.</summary>
    public const string StandardName = "Standard";

    /// <summary>The see-through lit shader; the alpha of the tint "_Color" is its opacity.</summary>
    public const string TransparentName = "Legacy Shaders/Transparent/Diffuse";

    /// <summary>An unlit shader: the tint and vertex colours as they are.</summary>
    public const string UnlitName = "Unlit/Color";

    private static readonly Dictionary<string, Shader> known = new()
    {
        [StandardName] = new Shader(StandardName, false),
        [TransparentName] = new Shader(TransparentName, true),
        [UnlitName] = new Shader(UnlitName, false),
    };

    private Shader(string name, bool transparent)
    {
        Name = name;
        IsTransparent = transparent;
    }

    public string Name { get; }

    /// <summary>True when the shader blends by the tint's alpha (drawn after opaque meshes, back to front).</summary>
    public bool IsTransparent { get; }

    /// <summary>The shader of this name, or null (logged once) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (known.TryGetValue(name, out Shader? s)) return s;
        Log.Once("shader:" + name, $"No shader named '{name}'.");
        return null;
    }

    public static Shader Standard => known[StandardName];
    public static Shader Transparent => known[TransparentName];
    public static Shader Unlit => known[UnlitName];

    public override string ToString() => Name;
}
