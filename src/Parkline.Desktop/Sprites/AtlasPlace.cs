namespace Parkline.Desktop.Sprites;

/// <summary>Where a picture lies on an atlas page, in pixels from the page's top-left corner, without its border.</summary>
public readonly record struct AtlasPlace(int X, int Y, int Width, int Height);
