using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>Analytics for game tests: writes down the events' names and answers checks with <see cref="Status"/>.</summary>
public sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public string Status { get; set; } = AnalyticsStatus.Available;

    public void LogEvent(string name) => Events.Add(name);

    public void CheckDependencies(Action<string> completed) => completed(Status);
}
