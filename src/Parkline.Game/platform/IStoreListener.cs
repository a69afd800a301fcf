namespace Parkline.Game.Platform;

/// <summary>What a store tells the game, always on the game's main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store is ready: purchases go through <paramref name="controller"/>; <paramref name="extensions"/> holds what only some platforms offer.</summary>
    void OnInitialized(StoreController controller, StoreExtensions extensions);

    /// <summary>The store cannot be used this run; <paramref name="reason"/> is one of <see cref="StoreFailureReason"/>.</summary>
    void OnInitializeFailed(string reason);

    /// <summary>
    /// A product is paid for. <see cref="PurchaseProcessingResult.Complete"/> tells the store the goods
    /// are granted, so it forgets the purchase; <see cref="PurchaseProcessingResult.Pending"/> keeps it,
    /// to be delivered again.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    /// <summary>A purchase did not go through; <paramref name="reason"/> is one of <see cref="StoreFailureReason"/>. Nothing was paid.</summary>
    void OnPurchaseFailed(string productId, string reason);
}
