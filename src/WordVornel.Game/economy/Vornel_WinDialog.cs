using System.Collections;
using System.Globalization;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The level-complete dialog: shows the coin reward and offers three ways on. Next pays the reward
/// as one flying coin and plays the next level; the video pays three coins' worth and plays the
/// next level; back goes to the level grid of the sub-chapter just played and pays nothing. The
/// coins credit as they land.
/// </summary>
public sealed class Vornel_WinDialog : Vornel_BaseDialog
{
    public const float BUTTON_DELAY = 1.5f;
    /// <summary>Time for the coins to reach the counter before the scene goes.</summary>
    public const float LEAVE_DELAY = 1.5f;
    public const float LIGHT_SPEED = -40f;
    public const double COIN_INTERVAL = 0.1;
    public const float COIN_START_SCALE = 1.2f;
    /// <summary>Bends the coins' path to the right of the straight line.</summary>
    public const float PATH_BEND = -0.4f;
    /// <summary>A flying coin launched by this dialog lands as two coins five times (coin type 1).</summary>
    public const int FLY_COIN_TYPE = 1;
    public const int COINS_PER_FLYING_COIN = 10;
    public const int TRIPLE = 3;
    public const string LEVEL_PREFIX = "Level ";
    public const string TIP_PREFIX = "If you skip the reward,you will lose ";
    public const string TIP_SUFFIX = " coins.";
    public const string LEVEL_FORMAT = LEVEL_PREFIX + "{0}";
    public const string TIP_FORMAT = TIP_PREFIX + "{0}" + TIP_SUFFIX;
    public const string VIDEO_LOG = "OnVedioCallback ----------------------> ";

    public Button? back;
    public Button? next;
    public Button? vedioBtn;
    public SceneObject? light1;
    public SceneObject? light2;
    public Animator? titleAnim;
    /// <summary>The reward figure; the coins fly from here.</summary>
    public Text? addCoin;
    public Text? tipLab;
    public Text? levelLab;
    /// <summary>Shown while the level's cash reward is still to collect.</summary>
    public SceneObject? sign;
    /// <summary>The buttons, held back for a moment so a tap meant for the board does not land on them.</summary>
    public SceneObject? button;
    /// <summary>Asked for by the back button right after the level list, so it is the scene the player ends in.</summary>
    public SceneIndex sceneIndex_ = SceneIndex.LevelList;

    public int _rewardCoin;
    public Vornel_ResultPanel? panel;
    public bool _isVideoClick;
    public bool _isNextClick;

    private VideoRewardListener? listener;
    /// <summary>Coins this win has promised so far (saved as owed until they land).</summary>
    private int promised;

    protected override Vornel_BasePanel AddPanel()
    {
        panel = Object.AddComponent(new Vornel_ResultPanel { titleAnim = titleAnim });
        return panel;
    }

    protected override void WireButtons(Vornel_BasePanel _)
    {
        back?.OnClick.AddListener(OnBackClick);
        next?.OnClick.AddListener(OnNextClick);
        vedioBtn?.OnClick.AddListener(OnVedioClick);
    }

    protected override void Awake()
    {
        base.Awake();
        Spin(light1);
        Spin(light2);
    }

    private static void Spin(SceneObject? light)
    {
        if (light != null) light.AddComponent(new Vornel_CRotate { speed = LIGHT_SPEED });
    }

