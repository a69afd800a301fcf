namespace Parkline.Engine.Rendering;

/// <summary>A directional light: it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>True when the light casts shadows (a setting of the player's).</summary>
    public bool Shadows { get; set; }
}
