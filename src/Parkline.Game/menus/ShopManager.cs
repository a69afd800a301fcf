using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The shop page of the main menu: four pages of four offers, paged by swipe or by the arrows. Page 0
/// is a chain of four rewarded videos that renews three hours (UTC wall clock) after the first one,
/// page 1 exchanges rubies for gold, page 2 sells continue tickets and the one-time starter package,
/// page 3 sells rubies. This file holds the page's set-up; the paging and the offers each have a
/// file of their own.
/// </summary>
public sealed partial class ShopManager : Component, IShopLink
{
    public const int PageCount = 4;
    public const int SlotCount = 4;

    /// <summary>Seconds from the first video of a cycle until all four can be watched again.</summary>
    public const int CycleSeconds = 10800;

    /// <summary>Canvas units per world unit of the menu's canvas, which is two world units high.</summary>
    public const float WorldUnit = UIRoot.VirtualHeight / 2f;

    /// <summary>How fast the pages slide during a page move, in canvas units per second (16 world units).</summary>
    public const float PageSpeed = 16f * WorldUnit;

    /// <summary>How fast the page shakes at the first and the last page, in canvas units per second (2 world units).</summary>
    public const float WiggleSpeed = 2f * WorldUnit;

    /// <summary>Screen pixels a finger must travel sideways before a drag is a swipe, and before the swipe turns the page.</summary>
    public const float SwipeStart = 50f;
    public const float SwipeTurn = 200f;

    public const string VideoReward = "AdReward";
    public const string AdsCompleteEvent = "C_Shop_AdsComplate";

    public static readonly int[] ExchangeRuby = [5, 10, 20, 50];
    public static readonly int[] ExchangeGold = [10000, 21000, 43000, 110000];
    public static readonly int[] TicketsOfProduct = [20, 10, 70, 150];
    public static readonly int[] RubiesOfProduct = [5, 30, 70, 150];
    public const int StarterPackageGold = 2000;

    // Set by the page's builder (the scene editor's fields).
    public GameObject? DragOBJ;
    public List<GameObject> MinimalPackages = new();
    public List<GameObject> StarterPackages = new();

    /// <summary>Further text sprites of the page's artwork (the package's name, the buy buttons), written in the player's language with the others.</summary>
    public List<UISprite> Captions = new();

    public GameObject?[] Page = new GameObject?[PageCount];
    public GameObject? PreviousPage;
    public GameObject? AfterPage;
    public GameObject? LeftButton;
    public GameObject? RightButton;
    public GameObject? Click;
    public GameObject?[] TouchDistanceObject = new GameObject?[SlotCount];

    /// <summary>The offers' markers for the keys' focus, one list kept as it asks every frame it is shown.</summary>
    private readonly List<Transform> focusSpots = new();
    public GameObject?[] Lock = new GameObject?[SlotCount];
    public GameObject?[] Ads = new GameObject?[SlotCount];
    public GameObject?[] Clear = new GameObject?[SlotCount];
    public UISprite?[] Timer = new UISprite?[5];
    public GameObject? BuyPanel;
    public GameObject? CanNotExchange;
    public GameObject? MinimalPackageLong;
    public GameObject? MinimalPackageLongKr;
    public GameObject? MinimalButton;
    public GameObject? StarterButton;
    public GameObject? MinimalGet;

    public UISprite? Shop;
    public UISprite? RewardAds;
    public UISprite? Imfo;
    public UISprite? Gold;
    public UISprite? ContinueTicket;
    public UISprite? Ruby;
    public UISprite? ExchangeQuastion;
    public UISprite? Yes;
    public UISprite? No;
    public UISprite? NoRuby;

    public string[] ShopLabel = new string[10];
    public string[] RewardAdsLabel = new string[10];
    public string[] ImfoLabel = new string[10];
    public string[] GoldLabel = new string[10];
    public string[] ContinueTicketLabel = new string[10];
    public string[] RubyLabel = new string[10];
    public string[] ExchangeQuastionLabel = new string[10];
    public string[] YesLabel = new string[10];
    public string[] NoLabel = new string[10];
    public string[] NoRubyLabel = new string[10];
    public string[] TimerLabel = new string[10];