    protected override void Start()
    {
        Subscribe();
        var cashCollected = Vornel_Prefs.GetIsGetCashReward() != 0;
        _rewardCoin = cashCollected ? Vornel_Global.CoinReward : Vornel_Global.FirstCoinReward;
        sign?.SetActive(!cashCollected);
        if (addCoin != null) addCoin.Value = "+" + _rewardCoin.ToString(CultureInfo.InvariantCulture);
        if (tipLab != null) tipLab.Value = Tr.F(TIP_FORMAT, 2 * _rewardCoin);
        _isVideoClick = true;
        _isNextClick = true;
        MarkWon();
        RecordWin();
        if (button != null)
        {
            button.SetActive(false);
            Vornel_Timer.ScheduleCallback(this, BUTTON_DELAY, () => button.SetActive(true));
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// The win is one step on disk: the win marker, the moved positions (and the frontier's found
    /// words dropped) and the next button's coins, owed until they land, all in one save.
    /// </summary>
    private void RecordWin()
    {
        panel?.CheckUnlock();
        GameStats.WinSettled();
        Vornel_WinCoins.SettleOwed();
        promised = Vornel_Global.CoinReward / 10 * COINS_PER_FLYING_COIN;
        Vornel_WinCoins.Promise(promised);
        Vornel_Prefs.Save();
    }

    /// <summary>Raises the promise to <paramref name="total"/> coins, saved before any of them flies.</summary>
    private void PromiseTotal(int total)
    {
        if (total > promised) Vornel_WinCoins.Promise(total - promised);
        promised = Math.Max(promised, total);
        Vornel_Prefs.Save();
    }

    /// <summary>The win marker of the level on screen, by its catalogue number; written the first time only.</summary>
    private void MarkWon()
    {
        int w = Vornel_Global.CurrentWorld, s = Vornel_Global.CurrentSubWorld, l = Vornel_Global.CurrentLevel;
        if (!Vornel_LevelProgression.IsInCatalogue(w, s, l))
        {
            Host.Log.Warning($"the won level ({w}, {s}, {l}) is not in the catalogue; no win marker is written");
            return;
        }
        var number = Vornel_Utils.Load(w, s, l).level;
        if (levelLab != null) levelLab.Value = Tr.F(LEVEL_FORMAT, number);
        Vornel_Prefs.SetLevelWon(w, s, number);
    }

    public void OnNextClick()
    {
        if (!_isNextClick) return;
        StartRoutine(PlayCoinAnim(Vornel_Global.CoinReward / 10));
        Unsubscribe();
        _isVideoClick = false;
        _isNextClick = false;
        panel?.PlayButton();
        Vornel_Timer.ScheduleCallback(this, LEAVE_DELAY, () => GoOn(InterstitialAdPos.ClickNextLevel));
    }

    public void OnVedioClick()
    {
        // A video asked for while a reward is on its way would hand the next button back and pay twice.
        if (!_isVideoClick) return;
        panel?.PlayButton();
        if (Vornel_PlatformManager.Instance is not { } platform)
        {
            Host.Log.Warning("the triple-coin video cannot be asked for: there is no platform manager");
            return;
        }
        _isVideoClick = false;
        _isNextClick = true;
        platform.ShowVideoReward(VideoRewardAdPos.DoubleCoins, "0", 0, 0);
    }

    public void OnBackClick()
    {
        // Once a reward is on its way the dialog is already leaving for the next level.
        if (!_isNextClick) return;
        panel?.PlayButton();
        panel?.Close();
        ShowPlayedGrid();
        Vornel_Utils.LoadScene(SceneIndex.LevelList, true);
        Unsubscribe();
        _isVideoClick = false;
        _isNextClick = false;
        // Back pays nothing: the promise made when the dialog opened is taken back.
        Vornel_WinCoins.Withdraw(promised);
        promised = 0;
        Vornel_Utils.LoadScene(sceneIndex_, true);
        Vornel_PlatformManager.Instance?.AskInterstitial(InterstitialAdPos.ClickBackChapter);
    }

    /// <summary>
    /// The level list opens on the grid of the sub-chapter just played, even when the win moved
    /// the played position on into the next one, so the level just won shows there as solved.
    /// </summary>
    private static void ShowPlayedGrid()
    {
        Vornel_GameState.levelListScreen = LevelListScreen.Levels;
        Vornel_GameState.currentWorld = Vornel_Global.CurrentWorld;
        Vornel_GameState.currentSubWorld = Vornel_Global.CurrentSubWorld;
        if (Vornel_Global.SubChapters is { } parts && (uint)Vornel_Global.CurrentSubWorld < (uint)parts.Count)
            Vornel_GameState.currentSubWorldName = parts[Vornel_Global.CurrentSubWorld].name;
    }

    public void OnVedioCallback(int pos)
    {
        Host.Log.Debug(VIDEO_LOG + pos.ToString(CultureInfo.InvariantCulture));
        if (pos != (int)VideoRewardAdPos.DoubleCoins) return;
        PromiseTotal(Vornel_Global.CoinReward / 10 * TRIPLE * COINS_PER_FLYING_COIN);
        StartRoutine(PlayCoinAnim(Vornel_Global.CoinReward / 10 * TRIPLE));
        _isVideoClick = false;
        _isNextClick = false;
        Unsubscribe();
        Vornel_Timer.ScheduleCallback(this, LEAVE_DELAY, () => GoOn(InterstitialAdPos.GetTripleCoins));
    }

    public void OnVedioFailedCallback(string _) => GiveButtonsBack();

    public void OnVedioClosedCallback(string _) => GiveButtonsBack();

    private void GiveButtonsBack()
    {
        _isVideoClick = true;
        _isNextClick = true;
    }

    /// <summary>
    /// The next level; or, when the won level was the catalogue's last, the game's closing message
    /// (the home screen without a game scene to show it), so no game scene replays the last level.
    /// </summary>
    private void GoOn(InterstitialAdPos pos)
    {
        Vornel_PlatformManager.Instance?.AskInterstitial(pos);
        panel?.Close();
        if (panel is { HasNextLevel: true })
        {
            Vornel_Utils.LoadScene(SceneIndex.Game, true);
            Vornel_MusicManager.instance?.Play(Vornel_MusicManager.RandomMain(GameServices.Of(Host).Random));
            return;
        }
        if (Vornel_GameManager.instance?.CheckLevelAllCompleted() == true) return;
        Host.Log.Warning($"there is no level after the won one ({panel?.outcome}); back to the home screen");
        Vornel_Utils.LoadScene(SceneIndex.Home, true);
    }

    /// <summary>
    /// Launches flying coins from the reward figure to the coin counter, a tenth of a second apart.
    /// They pay from the coins this win owes, so none is paid twice and none is lost with a kill.
    /// </summary>
    public IEnumerator PlayCoinAnim(int value)
    {
        var counter = Host.Scenes.FindWithTag(CoinCounter.TAG);
        if (addCoin == null || counter == null)
        {
            // Coins that cannot fly are still the player's: they are paid at once.
            Host.Log.Warning("the reward coins cannot fly: " + (addCoin == null ? "the dialog has no reward figure" : "the screen has no coin counter"));
            Vornel_WinCoins.Pay(value * COINS_PER_FLYING_COIN);
            yield break;
        }
        var start = new Vector3(addCoin.Rect.Position, 0);
        var end = new Vector3(counter.Rect.Position, 0);
        var middle = Vornel_Utils.GetMiddlePoint(start, end, PATH_BEND);
        Vector2[] path = [new(start.X, start.Y), new(middle.X, middle.Y), new(end.X, end.Y)];
        Vornel_Global.FlyCoinType = FLY_COIN_TYPE;
        for (var i = 0; i < value; i++)
        {
            if (Vornel_RubyFly.Launch(path, COIN_START_SCALE) is { } coin) coin.paysWinCoins = true;
            else Vornel_WinCoins.Pay(COINS_PER_FLYING_COIN);
            yield return Wait.Seconds(COIN_INTERVAL);
        }
    }

    private void Subscribe() => (listener ??= new VideoRewardListener("win dialog", OnVedioCallback, OnVedioFailedCallback, OnVedioClosedCallback)).Subscribe(Host);

    private void Unsubscribe() => listener?.Unsubscribe();
}
