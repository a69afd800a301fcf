using System.Globalization;
using System.Text;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's player account: a local profile on this computer. Signing in needs no password and
/// succeeds unless <see cref="GameSettings.LocalProfileEnabled"/> is switched off in settings.json.
/// The achievements reported while signed in are kept in <c>profile.json</c> in the data folder, the
/// account's own record of them, apart from the game's saved progress.
/// </summary>
/// <remarks>
/// Every callback is called at once, before the method returns, on the caller's thread (the game's
/// main thread). A report that moves an achievement on rewrites profile.json in one step (new file,
/// then replace), so a crash leaves the old record or the new one. A profile file that cannot be
/// read is moved aside to <c>profile.json.unreadable-YYYYMMDD-HHMMSS</c> and the profile starts
/// empty; if it cannot even be moved, nothing is written this run, so that it is not lost.
/// </remarks>
public sealed class LocalProfilePlayGameService : IPlayGameService
{
    /// <summary>The name of the profile file in the data folder.</summary>
    public const string FileName = "profile.json";

    /// <summary>The progress at which an achievement is unlocked.</summary>
    public const double UnlockedProgress = 100.0;

    private readonly GameSettings? settings;
    private readonly Dictionary<string, ReportedAchievement> reported = new(StringComparer.Ordinal);
    private readonly bool writesBlocked;

    /// <summary>Opens the local profile in the data folder, reading profile.json if it is there.</summary>
    /// <param name="dataFolder">The data folder.</param>
    /// <param name="settings">The settings to follow; when null, <see cref="PlatformServices.Settings"/> as it is at each call.</param>
    public LocalProfilePlayGameService(string dataFolder, GameSettings? settings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        this.settings = settings;
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        writesBlocked = !Load();
    }

    /// <summary>The full path of profile.json.</summary>
    public string FilePath { get; }

    /// <summary>The language the achievements screen is shown in (0 English … 9 French, as in the string table).</summary>
    public Func<int> CurrentLanguage { get; set; } = () => 0;

    /// <inheritdoc/>
    public bool IsSignedIn { get; private set; }

    /// <summary>The ids of the achievements unlocked in this profile, in no particular order.</summary>
    public IReadOnlyCollection<string> UnlockedAchievements =>
        reported.Values.Where(a => a.Progress >= UnlockedProgress).Select(a => a.Id).ToArray();

    private GameSettings Settings => settings ?? PlatformServices.Settings;

    /// <summary>The furthest progress reported for an achievement, 0 when none was.</summary>
    public double ProgressOf(string achievementId) =>
        achievementId != null && reported.TryGetValue(achievementId, out ReportedAchievement? a) ? a.Progress : 0;

    /// <inheritdoc/>
    /// <remarks>Answers at once: true, or false when the local profile is switched off in settings.json.</remarks>
    public void SignIn(Action<bool> completed)
    {
        if (!Settings.LocalProfileEnabled)
        {
            IsSignedIn = false;
            Log.Warning(
                $"Cannot sign in: the local profile is switched off in {GameSettings.FileName} (LocalProfileEnabled is false). " +
                "Set it to true to sign in and keep achievements.");
            completed?.Invoke(false);
            return;
        }

        if (!IsSignedIn)
            Log.Info($"Signed in with the local profile ({FilePath}).");
        IsSignedIn = true;
        completed?.Invoke(true);
    }

    /// <inheritdoc/>
    public void SignOut()
    {
        if (IsSignedIn)
            Log.Info("Signed out of the local profile.");
        IsSignedIn = false;
    }

    /// <inheritdoc/>
    /// <remarks>
    /// Answers at once. False when not signed in, for an id that is not one of the settings'
    /// achievement ids, for a progress that is not a number, and when profile.json could not be
    /// written (the progress is still kept for this run and written with the next report).
    /// </remarks>
    public void ReportAchievement(string achievementId, double progress, Action<bool>? completed)
    {
        // Reported first: with no callback, completed?.Invoke(Report(...)) would skip the report too.
        bool kept = Report(achievementId, progress);
        completed?.Invoke(kept);
    }

