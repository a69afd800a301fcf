using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parkline.Desktop.Window;

/// <summary>
/// Makes (and at once destroys) an OpenGL 3.3 core context of the kind the window library will ask
/// for, on a display connection of our own. The window library cannot fail gracefully: when it
/// gets no such context it goes on and dies, so the game asks first and can say why.
/// </summary>
internal static unsafe class GlProbe
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private const int GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    [DllImport(Gl, EntryPoint = "glXChooseFBConfig")]
    private static extern IntPtr GlxChooseFbConfig(IntPtr display, int screen, int* attributes, out int count);

    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GlxGetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(Gl, EntryPoint = "glXDestroyContext")]
    private static extern void GlxDestroyContext(IntPtr display, IntPtr context);

    [DllImport(X11, EntryPoint = "XDefaultScreen")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(X11, EntryPoint = "XFree")]
    private static extern int XFree(IntPtr data);

    [DllImport(X11, EntryPoint = "XSync")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11, EntryPoint = "XSetErrorHandler")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    private static int errors;

    /// <summary>Null when an OpenGL 3.3 core context can be made on <paramref name="display"/>, else why not.</summary>
    public static string? WhyNoGl33(IntPtr display)
    {
        try
        {
            return Probe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libGL is not installed (Debian packages libgl1 and libgl1-mesa-dri)";
        }
    }

    private static string? Probe(IntPtr display)
    {
        int* wanted = stackalloc int[]
        {
            GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0,
        };
        IntPtr configs = GlxChooseFbConfig(display, XDefaultScreen(display), wanted, out int count);
        if (configs == IntPtr.Zero || count == 0)
            return "OpenGL offers no double-buffered colour picture for a window on this display";
        try
        {
            IntPtr create = GlxGetProcAddress("glXCreateContextAttribsARB");
            if (create == IntPtr.Zero)
                return "OpenGL cannot make contexts of a given version here (no glXCreateContextAttribsARB)";
            int* attributes = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            var makeContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
            // A refused context is reported as an X error, whose default handler ends the process.
            errors = 0;
            IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            IntPtr context;
            try
            {
                context = makeContext(display, *(IntPtr*)configs, IntPtr.Zero, 1, attributes);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context == IntPtr.Zero || errors > 0)
            {
                if (context != IntPtr.Zero)
                    GlxDestroyContext(display, context);
                return "OpenGL 3.3 is not available on this display (on machines without a GPU: mesa with LIBGL_ALWAYS_SOFTWARE=1)";
            }
            GlxDestroyContext(display, context);
            return null;
        }
        finally
        {
            XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        errors++;
        return 0;
    }
}
