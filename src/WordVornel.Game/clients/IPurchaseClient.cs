namespace WordVornel.Game.Clients;

/// <summary>
/// The in-app purchase service as the game uses it: a configuration of products, initialisation
/// with a listener, reading subscriptions from receipts and decoding the receipts' JSON. Every
/// callback arrives on the main thread, never inside the call that caused it.
/// </summary>
public interface IPurchaseClient
{
    /// <summary>A configuration with the standard purchasing module, to add products to.</summary>
    PurchaseConfiguration CreateConfiguration();

    /// <summary>Later <see cref="IPurchaseListener.OnInitialized"/> or <see cref="IPurchaseListener.OnInitializeFailed"/>.</summary>
    void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration);

    /// <summary>The subscription a product's receipt holds; null when it holds none.</summary>
    SubscriptionInfo? ReadSubscriptionInfo(StoreProduct product, string? introductoryPriceJson);

    /// <summary>The key-value object a JSON text holds, or null when it holds none.</summary>
    IReadOnlyDictionary<string, object?>? DecodeJson(string? text);
}

/// <summary>Who hears what the store did.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

/// <summary>The connection the client hands over once it is ready.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> AllProducts { get; }
    StoreProduct? WithID(string id);
    /// <summary>Later <see cref="IPurchaseListener.ProcessPurchase"/> or <see cref="IPurchaseListener.OnPurchaseFailed"/>.</summary>
    void InitiatePurchase(StoreProduct product, string developerPayload);
}

/// <summary>The store-specific extensions handed over with the controller.</summary>
public interface IStoreExtensions
{
    IAppleStoreExtensions Apple { get; }
    ITransactionHistoryExtensions TransactionHistory { get; }
}

public interface IAppleStoreExtensions
{
    /// <summary>The listener hears of a purchase the store has put off (waiting for approval).</summary>
    void RegisterPurchaseDeferredListener(Action<StoreProduct> listener);
    /// <summary>Introductory-price JSON by store-specific product id; empty when the store has none.</summary>
    IReadOnlyDictionary<string, string> GetIntroductoryPriceDictionary();
    void RestoreTransactions(Action<bool> done);
}

public interface ITransactionHistoryExtensions
{
    string GetLastStoreSpecificPurchaseErrorCode();
    PurchaseFailureDescription? GetLastPurchaseFailureDescription();
}
