using System.Numerics;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Desktop.Rendering;

/// <summary>The game's float colours as the bytes and vectors the GPU takes.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(GameColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToVector3(GameColor color) => new(color.R, color.G, color.B);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
