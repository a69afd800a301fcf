namespace Parkline.Game.Content.Screens;

/// <summary>
/// The names of the in-game screens' parts (the count-in, the parking labels and the timer on the
/// driving panel, the pause and game-over panels, the mode banners and the ticket shop), as the
/// screens are built and as their controller finds them. Paths are from the panel named first.
/// </summary>
public static class GameScreenNames
{
    // On the driving panel.
    public const string Ready = "Ready";
    public const string Start = "Start";
    public const string Good = "Good";
    public const string Great = "Great";
    public const string Perfect = "Perpect";
    public const string Timer = "Timer";
    public const string TimerBack = "Back";
    /// <summary>The dark band behind a line of the driving screen (the timer's, the parking note's).</summary>
    public const string Back = TimerBack;
    public const string SignalOpen = "0";
    public const string SignalDone = "1";

    // The panels.
    public const string PausePanel = "PuasePanel";
    public const string GameOverPanel = "GameOverPanel";
    public const string InformationPanel = "InformationPanel";
    public const string TicketShop = "TicketShop";
    public const string Band = "Band";

    // On the pause and game-over panels.
    public const string Pause = "Pause";
    public const string MissionFail = "MissionFail";
    public const string Continue = "Continue";
    public const string ReStart = "ReStart";
    public const string Menu = "Menu";
    public const string ADContinue = "ADContinue";
    public const string TicketContinue = "TicketContinue";
    public const string Video = "Video";
    public const string Ticket = "Ticket";
    public const string Car = "Car";
    public const string Text = "Text";
    public const string MinimalPackage = "MinimalPackage";
    public const string ADPassTicket = "ADPassTicket";

    /// <summary>The texts of the pause panel's buttons, each named after its button.</summary>
    public const string ContinueText = Continue + "/" + Continue;
    public const string PauseReStartText = ReStart + "/" + ReStart;
    public const string PauseMenuText = Menu + "/" + Menu;

    /// <summary>The texts of the game-over panel's buttons, spelled as the panel has always spelled them.</summary>
    public const string ADContinueText = ADContinue + "/" + ADContinue;
    public const string TicketContinueText = TicketContinue + "/" + TicketContinue;
    public const string GameOverReStartTextName = "Restart";
    public const string GameOverMenuTextName = "menu";
    public const string GameOverReStartText = ReStart + "/" + GameOverReStartTextName;
    public const string GameOverMenuText = Menu + "/" + GameOverMenuTextName;

    /// <summary>The starter package's button and the ticket banner, with their price tags: the plain one, then the Korean one.</summary>
    public const string PackageText = MinimalPackage + "/" + Text;
    public const string PackagePlain = "0";
    public const string PackageKorean = "1";
    public const string PackagePlainTag = MinimalPackage + "/" + PackagePlain;
    public const string PackageKoreanTag = MinimalPackage + "/" + PackageKorean;
    public const string BannerText = ADPassTicket + "/" + Text;
    public const string BannerPlain = "Continue";
    public const string BannerKorean = "ContinueKr";
    public const string BannerPlainTag = ADPassTicket + "/" + BannerPlain;
    public const string BannerKoreanTag = ADPassTicket + "/" + BannerKorean;

    // In the ticket shop: its window (named as the shop), the question, a pack per number, the close button.
    public const string ShopWindow = "TicketShop";
    public const string Frame = "Frame";
    public const string Question = "TicketPurchaseQuestion";
    public const string Count = "Count";
    public const string Money = "Money";
    public const string MoneyKr = "MoneyKr";
    public const string Close = "Close";
    public const string ShopQuestion = ShopWindow + "/" + Question;
    public const string ShopCloseText = ShopWindow + "/" + Close + "/" + Text;

    /// <summary>A pack of the ticket shop, from the shop.</summary>
    public static string Pack(int i) => ShopWindow + "/" + ScreenParts.Number(i);
}
