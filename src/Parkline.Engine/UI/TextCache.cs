namespace Parkline.Engine.UI;

/// <summary>
/// The texts a label has shown, by the value they show: a label that follows a value every frame (a
/// distance, a count) takes the text it made before when the value comes back, so a steady frame makes
/// no new strings. It holds at most <see cref="Capacity"/> texts and starts afresh when full.
/// </summary>
public sealed class TextCache<TKey> where TKey : notnull
{
    /// <summary>The most texts kept at once.</summary>
    public const int Capacity = 4096;

    private readonly Dictionary<TKey, string> texts = new();
    private readonly Func<TKey, string> make;

    /// <param name="make">Makes the text of a value; called once per value while it is kept.</param>
    public TextCache(Func<TKey, string> make) => this.make = make;

    /// <summary>The text of <paramref name="value"/>, made now only when it is not kept.</summary>
    public string Get(TKey value)
    {
        if (texts.TryGetValue(value, out string? text)) return text;
        if (texts.Count >= Capacity) texts.Clear();
        text = make(value);
        texts.Add(value, text);
        return text;
    }
}
