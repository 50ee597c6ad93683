using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// Builds the persistent service objects of the first scene: the ad service's client, the ad helper
/// with the publisher's ad units, the platform manager with the native bridge, the purchase
/// manager, the two offerwall clients with their managers, and the attribution manager. Each is
/// configured while inactive and then activated, so its creation sees its fields.
/// </summary>
public sealed record ServiceObjects(IAdMediationClient AdClient, Vornel_MoPubHelper MoPub, Vornel_PlatformManager Platform, Vornel_PurchaserManager Purchaser)
{
    public const string IronSourceKeySetting = "IronSourceAppKey";
    public Vornel_TapjoyManager? Tapjoy { get; init; }
    public IronSourceManager? IronSource { get; init; }
    public Vornel_AppsFlyerManager? AppsFlyer { get; init; }

    public const string BannerKey = "MoPubBannerAdUnit";
    public static readonly string[] InterstitialKeys = ["MoPubInterstitialAdUnit", "MoPubInterstitialAdUnit2"];
    public static readonly string[] VideoKeys = ["MoPubRewardedVideoAdUnit", "MoPubRewardedVideoAdUnit2", "MoPubRewardedVideoAdUnit3"];

    /// <summary>Made once per run, when the loading scene makes the persistent root; the clients come from the host's services.</summary>
    public static ServiceObjects Build(GameHost host)
    {
        var services = GameServices.Of(host);
        var settings = PublisherConfig.Current;

        var clientObject = new SceneObject(host, "MoPubManager", active: false);
        var client = services.AdClient(clientObject, services.Switches);

        var moPubObject = new SceneObject(host, "MoPubHelper", active: false);
        var moPub = moPubObject.AddComponent(new Vornel_MoPubHelper
        {
            moPubManager = client,
            bannerID = Unit(host, settings, BannerKey),
            interstitialID1 = Unit(host, settings, InterstitialKeys[0]),
            interstitialID2 = Unit(host, settings, InterstitialKeys[1]),
            videoRewardID1 = Unit(host, settings, VideoKeys[0]),
            videoRewardID2 = Unit(host, settings, VideoKeys[1]),
            videoRewardID3 = Unit(host, settings, VideoKeys[2]),
        });

        var platformObject = new SceneObject(host, "PlatformManager", active: false);
        var platform = platformObject.AddComponent(new Vornel_PlatformManager
        {
            CurType = services.Platform,
            nativeBridge = services.NativeBridge(host),
        });

        var storeObject = new SceneObject(host, "PurchaseClient", active: false);
        var store = services.PurchaseClient(storeObject, services.Store);
        var purchaserObject = new SceneObject(host, "PurchaserManager", active: false);
        var purchaser = purchaserObject.AddComponent(new Vornel_PurchaserManager { purchaseClient = store });

        var tapjoyClientObject = new SceneObject(host, "TapjoyClient", active: false);
        var tapjoyObject = new SceneObject(host, "TapjoyManager", active: false);
        var tapjoy = tapjoyObject.AddComponent(new Vornel_TapjoyManager { tapjoyClient = services.TapjoyClient(tapjoyClientObject, services.Offerwalls) });
        var ironSourceClientObject = new SceneObject(host, "IronSourceClient", active: false);
        var ironSourceObject = new SceneObject(host, "IronSourceManager", active: false);
        var ironSource = ironSourceObject.AddComponent(new IronSourceManager { ironSourceClient = services.IronSourceClient(ironSourceClientObject, services.Offerwalls) });
        IronSourceManager.appKey = settings.GetString(IronSourceKeySetting) ?? "";
        if (IronSourceManager.appKey.Length == 0) host.Log.Warning($"the publisher settings have no {IronSourceKeySetting}; the tokens offerwall stays unavailable");

        var appsFlyerObject = new SceneObject(host, Vornel_AppsFlyerManager.OBJECT_NAME, active: false);
        var appsFlyer = appsFlyerObject.AddComponent(new Vornel_AppsFlyerManager
        {
            client = services.AttributionClient(host, services.Attribution),
        });

        clientObject.SetActive(true);
        moPubObject.SetActive(true);
        platformObject.SetActive(true);
        storeObject.SetActive(true);
        purchaserObject.SetActive(true);
        tapjoyClientObject.SetActive(true);
        tapjoyObject.SetActive(true);
        ironSourceClientObject.SetActive(true);
        ironSourceObject.SetActive(true);
        appsFlyerObject.SetActive(true);
        return new ServiceObjects(client, moPub, platform, purchaser) { Tapjoy = tapjoy, IronSource = ironSource, AppsFlyer = appsFlyer };
    }

    // The key is named when it is missing; the value never reaches the log.
    private static string Unit(GameHost host, PublisherConfig settings, string key)
    {
        var value = settings.GetString(key);
        if (string.IsNullOrEmpty(value)) host.Log.Warning($"the publisher settings have no {key}; that ad unit is left out");
        return value ?? "";
    }
}
