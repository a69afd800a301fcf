using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Vehicle;
using Raylib_cs;

namespace Parkline.Desktop.Input;

/// <summary>
/// Tells the world, before each frame, what the player does: the mouse is finger 0 (down while its
/// left button is held), the window's touch points are fingers 1 and up, keyboard keys and a game pad's
/// buttons are the game's keys (Escape is the back key), the pad's stick is the steering axis, and focus
/// changes are passed on.
/// </summary>
public sealed class InputBridge
{
    private const int MaxTouchFingers = 10;
    private bool? focused;
    private readonly HashSet<int> touchFingersDown = new();
    private readonly HashSet<KeyboardKey> pressedThisFrame = new();
    // Kept from frame to frame, so that a frame's input makes no garbage.
    private readonly HashSet<KeyCode> pad = new();
    private readonly HashSet<int> seen = new();

    /// <summary>
    /// Whether a key went down since the last frame, even if it already came back up: a quick tap
    /// can fall between two frames and would be missed by looking at which keys are held.
    /// </summary>
    public bool WasPressed(KeyboardKey key) => pressedThisFrame.Contains(key);

    public void Feed(World world)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        world.ScreenSize = new Vector2(width, height);
        InputState input = world.Input;

        pressedThisFrame.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressedThisFrame.Add((KeyboardKey)key);
        // A tapped key counts as held for one frame, so that the game sees it go down and up.
        // A game pad's buttons stand for keys too.
        // A pad's driving buttons press whichever keys their actions have now.
        (float steer, float upDown) = GamepadMap.Read(pad);
        KeyBindings bindings = KeyBindings.OfWorld(world);
        foreach ((KeyCode code, KeyboardKey key) in KeyMap.Pairs)
            input.SetKey(code, Raylib.IsKeyDown(key) || pressedThisFrame.Contains(key));
        foreach (KeyCode code in pad)
            input.SetKey(bindings.Resolve(code), true);
        input.SetAxis(Axes.Steer, steer);
        input.SetAxis(Axes.SteerUpDown, upDown);
        GamepadMap.FeedScreenButtons(input);

        Vector2 mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown)
            input.SetFinger(0, ScreenCoordinates.ToGame(mouse, height));
        else
            input.ReleaseFinger(0);

        // On desktops the window library reports a held mouse as touch point 0 too; skip that one.
        seen.Clear();
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchFingers);
        for (int i = 0; i < count; i++)
        {
            Vector2 point = Raylib.GetTouchPosition(i);
            if (mouseDown && Vector2.DistanceSquared(point, mouse) < 1f)
                continue;
            int finger = 1 + i;
            seen.Add(finger);
            input.SetFinger(finger, ScreenCoordinates.ToGame(point, height));
        }
        foreach (int finger in touchFingersDown)
            if (!seen.Contains(finger))
                input.ReleaseFinger(finger);
        touchFingersDown.Clear();
        foreach (int finger in seen)
            touchFingersDown.Add(finger);

        bool nowFocused = Raylib.IsWindowFocused();
        if (focused != nowFocused)
        {
            if (focused is not null)
                world.SetFocus(nowFocused);
            focused = nowFocused;
        }
    }
}
