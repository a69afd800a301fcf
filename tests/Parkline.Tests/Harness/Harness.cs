using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Input;
using Parkline.Engine.Storage;
using Parkline.Engine.UI;

namespace Parkline.Tests.Harness;

/// <summary>
/// Runs the real engine headless for a test: no window, silent drawing, recorded sound, a data
/// folder of its own, a clock and random numbers that do what the test says. Frames step a fixed
/// 1/60 s. Fingers press, drag and lift at canvas coordinates (the 1280 × 720 virtual canvas, origin
/// at its centre, y up), as a player's fingers would.
/// </summary>
public sealed class Harness : IDisposable, Parkline.Game.Autodrive.IFrameSteps
{
    public const float FrameTime = 1f / 60f;

    private readonly HashSet<KeyCode> tapped = new();

    private readonly bool ownsDataFolder;

    /// <param name="dataFolder">The data folder of the run, kept afterwards (a restart of the game runs over the same one); a new temporary one, removed at the end, unless given.</param>
    public Harness(int screenWidth = 1280, int screenHeight = 720, int seed = 1, string? dataFolder = null)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "parkline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = new World
        {
            ScreenSize = new Vector2(screenWidth, screenHeight),
            Audio = Audio,
            Clock = Clock,
            Random = new System.Random(seed),
        };
        World.Preferences = new PreferenceStore(DataFolder);
        World.Application.UrlOpener = Links;
    }

    public World World { get; }
    public string DataFolder { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    public RecordingUrlOpener Links { get; } = new();

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s.</summary>
    public Harness Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
            ReleaseTappedKeys();
        }
        return this;
    }

    /// <summary>Steps a second's worth of frames (or the given seconds, rounded up to whole frames).</summary>
    public Harness Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming <paramref name="what"/> when it has not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Waited {maxFrames} frames for {what}; it did not happen.");
    }

    /// <summary>Asks for a scene and steps the frame that loads it.</summary>
    public Harness Load(string scene)
    {
        World.MakeCurrent();
        if (!World.LoadScene(scene)) throw new Xunit.Sdk.XunitException($"No scene '{scene}'.");
        return Step();
    }

    /// <summary>A finger goes down at a canvas point (it takes effect in the next frame).</summary>
    public Harness Press(Vector2 canvas, int finger = 0)
    {
        World.Input.SetFinger(finger, CanvasToScreen(canvas));
        return this;
    }

    /// <summary>A held finger moves to a canvas point, in <paramref name="steps"/> frames of even moves.</summary>
    public Harness DragTo(Vector2 canvas, int finger = 0, int steps = 1)
    {
        Vector2 from = World.Input.Touches.FirstOrDefault(t => t.FingerId == finger).Position;
        Vector2 to = CanvasToScreen(canvas);
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetFinger(finger, Vector2.Lerp(from, to, (float)i / steps));
            if (i < steps) Step();
        }
        return this;
    }

    /// <summary>A finger lifts (it takes effect in the next frame).</summary>
    public Harness Release(int finger = 0)
    {
        World.Input.ReleaseFinger(finger);
        return this;
    }

    /// <summary>Down, a frame, up, a frame: a tap at a canvas point.</summary>
    public Harness Tap(Vector2 canvas, int finger = 0) => Press(canvas, finger).Step().Release(finger).Step();

    /// <summary>Holds a key until <see cref="ReleaseKey"/>.</summary>
    public Harness HoldKey(KeyCode key)
    {
        World.Input.SetKey(key, true);
        return this;
    }

    public Harness ReleaseKey(KeyCode key)
    {
        World.Input.SetKey(key, false);
        return this;
    }

    /// <summary>Presses a key for exactly one frame (it is seen as pressed in the next frame).</summary>
    public Harness PressKey(KeyCode key)
    {
        World.Input.SetKey(key, true);
        tapped.Add(key);
        return this;
    }

    /// <summary>The active object at a name or path; fails the test when it is missing.</summary>
    public GameObject Find(string path)
    {
        World.MakeCurrent();
        return GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException($"No active object at '{path}'.");
    }

    /// <summary>The component of a type on the object at a path; fails the test when it is missing.</summary>
    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>A canvas point in screen pixels (origin bottom-left), letterboxed as the window shows the canvas.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => UIRoot.CanvasToScreen(canvas, World.ScreenSize);

    float Parkline.Game.Autodrive.IFrameSteps.FrameTime => FrameTime;

    void Parkline.Game.Autodrive.IFrameSteps.Step() => Step();

    void Parkline.Game.Autodrive.IFrameSteps.Press(Vector2 canvas, int finger) => Press(canvas, finger);

    void Parkline.Game.Autodrive.IFrameSteps.DragTo(Vector2 canvas, int finger) => DragTo(canvas, finger);

    void Parkline.Game.Autodrive.IFrameSteps.Release(int finger) => Release(finger);

    public void Dispose()
    {
        World.Dispose();
        if (!ownsDataFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open in the folder is the test's own business; the temp folder is left behind.
        }
    }

    private void ReleaseTappedKeys()
    {
        foreach (KeyCode key in tapped) World.Input.SetKey(key, false);
        tapped.Clear();
    }
}
