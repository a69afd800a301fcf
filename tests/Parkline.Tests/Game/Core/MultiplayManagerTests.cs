/*
 * Exercises the game's service object (f.Service) against fake play-games, analytics and link
 * services: achievements, sign-in, the privacy page and changes to the saved record. Each test
 * makes a fixture, calls the service and compares what the fakes received with the record read
 * back through f.Stored. Most fixtures load the main menu at once, which signs in. Tests that must
 * set an answer, a status or a stored record first pass loadMainMenu: false and load the menu
 * themselves.
 */
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

[Collection("Game")]
public class MultiplayManagerTests
{
    [Fact]
    public void An_achievement_is_recorded_logged_and_reported_once_while_signed_in()
    {
        using var f = new GameFixture();
        Assert.True(f.Service.mSigningIn);

        // The first call sets the stored flag, logs the event and reports; the second finds the
        // achievement recorded and adds nothing to either list.
        f.Service.SetAchievement(5);
        f.Service.SetAchievement(5);

        Assert.Equal(new[] { new GameSettings().AchievementIds[5] }, f.PlayGames.Reports.Select(r => r.Id));
        Assert.Equal(new[] { "M_Area05_Open" }, f.Analytics.Events);
        Assert.True(f.Stored.UnlockedAchievements[5]);
    }

    [Fact]
    public void An_achievement_earned_while_signed_out_is_recorded_and_never_reported_later()
    {
        using var f = new GameFixture();
        f.Service.SignOut();
        Assert.False(f.Service.mSigningIn);

        f.Service.SetAchievement(3);
        f.Service.SocialLogin();
        // The flag set while signed out makes this call do nothing, so signing in later does not
        // send the missed report. The analytics event was still logged by the first call.
        f.Service.SetAchievement(3);

        Assert.True(f.Service.mSigningIn);
        Assert.Empty(f.PlayGames.Reports.Select(r => r.Id));
        Assert.Equal(new[] { "M_Area03_Open" }, f.Analytics.Events);
        Assert.True(f.Stored.UnlockedAchievements[3]);
    }

    [Fact]
    public void A_report_happens_once_per_run_even_when_asked_directly()
    {
        using var f = new GameFixture();
        // UnlockAchievement answers whether it reported: true the first time, false when the same
        // index was already reported in this run.
        Assert.True(f.Service.UnlockAchievement(0));
        Assert.False(f.Service.UnlockAchievement(0));
        Assert.Single(f.PlayGames.Reports.Select(r => r.Id));
    }

    [Theory]
    [InlineData(FakeSignInMode.Succeed, true, "True")]
    [InlineData(FakeSignInMode.Fail, false, "False")]
    [InlineData(FakeSignInMode.NeverAnswer, false, "")]
    public void Sign_in_at_start_up_sets_the_flag_and_says_when_it_has_finished(FakeSignInMode answer, bool signedIn, string finished)
    {
        var heard = new List<string>();
        using var f = new GameFixture(loadMainMenu: false);
        f.PlayGames.Mode = answer;
        f.H.Load("MainMenu");
        Assert.Equal(signedIn, f.Service.mSigningIn);

        // Subscribed after the menu's own sign-in, so heard can hold only the result of the
        // SocialLogin below. With NeverAnswer the event is not raised and the list stays empty.
        f.Service.SignInFinished += ok => heard.Add(ok.ToString());
        f.Service.SignOut();
        f.Service.SocialLogin();

        Assert.Equal(signedIn, f.Service.mSigningIn);
        Assert.Equal(finished.Length == 0 ? Array.Empty<string>() : new[] { finished }, heard);
        // One request from loading the menu and one from SocialLogin; SignOut adds none.
        Assert.Equal(2, f.PlayGames.SignInRequests);
    }

    [Fact]
    public void The_achievements_button_signs_in_when_needed_and_opens_the_screen_at_once()
    {
        using var f = new GameFixture();
        f.Service.SignOut();
        f.PlayGames.Mode = FakeSignInMode.NeverAnswer;
        int attempts = f.PlayGames.SignInRequests;

        // The sign-in stays pending here, yet the screen opens, so the button does not wait for an
        // answer. GoGameCenter below also asks for a sign-in but leaves the count of openings at
        // 1.
        f.Service.GoPlaygames();
        Assert.Equal(attempts + 1, f.PlayGames.SignInRequests);
        Assert.Equal(1, f.PlayGames.ScreenOpenings);

        f.Service.GoGameCenter();
        Assert.Equal(attempts + 2, f.PlayGames.SignInRequests);
        Assert.Equal(1, f.PlayGames.ScreenOpenings);
    }

