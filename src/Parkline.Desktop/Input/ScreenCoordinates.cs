using System.Numerics;

namespace Parkline.Desktop.Input;

/// <summary>
/// The window reports positions from its top-left corner, y down; the game takes pixels from the
/// bottom-left corner, y up.
/// </summary>
public static class ScreenCoordinates
{
    public static Vector2 ToGame(Vector2 windowPosition, int windowHeight) => new(windowPosition.X, windowHeight - windowPosition.Y);

    public static Vector2 ToWindow(Vector2 gamePosition, int windowHeight) => new(gamePosition.X, windowHeight - gamePosition.Y);
}
