using Parkline.Game.Menus;

namespace Parkline.Game.Core;

/// <summary>The language the player reads the game in, for the screens the platform services draw themselves.</summary>
public static class PlayerLanguage
{
    /// <summary>
    /// The language of the record (0 English … 9 French, as in the string table) once it is loaded;
    /// until then the system's, as the main menu would choose it for a new player.
    /// </summary>
    public static Func<int> Reader(string systemLanguage)
    {
        int before = MainMenu.LanguageIndex(systemLanguage);
        return () => MultiplayManager.Instance?.mProgress.data.Language ?? before;
    }
}
