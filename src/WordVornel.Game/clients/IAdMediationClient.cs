namespace WordVornel.Game.Clients;

/// <summary>Where the mediation service places a banner.</summary>
public enum AdPosition
{
    BottomCenter = 0,
}

/// <summary>
/// The ad mediation service as the game uses it: initialisation with one ad unit, adapters per
/// list of units, banner, interstitial and rewarded-video requests, readiness, showing, and the
/// events that follow. Every event arrives on the main thread and names its ad unit.
/// </summary>
public interface IAdMediationClient
{
    /// <summary>The unit the service is initialised with when its manager starts.</summary>
    void SetInitAdUnit(string adUnitId);

    /// <summary>Once, when the service is ready; the argument is the initialisation unit.</summary>
    event Action<string>? SdkInitialized;

    /// <summary>Must come before any request for these units.</summary>
    void LoadBannerAdapters(IReadOnlyList<string> adUnitIds);
    void LoadInterstitialAdapters(IReadOnlyList<string> adUnitIds);
    void LoadRewardedVideoAdapters(IReadOnlyList<string> adUnitIds);

    /// <summary>Creates and shows the banner.</summary>
    void RequestBanner(string adUnitId, AdPosition position, int maxWidth, int maxHeight);
    void ShowBanner(string adUnitId, bool show);
    void DestroyBanner(string adUnitId);

    void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    /// <summary>Latitude and longitude of <see cref="UnknownLocation"/> mean the location is not known.</summary>
    void RequestRewardedVideo(string adUnitId, IReadOnlyDictionary<string, string>? mediationSettings, string? keywords,
        string? userDataKeywords, double latitude, double longitude, string? customerId);
    bool HasRewardedVideo(string adUnitId);
    void ShowRewardedVideo(string adUnitId, string? customData);

    event Action<string>? InterstitialLoaded;
    /// <summary>The unit and the service's error code.</summary>
    event Action<string, string>? InterstitialFailed;
    event Action<string>? InterstitialDismissed;
    event Action<string>? InterstitialExpired;
    event Action<string>? InterstitialShown;
    event Action<string>? InterstitialClicked;

    event Action<string>? RewardedVideoLoaded;
    /// <summary>The unit and the service's error code.</summary>
    event Action<string, string>? RewardedVideoFailed;
    event Action<string>? RewardedVideoExpired;
    event Action<string>? RewardedVideoShown;
    event Action<string>? RewardedVideoClicked;
    /// <summary>The unit and the service's message.</summary>
    event Action<string, string>? RewardedVideoFailedToPlay;
    /// <summary>The unit, the reward's label and its amount.</summary>
    event Action<string, string, float>? RewardedVideoReceivedReward;
    event Action<string>? RewardedVideoClosed;
    event Action<string>? RewardedVideoLeavingApplication;
}

public static class AdMediation
{
    /// <summary>The coordinate the service reads as "location not known".</summary>
    public const double UnknownLocation = 99999;
}
