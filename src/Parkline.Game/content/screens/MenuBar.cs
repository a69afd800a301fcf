using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The menu's bar along the top of every page, "Panel": at the left the one button that leads away
/// from the page ("Option" on the title page, "Back" on the map, "Return" over it), then "Quest" and
/// "Shop" with their badges and the highlight "Tap" under the open one, the video shortcut "ADS"
/// (its caption "Reward" and one button "0" to "3" per video of the shop's cycle), and at the right
/// the "Gold", "Ruby" and "Ticket" counters with their animations.
/// </summary>
public static class MenuBar
{
    public const float BarY = 310f;
    public const float FirstX = -590f;
    public const float ButtonStep = 92f;
    public static readonly Vector2 ButtonSize = new(78f, 60f);


    public static void Build(Transform menuObject, MainMenu menu)
    {
        GameObject panel = Layer(menuObject, "Panel", Vector2.Zero, MainMenuScene.BarDepth);
        Transform p = panel.Transform;
        int d = MainMenuScene.BarDepth;

        Sprite(p, "BarBack", "White", new Vector2(-390f, BarY), 500f, 72f, new Color(0f, 0f, 0f, 0.55f), d);
        Sprite(p, "Tap", "White", new Vector2(FirstX, BarY), ButtonSize.X + 10f, ButtonSize.Y + 10f, Gold, d + 1);
        IconButton(p, "Option", "IconGear", FirstX, d, menu.ChangeMode);
        IconButton(p, "Back", "IconBack", FirstX, d, menu.ChangeMode);
        IconButton(p, "Return", "IconBack", FirstX, d, menu.ChangeMode);
        GameObject quest = IconButton(p, "Quest", "IconQuest", FirstX + ButtonStep, d, menu.ChangeMode);
        menu.AchievementAlarm = Badge(quest.Transform, d);
        GameObject shop = IconButton(p, "Shop", "IconShop", FirstX + 2 * ButtonStep, d, menu.ChangeMode);
        menu.ShopAlarm = Badge(shop.Transform, d);

        Shortcut(p, menu, d);
        CounterStrip.Build(p, d, goldAnimated: true, rubyAnimated: true, ticketAnimated: true);
    }

    /// <summary>A square button showing an icon; a tap passes the button's name to <paramref name="onTap"/>.</summary>
    private static GameObject IconButton(Transform panel, string name, string icon, float x, int d, Action<string> onTap)
    {
        GameObject button = Button(panel, name, new Vector2(x, BarY), ButtonSize.X, ButtonSize.Y, Frame, d + 2, () =>
        {
            Parkline.Game.Core.GameLinks.MainMenu?.ButtonSound();
            onTap(name);
        });
        Sprite(button.Transform, "Icon", icon, Vector2.Zero, 44f, 44f, Color.White, d + 3);
        return button;
    }

    /// <summary>The red dot with "!" at a button's top right corner.</summary>
    private static GameObject Badge(Transform button, int d)
    {
        UISprite dot = Sprite(button, "Alarm", "Circle", new Vector2(32f, 24f), 26f, 26f, Red, d + 4);
        UILabel mark = Label(dot.Transform, "Mark", "!", Vector2.Zero, 26f, 20f, d + 5);
        mark.Alignment = UITextAlignment.Center;
        return dot.GameObject;
    }

    private static void Shortcut(Transform panel, MainMenu menu, int d)
    {
        GameObject ads = Layer(panel, "ADS", new Vector2(-250f, BarY), d + 2);
        Sprite(ads.Transform, "Reward", "Reward0", new Vector2(60f, 0f), 110f, 30f, Gold, d + 3);
        for (int i = 0; i < ShopPage.VideoRewards.Length; i++)
        {
            GameObject button = null!;
            button = Button(ads.Transform, Number(i), new Vector2(-40f, 0f), 96f, ButtonSize.Y, Orange, d + 2, () => menu.purchaseCall(button));
            Sprite(button.Transform, "Video", "IconVideo", new Vector2(-26f, 0f), 36f, 36f, Color.White, d + 3);
            (string icon, string amount) = ShopPage.VideoRewards[i];
            Sprite(button.Transform, "Icon", icon, new Vector2(18f, 8f), 26f, 26f, Color.White, d + 3);
            Label(button.Transform, "Amount", amount, new Vector2(18f, -16f), 60f, 16f, d + 3);
        }
    }
}
