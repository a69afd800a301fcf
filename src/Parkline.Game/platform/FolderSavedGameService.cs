using System.Text;
using Parkline.Engine;
using Parkline.Engine.Storage;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's saved games: a folder, one file per saved game holding its bytes. By default the
/// folder <see cref="GameSettings.DefaultCloudFolderName"/> in the data folder; settings.json may name
/// another (<see cref="GameSettings.CloudFolder"/>), one the player synchronises between computers.
/// </summary>
/// <remarks>
/// Every completion is called on the caller's thread (the game's main thread): at once, before the
/// method returns, except for a commit given to a <see cref="SaveWriter"/>, which is answered when the
/// writer's thread has put the file in place (at the start of a later frame or at the writer's flush).
/// Commits of one saved game that come faster than the disk coalesce: the newest bytes are written and
/// every commit among them is answered with how that write went; a read meanwhile gets the newest bytes.
/// A file is named after its saved game with everything but ASCII letters, digits, '-' and '_' turned
/// into '_', so no name reaches outside the folder. Commits write a new file and then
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
    private readonly SaveWriter? writer;

    /// <summary>Per file, the newest bytes waiting for the writer's thread and the commits to answer with its write.</summary>
    private readonly Dictionary<string, (byte[] Bytes, List<Action<SavedGameStatus>> Answers)> pending = new(StringComparer.Ordinal);

    /// <summary>Per file, the bytes the writer's thread is putting in place just now (guarded by <see cref="pending"/>).</summary>
    private readonly Dictionary<string, byte[]> writing = new(StringComparer.Ordinal);

    /// <param name="dataFolder">The data folder.</param>
    /// <param name="settings">The settings naming the folder; when null, <see cref="PlatformServices.Settings"/>.</param>
    /// <param name="writer">The background writer that commits go through; null writes them on the calling thread.</param>
    public FolderSavedGameService(string dataFolder, GameSettings? settings = null, SaveWriter? writer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        this.writer = writer;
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
        void Answer(SavedGameStatus status) => completed?.Invoke(status, status == SavedGameStatus.Success ? game : null);

        if (writer is null)
        {
            Answer(Commit(game, data));
            return;
        }
        if (CommitProblem(game, data) is SavedGameStatus refused)
        {
            Answer(refused);
            return;
        }

        string path = PathOf(game.Name);
        lock (pending)
        {
            if (pending.TryGetValue(path, out var waiting)) waiting.Answers.Add(Answer);
            pending[path] = ((byte[])data.Clone(), waiting.Answers ?? [Answer]);
        }
        if (writer.Request(path, () => WritePending(game.Name, path))) return;
        // The writer has stopped (the game is ending): what waits is written here and now.
        WritePending(game.Name, path)?.Invoke();
    }

    /// <summary>On the writer's thread: writes the newest bytes of the file and hands back the answers to its commits.</summary>
    private Action? WritePending(string name, string path)
    {
        (byte[] Bytes, List<Action<SavedGameStatus>> Answers) next;
        lock (pending)
        {
            if (!pending.Remove(path, out next)) return null;
            writing[path] = next.Bytes;
        }
        SavedGameStatus status = Write(name, path, next.Bytes, out string? problem);
        lock (pending) writing.Remove(path);
        return () =>
        {
            if (problem is not null) Log.Warning(problem);
            foreach (Action<SavedGameStatus> answer in next.Answers) answer(status);
        };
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
        lock (pending)
        {
            // Bytes still on their way to the disk are the saved game as it now stands.
            byte[]? newest = pending.TryGetValue(path, out var waiting) ? waiting.Bytes : writing.GetValueOrDefault(path);
            if (newest is not null)
            {
                bytes = (byte[])newest.Clone();
                return SavedGameStatus.Success;
            }
        }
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
        if (CommitProblem(game, data) is SavedGameStatus refused) return refused;
        SavedGameStatus status = Write(game.Name, PathOf(game.Name), data, out string? problem);
        if (problem is not null) Log.Warning(problem);
        return status;
    }

    /// <summary>Why a commit is refused before anything is written; null when it may go ahead.</summary>
    private SavedGameStatus? CommitProblem(SavedGame game, byte[] data)
    {
        if (NameProblem(game?.Name) is SavedGameStatus bad) return bad;
        if (data is null || data.Length > MaxBytes)
            return Fail(SavedGameStatus.BadInput, $"Cannot write the saved game '{game!.Name}': {(data is null ? "no bytes were given" : $"{data.Length} bytes are more than the {MaxBytes} a saved game may hold")}.");
        if (MissingAtStart) return MissingThisRun(game!.Name);
        if (!createFolder && !Directory.Exists(Folder))
            return Fail(SavedGameStatus.FolderMissing, $"Cannot write the saved game '{game!.Name}': the folder '{Folder}' is not there (is the synchronised drive connected?).");
        return null;
    }

    /// <summary>Puts the bytes in place of the file in one step; a failure is said in <paramref name="problem"/>, to be logged by the caller.</summary>
    private static SavedGameStatus Write(string name, string path, byte[] data, out string? problem)
    {
        problem = null;
        try
        {
            AtomicFile.WriteAllBytes(path, data);
            return SavedGameStatus.Success;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"Cannot write the saved game '{name}': '{path}' may not be written: {e.Message} The saved game is as it was.";
            return SavedGameStatus.NoPermission;
        }
        catch (IOException e)
        {
            problem = $"Cannot write the saved game '{name}' to '{path}': {e.Message} The saved game is as it was.";
            return SavedGameStatus.IoError;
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
