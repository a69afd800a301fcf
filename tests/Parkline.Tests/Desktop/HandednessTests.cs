/*
 * Checks the conversion from the game's left-handed space to the mirrored one used for OpenGL
 * drawing. Points are projected through the view and projection matrices to see on which side they
 * land and whether they are clipped, and an object matrix is checked against mirroring the
 * finished world point.
 */
using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

public class HandednessTests
{
    private static readonly Matrix4x4 Projection = Handedness.Perspective(60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    // Camera at the origin looking along +Z (no turn).
    [InlineData(0f, 2f, 0f, 10f, 1, 0)]
    [InlineData(0f, -2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, 1)]
    // Turned +90° about Y the camera looks along +X; +Z is then on its left.
    [InlineData(90f, 10f, 0f, 2f, -1, 0)]
    [InlineData(90f, 10f, 0f, -2f, 1, 0)]
    // Turned -90°, it looks along -X with +Z on its right.
    [InlineData(-90f, -10f, 0f, 2f, 1, 0)]
    public void PointsLandWhereALeftHandedCameraSeesThem(float yawDegrees, float x, float y, float z, int expectedSideX, int expectedSideY)
    {
        Matrix4x4 view = Handedness.ViewToGl(Vector3.Zero, Rotation.Euler(0f, yawDegrees, 0f));
        Vector3 ndc = Handedness.Project(new Vector3(x, y, z), view, Projection);
        Assert.InRange(ndc.Z, -1f, 1f);
        // Just the side of the middle is compared, -1, 0 or 1, which is what a mistake in the
        // mirroring would flip.
        Assert.Equal(expectedSideX, Side(ndc.X));
        Assert.Equal(expectedSideY, Side(ndc.Y));
    }

    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0f, 0f, 150f)]
    public void PointsBehindOrOutsideTheClipRangeAreClipped(float x, float y, float z)
    {
        Matrix4x4 view = Handedness.ViewToGl(Vector3.Zero, Quaternion.Identity);
        // System.Numerics multiplies row vectors from the left, so both matrices are transposed
        // first and then applied view before projection.
        Vector4 clip = Vector4.Transform(new Vector4(Handedness.ToGl(new Vector3(x, y, z)), 1f),
            Matrix4x4.Transpose(view) * Matrix4x4.Transpose(Projection));
        // W is not positive for a point behind the camera. In front of it, depth must leave -1 to
        // 1: 0.1 is nearer than the near plane at 0.3, and 150 is past the far plane at 100.
        Assert.True(clip.W <= 0 || MathF.Abs(clip.Z / clip.W) > 1f);
    }

    [Fact]
    public void ObjectMatrixMovesMirroredVerticesToTheMirroredWorldPoint()
    {
        var obj = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(10f, 40f, -25f))
                  * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var local = new Vector3(0.5f, -0.25f, 0.5f);
        Vector3 expected = Handedness.ToGl(Vector3.Transform(local, obj));
        // Mirroring the vertex and then moving it must equal moving it and then mirroring; the
        // uneven scale and three-axis turn expose a wrong order.
        Vector3 actual = Vector3.Transform(Handedness.ToGl(local), Matrix4x4.Transpose(Handedness.ModelToGl(obj)));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} != {expected}");
    }

    /// <summary>
    /// Values under 0.0001 count as the middle, since a turned camera leaves small rounding errors.
    /// </summary>
    private static int Side(float value) => MathF.Abs(value) < 1e-4f ? 0 : Math.Sign(value);
}
