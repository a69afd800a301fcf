namespace Parkline.Game.Platform;

/// <summary>
/// A product the game sells: its identifier in the game, and the identifier it is listed under in each
/// store (by store name). Every product of the game is consumable: it can be bought again and again.
/// </summary>
public sealed record StoreProduct(string Id, IReadOnlyDictionary<string, string> StoreIds)
{
    /// <summary>The phone stores a product is listed in.</summary>
    public const string GooglePlay = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";

    /// <summary>A consumable product listed under its own identifier in both phone stores.</summary>
    public static StoreProduct Consumable(string id) =>
        new(id, new Dictionary<string, string>(StringComparer.Ordinal) { [AppleAppStore] = id, [GooglePlay] = id });
}
