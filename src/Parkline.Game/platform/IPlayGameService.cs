namespace Parkline.Game.Platform;

/// <summary>
/// The player's game account: signing in and out, achievements reported to it, and its own screen
/// listing them. Reach the one in use through <see cref="PlatformServices.PlayGames"/>.
/// </summary>
public interface IPlayGameService
{
    /// <summary>True while a player is signed in; achievements are only kept then.</summary>
    bool IsSignedIn { get; }

    /// <summary>
    /// Starts signing in; <paramref name="completed"/> is told whether it worked, on the main thread.
    /// A service may never call it (a sign-in the player never finishes), so do not wait on it.
    /// </summary>
    void SignIn(Action<bool> completed);

    /// <summary>Signs the player out; later reports are refused until the next sign-in.</summary>
    void SignOut();

    /// <summary>
    /// Reports progress towards an achievement, 0 to 100; 100 (or more) unlocks it. Progress never goes
    /// back: a lower report than one already kept changes nothing. <paramref name="completed"/>, when
    /// given, is told whether the report was kept.
    /// </summary>
    void ReportAchievement(string achievementId, double progress, Action<bool>? completed);

    /// <summary>Shows the service's list of achievements over the game.</summary>
    void ShowAchievementsScreen();
}
