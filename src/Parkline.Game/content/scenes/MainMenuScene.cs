using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Scenes;

/// <summary>
/// The main menu's scene content: the canvas "UI Root" with the object "MainMenu", which carries the
/// <see cref="MainMenu"/> and holds its seven pages ("Title" with the car selection, "StageMap",
/// "Options", "Quests", "ShopPage", "Quit", "Reward") and, over them, "Panel": the menu's buttons,
/// counters and video shortcut.
/// </summary>
public static class MainMenuScene
{
    public const string RootName = "UI Root";
    public const string MenuName = "MainMenu";

    /// <summary>The depths of the layers: the pages' contents lie below the bar, the questions and popups above it.</summary>
    public const int PageDepth = 9;
    public const int BarDepth = 35;
    public const int QuestionDepth = 60;
    public const int RewardDepth = 70;

    private static readonly Color Backdrop = new(0.09f, 0.1f, 0.14f, 1f);

    /// <summary>Builds the menu and returns its controller.</summary>
    public static MainMenu Build()
    {
        var root = new GameObject(RootName);
        root.AddComponent<UIRoot>();
        // Made switched off, so that no creation step runs before the whole menu is in place.
        GameObject holder = Child(root.Transform, MenuName, Vector2.Zero);
        holder.SetActive(false);
        MainMenu menu = holder.AddComponent<MainMenu>();
        Transform m = holder.Transform;

        menu._Panel[MainMenu.TitlePage] = TitlePage.Build(m, menu);
        GameObject map = StageMapPage.Build(m);
        menu._Panel[MainMenu.MapPage] = map;
        menu._StageManager = map.GetComponent<StageManager>();
        menu._Panel[MainMenu.OptionPage] = OptionsPage.Build(m, menu);

        GameObject quests = Backed(m, "Quests");
        menu._AchievementManager = QuestBoardPage.Build(quests.Transform);
        // The board sits a little low, clear of the bar along the top.
        menu._AchievementManager.Transform.LocalPosition = new Vector3(0f, -22f, 0f);
        menu._Panel[MainMenu.QuestPage] = quests;

        GameObject shop = Backed(m, "ShopPage");
        menu._ShopManager = Parkline.Game.Content.Screens.ShopPage.Build(shop.Transform);
        menu._Panel[MainMenu.ShopPage] = shop;

        menu._Panel[MainMenu.QuitPage] = MenuQuestions.Quit(m, menu);
        menu._Panel[MainMenu.RewardPage] = RewardLayer.Build(m, menu);
        menu._CarSelect = menu._Panel[MainMenu.TitlePage]!.GetComponentInChildren<CarSelect>(true);
        MenuBar.Build(m, menu);
        holder.SetActive(true);
        return menu;
    }

    /// <summary>A page holder with the menu's dark backdrop behind whatever is built into it.</summary>
    public static GameObject Backed(Transform parent, string name)
    {
        GameObject page = Layer(parent, name, Vector2.Zero, PageDepth);
        Sprite(page.Transform, "Background", "White", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, Backdrop, PageDepth);
        return page;
    }
}
