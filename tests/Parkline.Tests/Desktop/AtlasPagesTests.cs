using Parkline.Desktop.Sprites;
using Raylib_cs;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>
/// A picture drawn from an atlas page looks as it did from a texture of its own: filtered at any
/// scale, partly filled or mirrored, it samples only its own pixels and its own repeated edges,
/// never a neighbour's; full pages open more, and a picture larger than a page gets its own texture.
/// </summary>
public sealed class AtlasPagesTests : IDisposable
{
    /// <summary>
    /// Records what the pages do: pixels by texture id, the ids unloaded and the number still live.
    /// </summary>
    private readonly CpuPages gpu = new();
    /// <summary>
    /// Each bitmap from New is kept here so that a test can still compare its pixels after adding
    /// it.
    /// </summary>
    private readonly List<SKBitmap> bitmaps = new();

    public void Dispose()
    {
        foreach (SKBitmap bitmap in bitmaps)
            bitmap.Dispose();
    }

    [Fact]
    public void Every_picture_reads_back_from_its_rectangle_and_a_full_page_opens_another()
    {
        // Cells of 34 on a page of 128: three rows of three.
        using var pages = new AtlasPages(gpu, 128);
        var added = new List<(SKBitmap Bitmap, AtlasRegion Region)>();
        for (int i = 0; i < 10; i++)
        {
            SKBitmap bitmap = Noise(30, 30, seed: i);
            added.Add((bitmap, pages.Add(bitmap)));
        }
        Assert.Equal(2, pages.PageCount);
        // Nine cells fill the first page, so the tenth picture must be on a page that none of the
        // first nine uses.
        Assert.Single(added.Select(a => a.Region.Page.Id).Skip(9).Distinct().Except(added.Take(9).Select(a => a.Region.Page.Id)));
        foreach ((SKBitmap bitmap, AtlasRegion region) in added)
            Assert.Equal(bitmap.Bytes, gpu.Read(region.Page.Id, region.Place.X, region.Place.Y, region.Width, region.Height));
    }

    [Fact]
    public void The_border_holds_the_pictures_opposite_edges_as_a_texture_of_its_own_repeats_them()
    {
        using var pages = new AtlasPages(gpu, 64);
        SKBitmap bitmap = Noise(7, 5, seed: 3);
        AtlasRegion region = pages.Add(bitmap);
        int p = pages.Padding;
        // The block read starts one border above and to the left of the picture and takes in the
        // border on all sides.
        byte[] ring = gpu.Read(region.Page.Id, region.Place.X - p, region.Place.Y - p, 7 + 2 * p, 5 + 2 * p);
        for (int y = 0; y < 5 + 2 * p; y++)
            for (int x = 0; x < 7 + 2 * p; x++)
            {
                // The remainder is taken twice because C# gives a negative one for a negative
                // number. With a border of 2, x = 0 gives -2, then 5, so the leftmost border
                // column repeats column 5 of the 7.
                SKColor want = bitmap.GetPixel(((x - p) % 7 + 7) % 7, ((y - p) % 5 + 5) % 5);
                int at = (y * (7 + 2 * p) + x) * 4;
                Assert.Equal((want.Red, want.Green, want.Blue, want.Alpha), (ring[at], ring[at + 1], ring[at + 2], ring[at + 3]));
            }
    }

    [Fact]
    public void A_picture_larger_than_a_page_gets_a_texture_of_its_own_size_which_is_unloaded_with_it()
    {
        using var pages = new AtlasPages(gpu, 64);
        AtlasRegion small = pages.Add(Noise(10, 10, seed: 1));
        // 61 and two borders of 2 make 65, one more than the page of 64.
        SKBitmap large = Noise(61, 20, seed: 2);
        AtlasRegion own = pages.Add(large);

        Assert.NotEqual(small.Page.Id, own.Page.Id);
        Assert.Equal((61, 20), gpu.Size(own.Page.Id));
        // A texture of its own has no border, so the picture starts at 0, 0 and fills it.
        Assert.Equal(new AtlasPlace(0, 0, 61, 20), own.Place);
        Assert.Equal(large.Bytes, gpu.Read(own.Page.Id, 0, 0, 61, 20));

        pages.Remove(own);
        Assert.Equal([own.Page.Id], gpu.Unloaded);
        Assert.Equal(1, pages.PageCount);
    }

    [Fact]
    public void An_emptied_page_is_unloaded_while_another_is_kept_and_the_last_one_stays_for_the_next_picture()
    {
        using var pages = new AtlasPages(gpu, 64);
        // A picture of 50 takes 54 with its border, so two cannot share a page of 64 and each
        // opens its own.
        AtlasRegion first = pages.Add(Noise(50, 50, seed: 1));
        AtlasRegion second = pages.Add(Noise(50, 50, seed: 2));
        Assert.Equal(2, gpu.Live);

        pages.Remove(first);
        Assert.Equal([first.Page.Id], gpu.Unloaded);
        pages.Remove(second);
        // The last page stays loaded though empty, so the third picture gets the same texture and
        // place without a new page.
        Assert.Equal(1, gpu.Live);
        AtlasRegion third = pages.Add(Noise(50, 50, seed: 3));
        Assert.Equal(second.Page.Id, third.Page.Id);
        Assert.Equal(second.Place, third.Place);

        // Its page is gone, so the old region must not be accepted again.
        Assert.Throws<ArgumentException>(() => pages.Remove(first));
    }

