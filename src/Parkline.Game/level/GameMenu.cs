using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Level;

/// <summary>
/// The screens over a course: the driving panel, pause, game over, clear, the mode banner and the
/// ticket shop, with the game's sounds. This file holds the set-up, the count-in, the per-frame HUD
/// work (back key, language, parking labels), pausing, focus and localisation; the sounds, the game
/// over, the clear and the counters each have a file of their own.
/// </summary>
public sealed partial class GameMenu : CurrencyCounters, IGameMenuLink
{
    /// <summary>
    /// How fast a parking label slides, in canvas units per second: it crosses the 1600 units from its
    /// waiting place to the centre in under a fifth of a second.
    /// </summary>
    public const float LabelSlideSpeed = 9000f;

    /// <summary>Seconds a parking label stays in the centre.</summary>
    public const float LabelHoldTime = 1.5f;

    /// <summary>Where a parking label waits (to the left) and where it leaves (to the right).</summary>
    public const float LabelOffset = 1600f;

    public static GameMenu? instance;

    /// <summary>The tutorial on the same object.</summary>
    public Tutorial? _Tutorial;

    // The panels, set by the scene content.
    public GameObject? ControllPanel;
    public GameObject? PuasePanel;
    public GameObject? GameOverPanel;
    public GameObject? ClearPanel;
    public GameObject? InformationPanel;

    public bool Pause;
    public GameObject?[] ParkingClearLabel = new GameObject?[3];
    public bool[] ParkingClearLabelOn = new bool[3];
    public float ParkingClearLabelCenterOnDelay;
    public GameObject? ReadySprite;
    public GameObject? StartSprite;

    /// <summary>The mode banners: time attack, valet, forward, reverse, pick, fog.</summary>
    public UISprite?[] Information = new UISprite?[6];

    /// <summary>The language last applied.</summary>
    public int Language;

    /// <summary>The picture of each digit: "Number0" to "Number9".</summary>
    public string[] SrptieName = new string[10];

    // Localised sprites.
    public UISprite? GameStart;
    public UISprite? GameReady;
    public UISprite? Good;
    public UISprite? Great;
    public UISprite? Perpect;
    public UISprite? GameContinue;
    public UISprite? GameReStart0;
    public UISprite? GameMenu0;
    public UISprite? GamePause;
    public UISprite? ADPassTicket0;
    public UISprite? ADNormalContinue;
    public UISprite? ADTicketContinue;
    public UISprite? GameRestart1;
    public UISprite? GameMenu1;
    public UISprite? MissionFail;
    public UISprite? ADPassTicket1;
    public UISprite? MissionClear;
    public UISprite? Get;
    public UISprite? ClearReward;
    public UISprite? BonusReward;
    public UISprite? TotalReward;
    public UISprite? TicketPurchaseQuestion;
    public UISprite? ScoreTutoriall;

    /// <summary>Each localised sprite with its ten names, one per language.</summary>
    private readonly List<(UISprite? Sprite, string[] Names)> localised = new();

    private static readonly string[] bannerPrefixes = { "TimeMode", "ValetMode", "ForwardMode", "ReverseMode", "PickMode", "FogMode" };

    /// <summary>The screens of the running world, or null; an instance left over from an ended world is not used.</summary>
    public static GameMenu? Live => instance.Live();

    private static GameMode Mode => GameManager.instance?._GameMode ?? GameMode.Menu;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private static string StageName => GameManager.instance?.Stage?.Name ?? "";

    protected override void Awake()
    {
        instance = this;
        GameLinks.GameMenu = this;
        _Tutorial = GetComponent<Tutorial>();
        FindChannels();
        LoadClips();
    }

    protected override void Start()
    {
        _Tutorial = GetComponent<Tutorial>();
        FindScreenObjects();
        HideAtStart();
        SetPriceTags(Data?.Language ?? 0);
        if (Data is { } data && (data.GetCar.ElementAtOrDefault(1) || data.MinimalPurchaseCompleted)) MinimalDonotView();
        ScoreTutoriall?.GameObject.SetActive(StageName.StartsWith("0_", StringComparison.Ordinal));
        FillNameTables();
        FindAnimations();

        SettingPanel(ControllPanel);
        StartCoroutine(StartDelay());

        Gold = Data?.Gold ?? 0;
        Ruby = Data?.Ruby ?? 0;
        Ticket = Data?.ContinueTicket ?? 0;
        FirstSetGold();
        FirstSetRuby();
        FirstSetTicket();

        StartMusic();

        int mode = (int)(LevelManager.instance?._GameType ?? GameType.Normal);
        if (mode >= 1 && mode <= Information.Length) StartCoroutine(ModeInformation(Information[mode - 1]));
    }

