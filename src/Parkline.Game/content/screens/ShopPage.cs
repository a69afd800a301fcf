using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;

using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The shop page of the main menu, "Shop", built under a parent on a canvas: the title "Top" / "Shop",
/// the starter-package banners "Bottom" / "Minimal" and "MinimalKR", and "Offers", which carries the
/// <see cref="ShopManager"/>: the pages "0" to "3" (each a heading and four offer cards "0" to "3"), the
/// resting places "PreviousPage" and "AfterPage" of the pages off screen, the touch surface "Touch"
/// over the cards with the slot markers "0" to "3", the page arrows "Left" and "Right", the tap marker
/// "Click", the exchange question "Buy" / "Buy" and the notice "Buy" / "CanNotExchange".
/// </summary>
/// <remarks>
/// The page keeps the top 90 units of the canvas free for the menu's counters: the title stands at
/// y 238, the page heading at y 190, the four cards (250 × 280) in a row at y −10 between the arrows
/// at x ±595, and the package banner along the bottom at y −215.
/// </remarks>
public static class ShopPage
{
    public const string RootName = "Shop";
    public const int Depth = 10;

    /// <summary>Where the offer cards stand.</summary>
    public static readonly float[] SlotX = [-405f, -135f, 135f, 405f];
    public const float CardY = -10f;
    public const float ArrowX = 595f;
    public const float BannerY = -215f;

    /// <summary>How far off the canvas the pages to the left and right of the one shown wait.</summary>
    public const float PageOffset = 1600f;

    public const float CardWidth = 250f;
    public const float CardHeight = 280f;
    private const float PlateY = -95f;

    private static readonly Color Card = new(0.16f, 0.19f, 0.25f, 0.95f);
    private static readonly Color Cover = new(0.04f, 0.05f, 0.07f, 0.78f);
    private static readonly Color KoreanPlate = new(0.2f, 0.45f, 0.85f, 1f);

    /// <summary>What the shop's four videos give, as their cards (and the menu's video shortcut) show it.</summary>
    public static readonly (string Icon, string Amount)[] VideoRewards = [("IconGold", "1,000"), ("IconGold", "2,000"), ("IconTicket", "×1"), ("IconRuby", "×1")];

    /// <summary>Builds the page under <paramref name="parent"/> and returns its shop.</summary>
    public static ShopManager Build(Transform parent)
    {
        // Made switched off, so that the shop's creation step runs once the page is whole.
        GameObject root = Child(parent, RootName, Vector2.Zero);
        root.SetActive(false);
        root.AddComponent<UIWidget>().Depth = Depth;
        GameObject offers = Child(root.Transform, "Offers", Vector2.Zero);
        ShopManager shop = offers.AddComponent<ShopManager>();
        int d = Depth;

        Transform top = Child(root.Transform, "Top", Vector2.Zero).Transform;
        Sprite(top, "Shop", "Shop0", new Vector2(0f, 238f), 360f, 48f, ScreenParts.Gold, d + 2);

        Transform o = offers.Transform;
        Child(o, "PreviousPage", new Vector2(-PageOffset, 0f));
        Child(o, "AfterPage", new Vector2(PageOffset, 0f));
        Child(o, "Click", Vector2.Zero);
        VideoPage(o, d);
        ExchangePage(o, d);
        TicketPage(o, d, shop);
        RubyPage(o, d, shop);
        Surface(o, d, shop);
        Arrow(o, "Left", "ArrowLeft", -ArrowX, d);
        Arrow(o, "Right", "ArrowRight", ArrowX, d);
        Banners(root.Transform, d, shop);
        Question(o, d, shop);

        root.SetActive(true);
        return shop;
    }

