using System.Diagnostics;
using Parkline.Engine;

namespace Parkline.Bench;

/// <summary>Runs last in LateUpdate and notes the time, so the rest of the frame (contacts and clean-up) can be measured.</summary>
internal sealed class FrameEndMarker : Component
{
    /// <summary>The timestamp of the last LateUpdate of the frame.</summary>
    public static long LastLateUpdate { get; private set; }

    protected override void LateUpdate() => LastLateUpdate = Stopwatch.GetTimestamp();
}
