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
        GameObject page = Child(parent, RootName, Vector2.Zero);
        UIWidget holder = page.AddComponent<UIWidget>();
        holder.Depth = Depth;
        holder.Color = Color.White;
        Transform p = page.Transform;
        int d = Depth;

        Sprite(p, "Plate", "White", new Vector2(0f, 10f), RowWidth + 60f, 560f, Plate, d);
        Sprite(p, "Title", "Achievement0", new Vector2(0f, 252f), 420f, 58f, Gold, d + 2);
        Sprite(p, "Rule", "White", new Vector2(0f, 218f), RowWidth, 3f, Gold, d + 1);

        var claims = new GameObject[AchievementManager.QuestCount];
        for (int i = 0; i < AchievementManager.QuestCount; i++) claims[i] = Row(p, i, d + 1);

        AchievementManager board = page.AddComponent<AchievementManager>();
        foreach (GameObject claim in claims)
            UIEventListener.Get(claim).OnClick += pressed =>
            {
                GameLinks.MainMenu?.AchievemenRewardSound();
                board.GetReward(pressed);
            };
        return board;
    }

    /// <summary>One quest's row; returns its claim button.</summary>
    private static GameObject Row(Transform page, int quest, int d)
    {
        string q = Number(quest);
        GameObject row = Child(page, q, new Vector2(0f, TopRow - RowStep * quest));
        Transform r = row.Transform;
        Sprite(r, "Frame", "White", Vector2.Zero, RowWidth, RowHeight, RowBack, d);
        Sprite(r, "Icon", QuestIcons[quest], new Vector2(-482f, 0f), 46f, 46f, Color.White, d + 1);
        Sprite(r, "Label", AchievementManager.QuestStems[quest] + "0", new Vector2(-300f, 0f), 290f, 40f, Color.White, d + 1);

        GameObject back = Child(r, "BackBar", new Vector2(-10f, 0f));
        UISlider bar = back.AddComponent<UISlider>();
        Sprite(back.Transform, "Back", "White", Vector2.Zero, BarWidth + 8f, 34f, BarBack, d + 1);
        bar.Foreground = Sprite(back.Transform, "Bar", "White", Vector2.Zero, BarWidth, 26f, BarFill, d + 2);
        UILabel progress = Label(back.Transform, "Label", "0/0", Vector2.Zero, BarWidth, 24f, d + 3);
        progress.Alignment = UITextAlignment.Center;

        UISprite caption = Sprite(r, "Reward", "Reward0", new Vector2(200f, 0f), 110f, 32f, Grey, d + 1);
        (string icon, string amount) = RewardOf[quest];
        Sprite(caption.Transform, "Icon", icon, new Vector2(78f, 0f), 34f, 34f, Color.White, d + 1);
        // The gold of quests 0 and 1 is written by the board; the other rewards never change.
        bool gold = quest < 2;
        UILabel value = Label(caption.Transform, gold ? "Label" : "Amount", gold ? "0" : amount, new Vector2(145f, 0f), 80f, 26f, d + 1);
        value.Alignment = UITextAlignment.Left;
        value.Color = gold ? Gold : Color.White;

        var buttonAt = new Vector2(445f, 0f);
        GameObject claim = Button(r, q, buttonAt, 130f, 52f, Orange, d + 2, () => { });
        Sprite(claim.Transform, "Icon", "Check", Vector2.Zero, 40f, 40f, Color.White, d + 3);
        GameObject disabled = Child(r, "Back", buttonAt);
        GameObject shut = Child(disabled.Transform, "Button", Vector2.Zero);
        Sprite(shut.Transform, "Plate", "White", Vector2.Zero, 130f, 52f, Grey * new Color(1f, 1f, 1f, 0.55f), d + 2);
        Sprite(shut.Transform, "Icon", "Check", Vector2.Zero, 40f, 40f, new Color(1f, 1f, 1f, 0.35f), d + 3);
        return claim;
    }
}
