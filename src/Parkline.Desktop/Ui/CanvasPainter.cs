using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Raylib_cs;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Draws sprites and texts on the virtual 1280×720 canvas, scaled to the window. Two ways of placing
/// things: by top-left corner (canvas origin top-left, y down), and by centre in the UI toolkit's
/// terms (canvas origin at the middle, y up, turns counter-clockwise).
/// </summary>
public sealed class CanvasPainter(SpriteAtlas atlas, LabelCache labels)
{
    private uint lastPage;

    public CanvasLayout Layout { get; private set; } = CanvasLayout.Fit(1280, 720);

    /// <summary>
    /// How often this frame's UI went on to another texture than the one drawn before: each change
    /// ends a batch of the GPU's, so this is about the number of draw calls the UI costs.
    /// </summary>
    public int TextureChanges { get; private set; }

    /// <summary>Call once a frame before drawing the UI.</summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        Layout = CanvasLayout.Fit(screenWidth, screenHeight);
        TextureChanges = 0;
        lastPage = 0;
    }

    /// <summary>Call once a frame after the UI is drawn.</summary>
    public void EndFrame() => labels.EndFrame();

    /// <summary>A point of the toolkit's canvas (origin in the middle, y up) as a top-left, y-down canvas point.</summary>
    public static Vector2 FromCentred(Vector2 centred) =>
        new(centred.X + CanvasLayout.VirtualWidth / 2f, CanvasLayout.VirtualHeight / 2f - centred.Y);

    /// <summary>Draws a sprite filling a canvas rectangle given by its top-left corner, turned clockwise about its centre.</summary>
    public void Sprite(string name, float x, float y, float width, float height, Color tint, float degrees = 0) =>
        SpriteAt(name, new Vector2(x + width / 2, y + height / 2), new Vector2(width, height), degrees, tint, 1f, false, false);

    /// <summary>
    /// Draws a sprite by its centre on the toolkit's canvas, turned counter-clockwise, showing
    /// <paramref name="fill"/> of it from its left edge, mirrored as asked.
    /// </summary>
    public void SpriteItem(string name, Vector2 centred, Vector2 size, float counterClockwiseDegrees, GameColor color,
        float fill, bool flipHorizontal, bool flipVertical) =>
        SpriteAt(name, FromCentred(centred), size, -counterClockwiseDegrees, Rendering.ColorConversion.ToRaylib(color), fill,
            flipHorizontal, flipVertical);

    private void SpriteAt(string name, Vector2 centre, Vector2 size, float clockwiseDegrees, Color tint, float fill, bool flipX, bool flipY)
    {
        if (size.X <= 0 || size.Y <= 0 || fill <= 0)
            return;
        int pixelSize = PixelSize(size.Y);
        // A sprite out of the window (a card of a map page beside the one shown) or wholly see-through
        // (a panel faded out) draws nothing; its picture is made ahead, a few a frame, unless it is
        // made already. Its whole rectangle is tested: a text or a stage picture fitted inside it and
        // a partly filled sprite are smaller.
        if (tint.A == 0 || !Layout.Shows(Layout.ToScreen(centre), size * Layout.Scale, clockwiseDegrees))
        {
            atlas.Want(name, pixelSize);
            return;
        }
        AtlasRegion region = atlas.Get(name, pixelSize, out SpriteKind kind);
        if (kind is SpriteKind.Text or SpriteKind.Course)
            size = FitKeepingAspect(size, region);
        FilledSprite part = FilledSprite.Of(centre, size, fill, clockwiseDegrees);
        Vector2 at = Layout.ToScreen(part.Centre);
        Vector2 screenSize = part.Size * Layout.Scale;
        Draw(region, region.Source(part.SourceFraction, flipX, flipY), new Rectangle(at.X, at.Y, screenSize.X, screenSize.Y),
            screenSize / 2, clockwiseDegrees, tint);
    }

    /// <summary>
    /// Whether the sprite, drawn as <see cref="SpriteItem"/> would draw it, hides every pixel of the
    /// window: a picture opaque to its edges, untinted by any see-through alpha, whole, unturned and
    /// over the whole window (bars beside the canvas included). Nothing drawn under it can be seen.
    /// </summary>
    public bool Hides(string name, Vector2 centred, Vector2 size, float counterClockwiseDegrees, GameColor color, float fill)
    {
        if (size.X <= 0 || size.Y <= 0 || fill < 1f || counterClockwiseDegrees % 360f != 0f || Rendering.ColorConversion.ToRaylib(color).A != 255)
            return false;
        Vector2 centre = Layout.ToScreen(FromCentred(centred));
        Vector2 half = size * Layout.Scale / 2f;
        Vector2 window = Layout.ScreenSize;
        if (centre.X - half.X > 0f || centre.Y - half.Y > 0f || centre.X + half.X < window.X || centre.Y + half.Y < window.Y)
            return false;
        int pixelSize = PixelSize(size.Y);
        // A text or a stage picture is fitted inside the rectangle, so only an icon fills it.
        atlas.Get(name, pixelSize, out SpriteKind kind);
        return kind == SpriteKind.Icon && atlas.IsOpaque(name, pixelSize);
    }

    /// <summary>Notes a sprite hidden this frame, so that its picture is made ahead, a few a frame, before it shows.</summary>
    public void Hidden(string name, Vector2 size)
    {
        if (size.X > 0 && size.Y > 0)
            atlas.Want(name, PixelSize(size.Y));
    }

    /// <summary>Draws a text sprite (from the string table) with its top-left corner at a canvas point, <paramref name="height"/> canvas pixels in font size.</summary>
    public Vector2 Text(string name, float x, float y, float height, Color tint)
    {
        AtlasRegion region = atlas.Get(name, PixelSize(height));
        DrawAtPixel(region, Layout.ToScreen(new Vector2(x, y)), tint);
        return new Vector2(region.Width, region.Height) / Layout.Scale;
    }

    /// <summary>
    /// Draws a free text with colour markup (<c>[RRGGBB]…[-]</c>) with its top-left corner at a canvas
    /// point; unmarked text takes <paramref name="color"/>, and its alpha fades the whole label.
    /// </summary>
    public Vector2 Label(string text, float x, float y, float height, GameColor color, Language language = Language.English)
    {
        AtlasRegion region = labels.Get(text, language, PixelSize(height), color);
        DrawAtPixel(region, Layout.ToScreen(new Vector2(x, y)), AlphaTint(color.A));
        return new Vector2(region.Width, region.Height) / Layout.Scale;
    }

    /// <summary>
    /// Draws coloured runs of text in a box given by its centre on the toolkit's canvas: centred
    /// vertically, placed left, centred or right (-1, 0, 1) across, turned counter-clockwise.
    /// </summary>
    public void LabelItem(IReadOnlyList<TextSpan> runs, Vector2 centred, Vector2 boxSize, float fontSize, int alignment,
        float counterClockwiseDegrees, float alpha, Language language = Language.English)
    {
        if (runs.Count == 0 || fontSize <= 0)
            return;
        AtlasRegion region = labels.Get(runs, language, PixelSize(fontSize), GameColor.White);
        Vector2 size = new Vector2(region.Width, region.Height) / Layout.Scale;
        float offset = Math.Sign(alignment) * (boxSize.X - size.X) / 2f;
        float radians = -counterClockwiseDegrees * MathF.PI / 180f;
        Vector2 centre = FromCentred(centred) + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * offset;
        Vector2 at = Layout.ToScreen(centre);
        var screenSize = new Vector2(region.Width, region.Height);
        Draw(region, region.Source(), new Rectangle(at.X, at.Y, screenSize.X, screenSize.Y), screenSize / 2, -counterClockwiseDegrees,
            AlphaTint(alpha));
    }

    // A picture one texel a pixel, its top-left corner on a whole pixel.
    private void DrawAtPixel(AtlasRegion region, Vector2 at, Color tint) =>
        Draw(region, region.Source(), new Rectangle(MathF.Round(at.X), MathF.Round(at.Y), region.Width, region.Height), Vector2.Zero, 0f, tint);

    private void Draw(AtlasRegion region, Rectangle source, Rectangle destination, Vector2 origin, float clockwiseDegrees, Color tint)
    {
        if (region.Page.Id != lastPage)
        {
            TextureChanges++;
            lastPage = region.Page.Id;
        }
        Raylib.DrawTexturePro(region.Page, source, destination, origin, clockwiseDegrees, tint);
    }

    // A text or a stage picture keeps its proportions: it is fitted inside the sprite's rectangle, centred.
    private static Vector2 FitKeepingAspect(Vector2 box, AtlasRegion region)
    {
        if (region.Width <= 0 || region.Height <= 0)
            return box;
        float scale = MathF.Min(box.X / region.Width, box.Y / region.Height);
        return new Vector2(region.Width, region.Height) * scale;
    }

    private static Color AlphaTint(float alpha) =>
        new((byte)255, (byte)255, (byte)255, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    // Sizes are rounded to even pixels so that resizing the window does not make a texture per pixel.
    private int PixelSize(float canvasHeight) => Math.Max(2, (int)MathF.Round(canvasHeight * Layout.Scale / 2f) * 2);
}
