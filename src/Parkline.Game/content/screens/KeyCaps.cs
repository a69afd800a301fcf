using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// At a keyboard, the small key caps on the driving screen that show which key works each control: the
/// pedals, the wheel, the gear buttons, the view, car-change and pause buttons. Each cap "KeyCap" is a
/// dark plate with the key's name, a child of its control so that it moves with it when the wheel changes
/// side. The names are those of the driving keys (<see cref="Vehicle.KeyboardDriving"/>).
/// </summary>
public static class KeyCaps
{
    public const string Name = "KeyCap";

    private const float FontSize = 18f;
    private const int Depth = 9;
    private static readonly Color Plate = new(0.08f, 0.09f, 0.12f, 0.88f);

    /// <summary>Each control under the driving panel, what its cap says and where the cap sits from the control's middle.</summary>
    public static readonly (string Control, string Keys, Vector2 At)[] Caps =
    {
        ("Accele", "↑ W", new Vector2(0f, 128f)),
        ("Brake", "↓ S", new Vector2(0f, 98f)),
        ("SteeringWheel", "← →  A D", new Vector2(0f, 186f)),
        ("GearBox/P", "P 1", new Vector2(-58f, 0f)),
        ("GearBox/R", "R 2", new Vector2(-58f, 0f)),
        ("GearBox/N", "N 3", new Vector2(-58f, 0f)),
        ("GearBox/D", "4", new Vector2(-58f, 0f)),
        ("CameraButton", "C", new Vector2(0f, -58f)),
        ("ChangCarButton", "V", new Vector2(0f, -58f)),
        ("PauseButton", "Esc", new Vector2(0f, -58f)),
    };

    /// <summary>Puts the caps on the driving panel's controls where the player has a keyboard and the hints are on; elsewhere nothing.</summary>
    public static void Build(Transform panel)
    {
        if (!KeyHints.Shown) return;
        foreach ((string control, string keys, Vector2 at) in Caps)
        {
            if (panel.Find(control) is not { } parent)
            {
                Log.Warning($"The driving screen has no \"{control}\"; it gets no key cap.");
                continue;
            }
            float width = 16f + FontSize * 0.62f * keys.Length;
            UISprite plate = Sprite(parent, Name, "White", at, width, FontSize + 12f, Plate, Depth);
            Label(plate.Transform, "Label", keys, Vector2.Zero, width, FontSize, Depth + 1);
        }
    }
}