    /// <summary>The offer slot tapped last (0 to 3); the main menu's video shortcut writes it too.</summary>
    public int Discount;

    public int NowPage;
    public bool MovedPreviousPage;
    public bool MovedAfterPage;
    public bool Draged;
    public bool PageDrag;
    public bool EndPageMotion;
    public float EndChpaterPlayTime;
    public Vector2 StartTouchPos;
    public Vector2 PreviousTouchPos;
    public Vector2 CurrentTouchPos;
    public bool[] AdsView = new bool[SlotCount];
    public bool TimerOn;
    public int AdReloadStartTime;

    private UILabel? dealCost;
    private UILabel? dealGain;
    private Coroutine? notice;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private bool Moving => MovedPreviousPage || MovedAfterPage;

    protected override void Awake()
    {
        GameLinks.Shop = this;
        FillTables();
        FindObjects();
        PlacePages();
        LeftButton?.SetActive(false);
        if (LeftButton != null) UIEventListener.Get(LeftButton).OnClick += onClickPageChange;
        if (RightButton != null) UIEventListener.Get(RightButton).OnClick += onClickPageChange;
        if (DragOBJ != null)
        {
            UIEventListener surface = UIEventListener.Get(DragOBJ);
            surface.OnClick += onClickButton;
            surface.OnDragStart += onDragStart;
            surface.OnDrag += onDrag;
            surface.OnDragEnd += onDragEnd;
            // Keys and the pad go from offer to offer; a press is a tap on that offer.
            UIFocusSpots spots = DragOBJ.AddComponent<UIFocusSpots>();
            spots.Spots = () =>
            {
                focusSpots.Clear();
                foreach (GameObject? marker in TouchDistanceObject)
                    if (marker != null) focusSpots.Add(marker.Transform);
                return focusSpots;
            };
            spots.Size = new Vector2(Parkline.Game.Content.Screens.ShopPage.CardWidth, Parkline.Game.Content.Screens.ShopPage.CardHeight);
        }
        else Log.Error("The shop has no touch surface over its offers; they cannot be tapped or swiped.");
        BuyPanel?.SetActive(false);
        CanNotExchange?.SetActive(false);

        if (Data is { } data)
        {
            for (int i = 0; i < SlotCount; i++) AdsView[i] = i < data.AdsView.Length && data.AdsView[i];
            if (data.AdsTimerOn)
            {
                TimerOn = true;
                AdReloadStartTime = data.AdReloadStartTime;
            }
        }
        else Log.Error("The shop has no progress record; its videos start as not watched.");
        MinimalGet?.SetActive(false);
        SettingAds();
    }

