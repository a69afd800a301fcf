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
        texture = Upload(bitmap);
        textures[(name, pixelSize)] = texture;
        return texture;
    }

    private static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType == SKAlphaType.Premul)
            throw new ArgumentException("sprites are drawn as unpremultiplied RGBA", nameof(bitmap));
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // The image only borrows the bitmap's pixels; the texture is a copy on the GPU.
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
