using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Desktop;

/// <summary>
/// What the desktop can draw: an icon of the icon library or a text of the shipped string tables. The
/// screens' sprite checks collect the names a screen uses and ask which of them cannot be drawn.
/// </summary>
public static class DrawableSprites
{
    public static readonly StringTable Strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
    public static readonly IconLibrary Icons = new();

    /// <summary>The ten languages, 0 to 9, for the screens' checks in every language.</summary>
    public static TheoryData<int> Languages => new(Enumerable.Range(0, StringTable.LanguageCount));

    /// <summary>Every sprite name under <paramref name="root"/>, hidden objects included; empty names are skipped.</summary>
    public static SortedSet<string> NamesUnder(GameObject root)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (UISprite sprite in root.GetComponentsInChildren<UISprite>(includeInactive: true))
            if (!string.IsNullOrEmpty(sprite.SpriteName)) names.Add(sprite.SpriteName);
        return names;
    }

    /// <summary>The names that are neither an icon nor a text.</summary>
    public static string[] Undrawable(IEnumerable<string> names) =>
        names.Where(n => !Icons.Contains(n) && !Strings.TryResolveSpriteName(n, out _, out _)).ToArray();

    /// <summary>Fails naming every name that cannot be drawn.</summary>
    public static void AssertDrawable(IEnumerable<string> names, string context = "")
    {
        string[] missing = Undrawable(names);
        Assert.True(missing.Length == 0, context + "cannot be drawn: " + string.Join(", ", missing));
    }
}
