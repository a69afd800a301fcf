using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

public class ShadowViewTests
{
    private const int MapSize = 1024;
    private const float Texel = 1f / MapSize;

    private static readonly Vector3 EyePosition = new(0f, 3f, -7f);
    private static readonly Vector3 EyeForward = Vector3.Normalize(new Vector3(0f, -2.4f, 7f));

    [Theory]
    // Straight down: the shadow lies right under the caster.
    [InlineData(90f, 0f, 3f, 2f, -4f, 3f, 0f, -4f)]
    // The self-test's sun shines down and towards +X and +Z, so shadows fall that way.
    [InlineData(50f, 30f, 0f, 2f, 0f, 0.8392f, 0f, 1.4536f)]
    // Turned to shine towards -X at 45° down: a caster 1 up shadows the ground 1 towards -X.
    [InlineData(45f, -90f, 1f, 1f, 1f, 0f, 0f, 1f)]
    public void ACasterAndTheGroundItShadowsShareATexelWithTheCasterNearerTheLight(
        float pitch, float yaw, float casterX, float casterY, float casterZ, float groundX, float groundY, float groundZ)
    {
        ShadowView view = ShadowView.Fit(Rotation.Euler(pitch, yaw, 0f), EyePosition, EyeForward, MapSize);
        Vector3 caster = MapPosition(view, new Vector3(casterX, casterY, casterZ));
        Vector3 ground = MapPosition(view, new Vector3(groundX, groundY, groundZ));
        Assert.True(Vector2.Distance(new Vector2(caster.X, caster.Y), new Vector2(ground.X, ground.Y)) < Texel / 4f,
            $"caster lands at {caster}, the ground it shadows at {ground}");
        Assert.True(caster.Z < ground.Z, $"caster depth {caster.Z} is not nearer the light than {ground.Z}");
    }

    [Theory]
    // What the camera looks at, where the car and the bays are.
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 30f, true)]
    [InlineData(20f, 0f, 10f, true)]
    // A tall post well up-light of the view still casts into it.
    [InlineData(-10f, 25f, -10f, true)]
    // Far off to the side or behind the camera, outside the shadowed box.
    [InlineData(60f, 0f, 10f, false)]
    [InlineData(0f, 0f, -60f, false)]
    public void TheMapCoversTheGroundInFrontOfTheCamera(float x, float y, float z, bool covered)
    {
        ShadowView view = ShadowView.Fit(Rotation.Euler(50f, 30f, 0f), EyePosition, EyeForward, MapSize);
        Vector3 p = MapPosition(view, new Vector3(x, y, z));
        bool inside = p.X is > 0f and < 1f && p.Y is > 0f and < 1f && p.Z is > 0f and < 1f;
        Assert.True(inside == covered, $"({x}, {y}, {z}) lands at {p}");
    }

    [Fact]
    public void AsTheCameraMovesAFixedPointMovesInTheMapByWholeTexels()
    {
        // Shadow edges stand still under a moving camera only if the map slides by whole texels.
        Quaternion sun = Rotation.Euler(50f, 30f, 0f);
        var point = new Vector3(1.8f, 0f, 2f);
        Vector3 before = MapPosition(ShadowView.Fit(sun, EyePosition, EyeForward, MapSize), point);
        foreach (Vector3 step in new[] { new Vector3(0.013f, 0f, 0f), new Vector3(0f, 0f, 0.37f), new Vector3(-1.234f, 0.2f, 0.05f) })
        {
            Vector3 after = MapPosition(ShadowView.Fit(sun, EyePosition + step, EyeForward, MapSize), point);
            foreach (float moved in new[] { (after.X - before.X) / Texel, (after.Y - before.Y) / Texel })
                Assert.True(MathF.Abs(moved - MathF.Round(moved)) < 0.02f, $"a camera step of {step} moved the point by {moved} texels");
        }
    }

    // Where the lit shader looks a point up: the light's view-projection applied to the mirrored point.
    private static Vector3 MapPosition(ShadowView view, Vector3 worldPoint)
    {
        Vector4 clip = Vector4.Transform(new Vector4(Handedness.ToGl(worldPoint), 1f), Matrix4x4.Transpose(view.ViewProjection));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }
}
