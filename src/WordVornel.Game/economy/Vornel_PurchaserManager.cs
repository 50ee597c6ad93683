using System.Globalization;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The store connection of the first scene: it registers the five coin packs and the two
/// subscriptions, finds out at start whether the player holds an active subscription (VIP: no
/// banners or interstitials, daily coins), starts purchases and tells its listeners what was
/// bought. It grants nothing itself; the shop and the VIP offer do. It survives scene loads.
/// </summary>
public sealed partial class Vornel_PurchaserManager : Component, IPurchaseListener
{
    public const int SubscriptionReward = 1000;
    public const string kProductNameGooglePlaySubscriptionYear = "quibbet.year.subscription";
    public const string kProductNameGooglePlaySubscriptionWeek = "quibbet.week.subscription";
    /// <summary>A fixed text the store keeps with each purchase; it means nothing to the game.</summary>
    public const string DEVELOPER_PAYLOAD = "eCmsmRguztftfgSdrrtkn";
    public const float YEAR_PRICE = 99.99f;
    public const float WEEK_PRICE = 29.99f;
    public const int SHORT_PLAN = 1;
    public const string NOT_INITIALIZED_TOAST = "Check your internet connection and try again";
    public const string GOOGLE_PLAY = PurchaseConfiguration.GooglePlay;

    public static Vornel_PurchaserManager? instance;

    /// <summary>The purchase service; handed in by the first scene before this object is activated.</summary>
    public IPurchaseClient? purchaseClient;
    public IStoreController? m_Controller;
    public IAppleStoreExtensions? m_AppleExtensions;
    /// <summary>Kept as the Google Play extension would be; nothing reads it.</summary>
    public IStoreExtensions? m_GooglePlayStoreExtensions;
    public ITransactionHistoryExtensions? m_TransactionHistoryExtensions;
    public bool m_IsGooglePlayStoreSelected;
    /// <summary>A purchase was started and has not finished; nothing reads it.</summary>
    public bool m_PurchaseInProgress;
    public string? m_LastTransactionID;

    /// <summary>The player holds an active subscription.</summary>
    public bool IsVip;
    /// <summary>Banners and interstitials are suppressed.</summary>
    public bool IsRemoveAd;
    public IAPItem[] iapItems = [];

    /// <summary>A purchase was completed: the pack and its index, or no item and -1 for a subscription.</summary>
    public Action<IAPItem?, int>? onItemPurchased;
    /// <summary>The store connection came up (true) or failed (false).</summary>
    public Action<bool>? OnInitializedResult;

    /// <summary>The coin packs in shop order.</summary>
    public static IAPItem[] Packs() =>
    [
        new("quibbet.001", IAPItem.CONSUMABLE, 0.99f, 240),
        new("quibbet.002", IAPItem.CONSUMABLE, 2.99f, 720),
        new("quibbet.003", IAPItem.CONSUMABLE, 4.99f, 1320),
        new("quibbet.004", IAPItem.CONSUMABLE, 9.99f, 3000),
        new("quibbet.005", IAPItem.CONSUMABLE, 19.99f, 6240),
    ];

    protected override void Awake()
    {
        instance = this;
        Host.Scenes.MarkPersistent(Object);
        iapItems = Packs();
    }

    protected override void Start() => InitializePurchasing();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True while the store connection exists and the player is not VIP.</summary>
    public static bool IsNonVip => instance is { IsVip: false };

    public static bool AdsRemoved => instance?.IsRemoveAd == true;

