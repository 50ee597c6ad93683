using System.Globalization;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>The start-up check: a subscription found in a receipt, not expired and not cancelled, makes the player VIP.</summary>
public sealed partial class Vornel_PurchaserManager
{
    public const string APPLE_APP_STORE = PurchaseConfiguration.AppleAppStore;

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Host.Log.Debug("OnInitialized: PASS");
        m_Controller = controller;
        m_AppleExtensions = extensions.Apple;
        m_GooglePlayStoreExtensions = extensions;
        m_TransactionHistoryExtensions = extensions.TransactionHistory;
        m_AppleExtensions.RegisterPurchaseDeferredListener(OnDeferred);
        OnInitializedResult?.Invoke(true);
        Host.Log.Debug("Available items:");
        if (ActiveSubscriptionInReceipts()) GrantVip();
    }

    public const string RESTORED_TOAST = "VIP restored";
    public const string NOTHING_TO_RESTORE_TOAST = "Nothing to restore";

    /// <summary>
    /// The VIP offer's restore: asks the store for the player's transactions again and reads the
    /// subscriptions in the receipts as the start-up check does. An active one makes the player VIP
    /// ("VIP restored"); none, "Nothing to restore". <paramref name="done"/> hears whether VIP was found.
    /// </summary>
    public void RestoreSubscriptions(Action<bool>? done = null)
    {
        if (m_Controller == null || m_AppleExtensions == null)
        {
            Host.Log.Debug("RestorePurchases FAIL. Not initialized.");
            ShowToast(Tr.T(NOT_INITIALIZED_TOAST));
            done?.Invoke(false);
            return;
        }
        Host.Log.Debug("RestorePurchases started ...");
        m_AppleExtensions.RestoreTransactions(result =>
        {
            Host.Log.Debug("RestorePurchases continuing: " + result + ".");
            var found = result && ActiveSubscriptionInReceipts();
            if (found) GrantVip();
            ShowToast(found ? Tr.T(RESTORED_TOAST) : Tr.T(NOTHING_TO_RESTORE_TOAST));
            done?.Invoke(found);
        });
    }

    private void ShowToast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, Vornel_PlatformManager.TOAST_SECONDS);
        else Host.Log.Info(message);
    }

    /// <summary>Whether a product's receipt holds a subscription that is neither expired nor cancelled; each is logged.</summary>
    private bool ActiveSubscriptionInReceipts()
    {
        if (m_Controller == null) return false;
        var introductoryPrices = m_AppleExtensions?.GetIntroductoryPriceDictionary() ?? new Dictionary<string, string>();
        var active = false;
        foreach (var item in m_Controller.AllProducts)
        {
            if (!item.availableToPurchase) continue;
            var m = item.metadata;
            // The receipt is named, not printed: it holds the store's purchase token.
            Host.Log.Debug(string.Join(" - ", m.localizedTitle, m.localizedDescription, m.isoCurrencyCode,
                m.localizedPrice.ToString(CultureInfo.InvariantCulture), m.localizedPriceString, item.transactionID ?? "", ReceiptForLog(item.receipt)));
            if (!item.hasReceipt)
            {
                Host.Log.Debug("the product should have a valid receipt");
                continue;
            }
            if (item.definition.type != ProductType.Subscription)
            {
                Host.Log.Debug("the product is not a subscription product");
                continue;
            }
            if (!checkIfProductIsAvailableForSubscriptionManager(item.receipt!))
            {
                Host.Log.Debug("This product is not available for SubscriptionManager class, only products that are purchase by 1.19+ SDK can use this class.");
                continue;
            }
            var introJson = introductoryPrices.GetValueOrDefault(item.definition.storeSpecificId);
            if (purchaseClient?.ReadSubscriptionInfo(item, introJson) is not { } info)
            {
                Host.Log.Warning($"the store could not read the subscription in the receipt of {item.definition.id}");
                continue;
            }
            LogSubscription(info);
            if (info.isExpired == StoreResult.False && info.isCancelled == StoreResult.False) active = true;
        }
        return active;
    }

    private void LogSubscription(SubscriptionInfo info)
    {
        var log = Host.Log;
        log.Debug("product id is: " + info.productId);
        log.Debug("purchase date is: " + Date(info.purchaseDate));
        log.Debug("subscription next billing date is: " + Date(info.expireDate));
        log.Debug("is subscribed? " + info.isSubscribed);
        log.Debug("is expired? " + info.isExpired);
        log.Debug("is cancelled? " + info.isCancelled);
        log.Debug("product is in free trial peroid? " + info.isFreeTrial);
        log.Debug("product is auto renewing? " + info.isAutoRenewing);
        log.Debug("subscription remaining valid time until next billing date is: " + info.remainingTime.ToString("c", CultureInfo.InvariantCulture));
        log.Debug("is this product in introductory price period? " + info.isIntroductoryPricePeriod);
        log.Debug("the product introductory localized price is: " + info.introductoryPrice);
        log.Debug("the product introductory price period is: " + info.introductoryPricePeriod.ToString("c", CultureInfo.InvariantCulture));
        log.Debug("the number of product introductory price period cycles is: " + info.introductoryPricePeriodCycles.ToString(CultureInfo.InvariantCulture));
    }

    private static string Date(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Whether a receipt carries what the subscription reader needs: on Google Play, the purchase's developer payload with its trial flags.</summary>
    public bool checkIfProductIsAvailableForSubscriptionManager(string receipt)
    {
        var receiptWrapper = Decode(receipt);
        if (receiptWrapper == null || !receiptWrapper.ContainsKey("Store") || !receiptWrapper.ContainsKey("Payload"))
        {
            Host.Log.Debug("The product receipt does not contain enough information");
            return false;
        }
        var store = receiptWrapper["Store"] as string;
        var payload = receiptWrapper["Payload"];
        if (payload == null) return false;
        switch (store)
        {
            case GOOGLE_PLAY:
            {
                var payloadWrapper = Decode(payload);
                if (payloadWrapper == null || !payloadWrapper.ContainsKey("json"))
                {
                    Host.Log.Debug("The product receipt does not contain enough information, the 'json' field is missing");
                    return false;
                }
                var originalJsonPayloadWrapper = Decode(payloadWrapper["json"]);
                if (originalJsonPayloadWrapper == null || !originalJsonPayloadWrapper.ContainsKey("developerPayload"))
                {
                    Host.Log.Debug("The product receipt does not contain enough information, the 'developerPayload' field is missing");
                    return false;
                }
                var developerPayloadWrapper = Decode(originalJsonPayloadWrapper["developerPayload"]);
                if (developerPayloadWrapper == null || !developerPayloadWrapper.ContainsKey("is_free_trial") || !developerPayloadWrapper.ContainsKey("has_introductory_price_trial"))
                {
                    Host.Log.Debug("The product receipt does not contain enough information, the product is not purchased using 1.19 or later");
                    return false;
                }
                return true;
            }
            case APPLE_APP_STORE:
                return true;
            default:
                return false;
        }
    }

    /// <summary>A nested level of a receipt: a JSON text decoded by the client, or an object already decoded.</summary>
    private IReadOnlyDictionary<string, object?>? Decode(object? value) => value switch
    {
        string text => purchaseClient != null ? purchaseClient.DecodeJson(text) : StoreJson.DecodeObject(text),
        IReadOnlyDictionary<string, object?> map => map,
        _ => null,
    };
}
