using System.Numerics;

namespace Parkline.Game.Autodrive;

/// <summary>
/// What the automatic driver needs of the run it drives in: frames stepped one at a time at a fixed
/// frame time, and fingers put down, moved and lifted at canvas points (the 1280 × 720 virtual canvas,
/// origin at its centre, y up), as a player's fingers would.
/// </summary>
public interface IFrameSteps
{
    /// <summary>The simulated seconds of one frame.</summary>
    float FrameTime { get; }

    /// <summary>Steps one frame.</summary>
    void Step();

    /// <summary>A finger goes down at a canvas point (it takes effect in the next frame).</summary>
    void Press(Vector2 canvas, int finger);

    /// <summary>A held finger moves to a canvas point (it takes effect in the next frame).</summary>
    void DragTo(Vector2 canvas, int finger);

    /// <summary>A finger lifts (it takes effect in the next frame).</summary>
    void Release(int finger);
}
