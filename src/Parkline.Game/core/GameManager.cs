using Parkline.Engine;

namespace Parkline.Game.Core;

/// <summary>
/// The game controller: lives for the whole run, holds the game mode and the stage being played,
/// applies the player's settings, changes the three currencies with their counter animations,
/// starts stages and returns to the main menu. Every change to the record is saved at once.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public GameMode _GameMode = GameMode.Menu;
    public string StageMode = "Normal";
    public bool SoundOn;
    public bool WheelRight;
    public bool AdsOn;

    /// <summary>Least seconds between two interstitials; 0 until first worked out.</summary>
    public static float AdViewTime;

    /// <summary>Seconds since the last interstitial, counted over the whole run.</summary>
    public static float TimeChecker;

    /// <summary>The course template of the stage being played; its name is the stage identifier.</summary>
    public Template? Stage;

    private bool enabledOnce;

    private static CSaveGame.SaveData Data => MultiplayManager.Instance!.mProgress.data;

    private static bool InMainMenu => SceneManager.ActiveScene.BuildIndex == 0;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        instance = this;
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        SoundOn = Data.SoundOn;
        WheelRight = Data.WheelRight;
        // A start saves only a record that loading mended, filled in or made new; one read as it is
        // stays untouched on disk.
        MultiplayManager.Instance?.SaveProgressIfChanged();
        AdViewTimeAdjustment();
    }

    protected override void Update() => TimeChecker += Time.DeltaTime;

    protected override void OnApplicationQuit()
    {
        if (MultiplayManager.Instance == null) return;
        Data.GoStageMenu = false;
        SaveProgress();
    }

    public void ChangeMode(GameMode state) => _GameMode = state;

    public void SetController(bool state)
    {
        WheelRight = state;
        Data.WheelRight = state;
        SaveProgress();
    }

    public void SetSound(bool state)
    {
        SoundOn = state;
        Data.SoundOn = state;
        if (InMainMenu) GameLinks.MainMenu?.SetSound(state);
        SaveProgress();
    }

    public void SetLanguage(int temp)
    {
        Data.Language = temp;
        SaveProgress();
    }

    public void AddGold(int temp)
    {
        Data.Gold += temp;
        PlayAnim(0, temp >= 1 ? "Up" : "Down");
        SaveProgress();
    }

    public void AddRuby(int temp)
    {
        Data.Ruby += temp;
        string flag = temp switch
        {
            1 => "Up1",
            2 => "Up2",
            5 => "Up5",
            >= 1 => "Up",
            -5 => "Down5",
            _ => "Down",
        };
        PlayAnim(2, flag);
        SaveProgress();
    }

    public void AddTicket(int temp)
    {
        Data.ContinueTicket += temp;
        string flag = temp switch
        {
            1 => "Up1",
            -1 => InMainMenu ? "Up" : "Down1",
            _ => "Up",
        };
        PlayAnim(1, flag);
        SaveProgress();
    }

    /// <summary>
    /// Grants a bought product: in the main menu the shop pays it out; over a course it is granted here.
    /// The store's own purchases do not come this way: the progress service hands them straight to the
    /// shop or to the in-game screens (which also close the ticket shop), once each.
    /// </summary>
    public void IAPComplate(int temp)
    {
        if (InMainMenu)
        {
            GameLinks.Shop?.PaymentCompleted(temp);
            return;
        }
        switch (temp)
        {
            case 0:
                Data.MinimalPurchaseCompleted = true;
                Data.GetCar[1] = true;
                AddGold(2000);
                AddTicket(20);
                break;
            case 1: AddTicket(10); break;
            case 2: AddTicket(70); break;
            case 3: AddTicket(150); break;
        }
    }

    public void SetStageMode(string temp) => StageMode = temp;

    /// <summary>Shows an interstitial once more than <see cref="AdViewTime"/> seconds have passed since the last one; the timer restarts even when none was ready.</summary>
    public void AdsShow()
    {
        if (!(TimeChecker > AdViewTime)) return;
        TimeChecker = 0f;
        GameLinks.Ads?.ShowInterstitialVideo();
        AdsOn = true;
    }

    /// <summary>Starts playing a stage: logs it, may show an interstitial, records the chapter and loads the course scene of the stage's mode.</summary>
    public void SetStage(Template stage, bool ads)
    {
        string name = stage.Name;
        if (!TryChapterOf(name, out int chapter))
        {
            Log.Error($"Cannot start stage '{name}': a stage is named by its chapter (one or two digits), '_' and its stage digit.");
            return;
        }
        LogAnalyticsEvent(StageEventName(name, "_Attend"));
        AdViewTimeAdjustment();
        if (Data.ChapterOpen[2] && ads && name != "0_0") AdsShow();
        Stage = stage;
        Data.CanSettingStage = true;
        Data.PlayChapter = chapter;
        SaveProgress();
        SceneManager.LoadScene(SceneOf(StageMode));
        if (Stage.Name != "0_0") ChangeMode(GameMode.Start);
    }

    /// <summary>The course scene a stage of a mode is played in.</summary>
    public static string SceneOf(string stageMode) => stageMode switch
    {
        "Fog" => "Fog",
        "ValetParking" => "Valet",
        _ => "Normal",
    };

    /// <summary>Whether a name is a stage identifier: a chapter of one or two digits, "_" and a stage digit.</summary>
    public static bool IsStageName(string name) => TryChapterOf(name, out _);

    public void LogAnalyticsEvent(string temp) => MultiplayManager.Instance?.LogAnalyticsEvent(temp);

    /// <summary>Leaves a course for the main menu, keeping the camera angle.</summary>
    public void GoMainMenu()
    {
        if (Stage != null) LogAnalyticsEvent(StageEventName(Stage.Name, "_Finish"));
        Data.CheckAlarm = true;
        // The camera rig stores its angle and saves; without one, the flag above is saved here.
        if (GameLinks.CameraRig != null) GameLinks.CameraRig.SaveAngle();
        else SaveProgress();
        SceneManager.LoadScene("MainMenu");
        ChangeMode(GameMode.Menu);
    }

    /// <summary>
    /// Records a cleared stage with its <paramref name="score"/> (stars): the stage is marked cleared and
    /// its stars replace the stored ones; once the chapter's required stages are all cleared the next
    /// chapter opens with its locked stages, and the gifts of the tutorial chapter and of chapter 2 are
    /// announced once; the chapter is marked cleared when every one of its stages is. Always saves.
    /// </summary>
    public void ClearStage(int score)
    {
        string name = Stage?.Name ?? "";
        int cut = name.IndexOf('_');
        string c = cut < 0 ? name : name[..cut];
        if (!TryChapterNumber(c, out int chapter))
        {
            Log.Warning($"Stage '{name}' is not in the progress record; its clear is not recorded.");
            SaveProgress();
            return;
        }
        bool[] cleared = Data.StageClearOf(chapter);
        int[] stars = Data.GetStarOf(chapter);
        if (!int.TryParse(name.AsSpan(cut + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int stage)
            || stage >= cleared.Length || stage >= stars.Length)
        {
            Log.Error($"Stage '{name}' does not exist in chapter {chapter}; its clear is not recorded.");
            SaveProgress();
            return;
        }

        cleared[stage] = true;
        int required = CSaveGame.SaveData.RequiredStageCount(chapter);
        if (chapter < CSaveGame.SaveData.ChapterCount - 1 && cleared.Take(required).All(x => x))
            OpenNextChapter(chapter);
        stars[stage] = score;
        if (cleared.All(x => x) && !Data.ChapterClear[chapter]) Data.ChapterClear[chapter] = true;
        SaveProgress();
    }

    private void OpenNextChapter(int chapter)
    {
        CSaveGame.SaveData data = Data;
        int next = chapter + 1;
        if (!data.ChapterOpen[next])
        {
            data.ChapterOpen[next] = true;
            data.AlarmOn[2] = true;
            if (chapter == 0) MultiplayManager.Instance?.SetAchievement(1);
            data.NewChapterOpen = true;
        }
        if (chapter == 0 && !data.GetAchievement3000)
        {
            data.GetAchievement3000 = true;
            data.AlarmOn[0] = true;
        }
        if (chapter == 2 && !data.GetAchievementCar)
        {
            data.GetAchievementCar = true;
            data.AlarmOn[1] = true;
        }
        int[] open = data.StageOpenOf(next);
        for (int i = 0; i < open.Length; i++)
            if (open[i] == 1) open[i] = 0;
    }

    /// <summary>A chapter number as the record writes it: "0" to "31", no leading zero.</summary>
    private static bool TryChapterNumber(string text, out int chapter)
    {
        chapter = -1;
        if (text.Length is < 1 or > 2 || (text.Length == 2 && text[0] == '0')) return false;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out chapter)
               && chapter < CSaveGame.SaveData.ChapterCount;
    }

    /// <summary>Interstitials come more often as more chapters are open.</summary>
    internal void AdViewTimeAdjustment()
    {
        bool[] open = Data.ChapterOpen;
        AdViewTime = open[30] ? 100f
            : open[25] ? 120f
            : open[20] ? 140f
            : open[15] ? 160f
            : open[10] ? 180f
            : open[5] ? 200f
            : 220f;
    }

    /// <summary>"P_Stage_" + the stage name (a one-digit chapter written with a leading 0) + the suffix.</summary>
    public static string StageEventName(string stageName, string suffix) =>
        (stageName.Length == 3 ? "P_Stage_0" : "P_Stage_") + stageName + suffix;

    private static bool TryChapterOf(string name, out int chapter)
    {
        chapter = 0;
        int digits = name.Length == 3 ? 1 : 2;
        return name.Length is 3 or 4 && name[digits] == '_' && char.IsAsciiDigit(name[^1])
               && int.TryParse(name.AsSpan(0, digits), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out chapter);
    }

    private static void PlayAnim(int kind, string flag)
    {
        if (InMainMenu) GameLinks.MainMenu?.PlayAnim(kind, flag);
        else GameLinks.GameMenu?.PlayAnim(kind, flag);
    }

    private static void SaveProgress() => MultiplayManager.Instance?.SaveProgress();
}
