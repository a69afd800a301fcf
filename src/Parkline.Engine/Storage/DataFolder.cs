namespace Parkline.Engine.Storage;

/// <summary>
/// Finds the folder where the game keeps its preferences and log. In order of priority: the
/// <c>--data-dir</c> command-line value, the <c>PARKLINE_DATA_DIR</c> environment variable, then the
/// usual per-user place for the platform (<c>$XDG_DATA_HOME/Parkline</c> or
/// <c>~/.local/share/Parkline</c> on Linux, the application-data folder elsewhere).
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the game's own folder inside the per-user data folder.</summary>
    public const string AppFolderName = "Parkline";

    /// <summary>The environment variable that overrides the per-user data folder.</summary>
    public const string EnvironmentVariable = "PARKLINE_DATA_DIR";

    /// <summary>
    /// Works out the data folder without touching the file system or the process environment.
    /// Empty values count as unset. Relative <c>--data-dir</c> and <c>PARKLINE_DATA_DIR</c> values are
    /// taken from the current directory; a relative <c>XDG_DATA_HOME</c> is ignored, as the XDG rules say.
    /// </summary>
    /// <param name="commandLineDir">The <c>--data-dir</c> value, or null when not given.</param>
    /// <param name="getEnvironmentVariable">Looks up an environment variable; returns null when unset.</param>
    /// <param name="isLinux">Whether to use the Linux (XDG) rules.</param>
    /// <param name="applicationDataDir">The platform's per-user application-data folder, used off Linux.</param>
    /// <returns>The full path of the data folder, without a trailing separator.</returns>
    /// <exception cref="InvalidOperationException">No rule gives a folder (for example HOME is unset on Linux).</exception>
    public static string Resolve(
        string? commandLineDir,
        Func<string, string?> getEnvironmentVariable,
        bool isLinux,
        string? applicationDataDir)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return FullPath(commandLineDir);
        }

        string? fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return FullPath(fromEnvironment);
        }

        if (isLinux)
        {
            string? xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            {
                return FullPath(Path.Combine(xdgDataHome, AppFolderName));
            }

            string? home = getEnvironmentVariable("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                throw new InvalidOperationException(
                    $"Cannot find a data folder: neither XDG_DATA_HOME (absolute) nor HOME is set. " +
                    $"Pass --data-dir <folder> or set {EnvironmentVariable}.");
            }

            return FullPath(Path.Combine(home, ".local", "share", AppFolderName));
        }

        if (string.IsNullOrWhiteSpace(applicationDataDir))
        {
            throw new InvalidOperationException(
                $"Cannot find a data folder: the system reports no application-data folder. " +
                $"Pass --data-dir <folder> or set {EnvironmentVariable}.");
        }

        return FullPath(Path.Combine(applicationDataDir, AppFolderName));
    }

    /// <summary>Works out the data folder from this process's environment and platform.</summary>
    /// <param name="commandLineDir">The <c>--data-dir</c> value, or null when not given.</param>
    /// <returns>The full path of the data folder.</returns>
    /// <exception cref="InvalidOperationException">No rule gives a folder.</exception>
    public static string ResolveForThisProcess(string? commandLineDir) => Resolve(
        commandLineDir,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>Creates the data folder (and its parents) if it does not exist yet.</summary>
    /// <param name="folder">The folder, as returned by <see cref="Resolve"/>.</param>
    /// <returns>The same folder, for chaining.</returns>
    /// <exception cref="IOException">The folder cannot be created; the message names it and says why.</exception>
    public static string Ensure(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder '{folder}': {ex.Message}", ex);
        }
    }

    private static string FullPath(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