    /// <summary>A page: its heading sprite and four empty cards.</summary>
    private static Transform NewPage(Transform offers, int page, string heading, int d, out UISprite title)
    {
        Transform p = Child(offers, Number(page), Vector2.Zero).Transform;
        title = Sprite(p, heading, heading + "0", new Vector2(page == 0 ? -250f : 0f, 190f), 380f, 40f, Color.White, d + 2);
        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            Transform slot = Child(p, Number(i), new Vector2(SlotX[i], CardY)).Transform;
            Sprite(slot, "Card", "White", Vector2.Zero, CardWidth, CardHeight, Card, d + 1);
        }
        return p;
    }

    private static Transform Slot(Transform page, int i) => page.Find(Number(i))!;

    private static void Goods(Transform slot, string icon, string amount, Color colour, int d)
    {
        Sprite(slot, "Icon", icon, new Vector2(0f, 45f), 96f, 96f, Color.White, d + 2);
        UILabel label = Label(slot, "Amount", amount, new Vector2(0f, -22f), 220f, 34f, d + 2);
        label.Color = colour;
    }

    private static void VideoPage(Transform offers, int d)
    {
        Transform page = NewPage(offers, 0, "RewardAds", d, out UISprite heading);
        Sprite(heading.Transform, "Label", "Adsreward0", new Vector2(250f, -38f), 900f, 26f, ScreenParts.Grey, d + 2);
        Transform clock = Child(heading.Transform, "TimeChecker", new Vector2(545f, 0f)).Transform;
        Sprite(clock, "Icon", "IconClock", Vector2.Zero, 34f, 34f, Color.White, d + 2);
        float x = 36f;
        int colons = 0;
        foreach (string place in new[] { "H", ":", "MM", "M", ":", "SS", "S" })
        {
            if (place == ":")
            {
                // Named apart: the shop finds the clock's parts by name.
                Label(clock, "Colon" + Number(colons++), ":", new Vector2(x - 6f, 2f), 14f, 30f, d + 2);
                x += 14f;
                continue;
            }
            Sprite(clock, place, place == "H" ? "Number3" : "Number0", new Vector2(x, 0f), 24f, 34f, Color.White, d + 2);
            x += 24f;
        }

        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            Transform slot = Slot(page, i);
            Label(slot, "Step", Number(i + 1), new Vector2(-100f, 112f), 40f, 28f, d + 2).Color = ScreenParts.Grey;
            (string icon, string amount) = VideoRewards[i];
            Goods(slot, icon, amount, icon == "IconGold" ? ScreenParts.Gold : Color.White, d);

            GameObject watch = Child(slot, "Ads", new Vector2(0f, PlateY));
            Sprite(watch.Transform, "Plate", "White", Vector2.Zero, 200f, 56f, ScreenParts.Green, d + 2);
            Sprite(watch.Transform, "Icon", "IconVideo", Vector2.Zero, 46f, 46f, Color.White, d + 3);

            GameObject locked = Child(slot, "Lock", Vector2.Zero);
            Sprite(locked.Transform, "Cover", "White", Vector2.Zero, CardWidth, CardHeight, Cover, d + 4);
            Sprite(locked.Transform, "Icon", "IconLock", Vector2.Zero, 70f, 70f, ScreenParts.Grey, d + 4);

            Done(slot, "Clear", d);
        }
    }

    private static void Done(Transform slot, string name, int d)
    {
        GameObject done = Child(slot, name, Vector2.Zero);
        Sprite(done.Transform, "Cover", "White", Vector2.Zero, CardWidth, CardHeight, Cover, d + 4);
        Sprite(done.Transform, "Icon", "Check", Vector2.Zero, 96f, 96f, ScreenParts.Green, d + 4);
    }

    private static void ExchangePage(Transform offers, int d)
    {
        Transform page = NewPage(offers, 1, "Gold", d, out _);
        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            Transform slot = Slot(page, i);
            Goods(slot, "IconGold", ShopManager.ExchangeGold[i].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ScreenParts.Gold, d);
            GameObject price = Child(slot, "Price", new Vector2(0f, PlateY));
            Sprite(price.Transform, "Plate", "White", Vector2.Zero, 200f, 56f, ScreenParts.Orange, d + 2);
            Sprite(price.Transform, "Icon", "IconRuby", new Vector2(-35f, 0f), 40f, 40f, Color.White, d + 3);
            Label(price.Transform, "Amount", Number(ShopManager.ExchangeRuby[i]), new Vector2(25f, 0f), 80f, 30f, d + 3);
        }
    }

    private static void TicketPage(Transform offers, int d, ShopManager shop)
    {
        Transform page = NewPage(offers, 2, "ContinueTicket", d, out _);
        Transform package = Slot(page, 0);
        shop.Captions.Add(Sprite(package, "Name", "StarterPackage0", new Vector2(0f, 110f), 220f, 32f, ScreenParts.Gold, d + 2));
        Sprite(package, "Car", "IconCarSide", new Vector2(0f, 55f), 130f, 65f, Color.White, d + 2);
        Sprite(package, "Gold", "IconGold", new Vector2(-95f, -5f), 34f, 34f, Color.White, d + 2);
        Label(package, "GoldAmount", "2,000", new Vector2(-40f, -5f), 80f, 24f, d + 2).Color = ScreenParts.Gold;
        Sprite(package, "Ticket", "IconTicket", new Vector2(25f, -5f), 34f, 34f, Color.White, d + 2);
        Label(package, "TicketAmount", "×20", new Vector2(75f, -5f), 60f, 24f, d + 2);
        shop.MinimalPackages.Add(BuyPlate(package, "Button", ScreenParts.Orange, d, shop));
        shop.StarterPackages.Add(BuyPlate(package, "ButtonKr", KoreanPlate, d, shop));
        Done(package, "Clear", d);

        for (int i = 1; i < ShopManager.SlotCount; i++)
        {
            Transform slot = Slot(page, i);
            Goods(slot, "IconTicket", "×" + Number(ShopManager.TicketsOfProduct[i]), Color.White, d);
            BuyPlate(slot, "Buy", ScreenParts.Orange, d, shop);
        }
    }

    private static void RubyPage(Transform offers, int d, ShopManager shop)
    {
        Transform page = NewPage(offers, 3, "Ruby", d, out _);
        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            Transform slot = Slot(page, i);
            Goods(slot, "IconRuby", "×" + Number(ShopManager.RubiesOfProduct[i]), Color.White, d);
            BuyPlate(slot, "Buy", ScreenParts.Orange, d, shop);
        }
    }

    /// <summary>A "Buy" plate of a card (the surface over the cards takes the taps).</summary>
    private static GameObject BuyPlate(Transform slot, string name, Color colour, int d, ShopManager shop)
    {
        GameObject buy = Child(slot, name, new Vector2(0f, PlateY));
        Sprite(buy.Transform, "Plate", "White", Vector2.Zero, 200f, 56f, colour, d + 2);
        shop.Captions.Add(Sprite(buy.Transform, "Label", "Buy0", Vector2.Zero, 170f, 38f, Color.White, d + 3));
        return buy;
    }

    private static void Surface(Transform offers, int d, ShopManager shop)
    {
        GameObject surface = Child(offers, "Touch", new Vector2(0f, CardY));
        UIWidget area = surface.AddComponent<UIWidget>();
        area.Depth = d + 5;
        area.Width = 1080f;
        area.Height = CardHeight;
        surface.AddComponent<UITouchArea>().Size = new Vector2(1080f, CardHeight);
        for (int i = 0; i < ShopManager.SlotCount; i++) Child(surface.Transform, Number(i), new Vector2(SlotX[i], 0f));
        shop.DragOBJ = surface;
    }

    /// <summary>A page arrow; the shop binds its click when it is created.</summary>
    private static void Arrow(Transform offers, string name, string icon, float x, int d)
    {
        GameObject button = Child(offers, name, new Vector2(x, CardY));
        UIWidget look = button.AddComponent<UIWidget>();
        look.Width = 70f;
        look.Height = 120f;
        look.Depth = d + 6;
        button.AddComponent<UITouchArea>().Size = new Vector2(70f, 120f);
        Sprite(button.Transform, "Plate", "White", Vector2.Zero, 70f, 120f, ScreenParts.Frame, d + 6);
        Sprite(button.Transform, "Icon", icon, Vector2.Zero, 48f, 48f, Color.White, d + 7);
    }

    private static void Banners(Transform root, int d, ShopManager shop)
    {
        Transform bottom = Child(root, "Bottom", Vector2.Zero).Transform;
        shop.MinimalPackages.Add(Banner(bottom, "Minimal", ScreenParts.Orange, d, shop));
        shop.StarterPackages.Add(Banner(bottom, "MinimalKR", KoreanPlate, d, shop));
    }

    private static GameObject Banner(Transform bottom, string name, Color plate, int d, ShopManager shop)
    {
        // A dark plate with a rim and a coloured buy plate, so that the coins and tickets stand out.
        GameObject banner = Button(bottom, name, new Vector2(0f, BannerY), 760f, 72f, plate, d + 6, shop.BuyMinimalPackage);
        Transform b = banner.Transform;
        Sprite(b, "Inner", "White", Vector2.Zero, 752f, 64f, Card, d + 6);
        Sprite(b, "BuyPlate", "White", new Vector2(305f, 0f), 126f, 52f, plate, d + 6);
        shop.Captions.Add(Sprite(b, "Name", "StarterPackage0", new Vector2(-240f, 0f), 250f, 40f, Color.White, d + 7));
        Sprite(b, "Car", "IconCarSide", new Vector2(-50f, 0f), 90f, 45f, Color.White, d + 7);
        Sprite(b, "Gold", "IconGold", new Vector2(30f, 0f), 36f, 36f, Color.White, d + 7);
        Label(b, "GoldAmount", "2,000", new Vector2(90f, 0f), 80f, 26f, d + 7).Color = ScreenParts.Gold;
        Sprite(b, "Ticket", "IconTicket", new Vector2(155f, 0f), 36f, 36f, Color.White, d + 7);
        Label(b, "TicketAmount", "×20", new Vector2(205f, 0f), 60f, 26f, d + 7);
        shop.Captions.Add(Sprite(b, "Label", "Buy0", new Vector2(310f, 0f), 110f, 36f, Color.White, d + 7));
        return banner;
    }

    private static void Question(Transform offers, int d, ShopManager shop)
    {
        Transform holder = Child(offers, "Buy", Vector2.Zero).Transform;

        GameObject notice = Child(holder, "CanNotExchange", new Vector2(0f, CardY));
        UIWidget look = notice.AddComponent<UIWidget>();
        look.Depth = d + 20;
        Sprite(notice.Transform, "Plate", "White", Vector2.Zero, 460f, 72f, ScreenParts.Red, d + 20);
        Sprite(notice.Transform, "Question", "LackRruby0", Vector2.Zero, 420f, 44f, Color.White, d + 21);

        GameObject panel = Panel(holder, "Buy", d + 30, Dim);
        Transform dialog = Sprite(panel.Transform, "Buy", "White", Vector2.Zero, 640f, 320f, ScreenParts.Frame, d + 30).Transform;
        Sprite(dialog, "Question", "ExchangeQuestion0", new Vector2(0f, 100f), 580f, 52f, Color.White, d + 31);
        Transform deal = Child(dialog, "Deal", new Vector2(0f, 20f)).Transform;
        Sprite(deal, "Ruby", "IconRuby", new Vector2(-190f, 0f), 48f, 48f, Color.White, d + 31);
        Label(deal, "Cost", "×5", new Vector2(-120f, 0f), 90f, 34f, d + 31);
        Sprite(deal, "Arrow", "ArrowRight", new Vector2(-20f, 0f), 40f, 40f, ScreenParts.Grey, d + 31);
        Sprite(deal, "Gold", "IconGold", new Vector2(50f, 0f), 48f, 48f, Color.White, d + 31);
        Label(deal, "Gain", "10,000", new Vector2(150f, 0f), 150f, 34f, d + 31).Color = ScreenParts.Gold;
        foreach ((string name, float x, Color plate) in new[] { ("Yes", -150f, ScreenParts.Green), ("No", 150f, ScreenParts.Grey) })
        {
            UISprite text = Sprite(dialog, name, name + "0", new Vector2(x, -95f), 200f, 46f, Color.White, d + 32);
            Sprite(text.Transform, "Plate", "White", Vector2.Zero, 230f, 76f, plate, d + 31);
            text.GameObject.AddComponent<UITouchArea>().Size = new Vector2(230f, 76f);
            string answer = name;
            UIEventListener.Get(text.GameObject).OnClick += _ =>
            {
                Parkline.Game.Core.GameLinks.MainMenu?.ButtonSound();
                shop.BuyChoise(answer);
            };
        }
    }
}
