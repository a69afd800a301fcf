using Parkline.Desktop.Audio;
using Parkline.Desktop.Input;
using Parkline.Desktop.Options;
using Parkline.Desktop.Rendering;
using Parkline.Desktop.SelfTest;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Desktop.Window;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.UI;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Game.Vehicle;
using Raylib_cs;

namespace Parkline.Desktop;

/// <summary>Runs the game in a window: one loop of update, draw world, draw UI.</summary>
public sealed class GameHost : IDisposable
{
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>How long a frame may spend making sprites that are not in view yet, after the first frame.</summary>
    private static readonly TimeSpan drawAheadBudget = TimeSpan.FromMilliseconds(3);

    private readonly HostOptions options;
    private readonly string dataFolder;
    private readonly LibraryCapture libraryCapture;
    private readonly GameWindow window;
    private readonly World world;
    private readonly InputBridge input = new();
    private readonly RaylibAudioBackend? audio;
    private readonly SceneRenderer renderer;
    private readonly FontCatalog fonts;
    private readonly SpriteAtlas atlas;
    private readonly LabelCache labels;
    private readonly CanvasPainter painter;
    private readonly UiDrawer ui = new();

    /// <summary>Writes the preferences and the cloud copy off the main thread; flushed before the game ends.</summary>
    private readonly Parkline.Engine.Storage.SaveWriter saves = new();
    private bool disposed;
    private long allocatedAtFirstFrame;
    private int collectionsAtFirstFrame;

    private readonly InputScript? script;
    private readonly IFrameObserver? observer;

    // The step file's screenshots of a frame and what it is handed each frame, made once.
    private readonly List<string> shots = new();
    private readonly Func<System.Numerics.Vector2, System.Numerics.Vector2> canvasToScreen;
    private readonly Action<string> addShot;

    private GameHost(HostOptions options, string dataFolder, GameWindow window, LibraryCapture libraryCapture, InputScript? script, StartUpReadAhead ahead, IFrameObserver? observer)
    {
        this.libraryCapture = libraryCapture;
        this.options = options;
        this.script = script;
        this.observer = observer;
        this.dataFolder = dataFolder;
        this.window = window;
        world = new World { Preferences = new Parkline.Engine.Storage.PreferenceStore(dataFolder, saves) };
        canvasToScreen = c => UIRoot.CanvasToScreen(c, world.ScreenSize);
        addShot = shots.Add;
        world.Application.UrlOpener = new BrowserUrlOpener();
        world.Application.HasKeyboard = true;
        SetUpPlatformServices(dataFolder, world.Application.SystemLanguage, saves);
        StartUp.Reached("platform");
        audio = RaylibAudioBackend.TryOpen();
        if (audio is not null)
            world.Audio = audio;
        StartUp.Reached("audio");
        renderer = new SceneRenderer();
        StartUp.Reached("renderer");
        fonts = ahead.Fonts;
        StringTable strings = ahead.Strings;
        StartUp.Reached("strings");
        atlas = new SpriteAtlas(new SpriteRasterizer(strings, fonts, new IconLibrary(), CoursePictures.Of(world)));
        labels = new LabelCache(new TextRasterizer(fonts), atlas.Pages);
        painter = new CanvasPainter(atlas, labels);
        StartUp.Reached("atlas");

        // The game's scenes come first, so that the main menu has build index 0.
        GameScenes.Register(world);
        StartUp.Reached("scenes registered");
        world.Scenes.Register(SelfTestScene.Name, w =>
        {
            SelfTestScene.Build(w);
            SelfTestUi.Build(strings);
        });
        if (options.SelfTest)
            world.LoadScene(SelfTestScene.Name);
        else
            CommandLineStart.Begin(world, options.StageId, options.StageMode, options.CarNumber);
        StartUp.Reached("first scene");
    }

    /// <summary>Opens the window and everything drawn in it; null when there is no window to be had.</summary>
    /// <param name="observer">Told of each frame and its parts (a benchmark's); null for a player's run.</param>
    public static GameHost? Start(HostOptions options, string dataFolder, InputScript? script = null, IFrameObserver? observer = null)
    {
        // What the first frames need from the disk is read while the window opens.
        StartUpReadAhead ahead = StartUpReadAhead.Begin(LoadStrings, FontCatalog.System);
        // The game runs in its data folder; the window opens from a scratch folder of its own, where the
        // window library's own F12 copies land and are removed (see LibraryCapture).
        LibraryCapture libraryCapture = LibraryCapture.ForThisProcess();
        GameWindow? window = libraryCapture.OpenFrom(dataFolder,
            () => GameWindow.Open(options.WindowWidth, options.WindowHeight, options.Fullscreen, capped: !options.FixedStep));
        StartUp.Reached("window");
        if (window is null)
        {
            libraryCapture.Dispose();
            return null;
        }
        return new GameHost(options, dataFolder, window, libraryCapture, script, ahead, observer);
    }

