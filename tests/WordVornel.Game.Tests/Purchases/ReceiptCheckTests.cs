using WordVornel.Engine;
using WordVornel.Game.Clients;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Purchases;

/// <summary>The start-up receipt check: which receipts the subscription reader may read, and which subscriptions make the player VIP.</summary>
public sealed class ReceiptCheckTests
{
    private static string Json(params (string Key, object? Value)[] fields) => StoreJson.Encode(fields.Select(f => new KeyValuePair<string, object?>(f.Key, f.Value)));

    private static string DeveloperPayload(bool trialKeys = true) => trialKeys
        ? Json(("developerPayload", "ZUNtc20="), ("is_free_trial", false), ("has_introductory_price_trial", false))
        : Json(("developerPayload", "ZUNtc20="), ("is_free_trial", false));

    private static string GoogleReceipt(string? purchaseJson) =>
        Json(("Store", "GooglePlay"), ("TransactionID", "GPA.1"), ("Payload", Json(("json", purchaseJson), ("signature", ""))));

    private static string PurchaseJson(string? developerPayload) => developerPayload == null
        ? Json(("productId", "quibbet.week.subscription"), ("purchaseTime", 1L))
        : Json(("productId", "quibbet.week.subscription"), ("purchaseTime", 1L), ("developerPayload", developerPayload));

    public static TheoryData<string, string, bool, string?> Receipts => new()
    {
        { "a Google Play purchase with the trial flags", GoogleReceipt(PurchaseJson(DeveloperPayload())), true, null },
        { "the test store's own receipt", TestStoreReceipts.For(new TestStorePurchase { productId = "quibbet.week.subscription", type = ProductType.Subscription, transactionId = "T1", purchaseTime = 5 }, "app"), true, null },
        { "no developer payload", GoogleReceipt(PurchaseJson(null)), false, "the 'developerPayload' field is missing" },
        { "a json that is no object", GoogleReceipt("[1, 2]"), false, "the 'developerPayload' field is missing" },
        { "a developer payload without the introductory flag", GoogleReceipt(PurchaseJson(DeveloperPayload(trialKeys: false))), false, "not purchased using 1.19 or later" },
        { "a developer payload that is plain text", GoogleReceipt(PurchaseJson("eCmsmRguztftfgSdrrtkn")), false, "not purchased using 1.19 or later" },
        { "a payload without json", Json(("Store", "GooglePlay"), ("Payload", Json(("signature", "")))), false, "the 'json' field is missing" },
        { "no payload key", Json(("Store", "GooglePlay")), false, "does not contain enough information" },
        { "no store key", Json(("Payload", "{}")), false, "does not contain enough information" },
        { "a payload of null", Json(("Store", "GooglePlay"), ("Payload", null)), false, null },
        { "the Apple store", Json(("Store", "AppleAppStore"), ("Payload", "MIIT")), true, null },
        { "another store", Json(("Store", "AmazonAppStore"), ("Payload", "{}")), false, null },
        { "text that is not JSON", "receipt?", false, "does not contain enough information" },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void Only_receipts_that_carry_the_developer_payload_with_its_trial_flags_pass_on_google_play(string what, string receipt, bool passes, string? logged)
    {
        using var game = new GameTestHost();
        var manager = new SceneObject(game.Host, "PurchaserManager").AddComponent<Vornel_PurchaserManager>();

        Assert.True(passes == manager.checkIfProductIsAvailableForSubscriptionManager(receipt), what);
        if (logged != null) Assert.Equal(1, game.Log.Count(logged));
    }

    /// <summary>A purchase service handing the game one product with a receipt and a subscription of a given state.</summary>
    private sealed class OneProductStore(StoreProduct product, SubscriptionInfo? info) : IPurchaseClient, IStoreController, IStoreExtensions, IAppleStoreExtensions, ITransactionHistoryExtensions
    {
        public PurchaseConfiguration CreateConfiguration() => new(PurchaseConfiguration.GooglePlay);
        public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration) => Listener = listener;
        public IPurchaseListener? Listener { get; private set; }
        public SubscriptionInfo? ReadSubscriptionInfo(StoreProduct p, string? introductoryPriceJson) => info;
        public IReadOnlyDictionary<string, object?>? DecodeJson(string? text) => StoreJson.DecodeObject(text);
        public IReadOnlyList<StoreProduct> AllProducts => [product];
        public StoreProduct? WithID(string id) => product.definition.id == id ? product : null;
        public void InitiatePurchase(StoreProduct p, string developerPayload) { }
        public IAppleStoreExtensions Apple => this;
        public ITransactionHistoryExtensions TransactionHistory => this;
        public void RegisterPurchaseDeferredListener(Action<StoreProduct> listener) { }
        public IReadOnlyDictionary<string, string> GetIntroductoryPriceDictionary() => new Dictionary<string, string>();
        public void RestoreTransactions(Action<bool> done) => done(false);
        public string GetLastStoreSpecificPurchaseErrorCode() => "";
        public PurchaseFailureDescription? GetLastPurchaseFailureDescription() => null;
    }

