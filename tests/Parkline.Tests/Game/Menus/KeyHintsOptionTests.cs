/*
 * Opens the options page with and without a keyboard and checks the row that switches the key
 * hints. Menu sets the keyboard flag, reloads and goes to the page; the tests then compare the
 * visible pair of buttons, KeyHints.Shown and the stored preference.
 */
using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Tests.Game.Menus;

/// <summary>The options row that switches the key hints: there only at a keyboard, and kept in the preferences.</summary>
[Collection("Game")]
public sealed class KeyHintsOptionTests
{
    private const string Row = "Options/Panel/Middle/KeyHints";
    private const string OnPair = "Options/Panel/Middle/KeyHintsOn";
    private const string OffPair = "Options/Panel/Middle/KeyHintsOff";

    private static MainMenuRun Menu(bool keyboard)
    {
        var r = new MainMenuRun();
        // Set before the reload, because the menu made by the run's constructor did not know this
        // value yet.
        r.H.World.Application.HasKeyboard = keyboard;
        r.Reload();
        r.H.Step();
        r.TapAll("Option");
        return r;
    }

    [Fact]
    public void Without_a_keyboard_the_row_is_not_there()
    {
        using MainMenuRun r = Menu(keyboard: false);
        // Looks for the object itself: without a keyboard the row must not exist, not merely be
        // hidden.
        Assert.Null(r.Menu.Transform.Find(Row));
        Assert.False(KeyHints.Shown);
    }

    [Fact]
    public void At_a_keyboard_the_hints_are_on_until_switched_off_and_the_choice_is_kept_for_the_next_start()
    {
        using MainMenuRun r = Menu(keyboard: true);
        Assert.True(r.Shown(Row));
        Assert.True(r.Shown(OnPair) && !r.Shown(OffPair));
        Assert.True(KeyHints.Shown);

        r.Tap(OnPair + "/First");
        Assert.False(KeyHints.Shown);
        Assert.True(r.Shown(OffPair) && !r.Shown(OnPair));
        // The default passed is 1, so a result of 0 can only come from a stored entry.
        Assert.Equal(0, PlayerPrefs.GetInt(KeyHints.PreferenceKey, 1));

        r.Reload();
        r.H.Step();
        r.TapAll("Option");
        Assert.True(r.Shown(OffPair) && !r.Shown(OnPair));

        r.Tap(OffPair + "/Second");
        Assert.True(KeyHints.Shown);
        Assert.True(r.Shown(OnPair));
    }
}
