using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The account service used until the host sets a real one: never signed in, keeps nothing, shows
/// nothing. Sign-ins and reports are answered "no" at once; the first use is logged, once a run.
/// </summary>
public sealed class UnavailablePlayGameService : IPlayGameService
{
    /// <inheritdoc/>
    public bool IsSignedIn => false;

    /// <inheritdoc/>
    public void SignIn(Action<bool> completed)
    {
        NoteUse();
        completed?.Invoke(false);
    }

    /// <inheritdoc/>
    public void SignOut() => NoteUse();

    /// <inheritdoc/>
    public void ReportAchievement(string achievementId, double progress, Action<bool>? completed)
    {
        NoteUse();
        completed?.Invoke(false);
    }

    /// <inheritdoc/>
    public void ShowAchievementsScreen() => NoteUse();

    private static void NoteUse() => Log.Once(
        "platform.playgames.unavailable",
        "No player account service is set up in this build: sign-in, achievements and the achievements screen do nothing.",
        LogLevel.Info);
}
