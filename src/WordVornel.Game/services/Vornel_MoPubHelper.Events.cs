namespace WordVornel.Game;

/// <summary>The service's events: they keep the caches true and pass video outcomes on.</summary>
public sealed partial class Vornel_MoPubHelper
{
    private void InitEvent()
    {
        var c = moPubManager;
        if (c == null) return;
        c.InterstitialLoaded += OnInterstitialLoadedEvent;
        c.InterstitialFailed += OnInterstitialFailedEvent;
        c.InterstitialDismissed += OnInterstitialDismissedEvent;
        c.InterstitialExpired += OnInterstitialExpiredEvent;
        c.InterstitialShown += OnInterstitialShownEvent;
        c.InterstitialClicked += OnInterstitialClickedEvent;
        c.RewardedVideoLoaded += OnRewardedVideoLoadedEvent;
        c.RewardedVideoFailed += OnRewardedVideoFailedEvent;
        c.RewardedVideoExpired += OnRewardedVideoExpiredEvent;
        c.RewardedVideoShown += OnRewardedVideoShownEvent;
        c.RewardedVideoClicked += OnRewardedVideoClickedEvent;
        c.RewardedVideoFailedToPlay += OnRewardedVideoFailedToPlayEvent;
        c.RewardedVideoReceivedReward += OnRewardedVideoReceivedRewardEvent;
        c.RewardedVideoClosed += OnRewardedVideoClosedEvent;
        c.RewardedVideoLeavingApplication += OnRewardedVideoLeavingApplicationEvent;
    }

    private void RemoveEvents()
    {
        var c = moPubManager;
        if (c == null) return;
        c.InterstitialLoaded -= OnInterstitialLoadedEvent;
        c.InterstitialFailed -= OnInterstitialFailedEvent;
        c.InterstitialDismissed -= OnInterstitialDismissedEvent;
        c.InterstitialExpired -= OnInterstitialExpiredEvent;
        c.InterstitialShown -= OnInterstitialShownEvent;
        c.InterstitialClicked -= OnInterstitialClickedEvent;
        c.RewardedVideoLoaded -= OnRewardedVideoLoadedEvent;
        c.RewardedVideoFailed -= OnRewardedVideoFailedEvent;
        c.RewardedVideoExpired -= OnRewardedVideoExpiredEvent;
        c.RewardedVideoShown -= OnRewardedVideoShownEvent;
        c.RewardedVideoClicked -= OnRewardedVideoClickedEvent;
        c.RewardedVideoFailedToPlay -= OnRewardedVideoFailedToPlayEvent;
        c.RewardedVideoReceivedReward -= OnRewardedVideoReceivedRewardEvent;
        c.RewardedVideoClosed -= OnRewardedVideoClosedEvent;
        c.RewardedVideoLeavingApplication -= OnRewardedVideoLeavingApplicationEvent;
    }

    private void Line(string label, string adUnitId) => Host.Log.Debug(label + UnitLabel(adUnitId));

    private void Line(string label, string adUnitId, string detail) => Host.Log.Debug(label + UnitLabel(adUnitId) + "--" + detail);

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        var ready = moPubManager?.IsInterstitialReady(adUnitId) == true;
        Host.Log.Debug("MoPubHelper.IsInterstitialReady --------------> " + ready);
        Line("MoPubHelper.OnInterstitialLoadedEvent --------------> ", adUnitId);
        if (ready && !_interstitialCache.Contains(adUnitId)) _interstitialCache.Add(adUnitId);
    }

    private void OnInterstitialFailedEvent(string adUnitId, string errorCode)
    {
        Line("MoPubHelper.OnInterstitialFailedEvent --------------> ", adUnitId, errorCode);
        _interstitialCache.Remove(adUnitId);
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        Line("MoPubHelper.OnInterstitialDismissedEvent --------------> ", adUnitId);
        _interstitialCache.Remove(adUnitId);
    }

    private void OnInterstitialExpiredEvent(string adUnitId)
    {
        Line("MoPubHelper.OnInterstitialExpiredEvent --------------> ", adUnitId);
        _interstitialCache.Remove(adUnitId);
    }

    private void OnInterstitialShownEvent(string adUnitId)
    {
        Line("MoPubHelper.OnInterstitialShownEvent --------------> ", adUnitId);
        _interstitialCache.Remove(adUnitId);
    }

    private void OnInterstitialClickedEvent(string adUnitId)
    {
        Line("MoPubHelper.OnInterstitialClickedEvent --------------> ", adUnitId);
        _interstitialCache.Remove(adUnitId);
    }

    private void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        var available = moPubManager?.HasRewardedVideo(adUnitId) == true;
        Host.Log.Debug("MoPubHelper.HasRewardedVideo --------------> " + available);
        Line("MoPubHelper.OnRewardedVideoLoadedEvent --------------> ", adUnitId);
        if (available && !_videoCache.Contains(adUnitId)) _videoCache.Add(adUnitId);
    }

    private void OnRewardedVideoFailedEvent(string adUnitId, string errorCode)
    {
        Line("MoPubHelper.OnRewardedVideoFailedEvent --------------> ", adUnitId, errorCode);
        _videoCache.Remove(adUnitId);
    }

    private void OnRewardedVideoExpiredEvent(string adUnitId)
    {
        Line("MoPubHelper.OnRewardedVideoExpiredEvent  --------------> ", adUnitId);
        _videoCache.Remove(adUnitId);
    }

    private void OnRewardedVideoShownEvent(string adUnitId) => Line("MoPubHelper.OnRewardedVideoShownEvent  --------------> ", adUnitId);

    private void OnRewardedVideoClickedEvent(string adUnitId) => Line("MoPubHelper.OnRewardedVideoClickedEvent  --------------> ", adUnitId);

    private void OnRewardedVideoFailedToPlayEvent(string adUnitId, string message)
    {
        Line("MoPubHelper.OnRewardedVideoFailedToPlayEvent  --------------> ", adUnitId, message);
        _videoCache.Remove(adUnitId);
    }

    /// <summary>The service's label and amount are only logged: each asker pays its own reward for its own placement.</summary>
    private void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        Host.Log.Debug("MoPubHelper.OnRewardedVideoReceivedRewardEvent  --------------> " + UnitLabel(adUnitId) + "--" + label + "--" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A subscriber that fails must not leave the placement set, or the next reward would pay it twice.
        try { OnVedioCallback?.Invoke(_curVideoPos); }
        finally
        {
            _videoReqDelay = -1;
            _curVideoPos = -1;
            _videoCache.Remove(adUnitId);
        }
    }

    private void OnRewardedVideoClosedEvent(string adUnitId)
    {
        Line("MoPubHelper.OnRewardedVideoClosedEvent  --------------> ", adUnitId);
        try { OnVedioClosedCallback?.Invoke(""); }
        finally
        {
            _videoReqDelay = -1;
            _videoCache.Remove(adUnitId);
        }
    }

    private void OnRewardedVideoLeavingApplicationEvent(string adUnitId)
    {
        Line("MoPubHelper.OnRewardedVideoLeavingApplicationEvent  --------------> ", adUnitId);
        _videoCache.Remove(adUnitId);
    }
}