    [Fact]
    public void A_failed_analytics_check_is_logged_and_the_game_goes_on()
    {
        using var log = Parkline.Engine.Log.Record();
        using var f = new GameFixture(loadMainMenu: false);
        f.Analytics.Status = "missing";
        f.H.Load("MainMenu");
        Assert.Contains(log.Messages, m => m.Contains("missing"));
        Assert.NotNull(GameManager.instance);
    }

    [Theory]
    [InlineData("https://parkline.example/privacy", true)]
    [InlineData("http://example.org/p?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void The_privacy_page_opens_only_for_web_addresses(string address, bool opened)
    {
        // Only http and https addresses are passed on. Other schemes, and text that is no absolute
        // address, open nothing and throw nothing.
        using var f = new GameFixture(settings: new GameSettings { PrivacyPolicyUrl = address });
        f.Service.PRIVACY_POLICY();
        Assert.Equal(opened ? new[] { new Uri(address) } : Array.Empty<Uri>(), f.H.Links.Opened);
    }

    [Fact]
    public void Opening_everything_owns_every_car_and_chapter_and_opens_every_stage_without_clearing_any()
    {
        using var f = new GameFixture();
        f.Service.AllOpenData();
        CSaveGame.SaveData stored = f.Stored;
        Assert.All(stored.GetCar, Assert.True);
        Assert.All(stored.ChapterOpen, Assert.True);
        // 0 is the open state of a stage. Chapter 5 starts as 1, 1, 2, 1, 1, 4, 3, so these zeros
        // were written by AllOpenData.
        Assert.All(stored.StageOpen05, s => Assert.Equal(0, s));
        Assert.All(stored.StageOpen31, s => Assert.Equal(0, s));
        Assert.All(stored.ChapterClear, Assert.False);
    }

    [Fact]
    public void A_reset_keeps_the_language_and_is_saved()
    {
        using var f = new GameFixture();
        f.Data.Language = 7;
        f.Data.Gold = 999;
        f.Service.ResetData();
        Assert.Equal(7, f.Stored.Language);
        Assert.Equal(0, f.Stored.Gold);
    }

    [Fact]
    public void The_record_is_loaded_when_the_service_is_made()
    {
        using var f = new GameFixture(loadMainMenu: false, beforeStart: h =>
        {
            // Written in beforeStart because the service reads the record when it is made; a
            // record stored later would not reach f.Data.
            var saved = new CSaveGame();
            saved.data.Gold = 1234;
            saved.data.Language = 2;
            // Not the first start, so the menu keeps the stored language rather than the system's.
            saved.data.FirstStart = true;
            Parkline.Engine.PlayerPrefs.SetString(CSaveGame.StoreKey, saved.ToString());
        });
        f.H.Load("MainMenu");
        Assert.Equal(1234, f.Data.Gold);
        Assert.Equal(2, f.Data.Language);
    }

    [Fact]
    public void The_password_and_salt_of_the_settings_file_encipher_the_stored_record()
    {
        var settings = new GameSettings { ProgressPassword = "another password", ProgressSalt = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } };
        using var f = new GameFixture(settings: settings);
        f.Data.Gold = 77;
        f.Service.SaveProgress();

        string stored = Parkline.Engine.PlayerPrefs.GetString(CSaveGame.StoreKey);
        // DecryptText takes the password as an argument but the salt from this static field, so
        // the salt has to match the settings before the text is read back.
        Etc.saltBytes = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        Assert.Contains("\"Gold\":77", Etc.DecryptText(stored, "another password"));
        // Back on the built-in settings the same text must not be readable, which shows that the
        // custom ones were really used for the save.
        CSaveGame.UseDefaultCipherSettings();
        Assert.ThrowsAny<Exception>(() => CSaveGame.FromString(stored));
    }
}
