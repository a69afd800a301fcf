using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;

namespace Parkline.Game.Core;

/// <summary>
/// The quest board page of the main menu: six repeatable quests (parkings, stage clears, stars, cleared
/// areas, watched videos, continues), each with a progress bar, its progress over its target and a
/// claim button once the target is reached. A claim pays gold, rubies or a ticket, raises the quest's
/// level and sets its next target. The counters live in the progress record and are advanced by the
/// game; the main menu sets the star and area counters and raises the notice.
/// </summary>
public sealed class AchievementManager : Component
{
    public const int QuestCount = 6;
    public const int LanguageCount = 10;

    /// <summary>The label sprite stem of each quest.</summary>
    public static readonly string[] QuestStems = ["Parking", "Stageclear", "Getstars", "Areaclear", "Adview", "Continue"];

    /// <summary>The colour of a progress label whose target is reached.</summary>
    public const string ReachedColour = "[FFB125]";

    public UISprite? Achievement;
    public UISprite?[] Achievements = new UISprite?[QuestCount];
    public UISprite?[] Rewards = new UISprite?[QuestCount];
    public string[] AchievementLabel = new string[LanguageCount];
    public string[] Achievement0Label = new string[LanguageCount];
    public string[] Achievement1Label = new string[LanguageCount];
    public string[] Achievement2Label = new string[LanguageCount];
    public string[] Achievement3Label = new string[LanguageCount];
    public string[] Achievement4Label = new string[LanguageCount];
    public string[] Achievement5Label = new string[LanguageCount];
    public string[] RewardsLabel = new string[LanguageCount];
    public GameObject?[] ClearButton = new GameObject?[QuestCount];
    public GameObject?[] DoNotClear = new GameObject?[QuestCount];
    public UISlider?[] ConditionState = new UISlider?[QuestCount];
    public UILabel?[] ConditionLabel = new UILabel?[QuestCount];
    public UILabel?[] RewardLabel = new UILabel?[2];
    public int[] AchievementLevel = new int[QuestCount];
    public int[] AchievementCondition = new int[QuestCount];
    public int[] AchievementState = new int[QuestCount];
    public int[] AchievementReward = new int[2];

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    protected override void Awake()
    {
        Achievement = SpriteAt(QuestBoardNames.Title);
        for (int i = 0; i < QuestCount; i++)
        {
            string q = NumberName.Of(i);
            ClearButton[i] = Transform.Find(QuestBoardNames.Claim(q))?.GameObject;
            DoNotClear[i] = Transform.Find(QuestBoardNames.ShutClaim(q))?.GameObject;
            ConditionState[i] = Transform.Find(QuestBoardNames.Progress(q))?.GameObject.GetComponent<UISlider>();
            ConditionLabel[i] = Transform.Find(QuestBoardNames.ProgressLabel(q))?.GameObject.GetComponent<UILabel>();
            Achievements[i] = SpriteAt(QuestBoardNames.QuestLabel(q));
            Rewards[i] = SpriteAt(QuestBoardNames.RewardCaption(q));
            if (i < RewardLabel.Length) RewardLabel[i] = Transform.Find(QuestBoardNames.RewardGold(q))?.GameObject.GetComponent<UILabel>();
            if (ClearButton[i] == null || ConditionState[i] == null || ConditionLabel[i] == null)
                Log.Warning($"The quest board has no complete row for quest {i}: its claim button, bar or label is missing.");
        }

        string[][] questLabels = QuestLabels;
        for (int l = 0; l < LanguageCount; l++)
        {
            string language = NumberName.Of(l);
            AchievementLabel[l] = "Achievement" + language;
            RewardsLabel[l] = "Reward" + language;
            for (int i = 0; i < QuestCount; i++) questLabels[i][l] = QuestStems[i] + language;
        }

        foreach (GameObject? button in ClearButton) button?.SetActive(false);
    }

    protected override void OnEnable()
    {
        SetAchievementCondition();
        int language = Math.Clamp(Data?.Language ?? 0, 0, LanguageCount - 1);
        if (Achievement != null) Achievement.SpriteName = AchievementLabel[language];
        string[][] questLabels = QuestLabels;
        for (int i = 0; i < QuestCount; i++)
        {
            if (Achievements[i] is { } label) label.SpriteName = questLabels[i][language];
            if (Rewards[i] is { } reward) reward.SpriteName = RewardsLabel[language];
        }
    }

