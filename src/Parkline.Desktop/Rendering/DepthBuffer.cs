using System.Runtime.InteropServices;

namespace Parkline.Desktop.Rendering;

/// <summary>Clears only the depth buffer (inside the scissor box), for cameras that draw over others.</summary>
internal static class DepthBuffer
{
    private const uint GlDepthBufferBit = 0x00000100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private static bool unavailable;

    public static void Clear()
    {
        if (unavailable || !OperatingSystem.IsLinux())
            return;
        try
        {
            GlClear(GlDepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
