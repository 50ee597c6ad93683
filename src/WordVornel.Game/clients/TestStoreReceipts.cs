using System.Globalization;

namespace WordVornel.Game.Clients;

/// <summary>
/// Receipts in the shape the store client hands out for Google Play: a JSON text with "Store",
/// "TransactionID" and "Payload"; the payload a JSON text whose "json" is the purchase's own JSON
/// text, whose "developerPayload" is again a JSON text with the free-trial flags. Nothing in them
/// names a card or an account.
/// </summary>
public static class TestStoreReceipts
{
    public static string For(TestStorePurchase purchase, string packageName)
    {
        var developerPayload = StoreJson.Encode(
        [
            new("developerPayload", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(purchase.developerPayload))),
            new("is_free_trial", false),
            new("has_introductory_price_trial", false),
            new("is_updated", false),
        ]);
        var json = StoreJson.Encode(
        [
            new("orderId", "TEST." + purchase.transactionId),
            new("packageName", packageName),
            new("productId", purchase.productId),
            new("purchaseTime", purchase.purchaseTime),
            new("purchaseState", 0),
            new("developerPayload", developerPayload),
            new("purchaseToken", purchase.transactionId),
            new("autoRenewing", purchase.type == ProductType.Subscription && purchase.autoRenewing),
        ]);
        var payload = StoreJson.Encode([new("json", json), new("signature", "")]);
        return StoreJson.Encode(
        [
            new("Store", PurchaseConfiguration.GooglePlay),
            new("TransactionID", purchase.transactionId),
            new("Payload", payload),
        ]);
    }

    /// <summary>Reads a subscription back from a product's receipt at the time <paramref name="now"/>; null when the receipt holds none.</summary>
    public static SubscriptionInfo? Subscription(StoreProduct product, DateTime now)
    {
        if (product.definition.type != ProductType.Subscription || !product.hasReceipt) return null;
        if (!TestStoreCatalogue.Listings.TryGetValue(product.definition.id, out var listing)) return null;
        var receipt = StoreJson.DecodeObject(product.receipt);
        var payload = StoreJson.DecodeObject(receipt?.GetValueOrDefault("Payload") as string);
        var json = StoreJson.DecodeObject(payload?.GetValueOrDefault("json") as string);
        if (json?.GetValueOrDefault("purchaseTime") is not long ms) return null;

        var bought = Clock.FromMilliseconds(ms);
        var expires = listing.PeriodEnd(bought);
        var expired = now >= expires;
        var renewing = json.GetValueOrDefault("autoRenewing") is true;
        return new SubscriptionInfo(
            productId: json.GetValueOrDefault("productId") as string ?? product.definition.id,
            purchaseDate: bought,
            expireDate: expires,
            isSubscribed: Of(!expired),
            isExpired: Of(expired),
            isCancelled: Of(!renewing && !expired),
            isFreeTrial: StoreResult.False,
            isAutoRenewing: Of(renewing && !expired),
            remainingTime: expired ? TimeSpan.Zero : expires - now,
            isIntroductoryPricePeriod: StoreResult.False,
            introductoryPrice: "not available",
            introductoryPricePeriod: TimeSpan.Zero,
            introductoryPricePeriodCycles: 0);
    }

    private static StoreResult Of(bool value) => value ? StoreResult.True : StoreResult.False;

    /// <summary>The store's times as milliseconds since 1970, on whatever clock the store reads.</summary>
    public static class Clock
    {
        public static long ToMilliseconds(DateTime time) =>
            (DateTime.SpecifyKind(time, DateTimeKind.Utc) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

        public static DateTime FromMilliseconds(long ms) =>
            DateTime.SpecifyKind(DateTime.UnixEpoch.AddMilliseconds(ms), DateTimeKind.Unspecified);
    }

    public static string Describe(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
