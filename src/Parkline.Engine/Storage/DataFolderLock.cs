namespace Parkline.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: the copy that starts first holds an exclusive lock on the
/// file <see cref="FileName"/> in the data folder until it ends. The lock is the system's own advisory
/// lock on an open file (flock on Linux), so it goes with the process however it ends, killed
/// included; the file itself stays and is never written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file in the data folder.</summary>
    public const string FileName = "parkline.lock";

    // The codes a refused lock comes with: Windows' sharing and lock violations, and the error number
    // of a lock that would have to wait on Linux and on macOS.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string filePath)
    {
        this.stream = stream;
        FilePath = filePath;
    }

    /// <summary>The full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>Whether this copy holds the lock (false when the lock file could not be made at all).</summary>
    public bool Held => stream is not null;

    /// <summary>
    /// Takes the lock on <paramref name="dataFolder"/>. Null when another copy of the game holds it, with
    /// <paramref name="problem"/> saying so; nothing in the folder is changed then. When the lock file
    /// cannot be made (a read-only folder, say) the game goes on without the lock: the returned lock is
    /// not <see cref="Held"/> and <paramref name="problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out string? problem)
    {
        string path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        problem = null;
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            problem = $"another copy of the game is using the data folder '{dataFolder}' (it holds '{path}')";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder could not be locked against a second copy of the game, so the game goes on without the lock: '{path}' could not be opened: {e.Message}";
            return new DataFolderLock(null, path);
        }
    }

    private static bool HeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);

    /// <summary>Lets the lock go; the lock file stays.</summary>
    public void Dispose() => stream?.Dispose();
}
