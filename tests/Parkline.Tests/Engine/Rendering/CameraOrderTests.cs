using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Tests.Engine.Rendering;

public class CameraOrderTests
{
    /// <summary>
    /// Cameras written "name:depth", made in that order; a trailing "-" switches the camera off, a
    /// trailing "~" puts it on an inactive object. The expected drawing order is by depth, equal depths
    /// in the order made, and only cameras that are on and on active objects.
    /// </summary>
    [Theory]
    [InlineData("Main:0", "Main")]
    [InlineData("Mirror:2 Main:0 Map:1", "Main Map Mirror")]
    [InlineData("A:1 B:0 C:1 D:0", "B D A C")]
    [InlineData("A:-1 B:-3 C:5 D:-3", "B D A C")]
    [InlineData("Main:0 Off:-5- Hidden:-9~ Top:3", "Main Top")]
    [InlineData("Off:0- Hidden:1~", "")]
    [InlineData("", "")]
    public void Cameras_draw_by_depth_and_keep_their_order_on_ties(string cameras, string expected)
    {
        using var world = new World();
        foreach (string camera in cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Make(camera);
        world.Step(1f / 60f);
        // A list used before: what it held is not kept.
        Camera leftOver = new GameObject("Left over").AddComponent<Camera>();
        leftOver.Enabled = false;
        var filled = new List<Camera> { leftOver };

        Camera.AllEnabled(world, filled);

        Assert.Equal(expected, string.Join(' ', filled.Select(c => c.GameObject.Name)));
        Assert.Equal(expected, string.Join(' ', Camera.AllEnabled(world).Select(c => c.GameObject.Name)));
    }

    [Fact]
    public void A_camera_whose_depth_changes_moves_in_the_order_of_the_next_fill()
    {
        using var world = new World();
        Camera main = Make("Main:0");
        Make("Mirror:1");
        world.Step(1f / 60f);
        var filled = new List<Camera>();
        Camera.AllEnabled(world, filled);

        main.Depth = 2;
        Camera.AllEnabled(world, filled);

        Assert.Equal(["Mirror", "Main"], filled.Select(c => c.GameObject.Name));
    }

    private static Camera Make(string written)
    {
        bool off = written.EndsWith('-');
        bool hidden = written.EndsWith('~');
        string[] parts = written.TrimEnd('~').Split(':');
        string depth = parts[1];
        if (off) depth = depth[..^1];
        var camera = new GameObject(parts[0]).AddComponent<Camera>();
        camera.Depth = float.Parse(depth, System.Globalization.CultureInfo.InvariantCulture);
        camera.Enabled = !off;
        if (hidden) camera.GameObject.SetActive(false);
        return camera;
    }
}