    protected override void Update()
    {
        // Back during the count-in, the clear, the payment or the game over is ignored, and ends this frame's work.
        if (Keys.BackPressed && !BackKey()) return;

        if (Data is { } data && data.Language != Language)
        {
            Language = data.Language;
            Localization(Language);
        }

        SlideParkingLabels(Time.DeltaTime);

        if (StageClear) ClearMotion(Time.DeltaTime);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        GameManager? game = GameManager.instance;
        if (focused && game is { AdsOn: true })
        {
            // Back from a video: the game goes on as the video left it.
            game.AdsOn = false;
            return;
        }
        // Leaving the window while driving pauses, and so does coming back to it; a paused game stays paused.
        if (Mode == GameMode.Play) PauseOn();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(GameLinks.GameMenu, this)) GameLinks.GameMenu = null;
    }

    /// <summary>The pause button: shows the pause panel and lets go of the controls. Not during the count-in.</summary>
    public void PauseOn()
    {
        if (Mode is GameMode.Start or GameMode.Pause) return;
        Pause = true;
        GameManager.instance?.ChangeMode(GameMode.Pause);
        SettingPanel(PuasePanel);
        RepeatVolume(0f);
        InputManager.instance?.GameOverReset();
    }

    /// <summary>The resume button.</summary>
    public void PauseOff()
    {
        Pause = false;
        GameManager.instance?.ChangeMode(GameMode.Play);
        SettingPanel(ControllPanel);
        RepeatVolume(0.2f);
    }

    /// <summary>Shows one of the four panels and hides the other three.</summary>
    public void SettingPanel(GameObject? panel)
    {
        ControllPanel?.SetActive(false);
        PuasePanel?.SetActive(false);
        GameOverPanel?.SetActive(false);
        ClearPanel?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Every localised picture shows its text in language <paramref name="language"/>.</summary>
    public void Localization(int language)
    {
        if (language < 0 || language > 9)
        {
            Log.Warning($"There is no language {language}; the screens keep their texts.");
            return;
        }
        foreach ((UISprite? sprite, string[] names) in localised)
            if (sprite != null) sprite.SpriteName = names[language];
    }

    /// <summary>The count-in: "Ready", then "Start", then play. Each step waits while the game is paused.</summary>
    public IEnumerator StartDelay()
    {
        yield return new WaitUntil(() => Mode == GameMode.Start);
        yield return new WaitForSeconds(0.3f);
        yield return new WaitUntil(() => !Pause);

        ReadySprite?.SetActive(true);
        CarManager._CarManager?.RepeatPlay();
        CarManager._CarManager?.OneshotPlay();
        yield return new WaitForSeconds(1f);
        yield return new WaitUntil(() => !Pause);

        ReadySprite?.SetActive(false);
        StartSprite?.SetActive(true);
        yield return new WaitForSeconds(1f);
        yield return new WaitUntil(() => !Pause);

        StartSprite?.SetActive(false);
        GameManager.instance?.ChangeMode(GameMode.Play);
        string stage = StageName;
        if (stage == "0_0") _Tutorial?.SetSignal(2, GameMode.Play);
        else if (stage.StartsWith("0_", StringComparison.Ordinal) || stage.StartsWith("1_", StringComparison.Ordinal)) _Tutorial?.SetSignal(10, GameMode.Play);
    }

    /// <summary>Shows a mode banner for 2.6 s: half a second, then three blinks.</summary>
    public IEnumerator ModeInformation(UISprite? sprite)
    {
        InformationPanel?.SetActive(true);
        sprite?.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            if (sprite != null) sprite.Alpha = 0.5f;
            yield return new WaitForSeconds(0.2f);
            if (sprite != null) sprite.Alpha = 1f;
            yield return new WaitForSeconds(0.5f);
        }
        InformationPanel?.SetActive(false);
    }

    /// <summary>Slides in the label of a parking's score and unlocks the perfect-parking achievement for 0.8 or more; then the chime.</summary>
    public void ParkingClearSound(float score)
    {
        int label = score < 0.5f ? 0 : score < 0.8f ? 1 : 2;
        ParkingClearLabelOn[label] = true;
        if (label == 2) MultiplayManager.Instance?.SetAchievement(3);
        OneShot(ParkingClear);
    }

    /// <summary>The back key pauses or resumes; false when the screen on show ignores it.</summary>
    private bool BackKey()
    {
        switch (Mode)
        {
            case GameMode.Clear or GameMode.Get or GameMode.Start or GameMode.GmaeOver:
                return false;
            case GameMode.Pause:
                PauseOff();
                return true;
            default:
                PauseOn();
                return true;
        }
    }

    /// <summary>In from the left, a hold in the centre (one clock for all labels), out to the right, back to the wait.</summary>
    private void SlideParkingLabels(float dt)
    {
        for (int i = 0; i < ParkingClearLabel.Length; i++)
        {
            if (!ParkingClearLabelOn[i] || ParkingClearLabel[i] is not { } label) continue;
            Transform t = label.Transform;
            float x = t.LocalPosition.X;
            if (x < 0f)
            {
                x += LabelSlideSpeed * dt;
            }
            else if (ParkingClearLabelCenterOnDelay < LabelHoldTime)
            {
                ParkingClearLabelCenterOnDelay += dt;
                x = 0f;
            }
            else if (x < LabelOffset)
            {
                x += LabelSlideSpeed * dt;
            }
            else
            {
                x = -LabelOffset;
                ParkingClearLabelOn[i] = false;
                ParkingClearLabelCenterOnDelay = 0f;
            }
            t.LocalPosition = t.LocalPosition with { X = x };
        }
    }

    private void FindScreenObjects()
    {
        TicketShop = Part(GameObject, GameScreenNames.TicketShop);
        ReadySprite = Part(ControllPanel, GameScreenNames.Ready);
        StartSprite = Part(ControllPanel, GameScreenNames.Start);
        GameReady = SpriteOf(ReadySprite);
        GameStart = SpriteOf(StartSprite);
        ParkingClearLabel[0] = Part(ControllPanel, GameScreenNames.Good);
        ParkingClearLabel[1] = Part(ControllPanel, GameScreenNames.Great);
        ParkingClearLabel[2] = Part(ControllPanel, GameScreenNames.Perfect);
        Good = SpriteOf(ParkingClearLabel[0]);
        Great = SpriteOf(ParkingClearLabel[1]);
        Perpect = SpriteOf(ParkingClearLabel[2]);

        GameContinue = SpriteOf(Part(PuasePanel, GameScreenNames.ContinueText));
        GameReStart0 = SpriteOf(Part(PuasePanel, GameScreenNames.PauseReStartText));
        GameMenu0 = SpriteOf(Part(PuasePanel, GameScreenNames.PauseMenuText));
        GamePause = SpriteOf(Part(PuasePanel, GameScreenNames.Pause));
        ADPassTicket0 = SpriteOf(Part(PuasePanel, GameScreenNames.BannerText));

        AdsContinueButton = Part(GameOverPanel, GameScreenNames.ADContinue);
        TicketContinueButton = Part(GameOverPanel, GameScreenNames.TicketContinue);
        ADNormalContinue = SpriteOf(Part(GameOverPanel, GameScreenNames.ADContinueText));
        ADTicketContinue = SpriteOf(Part(GameOverPanel, GameScreenNames.TicketContinueText));
        GameRestart1 = SpriteOf(Part(GameOverPanel, GameScreenNames.GameOverReStartText));
        GameMenu1 = SpriteOf(Part(GameOverPanel, GameScreenNames.GameOverMenuText));
        MissionFail = SpriteOf(Part(GameOverPanel, GameScreenNames.MissionFail));
        ADPassTicket1 = SpriteOf(Part(GameOverPanel, GameScreenNames.BannerText));

        GameObject?[] owners = { PuasePanel, GameOverPanel };
        for (int i = 0; i < owners.Length; i++)
        {
            MinimalPackage[i] = Part(owners[i], GameScreenNames.PackagePlainTag);
            StarterPackage[i] = Part(owners[i], GameScreenNames.PackageKoreanTag);
            MinimalPackage[2 + i] = Part(owners[i], GameScreenNames.BannerPlainTag);
            StarterPackage[2 + i] = Part(owners[i], GameScreenNames.BannerKoreanTag);
        }
        for (int i = 0; i < 3; i++)
        {
            string pack = GameScreenNames.Pack(i);
            MinimalPackage[4 + i] = Part(TicketShop, pack + "/" + GameScreenNames.Money);
            StarterPackage[4 + i] = Part(TicketShop, pack + "/" + GameScreenNames.MoneyKr);
        }
        TicketPurchaseQuestion = SpriteOf(Part(TicketShop, GameScreenNames.ShopQuestion));

        FindClearObjects();
        FindCounters();

        for (int i = 0; i < Information.Length; i++)
            Information[i] = SpriteOf(Part(InformationPanel, NumberName.Of(i)));
    }

    private void HideAtStart()
    {
        AdsContinueButton?.SetActive(false);
        TicketContinueButton?.SetActive(false);
        TicketShop?.SetActive(false);
        ReadySprite?.SetActive(false);
        StartSprite?.SetActive(false);
        foreach (UISprite? banner in Information) banner?.GameObject.SetActive(false);
        InformationPanel?.SetActive(false);
        HideClearAtStart();
    }

    /// <summary>Korean shows the won price tags, every other language the dollar ones.</summary>
    private void SetPriceTags(int language)
    {
        bool korean = language == 4;
        foreach (GameObject? tag in MinimalPackage) tag?.SetActive(!korean);
        foreach (GameObject? tag in StarterPackage) tag?.SetActive(korean);
    }

    private void FillNameTables()
    {
        localised.Clear();
        Table(GameStart, "Start");
        Table(GameReady, "Ready");
        Table(Good, "Good");
        Table(Great, "Great");
        Table(Perpect, "Perfect");
        Table(GameContinue, "NomalContinue");
        Table(GameReStart0, "Restart");
        Table(GameRestart1, "Restart");
        Table(GameMenu0, "Menu");
        Table(GameMenu1, "Menu");
        Table(GamePause, "Pause");
        Table(ADPassTicket0, "BannerTicket");
        Table(ADPassTicket1, "BannerTicket");
        Table(ADNormalContinue, "AdContinue");
        Table(ADTicketContinue, "AdTicketContinue");
        Table(MissionFail, "MissionFail");
        Table(MissionClear, "MissionClear");
        Table(Get, "Get");
        Table(ClearReward, "ClearReward");
        Table(BonusReward, "BonusReward");
        Table(TotalReward, "TotalReward");
        Table(TicketPurchaseQuestion, "TicketPurchaseQuestion");
        Table(ScoreTutoriall, "ThreeStar");
        for (int i = 0; i < Information.Length; i++) Table(Information[i], bannerPrefixes[i]);
        // The captions of the offers, the starter package and the shop's close button.
        Table(SpriteOf(Part(ClearPanel, ClearNames.TwiceText)), "DoubleReward");
        Table(SpriteOf(Part(ClearPanel, ClearNames.RouletteText)), "RouletteReward");
        Table(SpriteOf(Part(PuasePanel, GameScreenNames.PackageText)), "StarterPackage");
        Table(SpriteOf(Part(GameOverPanel, GameScreenNames.PackageText)), "StarterPackage");
        Table(SpriteOf(Part(TicketShop, GameScreenNames.ShopCloseText)), "Close");
        for (int i = 0; i < SrptieName.Length; i++) SrptieName[i] = "Number" + NumberName.Of(i);
    }

    private void Table(UISprite? sprite, string prefix)
    {
        var names = new string[10];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + NumberName.Of(i);
        localised.Add((sprite, names));
    }

    /// <summary>A child of a screen object, inactive ones included; a missing one is logged.</summary>
    private static GameObject? Part(GameObject? owner, string path)
    {
        if (owner == null) return null;
        GameObject? found = owner.Transform.Find(path)?.GameObject;
        if (found == null) Log.Once($"screens:{owner.Name}/{path}", $"The screen '{owner.Name}' has no \"{path}\"; that part of it does nothing.");
        return found;
    }

    private static UISprite? SpriteOf(GameObject? o) => o?.GetComponent<UISprite>();
}