    private static SubscriptionInfo Info(StoreResult expired, StoreResult cancelled) => new(
        "quibbet.year.subscription", new DateTime(2026, 3, 1), new DateTime(2027, 3, 1), StoreResult.True, expired, cancelled,
        StoreResult.False, StoreResult.True, TimeSpan.FromDays(300), StoreResult.False, "", TimeSpan.Zero, 0);

    public static TheoryData<string, ProductType, string?, SubscriptionInfo?, bool> Starts => new()
    {
        { "active", ProductType.Subscription, GoogleReceipt(PurchaseJson(DeveloperPayload())), Info(StoreResult.False, StoreResult.False), true },
        { "expired", ProductType.Subscription, GoogleReceipt(PurchaseJson(DeveloperPayload())), Info(StoreResult.True, StoreResult.False), false },
        { "cancelled", ProductType.Subscription, GoogleReceipt(PurchaseJson(DeveloperPayload())), Info(StoreResult.False, StoreResult.True), false },
        { "expiry unknown", ProductType.Subscription, GoogleReceipt(PurchaseJson(DeveloperPayload())), Info(StoreResult.Unsupported, StoreResult.False), false },
        { "no developer payload", ProductType.Subscription, GoogleReceipt(PurchaseJson(null)), Info(StoreResult.False, StoreResult.False), false },
        { "not a subscription", ProductType.Consumable, GoogleReceipt(PurchaseJson(DeveloperPayload())), Info(StoreResult.False, StoreResult.False), false },
        { "no receipt", ProductType.Subscription, null, Info(StoreResult.False, StoreResult.False), false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_booted_game_is_vip_only_for_an_active_subscription_that_is_not_cancelled(string what, ProductType type, string? receipt, SubscriptionInfo? info, bool vip)
    {
        using var game = new SceneFlowHost();
        var product = new StoreProduct(new ProductDefinition("quibbet.year.subscription", "quibbet.year.subscription", type),
            new ProductMetadata("VIP", "", "USD", 99.99m, "$99.99"), availableToPurchase: true) { receipt = receipt };
        var store = new OneProductStore(product, info);
        game.Services = game.Services with { PurchaseClient = (_, _) => store };
        game.Restart();
        game.BootToHome();
        Assert.Same(PurchaseFlow.Purchaser, store.Listener);

        store.Listener!.OnInitialized(store, store);

        Assert.True(vip == PurchaseFlow.Purchaser.IsVip, what);
        Assert.Equal(vip, PurchaseFlow.Purchaser.IsRemoveAd);
        // The subscription is read (and logged) only for a subscription whose receipt passes the check.
        var read = type == ProductType.Subscription && receipt != null && receipt.Contains("is_free_trial", StringComparison.Ordinal);
        Assert.Equal(read ? 1 : 0, game.Log.Count("subscription next billing date is: 2027-03-01"));
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable, "Billing disabled!")]
    [InlineData(InitializationFailureReason.NoProductsAvailable, "No products available for purchase!")]
    [InlineData(InitializationFailureReason.AppNotKnown, "Is your App correctly uploaded on the relevant publisher console?")]
    public void A_failed_initialisation_is_logged_with_its_reason_and_every_purchase_then_gets_the_connection_toast(InitializationFailureReason reason, string logged)
    {
        using var game = new SceneFlowHost();
        var store = new OneProductStore(new StoreProduct(new ProductDefinition("x", "x", ProductType.Consumable), new ProductMetadata("", "", "", 0, ""), true), null);
        game.Services = game.Services with { PurchaseClient = (_, _) => store };
        game.Restart();
        game.BootToHome();
        var results = new List<bool>();
        PurchaseFlow.Purchaser.OnInitializedResult += results.Add;

        store.Listener!.OnInitializeFailed(reason);
        PurchaseFlow.Purchaser.BuySubscription(Vornel_VipDialog.YEAR_PLAN);
        game.Host.Step(2);

        Assert.Equal([false], results);
        Assert.Equal(1, game.Log.Count("Billing failed to initialize!"));
        Assert.Equal(1, game.Log.Count(logged));
        Assert.False(PurchaseFlow.Purchaser.IsInitialized());
        Assert.Equal(Vornel_PurchaserManager.NOT_INITIALIZED_TOAST, PurchaseFlow.Toast);
    }
}
