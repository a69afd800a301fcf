namespace Parkline.Game.Content.Screens;

/// <summary>
/// The names of a stage entry's parts and of the panels the chapter lists share, as they are built
/// and as the entries and the stage map find them. A list is named by its chapter and an entry by its stage number.
/// </summary>
public static class StageEntryNames
{
    public const string Frame = "Frame";
    public const string Number = "Number";
    public const string Label = "Label";
    public const string Mode = "Mode";
    public const string Icon = "Icon";
    public const string Type = "Type";
    public const string Glow = "Glow";
    public const string Lock = "Lock";
    public const string NoCourse = "NoCourse";
    public const string ModeType = Mode + "/" + Type;
    public const string NoCourseLabel = NoCourse + "/" + Label;

    // The shared panels.
    public const string Buy = "Buy";
    public const string Question = "Question";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string Plate = "Plate";
    public const string LackGold = "CanNotExchangeGold";
    public const string LackRuby = "CanNotExchangeRuby";
    public const string CarTooLong = "CarTooLong";
    public const string Hint = "Hint";
}
