using Parkline.Desktop.Sprites;
using Raylib_cs;

namespace Parkline.Desktop.Ui;

/// <summary>Atlas pages as GPU textures: made blank, filtered bilinearly, written a rectangle at a time.</summary>
public sealed class TextureUpload : IPageTextures
{
    public static readonly TextureUpload Gpu = new();

    private TextureUpload()
    {
    }

    /// <summary>
    /// A page with no pixels given: what lies between the pictures is never sampled (each picture's
    /// border is wider than the filter reaches), so the page is not filled first, which would cost a
    /// frame's time for each page made.
    /// </summary>
    public unsafe Texture2D Create(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
            throw new InvalidOperationException($"the GPU gave no {width}x{height} texture for the UI's pictures");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Write(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes cannot fill {width}x{height} pixels", nameof(rgba));
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), rgba);
    }

    public void Unload(Texture2D page) => Raylib.UnloadTexture(page);
}
