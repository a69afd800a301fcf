using System.Numerics;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Rendering;

/// <summary>The game's float colours as the bytes and vectors the GPU takes.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(GameColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// True when two GPU colours have the same bytes. The window library's colour has no typed Equals, so
    /// its own Equals boxes both colours; this is asked for every mesh, every frame.
    /// </summary>
    public static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static Vector3 ToVector3(GameColor color) => new(color.R, color.G, color.B);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
