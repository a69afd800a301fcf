using System.ComponentModel;
using System.Diagnostics;
using Parkline.Engine;

namespace Parkline.Desktop.Window;

/// <summary>
/// Opens links in the system's web browser through the system's own opener (xdg-open on Linux,
/// open on macOS, the shell's handling of the address on Windows), never through a command line
/// that a shell reads: the address is handed over as one argument, whatever characters it holds.
/// </summary>
public sealed class BrowserUrlOpener : IUrlOpener
{
    /// <summary>Longer addresses are refused: no link of the game is near this, and openers choke on them.</summary>
    public const int MaxAddressLength = 2048;

    private readonly string? opener;

    /// <summary>Opens links with the opener of the system the game runs on.</summary>
    public BrowserUrlOpener() : this(OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { }

    /// <summary>Opens links with <paramref name="opener"/>, a program given the address as its one argument; null hands the address to the Windows shell.</summary>
    public BrowserUrlOpener(string? opener) => this.opener = opener;

    public void Open(Uri address)
    {
        string text = address.AbsoluteUri;
        if (text.Length > MaxAddressLength)
        {
            Log.Warning($"Not opening a link of {text.Length} characters (at most {MaxAddressLength}): {text[..80]}…");
            return;
        }
        ProcessStartInfo start;
        if (opener is null)
        {
            start = new ProcessStartInfo(text) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(text);
        }
        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                Log.Warning($"Cannot open {text}: {opener ?? "the system"} started no program for it.");
                return;
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Cannot open {text}: {opener ?? "the system's opener"} could not be started ({e.Message}).");
            return;
        }
        Log.Info($"Opening {text} in the browser.");
    }
}
