using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The desktop's store: it sells the products of its listing (assets/store/catalogue.json) and charges
/// nothing. It is ready as soon as it is opened, unless <see cref="GameSettings.TestStoreAvailable"/>
/// is switched off in settings.json. A purchase opens <see cref="TestStoreDialog"/> over the game:
/// "Buy" pays the product (with a made-up transaction identifier), "Cancel" fails it with
/// <see cref="StoreFailureReason.UserCancelled"/>.
/// </summary>
/// <remarks>
/// Every answer comes on the game's main thread: the opening at once, a purchase when the player
/// answers the dialog. One purchase is open at a time. Nothing is kept between runs: a purchase the
/// game leaves pending is dropped, with a log line (it cost nothing).
/// </remarks>
public sealed class TestStore : IStoreService
{
    private readonly GameSettings? settings;
    private readonly string cataloguePath;
    private IStoreListener? listener;
    private StoreCatalogue catalogue = StoreCatalogue.Empty;
    private TestStoreDialog? dialog;

    /// <param name="settings">The settings to follow; when null, <see cref="PlatformServices.Settings"/> as it is at each call.</param>
    /// <param name="cataloguePath">The listing to sell from; the shipped one unless given.</param>
    public TestStore(GameSettings? settings = null, string? cataloguePath = null)
    {
        this.settings = settings;
        this.cataloguePath = cataloguePath ?? Path.Combine(StoreCatalogue.DefaultFolder, StoreCatalogue.FileName);
    }

    /// <summary>The language the dialog is shown in (0 English … 9 French, as in the string table).</summary>
    public Func<int> CurrentLanguage { get; set; } = () => 0;

    /// <summary>True once the store is open for business.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The dialog of the purchase waiting for the player's answer, or null.</summary>
    public TestStoreDialog? OpenDialog => dialog.Live() is { IsOpen: true } open ? open : null;

    private GameSettings Settings => settings ?? PlatformServices.Settings;

    /// <inheritdoc/>
    public void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener)
    {
        ArgumentNullException.ThrowIfNull(products);
        this.listener = listener ?? throw new ArgumentNullException(nameof(listener));
        IsReady = false;
        if (!Settings.TestStoreAvailable)
        {
            Log.Warning($"The test store is switched off in {GameSettings.FileName} (TestStoreAvailable is false): nothing can be bought this run.");
            listener.OnInitializeFailed(StoreFailureReason.PurchasingUnavailable);
            return;
        }

        catalogue = StoreCatalogue.Load(cataloguePath);
        StoreProduct[] sold = products.Where(p => catalogue.Find(p.Id) != null).ToArray();
        foreach (StoreProduct missing in products.Where(p => catalogue.Find(p.Id) == null))
            Log.Warning($"The test store's listing '{cataloguePath}' has no product \"{missing.Id}\"; it cannot be bought.");
        if (sold.Length == 0)
        {
            listener.OnInitializeFailed(StoreFailureReason.NoProductsAvailable);
            return;
        }
        IsReady = true;
        Log.Info($"The test store is open with {sold.Length} products; purchases are tests and charge nothing.");
        listener.OnInitialized(new StoreController(this, sold), new StoreExtensions());
    }

    /// <inheritdoc/>
    public void InitiatePurchase(string productId)
    {
        if (listener == null)
        {
            Log.Error($"The test store was asked for '{productId}' before it was opened; nothing is bought.");
            return;
        }
        if (!IsReady || World.Current == null)
        {
            listener.OnPurchaseFailed(productId, StoreFailureReason.PurchasingUnavailable);
            return;
        }
        if (catalogue.Find(productId) is not { } product)
        {
            listener.OnPurchaseFailed(productId, StoreFailureReason.ProductUnavailable);
            return;
        }
        if (OpenDialog != null)
        {
            listener.OnPurchaseFailed(productId, StoreFailureReason.ExistingPurchasePending);
            return;
        }
        if (dialog == null || dialog.IsDestroyed || dialog.GameObject.World != World.Current) dialog = TestStoreDialog.Create();
        dialog.Open(product, CurrentLanguage(), answer => Answered(product, answer));
    }

    private void Answered(StoreCatalogueEntry product, string answer)
    {
        IStoreListener to = listener!;
        if (answer != TestStoreDialog.BuyAnswer)
        {
            to.OnPurchaseFailed(product.Id, StoreFailureReason.UserCancelled);
            return;
        }
        string transaction = "test-" + Guid.NewGuid().ToString("N");
        Log.Info($"Test purchase of \"{product.Id}\" for {product.PriceText} {product.Currency} (nothing charged), transaction {transaction}.");
        if (to.ProcessPurchase(new StorePurchase(product.Id, product.Price, product.Currency, transaction)) == PurchaseProcessingResult.Pending)
            Log.Warning($"The game left the test purchase {transaction} of \"{product.Id}\" pending; the test store keeps nothing between runs, so it is dropped (it cost nothing).");
    }
}
