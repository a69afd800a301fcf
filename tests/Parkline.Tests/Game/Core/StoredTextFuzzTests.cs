using System.Globalization;
using System.Text;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Platform;
using Xunit.Abstractions;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;
using TestHarness = Parkline.Tests.Harness.Harness;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// Seeded damage to every stored text the game reads (the enciphered record, its JSON enciphered
/// again, prefs.json, settings.json, profile.json and the cloud copy) through the game's own readers:
/// no exception escapes, every file that is not taken is kept aside byte for byte (or, for
/// settings.json, left as it is), and every record that is taken saves again and reads back the same.
/// PARKLINE_FUZZ sets the number of damaged texts (default 600) and PARKLINE_FUZZ_SEED the seed (default 1).
/// </summary>
[Collection("Game")]
public sealed class StoredTextFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Targets = ["record JSON", "record cipher text", "prefs.json", "settings.json", "profile.json", "cloud copy"];

    [Fact]
    public void Damaged_stored_texts_never_escape_a_reader_are_kept_aside_and_what_is_taken_saves_again()
    {
        int iterations = Setting("PARKLINE_FUZZ", 600);
        int seed = Setting("PARKLINE_FUZZ_SEED", 1);
        var random = new Random(seed);
        var mutator = new TextMutator(random);
        var taken = new int[Targets.Length];
        var refused = new int[Targets.Length];
        var faults = new List<string>();
        int faultCount = 0;
        CSaveGame.UseDefaultCipherSettings();

        string[] records = SampleRecords();
        string[] cipherTexts = records.Select(r => Etc.EncryptText(r, CSaveGame.key)).ToArray();
        string[] prefsFiles = cipherTexts.Select(PrefsFile).ToArray();
        string[] settingsFiles = SettingsFiles();
        string[] profileFiles = ProfileFiles();
        var watch = System.Diagnostics.Stopwatch.StartNew();

        for (int i = 0; i < iterations; i++)
        {
            int target = i % Targets.Length;
            byte[] input = target switch
            {
                0 => Encoding.UTF8.GetBytes(Etc.EncryptText(Encoding.UTF8.GetString(mutator.Mutate(records, json: true)), CSaveGame.key)),
                1 => mutator.Mutate(cipherTexts, json: false),
                2 => mutator.Mutate(prefsFiles, json: true),
                3 => mutator.Mutate(settingsFiles, json: true),
                4 => mutator.Mutate(profileFiles, json: true),
                _ => random.Next(2) == 0
                    ? Encoding.UTF8.GetBytes(Etc.EncryptText(Encoding.UTF8.GetString(mutator.Mutate(records, json: true)), CSaveGame.key))
                    : mutator.Mutate(cipherTexts, json: false),
            };
            try
            {
                bool accepted = target switch
                {
                    0 or 1 => RecordText(Encoding.UTF8.GetString(input)),
                    2 => PrefsBytes(input),
                    3 => SettingsBytes(input),
                    4 => ProfileBytes(input),
                    _ => CloudBytes(input),
                };
                (accepted ? taken : refused)[target]++;
            }
            catch (Exception e)
            {
                faultCount++;
                if (faults.Count < 10)
                {
                    faults.Add($"{Targets[target]}, seed {seed}, text {i}: {e.GetType().Name}: {e.Message}\n  input (Base64): {Convert.ToBase64String(input)[..Math.Min(400, Convert.ToBase64String(input).Length)]}");
                }
            }
            finally
            {
                CSaveGame.UseDefaultCipherSettings();
            }
        }

        output.WriteLine($"{iterations} damaged texts (seed {seed}) in {watch.Elapsed.TotalSeconds:F1} s; faults: {faultCount}.");
        for (int t = 0; t < Targets.Length; t++) output.WriteLine($"  {Targets[t]}: {taken[t]} taken, {refused[t]} refused.");
        output.WriteLine("  mutations: " + string.Join(", ", mutator.Made.Select(p => $"{p.Key} {p.Value}")));
        Assert.True(faultCount == 0, $"{faultCount} faults; the first ones:\n" + string.Join("\n", faults));
    }

    /// <summary>The stored record's text under "gamestate": read, then (if taken) saved and read back.</summary>
    private static bool RecordText(string stored)
    {
        using var h = new TestHarness();
        PlayerPrefs.SetString(CSaveGame.StoreKey, stored);
        return LoadAndSaveAgain(h, stored);
    }

    /// <summary>prefs.json as the file: a file the store cannot read is moved aside whole; a record in one it can is read. Taken: the store read the file.</summary>
    private static bool PrefsBytes(byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), bytes);
        using var h = new TestHarness(dataFolder: folder.Path);
        string[] aside = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*");
        if (aside.Length > 0)
        {
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            Assert.False(PlayerPrefs.HasKey(CSaveGame.StoreKey));
            return false;
        }
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(PreferenceStore.FileName)));
        if (PlayerPrefs.HasKey(CSaveGame.StoreKey)) LoadAndSaveAgain(h, PlayerPrefs.GetString(CSaveGame.StoreKey));
        return true;
    }

    /// <summary>Loads the record stored in the harness's preferences and checks what became of it.</summary>
    /// <returns>True when the record was taken (perhaps mended), false when it was kept aside.</returns>
    private static bool LoadAndSaveAgain(TestHarness h, string stored)
    {
        CSaveGame save = CSaveGame.LoadFromDisk();
        string[] kept = Directory.GetFiles(h.DataFolder, CSaveGame.UnreadableBackupPrefix + "*");
        if (kept.Length > 0)
        {
            Assert.Equal(Encoding.UTF8.GetBytes(stored), File.ReadAllBytes(Assert.Single(kept)));
            Assert.Equal(PlainJson.ToJson(new SaveData()), PlainJson.ToJson(save.data));
            save.SaveToDisk();
            return false;
        }
        SavesAgain(save);
        return true;
    }

    /// <summary>The record saves, and the saved text reads back to the same record, byte for byte, with nothing mended.</summary>
    private static void SavesAgain(CSaveGame save)
    {
        save.SaveToDisk();
        using LogRecording log = Log.Record();
        CSaveGame again = CSaveGame.LoadFromDisk();
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(save.json, again.ToString());
        Assert.Equal(PlainJson.ToJson(save.data), PlainJson.ToJson(again.data));
    }

    /// <summary>settings.json: read without an exception, never changed, and whatever is taken is usable.</summary>
    private static bool SettingsBytes(byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = folder.File(GameSettings.FileName);
        File.WriteAllBytes(path, bytes);
        using LogRecording log = Log.Record();
        GameSettings s = GameSettings.Load(folder.Path);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal([GameSettings.FileName], folder.FileNames());
        Assert.False(string.IsNullOrEmpty(s.ProgressPassword));
        Assert.True(s.SaltBytes.Length >= GameSettings.MinimumSaltLength);
        Assert.Equal(GameSettings.AchievementCount, s.AchievementIds.Length);
        Assert.InRange(s.AdsVideoSeconds, 1f, 120f);
        Assert.InRange(s.AdsCloseDelaySeconds, 0f, 30f);
        Assert.True(CSaveGame.UseCipherSettings(s.ProgressPassword, s.SaltBytes));
        _ = new CSaveGame().ToString();
        return !log.Entries.Any(e => e.Message.Contains("is not used because", StringComparison.Ordinal));
    }

    /// <summary>profile.json: an unreadable one is moved aside whole; a readable one is left as it is and takes a new report.</summary>
    private static bool ProfileBytes(byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = folder.File(LocalProfilePlayGameService.FileName);
        File.WriteAllBytes(path, bytes);
        var settings = new GameSettings();
        var profile = new LocalProfilePlayGameService(folder.Path, settings);
        string[] aside = Directory.GetFiles(folder.Path, LocalProfilePlayGameService.FileName + ".unreadable-*");
        bool taken = aside.Length == 0;
        if (taken) Assert.Equal(bytes, File.ReadAllBytes(path));
        else Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));

        string[] before = [.. profile.UnlockedAchievements];
        profile.SignIn(_ => { });
        profile.ReportAchievement(settings.AchievementIds[0], LocalProfilePlayGameService.UnlockedProgress, null);
        var reopened = new LocalProfilePlayGameService(folder.Path, settings);
        Assert.Equal(before.Append(settings.AchievementIds[0]).Distinct().Order(StringComparer.Ordinal), reopened.UnlockedAchievements.Order(StringComparer.Ordinal));
        return taken;
    }

    /// <summary>The cloud copy read at sign-in by the progress service: kept aside whole when unreadable; the record in use saves again either way.</summary>
    private static bool CloudBytes(byte[] bytes)
    {
        using var folder = new TempFolder();
        var settings = new GameSettings();
        var cloud = new FolderSavedGameService(folder.Path, settings);
        Directory.CreateDirectory(cloud.Folder);
        File.WriteAllBytes(cloud.PathOf(CGoogleplayGameServiceManager.m_saveFileName), bytes);

        using var h = new TestHarness(dataFolder: folder.Path);
        var local = new CSaveGame();
        local.data.Gold = 777;
        PlayerPrefs.SetString(CSaveGame.StoreKey, local.ToString());
        MultiplayManager service = StartProgressService(h, settings, cloud);
        try
        {
            string[] kept = Directory.GetFiles(folder.Path, CGoogleplayGameServiceManager.UnreadableCloudPrefix + "*");
            if (kept.Length > 0) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            Assert.False(CGoogleplayGameServiceManager.Instance.isProcessing);
            service.SaveProgress();
            SavesAgain(service.mProgress);
            return kept.Length == 0;
        }
        finally
        {
            SingleInstances.Clear();
        }
    }

    /// <summary>The progress service of a run, signed in to a local profile, with the given cloud; it loads the record and then the cloud copy.</summary>
    private static MultiplayManager StartProgressService(TestHarness h, GameSettings settings, ISavedGameService cloud)
    {
        SingleInstances.Clear();
        PlatformServices.Settings = settings;
        PlatformServices.PlayGames = new FakePlayGameService();
        PlatformServices.Analytics = new FakeAnalytics();
        PlatformServices.SavedGames = cloud;
        PlatformServices.Store = new UnavailableStoreService();
        h.World.MakeCurrent();
        MultiplayManager service = new GameObject(GameSystems.ObjectName).AddComponent<MultiplayManager>();
        h.Step(2);
        Assert.True(PlatformServices.PlayGames.IsSignedIn);
        return service;
    }

    private static string[] SampleRecords()
    {
        var filled = new SaveData();
        RecordFiller.FillWithNonDefaults(filled);
        var edges = new SaveData { Gold = int.MaxValue, Language = 9, SelectCar = 19, CameraViewCount = 3, TotalMilliseconds = 8758.25 };
        edges.CameraAngle = new System.Numerics.Vector3(359.5f, -0f, 0.001f);
        return [PlainJson.ToJson(new SaveData()), PlainJson.ToJson(filled), PlainJson.ToJson(edges)];
    }

    /// <summary>The bytes of a prefs.json holding the stored text, as the preference store writes it.</summary>
    private static string PrefsFile(string stored)
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetString("other", "é\"x");
        store.SetString(CSaveGame.StoreKey, stored);
        return File.ReadAllText(folder.File(PreferenceStore.FileName));
    }

    private static string[] SettingsFiles() =>
    [
        PlainJson.ToJson(new GameSettings()),
        "{\"ProgressPassword\":\"secret\",\"ProgressSalt\":[1,2,3,4,5,6,7,8,9],\"CloudFolder\":\"/tmp\",\"AdsVideoSeconds\":30,\"AdsCloseDelaySeconds\":0.5,\"LocalProfileEnabled\":false}",
    ];

    private static string[] ProfileFiles()
    {
        var profile = new LocalProfile
        {
            Achievements =
            [
                new ReportedAchievement { Id = "CgkI_first", Progress = 100, ReportedUtc = "2026-01-01T12:00:00Z" },
                new ReportedAchievement { Id = "CgkI_second", Progress = 37.5, ReportedUtc = "2026-01-02T12:00:00Z" },
            ],
        };
        return [PlainJson.ToJson(profile) + "\n", "{\"Achievements\":[]}\n"];
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
