using System.Globalization;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// Base of the platform variants: holds the host helper and answers the version and toast
/// questions through it; every ad operation does nothing here.
/// </summary>
public class Vornel_PlatformBase
{
    public bool enableAD = true;
    public string channel = "normal";
    public bool hasExit = true;
    public bool enableTD = true;
    public string TDID = "";
    public IHostHelper? ajo;
    public string adId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string videoRewardId = "";

    public virtual void Init(IHostHelper? ajo)
    {
        this.ajo = ajo;
        InitAD();
        InitTD();
    }

    public virtual void InitAD() { }
    public virtual void InitTD() { }
    public virtual void Login() { }
    public virtual void ShowBanner() { }
    public virtual void RemoveBannerAd() { }
    public virtual void RemoveInterstitialAd() { }
    public virtual void ExitGame() { }
    public virtual void ShowInterstitial(InterstitialAdPos pos) { }
    public virtual void ShowVideoReward(VideoRewardAdPos pos, string id, int type) { }
    public virtual void ShowOpenScreen() { }
    public virtual void AnalysisPurchased(float price, string productName) { }
    public virtual bool IsHasExit() => hasExit;
    public virtual string GetChannel() => channel;
    public virtual bool IsEnableAD() => enableAD;

    /// <summary>The helper's version code; 0 without a helper or when it is not a whole number.</summary>
    public virtual int GetVersionCode() =>
        ajo != null && int.TryParse(ajo.getVersionCode(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : 0;

    public virtual string GetVersionName() => ajo?.getVersionName() ?? "";

    public virtual void ShowToast(string msg, int type) => ajo?.showToast(msg, type);

    /// <summary>The helper's exit, shared by both variants.</summary>
    protected void ExitThroughHelper()
    {
        if (ajo == null) return;
        ajo.exitGame();
        WordVornel.Engine.Log.Debug("ExitGame -----------------> ");
    }
}
