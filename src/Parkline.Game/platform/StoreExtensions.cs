namespace Parkline.Game.Platform;

/// <summary>
/// What a ready store offers beyond buying, which only some platforms have: asking the Apple store
/// to deliver again the purchases made on the player's other devices.
/// </summary>
public sealed class StoreExtensions
{
    private readonly Action<Action<bool>>? restoreTransactions;

    /// <param name="restoreTransactions">Restores earlier purchases and tells whether the request went through; null when the store cannot.</param>
    public StoreExtensions(Action<Action<bool>>? restoreTransactions = null) => this.restoreTransactions = restoreTransactions;

    /// <summary>True when the store can restore earlier purchases.</summary>
    public bool CanRestoreTransactions => restoreTransactions != null;

    /// <summary>
    /// Asks the store to deliver earlier purchases again (they arrive through
    /// <see cref="IStoreListener.ProcessPurchase"/>); <paramref name="completed"/> hears whether the request
    /// went through. A store that cannot restore answers false at once.
    /// </summary>
    public void RestoreTransactions(Action<bool> completed)
    {
        if (restoreTransactions == null) completed?.Invoke(false);
        else restoreTransactions(completed);
    }
}
