using System.Diagnostics;
using System.Runtime.InteropServices;
using Parkline.Desktop.Ui;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The pictures of sprites on shared atlas pages (<see cref="AtlasPages"/>), so that a screen's
/// sprites draw in a few batches: icons and texts on <see cref="Pages"/>, which the labels share,
/// and the stage pictures, many of which are drawn ahead at once, on pages of their own. Each is
/// made on first use and kept by (name, pixel size) until the atlas is disposed, which unloads the
/// pages; an icon of one colour throughout (a plain panel) takes a few pixels, whatever its size. A sprite that is on no screen yet (a stage card of a map
/// page out of view) is only noted with <see cref="Want"/>; <see cref="DrawAhead"/> draws those a
/// few at a time, so that they are ready before they slide in and none delays the first frame.
/// </summary>
public sealed class SpriteAtlas(SpriteRasterizer rasterizer, IPageTextures? pageTextures = null, int pageSize = AtlasPages.DefaultPageSize)
    : IDisposable
{
    private readonly Dictionary<(string Name, int PixelSize), (AtlasRegion Region, SpriteKind Kind)> textures = new();
    private readonly HashSet<(string Name, int PixelSize)> opaque = new();
    private readonly Queue<(string Name, int PixelSize)> wanted = new();
    private readonly HashSet<(string Name, int PixelSize)> queued = new();
    private readonly Dictionary<uint, AtlasRegion> plain = new();
    private readonly AtlasPages pictures = new(pageTextures ?? TextureUpload.Gpu, pageSize);

    public int Count => textures.Count;

    /// <summary>The pages of the icons and texts, on which the labels go too.</summary>
    public AtlasPages Pages { get; } = new(pageTextures ?? TextureUpload.Gpu, pageSize);

    /// <summary>The textures the sprites are on.</summary>
    public int PageCount => Pages.PageCount + pictures.PageCount;

    /// <summary>Whether the sprite's texture at that size is made already.</summary>
    public bool Has(string name, int pixelSize) => textures.ContainsKey((name, pixelSize));

    public AtlasRegion Get(string name, int pixelSize) => Get(name, pixelSize, out _);

    /// <summary>Where a sprite's picture at a pixel size lies, and whether it is an icon, a text or the missing-sprite frame.</summary>
    public AtlasRegion Get(string name, int pixelSize, out SpriteKind kind)
    {
        if (textures.TryGetValue((name, pixelSize), out var entry))
        {
            kind = entry.Kind;
            return entry.Region;
        }
        using SKBitmap bitmap = rasterizer.Render(name, pixelSize, out kind);
        if (EveryPixelOpaque(bitmap))
            opaque.Add((name, pixelSize));
        AtlasRegion region = kind == SpriteKind.Course ? pictures.Add(bitmap)
            : kind == SpriteKind.Icon && OneColour(bitmap) is uint colour ? Plain(colour)
            : Pages.Add(bitmap);
        textures[(name, pixelSize)] = (region, kind);
        return region;
    }

    // Filtered, scaled or cut anywhere, a picture of one colour shows that colour: a small one does.
    private AtlasRegion Plain(uint colour)
    {
        if (plain.TryGetValue(colour, out AtlasRegion region))
            return region;
        var pixels = new uint[PlainSide * PlainSide];
        Array.Fill(pixels, colour);
        region = Pages.Add(PlainSide, PlainSide, MemoryMarshal.AsBytes(pixels.AsSpan()));
        plain[colour] = region;
        return region;
    }

    private const int PlainSide = 2;

    private static uint? OneColour(SKBitmap bitmap)
    {
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        if (pixels.Length == 0)
            return null;
        uint first = pixels[0];
        foreach (uint pixel in pixels)
            if (pixel != first)
                return null;
        return first;
    }

    /// <summary>Whether every pixel of the sprite's picture at that size is opaque (made now if it is not made yet).</summary>
    public bool IsOpaque(string name, int pixelSize)
    {
        Get(name, pixelSize);
        return opaque.Contains((name, pixelSize));
    }

    private static bool EveryPixelOpaque(SKBitmap bitmap)
    {
        ReadOnlySpan<byte> pixels = bitmap.GetPixelSpan();
        // Unpremultiplied RGBA: every fourth byte is an alpha.
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255)
                return false;
        return true;
    }

    /// <summary>Notes a sprite that will be needed but is not shown yet, to be drawn by <see cref="DrawAhead"/>.</summary>
    public void Want(string name, int pixelSize)
    {
        if (!textures.ContainsKey((name, pixelSize)) && queued.Add((name, pixelSize)))
            wanted.Enqueue((name, pixelSize));
    }

    /// <summary>
    /// Draws noted sprites, oldest first, until <paramref name="budget"/> is spent (at least one
    /// when any is waiting); a sprite drawn in the meantime because it came into view is skipped.
    /// </summary>
    /// <returns>How many sprites are still waiting.</returns>
    public int DrawAhead(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (wanted.Count > 0)
        {
            (string name, int pixelSize) = wanted.Dequeue();
            queued.Remove((name, pixelSize));
            if (textures.ContainsKey((name, pixelSize)))
                continue;
            Get(name, pixelSize);
            if (Stopwatch.GetElapsedTime(start) >= budget)
                break;
        }
        return wanted.Count;
    }

    public void Dispose()
    {
        Pages.Dispose();
        pictures.Dispose();
        textures.Clear();
        opaque.Clear();
        plain.Clear();
        wanted.Clear();
        queued.Clear();
    }
}
