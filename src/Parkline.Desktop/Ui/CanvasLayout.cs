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

    /// <summary>A screen pixel back on the canvas (for hit tests of fingers).</summary>
    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;
}