    /// <inheritdoc/>
    public void ShowAchievementsScreen()
    {
        int language;
        try
        {
            language = CurrentLanguage?.Invoke() ?? 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Finding the language of the achievements screen (showing it in English)");
            language = 0;
        }

        AchievementsScreen.Open(Settings.AchievementIds, UnlockedAchievements.ToHashSet(StringComparer.Ordinal), language);
    }

    private bool Report(string achievementId, double progress)
    {
        if (!IsSignedIn)
        {
            Log.Once("profile.report.signed-out", $"Achievement '{achievementId}' not kept: no one is signed in.", LogLevel.Info);
            return false;
        }
        if (string.IsNullOrEmpty(achievementId) || !Settings.AchievementIds.Contains(achievementId, StringComparer.Ordinal))
        {
            Log.Once($"profile.report.unknown:{achievementId}", $"Achievement '{achievementId}' not kept: it is not one of the achievement ids in the settings.");
            return false;
        }
        if (double.IsNaN(progress))
        {
            Log.Warning($"Achievement '{achievementId}' not kept: its progress is not a number.");
            return false;
        }

        double clamped = Math.Clamp(progress, 0, UnlockedProgress);
        if (reported.TryGetValue(achievementId, out ReportedAchievement? kept) && kept.Progress >= clamped)
            return true;

        reported[achievementId] = new ReportedAchievement
        {
            Id = achievementId,
            Progress = clamped,
            ReportedUtc = UtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
        };
        if (clamped >= UnlockedProgress)
            Log.Info($"Achievement '{achievementId}' unlocked in the local profile.");
        return Save();
    }

    private bool Save()
    {
        if (writesBlocked)
        {
            Log.Once($"profile.blocked:{FilePath}",
                $"Achievements are not written this run, so that '{FilePath}' (which could not be read or moved aside) is not overwritten.",
                LogLevel.Error);
            return false;
        }

        var profile = new LocalProfile { Achievements = reported.Values.OrderBy(a => a.Id, StringComparer.Ordinal).ToArray() };
        try
        {
            AtomicFile.WriteAllText(FilePath, PlainJson.ToJson(profile) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the local profile '{FilePath}': {e.Message} The achievements are kept for this run and written with the next report.");
            return false;
        }
    }

    /// <returns>False when the file is unreadable and could not be moved aside.</returns>
    private bool Load()
    {
        if (Directory.Exists(FilePath))
        {
            Log.Error($"Local profile '{FilePath}' is a folder, not a file; achievements are not kept this run.");
            return false;
        }
        if (!File.Exists(FilePath))
            return true;

        string problem;
        try
        {
            string text = File.ReadAllText(FilePath, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
            LocalProfile profile = PlainJson.FromJson<LocalProfile>(text);
            foreach (ReportedAchievement? a in profile.Achievements ?? [])
            {
                if (a == null || string.IsNullOrEmpty(a.Id) || double.IsNaN(a.Progress))
                    continue;
                a.Progress = Math.Clamp(a.Progress, 0, UnlockedProgress);
                if (!reported.TryGetValue(a.Id, out ReportedAchievement? other) || other.Progress < a.Progress)
                    reported[a.Id] = a;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
        }
        catch (JsonException e)
        {
            problem = $"not a profile: {e.Message}";
        }

        reported.Clear();
        try
        {
            string aside = AtomicFile.MoveAside(FilePath, UtcNow());
            Log.Warning($"Local profile '{FilePath}' could not be read ({problem}). It was moved aside to '{aside}' and the profile starts empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(
                $"Local profile '{FilePath}' could not be read ({problem}) nor moved aside ({e.Message}). " +
                "Achievements are kept for this run only, and the file is left untouched.");
            return false;
        }
    }

    private static DateTime UtcNow() => (World.Current?.Clock.UtcNow ?? DateTime.UtcNow).ToUniversalTime();
}
