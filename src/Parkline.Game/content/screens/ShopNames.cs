namespace Parkline.Game.Content.Screens;

/// <summary>
/// The names of the shop page's parts, as the page is built and as its <see cref="Menus.ShopManager"/>
/// finds them. The shop sits on "Offers"; its pages, their cards and the surface's slots are named by their numbers.
/// </summary>
public static class ShopNames
{
    public const string Page = "Shop";
    public const string Offers = "Offers";
    public const string Top = "Top";
    public const string Title = "Shop";
    public const string TitlePath = Top + "/" + Title;
    public const string PreviousPage = "PreviousPage";
    public const string AfterPage = "AfterPage";
    public const string Click = "Click";
    public const string Surface = "Touch";
    public const string Left = "Left";
    public const string Right = "Right";

    // The pages' headings.
    public const string VideoHeading = "RewardAds";
    public const string GoldHeading = "Gold";
    public const string TicketHeading = "ContinueTicket";
    public const string RubyHeading = "Ruby";
    public const string VideoInfo = VideoHeading + "/" + Label;
    public const string Clock = "TimeChecker";
    public const string ClockPath = VideoHeading + "/" + Clock;

    // On a card.
    public const string Card = "Card";
    public const string Icon = "Icon";
    public const string Amount = "Amount";
    public const string Step = "Step";
    public const string Ads = "Ads";
    public const string Lock = "Lock";
    public const string Clear = "Clear";
    public const string Cover = "Cover";
    public const string Plate = "Plate";
    public const string Label = "Label";
    public const string Price = "Price";
    public const string Buy = "Buy";
    public const string PackageButton = "Button";
    public const string PackageButtonKr = "ButtonKr";

    // The starter package's banners along the bottom.
    public const string Bottom = "Bottom";
    public const string Minimal = "Minimal";
    public const string MinimalKr = "MinimalKR";
    public const string MinimalPath = Bottom + "/" + Minimal;
    public const string MinimalKrPath = Bottom + "/" + MinimalKr;

    // The exchange question and the notice, under the holder "Buy".
    public const string Questions = "Buy";
    public const string Notice = "CanNotExchange";
    public const string Question = "Question";
    public const string Dialog = "Buy";
    public const string Deal = "Deal";
    public const string Cost = "Cost";
    public const string Gain = "Gain";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string PanelPath = Questions + "/" + Dialog;
    public const string NoticePath = Questions + "/" + Notice;
    public const string NoticeText = NoticePath + "/" + Question;
    public const string DialogPath = PanelPath + "/" + Dialog;
    public const string QuestionPath = DialogPath + "/" + Question;
    public const string YesPath = DialogPath + "/" + Yes;
    public const string NoPath = DialogPath + "/" + No;
    public const string CostPath = DialogPath + "/" + Deal + "/" + Cost;
    public const string GainPath = DialogPath + "/" + Deal + "/" + Gain;
}
