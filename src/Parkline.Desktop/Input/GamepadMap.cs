using Parkline.Engine.Input;
using Parkline.Game.Vehicle;
using Raylib_cs;

namespace Parkline.Desktop.Input;

/// <summary>
/// Which game keys a game pad's buttons stand for, so that a pad drives through exactly the same
/// controls as the keyboard: the right trigger or A is the accelerator, the left trigger or B the brake,
/// the D-pad's left and right turn the wheel (the left stick sets where the wheel is), Y is P,
/// LB is R, X is N, RB is D, the D-pad's up is the view button and its down the car change, Start pauses
/// (the back key), Back held is the top view (T) and a press of the right stick levels the view (Z).
/// </summary>
public static class GamepadMap
{
    /// <summary>
    /// The trigger reading above which it counts as a held pedal. The window library reports a trigger
    /// from -1 released to 1 pulled, but some pads read 0 until first touched; a pedal must never be held
    /// by a pad lying on the desk, so the line is above both resting readings.
    /// </summary>
    public const float TriggerThreshold = 0.3f;

    private static readonly (GamepadButton Button, KeyCode Key)[] buttons =
    {
        (GamepadButton.RightFaceDown, KeyCode.Up),
        (GamepadButton.RightFaceRight, KeyCode.Down),
        (GamepadButton.LeftFaceLeft, KeyCode.Left),
        (GamepadButton.LeftFaceRight, KeyCode.Right),
        (GamepadButton.RightFaceUp, KeyCode.P),
        (GamepadButton.LeftTrigger1, KeyCode.R),
        (GamepadButton.RightFaceLeft, KeyCode.N),
        (GamepadButton.RightTrigger1, KeyCode.Alpha4),
        (GamepadButton.LeftFaceUp, KeyCode.C),
        (GamepadButton.LeftFaceDown, KeyCode.V),
        (GamepadButton.MiddleRight, KeyCode.Escape),
        // The parking cameras: Back held looks down from above, the right stick's press levels the view.
        (GamepadButton.MiddleLeft, KeyCode.T),
        (GamepadButton.RightThumb, KeyCode.Z),
    };

    /// <summary>Every button with the game key it stands for (for a driving action, the action's usual key: see <see cref="KeyBindings.Resolve"/>).</summary>
    public static IReadOnlyList<(GamepadButton Button, KeyCode Key)> Buttons => buttons;

    /// <summary>
    /// The game keys held on a pad, from which buttons are down and how far the triggers are pulled
    /// (the window library reports a trigger from -1 released to 1 pulled).
    /// </summary>
    public static HashSet<KeyCode> HeldKeys(Func<GamepadButton, bool> isDown, float leftTrigger, float rightTrigger)
    {
        var held = new HashSet<KeyCode>();
        AddHeldKeys(held, isDown, leftTrigger, rightTrigger);
        return held;
    }

    /// <summary>
    /// Reads the first connected pad into <paramref name="held"/> (emptied first; left empty when no pad
    /// is connected) and gives its left stick, left-right and up-down (up positive). The set is the
    /// caller's, kept from frame to frame.
    /// </summary>
    public static (float X, float Y) Read(HashSet<KeyCode> held)
    {
        const int pad = 0;
        held.Clear();
        if (!Raylib.IsGamepadAvailable(pad))
            return (0f, 0f);
        AddHeldKeys(held,
            static b => Raylib.IsGamepadButtonDown(pad, b),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        // The window library reports the stick's up-down push with down positive.
        return (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private static void AddHeldKeys(HashSet<KeyCode> held, Func<GamepadButton, bool> isDown, float leftTrigger, float rightTrigger)
    {
        foreach ((GamepadButton button, KeyCode key) in buttons)
            if (isDown(button))
                held.Add(key);
        if (Pulled(rightTrigger)) held.Add(KeyCode.Up);
        if (Pulled(leftTrigger)) held.Add(KeyCode.Down);
    }

    // The pad's buttons as themselves, for moving about the screens: A presses, B goes back, the D-pad
    // moves the focus. They are read beside the driving keys above, which the same buttons stand for.
    private static readonly (GamepadButton Button, PadButton Pad)[] screenButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    /// <summary>Every button that moves about the screens, with what it does there.</summary>
    public static IReadOnlyList<(GamepadButton Button, PadButton Pad)> ScreenButtons => screenButtons;

    /// <summary>Tells the game which of the first pad's screen buttons are held (none when no pad is connected).</summary>
    public static void FeedScreenButtons(InputState input, Func<GamepadButton, bool> isDown)
    {
        foreach ((GamepadButton button, PadButton pad) in screenButtons)
            input.SetPadButton(pad, isDown(button));
    }

    /// <summary>Reads the first connected pad's screen buttons into the game's input.</summary>
    public static void FeedScreenButtons(InputState input)
    {
        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        FeedScreenButtons(input, connected ? static b => Raylib.IsGamepadButtonDown(pad, b) : static _ => false);
    }

    private static bool Pulled(float trigger) => trigger > TriggerThreshold;
}
