namespace Parkline.Tests.EndToEnd;

/// <summary>
/// A table of cases that starts X servers of its own. It is skipped, with the reason, when Xvfb is not there;
/// but when CI is set it always runs, so a machine without Xvfb fails instead of passing quietly.
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) && VirtualDisplay.WhyNoXvfb() is string why)
            Skip = why;
    }
}
