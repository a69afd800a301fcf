namespace Parkline.Game.Content.Screens;

/// <summary>The names of the reward layer's parts, as the layer is built and as the main menu finds them.</summary>
public static class RewardNames
{
    public const string Layer = "Reward";
    public const string PosUp = "PosUp";
    public const string PosDown = "PosDown";
    public const string TutorialPopup = "0";
    public const string GiftPopup = "1";
    public const string Notices = "2";
    public const string Alarm = "Alarm";
    public const string AlarmPath = Notices + "/" + Alarm;
    public const string OpenNotice = AlarmPath + "/" + Open;
    public const string QuestNotice = AlarmPath + "/" + Quest;
    public const string Open = "Open";
    public const string Quest = "Quest";

    public const string Dialog = "Dialog";
    public const string Rule = "Rule";
    public const string Celebration = "Celebration";
    public const string Burst = "Burst";
    public const string Coin = "Coin";
    public const string Amount = "Amount";
    public const string TutorialReward = "TutorialReward";
    public const string Car = "Car";
    public const string GetCarInformation = "GetCarInformation";
    public const string AreaUnlock = "AreaUnlock";
    public const string AreaClearInformation = "AreaClearInformation";

    /// <summary>The popups' buttons (named by the answer they give) and the texts on them.</summary>
    public const string Get = "Get";
    public const string Yes = "Yes";
    public const string Close = "Close";
    public const string Check = "Check";

    public const string Plate = "Plate";
    public const string Edge = "Edge";
    public const string Icon = "Icon";
}
