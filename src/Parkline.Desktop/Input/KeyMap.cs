using Parkline.Engine.Input;
using Raylib_cs;

namespace Parkline.Desktop.Input;

/// <summary>Which keyboard key stands for each of the game's keys.</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyCode, KeyboardKey> keys = Build();

    /// <summary>Every game key with its keyboard key (None has none).</summary>
    public static IReadOnlyDictionary<KeyCode, KeyboardKey> All => keys;

    /// <summary>The same pairs as <see cref="All"/> in a plain array, for the host to walk every frame without garbage.</summary>
    public static ReadOnlySpan<(KeyCode Code, KeyboardKey Key)> Pairs => pairs;

    private static readonly (KeyCode Code, KeyboardKey Key)[] pairs = keys.Select(p => (p.Key, p.Value)).ToArray();

    private static Dictionary<KeyCode, KeyboardKey> Build()
    {
        var map = new Dictionary<KeyCode, KeyboardKey>
        {
            [KeyCode.Escape] = KeyboardKey.Escape,
            [KeyCode.Space] = KeyboardKey.Space,
            [KeyCode.Enter] = KeyboardKey.Enter,
            [KeyCode.Tab] = KeyboardKey.Tab,
            [KeyCode.Backspace] = KeyboardKey.Backspace,
            [KeyCode.Up] = KeyboardKey.Up,
            [KeyCode.Down] = KeyboardKey.Down,
            [KeyCode.Left] = KeyboardKey.Left,
            [KeyCode.Right] = KeyboardKey.Right,
            [KeyCode.LeftShift] = KeyboardKey.LeftShift,
            [KeyCode.RightShift] = KeyboardKey.RightShift,
            [KeyCode.LeftControl] = KeyboardKey.LeftControl,
            [KeyCode.RightControl] = KeyboardKey.RightControl,
        };
        for (int i = 0; i < 26; i++)
            map[KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
            map[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++)
            map[KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
