/*
 * Runs the same keyboard and pad checks over a table of screens that can lie over a course. An
 * entry holds the steps that open its screen, the paths expected there and the tests for a press
 * and for going back. The theories receive the entry's name, build a course with known amounts,
 * open the screen and drive it through the FocusKeys helpers. A last test covers plain driving,
 * where no control may take the focus.
 */
using System.Numerics;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;
using static Parkline.Tests.Game.Core.FocusKeys;

namespace Parkline.Tests.Game.Level;

/// <summary>The screens over a course by keyboard and pad: each keeps the focus to itself, is gone round, pressed and left.</summary>
[Collection("Game")]
public sealed class CourseFocusTests
{
    /// <summary>
    /// A screen: how it is opened, controls it must offer (paths under "UI Root", or the store dialog's
    /// own), where all its controls lie, the control pressed and what that does, and what the back key does.
    /// </summary>
    private sealed record Screen(
        Action<ScreensCourse> Open, string[] Offers, string KeepsTo, string Pressed, Func<ScreensCourse, bool> PressDone, Func<ScreensCourse, bool> BackDone);

    private const string Root = "UI Root/";
    /// <summary>
    /// The store dialog is an object of its own and does not lie under "UI Root", so its paths
    /// carry this prefix instead.
    /// </summary>
    private const string Dialog = TestStoreDialog.ObjectName + "/";

    private static void GameOver(ScreensCourse c)
    {
        // One parked bay is what makes a continue available; with none the game over panel has no
        // continue button to focus.
        c.Rules.NowParkingCount = 1;
        c.Crash();
        // The panel opens about a second after the crash, so 1.2 seconds leaves it open and ready
        // for keys.
        c.H.Seconds(1.2f);
    }

    private static void Paused(ScreensCourse c)
    {
        c.Menu.PauseOn();
        c.H.Step();
    }

    private static void Cleared(ScreensCourse c)
    {
        c.Rules.MaxClearGold = 850;
        // The mode is set by hand because no bay is really parked here; ClearStage then opens the
        // panel as after a won stage.
        c.Run.Game._GameMode = GameMode.Clear;
        c.Menu.ClearStage(0.65f);
        // The Get button becomes active some time after the panel opens, and a key pressed earlier
        // would find nothing to press.
        c.H.RunUntil(() => c.Menu.ActiveGetButton, 600, "the Get button");
    }

    /// <summary>
    /// The ticket shop is opened from the pause panel and the store dialog from the game over
    /// panel, so for these two the KeepsTo prefix also proves that the focus does not fall through
    /// to the panel beneath. Their back tests ask for that lower panel or its mode to be still
    /// there.
    /// </summary>
    private static readonly Dictionary<string, Screen> screens = new()
    {
        ["clear"] = new(Cleared,
            ["ClearPanel/Get"],
            Root + "ClearPanel/", "ClearPanel/Get", c => c.Data.Gold > 0,
            // The clear is answered with its buttons; the back key leaves it as it is.
            c => c.Mode == GameMode.Clear && c.Shown("ClearPanel") && c.Data.Gold == 0),
        ["pause"] = new(Paused,
            ["PuasePanel/Continue", "PuasePanel/ReStart", "PuasePanel/Menu", "PuasePanel/MinimalPackage", "PuasePanel/ADPassTicket"],
            Root + "PuasePanel/", "PuasePanel/Continue", c => c.Mode == GameMode.Play, c => c.Mode == GameMode.Play),
        ["game over"] = new(GameOver,
            ["GameOverPanel/TicketContinue", "GameOverPanel/ReStart", "GameOverPanel/Menu"],
            Root + "GameOverPanel/", "GameOverPanel/TicketContinue", c => c.Data.ContinueTicket == 1,
            // There is no going back from the game over: the panel stays until it is answered.
            c => c.Mode == GameMode.GmaeOver && c.Shown("GameOverPanel")),
        ["ticket shop"] = new(c => { Paused(c); c.H.Tap(new Vector2(420f, -262f)); },
            ["TicketShop/TicketShop/0", "TicketShop/TicketShop/2", "TicketShop/TicketShop/Close"],
            Root + "TicketShop/", "TicketShop/TicketShop/Close", c => !c.Shown("TicketShop") && c.Mode == GameMode.Pause,
            c => !c.Shown("TicketShop") && c.Mode == GameMode.Pause),
        ["store dialog"] = new(c => { GameOver(c); c.H.Tap(new Vector2(-420f, -262f)); },
            [Dialog + "Buy", Dialog + "Cancel"],
            Dialog, Dialog + "Buy", c => c.Data.MinimalPurchaseCompleted,
            c => !c.Data.MinimalPurchaseCompleted && Parkline.Game.Platform.PlatformServices.Store is TestStore { OpenDialog: null } && c.Shown("GameOverPanel")),
    };

