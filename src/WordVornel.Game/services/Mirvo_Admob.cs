namespace WordVornel.Game;

/// <summary>Ad unit ids of an earlier ad set-up, kept in the stored settings; nothing reads them.</summary>
public sealed class Mirvo_Admob
{
    public string androidInterstitial = "";
    public string iosInterstitial = "";
    public string androidBanner = "";
    public string iosBanner = "";
    public string androidRewarded = "";
    public string iosRewarded = "";
}
