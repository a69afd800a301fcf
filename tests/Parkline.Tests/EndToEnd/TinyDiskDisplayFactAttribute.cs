using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.EndToEnd;

/// <summary>
/// A test of the real game on a tiny full disk: skipped, saying why, without a display (as
/// <see cref="DisplayFactAttribute"/>) or where no tiny disk can be mounted; the game's own tests
/// cover the same with a write that fails by design.
/// </summary>
public sealed class TinyDiskDisplayFactAttribute : FactAttribute
{
    public TinyDiskDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) && VirtualDisplay.WhyUnavailable() is string noDisplay)
            Skip = noDisplay;
        else if (TinyDisk.WhyUnavailable() is string noDisk)
            Skip = "skipped, no tiny disk to fill: " + noDisk;
    }
}
