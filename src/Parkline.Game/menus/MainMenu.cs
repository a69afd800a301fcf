using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.Game.Menus;

/// <summary>
/// The controller of the main-menu scene: it switches between the title page, the stage map, the
/// options, the quest board and the shop, asks before quitting, draws the gold, ruby and ticket
/// counters, raises the quest and shop badges, the reward popups and the sliding notices, holds the
/// settings and plays the menu's music and sounds. The pages' own controllers call into it through
/// <see cref="GameLinks.MainMenu"/>.
/// </summary>
public sealed partial class MainMenu : CurrencyCounters, IMainMenuLink
{
    public enum MenuMode
    {
        Intro = 0,
        Select = 1,
        Option = 2,
        Quest = 3,
        Shop = 4,
    }

    public const int TitlePage = 0;
    public const int MapPage = 1;
    public const int OptionPage = 2;
    public const int QuestPage = 3;
    public const int ShopPage = 4;
    public const int QuitPage = 5;
    public const int RewardPage = 6;
    public const int PageCount = 7;

    public static MainMenu? instance;

    public MenuMode _MenuMode = MenuMode.Select;

    /// <summary>The seven pages, by the indices above.</summary>
    public GameObject?[] _Panel = new GameObject?[PageCount];

    public StageManager? _StageManager;
    public CarSelect? _CarSelect;
    public AchievementManager? _AchievementManager;
    public ShopManager? _ShopManager;

    public GameObject? SoundOn;
    public GameObject? SoundOff;
    public GameObject? ControllRight;
    public GameObject? ControllLeft;
    public GameObject? ShadowOn;
    public GameObject? ShadowOff;
    public GameObject? GoogleLogIn;
    public GameObject? GoogleLogOut;
    public GameObject? AppleRestore;
    public GameObject? LanguageTap;
    public GameObject? AchievementAlarm;
    public GameObject? ShopAlarm;

    /// <summary>The reset question of the options page: progress is only erased once it is answered "Yes".</summary>
    public GameObject? ResetQuestion;
    public GameObject? OpenAllQuestion;

    /// <summary>The driving keys' list over the options page; the back key cancels its wait for a key, or closes it.</summary>
    public Parkline.Game.Vehicle.KeyBindingList? KeyList;

    public GameObject? OptionButton;
    public GameObject? EscapeButton;
    public GameObject? ReturnButton;
    public GameObject? ShopButton;
    public GameObject? QuestButton;
    public GameObject? Tap;
    public GameObject? Ads;
    public GameObject?[] AdsButton = new GameObject?[4];

    public bool StageSelectMode;
    public bool QuitOn;

    private readonly List<(UISprite? Sprite, string Key)> localised = new();
    private bool started;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private static int Language => Math.Clamp(Data?.Language ?? 0, 0, 9);

    protected override void Awake()
    {
        instance = this;
        GameLinks.MainMenu = this;
        LoadSounds();
        DriveAnOwnedCar();
    }

    /// <summary>The record drives a car it owns (<see cref="OwnedCar.Drive"/>).</summary>
    public static void DriveAnOwnedCar() => OwnedCar.Drive(Data);

    protected override void Start()
    {
        if (AppleRestore != null) AppleRestore.SetActive(false);
        FindObjects();
        foreach (GameObject? alarm in RewardAlarm) alarm?.SetActive(false);
        _Panel[RewardPage]?.SetActive(false);
        ResetQuestion?.SetActive(false);
        OpenAllQuestion?.SetActive(false);

        if (Data is { } data)
        {
            if (!data.FirstStart)
            {
                GameManager.instance?.SetLanguage(LanguageIndex(Application.SystemLanguage));
                data.FirstStart = true;
            }
            PlaceLanguageTap(Language);
            ShowSettings(data);
            Gold = data.Gold;
            Ruby = data.Ruby;
            Ticket = data.ContinueTicket;
            DrawCounters();
            ChangeMode(data.GoStageMenu ? "Start" : "Back");
        }
        else
        {
            Log.Warning("The main menu has no progress record; it opens on the title page with empty counters.");
            ChangeMode("Back");
        }
        Localization();
        StartMusic();
        SetAlarm();
        SetShopAlarm();
        started = true;
    }

    protected override void OnEnable()
    {
        if (started) Localization();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (GameLinks.MainMenu == this) GameLinks.MainMenu = null;
    }

    protected override void Update()
    {
        bool signedIn = MultiplayManager.Instance?.mSigningIn ?? false;
        GoogleLogIn?.SetActive(!signedIn);
        GoogleLogOut?.SetActive(signedIn);

        if (Keys.BackPressed) BackKey();

        if (Data is { } data)
        {
            if (data.CheckAlarm)
            {
                data.CheckAlarm = false;
                SetAlarm();
                SetShopAlarm();
            }
            for (int i = 0; i < data.AlarmOn.Length && i < RewardAlarmCount; i++)
            {
                if (!data.AlarmOn[i]) continue;
                RewardPanelOn(i);
                data.AlarmOn[i] = false;
                MultiplayManager.Instance?.SaveProgress();
            }
        }
        SlideNotice();
        ShowAdsShortcut();
    }

