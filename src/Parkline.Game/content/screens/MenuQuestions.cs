using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The menu's two questions, each a dimmed panel with a dialog, its text and the buttons "Yes" and
/// "No" (each with its text "Label"): "Quit" ("QuitQuestion") asks before the game closes, "ResetQuestion"
/// ("Question") before the progress is erased, "OpenAllQuestion" ("Question") before everything is opened.
/// </summary>
public static class MenuQuestions
{
    public static readonly Vector2 YesAt = new(-150f, -70f);
    public static readonly Vector2 NoAt = new(150f, -70f);

    public static GameObject Quit(Transform menuObject, MainMenu menu) =>
        Question(menuObject, "Quit", "QuitQuestion", "QuitQuestion", Gold, menu.AppQuit, menu, localisedByMenu: true);

    public static GameObject Reset(Transform page, MainMenu menu) =>
        Question(page, "ResetQuestion", "Question", "ResetQuestion", Red, menu.ResetAnswer, menu, localisedByMenu: false);

    public static GameObject OpenAll(Transform page, MainMenu menu) =>
        Question(page, "OpenAllQuestion", "Question", "OpenAllQuestion", Red, menu.OpenAllAnswer, menu, localisedByMenu: false);

    private static GameObject Question(Transform parent, string name, string textName, string key, Color rule, Action<string> answer, MainMenu menu, bool localisedByMenu)
    {
        int d = MainMenuScene.QuestionDepth;
        GameObject panel = Panel(parent, name, d, Dim);
        Transform p = panel.Transform;
        Sprite(p, "Dialog", "White", Vector2.Zero, 680f, 300f, Frame, d);
        Sprite(p, "Rule", "White", new Vector2(0f, 148f), 680f, 4f, rule, d + 1);
        UISprite text = Sprite(p, textName, key + "0", new Vector2(0f, 50f), 620f, 90f, Color.White, d + 1);
        foreach ((string button, Vector2 at, Color plate) in new[] { ("Yes", YesAt, rule == Red ? Red : Green), ("No", NoAt, Grey) })
        {
            GameObject b = Button(p, button, at, 230f, 76f, plate, d + 1, () =>
            {
                menu.ButtonSound();
                answer(button);
            });
            UISprite label = Sprite(b.Transform, "Label", button + "0", Vector2.Zero, 200f, 46f, Color.White, d + 2);
            if (!localisedByMenu) menu.Localise(label, button);
        }
        if (!localisedByMenu) menu.Localise(text, key);
        panel.AddComponent<UIFocusScope>().DefaultControl = p.Find("No")?.GameObject;
        return panel;
    }
}
