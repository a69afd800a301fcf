/*
 * Moves simulated fingers over a canvas and checks the exact sequence of pointer events the
 * controls receive. A test builds a UiFixture, adds controls at canvas positions, drives a finger
 * with Finger and Lift, and compares what TakeEvents returns with an expected list, order
 * included. TakeEvents also empties the record, so an assertion covers what happened since the
 * previous call. Tests that need exact screen pixels, or two fingers changing in one frame, set
 * the world's input directly and then call Frame.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIDispatchTests
{
    /// <summary>
    /// With the 100 by 150 size in Pedal, Gas covers x 350 to 450 and y -275 to -125, and Brake
    /// covers x 150 to 250 over the same y. These edges decide which offsets in the tests count as
    /// leaving a control.
    /// </summary>
    private static readonly Vector2 GasAt = new(400, -200);
    private static readonly Vector2 BrakeAt = new(200, -200);
    private static readonly Vector2 Pedal = new(100, 150);

    [Fact]
    public void A_tap_presses_releases_and_clicks()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);

        ui.Finger(0, GasAt);
        Assert.Equal(new[] { "Gas press" }, ui.TakeEvents());
        ui.Frame();
        Assert.Empty(ui.TakeEvents());
        ui.Lift(0);
        Assert.Equal(new[] { "Gas release", "Gas click" }, ui.TakeEvents());
    }

    [Fact]
    public void A_finger_that_dragged_off_a_control_then_taps_another_starts_a_fresh_press()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);
        ui.Control("Brake", BrakeAt, Pedal);

        ui.Finger(0, GasAt);
        // 300 up puts the finger at y 100, clear of the Gas top edge at -125. Using id 0 again
        // afterwards shows that no pressed or dragging state survives the lift.
        ui.Finger(0, GasAt + new Vector2(0, 300));
        ui.Lift(0);
        ui.TakeEvents();

        ui.Finger(0, BrakeAt);
        ui.Lift(0);
        Assert.Equal(new[] { "Brake press", "Brake release", "Brake click" }, ui.TakeEvents());
        ui.Finger(0, BrakeAt);
        // The first move inside the control reports "over", which the press alone did not. Two
        // units is too short to begin a drag, so the click still comes.
        ui.Finger(0, BrakeAt + new Vector2(2, 0));
        ui.Lift(0);
        Assert.Equal(new[] { "Brake press", "Brake over", "Brake release", "Brake click" }, ui.TakeEvents());
    }

    /// <summary>
    /// 4 and 6 pixels bracket the threshold, and the same pair must behave alike at twice the
    /// window size. A threshold held in canvas units would shift with the window's scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4, true)]
    [InlineData(1280, 720, 6, false)]
    [InlineData(2560, 1440, 4, true)]
    [InlineData(2560, 1440, 6, false)]
    public void The_drag_threshold_is_five_screen_pixels(float screenW, float screenH, float movePixels, bool clicks)
    {
        using var ui = new UiFixture(screenW, screenH);
        ui.Control("Button", Vector2.Zero, new Vector2(200, 200));
        Vector2 down = ui.Root.CanvasToScreen(Vector2.Zero);

        ui.World.Input.SetFinger(0, down);
        ui.Frame();
        // The offset is added after the conversion to screen coordinates, so movePixels stays a
        // pixel count at either window size.
        ui.World.Input.SetFinger(0, down + new Vector2(movePixels, 0));
        ui.Frame();
        ui.Lift(0);

        List<string> events = ui.TakeEvents();
        Assert.Equal(clicks, events.Contains("Button click"));
        Assert.Equal(!clicks, events.Contains("Button drag-start") && events.Contains("Button drag-end"));
    }

    [Fact]
    public void Pressing_sliding_off_and_back_then_releasing_reports_each_crossing()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);

        ui.Finger(0, GasAt);
        ui.Finger(0, GasAt + new Vector2(2, 0));
        Assert.Equal(new[] { "Gas press", "Gas over" }, ui.TakeEvents());

        // x 550 is past the right edge at 450. The first drag reports 150, measured from where the
        // finger went down, not 148 from its last position, so the 2 units moved below the
        // threshold are not lost. Later drags report the step since the previous one.
        ui.Finger(0, GasAt + new Vector2(150, 0));
        Assert.Equal(new[] { "Gas drag-start", "Gas out", "Gas drag 150,0" }, ui.TakeEvents());

        ui.Finger(0, GasAt + new Vector2(160, 0));
        Assert.Equal(new[] { "Gas drag 10,0" }, ui.TakeEvents());

        ui.Finger(0, GasAt);
        Assert.Equal(new[] { "Gas over", "Gas drag -160,0" }, ui.TakeEvents());

        // The finger is back over the control when it lifts, yet no click follows, because a drag
        // had started.
        ui.Lift(0);
        Assert.Equal(new[] { "Gas release", "Gas drag-end" }, ui.TakeEvents());
    }

    [Fact]
    public void A_first_move_that_leaves_the_pressed_control_tells_it_the_finger_went_out()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);

        ui.Finger(0, GasAt);
        // "Gas out" comes with no "over" before it: the press itself counts as being on the
        // control, so a jump straight to y 0 still has to tell it.
        ui.Finger(0, GasAt + new Vector2(0, 200));
        ui.Lift(0);

        Assert.Equal(new[] { "Gas press", "Gas drag-start", "Gas out", "Gas drag 0,200", "Gas release", "Gas drag-end" }, ui.TakeEvents());
    }

    [Fact]
    public void A_finger_sliding_onto_a_control_it_did_not_press_reports_over_and_out_even_when_it_lifts_there()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);
        ui.Control("Brake", BrakeAt, Pedal);

        ui.Finger(0, new Vector2(-300, 0));
        ui.Finger(0, BrakeAt);
        Assert.Equal(new[] { "Brake over" }, ui.TakeEvents());
        ui.Finger(0, BrakeAt + new Vector2(0, 300));
        ui.Lift(0);
        Assert.Equal(new[] { "Brake out" }, ui.TakeEvents());

        ui.Finger(0, GasAt);
        // This fixes the order within one frame: drag-start and out for the pressed control, over
        // for the one entered, then the drag, 200 - 400 = -200, for the pressed one.
        ui.Finger(0, BrakeAt);
        Assert.Equal(new[] { "Gas press", "Gas drag-start", "Gas out", "Brake over", "Gas drag -200,0" }, ui.TakeEvents());
        ui.Lift(0);
        // The brake was only slid onto: it hears the finger leave, so it is not left held.
        Assert.Equal(new[] { "Brake out", "Gas release", "Gas drag-end" }, ui.TakeEvents());

        ui.Finger(0, new Vector2(-300, 0));
        ui.Finger(0, BrakeAt);
        ui.Lift(0);
        Assert.Equal(new[] { "Brake over", "Brake out" }, ui.TakeEvents());
    }

    [Fact]
    public void A_release_just_off_the_control_is_no_click_even_without_a_drag()
    {
        using var ui = new UiFixture();
        ui.Control("Button", Vector2.Zero, new Vector2(100, 100));

        // Half of 100 is 50, so 48 is inside and 52 outside. The 4-unit move starts no drag, so
        // the click is missing because of where the finger lifts.
        ui.Finger(0, new Vector2(48, 0));
        ui.Finger(0, new Vector2(52, 0));
        ui.Lift(0);

        Assert.Equal(new[] { "Button press", "Button out", "Button release" }, ui.TakeEvents());
    }

    [Fact]
    public void Two_fingers_hold_two_controls_independently()
    {
        using var ui = new UiFixture();
        ui.Control("Gas", GasAt, Pedal);
        GameObject wheel = ui.Control("Wheel", new Vector2(-400, -150), new Vector2(300, 300));
        var ids = new List<string>();
        UIEventListener.Get(wheel).OnDrag += (_, _) => ids.Add($"wheel {UIInput.CurrentTouchId}");
        UIEventListener.Get(ui.Root.Transform.Find("Gas")!.GameObject).OnPress += (_, _) => ids.Add($"gas {UIInput.CurrentTouchId}");

        // Both fingers land before a single Frame. The ids 3 and 7 neither start at zero nor
        // follow each other, so touches must be told apart by id.
        ui.World.Input.SetFinger(3, ui.Root.CanvasToScreen(GasAt));
        ui.World.Input.SetFinger(7, ui.Root.CanvasToScreen(new Vector2(-400, -150)));
        ui.Frame();
        ui.Finger(7, new Vector2(-380, -150));
        ui.Finger(7, new Vector2(-380, -120));
        ui.Lift(3);
        ui.Finger(7, new Vector2(-390, -120));
        ui.Lift(7);

        Assert.Equal(new[]
        {
            "Gas press", "Wheel press",
            "Wheel drag-start", "Wheel over", "Wheel drag 20,0",
            "Wheel drag 0,30",
            "Gas release", "Gas click",
            "Wheel drag -10,0",
            "Wheel release", "Wheel drag-end",
        }, ui.TakeEvents());
        Assert.Equal(new[] { "gas 3", "wheel 7", "wheel 7", "gas 3", "wheel 7" }, ids);
    }

    [Fact]
    public void The_current_touch_is_known_during_an_event_and_its_position_afterwards()
    {
        using var ui = new UiFixture(1920, 1080);
        GameObject lever = ui.Control("Lever", new Vector2(500, 0), new Vector2(100, 400));
        var seen = new List<(int Id, Vector2 Position)>();
        UIEventListener.Get(lever).OnDrag += (_, _) => seen.Add((UIInput.CurrentTouchId, UIInput.CurrentTouchPosition));
        Vector2 down = ui.Root.CanvasToScreen(new Vector2(500, 0));

        ui.World.Input.SetFinger(2, down);
        ui.Frame();
        // The finger went down on the lever's centre, so after this move its screen y is 90 below
        // the lever's, which the last assertion reads once delivery is over.
        ui.World.Input.SetFinger(2, down + new Vector2(0, -90));
        ui.Frame();

        Assert.Equal(new[] { (2, down + new Vector2(0, -90)) }, seen);
        Assert.Equal(-1, UIInput.CurrentTouchId);
        Assert.False(UIInput.IsDelivering);
        Assert.Equal(down + new Vector2(0, -90), UIInput.CurrentTouchPosition);
        // What the game does with a lever: compare its screen y with the finger's.
        Assert.True(UIInput.CurrentTouchPosition.Y < UIRoot.ScreenPositionOf(lever.Transform).Y);
    }

    [Fact]
    public void A_control_deactivated_mid_press_gets_nothing_more_even_when_active_again()
    {
        using var ui = new UiFixture();
        GameObject gas = ui.Control("Gas", GasAt, Pedal);
        // The control switches itself off inside its own press event, while the finger still holds
        // it. Switching it on again after one more move must not revive the press: no drag, out or
        // release follows.
        UIEventListener.Get(gas).OnPress += (g, pressed) => { if (pressed) g.SetActive(false); };
        using var log = Log.Record();

        ui.Finger(0, GasAt);
        ui.Finger(0, GasAt + new Vector2(30, 0));
        gas.SetActive(true);
        ui.Finger(0, GasAt + new Vector2(20, 0));
        ui.Lift(0);

        Assert.Equal(new[] { "Gas press" }, ui.TakeEvents());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_control_destroyed_mid_press_gets_nothing_more_and_nothing_fails()
    {
        using var ui = new UiFixture();
        GameObject gas = ui.Control("Gas", GasAt, Pedal);
        ui.Control("Brake", BrakeAt, Pedal);
        using var log = Log.Record();

        ui.Finger(0, GasAt);
        ui.Finger(0, BrakeAt);
        // Gas goes away while finger 0 still holds it and rests on Brake. Brake must still hear
        // "out" when the finger moves back, and the lift has no pressed control left to tell.
        GameObject.Destroy(gas);
        ui.Frame();
        ui.Finger(0, GasAt);
        ui.Lift(0);

        Assert.Equal(new[] { "Gas press", "Gas drag-start", "Gas out", "Brake over", "Gas drag -200,0", "Brake out" }, ui.TakeEvents());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_and_fingers_still_run()
    {
        using var ui = new UiFixture();
        GameObject gas = ui.Control("Gas", GasAt, Pedal);
        ui.Control("Brake", BrakeAt, Pedal);
        UIEventListener listener = UIEventListener.Get(gas);
        // Plain assignment drops the fixture's recording handler, which is why no "Gas click" is
        // expected. Invoking a multicast delegate as a whole stops at the first exception, so the
        // second handler's entry shows that the handlers are called one by one.
        listener.OnClick = _ => throw new InvalidOperationException("menu missing");
        listener.OnClick += g => ui.Events.Add($"{g.Name} second handler");
        using var log = Log.Record();

        ui.World.Input.SetFinger(0, ui.Root.CanvasToScreen(GasAt));
        ui.Frame();
        ui.World.Input.ReleaseFinger(0);
        ui.World.Input.SetFinger(1, ui.Root.CanvasToScreen(BrakeAt));
        ui.Frame();

        // Fingers that go down are handled before fingers that lift in the same frame.
        Assert.Equal(new[] { "Gas press", "Brake press", "Gas release", "Gas second handler" }, ui.TakeEvents());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("menu missing"));
    }

    [Fact]
    public void Components_that_handle_pointer_events_get_them_alongside_the_listener()
    {
        using var ui = new UiFixture();
        GameObject gas = ui.Control("Gas", GasAt, Pedal);
        PedalProbe probe = gas.AddComponent<PedalProbe>();
        // A disabled component on the same object is passed over, so its Down stays false through
        // the whole press.
        PedalProbe off = gas.AddComponent<PedalProbe>();
        off.Enabled = false;

        ui.Finger(0, GasAt);
        Assert.True(probe.Down);
        ui.Finger(0, GasAt + new Vector2(0, 300));
        Assert.False(probe.Down);
        ui.Finger(0, GasAt);
        Assert.True(probe.Down);
        ui.Lift(0);

        Assert.False(probe.Down);
        Assert.False(off.Down);
        Assert.Equal(new[] { "Gas press", "Gas drag-start", "Gas out", "Gas drag 0,300", "Gas over", "Gas drag 0,-300", "Gas release", "Gas drag-end" }, ui.TakeEvents());
    }

    [Fact]
    public void Get_returns_the_objects_listener_so_assigning_a_handler_replaces_the_old_one()
    {
        using var ui = new UiFixture();
        GameObject play = ui.Child("Play", Vector2.Zero);
        // Get creates the listener on its first call and returns the same one afterwards;
        // otherwise the second assignment below could not replace the first, and "old menu" would
        // be heard too.
        play.AddComponent<UITouchArea>().Size = new Vector2(100, 100);
        UIEventListener.Get(play).OnClick = _ => ui.Events.Add("old menu");
        UIEventListener.Get(play).OnClick = _ => ui.Events.Add("new menu");
        UIEventListener.Get(play).OnClick += _ => ui.Events.Add("sound");

        ui.Finger(0, Vector2.Zero);
        ui.Lift(0);

        Assert.Equal(new[] { "new menu", "sound" }, ui.TakeEvents());
    }

    /// <summary>A pedal held by press and by the finger sliding back over it.</summary>
    private sealed class PedalProbe : Component, IUIPointerHandler
    {
        public bool Down { get; private set; }

        void IUIPointerHandler.HandlePress(bool pressed) => Down = pressed;

        void IUIPointerHandler.HandleDragOver() => Down = true;

        void IUIPointerHandler.HandleDragOut() => Down = false;
    }
}
