/*
 * Checks that a canvas with TakesAllTouches cuts off the canvas below it while it is active, and
 * that canvases are listed by SortingOrder. WithOverlay builds a game button and a hidden overlay
 * over the same spot; the touch test then shows and hides the overlay between fingers. TakeEvents
 * empties the record, so each assertion sees just the events since the one before.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

/// <summary>A canvas that takes every touch (a full-screen overlay) and the drawing order of canvases.</summary>
public class UIOverlayCanvasTests
{
    /// <summary>
    /// Gas and Close both cover this point, so the canvas that hears the touch decides which name
    /// is recorded.
    /// </summary>
    private static readonly Vector2 Middle = Vector2.Zero;

    /// <summary>
    /// The caller has to dispose the returned fixture. The overlay comes back inactive, with one
    /// frame already run.
    /// </summary>
    private static (UiFixture Ui, UIRoot Overlay) WithOverlay()
    {
        var ui = new UiFixture();
        ui.Control("Gas", Middle, new Vector2(200, 200));
        var holder = new GameObject("Overlay");
        UIRoot overlay = holder.AddComponent<UIRoot>();
        overlay.TakesAllTouches = true;
        // It takes the touches of the canvases below it.
        overlay.SortingOrder = 1;
        var button = new GameObject("Close");
        button.Transform.SetParent(holder.Transform, false);
        button.AddComponent<UISprite>().Width = 100;
        button.AddComponent<UITouchArea>().Size = new Vector2(100, 100);
        ui.Record(button);
        holder.SetActive(false);
        ui.Frame();
        return (ui, overlay);
    }

    [Fact]
    public void While_the_overlay_is_up_only_it_hears_touches_and_a_held_control_below_is_let_go_without_a_click()
    {
        (UiFixture ui, UIRoot overlay) = WithOverlay();
        using (ui)
        {
            ui.Finger(0, Middle);
            Assert.Equal(["Gas press"], ui.TakeEvents());

            // The finger is still down on Gas when the overlay appears. The control gets its
            // release so that it does not stay pressed, but no click follows.
            overlay.GameObject.SetActive(true);
            ui.Frame();
            ui.Lift(0);
            Assert.Equal(["Gas release"], ui.TakeEvents());

            ui.Finger(1, Middle);
            ui.Lift(1);
            Assert.Equal(["Close press", "Close release", "Close click"], ui.TakeEvents());

            overlay.GameObject.SetActive(false);
            ui.Frame();
            ui.Finger(2, Middle);
            ui.Lift(2);
            Assert.Equal(["Gas press", "Gas release", "Gas click"], ui.TakeEvents());
        }
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_by_creation()
    {
        // Top is created before Later yet comes last because of its order of 10. The fixture's
        // root and Later share the default order, so the earlier one comes first.
        using var ui = new UiFixture();
        UIRoot top = new GameObject("Top").AddComponent<UIRoot>();
        top.SortingOrder = 10;
        UIRoot later = new GameObject("Later").AddComponent<UIRoot>();
        ui.Frame();

        Assert.Equal(["UI Root", "Later", "Top"], UIRoot.InDrawingOrder(ui.World).Select(r => r.GameObject.Name));
    }
}
