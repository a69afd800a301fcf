using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The menu's reward layer, "Reward": the tutorial reward popup "0" (its "Celebration", "TutorialReward",
/// the gold it pays and the button "Get"), the car gift popup "1" ("Celebration", "GetCarInformation",
/// the car, the buttons "Yes" and "Close"), and "2" / "Alarm" with the two notices "Open" (a new area)
/// and "Quest" (a quest to claim), which wait below the canvas at "PosDown" and slide up to "PosUp".
/// </summary>
public static class RewardLayer
{
    public const string RootName = "Reward";
    public const float UpY = -262f;
    public const float DownY = -450f;
    public static readonly Vector2 NoticeSize = new(760f, 76f);

    public static GameObject Build(Transform menuObject, MainMenu menu)
    {
        GameObject layer = Layer(menuObject, RootName, Vector2.Zero, MainMenuScene.RewardDepth);
        Transform l = layer.Transform;
        Child(l, "PosUp", new Vector2(0f, UpY));
        Child(l, "PosDown", new Vector2(0f, DownY));
        TutorialPopup(l, menu);
        GiftPopup(l, menu);
        Transform alarm = Child(Child(l, "2", Vector2.Zero).Transform, "Alarm", Vector2.Zero).Transform;
        Notice(alarm, "Open", "IconUnlock", "AreaUnlock");
        Notice(alarm, "Quest", "IconQuest", "AreaClearInformation");
        return layer;
    }

    private static Transform Popup(Transform layer, string name, out int d)
    {
        d = MainMenuScene.RewardDepth;
        GameObject popup = Panel(layer, name, d, Dim);
        Transform p = popup.Transform;
        Sprite(p, "Dialog", "White", Vector2.Zero, 700f, 460f, Frame, d);
        Sprite(p, "Rule", "White", new Vector2(0f, 228f), 700f, 4f, Gold, d + 1);
        Sprite(p, "Celebration", "Celebration0", new Vector2(0f, 170f), 560f, 60f, Gold, d + 2);
        Sprite(p, "Burst", "Burst", new Vector2(0f, 62f), 170f, 170f, Gold.WithAlpha(0.8f), d + 1);
        return p;
    }

    private static void TutorialPopup(Transform layer, MainMenu menu)
    {
        Transform p = Popup(layer, "0", out int d);
        Sprite(p, "Coin", "IconGold", new Vector2(0f, 62f), 80f, 80f, Color.White, d + 2);
        UILabel amount = Label(p, "Amount", "+" + MainMenu.TutorialRewardGold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, -45f), 200f, 34f, d + 3);
        amount.Color = Gold;
        Sprite(p, "TutorialReward", "TutorialReward0", new Vector2(0f, -100f), 620f, 44f, Color.White, d + 2);
        PopupButton(p, "Get", "Close", new Vector2(0f, -175f), Green, menu, d);
    }

    private static void GiftPopup(Transform layer, MainMenu menu)
    {
        Transform p = Popup(layer, "1", out int d);
        Sprite(p, "Car", "IconCarSide", new Vector2(0f, 62f), 170f, 85f, Color.White, d + 2);
        Sprite(p, "GetCarInformation", "GetCarInformation0", new Vector2(0f, -60f), 620f, 44f, Color.White, d + 2);
        PopupButton(p, "Yes", "Check", new Vector2(-140f, -175f), Green, menu, d);
        PopupButton(p, "Close", "Close", new Vector2(140f, -175f), Grey, menu, d);
    }

    private static void PopupButton(Transform popup, string name, string textName, Vector2 at, Color plate, MainMenu menu, int d)
    {
        GameObject button = Button(popup, name, at, 240f, 76f, plate, d + 2, () =>
        {
            menu.ButtonSound();
            menu.RewardPanelOff(name);
        });
        Sprite(button.Transform, textName, textName + "0", Vector2.Zero, 210f, 44f, Color.White, d + 3);
    }

    private static void Notice(Transform alarm, string name, string icon, string key)
    {
        int d = MainMenuScene.RewardDepth + 5;
        GameObject notice = Layer(alarm, name, new Vector2(0f, DownY), d);
        Sprite(notice.Transform, "Plate", "White", Vector2.Zero, NoticeSize.X, NoticeSize.Y, Frame, d);
        Sprite(notice.Transform, "Edge", "White", new Vector2(0f, NoticeSize.Y / 2f), NoticeSize.X, 3f, Gold, d + 1);
        Sprite(notice.Transform, "Icon", icon, new Vector2(-NoticeSize.X / 2f + 44f, 0f), 46f, 46f, Gold, d + 1);
        Sprite(notice.Transform, key, key + "0", new Vector2(30f, 0f), NoticeSize.X - 130f, 40f, Color.White, d + 1);
    }
}
