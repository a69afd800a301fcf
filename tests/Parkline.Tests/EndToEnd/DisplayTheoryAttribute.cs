namespace Parkline.Tests.EndToEnd;

/// <summary>
/// A table of cases that needs an X display. It is skipped, with the reason, when none can be had; but
/// when CI is set it always runs, so a machine without a display fails instead of passing quietly.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) && VirtualDisplay.WhyUnavailable() is string why)
            Skip = why;
    }
}
