/*
 * Checks how several UIRoot canvases rank against one another and how that rank limits
 * TakesAllTouches. The Dialog helper builds a second canvas beside the fixture's own, and the
 * tests tap the game's "Button" and the dialog's "Ok" and read the recorded events. The two
 * buttons never overlap, so a lost tap comes from the canvas rule and not from one covering the
 * other.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

/// <summary>Several canvases at once: the order they are drawn in, and a dialog's canvas that takes every new finger.</summary>
public class UIRootOrderTests
{
    /// <summary>
    /// With a width of 200, Button spans -400 to -200 and Ok spans 100 to 300 across the canvas.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(-300, 0);
    private static readonly Vector2 OkAt = new(200, 0);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Canvases_are_drawn_by_their_sorting_order_and_equal_ones_as_they_were_made()
    {
        // The canvases are made in an order unlike the expected one, so creation order alone
        // cannot pass. The default order falls between -1 and 5, and the tie between UI Root and
        // Late goes to the older canvas.
        using var ui = new UiFixture();
        UIRoot high = new GameObject("High").AddComponent<UIRoot>();
        high.SortingOrder = 5;
        UIRoot late = new GameObject("Late").AddComponent<UIRoot>();
        UIRoot low = new GameObject("Low").AddComponent<UIRoot>();
        low.SortingOrder = -1;

        Assert.Equal(["Low", "UI Root", "Late", "High"], UIRoot.InDrawingOrder(ui.World).Select(r => r.GameObject.Name));
    }

    /// <summary>
    /// The third case shows that the flag works downwards only: a dialog at -10 is below the game's
    /// canvas and leaves its taps alone. Ok is heard in every case, even from below, as nothing on
    /// the game's canvas lies at its position.
    /// </summary>
    [Theory]
    // the dialog's order, whether it takes all touches, whether the game's button still hears a tap
    [InlineData(10, true, false)]
    [InlineData(10, false, true)]
    [InlineData(-10, true, true)]
    public void A_canvas_above_that_takes_all_touches_keeps_new_fingers_off_the_canvases_below(int order, bool takesAll, bool gameHears)
    {
        using var ui = new UiFixture();
        ui.Control("Button", ButtonAt, Size);
        Dialog(ui, order, takesAll);

        ui.Finger(0, ButtonAt);
        ui.Lift(0);
        ui.Finger(0, OkAt);
        ui.Lift(0);

        List<string> events = ui.TakeEvents();
        Assert.Equal(gameHears, events.Contains("Button click"));
        Assert.Contains("Ok click", events);
    }

    [Fact]
    public void A_finger_down_before_the_dialog_opens_lifts_without_a_click_and_the_game_hears_taps_again_once_it_closes()
    {
        using var ui = new UiFixture();
        ui.Control("Button", ButtonAt, Size);
        ui.Finger(0, ButtonAt);
        // The dialog is created while finger 0 is still held on Button, so the later lift gives a
        // release but no click.
        GameObject dialog = Dialog(ui, 10, true);
        ui.Frame();
        ui.Lift(0);
        Assert.Equal(["Button press", "Button release"], ui.TakeEvents());

        dialog.SetActive(false);
        ui.Finger(0, ButtonAt);
        ui.Lift(0);
        Assert.Equal(["Button press", "Button release", "Button click"], ui.TakeEvents());
    }

    /// <summary>A canvas of its own with a full-screen backdrop and a button "Ok".</summary>
    private static GameObject Dialog(UiFixture ui, int order, bool takesAll)
    {
        var obj = new GameObject("Dialog");
        UIRoot root = obj.AddComponent<UIRoot>();
        root.SortingOrder = order;
        root.TakesAllTouches = takesAll;
        var ok = new GameObject("Ok");
        ok.Transform.SetParent(obj.Transform, false);
        ok.Transform.LocalPosition = new Vector3(OkAt, 0f);
        ok.AddComponent<UISprite>().Width = Size.X;
        // Ok has the only touch area on this canvas, so a finger over the game's Button finds
        // nothing here. What keeps it from the game is TakesAllTouches.
        ok.AddComponent<UITouchArea>().Size = Size;
        // Without this the taps on Ok would be missing from TakeEvents.
        ui.Record(ok);
        return obj;
    }
}