    [Fact]
    public void A_picture_that_is_not_unpremultiplied_rgba_is_refused()
    {
        using var pages = new AtlasPages(gpu, 64);
        using var premultiplied = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var bgra = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        Assert.Throws<ArgumentException>(() => pages.Add(premultiplied));
        Assert.Throws<ArgumentException>(() => pages.Add(bgra));
        // The refusal leaves no texture behind.
        Assert.Equal(0, gpu.Live);
    }

    // Drawn at a scale, showing a fraction from its left edge, mirrored as asked, shifted by a part of a pixel.
    [Theory]
    [InlineData(1f, 1f, false, false, 0f)]
    [InlineData(3.3f, 1f, false, false, 0.25f)]
    [InlineData(0.45f, 1f, false, false, 0.5f)]
    [InlineData(2f, 0.37f, false, false, 0f)]
    [InlineData(2.5f, 1f, true, false, 0.3f)]
    [InlineData(1.7f, 0.6f, true, true, 0.1f)]
    [InlineData(4f, 1f, false, true, 0.75f)]
    public void A_picture_drawn_from_the_page_samples_what_its_own_texture_would(float scale, float fill, bool flipX, bool flipY, float shift)
    {
        using var pages = new AtlasPages(gpu, 64);
        // Bright neighbours all round, so that any sample taken beyond the picture's border shows.
        for (int i = 0; i < 4; i++)
            pages.Add(Solid(13, 9, new SKColor(255, 0, 255, 255)));
        // Cells are 17 by 13, so three fit in a row. With four pictures before it and four after,
        // this one lands in the middle of three rows of three.
        SKBitmap bitmap = Noise(13, 9, seed: 5);
        AtlasRegion region = pages.Add(bitmap);
        for (int i = 0; i < 4; i++)
            pages.Add(Solid(13, 9, new SKColor(0, 255, 0, 255)));
        (int pageWidth, int pageHeight) = gpu.Size(region.Page.Id);
        byte[] page = gpu.Pixels(region.Page.Id);

        Rectangle inAtlas = region.Source(fill, flipX, flipY);
        // A region at 0, 0 stands for the picture's own texture, and its source rectangle is the
        // reference for the one on the page.
        Rectangle alone = new AtlasRegion(default, new AtlasPlace(0, 0, 13, 9)).Source(fill, flipX, flipY);
        // Mirroring makes the source size negative, hence the absolute values. At scale 3.3 the 13
        // pixels become 42.9, drawn as 43.
        int across = (int)MathF.Ceiling(MathF.Abs(alone.Width) * scale), down = (int)MathF.Ceiling(MathF.Abs(alone.Height) * scale);
        for (int y = 0; y < down; y++)
            for (int x = 0; x < across; x++)
            {
                // The pixel's centre as a fraction of the way across the quad, as the rasteriser interpolates it.
                float tx = (x + 0.5f + shift) / (across + 2 * shift), ty = (y + 0.5f + shift) / (down + 2 * shift);
                // Here sampling past an edge wraps round the picture itself; on the page it must
                // find the same colours in the border.
                var want = Bilinear(bitmap.Bytes, 13, 9, Along(alone.X, alone.Width, tx), Along(alone.Y, alone.Height, ty));
                var got = Bilinear(page, pageWidth, pageHeight, Along(inAtlas.X, inAtlas.Width, tx), Along(inAtlas.Y, inAtlas.Height, ty));
                Assert.True(Near(want, got), $"pixel ({x}, {y}) drawn from the page is {got}, from the picture's own texture {want}");
            }
    }

    // Where a drawing function's source rectangle puts a point a fraction of the way across: a
    // negative size runs from the far edge back.
    private static float Along(float start, float size, float t) => size >= 0 ? start + size * t : start - size - -size * t;

    // An OpenGL linear sample with repeat at a point given in texels.
    private static (float R, float G, float B, float A) Bilinear(byte[] rgba, int width, int height, float u, float v)
    {
        // Texel centres lie at half units: u = 0.5 reads column 0 alone, while u = 0 gives x =
        // -0.5 and blends the last and first columns equally.
        float x = u - 0.5f, y = v - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var sum = (R: 0f, G: 0f, B: 0f, A: 0f);
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                // Taking the remainder twice turns -1 into the last column or row, as repeating
                // does.
                int px = ((x0 + i) % width + width) % width, py = ((y0 + j) % height + height) % height;
                int at = (py * width + px) * 4;
                sum = (sum.R + w * rgba[at], sum.G + w * rgba[at + 1], sum.B + w * rgba[at + 2], sum.A + w * rgba[at + 3]);
            }
        return sum;
    }

    /// <summary>
    /// Channels run from 0 to 255, so the tolerance only absorbs float rounding from the different
    /// positions of the two rectangles.
    /// </summary>
    private static bool Near((float R, float G, float B, float A) a, (float R, float G, float B, float A) b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;

    /// <summary>
    /// The fixed seed makes each picture repeatable. Alpha starts at 1, so no pixel is wholly
    /// transparent.
    /// </summary>
    private SKBitmap Noise(int width, int height, int seed)
    {
        var random = new Random(seed);
        SKBitmap bitmap = New(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256)));
        return bitmap;
    }

    private SKBitmap Solid(int width, int height, SKColor color)
    {
        SKBitmap bitmap = New(width, height);
        bitmap.Erase(color);
        return bitmap;
    }

    /// <summary>
    /// Makes the one format these tests add successfully, unpremultiplied RGBA, and registers the
    /// bitmap for disposal.
    /// </summary>
    private SKBitmap New(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmaps.Add(bitmap);
        return bitmap;
    }
}