    internal static void ResetForTests() => instance = null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        Host.Log.Debug("PurchaserManager Start IsInitialize ...");
        if (purchaseClient == null)
        {
            Host.Log.Warning("the purchase manager has no purchase client; nothing can be bought this run");
            return;
        }
        var builder = purchaseClient.CreateConfiguration();
        m_IsGooglePlayStoreSelected = OperatingSystem.IsAndroid() && builder.SelectedStore == GOOGLE_PLAY;
        foreach (var item in iapItems) builder.AddProduct(item.productID, (ProductType)item.productType, StoreIds(item.productID));
        builder.AddProduct(kProductNameGooglePlaySubscriptionYear, ProductType.Subscription, StoreIds(kProductNameGooglePlaySubscriptionYear));
        builder.AddProduct(kProductNameGooglePlaySubscriptionWeek, ProductType.Subscription, StoreIds(kProductNameGooglePlaySubscriptionWeek));
        purchaseClient.Initialize(this, builder);
    }

    private static Dictionary<string, string> StoreIds(string id) => new() { [GOOGLE_PLAY] = id };

    public bool IsInitialized() => m_Controller != null;

    public void BuyProduct(int index)
    {
        if (index < 0 || index >= iapItems.Length)
        {
            Host.Log.Warning($"there is no coin pack {index} to buy");
            return;
        }
        BuyProductID(iapItems[index].productID);
    }

    /// <summary>The short plan (1) is the weekly subscription; any other value the yearly one.</summary>
    public void BuySubscription(int type) =>
        BuyProductID(type == SHORT_PLAN ? kProductNameGooglePlaySubscriptionWeek : kProductNameGooglePlaySubscriptionYear);

    public void BuyProductID(string productId)
    {
        if (m_Controller == null)
        {
            Host.Log.Debug("BuyProductID FAIL. Not initialized.");
            if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(Tr.T(NOT_INITIALIZED_TOAST));
            else if (Vornel_Toast.instance is { } toast) toast.ShowMessage(Tr.T(NOT_INITIALIZED_TOAST), Vornel_PlatformManager.TOAST_SECONDS);
            return;
        }
        if (m_Controller.WithID(productId) is not { } product)
        {
            Host.Log.Warning($"the store has no product '{productId}'");
            return;
        }
        m_PurchaseInProgress = true;
        m_Controller.InitiatePurchase(product, DEVELOPER_PAYLOAD);
        Host.Log.Debug(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.definition.id));
    }

    /// <summary>Always complete: the store finishes the transaction at once; the listeners grant what was bought.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.purchasedProduct;
        var id = product.definition.id;
        Host.Log.Debug("Purchase OK: " + id);
        Host.Log.Debug("Receipt: " + ReceiptForLog(product.receipt));
        m_LastTransactionID = product.transactionID;
        m_PurchaseInProgress = false;

        // A transaction the store hands again (a kill came before it heard "complete") was paid then.
        if (!string.IsNullOrEmpty(product.transactionID) && !CreditLedger.Record(LedgerId(product.transactionID)))
        {
            Host.Log.Info($"the store delivered {id} ({product.transactionID}) again; it was paid already and is completed now");
            return PurchaseProcessingResult.Complete;
        }

        var index = Array.FindIndex(iapItems, i => string.Equals(i.productID, id, StringComparison.Ordinal));
        var item = index >= 0 ? iapItems[index] : null;
        if (item != null) Host.Log.Debug(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", item.productID));

        if (id == kProductNameGooglePlaySubscriptionYear) Completed(null, -1, YEAR_PRICE, id);
        else if (id == kProductNameGooglePlaySubscriptionWeek) Completed(null, -1, WEEK_PRICE, id);
        else if (item != null)
        {
            // A pack the store finishes while no shop is open (one approved later and delivered at
            // a start) would otherwise be paid for and never credited.
            if (!ShopListens()) Vornel_ShopPanel.Grant(item);
            Completed(item, index, item.price, item.productID);
        }
        else Host.Log.Warning($"the store completed '{id}', which the game does not sell");
        return PurchaseProcessingResult.Complete;
    }

    public static string LedgerId(string transactionId) => "store:" + transactionId;

    private void Completed(IAPItem? item, int index, float price, string productId)
    {
        onItemPurchased?.Invoke(item, index);
        Vornel_PlatformManager.Instance?.AnalysisPurchased(price, productId);
    }

    private bool ShopListens() =>
        onItemPurchased?.GetInvocationList().Any(d => d.Target is Vornel_ShopPanel { IsDestroyed: false }) == true;

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Host.Log.Debug("Purchase failed: " + product.definition.id + ", " + reason);
        Host.Log.Debug("Store specific error code: " + m_TransactionHistoryExtensions?.GetLastStoreSpecificPurchaseErrorCode());
        if (m_TransactionHistoryExtensions?.GetLastPurchaseFailureDescription() is { } description)
            Host.Log.Debug("Purchase failure description message: " + description.message);
        m_PurchaseInProgress = false;
    }

    public void OnDeferred(StoreProduct product) => Host.Log.Debug("Purchase deferred: " + product.definition.id);

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Host.Log.Debug("Billing failed to initialize!");
        OnInitializedResult?.Invoke(false);
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                Host.Log.Debug("Billing disabled!");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                Host.Log.Debug("No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                Host.Log.Error("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Host.Log.Debug("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsMacCatalyst() || OperatingSystem.IsTvOS())
        {
            Host.Log.Debug("RestorePurchases started ...");
            m_AppleExtensions?.RestoreTransactions(result =>
                Host.Log.Debug("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
            return;
        }
        Host.Log.Debug("RestorePurchases FAIL. Not supported on this platform. Current = " + PlatformName());
    }

    /// <summary>VIP for the rest of the run: the flags, and the banner on screen goes at once.</summary>
    public void GrantVip()
    {
        IsVip = true;
        IsRemoveAd = true;
        Vornel_MoPubHelper.Instance?.DestroyBanner();
    }

    private static string PlatformName() =>
        OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsAndroid() ? "Android" : "OtherPlayer";

    /// <summary>A receipt carries the store's purchase token, so the log names its store and transaction only.</summary>
    private string ReceiptForLog(string? receipt)
    {
        if (string.IsNullOrEmpty(receipt)) return "none";
        var decoded = purchaseClient?.DecodeJson(receipt) ?? StoreJson.DecodeObject(receipt);
        return $"{decoded?.GetValueOrDefault("Store") ?? "?"} transaction {decoded?.GetValueOrDefault("TransactionID") ?? "?"} ({receipt.Length} characters)";
    }
}
