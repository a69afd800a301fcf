namespace Parkline.Game.Platform;

/// <summary>
/// One product of the test store's listing: its identifier, its name in the listing, the text key of
/// what the player gets, and its price (as written, and as a number) in a currency (ISO 4217 code).
/// </summary>
public sealed record StoreCatalogueEntry(string Id, string Title, string GoodsKey, string PriceText, decimal Price, string Currency);
