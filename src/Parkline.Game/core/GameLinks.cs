namespace Parkline.Game.Core;

/// <summary>
/// The screens and services the game controller calls into. Each registers itself here when it is
/// created (and clears its entry when it goes); while an entry is empty, the call is skipped.
/// </summary>
public static class GameLinks
{
    public static IMainMenuLink? MainMenu { get; set; }
    public static IGameMenuLink? GameMenu { get; set; }
    public static IShopLink? Shop { get; set; }
    public static IAdsLink? Ads { get; set; }
    public static ICameraRigLink? CameraRig { get; set; }

    /// <summary>Forgets every entry (a new run, or a test).</summary>
    public static void Clear()
    {
        MainMenu = null;
        GameMenu = null;
        Shop = null;
        Ads = null;
        CameraRig = null;
    }
}
