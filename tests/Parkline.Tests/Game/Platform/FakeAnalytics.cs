using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>Analytics for game tests: writes down the events' names and the purchases, and answers checks with <see cref="Status"/>.</summary>
public sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    /// <summary>The purchases reported, as "product price currency transaction".</summary>
    public List<string> Transactions { get; } = new();

    public string Status { get; set; } = AnalyticsStatus.Available;

    public void LogEvent(string name) => Events.Add(name);

    public void LogTransaction(string productId, decimal price, string currency, string transactionId) =>
        Transactions.Add(string.Join(" ", productId, price.ToString(System.Globalization.CultureInfo.InvariantCulture), currency, transactionId));

    public void CheckDependencies(Action<string> completed) => completed(Status);
}