    /// <summary>
    /// The desktop's platform services: settings.json from the data folder, the local profile to sign
    /// in with (its screen in the system language until the game says otherwise), analytics kept in the
    /// data folder, the cloud copy of the progress in a folder (settings.json may name a synchronised one),
    /// the test store, whose purchases charge nothing, and the placeholder ad networks.
    /// </summary>
    private static void SetUpPlatformServices(string dataFolder, string systemLanguage, Parkline.Engine.Storage.SaveWriter saves)
    {
        PlatformServices.Settings = GameSettings.Load(dataFolder);
        Func<int> language = PlayerLanguage.Reader(systemLanguage);
        PlatformServices.PlayGames = new LocalProfilePlayGameService(dataFolder) { CurrentLanguage = language };
        PlatformServices.Analytics = new JsonLinesAnalytics(dataFolder);
        PlatformServices.SavedGames = new FolderSavedGameService(dataFolder, writer: saves);
        PlatformServices.Store = new TestStore { CurrentLanguage = language };
        // The desktop has no ad network: both are placeholders the game draws, ready or not as settings.json says.
        PlatformServices.MobileAds = new PlaceholderMobileAds(PlatformServices.Settings);
        PlatformServices.PlacementAds = new PlaceholderPlacementAds(PlatformServices.Settings);
    }

    private static StringTable LoadStrings()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "strings");
        try
        {
            StringTable table = StringTableLoader.LoadFolder(path, fault =>
                Log.Error($"Some of the game's texts are left out and show as magenta frames: {fault}"));
            string[] missing = StringTableLoader.MissingFiles(path, Path.Combine(AppContext.BaseDirectory, "assets", "strings.files"));
            if (missing.Length > 0)
                Log.Error($"The strings folder {path} lacks {string.Join(", ", missing)}, which the game was built with: the screens' texts from {(missing.Length == 1 ? "that file" : "those files")} show as magenta frames");
            Log.Info($"{table.Count} texts loaded from {path}");
            return table;
        }
        catch (ContentFileException e)
        {
            Log.Error($"The game's texts cannot be used, so texts show as magenta frames: {e.Message}");
            return StringTable.Empty;
        }
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached.</summary>
    public int Run()
    {
        long frame = 0;
        int exitCode = 0;
        int frameRate = GameWindow.TargetFramesPerSecond;
        while (!window.CloseRequested && !world.Application.QuitRequested)
        {
            frame++;
            bool lastFrame = options.FrameLimit is int limit && frame >= limit;
            observer?.FrameStarting(world, frame);

            // Update.
            input.Feed(world);
            shots.Clear();
            script?.Apply(frame, world.Input, canvasToScreen, addShot);
            world.Step(options.FixedStep ? FixedStepSeconds : Raylib.GetFrameTime());
            audio?.Update();
            if (frame == 1) StartUp.Reached("first update");
            // A fixed step does not follow the clock, so nothing is gained by waiting on it: those
            // runs draw as fast as they can, whatever frame rate the game asks for.
            if (!options.FixedStep && world.Application.TargetFrameRate != frameRate)
            {
                frameRate = world.Application.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(frameRate, 0));
            }
            observer?.PartDone(FramePart.Update);

            Raylib.BeginDrawing();
            // Draw the world, then the UI over it; a world that the UI hides wholly (the intro) is not drawn.
            painter.BeginFrame(window.Width, window.Height);
            ui.Prepare(world, painter);
            if (!ui.HidesWindow)
                renderer.Draw(world, window.RenderWidth, window.RenderHeight);
            observer?.PartDone(FramePart.Scene);
            if (frame == 1) StartUp.Reached("first scene drawn");
            ui.Draw(painter);
            painter.EndFrame();
            observer?.PartDone(FramePart.Ui);
            if (frame == 1) StartUp.Reached("first UI drawn");

            foreach (string path in shots)
                if (!ScreenCapture.Save(path)) exitCode = 1;
            if (input.WasPressed(KeyboardKey.F12))
                ScreenCapture.Save(ScreenCapture.TimestampedPath(dataFolder, DateTime.Now));
            if (lastFrame && options.ScreenshotPath is string shot && !ScreenCapture.Save(shot))
                exitCode = 1;
            Raylib.EndDrawing();
            // The window library takes its own copy as it presents a frame after which F12 is down.
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                libraryCapture.Clear();
            observer?.PartDone(FramePart.Present);
            if (frame == 1)
            {
                StartUp.Reached("first frame shown");
                Log.Info($"First frame shown {StartUp.MillisecondsSinceProcessStart():F0} ms after the process started");
                Log.Info(StartUp.Steps());
                StartUp.LetCollectorRun();
                allocatedAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
                collectionsAtFirstFrame = GC.CollectionCount(0);
            }
            else
                atlas.DrawAhead(drawAheadBudget);
            observer?.PartDone(FramePart.DrawAhead);

            if (lastFrame)
                break;
        }
        world.NotifyQuit();
        // What the last frames and the quit saved is on the disk before the game says it quit.
        saves.Flush();
        Log.Info($"Quit after {frame} frames");
        LogGarbage(frame);
        return exitCode;
    }

    /// <summary>What the frames after the first cost the collector: the managed memory the main thread allocated and the gen-0 collections.</summary>
    private void LogGarbage(long frames)
    {
        if (frames < 2)
            return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtFirstFrame;
        int collections = GC.CollectionCount(0) - collectionsAtFirstFrame;
        Log.Info($"After the first frame the main thread allocated {bytes} bytes of managed memory in {frames - 1} frames ({bytes / (frames - 1)} a frame), with {collections} gen-0 collections");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // However the run ended, every save handed to the writer is on the disk before the data folder is let go.
        saves.Dispose();
        labels.Dispose();
        atlas.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        audio?.Dispose();
        world.Dispose();
        window.Dispose();
        libraryCapture.Dispose();
    }
}
