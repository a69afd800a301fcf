namespace Parkline.Game.Content.Screens;

/// <summary>
/// The names of the quest board's parts, as the board is built and as its component finds them. Each
/// quest's row is named by the quest's number, and so is its claim button within it.
/// </summary>
public static class QuestBoardNames
{
    public const string Board = "QuestBoard";
    public const string Plate = "Plate";
    public const string Title = "Title";
    public const string Rule = "Rule";
    public const string Frame = "Frame";
    public const string Icon = "Icon";
    public const string Label = "Label";
    public const string BarHolder = "BackBar";
    public const string BarBack = "Back";
    public const string Bar = "Bar";
    public const string Reward = "Reward";
    public const string Amount = "Amount";
    public const string Shut = "Back";
    public const string ShutButton = "Button";

    public static string Claim(string quest) => quest + "/" + quest;
    public static string ShutClaim(string quest) => quest + "/" + Shut + "/" + ShutButton;
    public static string Progress(string quest) => quest + "/" + BarHolder;
    public static string ProgressLabel(string quest) => Progress(quest) + "/" + Label;
    public static string QuestLabel(string quest) => quest + "/" + Label;
    public static string RewardCaption(string quest) => quest + "/" + Reward;
    public static string RewardGold(string quest) => RewardCaption(quest) + "/" + Label;
}
