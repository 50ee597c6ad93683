using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The level's cash, offered at completion while the level has not paid it yet. Collect pays it
/// once; from the doubling level on, a rewarded video pays it twice. Either way the level is marked
/// paid and the win dialog takes this dialog's place, so the player goes on.
/// </summary>
public sealed class Vornel_CashRewardDialog : Vornel_BaseDialog
{
    /// <summary>The plain collect of the doubled layout waits this long, so the video is the first offer.</summary>
    public const float GET_BUTTON_DELAY = 1.5f;
    public const float TOAST_SECONDS = 1.5f;
    public const int DOUBLE = 2;
    public const string TOAST_PREFIX = "Congratulations! You earned ";

    /// <summary>
    /// The doubling level until a remote document has arrived: the document's own default, so a
    /// player sees the same offer whether or not the fetch has come back.
    /// </summary>
    public static readonly int DefaultDoubleLevel = new PlatformData().CashDoubleLevel;

    /// <summary>The collect of the doubled layout.</summary>
    public Button? GetBtn;
    /// <summary>The collect of the single layout.</summary>
    public Button? GetBtn2;
    /// <summary>Watches a video to collect twice.</summary>
    public Button? DoubleGetBtn;
    /// <summary>The cash this level pays.</summary>
    public Text? CashLab;
    /// <summary>The total cash before the payment.</summary>
    public Text? TotalCashLab;
    public Text? CashLab2;
    public Text? TotalCashLab2;
    public SceneObject? CashPanel1;
    public SceneObject? CashPanel2;

    /// <summary>The cash of this level, drawn once as the dialog starts.</summary>
    public double _addCash;
    public Vornel_CashRewardPanel? panel;

    /// <summary>Set by the first payment: a second tap or a late reward must not pay again.</summary>
    private bool paid;
    private VideoRewardListener? listener;

    protected override Vornel_BasePanel AddPanel()
    {
        panel = Object.AddComponent(new Vornel_CashRewardPanel());
        return panel;
    }

    protected override void WireButtons(Vornel_BasePanel _)
    {
        GetBtn?.OnClick.AddListener(GetCashHandler);
        GetBtn2?.OnClick.AddListener(GetCashHandler);
        DoubleGetBtn?.OnClick.AddListener(OnDoubleClick);
    }

    protected override void Start()
    {
        _addCash = Vornel_Global.GetAddCash();
        Subscribe();
        Vornel_PlatformManager.Instance?.InitVideoReward(VideoRewardAdPos.DoubleCash);
        if (TotalCashLab != null) TotalCashLab.Value = Vornel_Global.GetCashStr(Vornel_Global.GetTotalCash());
        if (CashLab != null) CashLab.Value = Vornel_Global.GetCashStr(_addCash);
        CashPanel1?.SetActive(true);
        CashPanel2?.SetActive(false);
        TotalCashLab2?.Object.SetActive(false);
        SetButtonsInteractable(true);
        ChooseLayout();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The level number the doubled collect starts at.</summary>
    public static int DoubleLevel() => Vornel_PlatformManager.Instance?.GameDatas?.CashDoubleLevel ?? DefaultDoubleLevel;

    private void ChooseLayout()
    {
        if (Vornel_Utils.GetLevel() < DoubleLevel())
        {
            GetBtn?.Object.SetActive(false);
            DoubleGetBtn?.Object.SetActive(false);
            GetBtn2?.Object.SetActive(true);
            return;
        }
        DoubleGetBtn?.Object.SetActive(true);
        GetBtn2?.Object.SetActive(false);
        if (GetBtn == null) return;
        GetBtn.Object.SetActive(false);
        Vornel_Timer.ScheduleCallback(this, GET_BUTTON_DELAY, () => GetBtn.Object.SetActive(true));
    }

    public void GetCashHandler()
    {
        if (paid) return;
        paid = true;
        Vornel_Utils.SetCash(Vornel_Utils.GetCash() + _addCash);
        Vornel_FacebookManager.m_Instance?.AnalyticsCash();
        panel?.Close();
        Vornel_Prefs.SetIsGetCashReward(1);
        Vornel_PlatformManager.Instance?.AskInterstitial(InterstitialAdPos.CashCollect);
        Toast(_addCash);
        Vornel_PanelManager.instance?.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT);
        Unsubscribe();
        SetButtonsInteractable(false);
    }

    public void OnDoubleClick()
    {
        if (paid) return;
        if (Vornel_PlatformManager.Instance is not { } platform)
        {
            Host.Log.Warning("the double-cash video cannot be asked for: there is no platform manager");
            return;
        }
        if (GetBtn != null) GetBtn.Interactable = true;
        if (DoubleGetBtn != null) DoubleGetBtn.Interactable = false;
        platform.ShowVideoReward(VideoRewardAdPos.DoubleCash, "0", 0, 0.1f);
    }

    public void DoubleCashHandler(int pos)
    {
        if (pos != (int)VideoRewardAdPos.DoubleCash || paid) return;
        paid = true;
        var cash = DOUBLE * _addCash;
        Vornel_Utils.SetCash(Vornel_Utils.GetCash() + cash);
        Vornel_FacebookManager.m_Instance?.AnalyticsCash();
        panel?.Close();
        Vornel_Prefs.SetIsGetCashReward(1);
        SetButtonsInteractable(false);
        Vornel_PanelManager.instance?.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT);
        Unsubscribe();
        // The player has just sat through a video: no interstitial follows a doubled collect.
        Toast(cash);
    }

    /// <summary>A video that failed or was closed pays nothing; both ways to collect come back.</summary>
    public void OnVideoEnded(string _)
    {
        if (paid) return;
        SetButtonsInteractable(true);
    }

    private void SetButtonsInteractable(bool value)
    {
        if (GetBtn != null) GetBtn.Interactable = value;
        if (DoubleGetBtn != null) DoubleGetBtn.Interactable = value;
    }

    private void Toast(double cash)
    {
        var message = Tr.F(TOAST_PREFIX + "{0}", Vornel_Global.GetCashStr(cash));
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, TOAST_SECONDS);
        else Host.Log.Info(message);
    }

    private void Subscribe() => (listener ??= new VideoRewardListener("cash-reward dialog", DoubleCashHandler, OnVideoEnded, OnVideoEnded)).Subscribe(Host);

    private void Unsubscribe() => listener?.Unsubscribe();
}
