namespace Parkline.Engine.Storage;

/// <summary>Sorts the exceptions of a failed write into the <see cref="SaveFailure"/> the player is told about.</summary>
public static class SaveFailures
{
    // The system's error numbers as .NET passes them on: Linux's errno (ENOSPC, EDQUOT, EROFS, EACCES,
    // EPERM), macOS's where they differ, and Windows' disk-full and access codes in the low word.
    private static readonly int[] fullLinux = [28, 122];
    private static readonly int[] fullMac = [28, 69];
    private static readonly int[] fullWindows = [39, 112];
    private static readonly int[] deniedUnix = [1, 13, 30];
    private static readonly int[] deniedWindows = [5, 19];

    /// <summary>The kind of failure <paramref name="e"/> stands for.</summary>
    public static SaveFailure Of(Exception e)
    {
        if (e is UnauthorizedAccessException) return SaveFailure.NotAllowed;
        if (e is not IOException) return SaveFailure.Other;
        int code = OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
        int[] full = OperatingSystem.IsWindows() ? fullWindows : OperatingSystem.IsMacOS() ? fullMac : fullLinux;
        int[] denied = OperatingSystem.IsWindows() ? deniedWindows : deniedUnix;
        if (full.Contains(code)) return SaveFailure.DiskFull;
        if (denied.Contains(code)) return SaveFailure.NotAllowed;
        return SaveFailure.Other;
    }
}
