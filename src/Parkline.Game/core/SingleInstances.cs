using Parkline.Game.Level;
using Parkline.Game.Menus;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Core;

/// <summary>
/// The single instances and run-wide values the game's controllers keep on their own classes, by
/// the names they are known by. Everything else the game shares lives on the world
/// (<see cref="GameShared"/>), so a new world starts clean; these are put back by one call.
/// </summary>
public static class SingleInstances
{
    /// <summary>Forgets every single instance and puts the run-wide values back as at the start of a run (a new run, or a test).</summary>
    public static void Clear()
    {
        GameManager.instance = null;
        GameManager.AdViewTime = 0f;
        GameManager.TimeChecker = 0f;
        MultiplayManager.Instance = null;
        MultiplayManager.m_StoreController = null;
        MultiplayManager.m_StoreExtensionProvider = null;
        CGoogleplayGameServiceManager.instance = null;
        AdManager.instance = null;
        AdManager.interstitial = null;
        AdManager.rewardedAd = null;
        AdManager.RewardName = "";
        Intro.instance = null;
        Intro.AppStart = false;
        CSaveGame.UseDefaultCipherSettings();
        MainMenu.instance = null;
        GameMenu.instance = null;
        LevelManager.instance = null;
        CarManager._CarManager = null;
        CameraManager.instance = null;
        InputManager.instance = null;
        HandleManager.instance = null;
        ReplayManager.instance = null;
    }
}
