using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The one facade through which the game asks for ads, talks to the host's native helper and
/// learns the remote configuration. Ad requests reach the ad layer 0.2 seconds after they are made.
/// </summary>
public sealed partial class Vornel_PlatformManager : Component
{
    public const float REQUEST_DELAY = 0.2f;
    public const float TOAST_SECONDS = 1.5f;
    public const int FREE_COIN_REWARD = 20;
    public const string FREE_COIN_TOAST = "You get 20 coins!";

    public static Vornel_PlatformManager? Instance;
    /// <summary>True means the cash features are unlocked for this player.</summary>
    public static bool IsLink;
    /// <summary>Set by the attribution when the install came from a campaign.</summary>
    public static bool isNonOrganic;
    /// <summary>Starts of the level-list scene in this run, counted from 1.</summary>
    public static int LevelAdCount = 1;

    public PlatformType CurType = PlatformType.Google;
    public string androidClass = DesktopNativeBridge.HelperClass;
    /// <summary>When true, purchase reports are not passed on.</summary>
    public bool IsDebug;
    /// <summary>The road to the host's native side; without one there is no helper.</summary>
    public INativeBridge? nativeBridge;

    public Vornel_PlatformBase? _platform;
    public IHostHelper? _ajo;
    public int _countTry;
    /// <summary>The applied remote configuration; null until a fetch succeeds.</summary>
    public PlatformData? GameDatas;

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.MarkPersistent(Object);
        Host.Log.Debug(androidClass);
        _ajo = nativeBridge?.CreateHelper(androidClass);
        _platform = CurType == PlatformType.Google ? new Vornel_PlatformGooglePlay() : new Vornel_PlatformNormal();
        Init();
    }

    private void Init()
    {
        // The social network starts first, so the platform's start-up is already counted by it.
        Vornel_FacebookManager.Instance().InitFB();
        _platform?.Init(_ajo);
    }

    protected override void Start()
    {
        LoadConfig();
        StartRoutine(WatchBackKey());
        if (Vornel_MoPubHelper.Instance is { } ads) ads.OnVedioCallback += VideoRewardHandler;
        else Host.Log.Warning("the platform manager found no ad helper; the free-coin video pays nothing");
    }

    protected override void OnDestroy()
    {
        if (Vornel_MoPubHelper.Instance is { } ads) ads.OnVedioCallback -= VideoRewardHandler;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (GameDatas is { Enable: false }) Host.Quit();
    }

    /// <summary>
    /// The back key's last resort, checked after every update of the frame: only a press of the
    /// screen's that nothing on it used (no scene left, no menu opened, no panel closed) reaches the exit.
    /// </summary>
    private System.Collections.IEnumerator WatchBackKey()
    {
        // A condition, not a wait for every frame: a window with nothing moving can sleep until a key comes.
        var escapePressed = Wait.Until(() => Host.Input.GetKeyDown(Key.Escape));
        while (true)
        {
            yield return escapePressed;
            // The screen's press only: one under an ad, a sheet, a dialog or a fade never asks to quit.
            if (!Host.Keys.TryUse(Host.Keys.Screen, Key.Escape)) continue;
            Host.Log.Debug("PlatformManager.Update Escape -----------------> ");
            if (_platform != null && _platform.IsHasExit())
            {
                Host.Log.Debug("PlatformManager.Update IsHasExit -----------------> True");
                _platform.ExitGame();
            }
        }
    }

    private static bool AdsRemoved => Vornel_PurchaserManager.AdsRemoved;

    public void ShowBanner(float time)
    {
        if (_platform == null || AdsRemoved) return;
        var platform = _platform;
        Vornel_Timer.ScheduleCallback(this, REQUEST_DELAY, () => platform.ShowBanner());
    }

    public void RemoveBannerAd(float time)
    {
        if (_platform == null || AdsRemoved) return;
        _platform.RemoveBannerAd();
    }

    public void RemoveInterstitialAd(float time)
    {
        if (_platform == null || AdsRemoved) return;
        _platform.RemoveInterstitialAd();
    }

    /// <summary>Callers first check the placement's switch in <see cref="Vornel_GameData.InterstitialAdArray"/>.</summary>
    public void ShowInterstitial(InterstitialAdPos pos, float time)
    {
        if (_platform == null || AdsRemoved) return;
        Host.Log.Debug("触发了插屏广告 -----------> " + pos);
        var platform = _platform;
        Vornel_Timer.ScheduleCallback(this, REQUEST_DELAY, () => platform.ShowInterstitial(pos));
    }

    /// <summary>Rewarded videos are the player's choice, so removing ads does not remove them.</summary>
    public void ShowVideoReward(VideoRewardAdPos pos, string id, int type, float time)
    {
        if (_platform == null) return;
        Host.Log.Debug("触发了视频广告 -----------> " + pos);
        var platform = _platform;
        Vornel_Timer.ScheduleCallback(this, REQUEST_DELAY, () => platform.ShowVideoReward(pos, id, type));
    }

    public void InitVideoReward(VideoRewardAdPos pos) { }

    /// <summary>The level list's every fifth start asks for an interstitial, then for the banner.</summary>
    public void OnLevelListStart()
    {
        if (LevelAdCount % 5 == 0) AskInterstitial(InterstitialAdPos.ClickFiveLevel);
        LevelAdCount++;
        ShowBanner(0.1f);
    }

    /// <summary>The placements' calling protocol: only a placement whose switch is on is asked for.</summary>
    public void AskInterstitial(InterstitialAdPos pos)
    {
        if (!Vornel_GameData.Instance.IsInterstitialOn(pos)) return;
        Host.Log.Debug("---------------插屏开始--------------" + (int)pos);
        ShowInterstitial(pos, 0.1f);
    }

    public void VideoRewardHandler(int pos)
    {
        Host.Log.Debug("PlatformManager.VideoRewardHandler -----------------> " + pos);
        if (pos != (int)VideoRewardAdPos.FreeCoin) return;
        Vornel_MoneyManager.CreditBalance(FREE_COIN_REWARD);
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(Tr.T(FREE_COIN_TOAST), TOAST_SECONDS);
        else Host.Log.Info(FREE_COIN_TOAST);
    }

    /// <summary>The entry point the host application calls by name on this object.</summary>
    public void VideoRewardCallback(string args) => Host.Log.Debug("VideoRewardCallback -----------------> " + args);

    internal static void ResetForTests()
    {
        Instance = null;
        IsLink = false;
        isNonOrganic = false;
        LevelAdCount = 1;
        OnlyLoopbackFetches = true;
    }
}
