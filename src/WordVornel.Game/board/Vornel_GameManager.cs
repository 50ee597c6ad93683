using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The game scene's manager: loads the played level into the pan and the board, opens the pause
/// menu on the back key, and ends the level once the board is full. The end of the catalogue is
/// handled here too: a scene started past it, or the win of its last level, shows the closing
/// message instead of a level.
/// </summary>
public sealed class Vornel_GameManager : Vornel_BaseManager
{
    public const float HOW_TO_PLAY_DELAY = 0.5f;
    public const float COMPLETE_DELAY = 1f;
    public const string LEVEL_LABEL = "Lv ";
    public const string LEVEL_LOG = "level --------------> ";
    public const string ALL_COMPLETED_TITLE = "TIPS";
    public const string ALL_COMPLETED_MESSAGE = "Congratulations on completing all the tasks, we will update more levels.Coming soon！";

    public static Vornel_GameManager? instance;

    public Text? levelNameText;
    public int world, subWorld, level;
    public bool isGameComplete;
    public Vornel_GameLevel? gameLevel;
    /// <summary>The date of the daily puzzle on the board, or null for a level of the main path.</summary>
    public DateTime? dailyDay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        base.Start();
        world = Vornel_GameState.currentWorld;
        subWorld = Vornel_GameState.currentSubWorld;
        level = Vornel_GameState.currentLevel;
        Vornel_Global.CurrentWorld = world;
        Vornel_Global.CurrentSubWorld = subWorld;
        Vornel_Global.CurrentLevel = level;
        if (levelNameText != null) levelNameText.Value = "";
        // The language may have changed since the settings were read.
        Vornel_ConfigManager.instance?.FollowLanguage();
        if (DailyPuzzle.Playing is { } day)
        {
            StartDaily(day);
            return;
        }
        if (!Vornel_LevelProgression.IsInCatalogue(world, subWorld, level))
        {
            LeaveMissingLevel();
            return;
        }

        gameLevel = Vornel_Utils.Load(world, subWorld, level);
        Vornel_PanObject.instance?.Load(gameLevel);
        Vornel_WordRegion.instance?.Load(gameLevel);
        if (world == 0 && subWorld == 0 && level == 0)
            Vornel_Timer.ScheduleCallback(this, HOW_TO_PLAY_DELAY, () => Vornel_PanelManager.instance?.ShowDialog(DialogType.HowtoPlay, DialogShow.REPLACE_CURRENT));
        if (levelNameText != null) levelNameText.Value = Tr.F(LEVEL_LABEL + "{0}", gameLevel.level);
    }

    protected override void Update()
    {
        // The back key of the level itself (a pad's B, or its Start); a word being typed takes Escape first (it is dropped).
        var keys = Host.Keys;
        if (Vornel_PanelManager.instance is not { } panels || !keys.Owns(keys.Screen)) return;
        if (keys.TryUse(keys.Screen, Key.PadStart))
        {
            panels.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
            return;
        }
        if (!Host.Input.GetKeyDown(Key.Escape)) return;
        if (Host.Scenes.FindFirst<KeyboardTracing>() is { IsTyping: true }) return;
        if (keys.TryUse(keys.Screen, Key.Escape)) panels.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }

    private void StartDaily(DateTime day)
    {
        dailyDay = day;
        // Taken once: any other way into this scene afterwards plays the main path again.
        DailyPuzzle.End();
        gameLevel = DailyPuzzle.GameLevelFor(day);
        Vornel_PanObject.instance?.Load(gameLevel);
        Vornel_WordRegion.instance?.Load(gameLevel);
        if (levelNameText != null) levelNameText.Value = Tr.F("Daily {0}", Dates.DayMonth(day));
    }

    /// <summary>Called by the board when its last row shows; acts once per level.</summary>
    public void OnComplete()
    {
        if (isGameComplete) return;
        isGameComplete = true;
        if (dailyDay is { } day)
        {
            var paid = DailyPuzzle.Finish(day);
            Vornel_Timer.ScheduleCallback(this, COMPLETE_DELAY, () => DailyCompletion.Show(day, paid));
            Vornel_SoundManager.instance?.Play(Vornel_SoundManager.Others.Win, 1f);
            return;
        }
        GameStats.LevelSolved(GameServices.Of(Host).Clock(), FormattableString.Invariant($"{world}_{subWorld}_{level}"));
        // The social network hears of every level won (once the platform manager has started it).
        Vornel_FacebookManager.m_Instance?.AchievedLevel();
        Vornel_Timer.ScheduleCallback(this, COMPLETE_DELAY, ShowCompletion);
        Vornel_SoundManager.instance?.Play(Vornel_SoundManager.Others.Win, 1f);
    }

    private void ShowCompletion()
    {
        // The last level of the catalogue leads nowhere: the progression cannot move past it, so
        // the closing message stands in for the reward dialog whose buttons would replay it.
        if (Vornel_LevelProgression.IsLastOfCatalogue(world, subWorld, level) && CheckLevelAllCompleted()) return;
        Vornel_PanelManager.instance?.ShowDialog(CompletionDialog(), DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The cash reward when this level still has cash to pay and cash is shown; the win dialog otherwise.</summary>
    public static DialogType CompletionDialog()
    {
        if (Vornel_Prefs.GetIsGetCashReward() != 0 || !IsShowCash() || Vornel_Global.GetAddCash() == 0) return DialogType.Win;
        return DialogType.CashReward;
    }

    /// <summary>The platform manager's rule; without one, cash is not offered.</summary>
    public static bool IsShowCash() => Vornel_PlatformManager.Instance?.CheckIsShowCash() == true;

    /// <summary>
    /// Shows the closing message when the position on screen is the catalogue's last level or lies
    /// beyond it; its OK leads home. True when the message was shown.
    /// </summary>
    public bool CheckLevelAllCompleted()
    {
        var number = CatalogueEnd.Number(subWorld, level);
        Host.Log.Debug(LEVEL_LOG + number);
        var count = CatalogueEnd.Count();
        if (count == 0 || number < count) return false;
        if (Vornel_PanelManager.instance is not { } panels)
        {
            Host.Log.Warning("every level is complete, but there is no dialog manager to say so; back to the home screen");
            GoHome();
            return true;
        }
        panels.ShowOkDialog(Tr.T(ALL_COMPLETED_TITLE), Tr.T(ALL_COMPLETED_MESSAGE), () =>
        {
            Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
            Vornel_PanelManager.instance?.CloseDialog(DialogType.Ok);
            GoHome();
        }, DialogShow.REPLACE_CURRENT);
        return true;
    }

    // Past the end is the closing message; anything else outside the catalogue (a damaged store,
    // a sub-chapter chosen with a level index it lacks) cannot be played and goes home.
    private void LeaveMissingLevel()
    {
        var inside = world >= 0 && subWorld >= 0 && level >= 0;
        if (inside && subWorld >= (Vornel_Global.SubChapters?.Count ?? 0) && CheckLevelAllCompleted()) return;
        Host.Log.Error($"the game scene has no level at ({world}, {subWorld}, {level}): {Vornel_Global.CatalogueError ?? "outside the catalogue"}; back to the home screen");
        GoHome();
    }

    private static void GoHome() => Vornel_Utils.LoadScene(SceneIndex.Home, true);

    internal static void ResetForTests() => instance = null;
}
