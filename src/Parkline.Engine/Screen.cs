/*
 * Reads the current world's screen size on every access, dropping fractions, and throws when no
 * world runs.
 */
namespace Parkline.Engine;

/// <summary>The window size in pixels.</summary>
public static class Screen
{
    public static int Width => (int)Current.ScreenSize.X;
    public static int Height => (int)Current.ScreenSize.Y;

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
