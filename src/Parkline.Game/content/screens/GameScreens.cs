using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.UI;
using Parkline.Game.Level;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The in-game screens under "UI Root", beside the driving panel: the four audio channels, the
/// count-in, the parking labels and the timer on "ControllPanel", the pause, game-over and clear
/// panels, the mode banners "InformationPanel" and the ticket shop "TicketShop". Texts are the
/// English pictures ("Key0"); the screens switch them to the player's language.
/// </summary>
public static class GameScreens
{
    public const int PauseDepth = 30;
    public const int BannerDepth = 50;
    public const int ShopDepth = 60;

    /// <summary>The price tags of the starter package and of the ticket packs: in dollars, and in won for Korean.</summary>
    public static readonly string[] PackagePrice = { "$1.99", "₩2,500" };
    public static readonly string[][] PackPrices = { new[] { "$0.99", "₩1,200" }, new[] { "$4.99", "₩6,500" }, new[] { "$9.99", "₩12,000" } };
    public static readonly string[] BannerPrice = { "$0.99~", "₩1,200~" };

    /// <summary>Builds the screens on the object of <paramref name="menu"/> ("UI Root") and hands the panels to it.</summary>
    public static void Build(GameMenu menu)
    {
        Transform root = menu.Transform;
        foreach (string channel in GameMenu.ChannelNames) Child(root, channel, Vector2.Zero).AddComponent<AudioSource>();

        Transform? controls = root.Find(DrivingScreen.PanelName);
        if (controls == null)
        {
            Log.Error($"\"{DrivingScreen.RootName}\" has no \"{DrivingScreen.PanelName}\"; the in-game screens are built without the driving panel.");
        }
        else
        {
            DrivingHud(controls, menu);
            menu.ControllPanel = controls.GameObject;
        }

        menu.PuasePanel = PausePanel(root, menu);
        menu.GameOverPanel = GameOverPanel(root, menu);
        menu.ClearPanel = ClearScreen.Build(root, menu);
        menu.InformationPanel = Banners(root);
        TicketShop(root, menu);
    }

    /// <summary>What the driving panel gains: the pause button's binding, the count-in, the three parking labels, the timer and the bays' marks.</summary>
    private static void DrivingHud(Transform controls, GameMenu menu)
    {
        if (controls.Find(DrivingNames.PauseButton)?.GameObject is { } pause) UIEventListener.Get(pause).OnClick += _ => Press(menu, menu.PauseOn);

        var hud = new List<ScreenNode>
        {
            // Below the mode banner's band (which reaches down to 85), so that both read at the start.
            new(GameScreenNames.Ready, NodeKind.Sprite) { Offset = new(0f, -10f), Sprite = "Ready0", Size = new(520f, 150f), Depth = 20 },
            new(GameScreenNames.Start, NodeKind.Sprite) { Offset = new(0f, -10f), Sprite = "Start0", Size = new(520f, 150f), Color = Gold, Depth = 20 },
        };
        string[] labels = { GameScreenNames.Good, GameScreenNames.Great, GameScreenNames.Perfect };
        string[] texts = { "Good0", "Great0", "Perfect0" };
        Color[] colours = { Color.White, new Color(0.55f, 0.85f, 1f, 1f), Gold };
        for (int i = 0; i < labels.Length; i++)
            hud.Add(new(labels[i], NodeKind.Sprite) { Offset = new(-GameMenu.LabelOffset, 150f), Sprite = texts[i], Size = new(460f, 120f), Color = colours[i], Depth = 20 });

        // Why P was refused or a parking not counted: a line on a dark band, hidden until there is something to say.
        hud.Add(new(GameMenu.ParkNoteName, NodeKind.Sprite)
        {
            Offset = new(0f, 205f), Sprite = "NoteStillRolling0", Size = new(900f, 40f), Color = new Color(1f, 0.85f, 0.35f, 1f), Depth = 21, Active = false,
            Children = { new(GameScreenNames.Back, NodeKind.Sprite) { Sprite = "White", Size = new(960f, 60f), Color = new Color(0f, 0f, 0f, 0.6f), Depth = 20 } },
        });

        // The rules tint the timer and its digits white or red, so the timer itself is the clock picture
        // and its dark backdrop a child of its own.
        var timer = new ScreenNode(GameScreenNames.Timer, NodeKind.Sprite)
        {
            Offset = new(-380f, 310f), Sprite = "IconClock", Size = new(42f, 42f), Depth = 8,
            Children = { new(GameScreenNames.TimerBack, NodeKind.Sprite) { Offset = new(50f, 0f), Sprite = "White", Size = new(160f, 58f), Color = new Color(0f, 0f, 0f, 0.55f), Depth = 7 } },
        };
        for (int place = 0; place < 3; place++)
            timer.Children.Add(new(Number(place), NodeKind.Sprite) { Offset = new(100f - 30f * place, 0f), Sprite = "Number0", Size = new(32f, 44f), Depth = 8 });
        hud.Add(timer);
        ScreenTree.Build(controls, hud);

        if (controls.Find(DrivingNames.Signals) is { } signals)
            for (int i = 0; i < signals.ChildCount; i++)
            {
                Transform mark = signals.GetChild(i);
                if (mark.GameObject.GetComponent<UISprite>() is { } back)
                {
                    back.SpriteName = "Circle";
                    back.Color = new Color(0f, 0f, 0f, 0.45f);
                }
                ScreenTree.Build(mark, new ScreenNode[]
                {
                    new(GameScreenNames.SignalOpen, NodeKind.Sprite) { Sprite = "MissionOpen", Size = new(44f, 44f), Depth = 8 },
                    new(GameScreenNames.SignalDone, NodeKind.Sprite) { Sprite = "MissionCheck", Size = new(44f, 44f), Color = Green, Depth = 8 },
                });
            }
    }

