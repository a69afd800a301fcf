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
    private readonly Dictionary<(string Name, int PixelSize), Texture2D> textures = new();

    public int Count => textures.Count;

    public Texture2D Get(string name, int pixelSize)
    {
        if (textures.TryGetValue((name, pixelSize), out Texture2D texture))
            return texture;
        using SKBitmap bitmap = rasterizer.Render(name, pixelSize, out _);
        texture = TextureUpload.FromBitmap(bitmap);
        textures[(name, pixelSize)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
