using System.Reflection;
using Parkline.Engine;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// The progress service and the adapter to the platform game service: it loads the record once
/// when created and owns it for the run, saves it, resets or opens it; it signs the player in and
/// out, reports each achievement once, logs analytics events and opens the privacy-policy page. The
/// purchases it starts and hands on have a file of their own.
/// </summary>
public sealed partial class MultiplayManager : Component
{
    public const int AchievementCount = 10;

    public static MultiplayManager? Instance;

    public CSaveGame mProgress = new();
    public string playerID = Ids.Default_Player_Id;

    /// <summary>The platform identifier of each achievement, by achievement index.</summary>
    public string[] mUnlockedAchievementIds = new string[AchievementCount];

    /// <summary>Achievements reported to the platform in this run.</summary>
    public bool[] mUnlockedAchievements = new bool[AchievementCount];

    /// <summary>The player is signed in to the platform game service, as far as the game knows.</summary>
    public bool mSigningIn;

    public string[] LeaderBoardScore = Array.Empty<string>();
    public bool mSaving;
    public float fLastSaveTime;

    private bool enabledOnce;

    /// <summary>Raised when a sign-in finishes, with whether it succeeded; the cloud copy and the intro screen follow it.</summary>
    public event Action<bool>? SignInFinished;

    private static IPlayGameService PlayGames => PlatformServices.PlayGames;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed && Instance.GameObject.World == GameObject.World)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;

        GameSettings settings = PlatformServices.Settings;
        for (int i = 0; i < AchievementCount; i++) mUnlockedAchievementIds[i] = settings.AchievementIds[i];
        mUnlockedAchievements = new bool[AchievementCount];
        CSaveGame.UseCipherSettings(settings.ProgressPassword, settings.SaltBytes);

        mProgress = CSaveGame.LoadFromDisk();
        playerID = mProgress.data.playerID;

        FillCatalogue();
        if (m_StoreController == null) InitializePurchasing();
    }

    protected override void OnEnable()
    {
        if (enabledOnce || Instance != this) return;
        enabledOnce = true;
        Authorize(false);
        PlatformServices.Analytics.CheckDependencies(status =>
        {
            if (status != "available") Log.Error($"The analytics service is not available: {status}.");
        });
    }

    public void SaveProgress() => mProgress.SaveToDisk();

    /// <summary>Saves the record only when it differs from the stored one (see <see cref="CSaveGame.DiffersFromStored"/>).</summary>
    public void SaveProgressIfChanged()
    {
        if (mProgress.DiffersFromStored) SaveProgress();
    }

    /// <summary>Back to a new player's record; the language and the play time go on.</summary>
    public void ResetData()
    {
        mProgress.data.clear();
        mProgress.SaveToDisk();
    }

    /// <summary>Every car and chapter owned and every stage open; nothing is marked cleared.</summary>
    public void AllOpenData()
    {
        CSaveGame.SaveData data = mProgress.data;
        Array.Fill(data.GetCar, true);
        Array.Fill(data.ChapterOpen, true);
        foreach (FieldInfo field in StageOpenFields)
            if (field.GetValue(data) is int[] stages) Array.Fill(stages, 0);
        SaveProgress();
    }

    /// <summary>True while the platform's local user is signed in.</summary>
    public bool Authenticated => PlayGames.IsSignedIn;

    public void Authorize(bool silent)
    {
        if (PlayGames.IsSignedIn)
        {
            // No sign-in, so no completion: nothing else would let the intro go.
            Intro.Release();
            return;
        }
        PlayGames.SignIn(success =>
        {
            mSigningIn = success;
            // The cloud copy is loaded after a sign-in and lets the intro go when it is done; a failed sign-in lets it go at once.
            if (success) CGoogleplayGameServiceManager.Instance.LoadFromCloud();
            else Intro.Release();
            SignInFinished?.Invoke(success);
        });
    }

    public void SocialLogin() => Authorize(false);

    public void SignOut()
    {
        PlayGames.SignOut();
        mSigningIn = false;
    }

    public void GoGameCenter()
    {
        if (Authenticated) ShowAchievement();
        else Authorize(false);
    }

    public void GoPlaygames()
    {
        if (!Authenticated) Authorize(false);
        ShowAchievement();
    }

    public void ShowAchievement() => PlayGames.ShowAchievementsScreen();

    /// <summary>Marks an achievement in the record, logs its event and reports it, each only the first time.</summary>
    public void SetAchievement(int temp)
    {
        if (temp < 0 || temp >= AchievementCount) return;
        bool[] handled = mProgress.data.UnlockedAchievements;
        if (handled[temp]) return;
        handled[temp] = true;
        LogAnalyticsEvent((temp <= 9 ? "M_Area0" : "M_Area") + temp + "_Open");
        SaveProgress();
        UnlockAchievement(temp);
    }

    /// <summary>Reports an achievement to the platform once per run, only while signed in.</summary>
    public bool UnlockAchievement(int idx)
    {
        if (!Authenticated || mUnlockedAchievements[idx]) return false;
        PlayGames.ReportAchievement(mUnlockedAchievementIds[idx], 100.0, null);
        mUnlockedAchievements[idx] = true;
        return true;
    }

    public void LogAnalyticsEvent(string temp) => PlatformServices.Analytics.LogEvent(temp);

    public void PRIVACY_POLICY() => Application.OpenUrl(PlatformServices.Settings.PrivacyPolicyUrl);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static readonly FieldInfo[] StageOpenFields = typeof(CSaveGame.SaveData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.Name.StartsWith("StageOpen", StringComparison.Ordinal) && f.FieldType == typeof(int[]))
        .ToArray();
}