    /// <summary>The language index of a system language name; a language the game has no texts for gives English.</summary>
    public static int LanguageIndex(string systemLanguage) => systemLanguage switch
    {
        "English" => 0,
        "Japanese" => 1,
        // The desktop names the two scripts apart; they are the same two languages.
        "Chinese" or "ChineseSimplified" => 2,
        "Chinese_Tw" or "ChineseTraditional" => 3,
        "Korean" => 4,
        "Portuguese" => 5,
        "Spanish" => 6,
        "Russian" => 7,
        "German" => 8,
        "French" => 9,
        _ => 0,
    };

    /// <summary>Switches the page by a button's text: "Start", "Option", "Quest", "Shop", "Back" or "Return".</summary>
    public void ChangeMode(string text)
    {
        switch (text)
        {
            case "Start":
                ShowOnly(MapPage);
                Buttons(back: true, ret: false, option: false);
                Tap?.SetActive(false);
                StageSelectMode = true;
                break;
            case "Option":
                if (_MenuMode == MenuMode.Option) return;
                OpenOver(OptionPage, MenuMode.Option, null);
                break;
            case "Quest":
                if (_MenuMode == MenuMode.Quest) return;
                OpenOver(QuestPage, MenuMode.Quest, QuestButton);
                break;
            case "Shop":
                if (_MenuMode == MenuMode.Shop) return;
                OpenOver(ShopPage, MenuMode.Shop, ShopButton);
                break;
            case "Back":
                ShowOnly(TitlePage);
                _MenuMode = MenuMode.Select;
                Buttons(back: false, ret: false, option: true);
                Tap?.SetActive(false);
                StageSelectMode = false;
                break;
            case "Return":
                Home();
                break;
        }
    }

    /// <summary>
    /// The back key: answers a reward popup as its closing button does (the reward is handed over);
    /// closes the quit question; on the title page opens it; anywhere else goes back to the map (when a
    /// page was opened over it) or to the title page.
    /// </summary>
    public void BackKey()
    {
        if (PopupCloser() is { } button)
        {
            RewardPanelOff(button);
            return;
        }
        if (QuitOn)
        {
            CloseQuit();
            return;
        }
        // The reset question is answered "No" by the back key, before the page is left.
        if (ResetQuestion?.ActiveSelf ?? false)
        {
            ResetAnswer("No");
            return;
        }
        if (KeyList is { IsDestroyed: false } keys && keys.Back()) return;
        if (OpenAllQuestion?.ActiveSelf ?? false)
        {
            OpenAllAnswer("No");
            return;
        }
        if (_MenuMode == MenuMode.Select && (_Panel[TitlePage]?.ActiveSelf ?? false))
        {
            _Panel[QuitPage]?.SetActive(true);
            QuitOn = true;
            return;
        }
        Home();
    }

    /// <summary>The quit question's buttons: "Yes" saves and quits; anything else closes the question.</summary>
    public void AppQuit(string text)
    {
        if (text == "Yes")
        {
            MultiplayManager.Instance?.SaveProgress();
            Application.Quit();
            return;
        }
        CloseQuit();
    }

    /// <summary>A shop page button: the text's second character is the page's digit.</summary>
    public void SetPage(string text)
    {
        if (text.Length < 2 || !char.IsAsciiDigit(text[1]))
        {
            Log.Warning($"The shop page button \"{text}\" names no page.");
            return;
        }
        _ShopManager?.SetPage(text[1] - '0');
    }

    /// <summary>Opens the store page of the maker's games, when its configured address is a web address.</summary>
    public void MoreGame() => PlatformLinks.OpenStorePage();

    public void PRIVACY_POLICY() => MultiplayManager.Instance?.PRIVACY_POLICY();

    public void GoPlaygames() => MultiplayManager.Instance?.GoPlaygames();

    /// <summary>"SignIn" signs in to the game service; any other text signs out.</summary>
    public void GoogleSign(string text)
    {
        if (text == "SignIn") MultiplayManager.Instance?.SocialLogin();
        else MultiplayManager.Instance?.SignOut();
    }

    /// <summary>The reset button only asks; <see cref="ResetAnswer"/> erases the progress on "Yes".</summary>
    public void AskReset() => ResetQuestion?.SetActive(true);

    /// <summary>The reset question's buttons: "Yes" erases the progress and opens the menu afresh; anything else keeps it.</summary>
    public void ResetAnswer(string text)
    {
        ResetQuestion?.SetActive(false);
        if (text == "Yes") ResetData();
    }

