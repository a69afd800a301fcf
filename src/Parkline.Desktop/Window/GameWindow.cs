using Parkline.Engine;
using Raylib_cs;

namespace Parkline.Desktop.Window;

/// <summary>The one game window: resizable, optionally full screen, 60 frames a second.</summary>
public sealed class GameWindow : IDisposable
{
    public const int TargetFramesPerSecond = 60;

    /// <summary>How many times a display that refuses the connection is tried before the game gives up.</summary>
    public const int DisplayAttempts = 5;

    private bool open;
    private DisplayProbe? display;

    private GameWindow() { }

    /// <summary>Opens the window, or returns null (after logging why) when no window can be had.</summary>
    /// <param name="capped">Hold the frame rate at <see cref="TargetFramesPerSecond"/> and wait for the screen's refresh; an uncapped window draws its next frame as soon as the last is shown.</param>
    public static GameWindow? Open(int width, int height, bool fullscreen, bool capped = true)
    {
        // The window library cannot be asked again once it has failed (it dies inside the call), so
        // the display is checked and held first. A virtual display that has just lost its last client
        // refuses connections for a moment while it resets: wait and try again before giving up.
        DisplayProbe? display = null;
        for (int attempt = 1; display is null; attempt++)
        {
            display = DisplayProbe.TryOpen(out string? why, out bool lasting);
            if (display is not null)
                break;
            if (lasting || attempt >= DisplayAttempts)
            {
                Log.Error($"Cannot open the game window: {why}" + (lasting ? "" : $" (tried {attempt} times)"));
                return null;
            }
            Log.Warning($"The game window cannot be opened yet, trying again: {why}");
            Thread.Sleep(250 * attempt);
        }
        StartUp.Reached("display checked");
        RaylibLogBridge.Attach();
        Raylib.SetConfigFlags(capped ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Parkline");
        if (!Raylib.IsWindowReady())
        {
            display.Dispose();
            Log.Error(
                "Cannot open the game window. Is a display available (DISPLAY set, or Xvfb running) " +
                "and is OpenGL 3.3 available (on machines without a GPU: mesa with LIBGL_ALWAYS_SOFTWARE=1)?");
            return null;
        }
        // The probe's connection is kept until the window closes: two clients are no more trouble
        // than one, and the display is never left without a client while the game runs.
        var window = new GameWindow { open = true, display = display };
        Raylib.SetWindowMinSize(HostOptionsMinimum, HostOptionsMinimum);
        Raylib.SetTargetFPS(capped ? TargetFramesPerSecond : 0);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Full screen as a borderless window the size of the monitor: no video mode change, and the
        // drawing surface is exactly the window.
        if (fullscreen)
            Raylib.ToggleBorderlessWindowed();
        // The window takes the monitor's size only as the next events are handled, so a full-screen
        // window is logged with the monitor's size, not with the size it was opened at.
        int monitor = Raylib.GetCurrentMonitor();
        string size = fullscreen
            ? $"{Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} (full screen)"
            : $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        Log.Info($"Window {size}, OpenGL renderer: {GlInfo.Renderer()}");
        return window;
    }

    private const int HostOptionsMinimum = Options.HostOptions.MinimumWindowSize;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Pixels of the drawing surface (differs from the window size on high-density screens).</summary>
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        Raylib.CloseWindow();
        display?.Dispose();
    }
}
