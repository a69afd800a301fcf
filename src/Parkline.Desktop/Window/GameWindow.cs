using Parkline.Engine;
using Raylib_cs;

namespace Parkline.Desktop.Window;

/// <summary>The one game window: resizable, optionally full screen, 60 frames a second.</summary>
public sealed class GameWindow : IDisposable
{
    public const int TargetFramesPerSecond = 60;

    private bool open;

    private GameWindow() { }

    /// <summary>Opens the window, or returns null (after logging why) when no window can be had.</summary>
    public static GameWindow? Open(int width, int height, bool fullscreen)
    {
        if (DisplayProbe.WhyNoDisplay() is string why)
        {
            Log.Error($"Cannot open the game window: {why}");
            return null;
        }
        RaylibLogBridge.Attach();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Parkline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error(
                "Cannot open the game window. Is a display available (DISPLAY set, or Xvfb running) " +
                "and is OpenGL 3.3 available (on machines without a GPU: mesa with LIBGL_ALWAYS_SOFTWARE=1)?");
            return null;
        }
        var window = new GameWindow { open = true };
        Raylib.SetWindowMinSize(HostOptionsMinimum, HostOptionsMinimum);
        Raylib.SetTargetFPS(TargetFramesPerSecond);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Full screen as a borderless window the size of the monitor: no video mode change, and the
        // drawing surface is exactly the window.
        if (fullscreen)
            Raylib.ToggleBorderlessWindowed();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{(fullscreen ? " (full screen)" : "")}, " +
                     $"OpenGL renderer: {GlInfo.Renderer()}");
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
    }
}
