using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The title page, "Title": the car selection's show floor with the chosen car on its turntable, the
/// game's logo "Logo" at the top left and the "Start" button that opens the stage map with the car
/// already chosen; choosing another car on the panel at the right opens the map too.
/// </summary>
public static class TitlePage
{
    public const string RootName = TitleNames.Page;
    public static readonly Vector2 StartAt = new(-430f, -130f);
    public static readonly Vector2 StartSize = new(300f, 96f);

    public static GameObject Build(Transform menuObject, MainMenu menu)
    {
        GameObject page = ScreenTree.Build(menuObject, new ScreenNode(RootName, NodeKind.Layer)
        {
            // The page covers the canvas, so that the logo hangs from its top left corner.
            Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Depth = MainMenuScene.PageDepth,
        });
        Transform t = page.Transform;
        CarSelectPage.Build(t);
        ScreenTree.Build(t, new ScreenNode[]
        {
            new(TitleNames.Logo, NodeKind.Sprite) { Anchor = UIAnchor.TopLeft, Offset = new(240f, -160f), Sprite = "Logo", Size = new(420f, 131f), Depth = 12 },
            new(TitleNames.Start, NodeKind.Button)
            {
                Offset = StartAt, Size = StartSize, Color = Green, Depth = 12,
                OnClick = () =>
                {
                    menu.ButtonSound();
                    menu.ChangeMode("Start");
                },
                Children =
                {
                    new(TitleNames.Label, NodeKind.Sprite) { Sprite = "Start0", Size = new(240f, 60f), Depth = 13, Made = o => menu.Localise(o.GetComponent<UISprite>(), "Start") },
                },
            },
        });
        page.AddComponent<UIFocusScope>().DefaultControl = t.Find(TitleNames.Start)?.GameObject;
        return page;
    }
}
