using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The saved-game service used until the host sets a real one: it keeps nothing, and every request is
/// answered at once as failed. The first use is logged, once a run.
/// </summary>
public sealed class UnavailableSavedGameService : ISavedGameService
{
    /// <summary>What every request is answered with.</summary>
    public const SavedGameStatus Answer = SavedGameStatus.Unavailable;

    /// <inheritdoc/>
    public void Open(string name, SavedGameSource source, SavedGameConflict conflict, Action<SavedGameStatus, SavedGame?> completed)
    {
        NoteUse();
        completed?.Invoke(Answer, null);
    }

    /// <inheritdoc/>
    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> completed)
    {
        NoteUse();
        completed?.Invoke(Answer, []);
    }

    /// <inheritdoc/>
    public void CommitUpdate(SavedGame game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGame?> completed)
    {
        NoteUse();
        completed?.Invoke(Answer, null);
    }

    private static void NoteUse() => Log.Once(
        "platform.savedgames.unavailable",
        "No saved-game service is set up in this build: the progress has no cloud copy.",
        LogLevel.Info);
}