    protected override void OnEnable()
    {
        if (Data is not { } data) return;
        int l = Math.Clamp(data.Language, 0, 9);
        SetSprite(Shop, ShopLabel[l]);
        SetSprite(RewardAds, RewardAdsLabel[l]);
        SetSprite(Imfo, ImfoLabel[l]);
        SetSprite(Gold, GoldLabel[l]);
        SetSprite(ContinueTicket, ContinueTicketLabel[l]);
        SetSprite(Ruby, RubyLabel[l]);
        SetSprite(ExchangeQuastion, ExchangeQuastionLabel[l]);
        SetSprite(Yes, YesLabel[l]);
        SetSprite(No, NoLabel[l]);
        SetSprite(NoRuby, NoRubyLabel[l]);
        foreach (UISprite caption in Captions) caption.SpriteName = caption.SpriteName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9') + NumberName.Of(l);

        bool korean = data.Language == 4;
        foreach (GameObject o in StarterPackages) o.SetActive(korean);
        foreach (GameObject o in MinimalPackages) o.SetActive(!korean);
        if (PackageBought(data)) MinimalDonotView();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameLinks.Shop, this)) GameLinks.Shop = null;
    }

    protected override void Update()
    {
        SetPagePosition();
        if (EndPageMotion) Wiggle();
        if (TimerOn) RunClock();
    }

    private void FindObjects()
    {
        for (int i = 0; i < PageCount; i++)
        {
            Page[i] = Transform.Find(NumberName.Of(i))?.GameObject;
            if (Page[i] == null) Log.Error($"The shop has no page \"{NumberName.Of(i)}\".");
        }
        PreviousPage = Transform.Find(ShopNames.PreviousPage)?.GameObject;
        AfterPage = Transform.Find(ShopNames.AfterPage)?.GameObject;
        LeftButton = Transform.Find(ShopNames.Left)?.GameObject;
        RightButton = Transform.Find(ShopNames.Right)?.GameObject;
        Click = Transform.Find(ShopNames.Click)?.GameObject;
        for (int i = 0; i < SlotCount; i++)
        {
            TouchDistanceObject[i] = DragOBJ?.Transform.Find(NumberName.Of(i))?.GameObject;
            Transform? slot = Page[0]?.Transform.Find(NumberName.Of(i));
            Lock[i] = slot?.Find(ShopNames.Lock)?.GameObject;
            Ads[i] = slot?.Find(ShopNames.Ads)?.GameObject;
            Clear[i] = slot?.Find(ShopNames.Clear)?.GameObject;
        }
        string[] places = ["H", "MM", "M", "SS", "S"];
        for (int i = 0; i < places.Length; i++) Timer[i] = SpriteAt(Page[0]?.Transform, ShopNames.ClockPath + "/" + places[i]);
        BuyPanel = Transform.Find(ShopNames.PanelPath)?.GameObject;
        CanNotExchange = Transform.Find(ShopNames.NoticePath)?.GameObject;
        Transform? parent = Transform.Parent;
        MinimalPackageLong = parent?.Find(ShopNames.MinimalPath)?.GameObject;
        MinimalPackageLongKr = parent?.Find(ShopNames.MinimalKrPath)?.GameObject;
        Transform? package = Page[2]?.Transform.Find("0");
        MinimalButton = package?.Find(ShopNames.PackageButton)?.GameObject;
        StarterButton = package?.Find(ShopNames.PackageButtonKr)?.GameObject;
        MinimalGet = package?.Find(ShopNames.Clear)?.GameObject;

        Shop = SpriteAt(parent, ShopNames.TitlePath);
        RewardAds = SpriteAt(Page[0]?.Transform, ShopNames.VideoHeading);
        Imfo = SpriteAt(Page[0]?.Transform, ShopNames.VideoInfo);
        Gold = SpriteAt(Page[1]?.Transform, ShopNames.GoldHeading);
        ContinueTicket = SpriteAt(Page[2]?.Transform, ShopNames.TicketHeading);
        Ruby = SpriteAt(Page[3]?.Transform, ShopNames.RubyHeading);
        ExchangeQuastion = SpriteAt(Transform, ShopNames.QuestionPath);
        Yes = SpriteAt(Transform, ShopNames.YesPath);
        No = SpriteAt(Transform, ShopNames.NoPath);
        NoRuby = SpriteAt(Transform, ShopNames.NoticeText);
        dealCost = Transform.Find(ShopNames.CostPath)?.GameObject.GetComponent<UILabel>();
        dealGain = Transform.Find(ShopNames.GainPath)?.GameObject.GetComponent<UILabel>();
    }

    private void FillTables()
    {
        for (int d = 0; d < 10; d++)
        {
            string l = NumberName.Of(d);
            ShopLabel[d] = "Shop" + l;
            RewardAdsLabel[d] = "RewardAds" + l;
            ImfoLabel[d] = "Adsreward" + l;
            GoldLabel[d] = "Gold" + l;
            ContinueTicketLabel[d] = "ContinueTicket" + l;
            RubyLabel[d] = "Ruby" + l;
            ExchangeQuastionLabel[d] = "ExchangeQuestion" + l;
            YesLabel[d] = "Yes" + l;
            NoLabel[d] = "No" + l;
            NoRubyLabel[d] = "LackRruby" + l;
            TimerLabel[d] = "Number" + l;
        }
    }

    private static UISprite? SpriteAt(Transform? under, string path) => under?.Find(path)?.GameObject.GetComponent<UISprite>();

    private static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite != null) sprite.SpriteName = name;
    }
}
