/*
 * Works the key list on the options page with taps and key presses, and compares the bindings, the
 * labels and the stored preferences. Opened brings each test to the list. Tapping an action's
 * button starts a wait for a key, which ends with a key press, with the back key or by leaving the
 * page.
 */
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Menus;

/// <summary>The driving keys' list on the options page, worked as a player works it: tap a key's button, press the new key.</summary>
[Collection("Game")]
public sealed class KeysListTests
{
    private const string List = "Options/Keys/";

    /// <summary>
    /// Fails at once if the list did not open, so that the tests do not stumble later over a
    /// missing button.
    /// </summary>
    private static MainMenuRun Opened()
    {
        var r = new MainMenuRun();
        r.TapAll("Option").Tap("Options/Panel/Middle/KeysOpen");
        Assert.True(r.Shown("Options/Keys"));
        return r;
    }

    private static string KeyShown(MainMenuRun r, DrivingAction action) =>
        r.Part(List + "Key" + action + "/Label").GetComponent<UILabel>()!.Text;

    /// <summary>
    /// A key in use is exchanged and never shared: Brake on Down takes Up from Accelerate, and
    /// Accelerate gets Down. Space and 9 belong to no action, so nothing else changes in those
    /// rows.
    /// </summary>
    [Theory]
    // action, key pressed, its key then, and the action that had the key (which takes the old one), or null
    [InlineData(DrivingAction.Accelerate, KeyCode.Space, "Space", null)]
    [InlineData(DrivingAction.Drive, KeyCode.Alpha9, "9", null)]
    [InlineData(DrivingAction.Brake, KeyCode.Up, "Up", DrivingAction.Accelerate)]
    [InlineData(DrivingAction.SteerLeft, KeyCode.V, "V", DrivingAction.CarChange)]
    public void The_next_key_pressed_is_the_actions_and_a_taken_key_swaps(DrivingAction action, KeyCode key, string shown, DrivingAction? swapped)
    {
        using MainMenuRun r = Opened();
        KeyBindings keys = KeyBindings.OfWorld(r.H.World);
        // Read before the new key is pressed, since this is the key the other action must hold
        // after a swap.
        KeyCode old = keys.KeyOf(action);
        r.Tap(List + "Key" + action);
        Assert.True(r.Shown(List + "PressAKey"));

        r.H.PressKey(key).Step(2);

        Assert.Equal(key, keys.KeyOf(action));
        Assert.Equal(shown, KeyShown(r, action));
        Assert.False(r.Shown(List + "PressAKey"));
        if (swapped is { } other)
        {
            Assert.Equal(old, keys.KeyOf(other));
            // The label of the other action has to follow too, although its button was never
            // tapped.
            Assert.Equal(KeyBindingList.KeyName(old), KeyShown(r, other));
        }
        // Kept in the preferences at once.
        Assert.Equal(key.ToString(), r.H.World.Preferences!.GetString(KeyBindings.EntryPrefix + action));
    }

    [Fact]
    public void Escape_cancels_the_wait_and_then_closes_the_list_but_not_the_options_page()
    {
        using MainMenuRun r = Opened();
        r.Tap(List + "KeyBrake");
        // Each press of the back key undoes one layer: first the wait for a key, then the list,
        // then the options page.
        r.BackKey();
        Assert.False(r.Shown(List + "PressAKey"));
        Assert.Equal(KeyCode.Down, KeyBindings.OfWorld(r.H.World).KeyOf(DrivingAction.Brake));
        Assert.Equal("Down", KeyShown(r, DrivingAction.Brake));
        Assert.True(r.Shown("Options/Keys"));

        r.BackKey();
        Assert.False(r.Shown("Options/Keys"));
        Assert.Equal(new[] { MainMenu.OptionPage }, r.Pages);
        r.BackKey();
        Assert.Equal(new[] { MainMenu.TitlePage }, r.Pages);
    }

    [Fact]
    public void Leaving_the_page_by_the_bar_while_a_key_is_awaited_takes_no_key()
    {
        using MainMenuRun r = Opened();
        r.Tap(List + "KeyAccelerate");
        r.TapAll("Return");
        Assert.Equal(new[] { MainMenu.TitlePage }, r.Pages);
        // Back on the page, the list waits for nothing.
        r.TapAll("Option");
        Assert.False(r.Shown(List + "PressAKey"));
        // Space would have become the key for Accelerate if the wait had outlived the page; the
        // action must still be on Up.
        r.H.PressKey(KeyCode.Space).Step(2);
        Assert.Equal(KeyCode.Up, KeyBindings.OfWorld(r.H.World).KeyOf(DrivingAction.Accelerate));
    }

    [Fact]
    public void The_centring_switch_and_done_work_by_taps()
    {
        using MainMenuRun r = Opened();
        KeyBindings keys = KeyBindings.OfWorld(r.H.World);
        r.Tap(List + "Centre/CentreOff");
        Assert.False(keys.CentreWheel);
        // The switch is stored as the text "0" when it is off.
        Assert.Equal("0", r.H.World.Preferences!.GetString(KeyBindings.CentreWheelEntry));
        r.Tap(List + "Centre/CentreOn");
        Assert.True(keys.CentreWheel);

        r.Tap(List + "Done");
        Assert.False(r.Shown("Options/Keys"));
        Assert.Equal(new[] { MainMenu.OptionPage }, r.Pages);
    }
}
