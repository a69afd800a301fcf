using System.Collections;
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// One tile of a chapter's stage list: its object is named by the stage number and its parent by the
/// chapter number. It shows the stage's picture, its mode, the stars won and the clear mark, or the price
/// of a stage still to be unlocked, and it runs the unlock: the price check with the "not enough" notices,
/// the purchase question, the payment, the record and the start of the stage.
/// </summary>
public sealed partial class Stage : Component
{
    public const string AdsTemplate = "Ect/StageAds";
    public const string GoldTemplate = "Ect/StageGold";
    public const string RubyTemplate = "Ect/StageRuby";
    public const string ClearTemplate = "Ect/StageClear";

    /// <summary>The reward name of the video that unlocks a stage sold for one.</summary>
    public const string VideoReward = "StageGet";

    /// <summary>The gold price's digit places, most significant first.</summary>
    public static readonly string[] GoldPlaces = { "00000", "0000", "000", "00", "0" };

    /// <summary>The ruby price's digit places, most significant first.</summary>
    public static readonly string[] RubyPlaces = { "00", "0" };

    /// <summary>Where a price or clear copy sits on the entry.</summary>
    public static readonly Vector3 MarkPosition = new(0f, -1.5f, 1f);

    private const int LanguageCount = 10;

    public GameType _GameType = GameType.Normal;
    public int Price;
    public UISprite? TypeSprite;
    public int StageOpen;

    public string StageName = "";
    public bool StageClear;
    public int GetStar;
    public GameObject?[] StarScore = new GameObject?[3];
    public Template?[] PriceInfomation = new Template?[3];
    public Template? Clear;
    public GameObject? _PriceInfomation;
    public GameObject? BuyPanel;
    public GameObject? CanNotExchangeGold;
    public GameObject? CanNotExchangeRuby;

    public UISprite? Glow;
    public bool GlowAction;
    public float GlowAlpha = 1f;
    public bool GlowAlphaDown = true;

    public string[] SrptieName = new string[LanguageCount];
    public string[] ClearName = new string[LanguageCount];
    public string[] TimeAttackName = new string[LanguageCount];
    public string[] ValetParkingName = new string[LanguageCount];
    public string[] MustFrontName = new string[LanguageCount];
    public string[] MustRearName = new string[LanguageCount];
    public string[] FogName = new string[LanguageCount];
    public string[] PickName = new string[LanguageCount];

    private GameObject? clearCopy;
    private int chapter = -1;
    private int number = -1;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private static int Language => Math.Clamp(Data?.Language ?? 0, 0, LanguageCount - 1);

    protected override void Awake()
    {
        for (int i = 0; i < LanguageCount; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            SrptieName[i] = "Number" + n;
            ClearName[i] = "Clear" + n;
            TimeAttackName[i] = "TimeMenu" + n;
            ValetParkingName[i] = "ValetMenu" + n;
            MustFrontName[i] = "FrontMenu" + n;
            MustRearName[i] = "RearMenu" + n;
            FogName[i] = "FogMenu" + n;
            PickName[i] = "PickMenu" + n;
        }
        if (_GameType != GameType.Normal)
            TypeSprite = Transform.Find(StageEntryNames.ModeType)?.GameObject.GetComponent<UISprite>();
    }

    protected override void OnEnable()
    {
        int language = Language;
        if (_GameType != GameType.Normal && TypeSprite != null && ModeNames(_GameType) is { } names)
            TypeSprite.SpriteName = names[language];
        if (StageClear && clearCopy != null) SetClearWord(language);
    }

    protected override void Start()
    {
        PriceInfomation[0] = Resources.Load(AdsTemplate);
        PriceInfomation[1] = Resources.Load(GoldTemplate);
        PriceInfomation[2] = Resources.Load(RubyTemplate);
        Clear = Resources.Load(ClearTemplate);
        Transform? shared = Transform.Parent?.Parent;
        BuyPanel = Hidden(shared?.Find(StageEntryNames.Buy));
        CanNotExchangeGold = Hidden(shared?.Find(StageEntryNames.LackGold));
        CanNotExchangeRuby = Hidden(shared?.Find(StageEntryNames.LackRuby));
        CarTooLong = Hidden(shared?.Find(CarTooLongName));
        for (int i = 0; i < StarScore.Length; i++) StarScore[i] = Hidden(Transform.Find(i.ToString(CultureInfo.InvariantCulture)));

        string chapterName = Transform.Parent?.GameObject.Name ?? "";
        StageName = chapterName + "_" + Name;
        // A stage whose course is not made yet has no picture to show; its "coming soon" cover shows instead.
        if (GetComponent<UISprite>() is { } picture && Transform.Find(StageEntryNames.NoCourse) == null) picture.SpriteName = StageName;

        CSaveGame.SaveData? data = Data;
        if (data == null || !TryReadRecord(data))
        {
            StageOpen = -1;
            return;
        }
        if (chapter == 0) StartGlow(data);
        ShowState();
    }

