using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The purchase service of the desktop build: a test store that charges nothing. A purchase shows
/// a sheet over the game with Buy and Cancel; a confirmed purchase completes, fails or waits for
/// approval as the switches say. Its account (what the player bought, when, and whether renewal is
/// on) is a file of its own in the data folder, so a subscription is found again at the next start
/// and has expired once its period has passed on the store's clock. Every answer comes from a
/// routine of this component, on the main thread, never inside the call that asked.
/// </summary>
public sealed class DesktopTestStore : Component, IPurchaseClient, IStoreController, IStoreExtensions, IAppleStoreExtensions, ITransactionHistoryExtensions
{
    public const string FAILURE_CODE = "TEST_STORE_PURCHASE_FAILED";
    public const string FAILURE_MESSAGE = "The test store was told to fail purchases";
    public const string CANCEL_MESSAGE = "The player cancelled the purchase";

    private readonly List<StoreProduct> products = [];
    private IPurchaseListener? listener;
    private Action<StoreProduct>? deferredListener;
    private TestStoreAccount? account;
    private string lastErrorCode = "";
    private PurchaseFailureDescription? lastFailure;

    /// <summary>Set before the object is activated.</summary>
    public StoreSwitches Switches { get; set; } = new();
    public bool IsInitialized { get; private set; }
    /// <summary>The purchase sheet on screen, if any: one purchase at a time.</summary>
    public TestStoreSheet? Sheet { get; private set; }

    public IReadOnlyList<StoreProduct> AllProducts => products;
    public IAppleStoreExtensions Apple => this;
    public ITransactionHistoryExtensions TransactionHistory => this;

    /// <summary>The store's time: the device clock moved by the switches' offset.</summary>
    public DateTime Now => GameServices.Of(Host).Clock() + Switches.ClockOffset;

    protected override void Awake() => Host.Scenes.MarkPersistent(Object);

    protected override void OnDestroy() => Sheet?.Dismiss();

    public PurchaseConfiguration CreateConfiguration() => new(PurchaseConfiguration.GooglePlay);

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        this.listener = listener;
        StartRoutine(Initialise(configuration));
    }

    private IEnumerator Initialise(PurchaseConfiguration configuration)
    {
        yield return Wait.RealSeconds(Switches.InitSeconds);
        if (listener == null) yield break;
        if (Switches.Unavailable)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            yield break;
        }
        account = TestStoreAccount.Open(Host.Options.DataFolder, Host.Log);
        if (Switches.CancelSubscriptions) account.CancelSubscriptions();
        products.Clear();
        foreach (var registered in configuration.Products) products.Add(ProductFor(registered));
        if (!products.Any(p => p.availableToPurchase))
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            yield break;
        }
        IsInitialized = true;
        listener.OnInitialized(this, this);
        // Transactions left unfinished by an earlier run reach the game after it has initialised.
        foreach (var pending in account.Pending())
            if (!(pending.deferred && Switches.DeferPurchases)) Deliver(pending);
    }

    private StoreProduct ProductFor(ProductRegistration registered)
    {
        var storeId = registered.storeIds.GetValueOrDefault(PurchaseConfiguration.GooglePlay, registered.id);
        var listed = TestStoreCatalogue.Listings.TryGetValue(registered.id, out var listing);
        var metadata = listed ? listing!.Metadata : new ProductMetadata("", "", TestStoreListing.CURRENCY, 0, "");
        var product = new StoreProduct(new ProductDefinition(registered.id, storeId, registered.type), metadata, listed);
        if (account?.Owned(registered.id) is { } owned) Attach(product, owned);
        return product;
    }

    private void Attach(StoreProduct product, TestStorePurchase purchase)
    {
        product.transactionID = purchase.transactionId;
        product.receipt = TestStoreReceipts.For(purchase, Host.Platform.AppId);
    }

    public StoreProduct? WithID(string id) => products.FirstOrDefault(p => p.definition.id == id);

    public void InitiatePurchase(StoreProduct product, string developerPayload)
    {
        if (!IsInitialized || listener == null)
        {
            Host.Log.Warning("the test store was asked to sell before it was initialised");
            return;
        }
        if (Sheet != null) { FailLater(product, PurchaseFailureReason.ExistingPurchasePending, "Another purchase is waiting for an answer"); return; }
        if (!product.availableToPurchase) { FailLater(product, PurchaseFailureReason.ProductUnavailable, "The test store does not sell " + product.definition.id); return; }
        Sheet = TestStoreSheet.Show(Host, product.metadata, answer => OnSheetAnswer(product, developerPayload, answer));
    }

    private void OnSheetAnswer(StoreProduct product, string developerPayload, bool buy)
    {
        Sheet = null;
        if (!buy) { Fail(product, PurchaseFailureReason.UserCancelled, CANCEL_MESSAGE, ""); return; }
        if (Switches.FailPurchases) { Fail(product, PurchaseFailureReason.PaymentDeclined, FAILURE_MESSAGE, FAILURE_CODE); return; }
        var purchase = new TestStorePurchase
        {
            productId = product.definition.id,
            type = product.definition.type,
            transactionId = "GPA.TEST-" + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(),
            purchaseTime = TestStoreReceipts.Clock.ToMilliseconds(Now),
            developerPayload = developerPayload,
            deferred = Switches.DeferPurchases,
        };
        account!.Add(purchase);
        Host.Log.Info($"test store: {product.definition.id} {(purchase.deferred ? "waits for approval" : "bought")} on {TestStoreReceipts.Describe(Now)}; nothing was charged");
        if (purchase.deferred) deferredListener?.Invoke(product);
        else Deliver(purchase);
    }

    /// <summary>Hands a transaction to the game; it leaves the pending list only when the game answers complete.</summary>
    private void Deliver(TestStorePurchase purchase)
    {
        if (WithID(purchase.productId) is not { } product || listener == null)
        {
            Host.Log.Warning($"the test store holds a transaction for {purchase.productId}, which is no longer registered; it stays pending");
            return;
        }
        Attach(product, purchase);
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Complete)
            account!.Complete(purchase.transactionId);
    }

    private void FailLater(StoreProduct product, PurchaseFailureReason reason, string message) =>
        StartRoutine(FailNextFrame(product, reason, message));

    private IEnumerator FailNextFrame(StoreProduct product, PurchaseFailureReason reason, string message)
    {
        yield return null;
        Fail(product, reason, message, "");
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string message, string code)
    {
        lastErrorCode = code;
        lastFailure = new PurchaseFailureDescription(product.definition.id, reason, message);
        listener?.OnPurchaseFailed(product, reason);
    }

    public SubscriptionInfo? ReadSubscriptionInfo(StoreProduct product, string? introductoryPriceJson) =>
        TestStoreReceipts.Subscription(product, Now);

    public IReadOnlyDictionary<string, object?>? DecodeJson(string? text) => StoreJson.DecodeObject(text);

    public void RegisterPurchaseDeferredListener(Action<StoreProduct> listener) => deferredListener = listener;

    public IReadOnlyDictionary<string, string> GetIntroductoryPriceDictionary() => new Dictionary<string, string>();

    /// <summary>The account already holds everything; restoring only answers.</summary>
    public void RestoreTransactions(Action<bool> done) => StartRoutine(Answer(done));

    private static IEnumerator Answer(Action<bool> done)
    {
        yield return null;
        done(true);
    }

    public string GetLastStoreSpecificPurchaseErrorCode() => lastErrorCode;

    public PurchaseFailureDescription? GetLastPurchaseFailureDescription() => lastFailure;
}
