using Parkline.Desktop.Rendering;

namespace Parkline.Tests.Desktop;

public class SceneRendererTests
{
    [Theory]
    // No fog: the camera's far clip.
    [InlineData(80f, true, false, 40f, 80f)]
    // In fog the camera draws no farther than where the fog is whole, as its clearing shows the fog's colour there.
    [InlineData(80f, true, true, 40f, 40f)]
    // Fog whole beyond the far clip: the far clip.
    [InlineData(30f, true, true, 40f, 30f)]
    // A camera that does not clear keeps what lies below it, which the fogged far points would cover.
    [InlineData(80f, false, true, 40f, 80f)]
    // A fog with no distance set is not taken as a fog wall at the eye.
    [InlineData(80f, true, true, 0f, 80f)]
    public void ACameraDrawsAsFarAsItsFarClipOrTheEndOfTheFog(float farClip, bool clearsColor, bool fog, float fogEnd, float expected) =>
        Assert.Equal(expected, SceneRenderer.ViewDistance(farClip, clearsColor, fog, fogEnd));
}
