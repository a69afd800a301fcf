using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

/// <summary>
/// A world with one canvas, controls that write their events to <see cref="Events"/>, and fingers
/// placed in canvas units (turned into screen pixels through the canvas, so any window size works).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float screenWidth = 1280, float screenHeight = 720)
    {
        World = new World { ScreenSize = new Vector2(screenWidth, screenHeight) };
        Root = new GameObject("UI Root").AddComponent<UIRoot>();
    }

    public World World { get; }

    public UIRoot Root { get; }

    /// <summary>Every event of every control made by <see cref="Control"/>, as "name event".</summary>
    public List<string> Events { get; } = new();

    /// <summary>A rectangular control: a sprite widget with a touch area of its size, recording its events.</summary>
    public GameObject Control(string name, Vector2 canvasPosition, Vector2 size, int depth = 0, Transform? parent = null)
    {
        GameObject go = Child(name, canvasPosition, parent);
        UISprite sprite = go.AddComponent<UISprite>();
        sprite.Width = size.X;
        sprite.Height = size.Y;
        sprite.Depth = depth;
        go.AddComponent<UITouchArea>().Size = size;
        Record(go);
        return go;
    }

    /// <summary>An empty object below the canvas (or below <paramref name="parent"/>).</summary>
    public GameObject Child(string name, Vector2 localPosition, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        return go;
    }

    /// <summary>Writes every event of the object's listener to <see cref="Events"/>.</summary>
    public void Record(GameObject go)
    {
        UIEventListener l = UIEventListener.Get(go);
        l.OnPress += (g, pressed) => Events.Add($"{g.Name} {(pressed ? "press" : "release")}");
        l.OnClick += g => Events.Add($"{g.Name} click");
        l.OnDragStart += g => Events.Add($"{g.Name} drag-start");
        l.OnDrag += (g, d) => Events.Add($"{g.Name} drag {d.X:0.##},{d.Y:0.##}");
        l.OnDragEnd += g => Events.Add($"{g.Name} drag-end");
        l.OnDragOver += g => Events.Add($"{g.Name} over");
        l.OnDragOut += g => Events.Add($"{g.Name} out");
    }

    /// <summary>Puts a finger down (or moves it) at a canvas position and runs a frame.</summary>
    public void Finger(int id, Vector2 canvasPosition)
    {
        World.Input.SetFinger(id, Root.CanvasToScreen(canvasPosition));
        Frame();
    }

    /// <summary>Lifts a finger and runs a frame.</summary>
    public void Lift(int id)
    {
        World.Input.ReleaseFinger(id);
        Frame();
    }

    /// <summary>Runs one frame.</summary>
    public void Frame() => World.Step(1f / 60f);

    /// <summary>The events recorded so far, forgotten afterwards.</summary>
    public List<string> TakeEvents()
    {
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }

    public void Dispose() => World.Dispose();
}
