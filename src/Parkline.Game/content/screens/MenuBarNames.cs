namespace Parkline.Game.Content.Screens;

/// <summary>The names of the menu bar's parts, as the bar is built and as the main menu finds them.</summary>
public static class MenuBarNames
{
    public const string Bar = "Panel";
    public const string BarBack = "BarBack";
    public const string Tap = "Tap";
    public const string Option = "Option";
    public const string Back = "Back";
    public const string Return = "Return";
    public const string Quest = "Quest";
    public const string Shop = "Shop";
    public const string Icon = "Icon";
    public const string Badge = "Alarm";
    public const string BadgeMark = "Mark";

    /// <summary>The video shortcut, its caption and, per video of the shop's cycle, a button named by its number.</summary>
    public const string Shortcut = "ADS";
    public const string ShortcutCaption = "Reward";
    public const string Video = "Video";
    public const string Amount = "Amount";
}
