using Raylib_cs;

namespace Parkline.Desktop.Sprites;

/// <summary>The GPU side of atlas pages: made blank, written a rectangle at a time, unloaded.</summary>
public interface IPageTextures
{
    /// <summary>A new see-through texture of that size.</summary>
    Texture2D Create(int width, int height);

    /// <summary>Writes unpremultiplied RGBA rows (<paramref name="width"/> × <paramref name="height"/>) into the page with their top-left corner at (x, y).</summary>
    void Write(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    void Unload(Texture2D page);
}
