using Parkline.Desktop.Text;
using Raylib_cs;
using SkiaSharp;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Textures of free label texts (with colour markup), kept while they are drawn: a text not drawn
/// for <see cref="KeepFrames"/> frames is unloaded, so that a changing number does not pile up textures.
/// </summary>
public sealed class LabelCache(TextRasterizer rasterizer) : IDisposable
{
    public const int KeepFrames = 120;

    private readonly record struct Key(string Text, Language Language, int PixelSize, GameColor Color);

    private readonly Dictionary<Key, (Texture2D Texture, long LastUsed)> textures = new();
    private long frame;

    public int Count => textures.Count;

    /// <summary>The texture of a label; the colour is baked in except its alpha, which is for the tint.</summary>
    public Texture2D Get(string markupText, Language language, int pixelSize, GameColor color)
    {
        var key = new Key(markupText, language, pixelSize, color with { A = 1f });
        if (textures.TryGetValue(key, out var entry))
        {
            textures[key] = (entry.Texture, frame);
            return entry.Texture;
        }
        using SKBitmap bitmap = rasterizer.Rasterize(ColorMarkup.Parse(markupText), language, pixelSize, key.Color);
        Texture2D texture = TextureUpload.FromBitmap(bitmap);
        textures[key] = (texture, frame);
        return texture;
    }

    /// <summary>Call once a frame, after drawing: unloads the textures of labels no longer shown.</summary>
    public void EndFrame()
    {
        frame++;
        foreach ((Key key, (Texture2D texture, long lastUsed)) in textures.ToArray())
        {
            if (frame - lastUsed > KeepFrames)
            {
                Raylib.UnloadTexture(texture);
                textures.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, long _) in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
