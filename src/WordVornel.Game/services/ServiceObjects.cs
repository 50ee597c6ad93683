using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// Builds the persistent service objects of the first scene: the ad service's manager (the desktop
/// stand-in), the ad helper with the publisher's ad units, and the platform manager with the native
/// bridge. Each is configured while inactive and then activated, so its creation sees its fields.
/// </summary>
public sealed class ServiceObjects
{
    public const string BannerKey = "MoPubBannerAdUnit";
    public static readonly string[] InterstitialKeys = ["MoPubInterstitialAdUnit", "MoPubInterstitialAdUnit2"];
    public static readonly string[] VideoKeys = ["MoPubRewardedVideoAdUnit", "MoPubRewardedVideoAdUnit2", "MoPubRewardedVideoAdUnit3"];

    private ServiceObjects(DesktopAdClient adClient, Vornel_MoPubHelper moPub, Vornel_PlatformManager platform)
    {
        AdClient = adClient;
        MoPub = moPub;
        Platform = platform;
    }

    public DesktopAdClient AdClient { get; }
    public Vornel_MoPubHelper MoPub { get; }
    public Vornel_PlatformManager Platform { get; }

    public static ServiceObjects Build(GameHost host, ClientSwitches? switches = null, PlatformType type = PlatformType.Google)
    {
        var settings = PublisherConfig.Current;

        var clientObject = new SceneObject(host, "MoPubManager", active: false);
        var client = clientObject.AddComponent(new DesktopAdClient { Switches = switches ?? ClientSwitches.Current });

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
            CurType = type,
            nativeBridge = new DesktopNativeBridge(host),
        });

        clientObject.SetActive(true);
        moPubObject.SetActive(true);
        platformObject.SetActive(true);
        return new ServiceObjects(client, moPub, platform);
    }

    /// <summary>
    /// Wires the services into the game before the first scene: the boot's configuration manager,
    /// the service objects of the loading scene, and what the scenes and the cash button ask of
    /// the platform manager.
    /// </summary>
    public static void Install()
    {
        InstallBootSteps();
        GameScenes.BuildServiceObjects = host => Build(host);
        SceneServices.GetVersionName = () => Vornel_PlatformManager.Instance?.GetVersionName() ?? Vornel_PlatformManager.DEFAULT_VERSION_NAME;
        SceneServices.CheckIsShowCash = IsShowCash;
        SceneServices.OnHomeStart = () =>
        {
            Vornel_PlatformManager.Instance?.InitVideoReward(VideoRewardAdPos.FreeCoin);
            Vornel_PlatformManager.Instance?.ShowBanner(0.1f);
        };
        Vornel_CashUpdate.IsShowCash = IsShowCash;
    }

    private static bool IsShowCash() => Vornel_PlatformManager.Instance?.CheckIsShowCash() == true;

    /// <summary>Fills the boot's step that puts the configuration manager on the boot's own object.</summary>
    public static void InstallBootSteps() =>
        Vornel_BootSteps.AttachConfigManager = master => master.Object.AddComponent<Vornel_ConfigManager>();

    // The key is named when it is missing; the value never reaches the log.
    private static string Unit(GameHost host, PublisherConfig settings, string key)
    {
        var value = settings.GetString(key);
        if (string.IsNullOrEmpty(value)) host.Log.Warning($"the publisher settings have no {key}; that ad unit is left out");
        return value ?? "";
    }
}
