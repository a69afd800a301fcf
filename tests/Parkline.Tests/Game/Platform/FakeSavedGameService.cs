using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>
/// Saved games for game tests, kept in memory: opens, reads and commits succeed, fail or are never
/// answered as <see cref="OpenMode"/>, <see cref="ReadMode"/> and <see cref="CommitMode"/> say (an
/// unanswered request waits in <see cref="Pending"/> for the test to answer). Every request is written down.
/// </summary>
public sealed class FakeSavedGameService : ISavedGameService
{
    public const SavedGameStatus FailureStatus = SavedGameStatus.IoError;

    public FakeSavedGameMode OpenMode { get; set; }
    public FakeSavedGameMode ReadMode { get; set; }
    public FakeSavedGameMode CommitMode { get; set; }

    /// <summary>The bytes of each saved game by name; a name not here opens empty.</summary>
    public Dictionary<string, byte[]> Games { get; } = new(StringComparer.Ordinal);

    /// <summary>Each request in order: "open NAME", "read NAME", "commit NAME".</summary>
    public List<string> Requests { get; } = new();

    /// <summary>The requests left unanswered ("open", "read" or "commit"), oldest first, each with its answer (true: success).</summary>
    public List<(string Request, Action<bool> Answer)> Pending { get; } = new();

    public void Open(string name, SavedGameSource source, SavedGameConflict conflict, Action<SavedGameStatus, SavedGame?> completed)
    {
        Requests.Add("open " + name);
        Answer("open", OpenMode, ok => completed(ok ? SavedGameStatus.Success : FailureStatus, ok ? new SavedGame(name, "", TimeSpan.Zero) : null));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> completed)
    {
        Requests.Add("read " + game.Name);
        Answer("read", ReadMode, ok => completed(ok ? SavedGameStatus.Success : FailureStatus, ok ? Games.GetValueOrDefault(game.Name, []) : []));
    }

    public void CommitUpdate(SavedGame game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGame?> completed)
    {
        Requests.Add("commit " + game.Name);
        Answer("commit", CommitMode, ok =>
        {
            if (ok) Games[game.Name] = (byte[])data.Clone();
            completed(ok ? SavedGameStatus.Success : FailureStatus, ok ? game : null);
        });
    }

    /// <summary>Answers the oldest request of the kind left waiting.</summary>
    public void AnswerPending(string request, bool success)
    {
        int i = Pending.FindIndex(p => p.Request == request);
        if (i < 0) throw new InvalidOperationException($"No {request} request is waiting for an answer.");
        Action<bool> answer = Pending[i].Answer;
        Pending.RemoveAt(i);
        answer(success);
    }

    private void Answer(string request, FakeSavedGameMode mode, Action<bool> answer)
    {
        switch (mode)
        {
            case FakeSavedGameMode.Succeed: answer(true); break;
            case FakeSavedGameMode.Fail: answer(false); break;
            default: Pending.Add((request, answer)); break;
        }
    }
}
