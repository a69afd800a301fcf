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
        if (controls.Find("PauseButton")?.GameObject is { } pause) UIEventListener.Get(pause).OnClick += _ => Press(menu, menu.PauseOn);

        Sprite(controls, "Ready", "Ready0", new Vector2(0f, 90f), 520f, 150f, Color.White, 20);
        Sprite(controls, "Start", "Start0", new Vector2(0f, 90f), 520f, 150f, Gold, 20);
        string[] labels = { "Good", "Great", "Perpect" };
        string[] texts = { "Good0", "Great0", "Perfect0" };
        Color[] colours = { Color.White, new Color(0.55f, 0.85f, 1f, 1f), Gold };
        for (int i = 0; i < labels.Length; i++)
            Sprite(controls, labels[i], texts[i], new Vector2(-GameMenu.LabelOffset, 150f), 460f, 120f, colours[i], 20);

        // Why P was refused or a parking not counted: a line on a dark band, hidden until there is something to say.
        UISprite note = Sprite(controls, GameMenu.ParkNoteName, "NoteStillRolling0", new Vector2(0f, 205f), 900f, 40f, new Color(1f, 0.85f, 0.35f, 1f), 21);
        Sprite(note.Transform, "Back", "White", Vector2.Zero, 960f, 60f, new Color(0f, 0f, 0f, 0.6f), 20);
        note.GameObject.SetActive(false);

        // The rules tint the timer and its digits white or red, so the timer itself is the clock picture
        // and its dark backdrop a child of its own.
        UISprite timer = Sprite(controls, "Timer", "IconClock", new Vector2(-380f, 310f), 42f, 42f, Color.White, 8);
        Sprite(timer.Transform, "Back", "White", new Vector2(50f, 0f), 160f, 58f, new Color(0f, 0f, 0f, 0.55f), 7);
        for (int place = 0; place < 3; place++)
            Sprite(timer.Transform, Number(place), "Number0", new Vector2(100f - 30f * place, 0f), 32f, 44f, Color.White, 8);

        if (controls.Find("ParkingSignal") is { } signals)
            for (int i = 0; i < signals.ChildCount; i++)
            {
                Transform mark = signals.GetChild(i);
                if (mark.GameObject.GetComponent<UISprite>() is { } back)
                {
                    back.SpriteName = "Circle";
                    back.Color = new Color(0f, 0f, 0f, 0.45f);
                }
                Sprite(mark, "0", "MissionOpen", Vector2.Zero, 44f, 44f, Color.White, 8);
                Sprite(mark, "1", "MissionCheck", Vector2.Zero, 44f, 44f, ScreenParts.Green, 8);
            }
    }

    private static GameObject PausePanel(Transform root, GameMenu menu)
    {
        GameObject panel = Panel(root, "PuasePanel", PauseDepth, Dim);
        Transform p = panel.Transform;
        int d = PauseDepth + 1;
        Sprite(p, "Pause", "Pause0", new Vector2(0f, 230f), 380f, 96f, Color.White, d);
        TextButton(p, "Continue", "Continue", "NomalContinue0", new Vector2(0f, 100f), Green, d, () => Press(menu, menu.PauseOff));
        TextButton(p, "ReStart", "ReStart", "Restart0", new Vector2(0f, -10f), Blue, d, () => Press(menu, menu.ReStart));
        TextButton(p, "Menu", "Menu", "Menu0", new Vector2(0f, -120f), Grey, d, () => Press(menu, menu.GoMainMenu));
        ShopButtons(p, menu, d);
        CounterStrip.Build(p, d, goldAnimated: false, rubyAnimated: false, ticketAnimated: false);
        return panel;
    }

    private static GameObject GameOverPanel(Transform root, GameMenu menu)
    {
        GameObject panel = Panel(root, "GameOverPanel", PauseDepth, new Color(0.12f, 0f, 0f, 0.66f));
        Transform p = panel.Transform;
        int d = PauseDepth + 1;
        Sprite(p, "MissionFail", "MissionFail0", new Vector2(0f, 230f), 600f, 104f, Red, d);
        // What ended the attempt, and in the continues' place, before a bay is parked, why they are not there.
        Sprite(p, GameMenu.ReasonName, "FailUnknown0", new Vector2(0f, 160f), 900f, 40f, Color.White, d);
        Sprite(p, GameMenu.NoContinueName, GameMenu.NoContinueKey + "0", new Vector2(0f, 100f), 900f, 36f, new Color(1f, 0.85f, 0.6f, 1f), d);

        GameObject video = TextButton(p, "ADContinue", "ADContinue", "AdContinue0", new Vector2(0f, 100f), Green, d, () => Press(menu, menu.ADContinue));
        Sprite(video.Transform, "Video", "IconVideo", new Vector2(-150f, 0f), 52f, 52f, Color.White, d + 2);
        GameObject ticket = TextButton(p, "TicketContinue", "TicketContinue", "AdTicketContinue0", new Vector2(0f, 100f), Orange, d, () => Press(menu, menu.TicketContinue));
        Sprite(ticket.Transform, "Ticket", "IconTicket", new Vector2(-150f, 0f), 52f, 52f, Color.White, d + 2);

        TextButton(p, "ReStart", "Restart", "Restart0", new Vector2(0f, -10f), Blue, d, () => Press(menu, menu.ReStart));
        TextButton(p, "Menu", "menu", "Menu0", new Vector2(0f, -120f), Grey, d, () => Press(menu, menu.GoMainMenu));
        ShopButtons(p, menu, d);
        CounterStrip.Build(p, d, goldAnimated: false, rubyAnimated: false, ticketAnimated: true);
        return panel;
    }

    /// <summary>The starter package's button and the banner that opens the ticket shop, at the foot of the pause and game-over panels.</summary>
    private static void ShopButtons(Transform p, GameMenu menu, int d)
    {
        GameObject package = Button(p, "MinimalPackage", new Vector2(-420f, -262f), 330f, 96f, new Color(0.62f, 0.3f, 0.85f, 1f), d, () => Press(menu, menu.MinimalPackageCall));
        Sprite(package.Transform, "Car", "IconCarChange", new Vector2(-125f, 0f), 56f, 56f, Color.White, d + 1);
        Sprite(package.Transform, "Text", "StarterPackage0", new Vector2(20f, 18f), 220f, 40f, Color.White, d + 1);
        PriceTags(package.Transform, "0", "1", PackagePrice, new Vector2(20f, -24f), d + 1);

        GameObject banner = Button(p, "ADPassTicket", new Vector2(420f, -262f), 330f, 96f, Orange, d, () => Press(menu, () => menu.SetTicketPanel("ADPassTicket")));
        Sprite(banner.Transform, "Ticket", "IconTicket", new Vector2(-125f, 0f), 56f, 56f, Color.White, d + 1);
        Sprite(banner.Transform, "Text", "BannerTicket0", new Vector2(20f, 18f), 220f, 40f, Color.White, d + 1);
        PriceTags(banner.Transform, "Continue", "ContinueKr", BannerPrice, new Vector2(20f, -24f), d + 1);
    }

    /// <summary>The six mode banners "0" to "5" over a band across the screen.</summary>
    private static GameObject Banners(Transform root)
    {
        GameObject panel = Child(root, "InformationPanel", Vector2.Zero);
        UIWidget holder = panel.AddComponent<UIWidget>();
        holder.Depth = BannerDepth;
        holder.Color = Color.White;
        Sprite(panel.Transform, "Band", "White", new Vector2(0f, 150f), UIRoot.VirtualWidth, 130f, new Color(0f, 0f, 0f, 0.5f), BannerDepth);
        string[] texts = { "TimeMode0", "ValetMode0", "ForwardMode0", "ReverseMode0", "PickMode0", "FogMode0" };
        for (int i = 0; i < texts.Length; i++)
            Sprite(panel.Transform, Number(i), texts[i], new Vector2(0f, 150f), 720f, 100f, Gold, BannerDepth + 1);
        return panel;
    }

    /// <summary>The ticket shop over everything: three packs, the question, and a close button.</summary>
    private static void TicketShop(Transform root, GameMenu menu)
    {
        GameObject shop = Panel(root, "TicketShop", ShopDepth, Dim);
        int d = ShopDepth + 1;
        GameObject window = Child(shop.Transform, "TicketShop", Vector2.Zero);
        Sprite(window.Transform, "Frame", "White", Vector2.Zero, 860f, 470f, Frame, d);
        Sprite(window.Transform, "TicketPurchaseQuestion", "TicketPurchaseQuestion0", new Vector2(0f, 170f), 700f, 64f, Color.White, d + 1);
        int[] counts = { 10, 70, 150 };
        for (int i = 0; i < 3; i++)
        {
            string name = Number(i);
            GameObject pack = Button(window.Transform, name, new Vector2(-270f + 270f * i, -10f), 230f, 250f, new Color(0.2f, 0.24f, 0.32f, 1f), d + 1, () => Press(menu, () => menu.GetTicket(name)));
            Sprite(pack.Transform, "Ticket", "IconTicket", new Vector2(0f, 50f), 100f, 100f, Color.White, d + 2);
            Label(pack.Transform, "Count", "×" + Number(counts[i]), new Vector2(0f, -30f), 200f, 40f, d + 2);
            PriceTags(pack.Transform, "Money", "MoneyKr", PackPrices[i], new Vector2(0f, -90f), d + 2);
        }
        GameObject close = Button(window.Transform, "Close", new Vector2(0f, -195f), 240f, 66f, Grey, d + 1, () => Press(menu, () => menu.SetTicketPanel("Close")));
        Sprite(close.Transform, "Text", "Close0", Vector2.Zero, 180f, 44f, Color.White, d + 2);
        shop.AddComponent<UIFocusScope>().BackControl = close;
    }

    private static GameObject TextButton(Transform parent, string name, string textName, string text, Vector2 at, Color plate, int depth, Action onClick)
    {
        GameObject button = Button(parent, name, at, 400f, 90f, plate, depth + 1, onClick);
        Sprite(button.Transform, textName, text, new Vector2(20f, 0f), 290f, 58f, Color.White, depth + 2);
        return button;
    }

    /// <summary>The two price tags of one product: the plain one and the Korean one; the screens show one of them.</summary>
    private static void PriceTags(Transform parent, string plain, string korean, string[] prices, Vector2 at, int depth)
    {
        Label(parent, plain, prices[0], at, 200f, 30f, depth);
        Label(parent, korean, prices[1], at, 200f, 30f, depth);
    }

}
