namespace Parkline.Engine.Input;

/// <summary>The current world's keys: held, pressed this frame, released this frame.</summary>
public static class Keys
{
    public static bool Held(KeyCode key) => Current.Input.GetKey(key);

    public static bool Pressed(KeyCode key) => Current.Input.GetKeyDown(key);

    public static bool Released(KeyCode key) => Current.Input.GetKeyUp(key);

    /// <summary>True in the frame the device back key (Escape) went down.</summary>
    public static bool BackPressed => Pressed(KeyCode.Escape);

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
