/*
 * Builds the key-binding list once as a hidden panel and returns the component that runs it. Build
 * lays out the frame, the action rows, the centring switch, the prompt and the closing button,
 * storing in the KeyBindingList the labels, plates and prompt it needs. Taps then go to that
 * component: a key button calls Begin with its action, and a switch half calls SetCentring.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using Parkline.Game.Vehicle;

using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The driving keys' list, "Options" / "Keys", opened from the options page's "Keys" row over the
/// page: the title "DrivingKeys", two columns of the driving actions, each its name and its key's
/// button "Key" + action (tap it, then press the new key), the row "Centre" with the wheel-centring
/// switch "CentreOn" / "CentreOff", the prompt "PressAKey" while a key is awaited, and "Done".
/// </summary>
public static class KeysPanel
{
    public const string Name = "Keys";
    public static readonly Vector2 FrameSize = new(980f, 560f);
    /// <summary>
    /// Five rows in each of the two ColumnX columns give ten places; an eleventh action would index
    /// past the end of ColumnX in Build.
    /// </summary>
    public static readonly float[] RowY = [165f, 100f, 35f, -30f, -95f];
    public static readonly float[] ColumnX = [-245f, 245f];
    public static readonly Vector2 KeySize = new(150f, 50f);
    public const float CentreY = -165f;

    public static KeyBindingList Build(Transform page, MainMenu menu, int d)
    {
        GameObject panel = Panel(page, Name, d, Dim);
        Transform p = panel.Transform;
        Sprite(p, "Frame", "White", Vector2.Zero, FrameSize.X, FrameSize.Y, Frame, d);
        menu.Localise(Sprite(p, "DrivingKeys", "DrivingKeys0", new Vector2(0f, 240f), 420f, 46f, Gold, d + 1), "DrivingKeys");
        KeyBindingList list = panel.AddComponent<KeyBindingList>();

        IReadOnlyList<DrivingAction> actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            // A local per pass, so that each button's callback keeps its own action; the loop
            // variable i is shared by all passes and would have moved on by the time of a tap.
            DrivingAction action = actions[i];
            // Fills the left column downwards before the right one: i = 7 gives column 7 / 5 = 1
            // and row 7 % 5 = 2, so x = 245 and y = 35.
            float x = ColumnX[i / RowY.Length], y = RowY[i % RowY.Length];
            menu.Localise(Sprite(p, action.ToString(), "Key" + action + "0", new Vector2(x - 95f, y), 250f, 36f, Color.White, d + 1), "Key" + action);
            GameObject button = Button(p, "Key" + action, new Vector2(x + 140f, y), KeySize.X, KeySize.Y, Blue, d + 1, () =>
            {
                menu.ButtonSound();
                list.Begin(action);
            });
            // The label is created empty and stored at the action's index in KeyBindings.Actions,
            // so KeyLabels must keep that order and have a slot for each action.
            list.KeyLabels[i] = Label(button.Transform, "Label", "", Vector2.Zero, KeySize.X - 16f, 30f, d + 2);
        }

        Transform centre = Child(p, "Centre", new Vector2(0f, CentreY)).Transform;
        menu.Localise(Sprite(centre, "KeyCentre", "KeyCentre0", new Vector2(-200f, 0f), 380f, 36f, Color.White, d + 1), "KeyCentre");
        list.CentreOnPlate = Half(centre, "CentreOn", "On", 170f, () => list.SetCentring(true), menu, d);
        list.CentreOffPlate = Half(centre, "CentreOff", "Off", 330f, () => list.SetCentring(false), menu, d);

        UISprite prompt = Sprite(p, "PressAKey", "PressAKey0", new Vector2(0f, -205f), 560f, 34f, Gold, d + 1);
        menu.Localise(prompt, "PressAKey");
        list.Prompt = prompt.GameObject;
        GameObject done = Button(p, "Done", new Vector2(0f, -247f), 200f, 46f, Green, d + 1, () =>
        {
            menu.ButtonSound();
            panel.SetActive(false);
        });
        menu.Localise(Sprite(done.Transform, "Label", "CloseKeys0", Vector2.Zero, 180f, 32f, Color.White, d + 2), "CloseKeys");
        panel.SetActive(false);
        return list;
    }

    /// <summary>
    /// Makes one half of the centring switch and returns the sprite of its "Plate" child, which
    /// Build hands to the list. The halves are 150 wide at x = 170 and 330, leaving a gap of 10.
    /// </summary>
    private static UISprite Half(Transform row, string name, string key, float x, Action choose, MainMenu menu, int d)
    {
        GameObject half = Button(row, name, new Vector2(x, 0f), 150f, 50f, Grey, d + 1, () =>
        {
            menu.ButtonSound();
            choose();
        });
        menu.Localise(Sprite(half.Transform, "Label", key + "0", Vector2.Zero, 130f, 32f, Color.White, d + 2), key);
        return half.Transform.Find("Plate")!.GameObject.GetComponent<UISprite>()!;
    }
}
