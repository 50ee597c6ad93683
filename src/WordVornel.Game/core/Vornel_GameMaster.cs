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

    private DateTime Today() => GameServices.Of(Host).Clock();

    protected override void Awake()
    {
        Object.AddComponent<Vornel_DonotDestroyOnLoad>();
        // A second root (the first scene entered again) is on its way out: it must not take over the managers.
        if (Object.IsPendingDestroy) return;
        Object.AddComponent<Vornel_ConfigManager>();
        (JobWorkerController ?? Object).AddComponent<Vornel_Helper>();
        DialogBoot.AttachPanelManager(this);
        AudioObjects.AttachSoundManager(this);
        AudioObjects.AttachMusicManager(this);
        ScreenObjects.AttachCameraUI(this);
        DialogBoot.AttachPanelOverlay(this);
        ToastView.AttachToast(this);
        ScreenObjects.AttachCover(this);
        ScreenObjects.AttachScreenHelper(this);
        Object.AddComponent<SaveWatch>();

        LanguageChoice.Remember(Host);
        var today = Today();
        StoredValues.CheckNumbers(today);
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
        StoredValues.Check();
        Vornel_Prefs.CompactLevelKeys();
        // Coins a win promised but a kill kept from landing.
        Vornel_WinCoins.SettleOwed();
    }

    protected override void Update()
    {
        if (Vornel_PurchaserManager.instance is { IsVip: true }) CheckIsNextDay();
    }

    /// <summary>
    /// Pays a subscriber once on each new calendar day. The first check of an install only writes
    /// today (the subscription itself has just paid), so a player who quits between days is paid
    /// at the next day's start; a clock set back pays nothing and leaves the stored day as it was.
    /// </summary>
    public void CheckIsNextDay()
    {
        var today = Today();
        if (!Vornel_Prefs.HasKey(Vornel_Prefs.CURRENT_YEAR) || !Vornel_Prefs.HasKey(Vornel_Prefs.CURRENT_MONTH) || !Vornel_Prefs.HasKey(Vornel_Prefs.CURRENT_DAY)
            || !IsDate(m_CurrentYear, m_CurrentMonth, m_CurrentDay))
        {
            StoreDay(today);
            return;
        }
        if (!IsNewDay(m_CurrentYear, m_CurrentMonth, m_CurrentDay, today)) return;
        StoreDay(today);
        // Through the wallet, so the balance events fire and every counter shows the new balance.
        CreditLedger.PayCoins("vip:" + today.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture), DAILY_VIP_REWARD);
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(Tr.T(DAILY_VIP_TOAST), TOAST_SECONDS);
        else Host.Log.Info(DAILY_VIP_TOAST);
    }

    private void StoreDay(DateTime today)
    {
        m_CurrentYear = today.Year;
        m_CurrentMonth = today.Month;
        m_CurrentDay = today.Day;
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_YEAR, m_CurrentYear);
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_MONTH, m_CurrentMonth);
        Vornel_Prefs.SetInt(Vornel_Prefs.CURRENT_DAY, m_CurrentDay);
    }

    /// <summary>
    /// Today is a new day when its date comes after the stored one, compared as dates: a day that
    /// went backwards (a clock set back) is never new, nor is one after a stored value that is no
    /// calendar date (the check writes today over that without paying).
    /// </summary>
    public static bool IsNewDay(int storedYear, int storedMonth, int storedDay, DateTime today) =>
        IsDate(storedYear, storedMonth, storedDay) && today.Date > new DateTime(storedYear, storedMonth, storedDay);

    private static bool IsDate(int year, int month, int day) =>
        year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);

}
