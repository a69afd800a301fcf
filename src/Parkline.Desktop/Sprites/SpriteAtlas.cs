using System.Diagnostics;
using Parkline.Desktop.Ui;
using Raylib_cs;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The GPU textures of sprites, made on first use and kept by (name, pixel size) until the atlas
/// is disposed, which unloads them all. A sprite that is on no screen yet (a stage card of a map
/// page out of view) is only noted with <see cref="Want"/>; <see cref="DrawAhead"/> draws those a
/// few at a time, so that they are ready before they slide in and none delays the first frame.
/// </summary>
public sealed class SpriteAtlas(SpriteRasterizer rasterizer, Func<SKBitmap, Texture2D>? upload = null, Action<Texture2D>? unload = null)
    : IDisposable
{
    private readonly Dictionary<(string Name, int PixelSize), (Texture2D Texture, SpriteKind Kind)> textures = new();
    private readonly HashSet<(string Name, int PixelSize)> opaque = new();
    private readonly Queue<(string Name, int PixelSize)> wanted = new();
    private readonly HashSet<(string Name, int PixelSize)> queued = new();
    private readonly Func<SKBitmap, Texture2D> upload = upload ?? TextureUpload.FromBitmap;
    private readonly Action<Texture2D> unload = unload ?? Raylib.UnloadTexture;

    public int Count => textures.Count;

    /// <summary>Whether the sprite's texture at that size is made already.</summary>
    public bool Has(string name, int pixelSize) => textures.ContainsKey((name, pixelSize));

    public Texture2D Get(string name, int pixelSize) => Get(name, pixelSize, out _);

    /// <summary>The texture of a sprite at a pixel size, and whether it is an icon, a text or the missing-sprite frame.</summary>
    public Texture2D Get(string name, int pixelSize, out SpriteKind kind)
    {
        if (textures.TryGetValue((name, pixelSize), out var entry))
        {
            kind = entry.Kind;
            return entry.Texture;
        }
        using SKBitmap bitmap = rasterizer.Render(name, pixelSize, out kind);
        Texture2D texture = upload(bitmap);
        textures[(name, pixelSize)] = (texture, kind);
        if (EveryPixelOpaque(bitmap))
            opaque.Add((name, pixelSize));
        return texture;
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
        foreach ((Texture2D texture, SpriteKind _) in textures.Values)
            unload(texture);
        textures.Clear();
        opaque.Clear();
        wanted.Clear();
        queued.Clear();
    }
}
