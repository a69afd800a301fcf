using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The options row "KeyHints" at a keyboard: its switch pair "KeyHintsOn" / "KeyHintsOff" turns the key
/// caps and the tutorial's key hints on and off (<see cref="KeyHints"/>). Where there is no keyboard the
/// row is not there.
/// </summary>
public static class KeyHintsRow
{
    public const string Name = "KeyHints";

    /// <summary>The options page's last row, above the language heading.</summary>
    public static float Y => OptionsPage.RowY[5];

    /// <summary>The row's parts for the options page's middle, none where there is no keyboard.</summary>
    public static ScreenNode[] Nodes(MainMenu menu)
    {
        if (!Application.HasKeyboard) return [];
        GameObject on = null!, off = null!;
        void Choose(bool shown)
        {
            KeyHints.On = shown;
            on.SetActive(shown);
            off.SetActive(!shown);
        }
        ScreenNode[] row = OptionsPage.Row(Name, Y, o => menu.Localise(o.GetComponent<UISprite>(), Name));
        ScreenNode[] pair = OptionsPage.Pair(Name, Y, "Off", "On", () => Choose(false), () => Choose(true), menu, o => on = o, o =>
        {
            // The second of the pair made: both halves are there to show the current choice.
            off = o;
            on.SetActive(KeyHints.On);
            off.SetActive(!KeyHints.On);
        });
        return [.. row, .. pair];
    }
}
