/*
 * Plays the intro frame by frame in a simulated game and reads its state, its sprites and the
 * audio log. Start fixes the fake sign-in's answer and then loads MainMenu, since that load is
 * what asks for the sign-in. The tests step to just before or after the logo's arrival with
 * SlideFrames, then mostly run on until Intro.AppStart, which is set once the fade has ended.
 * Tests that need a stored record build their own fixture, so the record is in the preferences
 * before the game starts.
 */
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Tests.Desktop;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

/// <summary>The intro over the main menu: the logo's slide, the loading sign, and what lets it go.</summary>
[Collection("Game")]
public sealed class IntroTests
{
    private const string Beep = "BackAlarm";
    private const string Arrived = "ParkingClear";

    /// <summary>Frames the logo takes to back into place.</summary>
    private static readonly int SlideFrames = (int)MathF.Ceiling(IntroScreen.LogoStartX / Intro.SlideSpeed / Harness.Harness.FrameTime);

    private static GameObject MenuRoot => GameObject.Find("UI Root")!.Transform.Find(MainMenuScene.MenuName)!.GameObject;

    /// <summary>
    /// The order matters: the fixture is made without the menu so that the sign-in answer can be
    /// set before MainMenu loads and asks for it. The caller owns the fixture and disposes it.
    /// </summary>
    private static GameFixture Start(FakeSignInMode signIn, bool alreadySignedIn = false)
    {
        var f = new GameFixture(loadMainMenu: false, showIntro: true);
        f.PlayGames.Mode = signIn;
        f.PlayGames.IsSignedIn = alreadySignedIn;
        f.H.Load("MainMenu");
        return f;
    }

    private static string[] IntroSounds(GameFixture f) =>
        f.H.Audio.Entries.Where(e => e.Source == IntroScreen.ObjectName && e.Action == "OneShot").Select(e => e.Clip).ToArray();

    [Theory]
    [InlineData(FakeSignInMode.Fail, false)]
    [InlineData(FakeSignInMode.Succeed, false)]
    [InlineData(FakeSignInMode.NeverAnswer, true)]
    public void When_sign_in_fails_succeeds_or_is_not_needed_the_logo_still_slides_home_then_the_intro_fades_into_the_menu(FakeSignInMode signIn, bool alreadySignedIn)
    {
        using GameFixture f = Start(signIn, alreadySignedIn);
        Intro intro = f.Intro;
        Assert.True(intro.LoadComplete);
        Assert.True(MenuRoot.ActiveSelf);

        // Two frames short of the arrival, so the logo must still be right of its home at 0, with
        // the loading sign hidden and the intro fully opaque.
        f.H.Step(SlideFrames - 2);
        Assert.True(intro.PRND!.Transform.LocalPosition.X > 0f);
        Assert.False(intro.Load!.GameObject.ActiveSelf);
        Assert.Equal(1f, intro.IntroAlpha);
        // A beep every half second of the slide, and nothing else yet.
        Assert.Equal(Enumerable.Repeat(Beep, (int)((SlideFrames - 2) * Harness.Harness.FrameTime / Intro.BeepInterval)), IntroSounds(f));

        f.H.RunUntil(() => intro.ClearSoundOn, 5, "the logo's arrival");
        Assert.Equal(0f, intro.PRND.Transform.LocalPosition.X);
        Assert.Equal(Arrived, IntroSounds(f).Last());
        Assert.True(intro.IntroAlpha < 1f, "the fade starts in the frame the logo arrives");

        f.H.RunUntil(() => Intro.AppStart, 40, "the end of the fade");
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.True(MenuRoot.ActiveSelf);
        Assert.Equal(0f, intro.IntroAlpha);
    }

