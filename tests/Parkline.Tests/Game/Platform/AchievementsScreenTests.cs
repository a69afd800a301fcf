/*
 * Drives the achievements screen in a headless game world and checks its texts, its check marks,
 * its hold on input and how it opens and closes. Tests open it through a
 * LocalProfilePlayGameService made by Profile, or directly with AchievementsScreen.Open, then
 * advance the harness by frames, keys or taps and read sprites by object path or look at
 * AchievementsScreen.Current. xUnit builds a new instance of the class for each test case, so a
 * case starts with its own harness, which Dispose ends.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters because
/// these tests go through static state such as AchievementsScreen.Current.
/// </summary>
[Collection("Game")]
public sealed class AchievementsScreenTests : IDisposable
{
    /// <summary>
    /// The order is the rule here: entry i is the text key expected in Row{i}, so a reordering of
    /// the screen's rows has to be repeated in this list and in the unlocked flags of the test that
    /// reads it.
    /// </summary>
    private static readonly string[] nameKeys =
    [
        "AchievementFirstPark", "AchievementLicense", "AchievementNewChallenge", "AchievementPerfectPark", "AchievementFirstCar",
        "AchievementParkingMaster", "AchievementBeginnerDriver", "AchievementAdMania", "AchievementHateAds", "AchievementCarCollector",
    ];

    /// <summary>
    /// Serves both as the point to tap and as the local position of a game button placed
    /// underneath, so it must stay on the screen's own close button.
    /// </summary>
    private static readonly Vector2 closeButton = new(0, -280);

    private readonly Harness.Harness game = new();

    // The platform services belong to the test's world and go with it.
    public void Dispose() => game.Dispose();

    private UISprite Sprite(string path) => game.Get<UISprite>(AchievementsScreen.ObjectName + "/" + path);

    /// <summary>
    /// Signs in first and then sends the reports in order, so the profile already holds its
    /// progress when a test opens the screen. The language is handed over as a callback, and the
    /// profile lives in the harness's data folder.
    /// </summary>
    private LocalProfilePlayGameService Profile(int language, params (string Id, double Progress)[] reports)
    {
        var profile = new LocalProfilePlayGameService(game.DataFolder, new GameSettings()) { CurrentLanguage = () => language };
        profile.SignIn(_ => { });
        foreach ((string id, double progress) in reports)
            profile.ReportAchievement(id, progress, null);
        return profile;
    }

    /// <summary>
    /// A translated sprite's name ends in one digit for the language: 1 gives "Achievements1" and 9
    /// gives "Achievements9", while 10 and -1 are expected to end in 0.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(9, "9")]
    [InlineData(10, "0")]
    [InlineData(-1, "0")]
    public void Rows_name_each_achievement_in_the_players_language_and_mark_the_unlocked_ones(int language, string digit)
    {
        LocalProfilePlayGameService profile = Profile(language,
            (GPGSIds.achievement_1st_park, 100), (GPGSIds.achievement_perfect_park, 100), (GPGSIds.achievement_ad_mania, 40));
        game.World.MakeCurrent();

        profile.ShowAchievementsScreen();
        game.Step();

        Assert.Equal("Achievements" + digit, Sprite("Title").SpriteName);
        Assert.Equal("Close" + digit, Sprite("Close/Text").SpriteName);
        // Only the two reports of 100 unlock, in rows 0 and 3. The 40 reported for row 7 is
        // partial progress and must still read as locked, without a check mark.
        bool[] unlocked = [true, false, false, true, false, false, false, false, false, false];
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(nameKeys[i] + digit, Sprite($"Row{i}/Name").SpriteName);
            Assert.Equal((unlocked[i] ? "Unlocked" : "Locked") + digit, Sprite($"Row{i}/Status").SpriteName);
            Assert.True(unlocked[i] == Sprite($"Row{i}/Mark").IsActiveAndEnabled, $"row {i}: check mark shown is not {unlocked[i]}");
        }
        // Rows count from 0, so a missing Row10 shows that the list stops after the ten rows
        // checked above.
        Assert.Null(GameObject.Find(AchievementsScreen.ObjectName + "/Row10"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_open_it_keeps_taps_from_the_game_under_it_and_closing_gives_them_back(bool closeWithBackKey)
    {
        var gameUi = new GameObject("Game UI");
        gameUi.AddComponent<UIRoot>();
        int clicks = 0;
        GameObject button = GameButton(gameUi.Transform, "Button", new Vector2(500, 300), () => clicks++);
        GameObject switchedOffByGame = GameButton(gameUi.Transform, "Off", new Vector2(-500, 300), () => { });
        // Disabled before the screen opens, so that the last assertion can tell restoring the
        // earlier state from simply enabling every touch area on closing.
        switchedOffByGame.GetComponent<UITouchArea>()!.Enabled = false;
        // Under the close button too: only the screen's button may take that tap.
        GameButton(gameUi.Transform, "Under Close", closeButton, () => clicks++);
        game.Step();

        Profile(0).ShowAchievementsScreen();
        game.Step();
        game.Tap(new Vector2(500, 300));
        Assert.Equal(0, clicks);
        Assert.NotNull(AchievementsScreen.Current);

        if (closeWithBackKey)
            game.PressKey(KeyCode.Escape).Step();
        else
            game.Tap(closeButton);

        Assert.Null(AchievementsScreen.Current);
        Assert.Null(GameObject.Find(AchievementsScreen.ObjectName));
        // In the tap case this shows that the tap which closed the screen did not also click the
        // game button lying at the same point.
        Assert.Equal(0, clicks);
        game.Tap(new Vector2(500, 300));
        Assert.Equal(1, clicks);
        Assert.True(button.GetComponent<UITouchArea>()!.Enabled);
        Assert.False(switchedOffByGame.GetComponent<UITouchArea>()!.Enabled);
    }

    /// <summary>
    /// Opening twice without closing must return the same instance and show the later call's data:
    /// language 1 and a first row unlocked, where the first call had language 0 and nothing
    /// unlocked.
    /// </summary>
    [Fact]
    public void Opening_it_again_updates_the_one_screen_and_after_closing_opens_a_new_one()
    {
        game.World.MakeCurrent();
        AchievementsScreen first = AchievementsScreen.Open(new GameSettings().AchievementIds, new HashSet<string>(), 0)!;
        AchievementsScreen again = AchievementsScreen.Open(new GameSettings().AchievementIds, new HashSet<string> { GPGSIds.achievement_1st_park }, 1)!;
        game.Step();

        Assert.Same(first, again);
        Assert.Single(game.World.FindObjectsOfType<AchievementsScreen>());
        Assert.Single(game.World.RootObjects, o => o.Name == AchievementsScreen.ObjectName);
        Assert.Equal("AchievementFirstPark1", Sprite("Row0/Name").SpriteName);
        Assert.True(Sprite("Row0/Mark").IsActiveAndEnabled);

        // No frame runs between closing and reopening, so the new screen must be found by its path
        // even though the old one was closed in the same frame.
        first.Close();
        AchievementsScreen? reopened = AchievementsScreen.Open(new GameSettings().AchievementIds, new HashSet<string>(), 2);
        game.Step();

        Assert.NotSame(first, reopened);
        Assert.Same(reopened, AchievementsScreen.Current);
        Assert.Equal("AchievementFirstPark2", Sprite("Row0/Name").SpriteName);
        game.Tap(closeButton);
        Assert.Null(AchievementsScreen.Current);
    }

    [Fact]
    public void Every_picture_of_the_screen_is_an_icon_or_a_translated_text_of_the_shipped_table()
    {
        StringTable strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
        var icons = new IconLibrary();
        string[] ids = new GameSettings().AchievementIds;
        game.World.MakeCurrent();
        // Problems are collected instead of asserted one by one, so a single run lists the bad
        // names of all languages.
        var problems = new List<string>();

        for (int language = 0; language < StringTable.LanguageCount; language++)
        {
            // Passing every id as unlocked makes each row show its unlocked state.
            AchievementsScreen screen = AchievementsScreen.Open(ids, ids.ToHashSet(), language)!;
            // Inactive sprites are included so that a hidden picture with a bad name is reported
            // too.
            foreach (UISprite sprite in screen.GetComponentsInChildren<UISprite>(includeInactive: true))
            {
                string name = sprite.SpriteName;
                // Icons carry no language, so they skip the text check, which would report them as
                // unresolved.
                if (icons.Contains(name))
                    continue;
                if (!strings.TryResolveSpriteName(name, out string key, out Language lang))
                    problems.Add($"'{name}' is neither an icon nor a text");
                // Each of these texts reads differently from English in every other language, so
                // one the same as English is an English fallback: a missing translation.
                else if (lang != Language.English && strings.Get(key, lang) == strings.Get(key, Language.English))
                    problems.Add($"'{name}' has no {lang} text");
            }
            // Without closing, the next Open would update this same screen; closing it makes each
            // language build its own.
            screen.Close();
            game.Step();
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// The touch area matches the 80 by 80 sprite and both centre on the given point, so a tap
    /// there lands on the button. The position is set after parenting and is therefore relative to
    /// the parent.
    /// </summary>
    private static GameObject GameButton(Transform parent, string name, Vector2 at, Action clicked)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        UISprite sprite = obj.AddComponent<UISprite>();
        sprite.Width = sprite.Height = 80;
        sprite.Depth = 100;
        obj.AddComponent<UITouchArea>().Size = new Vector2(80, 80);
        UIEventListener.Get(obj).OnClick += _ => clicked();
        return obj;
    }

    /// <summary>Counts the frames in which the game beneath hears the back key.</summary>
    private sealed class BackHeard : Component
    {
        public int Count { get; private set; }

        protected override void Update()
        {
            // Update runs once a frame, so a press that leaked through to the game would raise the
            // count even if the screen closed in that same frame.
            if (Keys.BackPressed) Count++;
        }
    }

    /// <summary>
    /// Each string is a sequence split at spaces: "Escape" and "PadB" close directly, while "Tab
    /// Enter" and "PadDown PadA" first move the focus to the close button and then press it.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    [InlineData("Tab Enter")]
    [InlineData("PadDown PadA")]
    public void Keys_and_the_pad_close_the_screen_and_the_game_beneath_does_not_hear_the_back_key(string keys)
    {
        game.World.MakeCurrent();
        BackHeard beneath = new GameObject("Beneath").AddComponent<BackHeard>();
        Profile(0).ShowAchievementsScreen();
        game.Step();

        foreach (string key in keys.Split(' ')) Parkline.Tests.Game.Core.FocusKeys.Use(game, key);

        Assert.Null(AchievementsScreen.Current);
        Assert.Equal(0, beneath.Count);
    }
}
