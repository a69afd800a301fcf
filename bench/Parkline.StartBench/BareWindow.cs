using System.Diagnostics;
using Raylib_cs;

namespace Parkline.StartBench;

/// <summary>
/// The yardstick: a bare window of the game's size that clears and presents one frame, then says,
/// in the game's words, how long after its process started that frame was shown.
/// </summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The bare window could not be opened.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        using Process self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"First frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
        Raylib.CloseWindow();
        return 0;
    }
}
