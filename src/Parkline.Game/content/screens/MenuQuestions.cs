/*
 * Builds the main menu's confirmation dialogs from one shared layout. Three thin entry methods
 * choose the names, the text key, the rule's colour and the menu method that takes the answer;
 * Question then builds the panel, wires both buttons and returns the panel to the caller. The
 * answer method receives the tapped button's name, so a single method on the menu handles yes and
 * no alike.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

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
        Question(menuObject, QuestionNames.Quit, QuestionNames.QuitText, "QuitQuestion", Gold, menu.AppQuit, menu, localisedByMenu: true);

    public static GameObject Reset(Transform page, MainMenu menu) =>
        Question(page, QuestionNames.Reset, QuestionNames.ResetText, "ResetQuestion", Red, menu.ResetAnswer, menu, localisedByMenu: false);

    public static GameObject OpenAll(Transform page, MainMenu menu) =>
        Question(page, QuestionNames.OpenAll, QuestionNames.ResetText, "OpenAllQuestion", Red, menu.OpenAllAnswer, menu, localisedByMenu: false);

    /// <summary>
    /// When localisedByMenu is false, the text and both button labels are passed to menu.Localise
    /// here; when true, none of them are, and their language is left to the menu.
    /// </summary>
    private static GameObject Question(Transform parent, string name, string textName, string key, Color rule, Action<string> answer, MainMenu menu, bool localisedByMenu)
    {
        int d = MainMenuScene.QuestionDepth;
        // The button's name is also the stem of its label sprite ("Yes" gives "Yes0") and the
        // argument of the answer method, so renaming it changes all three.
        ScreenNode AnswerButton(string button, Vector2 at, Color plate) => new(button, NodeKind.Button)
        {
            Offset = at, Size = new(230f, 76f), Color = plate, Depth = d + 1,
            OnClick = () =>
            {
                menu.ButtonSound();
                answer(button);
            },
            Children =
            {
                new(QuestionNames.Label, NodeKind.Sprite)
                {
                    Sprite = button + "0", Size = new(200f, 46f), Depth = d + 2,
                    Made = o => { if (!localisedByMenu) menu.Localise(o.GetComponent<UISprite>(), button); },
                },
            },
        };
        // The rule's colour also picks the Yes plate: red stays red, while the gold of Quit gives
        // green.
        GameObject panel = ScreenTree.Build(parent, new ScreenNode(name, NodeKind.Panel)
        {
            Depth = d, Color = Dim,
            Children =
            {
                new(QuestionNames.Dialog, NodeKind.Sprite) { Sprite = "White", Size = new(680f, 300f), Color = Frame, Depth = d },
                new(QuestionNames.Rule, NodeKind.Sprite) { Offset = new(0f, 148f), Sprite = "White", Size = new(680f, 4f), Color = rule, Depth = d + 1 },
                new(textName, NodeKind.Sprite) { Offset = new(0f, 50f), Sprite = key + "0", Size = new(620f, 90f), Depth = d + 1 },
                AnswerButton(QuestionNames.Yes, YesAt, rule == Red ? Red : Green),
                AnswerButton(QuestionNames.No, NoAt, Grey),
            },
        });
        // The lookup starts at this panel, so two questions can share one text name.
        if (!localisedByMenu) menu.Localise(ScreenTree.Part<UISprite>(panel.Transform, textName), key);
        // Find needs the finished tree; without a No button the default control is null.
        panel.AddComponent<UIFocusScope>().DefaultControl = panel.Transform.Find(QuestionNames.No)?.GameObject;
        return panel;
    }
}
