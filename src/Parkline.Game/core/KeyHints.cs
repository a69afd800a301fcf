using Parkline.Engine;

namespace Parkline.Game.Core;

/// <summary>
/// Whether the game names the keys to a player at a keyboard: the key caps on the driving screen and
/// the tutorial's hints by keys. On unless switched off in the options; kept in the preferences.
/// </summary>
public static class KeyHints
{
    public const string PreferenceKey = "KeyHints";

    /// <summary>True where the player has a keyboard and has not switched the hints off.</summary>
    public static bool Shown => Application.HasKeyboard && On;

    /// <summary>The option itself, whatever the device.</summary>
    public static bool On
    {
        get => PlayerPrefs.GetInt(PreferenceKey, 1) != 0;
        set => PlayerPrefs.SetInt(PreferenceKey, value ? 1 : 0);
    }
}