    private static GameObject PausePanel(Transform root, GameMenu menu)
    {
        const int d = PauseDepth + 1;
        GameObject panel = ScreenTree.Build(root, new ScreenNode(GameScreenNames.PausePanel, NodeKind.Panel)
        {
            Depth = PauseDepth, Color = Dim,
            Children =
            {
                new(GameScreenNames.Pause, NodeKind.Sprite) { Offset = new(0f, 230f), Sprite = "Pause0", Size = new(380f, 96f), Depth = d },
                TextButton(GameScreenNames.Continue, GameScreenNames.Continue, "NomalContinue0", new Vector2(0f, 100f), Green, d, () => Press(menu, menu.PauseOff)),
                TextButton(GameScreenNames.ReStart, GameScreenNames.ReStart, "Restart0", new Vector2(0f, -10f), Blue, d, () => Press(menu, menu.ReStart)),
                TextButton(GameScreenNames.Menu, GameScreenNames.Menu, "Menu0", new Vector2(0f, -120f), Grey, d, () => Press(menu, menu.GoMainMenu)),
                StarterPackage(menu, d),
                TicketBanner(menu, d),
            },
        });
        CounterStrip.Build(panel.Transform, d, goldAnimated: false, rubyAnimated: false, ticketAnimated: false);
        return panel;
    }

