/*
 * Checks the play-game service that keeps achievements in a file of the data folder: signing in
 * and out, which reports it takes, and what happens when the file is unreadable or cannot be
 * written. Tests report through one instance and then often build a second on the same folder,
 * because only what reached the disk can show up there. The harness supplies that folder and is
 * disposed with the test. Settings are mostly passed to the constructor; one test leaves them out
 * to reach the shared platform settings.
 */
using System.Text;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because a test
/// replaces the static PlatformServices.Settings, which a test running at the same time would see.
/// </summary>
[Collection("Game")]
public sealed class LocalProfilePlayGameServiceTests : IDisposable
{
    private readonly Harness.Harness game = new();

    // The platform services belong to the test's world and go with it.
    public void Dispose() => game.Dispose();

    private string ProfilePath => Path.Combine(game.DataFolder, LocalProfilePlayGameService.FileName);

    /// <summary>
    /// The assertion inside stops a test at once if sign-in fails, so that a later refused report
    /// cannot be mistaken for a fault in reporting.
    /// </summary>
    private LocalProfilePlayGameService SignedIn(GameSettings? settings = null)
    {
        var profile = new LocalProfilePlayGameService(game.DataFolder, settings ?? new GameSettings());
        profile.SignIn(_ => { });
        Assert.True(profile.IsSignedIn);
        return profile;
    }

    /// <summary>
    /// The callback has to run before ReportAchievement returns. If it does not, the result stays
    /// null, which equals neither true nor false, so a late or missing answer fails the test.
    /// </summary>
    private static bool? Report(IPlayGameService service, string id, double progress)
    {
        bool? answer = null;
        service.ReportAchievement(id, progress, ok => answer = ok);
        return answer;
    }

    [Fact]
    public void Signing_in_answers_true_at_once_and_signing_out_ends_it()
    {
        var profile = new LocalProfilePlayGameService(game.DataFolder, new GameSettings());
        var answers = new List<bool>();

        profile.SignIn(answers.Add);

        // Comparing the whole list also proves that the callback ran exactly once and before
        // SignIn returned.
        Assert.Equal([true], answers);
        Assert.True(profile.IsSignedIn);

        profile.SignOut();

        Assert.False(profile.IsSignedIn);
        Assert.Equal(false, Report(profile, GPGSIds.achievement_1st_park, 100));
        Assert.Empty(profile.UnlockedAchievements);
    }

