using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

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


    /// <summary>Where the bar's buttons sit, from the canvas's top left corner.</summary>
    private static float FromLeft(float x) => x + UIRoot.VirtualWidth / 2f;

    private const float FromTop = BarY - UIRoot.VirtualHeight / 2f;

    public static void Build(Transform menuObject, MainMenu menu)
    {
        int d = MainMenuScene.BarDepth;
        var bar = new ScreenNode(MenuBarNames.Bar, NodeKind.Layer)
        {
            // The bar covers the canvas, so that its parts hang from the canvas's corners.
            Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Depth = d,
            Children =
            {
                new(MenuBarNames.BarBack, NodeKind.Sprite)
                {
                    Anchor = UIAnchor.TopLeft, Offset = new(FromLeft(-390f), FromTop), Sprite = "White", Size = new(500f, 72f), Color = new Color(0f, 0f, 0f, 0.55f), Depth = d,
                },
                new(MenuBarNames.Tap, NodeKind.Sprite)
                {
                    Anchor = UIAnchor.TopLeft, Offset = new(FromLeft(FirstX), FromTop), Sprite = "White", Size = ButtonSize + new Vector2(10f, 10f), Color = Gold, Depth = d + 1,
                },
                IconButton(MenuBarNames.Option, "IconGear", FirstX, d, menu.ChangeMode),
                IconButton(MenuBarNames.Back, "IconBack", FirstX, d, menu.ChangeMode),
                IconButton(MenuBarNames.Return, "IconBack", FirstX, d, menu.ChangeMode),
                IconButton(MenuBarNames.Quest, "IconQuest", FirstX + ButtonStep, d, menu.ChangeMode, Badge(d, o => menu.AchievementAlarm = o)),
                IconButton(MenuBarNames.Shop, "IconShop", FirstX + 2 * ButtonStep, d, menu.ChangeMode, Badge(d, o => menu.ShopAlarm = o)),
                Shortcut(menu, d),
            },
        };
        GameObject panel = ScreenTree.Build(menuObject, bar);
        CounterStrip.Build(panel.Transform, d, goldAnimated: true, rubyAnimated: true, ticketAnimated: true);
    }

    /// <summary>A square button showing an icon; a tap passes the button's name to <paramref name="onTap"/>.</summary>
    private static ScreenNode IconButton(string name, string icon, float x, int d, Action<string> onTap, ScreenNode? badge = null)
    {
        var button = new ScreenNode(name, NodeKind.Button)
        {
            Anchor = UIAnchor.TopLeft, Offset = new(FromLeft(x), FromTop), Size = ButtonSize, Color = Frame, Depth = d + 2,
            OnClick = () =>
            {
                Parkline.Game.Core.GameLinks.MainMenu?.ButtonSound();
                onTap(name);
            },
            Children = { new(MenuBarNames.Icon, NodeKind.Sprite) { Sprite = icon, Size = new(44f, 44f), Depth = d + 3 } },
        };
        if (badge != null) button.Children.Add(badge);
        return button;
    }

    /// <summary>The red dot with "!" at a button's top right corner.</summary>
    private static ScreenNode Badge(int d, Action<GameObject> made) => new(MenuBarNames.Badge, NodeKind.Sprite)
    {
        Anchor = UIAnchor.TopRight, Offset = new(32f - ButtonSize.X / 2f, 24f - ButtonSize.Y / 2f), Sprite = "Circle", Size = new(26f, 26f), Color = Red, Depth = d + 4, Made = made,
        Children = { new(MenuBarNames.BadgeMark, NodeKind.Label) { Text = "!", Size = new(26f, 0f), FontSize = 20f, Alignment = UITextAlignment.Center, Depth = d + 5 } },
    };

    private static ScreenNode Shortcut(MainMenu menu, int d)
    {
        var ads = new ScreenNode(MenuBarNames.Shortcut, NodeKind.Layer)
        {
            Anchor = UIAnchor.TopLeft, Offset = new(FromLeft(-250f), FromTop), Depth = d + 2,
            Children = { new(MenuBarNames.ShortcutCaption, NodeKind.Sprite) { Offset = new(60f, 0f), Sprite = "Reward0", Size = new(110f, 30f), Color = Gold, Depth = d + 3 } },
        };
        for (int i = 0; i < ShopPage.VideoRewards.Length; i++)
        {
            (string icon, string amount) = ShopPage.VideoRewards[i];
            GameObject button = null!;
            ads.Children.Add(new ScreenNode(Number(i), NodeKind.Button)
            {
                Offset = new(-40f, 0f), Size = new(96f, ButtonSize.Y), Color = Orange, Depth = d + 2,
                OnClick = () => menu.purchaseCall(button),
                Made = o => button = o,
                Children =
                {
                    new(MenuBarNames.Video, NodeKind.Sprite) { Offset = new(-26f, 0f), Sprite = "IconVideo", Size = new(36f, 36f), Depth = d + 3 },
                    new(MenuBarNames.Icon, NodeKind.Sprite) { Offset = new(18f, 8f), Sprite = icon, Size = new(26f, 26f), Depth = d + 3 },
                    new(MenuBarNames.Amount, NodeKind.Label) { Offset = new(18f, -16f), Text = amount, Size = new(60f, 0f), FontSize = 16f, Depth = d + 3 },
                },
            });
        }
        return ads;
    }
}
