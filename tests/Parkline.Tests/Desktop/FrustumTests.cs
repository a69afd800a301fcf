using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Tests.Desktop;

public class FrustumTests
{
    [Theory]
    // A camera at the origin looking along +Z (the game's forward), 60° up and down, 0.3 to 100.
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 150f, 0.5f, false)]
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]
    [InlineData(30f, 0f, 10f, 0.5f, false)]
    [InlineData(-30f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 30f, 10f, 0.5f, false)]
    // Its centre is out of view, but a corner is in.
    [InlineData(14f, 0f, 10f, 5f, true)]
    // Right beside the camera, reaching in front of it.
    [InlineData(0f, 0f, 0f, 1f, true)]
    public void ABoxIsLeftOutOnlyWhenItIsWhollyOutsideTheView(float x, float y, float z, float half, bool seen)
    {
        Matrix4x4 view = Handedness.ViewToGl(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 projection = Handedness.Perspective(60f, 16f / 9f, 0.3f, 100f);
        var frustum = new Frustum(view, projection);

        Assert.Equal(seen, frustum.Sees(new Bounds(new Vector3(x, y, z), new Vector3(half))));
    }

    [Fact]
    public void ATurnedCameraSeesWhatItLooksAt()
    {
        Quaternion east = Rotation.Euler(0f, 90f, 0f);
        var frustum = new Frustum(Handedness.ViewToGl(new Vector3(0, 2, 0), east), Handedness.Perspective(60f, 1f, 0.3f, 100f));

        Assert.True(frustum.Sees(new Bounds(new Vector3(10, 2, 0), new Vector3(0.5f))));
        Assert.False(frustum.Sees(new Bounds(new Vector3(0, 2, 10), new Vector3(0.5f))));
        Assert.False(frustum.Sees(new Bounds(new Vector3(-10, 2, 0), new Vector3(0.5f))));
    }
}
