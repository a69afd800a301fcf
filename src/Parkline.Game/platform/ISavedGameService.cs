namespace Parkline.Game.Platform;

/// <summary>
/// The player's saved games kept by the platform (the cloud copy of the progress): open one by name,
/// read its bytes, commit new bytes. Reach the one in use through <see cref="PlatformServices.SavedGames"/>.
/// </summary>
/// <remarks>
/// Every request is answered through its completion, on the main thread, with
/// <see cref="SavedGameStatus.Success"/> or the reason it failed; a service may answer at once or in a
/// later frame, and may never answer (a network that does not come back), so do not rely on an answer
/// coming. A saved game that was never written opens as an empty one (its bytes are none).
/// </remarks>
public interface ISavedGameService
{
    /// <summary>Opens the saved game <paramref name="name"/>; the completion gets it on success, else null.</summary>
    void Open(string name, SavedGameSource source, SavedGameConflict conflict, Action<SavedGameStatus, SavedGame?> completed);

    /// <summary>Reads the bytes of an opened saved game; the completion gets them on success (empty when none), else an empty array.</summary>
    void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> completed);

    /// <summary>Replaces the bytes of an opened saved game and changes its descriptive data; the completion gets the saved game as it now is on success, else null.</summary>
    void CommitUpdate(SavedGame game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGame?> completed);
}
