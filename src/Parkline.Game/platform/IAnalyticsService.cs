namespace Parkline.Game.Platform;

/// <summary>Where the game records what happens in play (a level started, an ad watched, ...).</summary>
public interface IAnalyticsService
{
    /// <summary>Records one event by name. Never throws; a failure is the service's to log.</summary>
    void LogEvent(string name);

    /// <summary>
    /// Records a paid purchase: the product, its price in the player's currency, the ISO 4217 code of that
    /// currency and the store's transaction identifier. Never throws.
    /// </summary>
    void LogTransaction(string productId, decimal price, string currency, string transactionId);

    /// <summary>
    /// Checks that the service can record events; <paramref name="completed"/> gets
    /// <see cref="AnalyticsStatus.Available"/> when all is well, another status otherwise.
    /// </summary>
    void CheckDependencies(Action<string> completed);
}
