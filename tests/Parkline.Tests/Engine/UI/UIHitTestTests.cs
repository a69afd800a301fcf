/*
 * Checks which touch area UIRoot.HitTest returns for a screen point: its outline, the transforms
 * above it, its depth, and whether it can be hit at all. The tests place controls in canvas units
 * through UiFixture and turn the probe point into screen pixels with CanvasToScreen, since HitTest
 * takes screen positions. A miss is a null result.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIHitTestTests
{
    /// <summary>
    /// The offsets are from the area's centre. At (45, 45) the distance is about 63.6, inside the
    /// 100-wide square but outside the radius of 50; at (35, -35) it is about 49.5, just inside the
    /// circle.
    /// </summary>
    [Theory]
    [InlineData(UITouchShape.Rectangle, 45, 45, true)]
    [InlineData(UITouchShape.Circle, 45, 45, false)]
    [InlineData(UITouchShape.Rectangle, 0, 49, true)]
    [InlineData(UITouchShape.Circle, 0, 49, true)]
    [InlineData(UITouchShape.Circle, 35, -35, true)]
    [InlineData(UITouchShape.Rectangle, 51, 0, false)]
    [InlineData(UITouchShape.Circle, -51, 0, false)]
    public void Rectangles_and_circles_cover_their_own_outline(UITouchShape shape, float x, float y, bool hit)
    {
        using var ui = new UiFixture();
        UITouchArea area = ui.Child("Area", new Vector2(200, 100)).AddComponent<UITouchArea>();
        area.Shape = shape;
        // Size and Radius are both set for both shapes, so the Shape alone decides which of them
        // counts.
        area.Size = new Vector2(100, 100);
        area.Radius = 50;

        UITouchArea? found = ui.Root.HitTest(ui.Root.CanvasToScreen(new Vector2(200 + x, 100 + y)));

        Assert.Equal(hit, found == area);
    }

    [Theory]
    // The parent turns a quarter counter-clockwise and doubles: the child's 40 × 20 area at local
    // (50, 0), its centre 10 above the child's origin, becomes 40 wide and 80 tall around canvas (80, 100).
    [InlineData(65, 100, true)]
    [InlineData(95, 135, true)]
    [InlineData(80, 62, true)]
    [InlineData(105, 100, false)]
    [InlineData(55, 100, false)]
    [InlineData(80, 145, false)]
    [InlineData(150, 0, false)]
    public void Areas_follow_the_scale_and_rotation_of_their_parents(float x, float y, bool hit)
    {
        // The area's centre is at local (50, 10): doubled it is (100, 20), turned it is (-20,
        // 100), and the wheel's (100, 0) brings it to (80, 100). It therefore spans 60 to 100
        // across and 60 to 140 up. The point (150, 0) is where the spoke's origin would be if the
        // wheel's turn and scale were ignored.
        using var ui = new UiFixture(1920, 1080);
        GameObject wheel = ui.Child("Wheel", new Vector2(100, 0));
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        wheel.Transform.LocalScale = new Vector3(2, 2, 1);
        GameObject spoke = ui.Control("Spoke", new Vector2(50, 0), new Vector2(40, 20), parent: wheel.Transform);
        spoke.GetComponent<UITouchArea>()!.Center = new Vector2(0, 10);

        UITouchArea? found = ui.Root.HitTest(ui.Root.CanvasToScreen(new Vector2(x, y)));

        Assert.Equal(hit, found?.GameObject == spoke);
    }

    [Fact]
    public void A_circle_under_an_uneven_scale_is_an_ellipse()
    {
        using var ui = new UiFixture();
        GameObject go = ui.Child("Dial", Vector2.Zero);
        // The radius of 50 becomes 150 across and stays 50 up, so 140 to the side hits while 60
        // above misses. One common scale for both axes would get one of the two wrong.
        go.Transform.LocalScale = new Vector3(3, 1, 1);
        UITouchArea area = go.AddComponent<UITouchArea>();
        area.Shape = UITouchShape.Circle;
        area.Radius = 50;

        Assert.Same(area, ui.Root.HitTest(ui.Root.CanvasToScreen(new Vector2(140, 0))));
        Assert.Null(ui.Root.HitTest(ui.Root.CanvasToScreen(new Vector2(0, 60))));
    }

    [Fact]
    public void A_circles_radius_can_grow_at_run_time()
    {
        using var ui = new UiFixture(2560, 720);
        UITouchArea area = ui.Child("Wheel", new Vector2(-400, -150)).AddComponent<UITouchArea>();
        area.Shape = UITouchShape.Circle;
        area.Radius = 160;
        // The point is 200 to the right of the centre, between the two radii. No frame runs after
        // the change, so the hit test has to use the current radius.
        Vector2 screen = ui.Root.CanvasToScreen(new Vector2(-400 + 200, -150));
        Assert.Null(ui.Root.HitTest(screen));

        area.Radius = 240;

        Assert.Same(area, ui.Root.HitTest(screen));
    }

    /// <summary>
    /// Back reaches 150 from the centre and Later covers 100 to 200, so x = 140 lies in both at
    /// depth 5 and the later one wins. At the centre Back beats Front by 5 to 1, until its depth
    /// drops to 0.
    /// </summary>
    [Fact]
    public void The_highest_depth_wins_whatever_the_hierarchy_order_and_ties_go_to_the_later_object()
    {
        using var ui = new UiFixture();
        GameObject back = ui.Control("Back", Vector2.Zero, new Vector2(300, 300), depth: 5);
        GameObject front = ui.Control("Front", Vector2.Zero, new Vector2(100, 100), depth: 1);
        GameObject later = ui.Control("Later", new Vector2(150, 0), new Vector2(100, 100), depth: 5);
        Vector2 Screen(float x, float y) => ui.Root.CanvasToScreen(new Vector2(x, y));

        Assert.Same(back, ui.Root.HitTest(Screen(0, 0))?.GameObject);
        Assert.Same(later, ui.Root.HitTest(Screen(140, 0))?.GameObject);

        back.GetComponent<UISprite>()!.Depth = 0;
        Assert.Same(front, ui.Root.HitTest(Screen(0, 0))?.GameObject);
    }

    [Fact]
    public void An_area_without_a_widget_takes_the_depth_of_the_nearest_widget_above_it()
    {
        // Knob's offset cancels Holder's position, which puts it at the canvas centre over Panel.
        // It wins there only by taking Holder's depth of 4 against Panel's 3; Holder's own small
        // area is far from the point.
        using var ui = new UiFixture();
        ui.Control("Panel", Vector2.Zero, new Vector2(400, 400), depth: 3);
        GameObject holder = ui.Control("Holder", new Vector2(300, 300), new Vector2(10, 10), depth: 4);
        GameObject knob = ui.Child("Knob", new Vector2(-300, -300), holder.Transform);
        knob.AddComponent<UITouchArea>().Size = new Vector2(50, 50);

        Assert.Equal(4, knob.GetComponent<UITouchArea>()!.EffectiveDepth);
        Assert.Same(knob, ui.Root.HitTest(ui.Root.CanvasToScreen(Vector2.Zero))?.GameObject);
    }

    [Fact]
    public void Disabled_areas_inactive_objects_and_objects_on_no_canvas_are_not_hit()
    {
        using var ui = new UiFixture();
        GameObject top = ui.Control("Top", Vector2.Zero, new Vector2(100, 100), depth: 9);
        GameObject middle = ui.Control("Middle", Vector2.Zero, new Vector2(100, 100), depth: 5);
        GameObject bottom = ui.Control("Bottom", Vector2.Zero, new Vector2(100, 100), depth: 1);
        // This area is large enough to cover the probe point, but no UIRoot is above it, so it
        // must not turn up as a result.
        new GameObject("Elsewhere").AddComponent<UITouchArea>().Size = new Vector2(5000, 5000);
        Vector2 centre = ui.Root.CanvasToScreen(Vector2.Zero);

        // Top is ruled out by disabling the component and Middle by deactivating the whole object.
        // Each step uncovers the next depth down.
        top.GetComponent<UITouchArea>()!.Enabled = false;
        Assert.Same(middle, ui.Root.HitTest(centre)?.GameObject);

        middle.SetActive(false);
        Assert.Same(bottom, ui.Root.HitTest(centre)?.GameObject);
    }
}
