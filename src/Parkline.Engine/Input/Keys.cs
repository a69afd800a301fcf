namespace Parkline.Engine.Input;

/// <summary>The current world's keys: held, pressed this frame, released this frame.</summary>
public static class Keys
{
    public static bool Held(KeyCode key) => Current.Input.GetKey(key);

    public static bool Pressed(KeyCode key) => Current.Input.GetKeyDown(key);

    public static bool Released(KeyCode key) => Current.Input.GetKeyUp(key);

    /// <summary>How far an analogue control is pushed, from -1 to 1 (see <see cref="InputState.SetAxis"/>).</summary>
    public static float Axis(string name) => Current.Input.GetAxis(name);

    /// <summary>True in the frame the device back key went down (see <see cref="InputState.BackPressed"/>).</summary>
    public static bool BackPressed => Current.Input.BackPressed;

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
