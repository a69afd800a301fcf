using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkline.Engine;
using Raylib_cs;

namespace Parkline.Desktop.Window;

/// <summary>
/// Sends the window library's own warnings and errors (no display, a shader that does not compile,
/// no sound device...) to the game's log, so that the log file has them too.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = "Window library: " + Format(format, args);
            if (level >= (int)TraceLogLevel.Error)
                Log.Error(message);
            else if (level == (int)TraceLogLevel.Warning)
                Log.Warning(message);
            else
                Log.Info(message);
        }
        catch (Exception)
        {
            // Never let an exception cross back into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        // The arguments come as a C va_list; only on x64 Linux is it plain to pass on.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int length = VsnPrintF(buffer, size, format, args);
            if (length >= 0)
                return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, size - 1));
        }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }
}