    private static GameObject GameOverPanel(Transform root, GameMenu menu)
    {
        const int d = PauseDepth + 1;
        ScreenNode video = TextButton(GameScreenNames.ADContinue, GameScreenNames.ADContinue, "AdContinue0", new Vector2(0f, 100f), Green, d, () => Press(menu, menu.ADContinue));
        video.Children.Add(new(GameScreenNames.Video, NodeKind.Sprite) { Offset = new(-150f, 0f), Sprite = "IconVideo", Size = new(52f, 52f), Depth = d + 2 });
        ScreenNode ticket = TextButton(GameScreenNames.TicketContinue, GameScreenNames.TicketContinue, "AdTicketContinue0", new Vector2(0f, 100f), Orange, d, () => Press(menu, menu.TicketContinue));
        ticket.Children.Add(new(GameScreenNames.Ticket, NodeKind.Sprite) { Offset = new(-150f, 0f), Sprite = "IconTicket", Size = new(52f, 52f), Depth = d + 2 });
        GameObject panel = ScreenTree.Build(root, new ScreenNode(GameScreenNames.GameOverPanel, NodeKind.Panel)
        {
            Depth = PauseDepth, Color = new Color(0.12f, 0f, 0f, 0.66f),
            Children =
            {
                new(GameScreenNames.MissionFail, NodeKind.Sprite) { Offset = new(0f, 230f), Sprite = "MissionFail0", Size = new(600f, 104f), Color = Red, Depth = d },
                // What ended the attempt, and in the continues' place, before a bay is parked, why they are not there.
                new(GameMenu.ReasonName, NodeKind.Sprite) { Offset = new(0f, 160f), Sprite = "FailUnknown0", Size = new(900f, 40f), Depth = d },
                new(GameMenu.NoContinueName, NodeKind.Sprite) { Offset = new(0f, 100f), Sprite = GameMenu.NoContinueKey + "0", Size = new(900f, 36f), Color = new Color(1f, 0.85f, 0.6f, 1f), Depth = d },
                video,
                ticket,
                TextButton(GameScreenNames.ReStart, GameScreenNames.GameOverReStartTextName, "Restart0", new Vector2(0f, -10f), Blue, d, () => Press(menu, menu.ReStart)),
                TextButton(GameScreenNames.Menu, GameScreenNames.GameOverMenuTextName, "Menu0", new Vector2(0f, -120f), Grey, d, () => Press(menu, menu.GoMainMenu)),
                StarterPackage(menu, d),
                TicketBanner(menu, d),
            },
        });
        CounterStrip.Build(panel.Transform, d, goldAnimated: false, rubyAnimated: false, ticketAnimated: true);
        return panel;
    }

    /// <summary>The starter package's button, at the foot of the pause and game-over panels on the left.</summary>
    private static ScreenNode StarterPackage(GameMenu menu, int d) => new(GameScreenNames.MinimalPackage, NodeKind.Button)
    {
        Anchor = UIAnchor.BottomCentre, Offset = new(-420f, FootY), Size = new(330f, 96f), Color = new Color(0.62f, 0.3f, 0.85f, 1f), Depth = d,
        OnClick = () => Press(menu, menu.MinimalPackageCall),
        Children =
        {
            new(GameScreenNames.Car, NodeKind.Sprite) { Offset = new(-125f, 0f), Sprite = "IconCarChange", Size = new(56f, 56f), Depth = d + 1 },
            new(GameScreenNames.Text, NodeKind.Sprite) { Offset = new(20f, 18f), Sprite = "StarterPackage0", Size = new(220f, 40f), Depth = d + 1 },
            PriceTag(GameScreenNames.PackagePlain, PackagePrice[0], new Vector2(20f, -24f), d + 1),
            PriceTag(GameScreenNames.PackageKorean, PackagePrice[1], new Vector2(20f, -24f), d + 1),
        },
    };

    /// <summary>The banner that opens the ticket shop, at the foot of the pause and game-over panels on the right.</summary>
    private static ScreenNode TicketBanner(GameMenu menu, int d) => new(GameScreenNames.ADPassTicket, NodeKind.Button)
    {
        Anchor = UIAnchor.BottomCentre, Offset = new(420f, FootY), Size = new(330f, 96f), Color = Orange, Depth = d,
        OnClick = () => Press(menu, () => menu.SetTicketPanel(GameScreenNames.ADPassTicket)),
        Children =
        {
            new(GameScreenNames.Ticket, NodeKind.Sprite) { Offset = new(-125f, 0f), Sprite = "IconTicket", Size = new(56f, 56f), Depth = d + 1 },
            new(GameScreenNames.Text, NodeKind.Sprite) { Offset = new(20f, 18f), Sprite = "BannerTicket0", Size = new(220f, 40f), Depth = d + 1 },
            PriceTag(GameScreenNames.BannerPlain, BannerPrice[0], new Vector2(20f, -24f), d + 1),
            PriceTag(GameScreenNames.BannerKorean, BannerPrice[1], new Vector2(20f, -24f), d + 1),
        },
    };

    /// <summary>How far above the canvas's bottom edge the package and the banner sit.</summary>
    private const float FootY = UIRoot.VirtualHeight / 2f - 262f;

