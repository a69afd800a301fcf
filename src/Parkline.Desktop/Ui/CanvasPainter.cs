using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Raylib_cs;

namespace Parkline.Desktop.Ui;

/// <summary>Draws sprites and text sprites at canvas positions, scaled to the window.</summary>
public sealed class CanvasPainter(SpriteAtlas atlas, LabelCache labels)
{
    public CanvasLayout Layout { get; private set; } = CanvasLayout.Fit(1280, 720);

    /// <summary>Call once a frame before drawing the UI.</summary>
    public void BeginFrame(int screenWidth, int screenHeight) => Layout = CanvasLayout.Fit(screenWidth, screenHeight);

    /// <summary>Draws a sprite filling a canvas rectangle, turned by <paramref name="degrees"/> about its centre.</summary>
    public void Sprite(string name, float x, float y, float width, float height, Color tint, float degrees = 0)
    {
        int pixelSize = PixelSize(height);
        Texture2D texture = atlas.Get(name, pixelSize);
        Vector2 centre = Layout.ToScreen(new Vector2(x + width / 2, y + height / 2));
        var size = new Vector2(width, height) * Layout.Scale;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2, degrees, tint);
    }

    /// <summary>Draws a text sprite with its top-left corner at a canvas point, <paramref name="height"/> canvas pixels tall in font size.</summary>
    public Vector2 Text(string name, float x, float y, float height, Color tint)
    {
        Texture2D texture = atlas.Get(name, PixelSize(height));
        Vector2 at = Layout.ToScreen(new Vector2(x, y));
        Raylib.DrawTexture(texture, (int)MathF.Round(at.X), (int)MathF.Round(at.Y), tint);
        return new Vector2(texture.Width, texture.Height) / Layout.Scale;
    }

    /// <summary>
    /// Draws a free text with colour markup (<c>[RRGGBB]…[-]</c>) with its top-left corner at a canvas
    /// point; unmarked text takes <paramref name="color"/>, and its alpha fades the whole label.
    /// </summary>
    public Vector2 Label(string text, float x, float y, float height, Parkline.Engine.Color color, Language language = Language.English)
    {
        Texture2D texture = labels.Get(text, language, PixelSize(height), color);
        Vector2 at = Layout.ToScreen(new Vector2(x, y));
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 255f));
        Raylib.DrawTexture(texture, (int)MathF.Round(at.X), (int)MathF.Round(at.Y), tint);
        return new Vector2(texture.Width, texture.Height) / Layout.Scale;
    }

    /// <summary>Call once a frame after the UI is drawn.</summary>
    public void EndFrame() => labels.EndFrame();

    // Sizes are rounded to even pixels so that resizing the window does not make a texture per pixel.
    private int PixelSize(float canvasHeight) => Math.Max(2, (int)MathF.Round(canvasHeight * Layout.Scale / 2f) * 2);
}
