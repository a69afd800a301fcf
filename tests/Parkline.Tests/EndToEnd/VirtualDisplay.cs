using System.Diagnostics;

namespace Parkline.Tests.EndToEnd;

/// <summary>
/// An X display for tests that open the game's window: the one in DISPLAY, else a private Xvfb
/// started on a free display number and stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, such as ":99".</summary>
    public string Name { get; }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
            return "the end-to-end tests run on Linux only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        return FindXvfb() is null ? "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>The display in DISPLAY, else a private one that never resets (see <see cref="StartPrivate"/>).</summary>
    public static VirtualDisplay Open()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return new VirtualDisplay(existing, null);
        // -noreset: a plain Xvfb resets each time its last client leaves and refuses connections
        // meanwhile, so a game started at that moment would find no display.
        return StartPrivate("-noreset");
    }

    /// <summary>
    /// A display of the test's own where Xvfb is installed, else the one of <see cref="Open"/>: for a
    /// played course, which pauses when its window loses the focus, as it does to any window that
    /// another test opens on a shared display meanwhile.
    /// </summary>
    public static VirtualDisplay OpenOwn() => WhyNoXvfb() is null ? StartPrivate("-noreset") : Open();

    /// <summary>Why <see cref="StartPrivate"/> cannot work here, or null when it can.</summary>
    public static string? WhyNoXvfb()
    {
        if (!OperatingSystem.IsLinux())
            return "the end-to-end tests run on Linux only";
        return FindXvfb() is null ? "Xvfb is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>Starts a private Xvfb with the given extra arguments, whatever DISPLAY says.</summary>
    public static VirtualDisplay StartPrivate(params string[] arguments)
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        // Xvfb picks a free display number itself and writes it on its output once it accepts
        // connections, so a number half-used by another server is never taken.
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        process.BeginErrorReadLine();
        Task<string?> firstLine = process.StandardOutput.ReadLineAsync();
        if (firstLine.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(firstLine.Result?.Trim(), out int number))
            return new VirtualDisplay($":{number}", process);
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
        throw new InvalidOperationException("Xvfb started but did not say which display it serves");
    }

    private static string? FindXvfb()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (server is null)
            return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
