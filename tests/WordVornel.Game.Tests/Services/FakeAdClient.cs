/*
 * Takes the place of the ad service so that a test decides when anything loads, pays or fails.
 * Commands from the game are appended to Calls as text, in order, and tests compare those lines.
 * Ready is the shared state behind both readiness queries: the load methods fill it before they
 * raise their event, because the helper asks about the unit while handling it. Nothing happens by
 * itself, so a test must call Initialise before the helper will request ads.
 */
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>Records what the game asks of the ad service; the test raises the service's events.</summary>
internal sealed class FakeAdClient : IAdMediationClient
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Interstitials and videos share this set, so their ids must differ. No method here takes a
    /// unit out again, so it still counts as ready after it was shown or has expired.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    public string InitUnit = "";

    /// <summary>
    /// The space after the kind keeps one call name from matching a longer one. What follows it is
    /// returned whole, so a banner request yields its unit, position and size. The query is lazy
    /// and reads Calls anew each time it is enumerated.
    /// </summary>
    public IEnumerable<string> Requests(string kind) => Calls.Where(c => c.StartsWith(kind + " ", StringComparison.Ordinal)).Select(c => c[(kind.Length + 1)..]);

    /// <summary>
    /// Kept apart from Calls, so the tests that compare or count calls do not see it.
    /// </summary>
    public void SetInitAdUnit(string adUnitId) => InitUnit = adUnitId;
    public void LoadBannerAdapters(IReadOnlyList<string> adUnitIds) => Calls.Add("adapters-banner " + string.Join(",", adUnitIds));
    public void LoadInterstitialAdapters(IReadOnlyList<string> adUnitIds) => Calls.Add("adapters-interstitial " + string.Join(",", adUnitIds));
    public void LoadRewardedVideoAdapters(IReadOnlyList<string> adUnitIds) => Calls.Add("adapters-video " + string.Join(",", adUnitIds));
    public void RequestBanner(string adUnitId, AdPosition position, int maxWidth, int maxHeight) => Calls.Add($"request-banner {adUnitId} {position} {maxWidth}x{maxHeight}");
    public void ShowBanner(string adUnitId, bool show) => Calls.Add($"show-banner {adUnitId} {show}");
    public void DestroyBanner(string adUnitId) => Calls.Add("destroy-banner " + adUnitId);
    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => Calls.Add("request-interstitial " + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId) => Calls.Add("show-interstitial " + adUnitId);

    /// <summary>
    /// The word "located" is added when either coordinate differs from UnknownLocation. Tests
    /// compare against the bare unit id, so a request that carried a location would fail them.
    /// </summary>
    public void RequestRewardedVideo(string adUnitId, IReadOnlyDictionary<string, string>? mediationSettings, string? keywords,
        string? userDataKeywords, double latitude, double longitude, string? customerId) =>
        Calls.Add($"request-video {adUnitId}" + (latitude == AdMediation.UnknownLocation && longitude == AdMediation.UnknownLocation ? "" : " located"));

    public bool HasRewardedVideo(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowRewardedVideo(string adUnitId, string? customData) => Calls.Add("show-video " + adUnitId);

    public void Initialise() => SdkInitialized?.Invoke(InitUnit);

    public void LoadInterstitial(string id)
    {
        // Must come before the event: the helper caches a unit only if the readiness query answers
        // true during the handler.
        Ready.Add(id);
        InterstitialLoaded?.Invoke(id);
    }

    public void LoadVideo(string id)
    {
        Ready.Add(id);
        RewardedVideoLoaded?.Invoke(id);
    }

    /// <summary>A loaded event for a unit the service then does not call ready.</summary>
    public void RaiseLoaded(string id, bool video)
    {
        if (video) RewardedVideoLoaded?.Invoke(id);
        else InterstitialLoaded?.Invoke(id);
    }

    /// <summary>
    /// The currency and amount are fixed, and they turn up in the helper's log line as
    /// "video3--coins--1".
    /// </summary>
    public void Reward(string id) => RewardedVideoReceivedReward?.Invoke(id, "coins", 1);
    public void CloseVideo(string id) => RewardedVideoClosed?.Invoke(id);

    /// <summary>Raises one of the unit-only events by its name.</summary>
    public void Raise(string name, string id)
    {
        // The chosen value is the event's delegate, which is null when nobody has subscribed as
        // well as when the name is not listed.
        var e = name switch
        {
            nameof(InterstitialDismissed) => InterstitialDismissed,
            nameof(InterstitialExpired) => InterstitialExpired,
            nameof(InterstitialShown) => InterstitialShown,
            nameof(InterstitialClicked) => InterstitialClicked,
            nameof(RewardedVideoExpired) => RewardedVideoExpired,
            nameof(RewardedVideoShown) => RewardedVideoShown,
            nameof(RewardedVideoClicked) => RewardedVideoClicked,
            nameof(RewardedVideoLeavingApplication) => RewardedVideoLeavingApplication,
            _ => null,
        };
        // With a null delegate control goes on to the second switch. A listed event without
        // subscribers therefore ends in the ArgumentException, so a test cannot pass by raising
        // something the helper does not hear.
        if (e != null) { e(id); return; }
        switch (name)
        {
            // These failures carry a second argument, and the removal tests expect exactly these
            // texts in the log.
            case nameof(InterstitialFailed): InterstitialFailed?.Invoke(id, "NO_FILL"); break;
            case nameof(RewardedVideoFailed): RewardedVideoFailed?.Invoke(id, "NO_FILL"); break;
            case nameof(RewardedVideoFailedToPlay): RewardedVideoFailedToPlay?.Invoke(id, "broken"); break;
            case nameof(RewardedVideoClosed): RewardedVideoClosed?.Invoke(id); break;
            default: throw new ArgumentException($"no event {name}", nameof(name));
        }
    }

    public event Action<string>? SdkInitialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string>? InterstitialExpired;
    public event Action<string>? InterstitialShown;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? RewardedVideoLoaded;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string>? RewardedVideoExpired;
    public event Action<string>? RewardedVideoShown;
    public event Action<string>? RewardedVideoClicked;
    public event Action<string, string>? RewardedVideoFailedToPlay;
    public event Action<string, string, float>? RewardedVideoReceivedReward;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? RewardedVideoLeavingApplication;
}
