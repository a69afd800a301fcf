using System.Text;
using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's saved games: a folder, one file per saved game holding its bytes. By default the
/// folder <see cref="GameSettings.DefaultCloudFolderName"/> in the data folder; settings.json may name
/// another (<see cref="GameSettings.CloudFolder"/>), one the player synchronises between computers.
/// </summary>
/// <remarks>
/// Every completion is called at once, before the method returns, on the caller's thread (the game's
/// main thread). A file is named after its saved game with everything but ASCII letters, digits, '-'
/// and '_' turned into '_', so no name reaches outside the folder. Commits write a new file and then
/// put it in place in one step (<see cref="AtomicFile"/>), so a crash leaves the old bytes or the new.
/// Only the bytes are kept: the descriptive data of a commit is not stored, and a saved game opens with
/// an empty description and no played time. There is one copy, so the data source and the conflict
/// policy of <see cref="Open"/> change nothing. Every failure is logged with the file and the reason and
/// answered with its status; nothing is changed by a failed request.
/// </remarks>
public sealed class FolderSavedGameService : ISavedGameService
{
    /// <summary>The most bytes a saved game holds; a larger file is not read.</summary>
    public const int MaxBytes = 1 << 22;

    private readonly bool createFolder;

    /// <param name="dataFolder">The data folder.</param>
    /// <param name="settings">The settings naming the folder; when null, <see cref="PlatformServices.Settings"/>.</param>
    public FolderSavedGameService(string dataFolder, GameSettings? settings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string configured = (settings ?? PlatformServices.Settings).CloudFolder;
        if (GameSettings.CloudFolderProblem(configured) is string problem)
        {
            Log.Warning($"The cloud copy's folder {problem}; the folder '{GameSettings.DefaultCloudFolderName}' in the data folder is used instead.");
            configured = "";
        }

        // The default folder is the game's own and is made when first needed; a folder the player named
        // is used only while it is there (an unmounted drive is not written under its mount point).
        createFolder = string.IsNullOrEmpty(configured);
        Folder = Path.GetFullPath(createFolder ? Path.Combine(dataFolder, GameSettings.DefaultCloudFolderName) : configured);
        if (!createFolder && !Directory.Exists(Folder))
        {
            // Not swapped for the game's own folder: a copy written there would be stale when the named
            // folder is back. Nothing is read or written for the whole run, even if the folder comes
            // back meanwhile, so that a newer copy from another computer is never written over unread.
            MissingAtStart = true;
            Log.Warning($"The cloud copy's folder '{Folder}' ({nameof(GameSettings.CloudFolder)} in {GameSettings.FileName}) is not there (is the synchronised drive connected?). " +
                        "This run keeps the progress on this computer only and writes no cloud copy; at the next start with the folder back, the record that has played longer is kept.");
            return;
        }
        Log.Info($"The cloud copy of the progress is kept in '{Folder}'.");
    }

    /// <summary>The full path of the folder the saved games are kept in.</summary>
    public string Folder { get; }

    /// <summary>
    /// The folder named in the settings was not there when the game started: every request of this run
    /// fails with <see cref="SavedGameStatus.FolderMissing"/>, whether or not it comes back.
    /// </summary>
    public bool MissingAtStart { get; }

    /// <summary>The file name of the saved game <paramref name="name"/>: every character but ASCII letters, digits, '-' and '_' becomes '_'.</summary>
    public static string FileNameOf(string name)
    {
        var file = new StringBuilder(name.Length);
        foreach (char c in name)
            file.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return file.ToString();
    }

    /// <summary>The full path of the file of the saved game <paramref name="name"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, FileNameOf(name));

    /// <inheritdoc/>
    /// <remarks>
    /// Fails when the name is empty, when the folder is missing (the default folder is made instead; a
    /// named one missing at start fails the whole run, see <see cref="MissingAtStart"/>), may
    /// not be used or cannot be made, or when the saved game's name is taken by a folder. A saved game
    /// that was never written opens empty.
    /// </remarks>
    public void Open(string name, SavedGameSource source, SavedGameConflict conflict, Action<SavedGameStatus, SavedGame?> completed)
    {
        SavedGameStatus status = OpenStatus(name);
        completed?.Invoke(status, status == SavedGameStatus.Success ? new SavedGame(name, "", TimeSpan.Zero) : null);
    }

