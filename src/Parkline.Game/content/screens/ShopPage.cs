/*
 * Declares the shop page as trees of ScreenNode and turns them into objects through
 * ScreenTree.Build. Build makes the root and the ShopManager first, because the declarations
 * capture that shop in their callbacks. The private methods only return nodes; as ScreenTree makes
 * each one, its Made callback registers the object with the shop, in Captions, MinimalPackages,
 * StarterPackages or DragOBJ. Only then is the root switched on and the shop returned. Parts take
 * their names from ShopNames, which the shop also uses to find them, so a name must change there
 * and not here.
 */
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
    /// <summary>
    /// The base of the page's draw order; parts add a fixed step to it. Cards use +1 to +4, the
    /// touch surface +5, arrows and banners +6 and +7, the notice +20 and +21, the question +30 to
    /// +32, so with 10 the page reaches 42.
    /// </summary>
    public const int Depth = 10;

    /// <summary>Where the offer cards stand.</summary>
    public static readonly float[] SlotX = [-405f, -135f, 135f, 405f];
    /// <summary>
    /// Shared by the cards, the touch surface, the arrows and the notice, so that they move
    /// together when it changes.
    /// </summary>
    public const float CardY = -10f;
    /// <summary>
    /// An arrow is 70 wide, so it spans 560 to 630: clear of the touch surface, which ends at 540,
    /// and inside the canvas edge at 640.
    /// </summary>
    public const float ArrowX = 595f;
    /// <summary>
    /// With a height of 72 the banner's top edge is at -179, below the cards' bottom edge at -150
    /// (-10 - 140).
    /// </summary>
    public const float BannerY = -215f;

    /// <summary>How far off the canvas the pages to the left and right of the one shown wait.</summary>
    public const float PageOffset = 1600f;

    /// <summary>
    /// The slots are 270 apart, so this width leaves a gap of 20 between neighbouring cards.
    /// </summary>
    public const float CardWidth = 250f;
    public const float CardHeight = 280f;
    /// <summary>
    /// Measured from the card's centre, not the canvas: a plate 56 high spans -123 to -67, inside
    /// the card's lower edge at -140.
    /// </summary>
    private const float PlateY = -95f;

    private static readonly Color Card = new(0.16f, 0.19f, 0.25f, 0.95f);
    /// <summary>
    /// Partly transparent, so the goods under a locked or finished card still show faintly.
    /// </summary>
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
        // Added before any node is declared, since the pages, surface and banners below take the
        // shop and fill its lists while they are built.
        ShopManager shop = offers.AddComponent<ShopManager>();
        const int d = Depth;
        ScreenTree.Build(root.Transform, new ScreenNode(ShopNames.Top)
        {
            Children = { new(ShopNames.Title, NodeKind.Sprite) { Offset = new(0f, 238f), Sprite = "Shop0", Size = new(360f, 48f), Color = ScreenParts.Gold, Depth = d + 2 } },
        });
        // The pages are built in the order "0" to "3", all at the centre of "Offers"; the two
        // resting places are plain holders that mark positions 1600 units to either side.
        ScreenTree.Build(offers.Transform, new[]
        {
            new(ShopNames.PreviousPage) { Offset = new(-PageOffset, 0f) },
            new(ShopNames.AfterPage) { Offset = new(PageOffset, 0f) },
            new(ShopNames.Click),
            VideoPage(d), ExchangePage(d), TicketPage(d, shop), RubyPage(d, shop),
            Surface(d, shop),
            Arrow(ShopNames.Left, "ArrowLeft", -ArrowX, d),
            Arrow(ShopNames.Right, "ArrowRight", ArrowX, d),
        });
        // Built under the root and not under "Offers". Both banners stand at the same place but go
        // into separate lists. The ticket page was built earlier, so its package buttons come
        // before the banners in MinimalPackages and StarterPackages; swapping the two builds would
        // change that order.
        ScreenTree.Build(root.Transform, new ScreenNode(ShopNames.Bottom)
        {
            Children =
            {
                Banner(ShopNames.Minimal, ScreenParts.Orange, d, shop, o => shop.MinimalPackages.Add(o)),
                Banner(ShopNames.MinimalKr, KoreanPlate, d, shop, o => shop.StarterPackages.Add(o)),
            },
        });
        ScreenTree.Build(offers.Transform, Question(d, shop));

        // By now the callbacks have filled the shop's caption and package lists and set DragOBJ,
        // so switching on any earlier would show the shop a partial page.
        root.SetActive(true);
        return shop;
    }

    /// <summary>A page: its heading sprite and four cards, each given what <paramref name="card"/> puts on it.</summary>
    private static ScreenNode NewPage(int page, string heading, int d, Func<int, IEnumerable<ScreenNode>> card, params ScreenNode[] underHeading)
    {
        // Page 0 moves its heading left to make room for the clock at its right. The parts under a
        // heading are placed from the heading's centre, so on page 0 an offset of 250 lands at
        // canvas x 0. The picture's name is the heading plus "0", as in "Gold0".
        var title = new ScreenNode(heading, NodeKind.Sprite) { Offset = new(page == 0 ? -250f : 0f, 190f), Sprite = heading + "0", Size = new(380f, 40f), Depth = d + 2 };
        title.Children.AddRange(underHeading);
        var p = new ScreenNode(Number(page)) { Children = { title } };
        // SlotX, VideoRewards and the shop's exchange and product tables are indexed by this same
        // slot number, so raising SlotCount needs an entry added to each of them, or the index
        // runs past the end.
        for (int i = 0; i < ShopManager.SlotCount; i++)
        {
            var slot = new ScreenNode(Number(i))
            {
                Offset = new(SlotX[i], CardY),
                Children = { new(ShopNames.Card, NodeKind.Sprite) { Sprite = "White", Size = new(CardWidth, CardHeight), Color = Card, Depth = d + 1 } },
            };
            // Added after the card's background, and placed from the slot's centre, so a card's
            // content follows when SlotX or CardY changes.
            slot.Children.AddRange(card(i));
            p.Children.Add(slot);
        }
        return p;
    }

    /// <summary>
    /// The picture and amount shared by the cards that sell or give one kind of thing. The label's
    /// height of 0 is not used: ScreenTree takes 1.3 times the font size, here 44.2.
    /// </summary>
    private static IEnumerable<ScreenNode> Goods(string icon, string amount, Color colour, int d) =>
    [
        new(ShopNames.Icon, NodeKind.Sprite) { Offset = new(0f, 45f), Sprite = icon, Size = new(96f, 96f), Depth = d + 2 },
        new(ShopNames.Amount, NodeKind.Label) { Offset = new(0f, -22f), Text = amount, Size = new(220f, 0f), FontSize = 34f, Color = colour, Depth = d + 2 },
    ];

    private static ScreenNode VideoPage(int d)
    {
        // Placed from the heading, which stands at x -250, so the clock's icon is at canvas x 295.
        var clock = new ScreenNode(ShopNames.Clock)
        {
            Offset = new(545f, 0f),
            Children = { new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "IconClock", Size = new(34f, 34f), Depth = d + 2 } },
        };
        // The centre of the next digit, from the clock's own centre. The digits land at 36, 74,
        // 98, 136 and 160, the colons at 54 and 116.
        float x = 36f;
        int colons = 0;
        // Left to right, these are the names the digit sprites get. Only "H" starts with
        // "Number3", so the clock reads 3:00:00 as built.
        foreach (string place in new[] { "H", ":", "MM", "M", ":", "SS", "S" })
        {
            if (place == ":")
            {
                // Named apart: the shop finds the clock's parts by name.
                clock.Children.Add(new("Colon" + Number(colons++), NodeKind.Label) { Offset = new(x - 6f, 2f), Text = ":", Size = new(14f, 0f), FontSize = 30f, Depth = d + 2 });
                // A colon takes 14 units where a digit takes 24. It is drawn 6 units back because
                // x already marks a digit's centre: after "H" x is 60, and 54 falls in the gap
                // between that digit's edge at 48 and the next one's at 62.
                x += 14f;
                continue;
            }
            clock.Children.Add(new(place, NodeKind.Sprite) { Offset = new(x, 0f), Sprite = place == "H" ? "Number3" : "Number0", Size = new(24f, 34f), Depth = d + 2 });
            x += 24f;
        }
        // Offset 250 from a heading at -250 centres this line of text on the canvas, at y 152,
        // between the heading and the cards' top edge at 130.
        var info = new ScreenNode(ShopNames.Label, NodeKind.Sprite) { Offset = new(250f, -38f), Sprite = "Adsreward0", Size = new(900f, 26f), Color = ScreenParts.Grey, Depth = d + 2 };
        return NewPage(0, ShopNames.VideoHeading, d, i =>
        {
            (string icon, string amount) = VideoRewards[i];
            // The step shown counts from 1 while the slots are named from 0. The lock's and
            // check's covers are at d + 4, above the goods and the video plate at d + 2 and d + 3.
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

    /// <summary>
    /// The check mark over a whole card, used on the video cards and on the starter package's card;
    /// the other cards have no such part.
    /// </summary>
    private static ScreenNode Done(string name, int d) => new(name)
    {
        Children =
        {
            new(ShopNames.Cover, NodeKind.Sprite) { Sprite = "White", Size = new(CardWidth, CardHeight), Color = Cover, Depth = d + 4 },
            new(ShopNames.Icon, NodeKind.Sprite) { Sprite = "Check", Size = new(96f, 96f), Color = ScreenParts.Green, Depth = d + 4 },
        },
    };

    /// <summary>
    /// Gold gained and ruby price come from two tables read at the same index, so their entries
    /// must stay paired. The invariant culture keeps the comma grouping, as in "10,000", whatever
    /// the player's locale.
    /// </summary>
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

    /// <summary>
    /// Slot 0 holds the starter package, with two buy plates at the same place, one for each
    /// package list. The other slots sell tickets and read TicketsOfProduct by slot number, so its
    /// entry 0 is not used here.
    /// </summary>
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

    /// <summary>
    /// Unlike the ticket page, slot 0 is an ordinary product here, so RubiesOfProduct is read from
    /// entry 0. The shop is passed on only so that the plates can register their captions.
    /// </summary>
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

    /// <summary>
    /// One touch area over all four cards, 1080 wide for four slots of 270, reaching from -540 to
    /// 540. Its depth lies above everything on a card and below the arrows.
    /// </summary>
    private static ScreenNode Surface(int d, ShopManager shop)
    {
        var surface = new ScreenNode(ShopNames.Surface, NodeKind.Layer)
        {
            Offset = new(0f, CardY), Size = new(1080f, CardHeight), Depth = d + 5, Touch = true, Made = o => shop.DragOBJ = o,
        };
        // The markers need only an x, since the surface itself already stands at CardY; they line
        // up with the cards because both read SlotX.
        for (int i = 0; i < ShopManager.SlotCount; i++) surface.Children.Add(new(Number(i)) { Offset = new(SlotX[i], 0f) });
        return surface;
    }

    /// <summary>A page arrow; the shop binds its click when it is created.</summary>
    private static ScreenNode Arrow(string name, string icon, float x, int d) => new(name, NodeKind.Layer)
    {
        Offset = new(x, CardY), Size = new(70f, 120f), Depth = d + 6, Touch = true,
        Children =
        {
            new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(70f, 120f), Color = ScreenParts.Frame, Depth = d + 6 },
            new(ShopNames.Icon, NodeKind.Sprite) { Sprite = icon, Size = new(48f, 48f), Depth = d + 7 },
        },
    };

    /// <summary>
    /// As a Button node it gets its tinted plate and touch area from ScreenTree. Both banners call
    /// the same BuyMinimalPackage. The inner plate is 8 units smaller each way, which leaves the
    /// tinted plate showing as a rim 4 units wide.
    /// </summary>
    private static ScreenNode Banner(string name, Color plate, int d, ShopManager shop, Action<GameObject> made)
    {
        // Used for the banner's name and its "Buy" text. Both are Sprite nodes, which ScreenTree
        // gives a UISprite before it calls Made, so the lookup finds one.
        Action<GameObject> caption = o => shop.Captions.Add(o.GetComponent<UISprite>()!);
        // A dark plate with a rim and a coloured buy plate, so that the coins and tickets stand out.
        return new ScreenNode(name, NodeKind.Button)
        {
            Offset = new(0f, BannerY), Size = new(760f, 72f), Color = plate, Depth = d + 6, OnClick = shop.BuyMinimalPackage, Made = made,
            Children =
            {
                new("Inner", NodeKind.Sprite) { Sprite = "White", Size = new(752f, 64f), Color = Card, Depth = d + 6 },
                new("BuyPlate", NodeKind.Sprite) { Offset = new(305f, 0f), Sprite = "White", Size = new(126f, 52f), Color = plate, Depth = d + 6 },
                new("Name", NodeKind.Sprite) { Offset = new(-240f, 0f), Sprite = "StarterPackage0", Size = new(250f, 40f), Depth = d + 7, Made = caption },
                new("Car", NodeKind.Sprite) { Offset = new(-50f, 0f), Sprite = "IconCarSide", Size = new(90f, 45f), Depth = d + 7 },
                new("Gold", NodeKind.Sprite) { Offset = new(30f, 0f), Sprite = "IconGold", Size = new(36f, 36f), Depth = d + 7 },
                new("GoldAmount", NodeKind.Label) { Offset = new(90f, 0f), Text = "2,000", Size = new(80f, 0f), FontSize = 26f, Color = ScreenParts.Gold, Depth = d + 7 },
                new("Ticket", NodeKind.Sprite) { Offset = new(155f, 0f), Sprite = "IconTicket", Size = new(36f, 36f), Depth = d + 7 },
                new("TicketAmount", NodeKind.Label) { Offset = new(205f, 0f), Text = "×20", Size = new(60f, 0f), FontSize = 26f, Depth = d + 7 },
                new(ShopNames.Label, NodeKind.Sprite) { Offset = new(310f, 0f), Sprite = "Buy0", Size = new(110f, 36f), Depth = d + 7, Made = caption },
            },
        };
    }

    private static ScreenNode Question(int d, ShopManager shop)
    {
        // The dialog sits in a panel of the same name inside a holder of the same name, so its
        // path from "Offers" is "Buy/Buy/Buy", as ShopNames.DialogPath spells it.
        var dialog = new ScreenNode(ShopNames.Dialog, NodeKind.Sprite)
        {
            Sprite = "White", Size = new(640f, 320f), Color = ScreenParts.Frame, Depth = d + 30,
            Children =
            {
                new(ShopNames.Question, NodeKind.Sprite) { Offset = new(0f, 100f), Sprite = "ExchangeQuestion0", Size = new(580f, 52f), Depth = d + 31 },
                new(ShopNames.Deal)
                {
                    Offset = new(0f, 20f),
                    Children =
                    {
                        new("Ruby", NodeKind.Sprite) { Offset = new(-190f, 0f), Sprite = "IconRuby", Size = new(48f, 48f), Depth = d + 31 },
                        new(ShopNames.Cost, NodeKind.Label) { Offset = new(-120f, 0f), Text = "×5", Size = new(90f, 0f), FontSize = 34f, Depth = d + 31 },
                        new("Arrow", NodeKind.Sprite) { Offset = new(-20f, 0f), Sprite = "ArrowRight", Size = new(40f, 40f), Color = ScreenParts.Grey, Depth = d + 31 },
                        new("Gold", NodeKind.Sprite) { Offset = new(50f, 0f), Sprite = "IconGold", Size = new(48f, 48f), Depth = d + 31 },
                        new(ShopNames.Gain, NodeKind.Label) { Offset = new(150f, 0f), Text = "10,000", Size = new(150f, 0f), FontSize = 34f, Color = ScreenParts.Gold, Depth = d + 31 },
                    },
                },
            },
        };
        foreach ((string name, float x, Color plate) in new[] { (ShopNames.Yes, -150f, ScreenParts.Green), (ShopNames.No, 150f, ScreenParts.Grey) })
        {
            string answer = name;
            // The answer's text is the parent and its plate the child, so the depths are set the
            // other way round: text at d + 32, plate at d + 31 behind it.
            dialog.Children.Add(new(name, NodeKind.Sprite)
            {
                Offset = new(x, -95f), Sprite = name + "0", Size = new(200f, 46f), Depth = d + 32,
                Children = { new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(230f, 76f), Color = plate, Depth = d + 31 } },
                Made = o =>
                {
                    // Added by hand to match the plate. The node's own Touch would use the text's
                    // size, 200 by 46, and leave the plate's margin without response.
                    o.AddComponent<UITouchArea>().Size = new Vector2(230f, 76f);
                    UIEventListener.Get(o).OnClick += _ =>
                    {
                        // Without a main menu the click sound is skipped, but the answer still
                        // reaches the shop.
                        Parkline.Game.Core.GameLinks.MainMenu?.ButtonSound();
                        shop.BuyChoise(answer);
                    };
                },
            });
        }
        return new ScreenNode(ShopNames.Questions)
        {
            Children =
            {
                new(ShopNames.Notice, NodeKind.Layer)
                {
                    // The layer has no size of its own; its plate and text carry theirs. At d + 20
                    // it lies over the cards, arrows and banners but under the question's panel at
                    // d + 30.
                    Offset = new(0f, CardY), Depth = d + 20,
                    Children =
                    {
                        new(ShopNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(460f, 72f), Color = ScreenParts.Red, Depth = d + 20 },
                        new(ShopNames.Question, NodeKind.Sprite) { Sprite = "LackRruby0", Size = new(420f, 44f), Depth = d + 21 },
                    },
                },
                new(ShopNames.Dialog, NodeKind.Panel) { Depth = d + 30, Color = Dim, Children = { dialog } },
            },
        };
    }
}
