using System.Collections;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The game's one connection to the ad mediation service: it keeps small caches of loaded
/// interstitials and rewarded videos, refills them round-robin at most once per format every 31
/// seconds, shows what the platform manager asks for, and tells the game how rewarded videos went.
/// </summary>
public sealed partial class Vornel_MoPubHelper : Component
{
    public const string AD_LOADING_TOAST = "The ad is loading, please wait a moment!";
    public const int BANNER_WIDTH = 320;
    public const int BANNER_HEIGHT = 50;

    public static Vornel_MoPubHelper? Instance;
    public static int VideoReqDelay = 30;
    public static int InterstitialReqDelay = 30;
    public static int InterstitialShowDelay = 30;

    /// <summary>The mediation client's manager; it initialises the service when it starts.</summary>
    public IAdMediationClient? moPubManager;
    /// <summary>Empty disables every banner operation.</summary>
    public string bannerID = "";
    public string interstitialID1 = "";
    public string interstitialID2 = "";
    public string videoRewardID1 = "";
    public string videoRewardID2 = "";
    public string videoRewardID3 = "";

    /// <summary>The placement of the video most recently asked for; -1 once it has paid.</summary>
    public int _curVideoPos;
    /// <summary>A video paid; the argument is the placement it was asked for at.</summary>
    public Action<int>? OnVedioCallback;
    /// <summary>A video was asked for and none was ready.</summary>
    public Action<string>? OnVedioFailedCallback;
    /// <summary>A video was handed to the service, or the service reported it closed.</summary>
    public Action<string>? OnVedioClosedCallback;

