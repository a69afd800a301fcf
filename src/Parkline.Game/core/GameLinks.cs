namespace Parkline.Game.Core;

/// <summary>
/// The screens and services the game controller calls into, those of the world current on this
/// thread (kept in its <see cref="GameShared"/>). Each registers itself here when it is created (and
/// clears its entry when it goes); while an entry is empty, the call is skipped.
/// </summary>
public static class GameLinks
{
    public static IMainMenuLink? MainMenu
    {
        get => GameShared.Current.MainMenu;
        set => GameShared.Current.MainMenu = value;
    }

    public static IGameMenuLink? GameMenu
    {
        get => GameShared.Current.GameMenu;
        set => GameShared.Current.GameMenu = value;
    }

    public static IShopLink? Shop
    {
        get => GameShared.Current.Shop;
        set => GameShared.Current.Shop = value;
    }

    public static IAdsLink? Ads
    {
        get => GameShared.Current.Ads;
        set => GameShared.Current.Ads = value;
    }

    public static ICameraRigLink? CameraRig
    {
        get => GameShared.Current.CameraRig;
        set => GameShared.Current.CameraRig = value;
    }
}
