using Parkline.Desktop.Diagnostics;
using Parkline.Desktop.Options;
using Parkline.Desktop.SelfTest;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Desktop.Window;
using Raylib_cs;

namespace Parkline.Desktop;

/// <summary>Runs the game in a window: one loop of update, draw world, draw UI.</summary>
public sealed class GameHost : IDisposable
{
    public const float FixedStepSeconds = 1f / 60f;

    private readonly HostOptions options;
    private readonly string dataFolder;
    private readonly GameWindow window;
    private readonly FontCatalog fonts;
    private readonly SpriteAtlas atlas;
    private readonly CanvasPainter painter;
    private readonly SelfTestOverlay? selfTest;

    private GameHost(HostOptions options, string dataFolder, GameWindow window)
    {
        this.options = options;
        this.dataFolder = dataFolder;
        this.window = window;
        fonts = FontCatalog.System();
        atlas = new SpriteAtlas(new SpriteRasterizer(LoadStrings(), fonts, new IconLibrary()));
        painter = new CanvasPainter(atlas);
        if (options.SelfTest)
            selfTest = new SelfTestOverlay();
    }

    private static StringTable LoadStrings()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "strings", StringTableLoader.FileName);
        try
        {
            StringTable table = StringTableLoader.LoadFile(path);
            HostLog.Info($"{table.Count} texts loaded from {path}");
            return table;
        }
        catch (StringTableException e)
        {
            HostLog.Error($"The game's texts cannot be used, so texts show as magenta frames: {e.Message}");
            return StringTable.Empty;
        }
    }

    /// <summary>Opens the window and everything drawn in it; null when there is no window to be had.</summary>
    public static GameHost? Start(HostOptions options, string dataFolder)
    {
        // The window library saves its own F12 capture (screenshotNNN.png) into the folder the
        // process runs in; run in the data folder so that it lands beside ours, not in a random place.
        Directory.CreateDirectory(dataFolder);
        Directory.SetCurrentDirectory(dataFolder);
        GameWindow? window = GameWindow.Open(options.WindowWidth, options.WindowHeight, options.Fullscreen);
        return window is null ? null : new GameHost(options, dataFolder, window);
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached.</summary>
    public int Run()
    {
        long frame = 0;
        while (!window.CloseRequested)
        {
            frame++;
            bool lastFrame = options.FrameLimit is int limit && frame >= limit;
            float dt = options.FixedStep ? FixedStepSeconds : Raylib.GetFrameTime();
            Update(dt);

            Raylib.BeginDrawing();
            DrawWorld();
            DrawUi();
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                ScreenCapture.Save(ScreenCapture.TimestampedPath(dataFolder, DateTime.Now));
            if (lastFrame && options.ScreenshotPath is string shot && !ScreenCapture.Save(shot))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();

            if (lastFrame)
                break;
        }
        HostLog.Info($"Quit after {frame} frames");
        return 0;
    }

    private void Update(float dt)
    {
        _ = dt;
    }

    private void DrawWorld()
    {
        Raylib.ClearBackground(new Color(90, 120, 150, 255));
    }

    private void DrawUi()
    {
        painter.BeginFrame(window.Width, window.Height);
        selfTest?.Draw(painter);
    }

    public void Dispose()
    {
        atlas.Dispose();
        fonts.Dispose();
        window.Dispose();
    }
}