    /// <summary>The six mode banners "0" to "5" over a band across the screen.</summary>
    private static GameObject Banners(Transform root)
    {
        var panel = new ScreenNode(GameScreenNames.InformationPanel, NodeKind.Layer)
        {
            Depth = BannerDepth,
            Children =
            {
                new(GameScreenNames.Band, NodeKind.Sprite) { Offset = new(0f, 150f), Sprite = "White", Size = new(UIRoot.VirtualWidth, 130f), Color = new Color(0f, 0f, 0f, 0.5f), Depth = BannerDepth },
            },
        };
        string[] texts = { "TimeMode0", "ValetMode0", "ForwardMode0", "ReverseMode0", "PickMode0", "FogMode0" };
        for (int i = 0; i < texts.Length; i++)
            panel.Children.Add(new(Number(i), NodeKind.Sprite) { Offset = new(0f, 150f), Sprite = texts[i], Size = new(720f, 100f), Color = Gold, Depth = BannerDepth + 1 });
        return ScreenTree.Build(root, panel);
    }

    /// <summary>The ticket shop over everything: three packs, the question, and a close button.</summary>
    private static void TicketShop(Transform root, GameMenu menu)
    {
        const int d = ShopDepth + 1;
        var window = new ScreenNode(GameScreenNames.ShopWindow)
        {
            Children =
            {
                new(GameScreenNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(860f, 470f), Color = Frame, Depth = d },
                new(GameScreenNames.Question, NodeKind.Sprite) { Offset = new(0f, 170f), Sprite = "TicketPurchaseQuestion0", Size = new(700f, 64f), Depth = d + 1 },
            },
        };
        int[] counts = { 10, 70, 150 };
        for (int i = 0; i < 3; i++)
        {
            string name = Number(i);
            window.Children.Add(new(name, NodeKind.Button)
            {
                Offset = new(-270f + 270f * i, -10f), Size = new(230f, 250f), Color = new Color(0.2f, 0.24f, 0.32f, 1f), Depth = d + 1,
                OnClick = () => Press(menu, () => menu.GetTicket(name)),
                Children =
                {
                    new(GameScreenNames.Ticket, NodeKind.Sprite) { Offset = new(0f, 50f), Sprite = "IconTicket", Size = new(100f, 100f), Depth = d + 2 },
                    new(GameScreenNames.Count, NodeKind.Label) { Offset = new(0f, -30f), Text = "×" + Number(counts[i]), Size = new(200f, 0f), FontSize = 40f, Depth = d + 2 },
                    PriceTag(GameScreenNames.Money, PackPrices[i][0], new Vector2(0f, -90f), d + 2),
                    PriceTag(GameScreenNames.MoneyKr, PackPrices[i][1], new Vector2(0f, -90f), d + 2),
                },
            });
        }
        window.Children.Add(new(GameScreenNames.Close, NodeKind.Button)
        {
            Offset = new(0f, -195f), Size = new(240f, 66f), Color = Grey, Depth = d + 1,
            OnClick = () => Press(menu, () => menu.SetTicketPanel(GameScreenNames.Close)),
            Children = { new(GameScreenNames.Text, NodeKind.Sprite) { Sprite = "Close0", Size = new(180f, 44f), Depth = d + 2 } },
        });
        GameObject shop = ScreenTree.Build(root, new ScreenNode(GameScreenNames.TicketShop, NodeKind.Panel) { Depth = ShopDepth, Color = Dim, Children = { window } });
        // The back key closes the shop as its button does.
        shop.AddComponent<UIFocusScope>().BackControl = shop.Transform.Find(window.Name + "/" + GameScreenNames.Close)?.GameObject;
    }

    private static ScreenNode TextButton(string name, string textName, string text, Vector2 at, Color plate, int depth, Action onClick) => new(name, NodeKind.Button)
    {
        Offset = at, Size = new(400f, 90f), Color = plate, Depth = depth + 1, OnClick = onClick,
        Children = { new(textName, NodeKind.Sprite) { Offset = new(20f, 0f), Sprite = text, Size = new(290f, 58f), Depth = depth + 2 } },
    };

    /// <summary>One of a product's two price tags, the plain one or the Korean one; the screens show one of them.</summary>
    private static ScreenNode PriceTag(string name, string price, Vector2 at, int depth) =>
        new(name, NodeKind.Label) { Offset = at, Text = price, Size = new(200f, 0f), FontSize = 30f, Depth = depth };
}
