using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The three rewarded-video outcomes a component hears while it is open: subscribed once, let go
/// once, and a missing ad helper said in the log (the video then cannot pay).
/// </summary>
public sealed class VideoRewardListener(string who, Action<int> reward, Action<string> failed, Action<string> closed)
{
    private Vornel_MoPubHelper? subscribedTo;

    public void Subscribe(GameHost host)
    {
        if (subscribedTo != null) return;
        if (Vornel_MoPubHelper.Instance is not { } ads)
        {
            host.Log.Warning($"the {who} found no ad helper; its video cannot pay");
            return;
        }
        ads.OnVedioCallback += reward;
        ads.OnVedioFailedCallback += failed;
        ads.OnVedioClosedCallback += closed;
        subscribedTo = ads;
    }

    public void Unsubscribe()
    {
        if (subscribedTo is not { } ads) return;
        ads.OnVedioCallback -= reward;
        ads.OnVedioFailedCallback -= failed;
        ads.OnVedioClosedCallback -= closed;
        subscribedTo = null;
    }
}
