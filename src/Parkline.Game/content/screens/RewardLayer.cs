using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The menu's reward layer, "Reward": the tutorial reward popup "0" (its "Celebration", "TutorialReward",
/// the gold it pays and the button "Get"), the car gift popup "1" ("Celebration", "GetCarInformation",
/// the car, the buttons "Yes" and "Close"), and "2" / "Alarm" with the two notices "Open" (a new area)
/// and "Quest" (a quest to claim), which wait below the canvas at "PosDown" and slide up to "PosUp".
/// </summary>
public static class RewardLayer
{
    public const string RootName = RewardNames.Layer;
    public const float UpY = -262f;
    public const float DownY = -450f;
    public static readonly Vector2 NoticeSize = new(760f, 76f);

    public static GameObject Build(Transform menuObject, MainMenu menu) => ScreenTree.Build(menuObject, new ScreenNode(RootName, NodeKind.Layer)
    {
        Depth = MainMenuScene.RewardDepth,
        Children =
        {
            new(RewardNames.PosUp) { Offset = new(0f, UpY) },
            new(RewardNames.PosDown) { Offset = new(0f, DownY) },
            TutorialPopup(menu),
            GiftPopup(menu),
            new(RewardNames.Notices)
            {
                Children =
                {
                    new(RewardNames.Alarm)
                    {
                        Children =
                        {
                            Notice(RewardNames.Open, "IconUnlock", RewardNames.AreaUnlock),
                            Notice(RewardNames.Quest, "IconQuest", RewardNames.AreaClearInformation),
                        },
                    },
                },
            },
        },
    });

    private const int D = MainMenuScene.RewardDepth;

    /// <summary>A popup: the dimmed panel, its dialog, the gold rule along its top, the celebration and the burst behind what is given.</summary>
    private static ScreenNode Popup(string name) => new(name, NodeKind.Panel)
    {
        Depth = D, Color = Dim,
        Children =
        {
            new(RewardNames.Dialog, NodeKind.Sprite) { Sprite = "White", Size = new(700f, 460f), Color = Frame, Depth = D },
            new(RewardNames.Rule, NodeKind.Sprite) { Offset = new(0f, 228f), Sprite = "White", Size = new(700f, 4f), Color = Gold, Depth = D + 1 },
            new(RewardNames.Celebration, NodeKind.Sprite) { Offset = new(0f, 170f), Sprite = "Celebration0", Size = new(560f, 60f), Color = Gold, Depth = D + 2 },
            new(RewardNames.Burst, NodeKind.Sprite) { Offset = new(0f, 62f), Sprite = "Burst", Size = new(170f, 170f), Color = Gold.WithAlpha(0.8f), Depth = D + 1 },
        },
    };

    private static ScreenNode TutorialPopup(MainMenu menu)
    {
        ScreenNode p = Popup(RewardNames.TutorialPopup);
        p.Children.Add(new(RewardNames.Coin, NodeKind.Sprite) { Offset = new(0f, 62f), Sprite = "IconGold", Size = new(80f, 80f), Depth = D + 2 });
        p.Children.Add(new(RewardNames.Amount, NodeKind.Label)
        {
            Offset = new(0f, -45f), Text = "+" + MainMenu.TutorialRewardGold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Size = new(200f, 0f), FontSize = 34f, Color = Gold, Depth = D + 3,
        });
        p.Children.Add(new(RewardNames.TutorialReward, NodeKind.Sprite) { Offset = new(0f, -100f), Sprite = "TutorialReward0", Size = new(620f, 44f), Depth = D + 2 });
        p.Children.Add(PopupButton(RewardNames.Get, RewardNames.Close, new Vector2(0f, -175f), Green, menu));
        return p;
    }

    private static ScreenNode GiftPopup(MainMenu menu)
    {
        ScreenNode p = Popup(RewardNames.GiftPopup);
        p.Children.Add(new(RewardNames.Car, NodeKind.Sprite) { Offset = new(0f, 62f), Sprite = "IconCarSide", Size = new(170f, 85f), Depth = D + 2 });
        p.Children.Add(new(RewardNames.GetCarInformation, NodeKind.Sprite) { Offset = new(0f, -60f), Sprite = "GetCarInformation0", Size = new(620f, 44f), Depth = D + 2 });
        p.Children.Add(PopupButton(RewardNames.Yes, RewardNames.Check, new Vector2(-140f, -175f), Green, menu));
        p.Children.Add(PopupButton(RewardNames.Close, RewardNames.Close, new Vector2(140f, -175f), Grey, menu));
        return p;
    }

    private static ScreenNode PopupButton(string name, string textName, Vector2 at, Color plate, MainMenu menu) => new(name, NodeKind.Button)
    {
        Offset = at, Size = new(240f, 76f), Color = plate, Depth = D + 2,
        OnClick = () =>
        {
            menu.ButtonSound();
            menu.RewardPanelOff(name);
        },
        Children = { new(textName, NodeKind.Sprite) { Sprite = textName + "0", Size = new(210f, 44f), Depth = D + 3 } },
    };

    /// <summary>A notice, waiting below the canvas: its plate, the gold edge along its top, its icon at the left and its text.</summary>
    private static ScreenNode Notice(string name, string icon, string key)
    {
        const int d = D + 5;
        return new(name, NodeKind.Layer)
        {
            Offset = new(0f, DownY), Size = NoticeSize, Depth = d,
            Children =
            {
                new(RewardNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = NoticeSize, Color = Frame, Depth = d },
                new(RewardNames.Edge, NodeKind.Sprite) { Anchor = UIAnchor.TopCentre, Sprite = "White", Size = new(NoticeSize.X, 3f), Color = Gold, Depth = d + 1 },
                new(RewardNames.Icon, NodeKind.Sprite) { Anchor = UIAnchor.CentreLeft, Offset = new(44f, 0f), Sprite = icon, Size = new(46f, 46f), Color = Gold, Depth = d + 1 },
                new(key, NodeKind.Sprite) { Offset = new(30f, 0f), Sprite = key + "0", Size = new(NoticeSize.X - 130f, 40f), Depth = d + 1 },
            },
        };
    }
}
