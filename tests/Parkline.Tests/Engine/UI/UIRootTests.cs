/*
 * Checks how UIRoot maps its 1280 × 720 canvas into a window of any shape, and that it handles
 * input only while enabled. Canvas positions are measured from the centre and screen positions
 * from the bottom left corner, with Y up in both. The scale is the smaller of the width and height
 * ratios, and the space left over is split evenly into bars.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIRootTests
{
    /// <summary>
    /// In the square window the scale is 1000 / 1280 = 0.78125, so the canvas is 562.5 px tall and
    /// leaves (1000 - 562.5) / 2 = 218.75 px on either side of it.
    /// </summary>
    [Theory]
    // 16:9 at 1.5 times the canvas: no bars.
    [InlineData(1920, 1080, 0, 0, 960, 540)]
    [InlineData(1920, 1080, 640, 360, 1920, 1080)]
    [InlineData(1920, 1080, -640, -360, 0, 0)]
    // A square window: the canvas is fitted to the width, with bars of 218.75 px above and below.
    [InlineData(1000, 1000, 0, 0, 500, 500)]
    [InlineData(1000, 1000, -640, -360, 0, 218.75)]
    [InlineData(1000, 1000, 640, 360, 1000, 781.25)]
    // A very wide window: fitted to the height, bars at the sides.
    [InlineData(2560, 720, -640, 0, 640, 360)]
    [InlineData(2560, 720, 100, -100, 1380, 260)]
    public void Canvas_and_screen_positions_convert_both_ways_through_the_letterbox(
        float screenW, float screenH, float canvasX, float canvasY, float screenX, float screenY)
    {
        using var ui = new UiFixture(screenW, screenH);

        AssertNear(new Vector2(screenX, screenY), ui.Root.CanvasToScreen(new Vector2(canvasX, canvasY)));
        AssertNear(new Vector2(canvasX, canvasY), ui.Root.ScreenToCanvas(new Vector2(screenX, screenY)));
    }

    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 218.75, 1000, 562.5)]
    [InlineData(2560, 720, 640, 0, 1280, 720)]
    public void The_canvas_is_centred_in_the_window_keeping_its_aspect(float screenW, float screenH, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(screenW, screenH);

        Rect r = ui.Root.ScreenRect;
        AssertNear(new Vector2(x, y), new Vector2(r.X, r.Y));
        AssertNear(new Vector2(w, h), new Vector2(r.Width, r.Height));
    }

    [Fact]
    public void A_point_in_the_bars_lies_outside_the_canvas_but_still_converts()
    {
        using var ui = new UiFixture(1000, 1000);

        // The point is 400 px below the window's centre, and 400 / 0.78125 = 512. That is past the
        // canvas edge at -360, so the result must not be clamped.
        AssertNear(new Vector2(0, -512), ui.Root.ScreenToCanvas(new Vector2(500, 100)));
    }

    [Fact]
    public void A_widgets_screen_position_follows_its_parents_and_the_window_and_ignores_where_the_root_object_is()
    {
        using var ui = new UiFixture(1920, 1080);
        // Moving the root must not shift anything: positions are taken relative to it.
        ui.Root.Transform.Position = new Vector3(5000, -300, 10);
        GameObject panel = ui.Child("Panel", new Vector2(100, 50));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        GameObject lever = ui.Child("Lever", new Vector2(0, 30), panel.Transform);

        // Canvas (100, 50 + 2 × 30) = (100, 110); at scale 1.5 around (960, 540).
        AssertNear(new Vector2(1110, 705), ui.Root.WorldToScreen(lever.Transform));
        AssertNear(new Vector2(1110, 705), UIRoot.ScreenPositionOf(lever.Transform));

        // At 1280 × 720 the scale is 1, so the height becomes 360 + 110 = 470 without anything
        // being moved or a frame run.
        ui.World.ScreenSize = new Vector2(1280, 720);
        Assert.Equal(470f, UIRoot.ScreenPositionOf(lever.Transform).Y, 3);
    }

    [Fact]
    public void The_root_handles_fingers_only_while_enabled()
    {
        using var ui = new UiFixture();
        ui.Control("Button", Vector2.Zero, new Vector2(100, 100));

        ui.Finger(0, Vector2.Zero);
        // The root is switched off while the finger is down. The lift and the whole next tap go
        // unheard, and no late release arrives once it is enabled again.
        ui.Root.Enabled = false;
        ui.Lift(0);
        ui.Finger(0, Vector2.Zero);
        ui.Lift(0);
        Assert.Equal(new[] { "Button press" }, ui.TakeEvents());

        ui.Root.Enabled = true;
        ui.Finger(0, Vector2.Zero);
        ui.Lift(0);
        Assert.Equal(new[] { "Button press", "Button release", "Button click" }, ui.TakeEvents());

        GameObject.Destroy(ui.Root.GameObject);
        // The check for leftover input handlers comes after a frame has run on the destroyed root.
        ui.Frame();
        Assert.Empty(ui.World.InputDispatchers);
    }

    /// <summary>
    /// Compares by distance, because the conversions can round. A NaN coordinate fails too, since
    /// no comparison with NaN is true.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
