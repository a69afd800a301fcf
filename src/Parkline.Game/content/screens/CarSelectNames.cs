/*
 * Keeps the node names of the car selection page in one place, so that building the page and
 * finding its parts rest on the same strings. CarSelectPage names its nodes with the single names,
 * while the joined constants and the two methods chain them with "/" along the parent-child
 * nesting it builds. Renaming a part here changes both, but moving a node to another parent needs
 * its path changed to match.
 */
namespace Parkline.Game.Content.Screens;

/// <summary>The names of the car selection's parts, as the page is built and as its <see cref="Menus.CarSelect"/> finds them. Paths are from the information panel.</summary>
public static class CarSelectNames
{
    public const string Page = "CarSelect";
    public const string Info = "CarInfo";
    public const string Panel = "Panel";
    /// <summary>
    /// Runs from the page's root, "CarInfo/Panel", because it leads to the panel where the other
    /// paths begin.
    /// </summary>
    public const string InfoPanel = Info + "/" + Panel;
    public const string List = "List";
    public const string Band = "Band";
    public const string Focus = "Focus";
    public const string Prev = "Prev";
    public const string Next = "Next";
    public const string Icon = "Icon";
    public const string Number = "Number";
    public const string Lock = "Lock";

    public const string Frame = "Frame";
    public const string Name = "Name";
    public const string Rule = "Rule";
    public const string Acceleration = "Acceleration";
    public const string Breaking = "Breaking";
    public const string Steering = "Steering";
    /// <summary>
    /// The holder carries the slider, and its child "Bar" is the foreground given to that slider.
    /// </summary>
    public const string BarHolder = "BackBar";
    public const string Bar = "Bar";
    public const string BonusGold = "BonusGold";
    public const string Coin = "Coin";
    public const string Tens = "00";
    public const string Ones = "0";
    public const string Sign = "Sign";
    public const string Select = "Select";
    public const string Get = "Get";
    public const string UnLock = "UnLock";
    public const string Gold = "Gold";
    public const string Ruby = "Ruby";
    public const string Buy = "Buy";
    public const string Dialog = "Dialog";
    /// <summary>
    /// Shared by the purchase dialog and both notices, so only the parent in the path tells the
    /// three texts apart.
    /// </summary>
    public const string Question = "Question";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string Label = "Label";
    public const string Plate = "Plate";
    public const string LackRuby = "CanNotExchangeRuby";
    public const string LackGold = "CanNotExchangeGold";

    public const string BonusTens = BonusGold + "/" + Tens;
    public const string BonusOnes = BonusGold + "/" + Ones;
    /// <summary>
    /// The button and its text sprite share a name: "Select" alone reaches the button,
    /// "Select/Select" the text inside it.
    /// </summary>
    public const string SelectText = Select + "/" + Select;
    public const string GetText = Get + "/" + UnLock;
    public const string GetGold = Get + "/" + Gold;
    public const string GetRuby = Get + "/" + Ruby;
    public const string BuyQuestion = Buy + "/" + Question;
    public const string YesLabel = Buy + "/" + Yes + "/" + Label;
    public const string NoLabel = Buy + "/" + No + "/" + Label;
    public const string LackRubyText = LackRuby + "/" + Question;
    public const string LackGoldText = LackGold + "/" + Question;

    /// <summary>The bar of a car's quality (acceleration, braking, steering).</summary>
    public static string BarOf(string quality) => quality + "/" + BarHolder;

    /// <summary>A digit place of the price on the buy button.</summary>
    public static string Price(int place) => Get + "/" + ScreenParts.Number(place);
}
