namespace Parkline.Game.Platform;

/// <summary>What a ready store hands to the game: the products it sells and the way to buy them.</summary>
public sealed class StoreController
{
    private readonly IStoreService store;

    public StoreController(IStoreService store, IReadOnlyList<StoreProduct> products)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        Products = products ?? throw new ArgumentNullException(nameof(products));
    }

    /// <summary>The products the store sells.</summary>
    public IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts buying a product; the store's listener hears how it ends.</summary>
    public void InitiatePurchase(string productId) => store.InitiatePurchase(productId);
}
