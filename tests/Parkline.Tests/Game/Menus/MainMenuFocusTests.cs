/*
 * Goes through the main menu's screens by keyboard and pad, without a finger on the control under
 * test. The table of Screen records says how to open each screen and what must hold there, and the
 * three theories run over the table. Every theory makes a fresh MainMenuRun, opens the screen and
 * then uses the FocusKeys helpers to go round, press or leave. A new screen is covered by adding a
 * record to the table.
 */
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;
using static Parkline.Game.Menus.MainMenu;
using static Parkline.Tests.Game.Core.FocusKeys;

namespace Parkline.Tests.Game.Menus;

/// <summary>Every screen of the main menu by keyboard and pad: reached, gone round, pressed and left.</summary>
[Collection("Game")]
public sealed class MainMenuFocusTests
{
    /// <summary>
    /// The car that must be owned once the gift popup has been closed, whether by its button or by
    /// the back key.
    /// </summary>
    private const int GiftCar = 6;

    /// <summary>
    /// A screen: how it is opened, controls it must offer the focus (paths under the menu), the part of
    /// the menu every control must lie in when the screen keeps the focus to itself, the control a test
    /// presses and what that press does, and what the back key does there.
    /// </summary>
    private sealed record Screen(
        Action<MainMenuRun> Open, string[] Offers, string? KeepsTo, string Pressed, Func<MainMenuRun, bool> PressDone, Func<MainMenuRun, bool> BackDone);

    /// <summary>
    /// The key is the name of the test case and appears in its failure messages. Paths are relative
    /// to the menu, and a null KeepsTo marks a page that shares the focus with controls elsewhere,
    /// such as the bar's buttons.
    /// </summary>
    private static readonly Dictionary<string, Screen> screens = new()
    {
        ["title page and car strip"] = new(_ => { },
            ["Title/Start", "Panel/Option", "Panel/Quest", "Panel/Shop", "Title/CarSelect/Prev", "Title/CarSelect/Next", "Title/CarSelect/CarInfo/Panel/Select"],
            null, "Title/Start", r => r.Pages.SequenceEqual([MapPage]), r => r.Menu.QuitOn),
        ["stage map: cards and entries"] = new(r => r.TapAll("Start"),
            ["Panel/Back", "Panel/Quest", "StageMap/ChapterPanel/Chapter/0", "StageMap/StagePanel/Stage/0/0", "StageMap/StagePanel/Stage/0/2"],
            null, "StageMap/StagePanel/Stage/0/0", r => r.F.Game.Stage?.Name == "0_0", r => r.Pages.SequenceEqual([TitlePage])),
        ["options"] = new(r => r.TapAll("Option"),
            ["Panel/Return", "Options/Panel/Bottom/0", "Options/Panel/Bottom/9", "Options/Panel/Services/Reset", "Options/Panel/Middle/SoundOn/First"],
            null, "Options/Panel/Bottom/1", r => r.Data.Language == 1, r => r.Pages.SequenceEqual([TitlePage])),
        ["quest board"] = new(r => r.TapAll("Quest"),
            ["Panel/Return", "Panel/Shop"],
            null, "Panel/Shop", r => r.Pages.SequenceEqual([ShopPage]), r => r.Pages.SequenceEqual([TitlePage])),
        ["shop"] = new(r => r.TapAll("Shop"),
            ["Panel/Return", "ShopPage/Shop/Offers/Touch/0", "ShopPage/Shop/Offers/Touch/3", "ShopPage/Shop/Offers/Right", "ShopPage/Shop/Bottom/Minimal"],
            null, "ShopPage/Shop/Offers/Right", r => { r.H.Seconds(1f); return r.Shown("ShopPage/Shop/Offers/Left"); }, r => r.Pages.SequenceEqual([TitlePage])),
        ["quit question"] = new(r => r.BackKey(),
            ["Quit/Yes", "Quit/No"],
            "Quit/", "Quit/No", r => !r.Menu.QuitOn && r.Pages.SequenceEqual([TitlePage]), r => !r.Menu.QuitOn),
        ["reset question"] = new(r => r.TapAll("Option").Tap("Options/Panel/Services/Reset"),
            ["Options/ResetQuestion/Yes", "Options/ResetQuestion/No"],
            "Options/ResetQuestion/", "Options/ResetQuestion/No", r => !r.Shown("Options/ResetQuestion"), r => !r.Shown("Options/ResetQuestion")),
        ["stage purchase question"] = new(r =>
            {
                // Stage 0 is cleared and stage 1 gets state 3, the one whose tap asks for a
                // purchase, with gold enough to pay. Yes must turn the state to 0, while going
                // back must leave it at 3.
                r.Data.StageClear00[0] = true;
                r.Data.StageOpen00[1] = 3;
                r.Data.Gold = 100000;
                // The menu is loaded again so that it is built from the changed record.
                r.Reload();
                r.H.Step();
                r.TapAll("Start").Tap("StageMap/StagePanel/Stage/0/1");
            },
            ["StageMap/StagePanel/Stage/Buy/Yes", "StageMap/StagePanel/Stage/Buy/No"],
            "StageMap/StagePanel/Stage/Buy/", "StageMap/StagePanel/Stage/Buy/Yes", r => r.Data.StageOpen00[1] == 0,
            r => !r.Shown("StageMap/StagePanel/Stage/Buy") && r.Data.StageOpen00[1] == 3 && r.Pages.SequenceEqual([MapPage])),
        ["gift popup"] = new(r => { r.TapAll("Start"); r.Data.AlarmOn[1] = true; r.H.Step(); },
            ["Reward/1/Yes", "Reward/1/Close"],
            "Reward/1/", "Reward/1/Close", r => r.Data.GetCar[GiftCar] && r.Pages.SequenceEqual([MapPage]), r => r.Data.GetCar[GiftCar]),
    };

