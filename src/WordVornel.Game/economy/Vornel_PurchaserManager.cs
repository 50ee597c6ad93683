using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The store connection of the first scene: the five coin packs and the two subscriptions, and
/// whether the player is VIP (no banners or interstitials, daily coins). It survives scene loads.
/// </summary>
public sealed class Vornel_PurchaserManager : Component
{
    public const int SubscriptionReward = 1000;
    public const string kProductNameGooglePlaySubscriptionYear = "quibbet.year.subscription";
    public const string kProductNameGooglePlaySubscriptionWeek = "quibbet.week.subscription";

    public static Vornel_PurchaserManager? instance;

    /// <summary>The player holds an active subscription.</summary>
    public bool IsVip;
    /// <summary>Banners and interstitials are suppressed.</summary>
    public bool IsRemoveAd;
    public IAPItem[] iapItems = [];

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

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True while the store connection exists and the player is not VIP.</summary>
    public static bool IsNonVip => instance is { IsVip: false };

    public static bool AdsRemoved => instance?.IsRemoveAd == true;

    internal static void ResetForTests() => instance = null;
}
