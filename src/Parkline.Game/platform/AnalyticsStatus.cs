namespace Parkline.Game.Platform;

/// <summary>The statuses <see cref="IAnalyticsService.CheckDependencies"/> reports.</summary>
public static class AnalyticsStatus
{
    /// <summary>Events are recorded.</summary>
    public const string Available = "available";

    /// <summary>Events are dropped: no analytics service in this build.</summary>
    public const string Unavailable = "unavailable";
}
