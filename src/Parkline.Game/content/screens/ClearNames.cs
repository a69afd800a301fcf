namespace Parkline.Game.Content.Screens;

/// <summary>The names of the clear panel's parts, as the panel is built and as the screens' controller finds them.</summary>
public static class ClearNames
{
    public const string Panel = "ClearPanel";
    public const string MissionClear = "MissionClear";
    public const string Stars = "Star";
    public const string StarShadow = "Shadow";
    public const string ScoreBoard = "ScoreBoard";
    public const string Frame = "Frame";
    public const string Rule = "Rule";
    public const string Coin = "Coin";
    public const string ClearRow = "Clear";
    public const string BonusRow = "Bonus";
    public const string TotalRow = "Total";
    public const string ClearReward = "ClearReward";
    public const string BonusReward = "BonusReward";
    public const string TotalReward = "TotalReward";
    public const string Get = "Get";
    public const string Label = "Label";
    public const string GetLabel = Get + "/" + Label;
    public const string Twice = "Reward";
    public const string Roulette = "RewardRoulett";
    public const string Video = "Video";
    public const string Text = "Text";
    public const string TwiceText = Twice + "/" + Text;
    public const string RouletteText = Roulette + "/" + Text;

    /// <summary>The roulette's wheel, with a tile per prize named by its number.</summary>
    public const string Wheel = "Panel";
    public const string Prize = "Prize";
    public const string ScoreTutorial = "ScoreTutoriall";

    public const string ScoreBoardClearReward = ScoreBoard + "/" + ClearReward;
    public const string ScoreBoardBonusReward = ScoreBoard + "/" + BonusReward;
    public const string ScoreBoardTotalReward = ScoreBoard + "/" + TotalReward;

    /// <summary>A star, from the panel.</summary>
    public static string Star(int i) => Stars + "/" + ScreenParts.Number(i);

    /// <summary>A digit place of a row of the scoreboard, from the panel.</summary>
    public static string Score(string row, int place) => ScoreBoard + "/" + row + "/" + ScreenParts.Number(place);
}
