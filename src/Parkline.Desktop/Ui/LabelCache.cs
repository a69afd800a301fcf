using System.Text;
using Parkline.Desktop.Text;
using Parkline.Engine.UI;
using Raylib_cs;
using SkiaSharp;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Textures of label texts, kept while they are drawn: a text not drawn for <see cref="KeepFrames"/>
/// frames is unloaded, so that a changing number does not pile up textures.
/// </summary>
public sealed class LabelCache(TextRasterizer rasterizer) : IDisposable
{
    public const int KeepFrames = 120;

    private readonly record struct Key(string Runs, Language Language, int PixelSize);

    private readonly Dictionary<Key, (Texture2D Texture, long LastUsed)> textures = new();
    private long frame;

    public int Count => textures.Count;

    /// <summary>A text with colour markup; unmarked parts take <paramref name="color"/> (its alpha is left for the tint).</summary>
    public Texture2D Get(string markupText, Language language, int pixelSize, GameColor color) =>
        Get(UIMarkup.Parse(markupText, color with { A = 1f }).Select(r => new TextSpan(r.Text, r.Color)).ToList(), language, pixelSize, color with { A = 1f });

    /// <summary>Coloured runs of text; runs without a colour take <paramref name="color"/>.</summary>
    public Texture2D Get(IReadOnlyList<TextSpan> runs, Language language, int pixelSize, GameColor color)
    {
        var key = new Key(KeyOf(runs, color), language, pixelSize);
        if (textures.TryGetValue(key, out var entry))
        {
            textures[key] = (entry.Texture, frame);
            return entry.Texture;
        }
        using SKBitmap bitmap = rasterizer.Rasterize(runs, language, pixelSize, color);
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

    private static string KeyOf(IReadOnlyList<TextSpan> runs, GameColor color)
    {
        var key = new StringBuilder();
        foreach (TextSpan run in runs)
        {
            GameColor c = run.Color ?? color;
            // Control characters keep texts and colours apart whatever the texts hold.
            key.Append(c.R).Append(',').Append(c.G).Append(',').Append(c.B).Append(',').Append(c.A).Append('\u0001').Append(run.Text).Append('\u0002');
        }
        return key.ToString();
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, long _) in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
