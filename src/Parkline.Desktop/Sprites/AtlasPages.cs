using System.Buffers;
using Raylib_cs;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// Pictures gathered on a few large textures, so that what is drawn from one page goes to the GPU
/// in one batch. Each picture gets a border of <see cref="Padding"/> pixels holding its own
/// opposite edges, as a texture of its own repeats them, so that filtering at its edges sees what it
/// saw on a texture of its own and never a neighbour. A page that is full opens another; a picture
/// too large for a page gets a texture of its own size.
/// </summary>
public sealed class AtlasPages(IPageTextures textures, int pageSize = AtlasPages.DefaultPageSize, int padding = AtlasPages.DefaultPadding)
    : IDisposable
{
    public const int DefaultPageSize = 2048;
    /// <summary>Bilinear filtering reaches one pixel beyond a picture's edge; a second keeps rounding on the safe side.</summary>
    public const int DefaultPadding = 2;

    private sealed record Page(Texture2D Texture, AtlasPacker? Packer);

    private readonly List<Page> pages = new();

    public int Padding => padding;

    /// <summary>The textures in use: shared pages and pictures on their own.</summary>
    public int PageCount => pages.Count;

    /// <summary>Puts a picture (unpremultiplied RGBA) on a page and says where.</summary>
    public AtlasRegion Add(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType == SKAlphaType.Premul)
            throw new ArgumentException("sprites are drawn as unpremultiplied RGBA", nameof(bitmap));
        return Add(bitmap.Width, bitmap.Height, bitmap.GetPixelSpan());
    }

    /// <summary>Puts a picture given as unpremultiplied RGBA rows on a page and says where.</summary>
    public AtlasRegion Add(int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"a {width}x{height} picture has no pixels to put on a page", nameof(width));
        if (pixels.Length < width * height * 4)
            throw new ArgumentException($"a {width}x{height} picture holds {pixels.Length} bytes, fewer than RGBA needs", nameof(pixels));
        foreach (Page page in pages)
        {
            if (page.Packer is AtlasPacker packer && packer.TryPlace(width, height, out AtlasPlace place))
                return Write(page.Texture, place, pixels);
        }
        var probe = new AtlasPacker(pageSize, pageSize, padding);
        if (!probe.Fits(width, height))
        {
            // As a texture of its own it repeats at its edges by itself, so it needs no border.
            Texture2D own = textures.Create(width, height);
            pages.Add(new Page(own, null));
            textures.Write(own, 0, 0, width, height, pixels[..(width * height * 4)]);
            return new AtlasRegion(own, new AtlasPlace(0, 0, width, height));
        }
        var fresh = new Page(textures.Create(pageSize, pageSize), probe);
        pages.Add(fresh);
        probe.TryPlace(width, height, out AtlasPlace first);
        return Write(fresh.Texture, first, pixels);
    }

    /// <summary>
    /// Gives a picture's room back. A picture's own texture is unloaded, and so is a shared page left
    /// empty while another shared page is kept (one is kept, so that a label coming and going does
    /// not make and unload a page each time).
    /// </summary>
    public void Remove(AtlasRegion region)
    {
        // Loops rather than lookups with lambdas: a label given back each frame allocates nothing here.
        int index = -1, shared = 0;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].Texture.Id == region.Page.Id)
                index = i;
            if (pages[i].Packer is not null)
                shared++;
        }
        if (index < 0)
            throw new ArgumentException($"no page of this atlas has the texture {region.Page.Id}", nameof(region));
        Page page = pages[index];
        page.Packer?.Free(region.Place);
        if (page.Packer is null || page.Packer.IsEmpty && shared > 1)
        {
            textures.Unload(page.Texture);
            pages.RemoveAt(index);
        }
    }

    private AtlasRegion Write(Texture2D page, AtlasPlace place, ReadOnlySpan<byte> pixels)
    {
        int width = place.Width + 2 * padding, height = place.Height + 2 * padding;
        byte[] padded = ArrayPool<byte>.Shared.Rent(width * height * 4);
        try
        {
            int rowBytes = place.Width * 4;
            for (int y = 0; y < height; y++)
            {
                ReadOnlySpan<byte> source = pixels.Slice(Wrap(y - padding, place.Height) * rowBytes, rowBytes);
                Span<byte> row = padded.AsSpan(y * width * 4, width * 4);
                source.CopyTo(row[(padding * 4)..]);
                // The border beside the row: the pixels from the row's other end.
                for (int x = 0; x < padding; x++)
                {
                    source.Slice(Wrap(x - padding, place.Width) * 4, 4).CopyTo(row[(x * 4)..]);
                    source.Slice(Wrap(place.Width + x, place.Width) * 4, 4).CopyTo(row[((padding + place.Width + x) * 4)..]);
                }
            }
            textures.Write(page, place.X - padding, place.Y - padding, width, height, padded.AsSpan(0, width * height * 4));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(padded);
        }
        return new AtlasRegion(page, place);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    public void Dispose()
    {
        foreach (Page page in pages)
            textures.Unload(page.Texture);
        pages.Clear();
    }
}
