using WordVornel.Engine;

namespace WordVornel.Game;

public sealed partial class Vornel_MoPubHelper
{
    public void ShowBanner()
    {
        if (!BannerUsable) return;
        moPubManager?.ShowBanner(bannerID, true);
    }

    public void HideBanner()
    {
        if (!BannerUsable) return;
        moPubManager?.ShowBanner(bannerID, false);
    }

    public void DestroyBanner()
    {
        if (!BannerUsable) return;
        moPubManager?.DestroyBanner(bannerID);
    }

    private bool BannerUsable => _isInited && !string.IsNullOrEmpty(bannerID);

    /// <summary>At most one interstitial every 31 seconds, whatever the placements ask; none loaded is no answer at all.</summary>
    public void ShowInterstitialAd()
    {
        if (!_isInited) return;
        if (_interstitialShowDelay >= 0)
        {
            Host.Log.Debug("MoPubHelper.ShowInterstitialAd ----------> Now Countdowning... ");
            return;
        }
        Host.Log.Debug("MoPubHelper._interstitialCache Count ----------> " + _interstitialCache.Count);
        if (_interstitialCache.Count == 0) return;
        var unit = _interstitialCache[0];
        Host.Log.Debug("MoPubHelper.ShowInterstitialAd id ----------> " + UnitLabel(unit));
        _interstitialShowDelay = InterstitialShowDelay;
        StartRoutine(StartInterstitialShowDelay());
        _interstitialCache.RemoveAt(0);
        moPubManager?.ShowInterstitial(unit);
    }

    public void ShowRewardedVideo(int pos)
    {
        if (!_isInited) return;
        _curVideoPos = pos;
        Host.Log.Debug("MoPubHelper._videoCache Count ----------> " + _videoCache.Count);
        if (_videoCache.Count == 0)
        {
            OnVedioFailedCallback?.Invoke("");
            if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(Tr.T(AD_LOADING_TOAST));
            else Vornel_Toast.instance?.ShowMessage(Tr.T(AD_LOADING_TOAST), 1.5f);
            return;
        }
        var unit = _videoCache[0];
        Host.Log.Debug("MoPubHelper.ShowRewardedVideo id ----------> " + UnitLabel(unit));
        _videoCache.RemoveAt(0);
        foreach (var left in _videoCache) Host.Log.Debug("MoPubHelper._videoCache item ----------> " + UnitLabel(left));
        moPubManager?.ShowRewardedVideo(unit, null);
        OnVedioClosedCallback?.Invoke("");
    }

    /// <summary>
    /// The slot name of a unit for the log (interstitial1, video2 ...): the ids themselves belong
    /// to the publisher's account and stay out of the log.
    /// </summary>
    public string UnitLabel(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return "(none)";
        if (adUnitId == bannerID) return "banner";
        if (adUnitId == interstitialID1) return "interstitial1";
        if (adUnitId == interstitialID2) return "interstitial2";
        if (adUnitId == videoRewardID1) return "video1";
        if (adUnitId == videoRewardID2) return "video2";
        if (adUnitId == videoRewardID3) return "video3";
        return "(unknown unit)";
    }
}
