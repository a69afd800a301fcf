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
    public const string RootName = ShopNames.Page;
    public const int Depth = 10;

    /// <summary>Where the offer cards stand.</summary>
    public static readonly float[] SlotX = [-405f, -135f, 135f, 405f];
    public const float CardY = -10f;
    public const float ArrowX = 595f;
    public const float BannerY = -215f;

    /// <summary>How far off the canvas the pages to the left and right of the one shown wait.</summary>
    public const float PageOffset = 1600f;

    private const float CardWidth = 250f;
    private const float CardHeight = 280f;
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
        GameObject offers = Child(root.Transform, ShopNames.Offers, Vector2.Zero);
        ShopManager shop = offers.AddComponent<ShopManager>();
        int d = Depth;

        Transform top = Child(root.Transform, ShopNames.Top, Vector2.Zero).Transform;
        Sprite(top, ShopNames.Title, "Shop0", new Vector2(0f, 238f), 360f, 48f, ScreenParts.Gold, d + 2);

        Transform o = offers.Transform;
        Child(o, ShopNames.PreviousPage, new Vector2(-PageOffset, 0f));
        Child(o, ShopNames.AfterPage, new Vector2(PageOffset, 0f));
        Child(o, ShopNames.Click, Vector2.Zero);
        ScreenTree.Build(o, new[] { VideoPage(d), ExchangePage(d), TicketPage(d, shop), RubyPage(d, shop) });
        Surface(o, d, shop);
        Arrow(o, ShopNames.Left, "ArrowLeft", -ArrowX, d);
        Arrow(o, ShopNames.Right, "ArrowRight", ArrowX, d);
        Banners(root.Transform, d, shop);
        Question(o, d, shop);

        root.SetActive(true);
        return shop;
    }

    /// <summary>A page: its heading sprite and four cards, each given what <paramref name="card"/> puts on it.</summary>
    private static ScreenNode NewPage(int page, string heading, int d, Func<int, IEnumerable<ScreenNode>> card, params ScreenNode[] underHeading)
    {
        var title = new ScreenNode(heading, NodeKind.Sprite) { Offset = new(page == 0 ? -250f : 0f, 190f), Sprite = heading + "0", Size = new(380f, 40f), Depth = d + 2 };
        title.Children.AddRange(underHeading);
        var p = new ScreenNode(Number(page)) { Children = { title } };
        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            var slot = new ScreenNode(Number(i))
            {
                Offset = new(SlotX[i], CardY),
                Children = { new(ShopNames.Card, NodeKind.Sprite) { Sprite = "White", Size = new(CardWidth, CardHeight), Color = Card, Depth = d + 1 } },
            };
            slot.Children.AddRange(card(i));
            p.Children.Add(slot);
        }
        return p;
    }

    private static IEnumerable<ScreenNode> Goods(string icon, string amount, Color colour, int d) =>
    [
        new(ShopNames.Icon, NodeKind.Sprite) { Offset = new(0f, 45f), Sprite = icon, Size = new(96f, 96f), Depth = d + 2 },
        new(ShopNames.Amount, NodeKind.Label) { Offset = new(0f, -22f), Text = amount, Size = new(220f, 0f), FontSize = 34f, Color = colour, Depth = d + 2 },
    ];

    private static ScreenNode VideoPage(int d)
    {
        var clock = new ScreenNode(ShopNames.Clock)
        {
            Offset = new(545f, 0f),
            Children = { new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "IconClock", Size = new(34f, 34f), Depth = d + 2 } },
        };
        float x = 36f;
        int colons = 0;
        foreach (string place in new[] { "H", ":", "MM", "M", ":", "SS", "S" })
        {
            if (place == ":")
            {
                // Named apart: the shop finds the clock's parts by name.
                clock.Children.Add(new("Colon" + Number(colons++), NodeKind.Label) { Offset = new(x - 6f, 2f), Text = ":", Size = new(14f, 0f), FontSize = 30f, Depth = d + 2 });
                x += 14f;
                continue;
            }
            clock.Children.Add(new(place, NodeKind.Sprite) { Offset = new(x, 0f), Sprite = place == "H" ? "Number3" : "Number0", Size = new(24f, 34f), Depth = d + 2 });
            x += 24f;
        }
        var info = new ScreenNode(ShopNames.Label, NodeKind.Sprite) { Offset = new(250f, -38f), Sprite = "Adsreward0", Size = new(900f, 26f), Color = ScreenParts.Grey, Depth = d + 2 };
        return NewPage(0, ShopNames.VideoHeading, d, i =>
        {
            (string icon, string amount) = VideoRewards[i];
            return
            [
                new(ShopNames.Step, NodeKind.Label) { Offset = new(-100f, 112f), Text = Number(i + 1), Size = new(40f, 0f), FontSize = 28f, Color = ScreenParts.Grey, Depth = d + 2 },
                .. Goods(icon, amount, icon == "IconGold" ? ScreenParts.Gold : Color.White, d),
                new(ShopNames.Ads)
                {
                    Offset = new(0f, PlateY),
                    Children =
                    {
                        new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(200f, 56f), Color = ScreenParts.Green, Depth = d + 2 },
                        new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "IconVideo", Size = new(46f, 46f), Depth = d + 3 },
                    },
                },
                new(ShopNames.Lock)
                {
                    Children =
                    {
                        new(ShopNames.Cover, NodeKind.Sprite) { Sprite = "White", Size = new(CardWidth, CardHeight), Color = Cover, Depth = d + 4 },
                        new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "IconLock", Size = new(70f, 70f), Color = ScreenParts.Grey, Depth = d + 4 },
                    },
                },
                Done(ShopNames.Clear, d),
            ];
        }, info, clock);
    }

    private static ScreenNode Done(string name, int d) => new(name)
    {
        Children =
        {
            new(ShopNames.Cover, NodeKind.Sprite) { Sprite = "White", Size = new(CardWidth, CardHeight), Color = Cover, Depth = d + 4 },
            new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "Check", Size = new(96f, 96f), Color = ScreenParts.Green, Depth = d + 4 },
        },
    };

    private static ScreenNode ExchangePage(int d) => NewPage(1, ShopNames.GoldHeading, d, i =>
    [
        .. Goods("IconGold", ShopManager.ExchangeGold[i].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ScreenParts.Gold, d),
        new(ShopNames.Price)
        {
            Offset = new(0f, PlateY),
            Children =
            {
                new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(200f, 56f), Color = ScreenParts.Orange, Depth = d + 2 },
                new(ShopNames.Icon, NodeKind.Sprite) { Offset = new(-35f, 0f), Sprite = "IconRuby", Size = new(40f, 40f), Depth = d + 3 },
                new(ShopNames.Amount, NodeKind.Label) { Offset = new(25f, 0f), Text = Number(ShopManager.ExchangeRuby[i]), Size = new(80f, 0f), FontSize = 30f, Depth = d + 3 },
            },
        },
    ]);

    private static ScreenNode TicketPage(int d, ShopManager shop) => NewPage(2, ShopNames.TicketHeading, d, i => i == 0
        ?
        [
            new("Name", NodeKind.Sprite) { Offset = new(0f, 110f), Sprite = "StarterPackage0", Size = new(220f, 32f), Color = ScreenParts.Gold, Depth = d + 2, Made = o => shop.Captions.Add(o.GetComponent<UISprite>()!) },
            new("Car", NodeKind.Sprite) { Offset = new(0f, 55f), Sprite = "IconCarSide", Size = new(130f, 65f), Depth = d + 2 },
            new("Gold", NodeKind.Sprite) { Offset = new(-95f, -5f), Sprite = "IconGold", Size = new(34f, 34f), Depth = d + 2 },
            new("GoldAmount", NodeKind.Label) { Offset = new(-40f, -5f), Text = "2,000", Size = new(80f, 0f), FontSize = 24f, Color = ScreenParts.Gold, Depth = d + 2 },
            new("Ticket", NodeKind.Sprite) { Offset = new(25f, -5f), Sprite = "IconTicket", Size = new(34f, 34f), Depth = d + 2 },
            new("TicketAmount", NodeKind.Label) { Offset = new(75f, -5f), Text = "×20", Size = new(60f, 0f), FontSize = 24f, Depth = d + 2 },
            BuyPlate(ShopNames.PackageButton, ScreenParts.Orange, d, shop, o => shop.MinimalPackages.Add(o)),
            BuyPlate(ShopNames.PackageButtonKr, KoreanPlate, d, shop, o => shop.StarterPackages.Add(o)),
            Done(ShopNames.Clear, d),
        ]
        : [.. Goods("IconTicket", "×" + Number(ShopManager.TicketsOfProduct[i]), Color.White, d), BuyPlate(ShopNames.Buy, ScreenParts.Orange, d, shop, null)]);

    private static ScreenNode RubyPage(int d, ShopManager shop) => NewPage(3, ShopNames.RubyHeading, d, i =>
        [.. Goods("IconRuby", "×" + Number(ShopManager.RubiesOfProduct[i]), Color.White, d), BuyPlate(ShopNames.Buy, ScreenParts.Orange, d, shop, null)]);

    /// <summary>A "Buy" plate of a card (the surface over the cards takes the taps).</summary>
    private static ScreenNode BuyPlate(string name, Color colour, int d, ShopManager shop, Action<GameObject>? made) => new(name)
    {
        Offset = new(0f, PlateY), Made = made,
        Children =
        {
            new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(200f, 56f), Color = colour, Depth = d + 2 },
            new(ShopNames.Label, NodeKind.Sprite) { Sprite = "Buy0", Size = new(170f, 38f), Depth = d + 3, Made = o => shop.Captions.Add(o.GetComponent<UISprite>()!) },
        },
    };

    private static void Surface(Transform offers, int d, ShopManager shop)
    {
        GameObject surface = Child(offers, ShopNames.Surface, new Vector2(0f, CardY));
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
        Transform bottom = Child(root, ShopNames.Bottom, Vector2.Zero).Transform;
        shop.MinimalPackages.Add(Banner(bottom, ShopNames.Minimal, ScreenParts.Orange, d, shop));
        shop.StarterPackages.Add(Banner(bottom, ShopNames.MinimalKr, KoreanPlate, d, shop));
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
        Transform holder = Child(offers, ShopNames.Questions, Vector2.Zero).Transform;

        GameObject notice = Child(holder, ShopNames.Notice, new Vector2(0f, CardY));
        UIWidget look = notice.AddComponent<UIWidget>();
        look.Depth = d + 20;
        Sprite(notice.Transform, "Plate", "White", Vector2.Zero, 460f, 72f, ScreenParts.Red, d + 20);
        Sprite(notice.Transform, "Question", "LackRruby0", Vector2.Zero, 420f, 44f, Color.White, d + 21);

        GameObject panel = Panel(holder, ShopNames.Dialog, d + 30, Dim);
        Transform dialog = Sprite(panel.Transform, ShopNames.Dialog, "White", Vector2.Zero, 640f, 320f, ScreenParts.Frame, d + 30).Transform;
        Sprite(dialog, ShopNames.Question, "ExchangeQuestion0", new Vector2(0f, 100f), 580f, 52f, Color.White, d + 31);
        Transform deal = Child(dialog, ShopNames.Deal, new Vector2(0f, 20f)).Transform;
        Sprite(deal, "Ruby", "IconRuby", new Vector2(-190f, 0f), 48f, 48f, Color.White, d + 31);
        Label(deal, ShopNames.Cost, "×5", new Vector2(-120f, 0f), 90f, 34f, d + 31);
        Sprite(deal, "Arrow", "ArrowRight", new Vector2(-20f, 0f), 40f, 40f, ScreenParts.Grey, d + 31);
        Sprite(deal, "Gold", "IconGold", new Vector2(50f, 0f), 48f, 48f, Color.White, d + 31);
        Label(deal, ShopNames.Gain, "10,000", new Vector2(150f, 0f), 150f, 34f, d + 31).Color = ScreenParts.Gold;
        foreach ((string name, float x, Color plate) in new[] { (ShopNames.Yes, -150f, ScreenParts.Green), (ShopNames.No, 150f, ScreenParts.Grey) })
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
