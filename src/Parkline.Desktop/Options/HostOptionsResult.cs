namespace Parkline.Desktop.Options;

/// <summary>What the command line asked for: run with options, show help, or an error.</summary>
public sealed record HostOptionsResult
{
    private HostOptionsResult(HostOptions? options, bool showHelp, string? error)
    {
        Options = options;
        ShowHelp = showHelp;
        Error = error;
    }

    /// <summary>Set when the program should run.</summary>
    public HostOptions? Options { get; }

    public bool ShowHelp { get; }

    /// <summary>Set when an option or its value was wrong; says which and why.</summary>
    public string? Error { get; }

    /// <summary>The process exit code when the program does not run: 0 for help, 2 for a bad option.</summary>
    public int ExitCode => Error is null ? 0 : 2;

    public static HostOptionsResult Run(HostOptions options) => new(options, false, null);
    public static HostOptionsResult Help() => new(null, true, null);
    public static HostOptionsResult Fail(string error) => new(null, false, error);
}