    public static TheoryData<string> Screens => new(screens.Keys);

    /// <summary>
    /// Turns a path under the menu into the full path that CheckRound reports, so that both sides
    /// can be compared as text.
    /// </summary>
    private static string Under(MainMenuRun r, string path) => PathOf(r.Part(path));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_and_the_arrows_reach_every_control_of_the_screen_and_no_more(string name)
    {
        Screen s = screens[name];
        using var r = new MainMenuRun();
        s.Open(r);
        List<string> reached = CheckRound(r.H, name);

        // The first set is the larger one: every offered control must be among those reached, but
        // further controls are allowed.
        Assert.Subset(reached.ToHashSet(), s.Offers.Select(p => Under(r, p)).ToHashSet());
        string menu = PathOf(r.Menu.GameObject) + "/";
        // Only for screens that keep the focus: a control outside, such as a button of the page
        // behind a question, would let the player act past it.
        if (s.KeepsTo != null) Assert.All(reached, p => Assert.StartsWith(menu + s.KeepsTo, p));
        Assert.All(reached, p => Assert.True(r.H.Find(p).ActiveInHierarchy, $"{p} is hidden but takes the focus"));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Enter_presses_the_focused_control_as_a_tap_does(string name)
    {
        Screen s = screens[name];
        using var r = new MainMenuRun();
        s.Open(r);
        // The press must have the effect a tap has, so PressDone looks at the result in the menu
        // or the data and not at the focus.
        PressOn(r.H, r.Part(s.Pressed), "Enter");
        Assert.True(s.PressDone(r), $"{name}: pressing {s.Pressed} did not do what a tap does");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pads_A_presses_and_its_B_goes_back_as_Escape_does(string name)
    {
        Screen s = screens[name];
        // The block closes the first run before the back keys are tried, so two menus are never
        // alive together.
        using (var r = new MainMenuRun())
        {
            s.Open(r);
            PressOn(r.H, r.Part(s.Pressed), "PadA");
            Assert.True(s.PressDone(r), $"{name}: the pad's A on {s.Pressed} did not do what a tap does");
        }
        foreach (string back in new[] { "Escape", "PadB" })
        {
            // Going back leaves the screen, so each back key gets a run of its own.
            using var r = new MainMenuRun();
            s.Open(r);
            // Tab comes first so that going back is tried with the focus in use, not only on an
            // untouched screen.
            Use(r.H, "Tab");
            Use(r.H, back);
            Assert.True(s.BackDone(r), $"{name}: {back} did not go back");
        }
    }
}
