using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkline.Engine;

namespace Parkline.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound system's own complaints off the standard error stream. On a machine without
/// a sound card the sound system writes a few dozen lines there while the sound device is looked for,
/// before the game's own one-line "runs silent" warning says the same. Taken over here, they are
/// counted and the first of them goes into the log in one line, beside that warning.
/// </summary>
public static unsafe class SoundSystemMessages
{
    private const string Library = "libasound.so.2";

    // The sound system's handler is a C function with variable arguments; only the fixed ones before
    // them are read, which any caller's convention allows.
    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    private static int count;
    private static string? first;

    /// <summary>Takes the messages over; false (and nothing changed) where that sound system is not installed.</summary>
    public static bool Attach()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetHandler(&OnMessage) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Writes how many messages came since <see cref="Attach"/>, and the first, as one log line; then starts counting again.</summary>
    public static void Report()
    {
        if (count == 0)
            return;
        Log.Info($"The sound system wrote {count} message(s) while looking for a sound device; the first: {first}");
        count = 0;
        first = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            count++;
            first ??= $"{Text(function)}: {Text(format)}".Trim();
        }
        catch (Exception)
        {
            // Never let an exception cross back into native code.
        }
    }

    private static string Text(sbyte* text) => text is null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
}
