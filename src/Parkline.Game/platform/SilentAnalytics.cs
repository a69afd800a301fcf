namespace Parkline.Game.Platform;

/// <summary>The analytics used until the host sets real ones: events and purchases are dropped.</summary>
public sealed class SilentAnalytics : IAnalyticsService
{
    /// <inheritdoc/>
    public void LogEvent(string name)
    {
    }

    /// <inheritdoc/>
    public void LogTransaction(string productId, decimal price, string currency, string transactionId)
    {
    }

    /// <inheritdoc/>
    public void CheckDependencies(Action<string> completed) => completed?.Invoke(AnalyticsStatus.Unavailable);
}
