using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// An account service for game tests: sign-ins succeed, fail or are never answered as
/// <see cref="Mode"/> says (an unanswered one waits in <see cref="PendingSignIn"/> for the test to
/// answer), and reports and screen openings are written down.
/// </summary>
public sealed class FakePlayGameService : IPlayGameService
{
    public FakeSignInMode Mode { get; set; } = FakeSignInMode.Succeed;

    public bool IsSignedIn { get; set; }

    /// <summary>The completion of a sign-in left unanswered, if any.</summary>
    public Action<bool>? PendingSignIn { get; private set; }

    /// <summary>Every report, signed in or not, in order.</summary>
    public List<(string Id, double Progress)> Reports { get; } = new();

    /// <summary>The ids reported as unlocked (progress 100 or more) while signed in, in order.</summary>
    public List<string> UnlockedIds { get; } = new();

    public int SignInRequests { get; private set; }

    public int ScreenOpenings { get; private set; }

    public void SignIn(Action<bool> completed)
    {
        SignInRequests++;
        switch (Mode)
        {
            case FakeSignInMode.Succeed:
                IsSignedIn = true;
                completed(true);
                break;
            case FakeSignInMode.Fail:
                IsSignedIn = false;
                completed(false);
                break;
            default:
                PendingSignIn = completed;
                break;
        }
    }

    /// <summary>Answers the sign-in left waiting.</summary>
    public void AnswerPendingSignIn(bool success)
    {
        Action<bool>? pending = PendingSignIn ?? throw new InvalidOperationException("No sign-in is waiting for an answer.");
        PendingSignIn = null;
        IsSignedIn = success;
        pending(success);
    }

    public void SignOut() => IsSignedIn = false;

    public void ReportAchievement(string achievementId, double progress, Action<bool>? completed)
    {
        Reports.Add((achievementId, progress));
        if (IsSignedIn && progress >= 100 && !UnlockedIds.Contains(achievementId))
            UnlockedIds.Add(achievementId);
        completed?.Invoke(IsSignedIn);
    }

    public void ShowAchievementsScreen() => ScreenOpenings++;
}
