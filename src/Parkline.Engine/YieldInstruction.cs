namespace Parkline.Engine;

/// <summary>
/// Something a timed sequence waits for. Every wait lasts at least until the next frame; after
/// that it is asked each frame, after the per-frame steps, whether it is over.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the sequence starts waiting on this instruction.</summary>
    internal virtual void Begin(World world) { }

    /// <summary>True when the sequence may go on.</summary>
    internal abstract bool IsDone(World world);
}
