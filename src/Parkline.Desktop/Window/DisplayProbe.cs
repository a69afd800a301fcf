using System.Runtime.InteropServices;

namespace Parkline.Desktop.Window;

/// <summary>
/// Checks that the X display can be used before the window library tries, and holds a connection to
/// it while the window opens. The window library does not recover from a display it cannot open: it
/// goes on to draw into a GL context that is not there and the process dies without a word. So
/// everything it needs from the display is checked here first, and the connection stays open so
/// that an X server which resets when its last client leaves (a plain virtual display) cannot reset
/// between this check and the window library's own connection.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XQueryExtension")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);

    private IntPtr display;

    private DisplayProbe(IntPtr display) => this.display = display;

    /// <summary>
    /// Connects to the display and checks it; on success the connection is held until disposed.
    /// On failure, <paramref name="why"/> says what is wrong and <paramref name="lasting"/> whether
    /// trying again cannot help (no DISPLAY, no libX11, no OpenGL on the display), as opposed to a
    /// display that refused the connection and may take it a moment later.
    /// </summary>
    public static DisplayProbe? TryOpen(out string? why, out bool lasting)
    {
        why = null;
        lasting = false;
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(IntPtr.Zero);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            lasting = true;
            why = "DISPLAY is not set; run the game on a desktop, or start a virtual display " +
                  "(Xvfb :99 -screen 0 1280x720x24 &) and set DISPLAY=:99";
            return null;
        }
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            lasting = true;
            why = "libX11 is not installed (Debian package libx11-6)";
            return null;
        }
        if (handle == IntPtr.Zero)
        {
            why = $"cannot open the X display '{name}' (is the X server running, and may this user connect to it?)";
            return null;
        }
        if (XQueryExtension(handle, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(handle);
            lasting = true;
            why = $"the X display '{name}' has no OpenGL (its GLX extension is missing)";
            return null;
        }
        if (GlProbe.WhyNoGl33(handle) is string noGl)
        {
            XCloseDisplay(handle);
            lasting = true;
            why = noGl;
            return null;
        }
        return new DisplayProbe(handle);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero)
            return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
