using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// Starts the install-attribution client and listens for this install's attribution. A campaign
/// install ("Non" anywhere in the conversion data) unlocks the cash features for this run.
/// </summary>
public sealed class Vornel_AppsFlyerManager : Component, IConversionDataReceiver
{
    public const string OBJECT_NAME = "AppsFlyerManager";
    public const string DEV_KEY_SETTING = "AppsFlyerDevKey";
    public const string NON_ORGANIC_MARK = "Non";

    public static Vornel_AppsFlyerManager? Instance;

    /// <summary>Set before the object is activated.</summary>
    public IAttributionClient? client;

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.MarkPersistent(Object);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (client == null)
        {
            Host.Log.Warning("the attribution manager has no client; the install counts as organic");
            return;
        }
        // The key belongs to the publisher's account: its absence is named, its value never logged.
        var devKey = PublisherConfig.Current.GetString(DEV_KEY_SETTING) ?? "";
        if (devKey.Length == 0) Host.Log.Warning($"the publisher settings have no {DEV_KEY_SETTING}; the attribution service cannot start");
        client.SetDeveloperKey(devKey);
        client.SetDebug(true);
        client.SetAppId(Vornel_PlatformManager.Instance?.GetPackageName() ?? Host.Platform.AppId);
        client.Init(devKey);
        client.LoadConversionData(OBJECT_NAME);
    }

    public void didReceiveConversionData(string conversionData)
    {
        Host.Log.Debug("AppsFlyerTrackerCallbacks:: got conversion data = " + conversionData);
        if (conversionData != null && conversionData.Contains(NON_ORGANIC_MARK, StringComparison.Ordinal))
        {
            Host.Log.Debug("AppsFlyerTrackerCallbacks::  Non-Organic Install ");
            Vornel_PlatformManager.isNonOrganic = true;
        }
        else
        {
            Host.Log.Debug("AppsFlyerTrackerCallbacks::  Organic Install ");
        }
    }

    public void didReceiveConversionDataWithError(string error) =>
        Host.Log.Debug("AppsFlyerTrackerCallbacks:: got conversion data error = " + error);

    public void onAppOpenAttribution(string validateResult) =>
        Host.Log.Debug("AppsFlyerTrackerCallbacks:: got onAppOpenAttribution  = " + validateResult);

    public void onAppOpenAttributionFailure(string error) =>
        Host.Log.Debug("AppsFlyerTrackerCallbacks:: got onAppOpenAttributionFailure error = " + error);
}
