using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// Every screen of the game shown once in every language, with nothing warned or failed in the log:
/// a part a screen looks up by a name its builder spelled otherwise, a missing picture or text, a
/// language a screen cannot show, all tell the log and would fail here. The main menu with each of its
/// pages, its two questions and the reward popups; then a stage of every mode in its own course scene,
/// through the count-in and play to the pause panel, the game over with the ticket shop, and the clear panel.
/// </summary>
[Collection("Game")]
public sealed class EveryScreenLogTests
{
    public static TheoryData<int> Languages() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_main_menu_shows_every_page_question_and_popup_without_a_warning(int language)
    {
        using LogRecording log = Log.Record();
        using var f = Fixture();
        f.Data.Language = language;
        f.H.Load(GameScenes.MainMenu).Step(5);
        MainMenu menu = MainMenu.instance ?? throw new Xunit.Sdk.XunitException("no main menu");
        Show(f, "the title page", () => { });
        foreach (string page in new[] { "Start", "Option", "Back", "Quest", "Return", "Shop", "Return" })
            Show(f, $"the page of \"{page}\"", () => menu.ChangeMode(page));
        Show(f, "the quit question", menu.BackKey);
        Show(f, "the quit question closed", () => menu.AppQuit("No"));
        Show(f, "the reset question", () => { menu.ChangeMode("Option"); menu.AskReset(); });
        Show(f, "the reset question answered", () => menu.ResetAnswer("No"));
        for (int popup = 0; popup < MainMenu.RewardAlarmCount; popup++)
        {
            int shown = popup;
            Show(f, $"reward popup {shown}", () => menu.RewardPanelOn(shown));
        }
        f.H.Seconds(6f);
        NothingWarned(log, $"the main menu in language {language}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_stage_of_every_mode_shows_its_screens_without_a_warning(int language)
    {
        using LogRecording log = Log.Record();
        using GameFixture f = Fixture();
        f.Data.Language = language;
        foreach (string mode in CourseMode.Names)
        {
            CourseFile course = CourseLibrary.Courses(f.H.World).OrderBy(c => c.Stage.Length).ThenBy(c => c.Stage, StringComparer.Ordinal).First(c => c.Mode == mode && GameManager.IsStageName(c.Stage) && !c.Stage.StartsWith("0_", StringComparison.Ordinal));
            f.Game.StageMode = mode;
            f.Game.SetStage(Resources.Load(course.Stage)!, false);
            f.H.Step();
            Assert.Equal(course.Scene, SceneManager.ActiveScene.Name);
            f.H.RunUntil(() => f.Game._GameMode == GameMode.Play, 300, $"play on {course.Stage}");
            GameMenu screens = GameMenu.instance ?? throw new Xunit.Sdk.XunitException("no in-game screens");
            f.H.Seconds(3f);
            Show(f, "the pause panel", screens.PauseOn);
            Show(f, "play again", screens.PauseOff);
            Show(f, "the game over panel", screens.GameOver);
            Show(f, "the ticket shop", () => screens.SetTicketPanel("ADPassTicket"));
            Show(f, "the ticket shop closed", () => screens.SetTicketPanel(""));
            Show(f, "the clear panel", () => screens.ClearStage(1f));
            f.H.Seconds(2f);
            NothingWarned(log, $"stage {course.Stage} in mode {mode}, language {language}");
            f.Game.GoMainMenu();
            f.H.Step(3);
        }
        NothingWarned(log, $"the way back to the main menu, language {language}");
    }

    /// <summary>A run whose store and cloud answer, so that the log holds only what the screens say.</summary>
    private static GameFixture Fixture() =>
        new(store: new FakeStore(), savedGames: new FakeSavedGameService(), beforeStart: h => h.World.Application.SystemLanguage = "English");

    private static void Show(GameFixture f, string what, Action open)
    {
        f.H.World.MakeCurrent();
        open();
        f.H.Step(30);
    }

    private static void NothingWarned(LogRecording log, string where)
    {
        string[] bad = log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}: {e.Message}").ToArray();
        Assert.True(bad.Length == 0, $"{where} logged:\n{string.Join("\n", bad)}");
    }
}
