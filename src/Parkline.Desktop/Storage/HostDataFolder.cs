namespace Parkline.Desktop.Storage;

/// <summary>
/// Where the game keeps its files: --data-dir, else $PARKLINE_DATA_DIR, else the XDG data folder
/// (~/.local/share/Parkline) on Linux and the application data folder elsewhere.
/// </summary>
public static class HostDataFolder
{
    public const string EnvironmentVariable = "PARKLINE_DATA_DIR";

    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
            return Path.GetFullPath(fromCommandLine);
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = environment("XDG_DATA_HOME");
            string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)
                ? Path.Combine(home, ".local", "share")
                : xdg;
            return Path.Combine(root, "Parkline");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Parkline");
    }
}
