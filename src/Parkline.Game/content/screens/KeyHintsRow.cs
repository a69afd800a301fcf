using System.Numerics;
using Parkline.Engine;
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

    public static void Build(Transform middle, MainMenu menu, int d)
    {
        if (!Application.HasKeyboard) return;
        OptionsPage.Row(middle, Name, Y, d);
        GameObject on = null!, off = null!;
        void Choose(bool shown)
        {
            KeyHints.On = shown;
            on.SetActive(shown);
            off.SetActive(!shown);
        }
        (on, off) = OptionsPage.Pair(middle, Name, Y, "Off", "On", () => Choose(false), () => Choose(true), menu, d);
        menu.Localise(middle.Find(Name)?.GameObject.GetComponent<Parkline.Engine.UI.UISprite>(), Name);
        on.SetActive(KeyHints.On);
        off.SetActive(!KeyHints.On);
    }
}
