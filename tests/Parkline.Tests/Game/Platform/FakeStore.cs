using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>A store for game tests: answers as <see cref="Mode"/> says and writes down what it is asked and what the game answers.</summary>
public sealed class FakeStore : IStoreService
{
    public FakeStore(FakeStoreMode mode = FakeStoreMode.Succeed) => Mode = mode;

    public FakeStoreMode Mode { get; set; }

    public string FailureReason { get; set; } = StoreFailureReason.UserCancelled;

    /// <summary>The products the game opened the store with.</summary>
    public List<StoreProduct> Products { get; } = new();

    /// <summary>The product identifiers of the purchases started, in order.</summary>
    public List<string> Asked { get; } = new();

    /// <summary>The game's answers to the paid purchases, in order.</summary>
    public List<PurchaseProcessingResult> Answers { get; } = new();

    /// <summary>The price, currency and transaction every paid purchase reports.</summary>
    public StorePurchase Receipt(string productId) => new(productId, 4.99m, "USD", "fake-" + (Answers.Count + 1));

    public IStoreListener? Listener { get; private set; }

    public void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener)
    {
        Products.AddRange(products);
        Listener = listener;
        if (Mode == FakeStoreMode.Silent) return;
        if (Mode == FakeStoreMode.FailToOpen) listener.OnInitializeFailed(StoreFailureReason.PurchasingUnavailable);
        else listener.OnInitialized(new StoreController(this, products), new StoreExtensions(done => done(true)));
    }

    public void InitiatePurchase(string productId)
    {
        Asked.Add(productId);
        if (Mode == FakeStoreMode.Succeed) Deliver(productId);
        else if (Mode == FakeStoreMode.Fail) Listener!.OnPurchaseFailed(productId, FailureReason);
    }

    /// <summary>Pays a product, as after a purchase, or as a purchase left unfinished in an earlier run.</summary>
    public PurchaseProcessingResult Deliver(string productId)
    {
        PurchaseProcessingResult answer = Listener!.ProcessPurchase(Receipt(productId));
        Answers.Add(answer);
        return answer;
    }
}
