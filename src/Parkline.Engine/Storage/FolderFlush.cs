using System.Runtime.InteropServices;

namespace Parkline.Engine.Storage;

/// <summary>
/// Makes a rename or a new file survive a power loss: after a file is flushed and put in place, the
/// folder that holds its name is flushed too. On Linux and macOS the folder is opened read-only and
/// synchronised; elsewhere (Windows commits the rename with the file) nothing is done. A folder that
/// cannot be flushed is skipped quietly: the file itself is already on the disk.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder that holds <paramref name="path"/> (a file just written or moved).</summary>
    public static void OfFile(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Folder(folder);
    }

    /// <summary>Flushes <paramref name="folder"/>'s list of names to the disk where the system allows it.</summary>
    /// <returns>True when the folder was flushed; false where that is not supported or it failed.</returns>
    public static bool Folder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return false;
        try
        {
            int handle = open(folder, ReadOnly);
            if (handle < 0) return false;
            try
            {
                return fsync(handle) == 0;
            }
            finally
            {
                _ = close(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The C library's own calls; the folder's path goes as UTF-8, as the system takes paths.
#pragma warning disable SYSLIB1054 // a plain import: generated imports would need unsafe code in the engine
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int close(int handle);
#pragma warning restore SYSLIB1054
}
