namespace Parkline.Game.Platform;

/// <summary>A paid purchase as the store reports it: the product, what it cost (in the player's currency, ISO 4217 code) and the store's transaction identifier.</summary>
public sealed record StorePurchase(string ProductId, decimal LocalizedPrice, string IsoCurrencyCode, string TransactionId);
