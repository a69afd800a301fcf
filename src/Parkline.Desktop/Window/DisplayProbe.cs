using System.Runtime.InteropServices;

namespace Parkline.Desktop.Window;

/// <summary>
/// Checks that an X display can be opened before the window library tries, because it does not
/// recover from a missing display; this way the log says what is wrong instead.
/// </summary>
internal static class DisplayProbe
{
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display is there, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set; run the game on a desktop, or start a virtual display " +
                   "(Xvfb :99 -screen 0 1280x720x24 &) and set DISPLAY=:99";
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
                return $"cannot open the X display '{display}'";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (Debian package libx11-6)";
        }
    }
}
