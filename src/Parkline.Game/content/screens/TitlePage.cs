using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The title page, "Title": the car selection's show floor with the chosen car on its turntable, the
/// game's logo "Logo" at the top left and the "Start" button that opens the stage map with the car
/// already chosen; choosing another car on the panel at the right opens the map too.
/// </summary>
public static class TitlePage
{
    public const string RootName = "Title";
    public static readonly Vector2 StartAt = new(-430f, -130f);
    public static readonly Vector2 StartSize = new(300f, 96f);

    public static GameObject Build(Transform menuObject, MainMenu menu)
    {
        GameObject page = Layer(menuObject, RootName, Vector2.Zero, MainMenuScene.PageDepth);
        Transform t = page.Transform;

        CarSelectPage.Build(t);
        Sprite(t, "Logo", "Logo", new Vector2(-400f, 200f), 420f, 131f, Color.White, 12);
        GameObject start = Button(t, "Start", StartAt, StartSize.X, StartSize.Y, Green, 12, () =>
        {
            menu.ButtonSound();
            menu.ChangeMode("Start");
        });
        UISprite text = Sprite(start.Transform, "Label", "Start0", Vector2.Zero, 240f, 60f, Color.White, 13);
        menu.Localise(text, "Start");
        page.AddComponent<UIFocusScope>().DefaultControl = start;
        return page;
    }
}