    [Fact]
    public void An_unanswered_sign_in_keeps_the_menu_off_and_the_sign_turning_and_the_caption_pulsing_until_it_is_answered()
    {
        using GameFixture f = Start(FakeSignInMode.NeverAnswer);
        Intro intro = f.Intro;
        // One frame past the slide: the logo is home, but with no answer to the sign-in the
        // loading sign and its caption appear instead of the fade.
        f.H.Step(SlideFrames + 1);
        Assert.True(intro.Load!.GameObject.ActiveSelf);
        Assert.True(intro.Label!.GameObject.ActiveSelf);

        var captionAlphas = new List<float>();
        float turnBefore = intro.Load.Transform.LocalEulerAngles.Z;
        for (int i = 0; i < 150; i++)
        {
            f.H.Step();
            captionAlphas.Add(intro.Label.Alpha);
        }
        Assert.False(MenuRoot.ActiveSelf);
        Assert.Equal(1f, intro.Load.Alpha);
        Assert.NotEqual(turnBefore, intro.Load.Transform.LocalEulerAngles.Z);
        // Up to full in a second, down to nothing in the next, and up again.
        Assert.InRange(captionAlphas.Max(), 0.98f, 1.02f);
        // The first 40 samples are skipped because the caption starts out faint there and would
        // satisfy the minimum without ever pulsing down.
        Assert.InRange(captionAlphas.Skip(40).Min(), -0.02f, 0.05f);
        Assert.True(captionAlphas[^1] > captionAlphas[^20]);

        // A refusal counts as an answer too: the menu comes on within this call, before another
        // frame is stepped.
        f.PlayGames.AnswerPendingSignIn(false);
        Assert.True(MenuRoot.ActiveSelf);
        f.H.RunUntil(() => Intro.AppStart, 40, "the end of the fade");
    }

    [Fact]
    public void Taps_while_the_intro_shows_reach_nothing_under_it()
    {
        using GameFixture f = Start(FakeSignInMode.Fail);
        f.H.Step(SlideFrames + 2);
        // The menu must already be on here; otherwise the first tap would miss the Start button
        // for the wrong reason.
        Assert.True(MenuRoot.ActiveSelf);

        // The title page's Start button lies under the fading intro; once the intro is gone it opens the map.
        f.H.Tap(TitlePage.StartAt);
        Assert.False(Parkline.Game.Menus.MainMenu.instance!.StageSelectMode);
        f.H.RunUntil(() => Intro.AppStart, 40, "the end of the fade");
        f.H.Tap(TitlePage.StartAt);
        Assert.True(Parkline.Game.Menus.MainMenu.instance!.StageSelectMode);
    }

    [Fact]
    public void A_later_entry_to_the_main_menu_hides_the_intro_in_its_first_frame()
    {
        using GameFixture f = Start(FakeSignInMode.Fail);
        f.H.RunUntil(() => Intro.AppStart, SlideFrames + 60, "the end of the intro");

        int sounds = IntroSounds(f).Length;
        f.Game.Stage = Resources.Load("Practice");

        f.H.Load("Normal").Load("MainMenu");

        // Checked with no step after the load, so the intro has to be hidden by the load itself
        // and not a frame later.
        Assert.False(f.Intro.GameObject.ActiveSelf);
        Assert.True(MenuRoot.ActiveSelf);
        f.H.Step(30);
        Assert.Equal(sounds, IntroSounds(f).Length);
        // The one request is from the first entry; coming back to the menu does not ask again.
        Assert.Equal(1, f.PlayGames.SignInRequests);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void The_caption_is_the_loading_text_of_the_players_language(int language)
    {
        string local = CloudSaveTests.RecordText(d => d.Language = language);
        using var f = new GameFixture(showIntro: true, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));
        f.H.Step();

        Assert.Equal("Loading" + language, f.Intro.Label!.SpriteName);
        // Inactive sprites are included because after one frame the loading sign and its caption
        // are not showing yet.
        string[] names = f.Intro.GetComponentsInChildren<UISprite>(includeInactive: true).Select(s => s.SpriteName).ToArray();
        DrawableSprites.AssertDrawable(names, "the intro's sprites: ");
    }

    [Fact]
    public void The_intro_is_silent_when_the_player_has_switched_the_sound_off()
    {
        string local = CloudSaveTests.RecordText(d => d.SoundOn = false);
        using var f = new GameFixture(showIntro: true, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));
        f.H.Step(SlideFrames + 2);
        Assert.All(f.H.Audio.Entries.Where(e => e.Source == IntroScreen.ObjectName && e.Action == "OneShot"), e => Assert.Equal(0f, e.Volume));
        // Sound off means played at volume 0, not left out. Without this line the check above
        // would also pass on an empty log.
        Assert.NotEmpty(IntroSounds(f));
    }
}
