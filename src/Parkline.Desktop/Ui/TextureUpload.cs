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

    public Texture2D Create(int width, int height)
    {
        Image blank = Raylib.GenImageColor(width, height, Color.Blank);
        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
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
