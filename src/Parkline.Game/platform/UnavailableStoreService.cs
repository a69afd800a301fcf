using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The store used until the host sets a real one: it never becomes ready. Opening it fails at once with
/// <see cref="StoreFailureReason.PurchasingUnavailable"/>, so nothing can be bought; the first use is logged, once a run.
/// </summary>
public sealed class UnavailableStoreService : IStoreService
{
    private IStoreListener? listener;

    /// <inheritdoc/>
    public void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener)
    {
        NoteUse();
        this.listener = listener;
        listener?.OnInitializeFailed(StoreFailureReason.PurchasingUnavailable);
    }

    /// <inheritdoc/>
    public void InitiatePurchase(string productId)
    {
        NoteUse();
        listener?.OnPurchaseFailed(productId, StoreFailureReason.PurchasingUnavailable);
    }

    private static void NoteUse() => Log.Once(
        "platform.store.unavailable",
        "No store is set up in this build: nothing can be bought.",
        LogLevel.Info);
}
