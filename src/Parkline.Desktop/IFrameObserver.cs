using Parkline.Engine;

namespace Parkline.Desktop;

/// <summary>
/// Watches the window's frames from outside the game, as a benchmark does: told when a frame starts
/// (before its input is read) and when each part of it is done. It must not allocate or wait, or it
/// changes what it watches.
/// </summary>
public interface IFrameObserver
{
    /// <summary>Frame <paramref name="frame"/> (the first is 1) is about to start.</summary>
    void FrameStarting(World world, long frame);

    /// <summary>The part of the current frame is done; the parts come in the order of <see cref="FramePart"/>.</summary>
    void PartDone(FramePart part);
}