    /// <summary>Refreshes the board from the record: progress, bars, labels, the gold of quests 0 and 1, and which claim buttons show.</summary>
    public void SetAchievementCondition()
    {
        if (Data is not { } data)
        {
            Log.Warning("The quest board has no progress record to show.");
            return;
        }
        for (int i = 0; i < QuestCount; i++)
        {
            AchievementLevel[i] = At(data.AchievementLevel, i);
            AchievementState[i] = At(data.AchievementNowState, i);
            AchievementCondition[i] = At(data.AchievementCondition, i);
        }
        AchievementState[2] -= 10 * AchievementLevel[2];
        AchievementState[3] -= AchievementLevel[3];

        AchievementReward[0] = 200 * AchievementLevel[0] + 300;
        AchievementReward[1] = 250 * AchievementLevel[1] + 500;
        for (int i = 0; i < RewardLabel.Length; i++)
            if (RewardLabel[i] is { } gold) gold.Text = NumberName.Of(AchievementReward[i]);

        for (int i = 0; i < QuestCount; i++)
        {
            int state = AchievementState[i];
            int target = AchievementCondition[i];
            bool reached = Reached(i);
            if (ConditionState[i] is { } bar) bar.Value = target > 0 ? (float)state / target : 0f;
            string text = NumberName.Of(state) + "/" + NumberName.Of(target);
            if (ConditionLabel[i] is { } label) label.Text = reached ? ReachedColour + text + "[-]" : text;
            ClearButton[i]?.SetActive(reached);
            DoNotClear[i]?.SetActive(!reached);
        }
    }

    /// <summary>The claim button of a quest: <paramref name="type"/> is the pressed button, named by the quest index.</summary>
    public void GetReward(GameObject type)
    {
        if (!int.TryParse(type.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= QuestCount)
        {
            Log.Error($"The quest board has no quest '{type.Name}' to claim.");
            return;
        }
        if (Data is not { } data || GameManager.instance is not { } game)
        {
            Log.Error($"Quest {i} cannot be claimed: there is no progress record or game controller.");
            return;
        }
        // The button only shows once the target is reached; a claim beyond that would pay for nothing.
        if (!Reached(i))
        {
            Log.Warning($"Quest {i} is at {AchievementState[i]} of {AchievementCondition[i]}; there is nothing to claim.");
            return;
        }

        int target = AchievementCondition[i];
        if (i != 2 && i != 3) data.AchievementNowState[i] -= target;
        data.AchievementLevel[i]++;
        switch (i)
        {
            case 0:
                game.AddGold(AchievementReward[0]);
                data.AchievementCondition[0] = 3 * data.AchievementLevel[0] + 2;
                break;
            case 1:
                game.AddGold(AchievementReward[1]);
                data.AchievementCondition[1] = 2 * target + 2;
                break;
            case 2: game.AddRuby(1); break;
            case 3: game.AddRuby(2); break;
            case 4: game.AddRuby(3); break;
            case 5: game.AddTicket(1); break;
        }

        SetAchievementCondition();
        GameLinks.MainMenu?.SetAlarm();
        data.AchievementAlarm[i] = false;
        // The currency operation saved before the new target and the cleared notice were set; a stop
        // before the next save would leave the quest with its old target.
        MultiplayManager.Instance?.SaveProgress();
    }

    /// <summary>Whether the working copy of quest <paramref name="i"/> has reached its target (a target of 0 or less never is).</summary>
    private bool Reached(int i) => AchievementCondition[i] > 0 && AchievementState[i] >= AchievementCondition[i];

    private string[][] QuestLabels => [Achievement0Label, Achievement1Label, Achievement2Label, Achievement3Label, Achievement4Label, Achievement5Label];

    private UISprite? SpriteAt(string path) => Transform.Find(path)?.GameObject.GetComponent<UISprite>();

    private static int At(int[]? values, int i) => values != null && i < values.Length ? values[i] : 0;
}
