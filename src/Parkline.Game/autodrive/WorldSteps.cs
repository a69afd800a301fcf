using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Game.Autodrive;

/// <summary>A world stepped headless at a fixed 1/60 s a frame, with fingers on its canvas: what the driver drives in outside the tests.</summary>
public sealed class WorldSteps(World world) : IFrameSteps
{
    public const float Frame = 1f / 60f;

    public World World { get; } = world;

    public float FrameTime => Frame;

    public void Step()
    {
        World.MakeCurrent();
        World.Step(Frame);
    }

    public void Press(Vector2 canvas, int finger) => World.Input.SetFinger(finger, UIRoot.CanvasToScreen(canvas, World.ScreenSize));

    public void DragTo(Vector2 canvas, int finger) => Press(canvas, finger);

    public void Release(int finger) => World.Input.ReleaseFinger(finger);
}