    public void ResetData()
    {
        MultiplayManager.Instance?.ResetData();
        Refresh();
    }

    /// <summary>The open-everything button only asks: it gives up the whole progression at once and cannot be undone.</summary>
    public void AskOpenAll() => OpenAllQuestion?.SetActive(true);

    /// <summary>The open-everything question's buttons: "Yes" opens every stage, chapter and car; anything else changes nothing.</summary>
    public void OpenAllAnswer(string text)
    {
        OpenAllQuestion?.SetActive(false);
        if (text == "Yes") AllOpenData();
    }

    public void AllOpenData()
    {
        MultiplayManager.Instance?.AllOpenData();
        Refresh();
    }

    public void AddGold(int amount) => GameManager.instance?.AddGold(amount);

    public void AddRuby(int amount) => GameManager.instance?.AddRuby(amount);

    /// <summary>Every localised picture of the menu shows its text in the chosen language.</summary>
    public void Localization()
    {
        string language = Language.ToString(CultureInfo.InvariantCulture);
        foreach ((UISprite? sprite, string key) in localised)
            if (sprite != null) sprite.SpriteName = key + language;
    }

    /// <summary>Marks a picture of the menu as the text <paramref name="key"/> in the chosen language.</summary>
    public void Localise(UISprite? sprite, string key)
    {
        if (sprite == null) return;
        localised.Add((sprite, key));
        sprite.SpriteName = key + Language.ToString(CultureInfo.InvariantCulture);
    }

    private void OpenOver(int page, MenuMode mode, GameObject? tapAt)
    {
        ShowOnly(page);
        _MenuMode = mode;
        Buttons(back: false, ret: true, option: false);
        if (tapAt == null)
        {
            Tap?.SetActive(false);
            return;
        }
        Tap?.SetActive(true);
        if (Tap != null) Tap.Transform.Position = tapAt.Transform.Position;
    }

    /// <summary>Back to the map when a page was opened over it, else to the title page.</summary>
    private void Home()
    {
        HideAll();
        if (StageSelectMode && _MenuMode != MenuMode.Select)
        {
            _Panel[MapPage]?.SetActive(true);
            Buttons(back: true, ret: false, option: false);
        }
        else
        {
            _Panel[TitlePage]?.SetActive(true);
            Buttons(back: false, ret: false, option: true);
            StageSelectMode = false;
        }
        Tap?.SetActive(false);
        _MenuMode = MenuMode.Select;
    }

    private void CloseQuit()
    {
        _Panel[QuitPage]?.SetActive(false);
        QuitOn = false;
    }

    private void ShowOnly(int page)
    {
        HideAll();
        _Panel[page]?.SetActive(true);
    }

    /// <summary>Hides every page; the reward layer over them closes itself (its popups at their buttons, its notices once they have slid away).</summary>
    private void HideAll()
    {
        for (int page = 0; page < _Panel.Length; page++)
            if (page != RewardPage) _Panel[page]?.SetActive(false);
        QuitOn = false;
    }

    private void Buttons(bool back, bool ret, bool option)
    {
        EscapeButton?.SetActive(back);
        ReturnButton?.SetActive(ret);
        OptionButton?.SetActive(option);
    }

    /// <summary>After a reset or an open-all the record is new: the scene is loaded again, so every page redraws from it.</summary>
    private static void Refresh() => SceneManager.LoadScene(SceneManager.ActiveScene.Name);

    private void FindObjects()
    {
        Transform? panel = ScreenTree.Part(Transform, MenuBarNames.Bar);
        if (panel == null) return;
        OptionButton = ScreenTree.Part(panel, MenuBarNames.Option)?.GameObject;
        EscapeButton = ScreenTree.Part(panel, MenuBarNames.Back)?.GameObject;
        ReturnButton = ScreenTree.Part(panel, MenuBarNames.Return)?.GameObject;
        ShopButton = ScreenTree.Part(panel, MenuBarNames.Shop)?.GameObject;
        QuestButton = ScreenTree.Part(panel, MenuBarNames.Quest)?.GameObject;
        Tap = ScreenTree.Part(panel, MenuBarNames.Tap)?.GameObject;
        if (Tap != null && EscapeButton != null) Tap.Transform.Position = EscapeButton.Transform.Position;
        FindCounters(panel);
        Ads = ScreenTree.Part(panel, MenuBarNames.Shortcut)?.GameObject;
        if (Ads != null)
        {
            Localise(ScreenTree.Part<UISprite>(Ads.Transform, MenuBarNames.ShortcutCaption), "Reward");
            for (int i = 0; i < AdsButton.Length; i++) AdsButton[i] = ScreenTree.Part(Ads.Transform, i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            Ads.SetActive(false);
        }
        FindRewardLayer();
        FindLocalised();
    }
}
