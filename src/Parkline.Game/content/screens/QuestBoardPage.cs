using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The quest board page of the main menu, "QuestBoard": the title "Title" and six rows "0" to "5",
/// one per quest. Row i holds its claim button "i" (a tick on it), "Back" / "Button" (the dimmed
/// button shown while the target is not reached), the progress bar "BackBar" with its label "Label",
/// the quest's label sprite "Label", its picture "Icon" and the reward caption "Reward"; the reward's
/// coin, ruby or ticket and its amount sit under "Reward" ("Reward" / "Label" is the gold of quests
/// 0 and 1, which grows with the quest's level). The page fills the middle of the menu, between the
/// currency counters at the top and the menu's buttons at the bottom.
/// </summary>
public static class QuestBoardPage
{
    public const string RootName = "QuestBoard";
    public const int Depth = 10;

    /// <summary>The picture at the left of each quest's row.</summary>
    public static readonly string[] QuestIcons = ["QuestParking", "QuestFlag", "Star", "QuestArea", "IconVideo", "QuestContinue"];

    /// <summary>The picture and, for quests 2 to 5, the fixed amount of each quest's reward.</summary>
    private static readonly (string Icon, string Amount)[] RewardOf =
        [("IconGold", ""), ("IconGold", ""), ("IconRuby", "×1"), ("IconRuby", "×2"), ("IconRuby", "×3"), ("IconTicket", "×1")];

    private static readonly Color RowBack = new(0.16f, 0.19f, 0.25f, 0.94f);
    private static readonly Color BarBack = new(0.07f, 0.08f, 0.11f, 1f);
    // Dark enough that the orange-yellow of a reached target stands out on it.
    private static readonly Color BarFill = new(0.17f, 0.4f, 0.74f, 1f);
    private static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.86f);

    private const float TopRow = 178f;
    private const float RowStep = 74f;
    private const float RowWidth = 1040f;
    private const float RowHeight = 64f;
    private const float BarWidth = 280f;

    /// <summary>Builds the board under <paramref name="parent"/>; a claim plays the menu's reward sound and pays the quest.</summary>
    public static AchievementManager Build(Transform parent)
    {
        const int d = Depth;
        var claims = new GameObject[AchievementManager.QuestCount];
        var page = new ScreenNode(RootName, NodeKind.Layer)
        {
            Depth = d,
            Children =
            {
                new(QuestBoardNames.Plate, NodeKind.Sprite) { Offset = new(0f, 10f), Sprite = "White", Size = new(RowWidth + 60f, 560f), Color = Plate, Depth = d },
                new(QuestBoardNames.Title, NodeKind.Sprite) { Offset = new(0f, 252f), Sprite = "Achievement0", Size = new(420f, 58f), Color = Gold, Depth = d + 2 },
                new(QuestBoardNames.Rule, NodeKind.Sprite) { Offset = new(0f, 218f), Sprite = "White", Size = new(RowWidth, 3f), Color = Gold, Depth = d + 1 },
            },
        };
        for (int i = 0; i < AchievementManager.QuestCount; i++)
        {
            int quest = i;
            page.Children.Add(Row(quest, d + 1, o => claims[quest] = o));
        }
        GameObject built = ScreenTree.Build(parent, page);

        AchievementManager board = built.AddComponent<AchievementManager>();
        foreach (GameObject claim in claims)
            UIEventListener.Get(claim).OnClick += pressed =>
            {
                GameLinks.MainMenu?.AchievemenRewardSound();
                board.GetReward(pressed);
            };
        return board;
    }

    /// <summary>One quest's row; <paramref name="claimMade"/> is given its claim button.</summary>
    private static ScreenNode Row(int quest, int d, Action<GameObject> claimMade)
    {
        string q = Number(quest);
        (string icon, string amount) = RewardOf[quest];
        // The gold of quests 0 and 1 is written by the board; the other rewards never change.
        bool gold = quest < 2;
        var buttonAt = new Vector2(445f, 0f);
        return new ScreenNode(q)
        {
            Offset = new(0f, TopRow - RowStep * quest),
            Children =
            {
                new(QuestBoardNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(RowWidth, RowHeight), Color = RowBack, Depth = d },
                new(QuestBoardNames.Icon, NodeKind.Sprite) { Offset = new(-482f, 0f), Sprite = QuestIcons[quest], Size = new(46f, 46f), Depth = d + 1 },
                new(QuestBoardNames.Label, NodeKind.Sprite) { Offset = new(-300f, 0f), Sprite = AchievementManager.QuestStems[quest] + "0", Size = new(290f, 40f), Depth = d + 1 },
                new(QuestBoardNames.BarHolder, NodeKind.Slider)
                {
                    Offset = new(-10f, 0f), Fill = QuestBoardNames.Bar,
                    Children =
                    {
                        new(QuestBoardNames.BarBack, NodeKind.Sprite) { Sprite = "White", Size = new(BarWidth + 8f, 34f), Color = BarBack, Depth = d + 1 },
                        new(QuestBoardNames.Bar, NodeKind.Sprite) { Sprite = "White", Size = new(BarWidth, 26f), Color = BarFill, Depth = d + 2 },
                        new(QuestBoardNames.Label, NodeKind.Label) { Text = "0/0", Size = new(BarWidth, 0f), FontSize = 24f, Alignment = UITextAlignment.Center, Depth = d + 3 },
                    },
                },
                new(QuestBoardNames.Reward, NodeKind.Sprite)
                {
                    Offset = new(200f, 0f), Sprite = "Reward0", Size = new(110f, 32f), Color = Grey, Depth = d + 1,
                    Children =
                    {
                        new(QuestBoardNames.Icon, NodeKind.Sprite) { Offset = new(78f, 0f), Sprite = icon, Size = new(34f, 34f), Depth = d + 1 },
                        new(gold ? QuestBoardNames.Label : QuestBoardNames.Amount, NodeKind.Label)
                        {
                            Offset = new(145f, 0f), Text = gold ? "0" : amount, Size = new(80f, 0f), FontSize = 26f, Alignment = UITextAlignment.Left, Color = gold ? Gold : Color.White, Depth = d + 1,
                        },
                    },
                },
                new(q, NodeKind.Button)
                {
                    Offset = buttonAt, Size = new(130f, 52f), Color = Orange, Depth = d + 2, OnClick = () => { }, Made = claimMade,
                    Children = { new(QuestBoardNames.Icon, NodeKind.Sprite) { Sprite = "Check", Size = new(40f, 40f), Depth = d + 3 } },
                },
                new(QuestBoardNames.Shut)
                {
                    Offset = buttonAt,
                    Children =
                    {
                        new(QuestBoardNames.ShutButton)
                        {
                            Children =
                            {
                                new(QuestBoardNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(130f, 52f), Color = Grey * new Color(1f, 1f, 1f, 0.55f), Depth = d + 2 },
                                new(QuestBoardNames.Icon, NodeKind.Sprite) { Sprite = "Check", Size = new(40f, 40f), Color = new Color(1f, 1f, 1f, 0.35f), Depth = d + 3 },
                            },
                        },
                    },
                },
            },
        };
    }
}
