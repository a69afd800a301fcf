using Parkline.Desktop.Text;
using Parkline.Engine;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// Turns a sprite name into pixels: an icon from the icon library, else the picture of a stage
/// drawn from its course, else a text sprite ("Key" plus a language digit) from the string table,
/// else a magenta frame, logged once per name.
/// </summary>
public sealed class SpriteRasterizer(StringTable strings, FontCatalog fonts, IconLibrary icons, CoursePictures? courses = null)
{
    private readonly TextRasterizer text = new(fonts);

    public SKBitmap Render(string name, int pixelSize, out SpriteKind kind)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 1024);
        if (icons.Draw(name, pixelSize) is SKBitmap icon)
        {
            kind = SpriteKind.Icon;
            return icon;
        }
        if (courses?.Draw(name, pixelSize) is SKBitmap course)
        {
            kind = SpriteKind.Course;
            return course;
        }
        if (strings.TryResolveSpriteName(name, out string key, out Language language))
        {
            kind = SpriteKind.Text;
            Language shown = fonts.Covers(language) ? language : Language.English;
            return text.Rasterize(strings.Get(key, shown)!, shown, pixelSize);
        }
        Log.Once($"sprite:{name}", $"Unknown sprite '{name}': it is neither an icon nor a key of the string table; a magenta frame shows instead");
        kind = SpriteKind.Missing;
        return IconLibrary.DrawMissing(pixelSize);
    }
}