    /// <inheritdoc/>
    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> completed)
    {
        SavedGameStatus status = Read(game, out byte[] bytes);
        completed?.Invoke(status, bytes);
    }

    /// <inheritdoc/>
    public void CommitUpdate(SavedGame game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGame?> completed)
    {
        SavedGameStatus status = Commit(game, data);
        completed?.Invoke(status, status == SavedGameStatus.Success ? game : null);
    }

    private SavedGameStatus OpenStatus(string name)
    {
        if (NameProblem(name) is SavedGameStatus bad) return bad;
        if (MissingAtStart) return MissingThisRun(name);
        string path = PathOf(name);
        try
        {
            if (!Directory.Exists(Folder))
            {
                if (!createFolder)
                    return Fail(SavedGameStatus.FolderMissing, $"Cannot open the saved game '{name}': the folder '{Folder}' is not there (is the synchronised drive connected?).");
                Directory.CreateDirectory(Folder);
            }
            if (Directory.Exists(path))
                return Fail(SavedGameStatus.IoError, $"Cannot open the saved game '{name}': '{path}' is a folder, not a file.");
            // Listing the folder proves it may be read before anything relies on it.
            _ = Directory.EnumerateFileSystemEntries(Folder).Any();
            return SavedGameStatus.Success;
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(SavedGameStatus.NoPermission, $"Cannot open the saved game '{name}': the folder '{Folder}' may not be used: {e.Message}");
        }
        catch (IOException e)
        {
            return Fail(SavedGameStatus.IoError, $"Cannot open the saved game '{name}': the folder '{Folder}' cannot be used: {e.Message}");
        }
    }

    private SavedGameStatus Read(SavedGame game, out byte[] bytes)
    {
        bytes = [];
        if (NameProblem(game?.Name) is SavedGameStatus bad) return bad;
        if (MissingAtStart) return MissingThisRun(game!.Name);
        string path = PathOf(game!.Name);
        try
        {
            if (!File.Exists(path))
            {
                if (Directory.Exists(path))
                    return Fail(SavedGameStatus.IoError, $"Cannot read the saved game '{game.Name}': '{path}' is a folder, not a file.");
                if (!Directory.Exists(Folder))
                    return Fail(SavedGameStatus.FolderMissing, $"Cannot read the saved game '{game.Name}': the folder '{Folder}' is not there.");
                return SavedGameStatus.Success;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
                return Fail(SavedGameStatus.IoError, $"Cannot read the saved game '{game.Name}': '{path}' holds {stream.Length} bytes, more than the {MaxBytes} a saved game may hold.");
            var read = new byte[stream.Length];
            stream.ReadExactly(read);
            bytes = read;
            return SavedGameStatus.Success;
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(SavedGameStatus.NoPermission, $"Cannot read the saved game '{game.Name}': '{path}' may not be read: {e.Message}");
        }
        catch (IOException e)
        {
            return Fail(SavedGameStatus.IoError, $"Cannot read the saved game '{game.Name}' from '{path}': {e.Message}");
        }
    }

    private SavedGameStatus Commit(SavedGame game, byte[] data)
    {
        if (NameProblem(game?.Name) is SavedGameStatus bad) return bad;
        if (data is null || data.Length > MaxBytes)
            return Fail(SavedGameStatus.BadInput, $"Cannot write the saved game '{game!.Name}': {(data is null ? "no bytes were given" : $"{data.Length} bytes are more than the {MaxBytes} a saved game may hold")}.");
        if (MissingAtStart) return MissingThisRun(game!.Name);
        string path = PathOf(game!.Name);
        if (!createFolder && !Directory.Exists(Folder))
            return Fail(SavedGameStatus.FolderMissing, $"Cannot write the saved game '{game.Name}': the folder '{Folder}' is not there (is the synchronised drive connected?).");
        try
        {
            AtomicFile.WriteAllBytes(path, data);
            return SavedGameStatus.Success;
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(SavedGameStatus.NoPermission, $"Cannot write the saved game '{game.Name}': '{path}' may not be written: {e.Message} The saved game is as it was.");
        }
        catch (IOException e)
        {
            return Fail(SavedGameStatus.IoError, $"Cannot write the saved game '{game.Name}' to '{path}': {e.Message} The saved game is as it was.");
        }
    }

    private static SavedGameStatus? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return Fail(SavedGameStatus.BadInput, "A saved game without a name was asked for; saved games need a name.");
        if (FileNameOf(name) != name)
            Log.Once($"savedgames.renamed:{name}", $"The saved game '{name}' is kept in the file '{FileNameOf(name)}': only letters, digits, '-' and '_' are used in its file name.", LogLevel.Info);
        return null;
    }

    /// <summary>A request while the named folder is out for the run: said once, not at every save.</summary>
    private SavedGameStatus MissingThisRun(string name)
    {
        Log.Once($"savedgames.missing:{Folder}",
            $"The saved game '{name}' is not read or written this run: the folder '{Folder}' was not there at start.", LogLevel.Warning);
        return SavedGameStatus.FolderMissing;
    }

    private static SavedGameStatus Fail(SavedGameStatus status, string message)
    {
        Log.Warning(message);
        return status;
    }
}
