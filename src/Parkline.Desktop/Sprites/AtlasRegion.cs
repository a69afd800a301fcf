using Raylib_cs;

namespace Parkline.Desktop.Sprites;

/// <summary>A picture on an atlas page: the page's texture and the picture's rectangle on it.</summary>
public readonly record struct AtlasRegion(Texture2D Page, AtlasPlace Place)
{
    public int Width => Place.Width;
    public int Height => Place.Height;

    /// <summary>
    /// The rectangle of the page to draw: <paramref name="fraction"/> of the picture from its left
    /// edge (from its right edge when mirrored across); negative sizes mirror, as the drawing
    /// functions take them.
    /// </summary>
    public Rectangle Source(float fraction = 1f, bool flipX = false, bool flipY = false)
    {
        float width = Place.Width * fraction;
        return new Rectangle(flipX ? Place.X + Place.Width - width : Place.X, Place.Y, flipX ? -width : width,
            flipY ? -Place.Height : Place.Height);
    }
}
