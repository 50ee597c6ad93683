namespace WordVornel.Game.Clients;

/// <summary>What kind of product the store sells; the values are the ones the game's product table uses.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>A listener's answer to a finished purchase: complete lets the store close the transaction, pending keeps it for later.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>A yes, a no, or "this store cannot tell".</summary>
public enum StoreResult
{
    True,
    False,
    Unsupported,
}

/// <summary>A product as it was registered: its id, the id each store knows it by, and its kind.</summary>
public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type);

/// <summary>What the store says about a product, in the player's currency.</summary>
public sealed record ProductMetadata(string localizedTitle, string localizedDescription, string isoCurrencyCode, decimal localizedPrice, string localizedPriceString);

/// <summary>One product of the store connection, with the receipt of the player's last purchase of it, if any.</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition definition { get; } = definition;
    public ProductMetadata metadata { get; } = metadata;
    public bool availableToPurchase { get; } = availableToPurchase;
    public string? transactionID { get; set; }
    public string? receipt { get; set; }
    public bool hasReceipt => !string.IsNullOrEmpty(receipt);
}

/// <summary>A purchase the store has finished and hands to the listener.</summary>
public sealed record PurchaseEventArgs(StoreProduct purchasedProduct);

/// <summary>Why the last purchase failed, as the store describes it.</summary>
public sealed record PurchaseFailureDescription(string productId, PurchaseFailureReason reason, string message);

/// <summary>A subscription as the store reads it from a product and its receipt.</summary>
public sealed record SubscriptionInfo(
    string productId,
    DateTime purchaseDate,
    DateTime expireDate,
    StoreResult isSubscribed,
    StoreResult isExpired,
    StoreResult isCancelled,
    StoreResult isFreeTrial,
    StoreResult isAutoRenewing,
    TimeSpan remainingTime,
    StoreResult isIntroductoryPricePeriod,
    string introductoryPrice,
    TimeSpan introductoryPricePeriod,
    long introductoryPricePeriodCycles);

/// <summary>One product added to a configuration.</summary>
public sealed record ProductRegistration(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds);

/// <summary>
/// The configuration built with the standard purchasing module: it knows which store is selected
/// and collects the products to register when the client initialises.
/// </summary>
public sealed class PurchaseConfiguration(string selectedStore)
{
    public const string GooglePlay = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";

    private readonly List<ProductRegistration> products = [];

    /// <summary>The store the module has selected on this device.</summary>
    public string SelectedStore { get; } = selectedStore;

    public IReadOnlyList<ProductRegistration> Products => products;

    public PurchaseConfiguration AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        products.Add(new ProductRegistration(id, type, storeIds));
        return this;
    }
}
