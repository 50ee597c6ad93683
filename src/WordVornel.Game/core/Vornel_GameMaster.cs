using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The boot component on the persistent root of the first scene: attaches the long-lived managers,
/// loads the catalogue, and pays subscribers their daily coins.
/// </summary>
public sealed class Vornel_GameMaster : Component
{
    /// <summary>Matches the purchase manager's SubscriptionReward; the toast text names the same amount.</summary>
    public const int DAILY_VIP_REWARD = 1000;
    public const string DAILY_VIP_TOAST = "Congratulations on getting 1000 gold coins!";
    public const float TOAST_SECONDS = 1.5f;

    /// <summary>True while a purchase manager exists and the player is VIP; set by the purchase code.</summary>
    public static Func<bool>? IsVipProvider;
    /// <summary>Credits coins through the wallet; until it exists the balance is written and saved here.</summary>
    public static Action<int>? CreditCoins;
    /// <summary>Shows a toast for some seconds; until the toast exists the text goes to the log.</summary>
    public static Action<string, float>? ShowToast;

    public SceneObject? DialogController;
    public SceneObject? SoundController;
    public SceneObject? MusicController;
    public SceneObject? AdmobController;
    public SceneObject? PromoteController;
    public SceneObject? GPGSController;
    public SceneObject? NotificationController;
    public SceneObject? FacebookController;
    public SceneObject? JobWorkerController;
    public SceneObject? UI;
    public SceneObject? DialogOverlay;
    public SceneObject? Toast;
    public SceneObject? Cover;
    public SceneObject? ScreenFader;
    public RectTransform? Left;
    public RectTransform? Right;
    public RectTransform? Above;
    public RectTransform? Below;
    public RectTransform? Background;
    public RectTransform? Message;
    public AudioClip[] musicClips = [];
    public AudioSource? loopAudioSource;
    public AudioClip[] buttonClips = [];
    public AudioClip[] otherClips = [];
    public Template[] dialogs = [];

    public int m_CurrentYear;
    public int m_CurrentMonth;
    public int m_CurrentDay;

    /// <summary>The device clock; tests give it a fixed day.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    protected override void Awake()
    {
        Object.AddComponent<Vornel_DonotDestroyOnLoad>();
        // A second root (the first scene entered again) is on its way out: it must not take over the managers.
        if (Object.IsPendingDestroy) return;
        Vornel_BootSteps.AttachConfigManager?.Invoke(this);
        (JobWorkerController ?? Object).AddComponent<Vornel_Helper>();
        Vornel_BootSteps.AttachPanelManager?.Invoke(this);
        Vornel_BootSteps.AttachSoundManager?.Invoke(this);
        Vornel_BootSteps.AttachMusicManager?.Invoke(this);
        Vornel_BootSteps.AttachCameraUI?.Invoke(this);
        Vornel_BootSteps.AttachPanelOverlay?.Invoke(this);
        Vornel_BootSteps.AttachToast?.Invoke(this);
        Vornel_BootSteps.AttachCover?.Invoke(this);
        Vornel_BootSteps.AttachScreenHelper?.Invoke(this);

        var today = Clock();
        m_CurrentYear = Vornel_Prefs.GetInt(Vornel_Prefs.CURRENT_YEAR, today.Year);
        m_CurrentMonth = Vornel_Prefs.GetInt(Vornel_Prefs.CURRENT_MONTH, today.Month);
        m_CurrentDay = Vornel_Prefs.GetInt(Vornel_Prefs.CURRENT_DAY, today.Day);

        // The catalogue is read once per run; a second boot (the first scene entered again) keeps it.
        if (Vornel_Global.Chapters == null)
        {
            Vornel_Global.Leveldata = Vornel_Global.LoadLevelData();
            Vornel_Global.ChapterData = Vornel_Global.LoadChapterData();
            Vornel_Global.LevelDataSplit();
        }
    }

    protected override void Update()
    {
        if (IsVipProvider?.Invoke() == true) CheckIsNextDay();
    }

    public void CheckIsNextDay()
    {
        var today = Clock();
        if (!IsNewDay(m_CurrentYear, m_CurrentMonth, m_CurrentDay, today)) return;
        m_CurrentYear = today.Year;
        m_CurrentMonth = today.Month;
        m_CurrentDay = today.Day;
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_YEAR, m_CurrentYear);
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_MONTH, m_CurrentMonth);
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_DAY, m_CurrentDay);
        if (CreditCoins != null) CreditCoins(DAILY_VIP_REWARD);
        else
        {
            Vornel_Prefs.Coins += DAILY_VIP_REWARD;
            Vornel_Prefs.Save();
        }
        if (ShowToast != null) ShowToast(DAILY_VIP_TOAST, TOAST_SECONDS);
        else Host.Log.Info(DAILY_VIP_TOAST);
    }

    /// <summary>
    /// Field by field, not as one date: any of today's year, month or day above the stored one is a
    /// new day, so 2024-04-20 after 2024-05-10 counts (its day is greater).
    /// </summary>
    public static bool IsNewDay(int storedYear, int storedMonth, int storedDay, DateTime today) =>
        !(storedYear >= today.Year && storedMonth >= today.Month && storedDay >= today.Day);

    public static void ResetForTests()
    {
        IsVipProvider = null;
        CreditCoins = null;
        ShowToast = null;
    }
}
