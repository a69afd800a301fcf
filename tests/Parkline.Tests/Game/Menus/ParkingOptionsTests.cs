/*
 * Checks two parts of the options page by tapping them: the switch for the backward look, read
 * back through CameraManager, and the question that guards opening all cars and chapters. Both
 * tests start from a new MainMenuRun and open the page from the title.
 */
using Parkline.Game.Core;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Menus;

/// <summary>The options page's switch for the backward look in R, and the question before everything is opened.</summary>
[Collection("Game")]
public sealed class ParkingOptionsTests
{
    private const string Middle = "Options/Panel/Middle/";

    [Fact]
    public void The_backward_look_is_off_for_a_new_player_and_a_tap_turns_it_on_for_this_and_later_starts()
    {
        using var r = new MainMenuRun();
        r.TapAll("Option");
        Assert.True(r.Shown(Middle + "LookBackOff"));
        Assert.False(r.Shown(Middle + "LookBackOn"));
        Assert.Equal("LookBack0", r.SpriteOf(Middle + "LookBack"));

        r.Tap(Middle + "LookBackOff/First"); // the lit half does nothing
        Assert.False(CameraManager.LookBackInReverse);
        r.Tap(Middle + "LookBackOff/Second");
        Assert.True(CameraManager.LookBackInReverse);
        Assert.True(r.Shown(Middle + "LookBackOn"));

        // The new menu must draw the switch from the kept setting, not from its default of off.
        r.Reload();
        r.H.Step();
        r.TapAll("Option");
        Assert.True(r.Shown(Middle + "LookBackOn"));
        // Turning it off again also leaves the static switch off when the test ends.
        r.Tap(Middle + "LookBackOn/First");
        Assert.False(CameraManager.LookBackInReverse);
        Assert.True(r.Shown(Middle + "LookBackOff"));
    }

    private static bool AllOpen(CSaveGame.SaveData d) => d.GetCar.All(c => c) && d.ChapterOpen.All(c => c);

    [Theory]
    [InlineData("No", false)]
    [InlineData("Back", false)]
    [InlineData("Yes", true)]
    public void Opening_everything_asks_first_and_only_yes_gives_the_progression_up(string answer, bool opened)
    {
        using var r = new MainMenuRun(d => d.Language = 8);
        // Without this the rows that expect nothing to open could not be told from a record that
        // was open already.
        Assert.False(AllOpen(r.Data));
        r.TapAll("Option").Tap("Options/Panel/Services/OpenAll");
        Assert.True(r.Shown("Options/OpenAllQuestion"));
        Assert.Equal("OpenAllQuestion8", r.SpriteOf("Options/OpenAllQuestion/Question"));
        Assert.False(AllOpen(r.Data), "a tap on the button alone opened everything");

        // The back key counts as No here: it closes the question but must not leave the options
        // page as well.
        if (answer == "Back") r.BackKey();
        else r.Tap("Options/OpenAllQuestion/" + answer);
        r.H.Step();

        Assert.False(r.Shown("Options/OpenAllQuestion"));
        Assert.Equal(opened, AllOpen(r.Data));
        Assert.Equal(opened, AllOpen(r.F.Stored));
        if (!opened) Assert.True(r.Shown("Options"), "turning the question down left the options page");
    }
}
