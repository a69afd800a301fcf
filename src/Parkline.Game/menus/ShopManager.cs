using System.Collections;
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The shop page of the main menu: four pages of four offers, paged by swipe or by the arrows. Page 0
/// is a chain of four rewarded videos that renews three hours (UTC wall clock) after the first one,
/// page 1 exchanges rubies for gold, page 2 sells continue tickets and the one-time starter package,
/// page 3 sells rubies.
/// </summary>
public sealed class ShopManager : Component, IShopLink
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
        foreach (UISprite caption in Captions) caption.SpriteName = caption.SpriteName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9') + Digit(l);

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

    /// <summary>The "Left" and "Right" buttons.</summary>
    public void onClickPageChange(GameObject button)
    {
        if (!Moving)
        {
            if (button.Name == "Left" && NowPage > 0) StartMove(NowPage - 1);
            else if (button.Name == "Right" && NowPage < PageCount - 1) StartMove(NowPage + 1);
        }
        GameLinks.MainMenu?.ButtonSound();
    }

    public void onDragStart(GameObject surface)
    {
        Draged = true;
        CurrentTouchPos = UIInput.CurrentTouchPosition;
        StartTouchPos = CurrentTouchPos;
        PreviousTouchPos = CurrentTouchPos;
    }

    public void onDrag(GameObject surface, Vector2 delta)
    {
        if (!Draged) return;
        PreviousTouchPos = CurrentTouchPos;
        CurrentTouchPos = UIInput.CurrentTouchPosition;
        float dx = StartTouchPos.X - CurrentTouchPos.X;
        if (MathF.Abs(dx) > SwipeStart) PageDrag = true;
        else if (!PageDrag) return;
        if (Moving) return;
        if (dx < -SwipeTurn)
        {
            if (NowPage == 0) StartWiggle();
            else StartMove(NowPage - 1);
        }
        else if (dx > SwipeTurn)
        {
            if (NowPage == PageCount - 1) StartWiggle();
            else StartMove(NowPage + 1);
        }
    }

    public void onDragEnd(GameObject surface)
    {
        Draged = false;
        PageDrag = false;
    }

    /// <summary>A tap on the offers: the nearest slot of the page shown is acted on.</summary>
    public void onClickButton(GameObject surface)
    {
        if (Moving) return;
        UIRoot? root = UIRoot.Of(Transform);
        Vector2 at = root != null ? root.ScreenToCanvas(UIInput.CurrentTouchPosition) : UIInput.CurrentTouchPosition;
        if (Click != null && root != null)
        {
            Vector2 parent = Click.Transform.Parent is { } p ? root.WorldToCanvas(p) : Vector2.Zero;
            Click.Transform.LocalPosition = new Vector3(at - parent, 0f);
        }
        float best = float.MaxValue;
        for (int i = 0; i < SlotCount; i++)
        {
            if (TouchDistanceObject[i] is not { } marker || root == null) continue;
            Vector2 m = root.WorldToCanvas(marker.Transform);
            float d = MathF.Abs(m.X - at.X) + MathF.Abs(m.Y - at.Y);
            if (d < best)
            {
                best = d;
                Discount = i;
            }
        }
        purchaseCall(NowPage);
        GameLinks.MainMenu?.ButtonSound();
    }

    /// <summary>Jumps to a page without sliding (the main menu opens the shop at a page).</summary>
    public void SetPage(int page)
    {
        if (page is < 0 or >= PageCount)
        {
            Log.Warning($"The shop has no page {page}; it stays on page {NowPage}.");
            return;
        }
        if (Page[0] == null || LeftButton == null || RightButton == null) FindObjects();
        NowPage = page;
        MovedPreviousPage = false;
        MovedAfterPage = false;
        EndPageMotion = false;
        EndChpaterPlayTime = 0f;
        LeftButton?.SetActive(page > 0);
        RightButton?.SetActive(page < PageCount - 1);
        PlacePages();
    }

    /// <summary>Acts on slot <see cref="Discount"/> of a page.</summary>
    public void purchaseCall(int page)
    {
        int d = Discount;
        if (d is < 0 or >= SlotCount)
        {
            Log.Warning($"The shop has no offer slot {d}; nothing happens.");
            return;
        }
        switch (page)
        {
            case 0:
                if (AdsView[d] || (d > 0 && !AdsView[d - 1])) return;
                if (GameLinks.Ads is { } ads) ads.ShowRewardedVideo(VideoReward);
                else Log.Warning($"No ads controller: shop video {d + 1} is not shown and grants nothing.");
                break;
            case 1:
                if (Data is not { } data) return;
                if (data.Ruby < ExchangeRuby[d])
                {
                    if (notice != null) StopCoroutine(notice);
                    notice = StartCoroutine(HideCanNotExchange());
                    return;
                }
                if (notice != null) StopCoroutine(notice);
                CanNotExchange?.SetActive(false);
                ShowDeal(d);
                BuyPanel?.SetActive(true);
                break;
            case 2:
                if (d == 0 && Data is { } record && PackageBought(record)) return;
                BuyConsumable(d);
                break;
            case 3:
                BuyConsumable(4 + d);
                break;
            default:
                Log.Warning($"The shop has no page {page}; nothing happens.");
                break;
        }
    }

    /// <summary>The exchange question's buttons: "Yes" exchanges; any answer closes the question.</summary>
    public void BuyChoise(string text)
    {
        if (text == "Yes") Exchange(Discount);
        BuyPanel?.SetActive(false);
    }

    /// <summary>The package banners.</summary>
    public void BuyMinimalPackage()
    {
        if (Data is { } data && PackageBought(data)) return;
        BuyConsumable(0);
    }

    /// <summary>A purchase has completed in the main menu: grant product <paramref name="payment"/>.</summary>
    public void PaymentCompleted(int payment)
    {
        GameManager? game = GameManager.instance;
        CSaveGame.SaveData? data = Data;
        if (game == null || data == null)
        {
            Log.Error($"Product {payment} was bought, but there is no game controller to grant it.");
            return;
        }
        switch (payment)
        {
            case 0:
                data.MinimalPurchaseCompleted = true;
                if (data.GetCar.Length > 1) data.GetCar[1] = true;
                game.AddGold(StarterPackageGold);
                game.AddTicket(TicketsOfProduct[0]);
                MinimalDonotView();
                break;
            case >= 1 and <= 3:
                game.AddTicket(TicketsOfProduct[payment]);
                break;
            case >= 4 and <= 7:
                game.AddRuby(RubiesOfProduct[payment - 4]);
                break;
            default:
                Log.Warning($"A purchase of product {payment} completed; the shop sells products 0 to 7 only, nothing is granted.");
                break;
        }
    }

    /// <summary>A rewarded video asked for by the shop has been watched to the end: grant slot <see cref="Discount"/>.</summary>
    public void AdsViewComplate()
    {
        int d = Discount;
        MultiplayManager? service = MultiplayManager.Instance;
        GameManager? game = GameManager.instance;
        if (d is < 0 or >= SlotCount || service == null || game == null)
        {
            Log.Error($"A shop video for slot {d} finished, but it cannot be granted (no such slot, or no game controller).");
            return;
        }
        if (AdsView[d]) return;
        CSaveGame.SaveData data = service.mProgress.data;
        AdsView[d] = true;
        if (d < data.AdsView.Length) data.AdsView[d] = true;
        switch (d)
        {
            case 0:
                data.AdReloadStartTime = NowSeconds();
                AdReloadStartTime = data.AdReloadStartTime;
                data.AdsTimerOn = true;
                TimerOn = true;
                game.AddGold(1000);
                break;
            case 1: game.AddGold(2000); break;
            case 2: game.AddTicket(1); break;
            case 3: game.AddRuby(1); break;
        }
        game.LogAnalyticsEvent(AdsCompleteEvent + Digit(d));
        GameLinks.MainMenu?.SetShopAlarm();
        service.SaveProgress();
        SettingAds();
    }

    /// <summary>Draws the video offers: watch, locked or done, by the highest video watched.</summary>
    public void SettingAds()
    {
        if (!TimerOn)
        {
            ShowOffer(0, Ads);
            for (int i = 1; i < SlotCount; i++) ShowOffer(i, Lock);
            return;
        }
        int highest = Array.LastIndexOf(AdsView, true);
        if (highest < 0) return;
        for (int i = 0; i < SlotCount; i++)
            ShowOffer(i, i <= highest ? Clear : i == highest + 1 ? Ads : Lock);
    }

    /// <summary>The starter package is bought: its banners and buttons go, its bought mark shows.</summary>
    public void MinimalDonotView()
    {
        MinimalPackageLong?.SetActive(false);
        MinimalPackageLongKr?.SetActive(false);
        MinimalButton?.SetActive(false);
        StarterButton?.SetActive(false);
        MinimalGet?.SetActive(true);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to now, by the wall clock.</summary>
    public static int NowSeconds()
    {
        long seconds = (long)Math.Floor((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    private void StartMove(int page)
    {
        // A page move starts from the page at rest, so a shake still running ends first.
        if (EndPageMotion) EndWiggle();
        bool back = page < NowPage;
        NowPage = page;
        MovedPreviousPage = back;
        MovedAfterPage = !back;
        Draged = false;
        PageDrag = false;
    }

    private void StartWiggle()
    {
        EndPageMotion = true;
        Draged = false;
        PageDrag = false;
    }

    private void SetPagePosition()
    {
        float step = PageSpeed * Time.DeltaTime;
        if (MovedPreviousPage && Page[NowPage] is { } shown)
        {
            GameObject? right = NowPage + 1 < PageCount ? Page[NowPage + 1] : null;
            Shift(shown, step);
            if (right != null) Shift(right, step);
            if (shown.Transform.LocalPosition.X > 0f)
            {
                shown.Transform.LocalPosition = Vector3.Zero;
                if (right != null) right.Transform.LocalPosition = new Vector3(XOf(AfterPage), 0f, 0f);
                LeftButton?.SetActive(NowPage != 0);
                RightButton?.SetActive(true);
                MovedPreviousPage = false;
            }
        }
        else if (MovedAfterPage && Page[NowPage] is { } next)
        {
            GameObject? left = NowPage > 0 ? Page[NowPage - 1] : null;
            Shift(next, -step);
            if (left != null) Shift(left, -step);
            if (next.Transform.LocalPosition.X < 0f)
            {
                next.Transform.LocalPosition = Vector3.Zero;
                if (left != null) left.Transform.LocalPosition = new Vector3(XOf(PreviousPage), 0f, 0f);
                RightButton?.SetActive(NowPage != PageCount - 1);
                LeftButton?.SetActive(true);
                MovedAfterPage = false;
            }
        }
    }

    private void Wiggle()
    {
        EndChpaterPlayTime += Time.DeltaTime;
        if (Page[NowPage] is not { } page)
        {
            EndWiggle();
            return;
        }
        if (EndChpaterPlayTime >= 0.2f)
        {
            EndWiggle();
            return;
        }
        // Towards the side there is nothing on, then back.
        float outward = NowPage == 0 ? 1f : -1f;
        float way = EndChpaterPlayTime < 0.1f ? outward : -outward;
        Shift(page, way * WiggleSpeed * Time.DeltaTime);
    }

    private void EndWiggle()
    {
        if (Page[NowPage] is { } page)
        {
            Vector3 p = page.Transform.LocalPosition;
            page.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        EndChpaterPlayTime = 0f;
        EndPageMotion = false;
    }

    private void RunClock()
    {
        if (Data is not { } data) return;
        int now = NowSeconds();
        if (now < AdReloadStartTime)
        {
            // The wall clock went back before the cycle began: the three hours count from now, so
            // the wait never grows past them.
            Log.Info("The clock went back before the shop's video cycle began; the cycle's three hours start again now.");
            AdReloadStartTime = now;
            data.AdReloadStartTime = now;
            MultiplayManager.Instance?.SaveProgress();
        }
        long remaining = (long)AdReloadStartTime + CycleSeconds - now;
        if (remaining < 0)
        {
            TimerOn = false;
            data.AdsTimerOn = false;
            ShowClock(CycleSeconds);
            for (int i = 0; i < SlotCount; i++)
            {
                AdsView[i] = false;
                if (i < data.AdsView.Length) data.AdsView[i] = false;
            }
            GameLinks.MainMenu?.SetShopAlarm();
            SettingAds();
            MultiplayManager.Instance?.SaveProgress();
            return;
        }
        ShowClock((int)remaining);
    }

    private void ShowClock(int remaining)
    {
        int[] places = [remaining / 3600, remaining % 3600 / 600, remaining % 600 / 60, remaining % 60 / 10, remaining % 10];
        for (int i = 0; i < places.Length; i++) SetSprite(Timer[i], TimerLabel[Math.Clamp(places[i], 0, 9)]);
    }

    private void Exchange(int d)
    {
        GameManager? game = GameManager.instance;
        if (d is < 0 or >= SlotCount || game == null || Data is not { } data)
        {
            Log.Error($"The exchange of slot {d} cannot be made (no such slot, or no game controller).");
            return;
        }
        if (data.Ruby < ExchangeRuby[d])
        {
            Log.Warning($"The exchange of slot {d} needs {ExchangeRuby[d]} rubies and the player has {data.Ruby}; nothing is exchanged.");
            return;
        }
        game.AddGold(ExchangeGold[d]);
        game.AddRuby(-ExchangeRuby[d]);
    }

    private IEnumerator HideCanNotExchange()
    {
        GameLinks.MainMenu?.ButtonSound();
        CanNotExchange?.SetActive(true);
        yield return new WaitForSeconds(1f);
        CanNotExchange?.SetActive(false);
        notice = null;
    }

    private void ShowDeal(int d)
    {
        if (dealCost != null) dealCost.Text = "×" + Digit(ExchangeRuby[d]);
        if (dealGain != null) dealGain.Text = ExchangeGold[d].ToString("N0", CultureInfo.InvariantCulture);
    }

    private static void BuyConsumable(int product) =>
        // The store is not connected to the shop yet: nothing is bought and nothing granted.
        Log.Warning($"Purchases are not available yet: product {product} is not bought and nothing is granted.");

    private static bool PackageBought(CSaveGame.SaveData data) => data.MinimalPurchaseCompleted || (data.GetCar.Length > 1 && data.GetCar[1]);

    private void ShowOffer(int slot, GameObject?[] shown)
    {
        Lock[slot]?.SetActive(ReferenceEquals(shown, Lock));
        Ads[slot]?.SetActive(ReferenceEquals(shown, Ads));
        Clear[slot]?.SetActive(ReferenceEquals(shown, Clear));
    }

    private void PlacePages()
    {
        for (int i = 0; i < PageCount; i++)
        {
            if (Page[i] is not { } page) continue;
            float x = i == NowPage ? 0f : i < NowPage ? XOf(PreviousPage) : XOf(AfterPage);
            page.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    private static float XOf(GameObject? marker) => marker?.Transform.LocalPosition.X ?? 0f;

    private static void Shift(GameObject page, float dx)
    {
        Vector3 p = page.Transform.LocalPosition;
        page.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }

    private void FindObjects()
    {
        for (int i = 0; i < PageCount; i++)
        {
            Page[i] = Transform.Find(Digit(i))?.GameObject;
            if (Page[i] == null) Log.Error($"The shop has no page \"{Digit(i)}\".");
        }
        PreviousPage = Transform.Find("PreviousPage")?.GameObject;
        AfterPage = Transform.Find("AfterPage")?.GameObject;
        LeftButton = Transform.Find("Left")?.GameObject;
        RightButton = Transform.Find("Right")?.GameObject;
        Click = Transform.Find("Click")?.GameObject;
        for (int i = 0; i < SlotCount; i++)
        {
            TouchDistanceObject[i] = DragOBJ?.Transform.Find(Digit(i))?.GameObject;
            Transform? slot = Page[0]?.Transform.Find(Digit(i));
            Lock[i] = slot?.Find("Lock")?.GameObject;
            Ads[i] = slot?.Find("Ads")?.GameObject;
            Clear[i] = slot?.Find("Clear")?.GameObject;
        }
        string[] places = ["H", "MM", "M", "SS", "S"];
        for (int i = 0; i < places.Length; i++) Timer[i] = SpriteAt(Page[0]?.Transform, "RewardAds/TimeChecker/" + places[i]);
        BuyPanel = Transform.Find("Buy/Buy")?.GameObject;
        CanNotExchange = Transform.Find("Buy/CanNotExchange")?.GameObject;
        Transform? parent = Transform.Parent;
        MinimalPackageLong = parent?.Find("Bottom/Minimal")?.GameObject;
        MinimalPackageLongKr = parent?.Find("Bottom/MinimalKR")?.GameObject;
        Transform? package = Page[2]?.Transform.Find("0");
        MinimalButton = package?.Find("Button")?.GameObject;
        StarterButton = package?.Find("ButtonKr")?.GameObject;
        MinimalGet = package?.Find("Clear")?.GameObject;

        Shop = SpriteAt(parent, "Top/Shop");
        RewardAds = SpriteAt(Page[0]?.Transform, "RewardAds");
        Imfo = SpriteAt(Page[0]?.Transform, "RewardAds/Label");
        Gold = SpriteAt(Page[1]?.Transform, "Gold");
        ContinueTicket = SpriteAt(Page[2]?.Transform, "ContinueTicket");
        Ruby = SpriteAt(Page[3]?.Transform, "Ruby");
        ExchangeQuastion = SpriteAt(Transform, "Buy/Buy/Buy/Question");
        Yes = SpriteAt(Transform, "Buy/Buy/Buy/Yes");
        No = SpriteAt(Transform, "Buy/Buy/Buy/No");
        NoRuby = SpriteAt(Transform, "Buy/CanNotExchange/Question");
        dealCost = Transform.Find("Buy/Buy/Buy/Deal/Cost")?.GameObject.GetComponent<UILabel>();
        dealGain = Transform.Find("Buy/Buy/Buy/Deal/Gain")?.GameObject.GetComponent<UILabel>();
    }

    private void FillTables()
    {
        for (int d = 0; d < 10; d++)
        {
            string l = Digit(d);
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

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
