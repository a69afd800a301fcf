using Parkline.Engine;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// The purchases: the catalogue of the eight products, the store opened at creation, the purchases the
/// shop and the in-game ticket shop start, and each paid purchase handed to the screen that grants it —
/// the shop in the main menu, the in-game screens over a course.
/// </summary>
public sealed partial class MultiplayManager : IStoreListener
{
    public const int ProductCount = 8;

    public const string ReStoreFailText = "RestorePurchases FAIL. Not supported on this platform. Current = ";
    public const string PurchaseFailedFormat = "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}";

    /// <summary>The product identifiers, by product index (0 the starter package, 1 to 3 tickets, 4 to 7 rubies); filled at creation.</summary>
    public static string[] kProductIDConsumable = new string[ProductCount];

    /// <summary>The store's controller and extensions; empty until the store says it is ready.</summary>
    public static StoreController? m_StoreController;
    public static StoreExtensions? m_StoreExtensionProvider;

    /// <summary>The product index of the purchase started last.</summary>
    public int IAPType;

    /// <summary>A purchase of product <see cref="IAPType"/> was started in this run and has not ended yet.</summary>
    private bool purchaseOpen;

    /// <summary>Who grants a product here: the shop in the main menu; over a course the in-game screens, which sell products 0 to 3.</summary>
    private static Action<int>? GrantOf(int product, bool inMainMenu)
    {
        if (inMainMenu) return GameLinks.Shop is { } shop ? shop.PaymentCompleted : null;
        return product <= 3 && GameLinks.GameMenu is { } screens ? screens.PaymentCompleted : null;
    }

    private bool IsOpenPurchase(string productId) =>
        purchaseOpen && IAPType >= 0 && IAPType < kProductIDConsumable.Length && productId == kProductIDConsumable[IAPType];

    private static void FillCatalogue() => kProductIDConsumable =
    [
        "minimal_package",
        "continue_ticket_10",
        "continue_ticket_70",
        // "ticker", as the product is listed in the stores.
        "continue_ticker_150",
        "ruby_5",
        "ruby_30",
        "ruby_70",
        "ruby_150",
    ];

    /// <summary>Opens the store for the eight products, unless it is open already.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        StoreProduct[] products = kProductIDConsumable.Select(StoreProduct.Consumable).ToArray();
        PlatformServices.Store.Initialize(products, this);
    }

    /// <summary>Starts buying product <paramref name="temp"/>. Before the store is ready nothing happens.</summary>
    public void BuyConsumable(int temp)
    {
        if (m_StoreController == null)
        {
            Log.Info($"The store is not ready: product {temp} is not bought.");
            return;
        }
        if (temp < 0 || temp >= kProductIDConsumable.Length)
        {
            Log.Warning($"There is no product {temp}; products are 0 to {kProductIDConsumable.Length - 1}. Nothing is bought.");
            return;
        }
        // Set before asking: a store may answer before the call returns.
        IAPType = temp;
        purchaseOpen = true;
        m_StoreController.InitiatePurchase(kProductIDConsumable[temp]);
    }

    /// <summary>True once the store has said it is ready.</summary>
    public bool IsInitialized() => m_StoreController != null && m_StoreExtensionProvider != null;

    /// <summary>Asks the Apple store to deliver earlier purchases again; other platforms cannot.</summary>
    public void ReStore()
    {
        if (!IsInitialized()) return;
        string platform = Application.Platform;
        if (platform != PlatformNames.IPhone && platform != PlatformNames.Mac)
        {
            Log.Info(ReStoreFailText + platform);
            return;
        }
        Log.Info("RestorePurchases started ...");
        m_StoreExtensionProvider!.RestoreTransactions(result =>
            Log.Info("RestorePurchases continuing: " + (result ? "true" : "false") + ". If no further messages, no purchases available to restore."));
    }

    /// <inheritdoc/>
    public void OnInitialized(StoreController controller, StoreExtensions extensions)
    {
        Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    /// <inheritdoc/>
    public void OnInitializeFailed(string reason) => Log.Warning("OnInitializeFailed " + reason);

    /// <inheritdoc/>
    public void OnPurchaseFailed(string productId, string reason)
    {
        if (IsOpenPurchase(productId)) purchaseOpen = false;
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, PurchaseFailedFormat, productId, reason));
    }

    /// <summary>
    /// A paid purchase: reported to analytics, then granted by the shop in the main menu or by the
    /// in-game screens over a course. The product started last is granted as <see cref="IAPType"/>; a
    /// purchase delivered without one started in this run (one left unfinished last time) is granted by
    /// its identifier's place in the catalogue. An identifier the catalogue does not know grants nothing.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        string id = purchase.ProductId;
        int product;
        if (IsOpenPurchase(id))
        {
            product = IAPType;
            purchaseOpen = false;
        }
        else
        {
            product = Array.IndexOf(kProductIDConsumable, id);
            if (product >= 0)
                Log.Info($"A purchase of '{id}' arrived that was not started in this run (one left unfinished earlier); it is granted as product {product}.");
        }

        bool inMainMenu = SceneManager.ActiveScene.BuildIndex == 0;
        Action<int>? grant = product < 0 ? null : GrantOf(product, inMainMenu);
        if (product >= 0 && grant == null)
        {
            // Nobody here can grant it (the ruby packs only in the shop): the store keeps it for later.
            Log.Warning($"The purchase of '{id}' (transaction '{purchase.TransactionId}') cannot be granted " +
                        (inMainMenu ? "before the shop is there" : "over a course") + "; it is left with the store to be delivered again.");
            return PurchaseProcessingResult.Pending;
        }

        PlatformServices.Analytics.LogTransaction(id, purchase.LocalizedPrice, purchase.IsoCurrencyCode, purchase.TransactionId);
        if (grant == null)
        {
            Log.Error($"A purchase of '{id}' (transaction '{purchase.TransactionId}') was paid, but the game sells no such product; nothing is granted.");
            return PurchaseProcessingResult.Complete;
        }
        grant(product);
        return PurchaseProcessingResult.Complete;
    }
}
