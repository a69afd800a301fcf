using Parkline.Desktop.Ui;
using Raylib_cs;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The GPU textures of sprites, made on first use and kept by (name, pixel size) until the atlas
/// is disposed, which unloads them all.
/// </summary>
public sealed class SpriteAtlas(SpriteRasterizer rasterizer) : IDisposable
{
    private readonly Dictionary<(string Name, int PixelSize), (Texture2D Texture, SpriteKind Kind)> textures = new();

    public int Count => textures.Count;

    public Texture2D Get(string name, int pixelSize) => Get(name, pixelSize, out _);

    /// <summary>The texture of a sprite at a pixel size, and whether it is an icon, a text or the missing-sprite frame.</summary>
    public Texture2D Get(string name, int pixelSize, out SpriteKind kind)
    {
        if (textures.TryGetValue((name, pixelSize), out var entry))
        {
            kind = entry.Kind;
            return entry.Texture;
        }
        using SKBitmap bitmap = rasterizer.Render(name, pixelSize, out kind);
        Texture2D texture = TextureUpload.FromBitmap(bitmap);
        textures[(name, pixelSize)] = (texture, kind);
        return texture;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, SpriteKind _) in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
