using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

public class StaticShadowCacheTests
{
    private static readonly Quaternion Sun = Rotation.Euler(50f, 30f, 0f);
    private static readonly Vector3 EyeForward = Vector3.Normalize(new Vector3(0f, -2.4f, 7f));
    private const float Near = -40f, Depth = 70f;

    [Theory]
    // The same place as when the kept map was drawn: the middle of the kept map.
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    // Driven on a little, a step that is not a whole texel, and the point a post's top.
    [InlineData(1.3f, 0f, 2.71f, -4f, 6f, 8f)]
    // Far off to one side and back, near the edge of the kept map.
    [InlineData(-24f, 0f, -17f, -30f, 0f, -20f)]
    [InlineData(19f, 2f, 22.5f, 25f, 0.5f, 30f)]
    public void APointLiesInTheFramesMapWhereItLiesInTheKeptMapLessTheCopysOffsetAndAtTheSameDepth(
        float eyeX, float eyeY, float eyeZ, float pointX, float pointY, float pointZ)
    {
        // The kept map is drawn around where the camera was then, the frame's map where it is now.
        ShadowView then = ShadowView.Fit(Sun, new Vector3(0f, 3f, -7f), EyeForward, ShadowMap.Size);
        ShadowView now = ShadowView.Fit(Sun, new Vector3(eyeX, 3f + eyeY, -7f + eyeZ), EyeForward, ShadowMap.Size);
        ShadowView kept = ShadowView.Box(Sun, then.Across, ShadowView.Width * StaticShadowCache.Scale / 2f, Near, Depth);
        ShadowView frame = ShadowView.Box(Sun, now.Across, ShadowView.Width / 2f, Near, Depth);
        (int x, int y) = StaticShadowCache.SourceTexel(kept.Across, frame.Across);

        var point = new Vector3(pointX, pointY, pointZ);
        Vector3 inKept = MapPosition(kept, point) * new Vector3(ShadowMap.Size * StaticShadowCache.Scale, ShadowMap.Size * StaticShadowCache.Scale, 1f);
        Vector3 inFrame = MapPosition(frame, point) * new Vector3(ShadowMap.Size, ShadowMap.Size, 1f);
        Assert.True(MathF.Abs(inKept.X - x - inFrame.X) < 0.01f && MathF.Abs(inKept.Y - y - inFrame.Y) < 0.01f,
            $"the point is at texel ({inKept.X}, {inKept.Y}) of the kept map, copied from ({x}, {y}) on, but at ({inFrame.X}, {inFrame.Y}) of the frame's");
        Assert.True(inFrame.X is > 0f and < ShadowMap.Size && inFrame.Y is > 0f and < ShadowMap.Size, $"the point is outside the frame's map at {inFrame}");
        Assert.True(x >= 0 && y >= 0 && x + ShadowMap.Size <= ShadowMap.Size * StaticShadowCache.Scale && y + ShadowMap.Size <= ShadowMap.Size * StaticShadowCache.Scale,
            $"the frame's map copied from ({x}, {y}) on reaches past the kept map");
        Assert.Equal(inKept.Z, inFrame.Z, 5);
    }

    [Theory]
    // A point at the near end of the depth range is at depth 0, at its far end at 1, a world length
    // of the range in depth is that length over the range.
    [InlineData(0f, 0f)]
    [InlineData(Depth, 1f)]
    [InlineData(Depth / 4f, 0.25f)]
    public void ABoxsDepthsRunOverItsRangeAlongTheLight(float along, float depth)
    {
        ShadowView box = ShadowView.Box(Sun, Vector2.Zero, ShadowView.Width / 2f, Near, Depth);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Sun);
        Vector3 p = MapPosition(box, forward * (Near + along));
        Assert.Equal(depth, p.Z, 4);
        Assert.Equal(0.5f, p.X, 4);
        Assert.Equal(0.5f, p.Y, 4);
        Assert.Equal(0.03f / Depth, box.DepthOf(0.03f), 6);
    }

    private static Vector3 MapPosition(ShadowView view, Vector3 worldPoint)
    {
        Vector4 clip = Vector4.Transform(new Vector4(Handedness.ToGl(worldPoint), 1f), Matrix4x4.Transpose(view.ViewProjection));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }
}
