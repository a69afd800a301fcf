using Parkline.Desktop.Sprites;
using Raylib_cs;

namespace Parkline.Tests.Desktop;

/// <summary>Atlas pages kept in memory instead of on the GPU, so that tests can read back what a page holds.</summary>
public sealed class CpuPages : IPageTextures
{
    private readonly Dictionary<uint, (int Width, int Height, byte[] Rgba)> pages = new();
    private uint next;

    /// <summary>Every rectangle written, in order: the page, where and how large.</summary>
    public List<(uint Page, int X, int Y, int Width, int Height)> Writes { get; } = new();

    public List<uint> Unloaded { get; } = new();

    public int Live => pages.Count;

    public Texture2D Create(int width, int height)
    {
        uint id = ++next;
        pages[id] = (width, height, new byte[width * height * 4]);
        return new Texture2D { Id = id, Width = width, Height = height };
    }

    public void Write(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        (int pageWidth, int pageHeight, byte[] pixels) = pages[page.Id];
        Assert.True(x >= 0 && y >= 0 && x + width <= pageWidth && y + height <= pageHeight,
            $"a {width}x{height} write at ({x}, {y}) leaves the {pageWidth}x{pageHeight} page");
        Writes.Add((page.Id, x, y, width, height));
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan(((y + row) * pageWidth + x) * 4));
    }

    public void Unload(Texture2D page)
    {
        Assert.True(pages.Remove(page.Id), $"texture {page.Id} unloaded twice or never made");
        Unloaded.Add(page.Id);
    }

    /// <summary>The RGBA bytes of a rectangle of a page, row by row.</summary>
    public byte[] Read(uint page, int x, int y, int width, int height)
    {
        (int pageWidth, int _, byte[] pixels) = pages[page];
        var result = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            pixels.AsSpan(((y + row) * pageWidth + x) * 4, width * 4).CopyTo(result.AsSpan(row * width * 4));
        return result;
    }

    public (int Width, int Height) Size(uint page) => (pages[page].Width, pages[page].Height);

    /// <summary>The whole page's RGBA bytes, row by row.</summary>
    public byte[] Pixels(uint page) => pages[page].Rgba;
}
