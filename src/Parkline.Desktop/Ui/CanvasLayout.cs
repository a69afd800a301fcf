using System.Numerics;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Fits the virtual 1280×720 UI canvas into a window of any size, keeping its aspect: the canvas
/// is scaled uniformly and centred, with empty bars on the sides that are too long.
/// Canvas and screen positions here are both top-left origin, y down.
/// </summary>
public readonly record struct CanvasLayout(float Scale, Vector2 Offset)
{
    public const float VirtualWidth = 1280f;
    public const float VirtualHeight = 720f;

    public static CanvasLayout Fit(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(screenWidth / VirtualWidth, screenHeight / VirtualHeight);
        var offset = new Vector2((screenWidth - VirtualWidth * scale) / 2f, (screenHeight - VirtualHeight * scale) / 2f);
        return new CanvasLayout(scale, offset);
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>The window's size in pixels: the scaled canvas and the bars on both sides of it.</summary>
    public Vector2 ScreenSize => new Vector2(VirtualWidth, VirtualHeight) * Scale + Offset * 2f;

    /// <summary>
    /// Whether any pixel of a rectangle given by its centre and size on screen, turned clockwise
    /// about its centre, falls inside the window; one that only touches an edge from outside does not.
    /// </summary>
    public bool Shows(Vector2 screenCentre, Vector2 screenSize, float clockwiseDegrees)
    {
        float radians = clockwiseDegrees * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        // Half the sides of the box around the turned rectangle.
        var half = new Vector2(screenSize.X * cos + screenSize.Y * sin, screenSize.X * sin + screenSize.Y * cos) / 2f;
        Vector2 window = ScreenSize;
        return screenCentre.X + half.X > 0f && screenCentre.X - half.X < window.X
            && screenCentre.Y + half.Y > 0f && screenCentre.Y - half.Y < window.Y;
    }

    /// <summary>A screen pixel back on the canvas (for hit tests of fingers).</summary>
    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;
}