    protected override void Update()
    {
        if (!GlowAction || Glow == null) return;
        float d = Time.DeltaTime * 1.5f;
        if (GlowAlphaDown)
        {
            GlowAlpha -= d;
            if (GlowAlpha < 0f) GlowAlphaDown = false;
        }
        else
        {
            GlowAlpha += d;
            if (GlowAlpha > 1f) GlowAlphaDown = true;
        }
        Glow.Color = Color.White.WithAlpha(Mathf.Clamp01(GlowAlpha));
    }

    /// <summary>A tap on a stage still to be unlocked: the notice when the player has too little, else the purchase question; a video stage asks for its video.</summary>
    public void GetStagePrice()
    {
        if (StageOpen is not (2 or 3 or 4)) return;
        if (Resources.Load(StageName) == null)
        {
            Log.Warning($"Stage {StageName} has no course yet, so it cannot be unlocked.");
            return;
        }
        CSaveGame.SaveData? data = Data;
        if (data == null) return;
        switch (StageOpen)
        {
            case 4:
                if (data.Ruby < Price) Notice(CanNotExchangeRuby);
                else BuyPanel?.SetActive(true);
                break;
            case 3:
                if (data.Gold < Price) Notice(CanNotExchangeGold);
                else BuyPanel?.SetActive(true);
                break;
            case 2:
                // The stage opens when the video has been watched (the ads controller's "StageGet" reward
                // reaches the map's StartAdStage), never before: a video closed early opens nothing.
                GameLinks.MainMenu?.ButtonSound();
                if (GameLinks.Ads is { } ads) ads.ShowRewardedVideo(VideoReward);
                else Log.Warning($"There is no ads controller, so no video is shown for stage {StageName}; it stays locked.");
                break;
        }
    }

    /// <summary>The answer to the purchase question (true: buy), or the end of a video: pays, opens the stage in the record and starts it.</summary>
    public void StageGetComplate(bool state)
    {
        if (state) Complete();
        BuyPanel?.SetActive(false);
    }

    /// <summary>The timed notice: shown for one second, then hidden.</summary>
    public IEnumerator HidePanel(GameObject panel)
    {
        panel.SetActive(true);
        yield return new WaitForSeconds(1f);
        panel.SetActive(false);
    }

    private void Complete()
    {
        CSaveGame.SaveData? data = Data;
        GameManager? game = GameManager.instance;
        if (data == null || game == null || chapter < 0)
        {
            Log.Error($"Stage {StageName} cannot be unlocked: there is no progress record or no game controller.");
            return;
        }
        // The course is looked up before anything is paid, so that a stage that cannot be played is never bought.
        Template? course = Resources.Load(StageName);
        if (course == null)
        {
            Log.Warning($"Stage {StageName} has no course yet; nothing is paid and the stage stays as it is.");
            return;
        }
        if (StageOpen == 4) game.AddRuby(-Price);
        else if (StageOpen == 3) game.AddGold(-Price);
        data.StageOpenOf(chapter)[number] = 0;
        MultiplayManager.Instance?.SaveProgress();
        _PriceInfomation?.SetActive(false);
        game.SetStageMode(_GameType.ToString());
        game.SetStage(course, false);
        StageOpen = 0;
    }

