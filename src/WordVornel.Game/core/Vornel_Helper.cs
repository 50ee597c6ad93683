using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Carries named hooks that other code subscribes to; the scene managers raise the scene-entry one.</summary>
public sealed class Vornel_Helper : Component
{
    public static Vornel_Helper? instance;

    public Action<string>? onEnterScene;
    public Action? onLink2Store;
    public Action? onDailyGiftReceived;
    public Action? onShowBanner;
    public Action? onCloseBanner;
    public Action? onShowFixedBanner;
    public Action? onShowInterstitial;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
