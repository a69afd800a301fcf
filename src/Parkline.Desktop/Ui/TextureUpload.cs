using Raylib_cs;
using SkiaSharp;

namespace Parkline.Desktop.Ui;

/// <summary>Copies a SkiaSharp bitmap (unpremultiplied RGBA) into a GPU texture.</summary>
public static class TextureUpload
{
    public static unsafe Texture2D FromBitmap(SKBitmap bitmap)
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
}
