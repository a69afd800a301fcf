namespace Parkline.Game.Platform;

/// <summary>
/// The shop where the player buys products with real money. Reach the one in use through
/// <see cref="PlatformServices.Store"/>. Every answer goes to the listener given to
/// <see cref="Initialize"/>, on the game's main thread, possibly before the call returns.
/// </summary>
public interface IStoreService
{
    /// <summary>
    /// Opens the store for the products the game sells. The listener hears
    /// <see cref="IStoreListener.OnInitialized"/> once the store is ready, or
    /// <see cref="IStoreListener.OnInitializeFailed"/> when it cannot be used this run; purchases left
    /// unfinished in an earlier run may then arrive through <see cref="IStoreListener.ProcessPurchase"/>.
    /// </summary>
    void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener);

    /// <summary>
    /// Starts buying one product. The listener hears <see cref="IStoreListener.ProcessPurchase"/> when it
    /// is paid, or <see cref="IStoreListener.OnPurchaseFailed"/> when it is not.
    /// </summary>
    void InitiatePurchase(string productId);
}
