/*
 * Loads settings files of many kinds, good and bad, and checks the resulting settings, the problem
 * logged and that the folder is left as it was. Each row of Cases gives the file's bytes, the
 * changes it should make to the defaults and the expected complaint, and one theory runs them all.
 * Two further tests cover a folder in the file's place and defaults that must not be shared
 * between instances.
 */
using System.Text;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// Sharing a collection keeps xUnit from running these tests in parallel with others of the same
/// collection, so their log recordings do not mix.
/// </summary>
[Collection("Game")]
public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// "my.id.a" to "my.id.j". Ten is the count the loader accepts: the cases cut the list to nine
    /// or extend it to eleven to have it refused.
    /// </summary>
    private static readonly string[] tenIds = Enumerable.Range(0, 10).Select(i => "my.id." + (char)('a' + i)).ToArray();

    /// <summary>
    /// Case name; the file's bytes (null: no file); how the loaded settings differ from the defaults;
    /// what a warning or error must say (null: the load must be quiet).
    /// </summary>
    public static TheoryData<string, byte[]?, Action<GameSettings>, string?> Cases => new()
    {
        { "no file", null, _ => { }, null },
        {
            "every field",
            Utf8($$"""
            {
              "ProgressPassword": "other-password",
              "ProgressSalt": [0, 255, 1, 2, 3, 4, 5, 6, 7],
              "PrivacyPolicyUrl": "http://example.org/p",
              "StorePageUrl": "https://example.org/store?id=1",
              "LocalProfileEnabled": false,
              "AchievementIds": {{PlainJson.ToJson(tenIds)}}
            }
            """),
            s =>
            {
                s.ProgressPassword = "other-password";
                // Holds 0 and 255, the two ends of the allowed range; later cases show that -1 and
                // 256 are refused.
                s.ProgressSalt = [0, 255, 1, 2, 3, 4, 5, 6, 7];
                s.PrivacyPolicyUrl = "http://example.org/p";
                s.StorePageUrl = "https://example.org/store?id=1";
                s.LocalProfileEnabled = false;
                s.AchievementIds = tenIds;
            },
            null
        },
        { "one field, with a byte order mark and an unknown member", [0xEF, 0xBB, 0xBF, .. Utf8("""{"LocalProfileEnabled":false,"Extra":1}""")], s => s.LocalProfileEnabled = false, null },
        { "the test store switched off", Utf8("""{"TestStoreAvailable": false}"""), s => s.TestStoreAvailable = false, null },
        { "broken JSON", Utf8("""{"ProgressPassword": "x", """), _ => { }, "is not a JSON object of settings" },
        { "an array, not an object", Utf8("[1, 2]"), _ => { }, "is not a JSON object of settings" },
        { "a field of the wrong kind", Utf8("""{"ProgressPassword": "kept?", "LocalProfileEnabled": "yes"}"""), _ => { }, "is not a JSON object of settings" },
        { "not UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'], _ => { }, "is not UTF-8 text" },
        { "salt too short", Utf8("""{"ProgressPassword": "kept", "ProgressSalt": [1, 2, 3, 4, 5, 6, 7]}"""), s => s.ProgressPassword = "kept", "ProgressSalt has 7 numbers" },
        { "salt above 255", Utf8("""{"ProgressSalt": [1, 2, 3, 256, 5, 6, 7, 8]}"""), _ => { }, "ProgressSalt has 256 at position 3" },
        { "salt below 0", Utf8("""{"ProgressSalt": [1, 2, 3, 4, 5, 6, 7, -1]}"""), _ => { }, "ProgressSalt has -1 at position 7" },
        { "salt null", Utf8("""{"ProgressSalt": null}"""), _ => { }, "ProgressSalt is missing" },
        { "nine ids", Utf8($$"""{"AchievementIds": {{PlainJson.ToJson(tenIds[..9])}}, "LocalProfileEnabled": false}"""), s => s.LocalProfileEnabled = false, "AchievementIds has 9 ids" },
        { "eleven ids", Utf8($$"""{"AchievementIds": {{PlainJson.ToJson(tenIds.Append("x").ToArray())}}}"""), _ => { }, "AchievementIds has 11 ids" },
        { "an id twice", Utf8($$"""{"AchievementIds": {{PlainJson.ToJson(tenIds[..9].Append(tenIds[0]).ToArray())}}}"""), _ => { }, $"has '{tenIds[0]}' more than once" },
        { "an empty id", Utf8($$"""{"AchievementIds": {{PlainJson.ToJson(tenIds[..9].Append(" ").ToArray())}}}"""), _ => { }, "empty id at position 9" },
        { "empty password", Utf8("""{"ProgressPassword": ""}"""), _ => { }, "ProgressPassword is empty" },
        { "a link that is no web address", Utf8("""{"PrivacyPolicyUrl": "file:///etc/passwd", "StorePageUrl": "https://ok.example/"}"""), s => s.StorePageUrl = "https://ok.example/", "'file:///etc/passwd' is not an http or https address" },
    };

    /// <summary>
    /// The cases show two depths of failure. Text that cannot be parsed, or a field of the wrong
    /// kind, discards the whole file, so the password "kept?" is lost. A value that parses but
    /// breaks a rule discards only its own field, so "kept" survives a salt that is too short.
    /// Positions in the messages count from zero: 256 is the fourth number, at position 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Loads_what_it_can_use_and_says_what_it_cannot(string name, byte[]? file, Action<GameSettings> expectedChanges, string? expectedProblem)
    {
        string path = temp.File(GameSettings.FileName);
        // A null leaves the folder empty, which is the ordinary first run and must load without
        // complaint.
        if (file != null)
            File.WriteAllBytes(path, file);
        // Starts from the defaults, so a case needs to state only what its file changes.
        var expected = new GameSettings();
        expectedChanges(expected);

        using LogRecording log = Log.Record();
        GameSettings loaded = GameSettings.Load(temp.Path);

        // Comparing the JSON covers the serialized settings in one step and compares arrays by
        // content, not by reference.
        Assert.Equal(PlainJson.ToJson(expected), PlainJson.ToJson(loaded));
        // SaltBytes is checked on its own against the salt's numbers, each cast to a byte.
        Assert.Equal(expected.ProgressSalt.Select(v => (byte)v), loaded.SaltBytes);
        string[] problems = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();
        if (expectedProblem == null)
        {
            Assert.True(problems.Length == 0, $"{name}: unexpected problems logged: {string.Join(" | ", problems)}");
        }
        else
        {
            // A bad file must give one message, not several, and it must name the file's path so
            // that the player can find it.
            string problem = Assert.Single(problems);
            Assert.Contains(path, problem);
            Assert.Contains(expectedProblem, problem);
        }
        // Loading must not rewrite the file, even a broken one, so the player's text is still
        // there to be corrected.
        if (file != null)
            Assert.Equal(file, File.ReadAllBytes(path));
        // Nor may loading create anything: with no file the folder stays empty, with no defaults
        // written out.
        Assert.Equal(file == null ? [] : [GameSettings.FileName], temp.FileNames());
    }

    [Fact]
    public void A_folder_where_the_file_should_be_gives_the_defaults_and_says_so()
    {
        Directory.CreateDirectory(temp.File(GameSettings.FileName));

        using LogRecording log = Log.Record();
        GameSettings loaded = GameSettings.Load(temp.Path);

        Assert.Equal(PlainJson.ToJson(new GameSettings()), PlainJson.ToJson(loaded));
        // Logged as an error, where the theory above accepts a warning or an error.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a folder"));
    }

    [Fact]
    public void Defaults_are_fresh_for_each_settings_so_changing_one_leaves_the_others()
    {
        var first = new GameSettings();
        // Changes the arrays in place. If instances shared their default arrays, the second one
        // would show 200 instead of 9.
        first.ProgressSalt[0] = 200;
        first.AchievementIds[0] = "changed";

        var second = new GameSettings();

        Assert.Equal(9, second.ProgressSalt[0]);
        Assert.Equal("parkline.achievement.1st_park", second.AchievementIds[0]);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
