namespace Parkline.Game.Platform;

/// <summary>Why a store could not be opened or a purchase did not go through.</summary>
public static class StoreFailureReason
{
    /// <summary>There is no store in this build, or it is switched off.</summary>
    public const string PurchasingUnavailable = "PurchasingUnavailable";

    /// <summary>The store sells none of the products the game asked for.</summary>
    public const string NoProductsAvailable = "NoProductsAvailable";

    /// <summary>The store does not sell this product.</summary>
    public const string ProductUnavailable = "ProductUnavailable";

    /// <summary>Another purchase is still waiting for the player's answer.</summary>
    public const string ExistingPurchasePending = "ExistingPurchasePending";

    /// <summary>The player said no.</summary>
    public const string UserCancelled = "UserCancelled";
}
