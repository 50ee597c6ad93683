using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The store build: ad requests go on to the mediation helper.</summary>
public class Vornel_PlatformGooglePlay : Vornel_PlatformBase
{
    public Vornel_PlatformGooglePlay() => hasExit = true;

    public override void ShowBanner()
    {
        Vornel_MoPubHelper.Instance?.ShowBanner();
        Log.Debug("ShowBanner -----------------> ");
    }

    public override void ShowInterstitial(InterstitialAdPos pos)
    {
        Vornel_MoPubHelper.Instance?.ShowInterstitialAd();
        Log.Debug("ShowInterstitial pos-----------------> " + pos);
    }

    // The placement is what the reward comes back with; the id and type have no meaning here.
    public override void ShowVideoReward(VideoRewardAdPos pos, string id, int type)
    {
        Vornel_MoPubHelper.Instance?.ShowRewardedVideo((int)pos);
        Log.Debug("ShowVideoReward pos-----------------> " + pos);
    }

    public override void RemoveBannerAd() => Vornel_MoPubHelper.Instance?.HideBanner();

    public override void ExitGame() => ExitThroughHelper();
}