    /// <summary>
    /// The theories take names and look the record up themselves, since a record of delegates is
    /// not something xUnit can serialize as theory data.
    /// </summary>
    public static TheoryData<string> Screens => new(screens.Keys);

    /// <summary>
    /// The amounts make a press visible: with no gold at the start, any gold after Get came from
    /// the press, and two tickets become one after a continue. The test store is what lets the
    /// store dialog open.
    /// </summary>
    private static ScreensCourse Course(string name) => new(record: d => { d.ContinueTicket = 2; d.Gold = 0; }, store: new TestStore());

    /// <summary>
    /// "PuasePanel/Menu" becomes "UI Root/PuasePanel/Menu", while a dialog path is already complete
    /// and is returned unchanged.
    /// </summary>
    private static string PathFor(string path) => path.StartsWith(Dialog, StringComparison.Ordinal) ? path : Root + path;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_and_the_arrows_reach_every_control_of_the_screen_and_nothing_beneath_it(string name)
    {
        Screen s = screens[name];
        using ScreensCourse c = Course(name);
        s.Open(c);
        List<string> reached = CheckRound(c.H, name);
        // Assert.Subset takes the larger set first: the offered controls must be among those
        // reached. Further controls may be reached too, provided they pass the prefix check that
        // follows.
        Assert.Subset(reached.ToHashSet(), s.Offers.Select(PathFor).ToHashSet());
        Assert.All(reached, p => Assert.StartsWith(s.KeepsTo, p));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Enter_and_the_pads_A_press_and_Escape_and_the_pads_B_go_back(string name)
    {
        Screen s = screens[name];
        // A press changes or closes the screen, so each key gets a fresh course.
        foreach (string key in new[] { "Enter", "PadA" })
        {
            using ScreensCourse c = Course(name);
            s.Open(c);
            PressOn(c.H, c.H.Find(PathFor(s.Pressed)), key);
            Assert.True(s.PressDone(c), $"{name}: {key} on {s.Pressed} did not do what a tap does");
        }
        foreach (string back in new[] { "Escape", "PadB" })
        {
            using ScreensCourse c = Course(name);
            s.Open(c);
            // Tab puts the focus on a control first, so going back is tried while the screen holds
            // the focus.
            Use(c.H, "Tab");
            Use(c.H, back);
            Assert.True(s.BackDone(c), $"{name}: {back} did not go back");
        }
    }

    [Fact]
    public void While_driving_nothing_takes_the_focus_and_the_pads_B_brakes_rather_than_pausing()
    {
        using var c = new ScreensCourse();
        foreach (string key in new[] { "Tab", "Down", "Enter", "PadA", "PadB", "PadDown" })
        {
            Use(c.H, key);
            Assert.Empty(Focus(c.H).Focusables);
            Assert.Null(Focus(c.H).FrameRect);
            Assert.Equal(GameMode.Play, c.Mode);
        }
        // Escape comes last because it leaves Play, which the checks in the loop depend on.
        Use(c.H, "Escape");
        Assert.Equal(GameMode.Pause, c.Mode);
    }
}
