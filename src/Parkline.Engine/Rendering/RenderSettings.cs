namespace Parkline.Engine.Rendering;

/// <summary>The scene's fog and ambient light. Fog is linear: none before <see cref="FogStart"/>, full at <see cref="FogEnd"/>.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.78f, 0.8f);
    public float FogStart { get; set; } = 10f;
    public float FogEnd { get; set; } = 60f;
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.5f);
}
