using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// At a keyboard, the small key caps on the driving screen that show which key works each control: the
/// pedals, the wheel, the gear buttons, the view, car-change and pause buttons. Each cap "KeyCap" is a
/// dark plate with the key's name, a child of its control so that it moves with it when the wheel changes
/// side. The names are those of the player's driving keys (<see cref="KeyBindings"/>), as the cap is made.
/// </summary>
public static class KeyCaps
{
    public const string Name = "KeyCap";

    private const float FontSize = 18f;
    private const int Depth = 9;
    private static readonly Color Plate = new(0.08f, 0.09f, 0.12f, 0.88f);

    /// <summary>Each control under the driving panel, the driving actions whose keys its cap names (none: the back key) and where the cap sits from the control's middle.</summary>
    public static readonly (string Control, DrivingAction[] Actions, Vector2 At)[] Caps =
    {
        ("Accele", [DrivingAction.Accelerate], new Vector2(0f, 128f)),
        ("Brake", [DrivingAction.Brake], new Vector2(0f, 98f)),
        ("SteeringWheel", [DrivingAction.SteerLeft, DrivingAction.SteerRight], new Vector2(0f, 186f)),
        ("GearBox/P", [DrivingAction.Park], new Vector2(-58f, 0f)),
        ("GearBox/R", [DrivingAction.Reverse], new Vector2(-58f, 0f)),
        ("GearBox/N", [DrivingAction.Neutral], new Vector2(-58f, 0f)),
        ("GearBox/D", [DrivingAction.Drive], new Vector2(-58f, 0f)),
        ("CameraButton", [DrivingAction.View], new Vector2(0f, -58f)),
        ("ChangCarButton", [DrivingAction.CarChange], new Vector2(0f, -58f)),
        ("PauseButton", [], new Vector2(0f, -58f)),
    };

    /// <summary>
    /// What a cap says with the player's keys: the actions' own keys, then the second keys that still
    /// work beside them ("↑ W", "← →  A D", "P 1"); a cap without actions names the back key.
    /// </summary>
    public static string Text(KeyBindings bindings, DrivingAction[] actions)
    {
        if (actions.Length == 0) return "Esc";
        string own = string.Join(" ", actions.Select(a => KeyName(bindings.KeyOf(a))));
        string[] seconds = actions.Select(bindings.SecondKeyOf).OfType<KeyCode>().Select(KeyName).ToArray();
        return seconds.Length == 0 ? own : own + (actions.Length > 1 ? "  " : " ") + string.Join(" ", seconds);
    }

    /// <summary>A key as a cap writes it: arrows as arrows, the number keys as their digit.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Up => "↑",
        KeyCode.Down => "↓",
        KeyCode.Left => "←",
        KeyCode.Right => "→",
        KeyCode.Escape => "Esc",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Puts the caps on the driving panel's controls where the player has a keyboard and the hints are on; elsewhere nothing.</summary>
    public static void Build(Transform panel)
    {
        if (!KeyHints.Shown) return;
        KeyBindings bindings = KeyBindings.OfWorld(panel.GameObject.World);
        foreach ((string control, DrivingAction[] actions, Vector2 at) in Caps)
        {
            string keys = Text(bindings, actions);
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