    public int _videoReqDelay = -1;
    public int _interstitialReqDelay = -1;
    public int _interstitialShowDelay = -1;
    public bool _isInited;
    public List<string> _videoCache = null!;
    public List<string> _interstitialCache = null!;
    public string _curReqVideo = "";
    public string _curReqInterstitial = "";
    public string[] _bannerIds = [];
    public string[] _interstitialIds = [];
    public string[] _videoRewardIds = [];

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.MarkPersistent(Object);
        _videoCache = new List<string>();
        _interstitialCache = new List<string>();
        if (moPubManager == null) Host.Log.Warning("the ad helper has no mediation client; no ad will load");
        moPubManager?.SetInitAdUnit(interstitialID1);
    }

    protected override void Start()
    {
        if (moPubManager != null) moPubManager.SdkInitialized += OnSdkInitializedEvent;
        _bannerIds = [bannerID];
        _interstitialIds = Configured("interstitial", interstitialID1, interstitialID2);
        // The second and third units come first: the refill starts from index 0, which the
        // initialisation leaves to it.
        _videoRewardIds = Configured("rewarded video", videoRewardID2, videoRewardID3, videoRewardID1);
        moPubManager?.LoadBannerAdapters(_bannerIds);
        moPubManager?.LoadInterstitialAdapters(_interstitialIds);
        moPubManager?.LoadRewardedVideoAdapters(_videoRewardIds);
        InitEvent();
    }

    protected override void OnDestroy()
    {
        if (moPubManager != null) moPubManager.SdkInitialized -= OnSdkInitializedEvent;
        RemoveEvents();
        if (Instance == this) Instance = null;
    }

    /// <summary>An unset unit would be asked for again and again and never fill, so it is left out.</summary>
    private string[] Configured(string format, params string[] ids)
    {
        var kept = ids.Where(id => !string.IsNullOrEmpty(id)).ToArray();
        if (kept.Length < ids.Length)
            Host.Log.Warning($"{ids.Length - kept.Length} of the {ids.Length} {format} ad units are not set; they are left out");
        return kept;
    }

    private void OnSdkInitializedEvent(string adUnitId)
    {
        Host.Log.Debug("MoPubHelper.InitializeSdk ----> OnSdkInitializedEvent");
        _isInited = true;
        CreateBanner();
        for (var i = 1; i < _videoRewardIds.Length; i++) RequestVideoFromClient(_videoRewardIds[i]);
        for (var i = 1; i < _interstitialIds.Length; i++) moPubManager?.RequestInterstitial(_interstitialIds[i], "", "");
    }

    private void CreateBanner()
    {
        if (string.IsNullOrEmpty(bannerID)) return;
        // A player who paid to remove ads must not get the one banner no scene asked for.
        if (Vornel_PurchaserManager.AdsRemoved) return;
        moPubManager?.RequestBanner(bannerID, AdPosition.BottomCenter, BANNER_WIDTH, BANNER_HEIGHT);
    }

    protected override void Update()
    {
        if (!_isInited) return;
        if (_videoReqDelay < 0 && _videoCache.Count < _videoRewardIds.Length)
        {
            _curReqVideo = NextUnit(_videoRewardIds, _curReqVideo);
            if (!_videoCache.Contains(_curReqVideo)) RequestRewardedVideo(_curReqVideo);
        }
        if (_interstitialReqDelay < 0 && _interstitialCache.Count < _interstitialIds.Length)
        {
            _curReqInterstitial = NextUnit(_interstitialIds, _curReqInterstitial);
            if (!_interstitialCache.Contains(_curReqInterstitial)) RequestInterstitialAd(_curReqInterstitial);
        }
    }

    public void _updateCurVideoID() => _curReqVideo = NextUnit(_videoRewardIds, _curReqVideo);

    public void _updateCurInterstitialID() => _curReqInterstitial = NextUnit(_interstitialIds, _curReqInterstitial);

    /// <summary>The unit after the cursor, wrapping round; the first one from an empty cursor; a cursor not in the list stays.</summary>
    private static string NextUnit(string[] ids, string cursor)
    {
        if (ids.Length == 0) return cursor;
        if (string.IsNullOrEmpty(cursor)) return ids[0];
        var at = Array.IndexOf(ids, cursor);
        if (at < 0) return cursor;
        return ids[(at + 1) % ids.Length];
    }

    public void RequestRewardedVideo(string id)
    {
        if (_videoReqDelay >= 0)
        {
            Host.Log.Debug("MoPubHelper.RequestRewardedVideo ----------> Now Countdowning... ");
            return;
        }
        _videoReqDelay = VideoReqDelay;
        StartRoutine(StartVideoReqDelay());
        RequestVideoFromClient(id);
    }

    public void RequestInterstitialAd(string id)
    {
        if (_interstitialReqDelay >= 0)
        {
            Host.Log.Debug("MoPubHelper.RequestInterstitialAd ----------> Now Countdowning... ");
            return;
        }
        _interstitialReqDelay = InterstitialReqDelay;
        StartRoutine(StartInterstitialReqDelay());
        moPubManager?.RequestInterstitial(id, "", "");
    }

    private void RequestVideoFromClient(string id) =>
        moPubManager?.RequestRewardedVideo(id, null, null, null, AdMediation.UnknownLocation, AdMediation.UnknownLocation, null);

    // One second at a time, so a counter set to -1 from outside ends its routine within a second.
    private IEnumerator StartVideoReqDelay()
    {
        while (_videoReqDelay >= 0)
        {
            yield return Wait.Seconds(1);
            _videoReqDelay--;
        }
    }

    private IEnumerator StartInterstitialReqDelay()
    {
        while (_interstitialReqDelay >= 0)
        {
            yield return Wait.Seconds(1);
            _interstitialReqDelay--;
        }
    }

    private IEnumerator StartInterstitialShowDelay()
    {
        while (_interstitialShowDelay >= 0)
        {
            yield return Wait.Seconds(1);
            _interstitialShowDelay--;
        }
    }

    internal static void ResetForTests()
    {
        Instance = null;
        VideoReqDelay = InterstitialReqDelay = InterstitialShowDelay = 30;
    }
}
