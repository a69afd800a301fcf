/*
 * Reads the renderer's name from libGL on Linux, and returns a bracketed text where it cannot be
 * had.
 */
using System.Runtime.InteropServices;

namespace Parkline.Desktop.Window;

/// <summary>Asks OpenGL which renderer draws the game, for the log.</summary>
internal static class GlInfo
{
    private const int GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(int name);

    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux())
            return "(not asked on this system)";
        try
        {
            // glGetString gives null without a current context, so the window must be opened
            // first; OpenGL owns the string, which is copied here and not freed.
            return Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "(unknown)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "(unknown)";
        }
    }
}