    private bool TryReadRecord(CSaveGame.SaveData data)
    {
        int cut = StageName.IndexOf('_');
        if (!int.TryParse(StageName.AsSpan(0, Math.Max(cut, 0)), NumberStyles.None, CultureInfo.InvariantCulture, out chapter)
            || !int.TryParse(StageName.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out number)
            || chapter >= CSaveGame.SaveData.ChapterCount)
        {
            Log.Error($"The stage entry '{StageName}' is not named as a stage (a chapter 0 to 31, '_', a stage number); it shows nothing.");
            chapter = number = -1;
            return false;
        }
        int[] open = data.StageOpenOf(chapter);
        bool[] clear = data.StageClearOf(chapter);
        int[] stars = data.GetStarOf(chapter);
        if (number >= open.Length || number >= clear.Length || number >= stars.Length)
        {
            Log.Error($"Stage {StageName} is not in the progress record (chapter {chapter} has {open.Length} stages); it shows nothing.");
            chapter = number = -1;
            return false;
        }
        StageOpen = open[number];
        StageClear = clear[number];
        GetStar = stars[number];
        return true;
    }

    private void StartGlow(CSaveGame.SaveData data)
    {
        Glow = Transform.Find(StageEntryNames.Glow)?.GameObject.GetComponent<UISprite>();
        if (Glow == null) return;
        Glow.GameObject.SetActive(false);
        bool tutorialCleared = data.StageClear00.Length > 0 && data.StageClear00[0];
        GlowAction = number is 1 or 2 ? tutorialCleared && StageOpen == 0 && !StageClear : !tutorialCleared;
        Glow.GameObject.SetActive(GlowAction);
    }

    private void ShowState()
    {
        switch (StageOpen)
        {
            case 0:
                if (!StageClear) break;
                for (int i = 0; i < StarScore.Length && i < GetStar; i++) StarScore[i]?.SetActive(true);
                clearCopy = Place(Clear);
                if (clearCopy != null) SetClearWord(Language);
                break;
            case 2:
                _PriceInfomation = Place(PriceInfomation[0]);
                break;
            case 3:
                _PriceInfomation = Place(PriceInfomation[1]);
                if (_PriceInfomation != null) WritePrice(_PriceInfomation.Transform, GoldPlaces, 10000);
                break;
            case 4:
                _PriceInfomation = Place(PriceInfomation[2]);
                if (_PriceInfomation != null) WritePrice(_PriceInfomation.Transform, RubyPlaces, 10);
                break;
        }
    }

    /// <summary>
    /// Writes the price on its places: a price of at least <paramref name="full"/> fills every place;
    /// a smaller one hides the last place and fills the others.
    /// </summary>
    private void WritePrice(Transform copy, string[] places, int full)
    {
        int used = Price >= full ? places.Length : places.Length - 1;
        if (Price < 0 || Price >= full * 10)
            Log.Warning($"Stage {StageName}: the price {Price} does not fit its {places.Length} digit places; it is written as far as it fits.");
        int value = Math.Abs(Price);
        for (int p = places.Length - 1; p >= 0; p--)
        {
            GameObject? place = copy.Find(places[p])?.GameObject;
            if (place == null) continue;
            if (p >= used)
            {
                place.SetActive(false);
                continue;
            }
            // Place used - 1 carries the ones, the first place the highest digit.
            int digit = value / (int)Math.Pow(10, used - 1 - p) % 10;
            if (place.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = SrptieName[digit];
        }
    }

    private GameObject? Place(Template? template)
    {
        if (template == null) return null;
        GameObject copy = GameObject.Instantiate(template, Transform);
        copy.Transform.LocalPosition = MarkPosition;
        return copy;
    }

    private void SetClearWord(int language)
    {
        if (clearCopy?.Transform.Find(Parkline.Game.Content.Scenes.StageTemplates.ClearWord)?.GameObject.GetComponent<UISprite>() is { } word) word.SpriteName = ClearName[language];
    }

    private void Notice(GameObject? panel)
    {
        if (panel != null) StartCoroutine(HidePanel(panel));
    }

    private string[]? ModeNames(GameType type) => type switch
    {
        GameType.TimeAttack => TimeAttackName,
        GameType.ValetParking => ValetParkingName,
        GameType.MustFront => MustFrontName,
        GameType.MustRear => MustRearName,
        GameType.Fog => FogName,
        GameType.Pick => PickName,
        _ => null,
    };

    private static GameObject? Hidden(Transform? t)
    {
        t?.GameObject.SetActive(false);
        return t?.GameObject;
    }
}
