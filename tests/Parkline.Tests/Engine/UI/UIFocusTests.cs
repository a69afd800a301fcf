/*
 * Drives UIFocusNavigator with simulated keys, pad buttons and touches, and checks which control
 * holds the focus and what events a press sends. Tests set up controls, many of them through Grid,
 * send words such as "Tab Right" through Use or UseAll, and read the outcome through Focus,
 * FocusedName and the fixture's event record. Use runs one frame with the key down and one with it
 * up, so a word counts as one press. Dialog adds a scope with a default and an optional back
 * control, and BackListener counts how often the back key gets through to the game.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

/// <summary>Moving about a canvas by keys and pad: which control takes the focus, what a press sends, where the focus may not go.</summary>
public class UIFocusTests
{
    private static readonly Vector2 Size = new(160, 80);

    /// <summary>
    /// Six buttons in two rows and a wide one under them:
    /// A B C / D E F / G.
    /// </summary>
    private static UiFixture Grid()
    {
        // Canvas y points up, so the row at y 200 comes first in reading order. The frame at the
        // end lets the new controls go through one frame before a test sends its first key.
        var ui = new UiFixture();
        ui.Control("A", new(-300, 200), Size);
        ui.Control("B", new(0, 200), Size);
        ui.Control("C", new(300, 200), Size);
        ui.Control("D", new(-300, 0), Size);
        ui.Control("E", new(0, 0), Size);
        ui.Control("F", new(300, 0), Size);
        ui.Control("G", new(0, -200), new Vector2(500, 80));
        ui.Frame();
        return ui;
    }

    /// <summary>
    /// The navigator is looked up by world on each call. The tests rely on getting the same state
    /// back, since Shown and Focused must carry over from one key to the next.
    /// </summary>
    private static UIFocusNavigator Focus(UiFixture ui) => UIFocusNavigator.For(ui.World);

    private static string? FocusedName(UiFixture ui) => Focus(ui).Focused?.Name;

    /// <summary>Presses and lets go of what a word names: a key ("Tab", "Up", "ShiftTab") or a pad button ("PadA", "PadDown").</summary>
    private static void Use(UiFixture ui, string what)
    {
        InputState input = ui.World.Input;
        if (what.StartsWith("Pad", StringComparison.Ordinal))
        {
            // "PadRight" becomes PadButton.Right. A word that names no button or key makes
            // Enum.Parse throw, so a typing mistake in test data fails the test instead of passing
            // as a key that does nothing.
            PadButton button = Enum.Parse<PadButton>(what["Pad".Length..]);
            input.SetPadButton(button, true);
            ui.Frame();
            // The frame with the button up makes the next use a new press. Without it, "PadDown
            // PadDown" would look like one long hold.
            input.SetPadButton(button, false);
            ui.Frame();
            return;
        }
        bool shift = what == "ShiftTab";
        KeyCode key = shift ? KeyCode.Tab : Enum.Parse<KeyCode>(what);
        if (shift) input.SetKey(KeyCode.LeftShift, true);
        input.SetKey(key, true);
        ui.Frame();
        input.SetKey(key, false);
        input.SetKey(KeyCode.LeftShift, false);
        ui.Frame();
    }

    private static void UseAll(UiFixture ui, string keys)
    {
        foreach (string k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Use(ui, k);
    }

    /// <summary>
    /// The words trace like this: "Tab Down Down Up" shows A, goes to D, then G, and up from the
    /// wide G to E, which lies straight above its centre. Arrows stop at the edge, so a third Right
    /// stays on C, while Tab wraps: eight Tabs are one to show A and seven to come round to it
    /// again.
    /// </summary>
    [Theory]
    // The first key only shows the focus, on the first control in reading order.
    [InlineData("Tab", "A")]
    [InlineData("Down", "A")]
    [InlineData("PadRight", "A")]
    [InlineData("Tab Tab Tab Tab", "D")]
    [InlineData("Tab ShiftTab", "G")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab", "A")]
    [InlineData("Tab Right Down", "E")]
    [InlineData("Tab Right Right Right", "C")]
    [InlineData("Tab Left Up", "A")]
    [InlineData("Tab Down Down", "G")]
    [InlineData("Tab Right Right Down Down", "G")]
    [InlineData("Tab Down Down Up", "E")]
    [InlineData("PadDown PadDown PadRight PadUp", "B")]
    [InlineData("Tab PadRight Left", "A")]
    public void Keys_and_the_pad_move_the_focus_to_the_nearest_control_that_way_and_tab_goes_round_in_reading_order(string keys, string focused)
    {
        using UiFixture ui = Grid();
        UseAll(ui, keys);
        Assert.True(Focus(ui).Shown);
        Assert.Equal(focused, FocusedName(ui));
    }

    [Fact]
    public void Tab_reaches_every_control_once_in_reading_order()
    {
        using UiFixture ui = Grid();
        var seen = new List<string>();
        Use(ui, "Tab");
        // The name is noted before Tab is pressed, so seven rounds list the seven controls and the
        // last Tab brings the focus back to A.
        for (int i = 0; i < 7; i++)
        {
            seen.Add(FocusedName(ui)!);
            Use(ui, "Tab");
        }
        Assert.Equal(["A", "B", "C", "D", "E", "F", "G"], seen);
        Assert.Equal("A", FocusedName(ui));
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void A_press_key_sends_the_focused_control_what_a_tap_sends_and_nothing_else_hears_it(string key)
    {
        using UiFixture ui = Grid();
        // A real tap on B records the reference events. It does not choose where the focus starts:
        // the Tab below still shows A, and Right then reaches B.
        ui.Finger(0, new Vector2(0, 200));
        ui.Lift(0);
        List<string> tap = ui.TakeEvents();
        Assert.Equal(["B press", "B release", "B click"], tap);

        UseAll(ui, "Tab Right");
        // Moving the focus sends the controls nothing.
        Assert.Empty(ui.TakeEvents());
        Use(ui, key);
        Assert.Equal(tap, ui.TakeEvents());
        Assert.Equal("B", FocusedName(ui));
    }

    [Fact]
    public void The_pads_A_holds_the_accelerators_key_too_but_that_does_not_move_the_focus_up()
    {
        using UiFixture ui = Grid();
        UseAll(ui, "Tab Down");
        // From D, Up alone would lead to A. With the pad's A down in the same frame the press
        // wins, and the single frame already delivers press, release and click while both are
        // still held.
        ui.World.Input.SetKey(KeyCode.Up, true);
        ui.World.Input.SetPadButton(PadButton.A, true);
        ui.Frame();
        Assert.Equal(["D press", "D release", "D click"], ui.TakeEvents());
        Assert.Equal("D", FocusedName(ui));
    }

    [Fact]
    public void A_touch_hides_the_focus_and_the_next_key_only_shows_it_again_where_it_was()
    {
        using UiFixture ui = Grid();
        UseAll(ui, "Tab Right");
        Assert.NotNull(Focus(ui).FrameRect);
        // This point lies outside the buttons; G, the nearest, ends at x 250. The touch therefore
        // hides the focus without adding events, and the later list holds just what Enter sent.
        ui.Finger(0, new Vector2(600, -340));
        ui.Lift(0);
        Assert.False(Focus(ui).Shown);
        Assert.Null(Focus(ui).FrameRect);
        Assert.False(ui.Root.Transform.Find(UIFocusFrame.ObjectName)!.GameObject.ActiveSelf);

        // Had this key moved as well as shown, the focus would be on C.
        Use(ui, "Right");
        Assert.True(Focus(ui).Shown);
        Assert.Equal("B", FocusedName(ui));
        Use(ui, "Enter");
        Assert.Equal(["B press", "B release", "B click"], ui.TakeEvents());
    }

    [Fact]
    public void The_frame_surrounds_the_focused_control_on_its_canvas_is_drawn_last_and_covers_none_of_it()
    {
        using UiFixture ui = Grid();
        UseAll(ui, "Tab Down Down");
        Rect control = Rect.FromCenter(new Vector2(0, -200), new Vector2(500, 80));
        Assert.Equal(control, Focus(ui).FrameRect);
        var items = new List<UIDrawItem>();
        ui.Root.BuildDrawList(items);
        // SkipWhile drops the leading items below the frame's depth. The check after it then
        // proves that no lower item follows, which means the frame is drawn over the rest.
        List<UIDrawItem> frame = items.SkipWhile(i => i.Depth < UIFocusFrame.Depth).ToList();
        Assert.NotEmpty(frame);
        Assert.All(frame, i => Assert.True(i.Depth >= UIFocusFrame.Depth));
        // The comparisons are strict, so a band may touch the control's edge but not overlap it. G
        // spans x -250 to 250 and y -240 to -160.
        Assert.All(frame, i => Assert.False(
            i.Rect.X < control.XMax && i.Rect.XMax > control.X && i.Rect.Y < control.YMax && i.Rect.YMax > control.Y,
            $"a band at {i.Rect} covers the control"));
        // The bands must reach past the control on all four sides; a frame with a side missing
        // would pass the overlap check.
        Assert.True(frame.Min(i => i.Rect.X) < control.X && frame.Max(i => i.Rect.XMax) > control.XMax);
        Assert.True(frame.Min(i => i.Rect.Y) < control.Y && frame.Max(i => i.Rect.YMax) > control.YMax);
    }

    /// <summary>A control that cannot take the focus, beside one (“Ok”) that can.</summary>
    public static TheoryData<string> Unreachable => new()
    {
        "covered", "faded", "outside the window", "drag only", "switched off", "scope off", "held by an overlay",
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_control_a_player_could_not_tap_never_takes_the_focus(string why)
    {
        using var ui = new UiFixture();
        ui.Control("Ok", new Vector2(-400, 0), Size);
        GameObject other = ui.Control("Other", new Vector2(300, 0), Size);
        switch (why)
        {
            case "covered":
                // The cover lies over Other at a higher depth and so takes its touches. Its press
                // and click handlers are removed so that it does not become a second control that
                // can take the focus.
                ui.Control("Cover", new Vector2(300, 0), new Vector2(400, 300), depth: 5);
                UIEventListener.Get(ui.Root.Transform.Find("Cover")!.GameObject).OnClick = null;
                UIEventListener.Get(ui.Root.Transform.Find("Cover")!.GameObject).OnPress = null;
                break;
            case "faded":
                other.GetComponent<UISprite>()!.Alpha = 0f;
                break;
            case "outside the window":
                other.Transform.LocalPosition = new Vector3(900, 0, 0);
                break;
            case "drag only":
                UIEventListener l = UIEventListener.Get(other);
                l.OnPress = null;
                l.OnClick = null;
                break;
            case "switched off":
                other.GetComponent<UITouchArea>()!.Enabled = false;
                break;
            case "scope off":
                other.AddComponent<UIFocusScope>().Navigable = false;
                break;
            case "held by an overlay":
                // The overlay is a canvas of its own, sorted above the first. The lower button is
                // renamed "Below", so finding just "Ok" proves that the focus sits on the
                // overlay's button.
                var overlay = new GameObject("Overlay");
                UIRoot root = overlay.AddComponent<UIRoot>();
                root.SortingOrder = 1;
                root.TakesAllTouches = true;
                ui.Control("Ok", new Vector2(-400, 0), Size, parent: overlay.Transform).Name = "Ok";
                ui.Root.Transform.Find("Ok")!.GameObject.Name = "Below";
                break;
        }
        ui.Frame();
        // Right points towards Other and the second Tab would go on to it, so both ways of moving
        // are tried against the control that must stay out.
        UseAll(ui, "Tab Right Tab");
        Assert.Equal(["Ok"], Focus(ui).Focusables.Select(f => f.Name));
        Assert.Equal("Ok", FocusedName(ui));
    }

    [Fact]
    public void A_scope_further_down_lets_its_part_of_a_switched_off_screen_take_the_focus()
    {
        using var ui = new UiFixture();
        GameObject hud = ui.Child("Hud", Vector2.Zero);
        // The nearest scope above a control decides: Pedal falls under the hud's, which is off,
        // while Left and Right fall under the one on Choice, which is navigable unless told
        // otherwise.
        hud.AddComponent<UIFocusScope>().Navigable = false;
        ui.Control("Pedal", new Vector2(-400, 0), Size, parent: hud.Transform);
        GameObject choice = ui.Child("Choice", Vector2.Zero, hud.Transform);
        choice.AddComponent<UIFocusScope>();
        ui.Control("Left", new Vector2(-100, 0), Size, parent: choice.Transform);
        ui.Control("Right", new Vector2(100, 0), Size, parent: choice.Transform);
        ui.Frame();
        UseAll(ui, "Tab Tab");
        Assert.Equal(["Left", "Right"], Focus(ui).Focusables.Select(f => f.Name));
    }

    /// <summary>The grid with a dialog over it: a backdrop that takes every touch, with "Yes" and "No".</summary>
    private static GameObject Dialog(UiFixture ui, bool backIsNo)
    {
        GameObject dialog = ui.Child("Dialog", Vector2.Zero);
        GameObject backdrop = ui.Child("Backdrop", Vector2.Zero, dialog.Transform);
        // At depth 10 and the size of the virtual canvas, the backdrop covers the grid's buttons,
        // which takes them out of reach of the focus. Yes and No sit above it at 11.
        backdrop.AddComponent<UISprite>().Depth = 10;
        backdrop.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);
        ui.Control("Yes", new Vector2(-100, 0), Size, depth: 11, parent: dialog.Transform);
        GameObject no = ui.Control("No", new Vector2(100, 0), Size, depth: 11, parent: dialog.Transform);
        UIFocusScope scope = dialog.AddComponent<UIFocusScope>();
        scope.DefaultControl = no;
        // Without a back control, the back key is not used up by the dialog and goes on to the
        // screen.
        if (backIsNo) scope.BackControl = no;
        return dialog;
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_inside_and_gives_it_back_where_it_was_when_it_closes()
    {
        using UiFixture ui = Grid();
        // This leaves the focus on E, the place it must return to when the dialog closes.
        UseAll(ui, "Tab Right Down");
        GameObject dialog = Dialog(ui, backIsNo: false);
        ui.Frame();
        Assert.Equal("No", FocusedName(ui));
        var seen = new HashSet<string>();
        foreach (string key in "Tab Tab Tab Left Left Down Up Right".Split(' '))
        {
            Use(ui, key);
            seen.Add(FocusedName(ui)!);
        }
        Assert.Equal(new HashSet<string> { "Yes", "No" }, seen);

        dialog.SetActive(false);
        // Closing puts the focus back on E, and this same Tab moves it on to F, the next in
        // reading order. Had E been forgotten, the key would have ended elsewhere.
        Use(ui, "Tab");
        Assert.Equal("F", FocusedName(ui));
    }

    /// <summary>Writes down, each frame, whether the game hears the back key.</summary>
    private sealed class BackListener : Component
    {
        public int Heard { get; private set; }

        protected override void Update()
        {
            if (Keys.BackPressed) Heard++;
        }
    }

    [Theory]
    // back key, the dialog has a back control, the dialog is open, what the dialog hears, how often the screen hears the back key
    [InlineData("Escape", true, true, "No click", 0)]
    [InlineData("PadB", true, true, "No click", 0)]
    [InlineData("Escape", false, true, "", 1)]
    [InlineData("PadB", false, true, "", 1)]
    [InlineData("Escape", true, false, "", 1)]
    [InlineData("PadB", true, false, "", 1)]
    public void The_back_key_presses_a_dialogs_back_control_and_goes_no_further_else_the_screen_hears_it(
        string key, bool backIsNo, bool open, string dialogHears, int screenHears)
    {
        using UiFixture ui = Grid();
        BackListener screen = ui.Root.GameObject.AddComponent<BackListener>();
        Dialog(ui, backIsNo).SetActive(open);
        ui.Frame();
        ui.TakeEvents();
        Use(ui, key);
        // The back control also gets press and release, as with a tap; the filter keeps the clicks
        // so that one word per case is enough.
        Assert.Equal(dialogHears, string.Join(",", ui.TakeEvents().Where(e => e.EndsWith("click", StringComparison.Ordinal))));
        Assert.Equal(screenHears, screen.Heard);
    }

    [Fact]
    public void The_pads_B_is_no_back_key_where_nothing_can_take_the_focus_as_it_brakes_there()
    {
        using var ui = new UiFixture();
        GameObject hud = ui.Child("Hud", Vector2.Zero);
        hud.AddComponent<UIFocusScope>().Navigable = false;
        ui.Control("Brake", new Vector2(-400, 0), Size, parent: hud.Transform);
        BackListener screen = ui.Root.GameObject.AddComponent<BackListener>();
        ui.Frame();
        // The single control here is under a scope that is off, so nothing can take the focus. On
        // the grid the same button does reach the screen as a back key.
        Use(ui, "PadB");
        Assert.Equal(0, screen.Heard);
        Assert.Empty(ui.TakeEvents());
    }

    [Fact]
    public void An_overlay_that_holds_the_keys_back_from_the_game_is_still_moved_about_and_answered_by_keys()
    {
        using UiFixture ui = Grid();
        var holder = new GameObject("Overlay");
        UIRoot overlay = holder.AddComponent<UIRoot>();
        overlay.SortingOrder = 5;
        overlay.TakesAllTouches = true;
        GameObject close = ui.Control("Close", new Vector2(0, -250), Size, parent: holder.Transform);
        ui.Control("Watch", new Vector2(0, 0), Size, parent: holder.Transform);
        holder.AddComponent<UIFocusScope>().BackControl = close;
        BackListener screen = ui.Root.GameObject.AddComponent<BackListener>();
        // This keeps keys from the game's own reading of them, while the navigator must still get
        // them: the keys below move and press, yet the listener on the lower canvas counts
        // nothing.
        ui.World.Input.KeysHeldBack = true;
        ui.Frame();
        // Down only shows the focus, on Watch, which is higher than Close and so first in reading
        // order; Enter then presses it.
        UseAll(ui, "Down Enter");
        Assert.Equal(["Watch press", "Watch release", "Watch click"], ui.TakeEvents());
        UseAll(ui, "Escape");
        Assert.Equal(["Close press", "Close release", "Close click"], ui.TakeEvents());
        Assert.Equal(0, screen.Heard);
        Assert.Equal(new[] { "Close", "Watch" }, Focus(ui).Focusables.Select(f => f.Name).Order());
    }

    [Fact]
    public void Each_entry_of_a_surface_with_spots_takes_the_focus_and_is_pressed_as_a_tap_on_it_while_it_shows()
    {
        using var ui = new UiFixture();
        // The surface spans y -200 to 200, so Far at -300 starts outside it and is left out of the
        // focusables.
        GameObject surface = ui.Control("List", new Vector2(0, 0), new Vector2(800, 400));
        var tapped = new List<string>();
        Transform entries = ui.Child("Entries", Vector2.Zero).Transform;
        var places = new List<Transform>();
        foreach ((string name, Vector2 at) in new[] { ("One", new Vector2(-200, 100)), ("Two", new Vector2(200, 100)), ("Three", new Vector2(-200, -100)), ("Far", new Vector2(0, -300)) })
        {
            GameObject entry = ui.Child(name, at, entries);
            UISprite look = entry.AddComponent<UISprite>();
            look.Width = 150;
            look.Height = 90;
            places.Add(entry.Transform);
        }
        surface.AddComponent<UIFocusSpots>().Spots = () => places;
        UIEventListener.Get(surface).OnClick += _ =>
        {
            // The touch position is turned back into canvas units and matched to an entry within 1
            // unit, so the press must have come at the entry's centre. If no entry is that near,
            // First throws.
            Vector2 canvas = ui.Root.ScreenToCanvas(UIInput.CurrentTouchPosition);
            tapped.Add(places.First(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), canvas) < 1f).GameObject.Name);
        };
        ui.Frame();

        // Tab shows One, Right goes to Two and Enter taps it. Down then reaches Three, which is
        // 400 to the left but the one entry lower down on the surface.
        UseAll(ui, "Tab Right Enter Down Enter");
        Assert.Equal(["One", "Two", "Three"], Focus(ui).Focusables.Select(f => f.Name));
        Assert.Equal(["Two", "Three"], tapped);
        Assert.Equal(Rect.FromCenter(new Vector2(-200, -100), new Vector2(150, 90)), Focus(ui).FrameRect);

        // The list moved up: the far entry is on the surface now, the first two are above it.
        entries.LocalPosition = new Vector3(0, 200, 0);
        // One and Two are now at y 300, above the surface's top edge at 200, while Three is at 100
        // and Far at -100. The spots have to be read afresh for this to show.
        ui.Frame();
        UseAll(ui, "Tab");
        Assert.Equal(["Three", "Far"], Focus(ui).Focusables.Select(f => f.Name));
    }

    [Fact]
    public void A_control_the_player_chose_gets_the_focus_back_when_it_shows_again_after_a_stand_in_held_it()
    {
        using UiFixture ui = Grid();
        GameObject e = ui.Root.Transform.Find("E")!.GameObject;
        GameObject f = ui.Root.Transform.Find("F")!.GameObject;
        Use(ui, "Tab");
        Focus(ui).Focus(e);
        ui.Frame();
        // A page change: the chosen control goes, and comes back faded in a few frames later.
        e.SetActive(false);
        ui.Frame();
        Assert.Equal("A", FocusedName(ui));
        e.SetActive(true);
        // Active but fully faded, E still cannot take the focus, so A keeps it until the alpha is
        // back at 1.
        e.GetComponent<UISprite>()!.Alpha = 0f;
        ui.Frame();
        Assert.Equal("A", FocusedName(ui));
        e.GetComponent<UISprite>()!.Alpha = 1f;
        ui.Frame();
        Assert.Equal("E", FocusedName(ui));

        // Once the player moves from a stand-in, where they went is kept.
        f.SetActive(false);
        e.SetActive(false);
        ui.Frame();
        Use(ui, "Down");
        Assert.Equal("D", FocusedName(ui));
        e.SetActive(true);
        ui.Frame();
        Assert.Equal("D", FocusedName(ui));
    }
}
