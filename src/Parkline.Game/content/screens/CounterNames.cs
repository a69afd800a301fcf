namespace Parkline.Game.Content.Screens;

/// <summary>The names of the currency counters' parts, as the counter strip is built and as the menus find them.</summary>
public static class CounterNames
{
    public const string Back = "CounterBack";
    public const string Gold = "Gold";
    public const string Ruby = "Ruby";
    public const string Ticket = "Ticket";

    /// <summary>The picture of a counter that animates.</summary>
    public const string Animation = "Animation";

    /// <summary>The picture of a counter that does not.</summary>
    public const string Icon = "Icon";

    public const string GoldAnimation = Gold + "/" + Animation;
    public const string RubyAnimation = Ruby + "/" + Animation;
    public const string TicketAnimation = Ticket + "/" + Animation;

    /// <summary>The digit place of a counter: place 0 holds the ones.</summary>
    public static string Place(string counter, int place) => counter + "/" + ScreenParts.Number(place);
}
