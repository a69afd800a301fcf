using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine.UI;
using SkiaSharp;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Ui;

/// <summary>
/// The pictures of label texts on the atlas pages of the sprites (so that sprites and labels drawn
/// in turn stay in one batch), kept while they are drawn: a text not
/// drawn for <see cref="KeepFrames"/> frames gives its room back, so that a changing number does
/// not pile up pictures. A label drawn again is found without allocating: its key is written into
/// a buffer kept from frame to frame, and a string is made of it only for a new label.
/// </summary>
public sealed class LabelCache : IDisposable
{
    public const int KeepFrames = 120;

    private sealed class Entry(AtlasRegion region, long lastUsed)
    {
        public readonly AtlasRegion Region = region;
        public long LastUsed = lastUsed;
    }

    private readonly TextRasterizer rasterizer;
    private readonly AtlasPages pages;
    private readonly Dictionary<string, Entry> labels = new();
    private readonly Dictionary<string, Entry>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    private readonly List<string> stale = new();
    private char[] key = new char[256];
    private int keyLength;
    private long frame;

    /// <param name="pages">The pages the labels go on; their owner unloads them.</param>
    public LabelCache(TextRasterizer rasterizer, AtlasPages pages)
    {
        this.rasterizer = rasterizer;
        this.pages = pages;
        bySpan = labels.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Count => labels.Count;

    /// <summary>A text with colour markup; unmarked parts take <paramref name="color"/> (its alpha is left for the tint).</summary>
    public AtlasRegion Get(string markupText, Language language, int pixelSize, GameColor color)
    {
        GameColor opaque = color with { A = 1f };
        StartKey('M', language, pixelSize);
        AppendColor(opaque);
        Append(markupText);
        if (Find() is AtlasRegion found)
            return found;
        var runs = new List<TextSpan>();
        foreach (UITextRun run in UIMarkup.Parse(markupText, opaque))
            runs.Add(new TextSpan(run.Text, run.Color));
        return Make(runs, language, pixelSize, opaque);
    }

    /// <summary>Coloured runs of text; runs without a colour take <paramref name="color"/>.</summary>
    public AtlasRegion Get(IReadOnlyList<TextSpan> runs, Language language, int pixelSize, GameColor color)
    {
        StartKey('R', language, pixelSize);
        for (int i = 0; i < runs.Count; i++)
        {
            TextSpan run = runs[i];
            AppendColor(run.Color ?? color);
            // The length before each text keeps texts and colours apart whatever the texts hold.
            AppendNumber(run.Text.Length);
            Append(run.Text);
        }
        return Find() ?? Make(runs, language, pixelSize, color);
    }

    /// <summary>Call once a frame, after drawing: gives back the room of labels no longer shown.</summary>
    public void EndFrame()
    {
        frame++;
        foreach ((string text, Entry entry) in labels)
            if (frame - entry.LastUsed > KeepFrames)
                stale.Add(text);
        foreach (string text in stale)
        {
            pages.Remove(labels[text].Region);
            labels.Remove(text);
        }
        stale.Clear();
    }

    private AtlasRegion? Find()
    {
        if (!bySpan.TryGetValue(key.AsSpan(0, keyLength), out Entry? entry))
            return null;
        entry.LastUsed = frame;
        return entry.Region;
    }

    private AtlasRegion Make(IReadOnlyList<TextSpan> runs, Language language, int pixelSize, GameColor color)
    {
        using SKBitmap bitmap = rasterizer.Rasterize(runs, language, pixelSize, color);
        AtlasRegion region = pages.Add(bitmap);
        labels[new string(key, 0, keyLength)] = new Entry(region, frame);
        return region;
    }

    private void StartKey(char kind, Language language, int pixelSize)
    {
        keyLength = 0;
        Append(kind);
        AppendNumber((int)language);
        AppendNumber(pixelSize);
    }

    private void AppendColor(GameColor color)
    {
        AppendNumber(BitConverter.SingleToInt32Bits(color.R));
        AppendNumber(BitConverter.SingleToInt32Bits(color.G));
        AppendNumber(BitConverter.SingleToInt32Bits(color.B));
        AppendNumber(BitConverter.SingleToInt32Bits(color.A));
    }

    private void AppendNumber(int value)
    {
        Append((char)(value & 0xFFFF));
        Append((char)((value >> 16) & 0xFFFF));
    }

    private void Append(char c)
    {
        Room(1);
        key[keyLength++] = c;
    }

    private void Append(string text)
    {
        Room(text.Length);
        text.CopyTo(0, key, keyLength, text.Length);
        keyLength += text.Length;
    }

    private void Room(int more)
    {
        if (keyLength + more > key.Length)
            Array.Resize(ref key, Math.Max(key.Length * 2, keyLength + more));
    }

    /// <summary>Gives back the room of every label.</summary>
    public void Dispose()
    {
        foreach (Entry entry in labels.Values)
            pages.Remove(entry.Region);
        labels.Clear();
    }
}