    [Fact]
    public void Signing_in_fails_when_settings_switch_the_local_profile_off()
    {
        var profile = new LocalProfilePlayGameService(game.DataFolder, new GameSettings { LocalProfileEnabled = false });
        var answers = new List<bool>();

        using LogRecording log = Log.Record();
        profile.SignIn(answers.Add);

        Assert.Equal([false], answers);
        Assert.False(profile.IsSignedIn);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("local profile is switched off in settings.json"));
    }

    [Fact]
    public void Without_settings_of_its_own_it_follows_the_current_platform_settings()
    {
        // Built before the settings are replaced on the next line, so the test passes only if
        // SignIn looks up the current platform settings when it is called, not a copy taken by the
        // constructor.
        var profile = new LocalProfilePlayGameService(game.DataFolder);
        PlatformServices.Settings = new GameSettings { LocalProfileEnabled = false };
        bool? answer = null;

        profile.SignIn(ok => answer = ok);

        Assert.False(answer);
    }

    [Fact]
    public void Reported_achievements_survive_into_a_new_instance_and_progress_never_goes_back()
    {
        LocalProfilePlayGameService first = SignedIn();

        Assert.Equal(true, Report(first, GPGSIds.achievement_1st_park, 100));
        Assert.Equal(true, Report(first, GPGSIds.achievement_ad_mania, 40));
        // A lower report is still answered with true although it changes nothing: 40 followed by
        // 20 leaves 40, as the second instance shows below.
        Assert.Equal(true, Report(first, GPGSIds.achievement_ad_mania, 20));
        // Kept with no one to tell, too.
        first.ReportAchievement(GPGSIds.achievement_hate_ads, 250, null);

        var second = new LocalProfilePlayGameService(game.DataFolder, new GameSettings());

        // Ad mania stands at 40 and so is not among the unlocked ones, while the report of 250
        // counts as 100 and unlocks. Both sides are sorted because the order of the unlocked ids
        // is not part of the test.
        Assert.Equal(
            new[] { GPGSIds.achievement_1st_park, GPGSIds.achievement_hate_ads }.Order(),
            second.UnlockedAchievements.Order());
        Assert.Equal(40, second.ProgressOf(GPGSIds.achievement_ad_mania));
        Assert.Equal(100, second.ProgressOf(GPGSIds.achievement_hate_ads));
        // Written in place, with no temporary file left behind.
        Assert.Equal([LocalProfilePlayGameService.FileName], Directory.GetFiles(game.DataFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row breaks a single condition, leaving the others valid, so a row that fails points at
    /// the check concerned. The first text only names the case in the failure message.
    /// </summary>
    public static TheoryData<string, bool, string, double> RefusedReports => new()
    {
        { "signed out", false, GPGSIds.achievement_1st_park, 100 },
        { "an id the settings do not have", true, "parkline.achievement.no_such_thing", 100 },
        { "no id", true, "", 100 },
        { "a progress that is no number", true, GPGSIds.achievement_1st_park, double.NaN },
    };

    [Theory]
    [MemberData(nameof(RefusedReports))]
    public void Refused_reports_answer_false_and_keep_nothing(string name, bool signedIn, string id, double progress)
    {
        var profile = new LocalProfilePlayGameService(game.DataFolder, new GameSettings());
        if (signedIn)
            profile.SignIn(_ => { });

        Assert.True(Report(profile, id, progress) == false, name);

        // A fresh instance reads the folder again, so this looks at what was stored and not at the
        // memory of the instance that refused. It needs no sign-in to list achievements.
        Assert.Empty(new LocalProfilePlayGameService(game.DataFolder, new GameSettings()).UnlockedAchievements);
        Assert.False(File.Exists(ProfilePath), name);
    }

    [Fact]
    public void Ids_from_the_settings_are_the_ones_accepted()
    {
        // The ids given here replace the built-in ones and do not add to them: custom.3 is
        // accepted, while the id of the first park, valid under default settings, is refused.
        var settings = new GameSettings { AchievementIds = Enumerable.Range(0, 10).Select(i => $"custom.{i}").ToArray() };
        LocalProfilePlayGameService profile = SignedIn(settings);

        Assert.Equal(true, Report(profile, "custom.3", 100));
        Assert.Equal(false, Report(profile, GPGSIds.achievement_1st_park, 100));
        Assert.Equal(["custom.3"], profile.UnlockedAchievements);
    }

    /// <summary>
    /// The rows fail at different depths: text that stops midway, valid JSON whose root is no
    /// object, an object whose member has the wrong kind, and a byte, 0xFF, that cannot occur in
    /// UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableProfiles => new()
    {
        { "broken JSON", Encoding.UTF8.GetBytes("""{"Achievements": [{"Id": """) },
        { "an array", Encoding.UTF8.GetBytes("[]") },
        { "achievements of the wrong kind", Encoding.UTF8.GetBytes("""{"Achievements": "all of them"}""") },
        { "not UTF-8", [(byte)'{', 0xFF, (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(UnreadableProfiles))]
    public void An_unreadable_profile_is_moved_aside_with_a_timestamp_and_the_profile_starts_empty(string name, byte[] contents)
    {
        // Has to be written before the service is built, since the constructor is what loads the
        // profile and moves a bad one aside.
        File.WriteAllBytes(ProfilePath, contents);

        using LogRecording log = Log.Record();
        LocalProfilePlayGameService profile = SignedIn();

        // The timestamp is a constant, so the name matches only while the service takes its time
        // from the harness's fixed clock and not from the system's.
        string aside = ProfilePath + ".unreadable-20260101-120000";
        Assert.True(File.Exists(aside), name);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        Assert.Empty(profile.UnlockedAchievements);

        // A new report must create a good profile under the usual name and leave the bytes put
        // aside untouched, which the last assertion checks again after the write.
        Assert.Equal(true, Report(profile, GPGSIds.achievement_perfect_park, 100));
        Assert.Equal([GPGSIds.achievement_perfect_park], new LocalProfilePlayGameService(game.DataFolder, new GameSettings()).UnlockedAchievements);
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_unreadable_profile_in_the_same_second_does_not_replace_the_first_one_put_aside()
    {
        // Building the service is enough to move the file, so the instances are discarded. Both
        // moves fall on the same clock reading and want the same name; the second gets -2
        // appended.
        File.WriteAllText(ProfilePath, "first");
        _ = new LocalProfilePlayGameService(game.DataFolder, new GameSettings());
        File.WriteAllText(ProfilePath, "second");
        _ = new LocalProfilePlayGameService(game.DataFolder, new GameSettings());

        Assert.Equal("first", File.ReadAllText(ProfilePath + ".unreadable-20260101-120000"));
        Assert.Equal("second", File.ReadAllText(ProfilePath + ".unreadable-20260101-120000-2"));
    }

    [Fact]
    public void A_profile_that_cannot_be_written_keeps_the_achievement_for_this_run_and_says_so()
    {
        // A directory under the profile's own name makes writing the file fail without any change
        // to permissions.
        Directory.CreateDirectory(ProfilePath);
        using LogRecording log = Log.Record();
        LocalProfilePlayGameService profile = SignedIn();

        // False here means that the report was not stored, not that it was refused: the
        // achievement still counts in memory, as the next assertion shows.
        Assert.Equal(false, Report(profile, GPGSIds.achievement_parking_master, 100));

        Assert.Equal([GPGSIds.achievement_parking_master], profile.UnlockedAchievements);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ProfilePath));
        Assert.True(Directory.Exists(ProfilePath));
    }
}
