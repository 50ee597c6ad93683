using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The cash and tokens of the player on three pages: the information page with the cash and the
/// payout choices, the cash-out form, and the tokens page that turns whole blocks of 10,000 tokens
/// into cash. The form sends nothing and takes no cash: its cash-out button is never active.
/// </summary>
public sealed class Vornel_ExchargeDialog : Vornel_BaseDialog
{
    public const double TOKEN_BLOCK = 10000;
    /// <summary>The cash at which the token section of the information page shows.</summary>
    public const double TOKEN_SECTION_CASH = 50;
    /// <summary>The cash that fills the bar.</summary>
    public const double CASH_BAR_FULL = 100;
    public const string CASH_OUT = "Cash Out";
    public const string EXCHANGE = "Exchange";
    public const string INPUT_ERROR = "Input error!";
    public const string TOAST_PREFIX = "Congratulations! You earned ";

    /// <summary>The dialog's layout root, rebuilt after every refresh.</summary>
    public RectTransform? RectTransform;
    public SceneObject? panel1;
    public SceneObject? panel2;
    public SceneObject? panel3;
    public SceneObject? item1;
    public SceneObject? item2;
    public SceneObject? item3;
    public Button? CloseBtn;
    public Button? BackBtn;
    public Button? PayPalBtn;
    public Button? GoogleBtn;
    public Button? AmazonBtn;
    public Button? CashOutBtn;
    public Button? SendBtn;
    public Button? ExchangeBtn2;
    public Text? CashLab;
    public Text? DescLab;
    public Text? TokenLab;
    public Text? CurCashLab;
    public Text? CurTokensLab;
    public Text? ExchangeCashLab;
    public Text? takeAwayLab;
    public SceneObject? TokenPanel;
    public SceneObject? CashPanel;
    public SceneObject? EmailPanel;
    public Image? CashBar;
    public InputField? EmailInput;

    /// <summary>The chosen payout service: 1 PayPal, 2 Google, 3 Amazon; 0 until one is chosen.</summary>
    public int _type;
    public Vornel_ExchargePanel? panel;
    private bool listening;

    protected override Vornel_BasePanel AddPanel()
    {
        panel = Object.AddComponent(new Vornel_ExchargePanel());
        return panel;
    }

    protected override void WireButtons(Vornel_BasePanel _)
    {
        CloseBtn?.OnClick.AddListener(OnCloseClick);
        BackBtn?.OnClick.AddListener(OnBackClick);
        PayPalBtn?.OnClick.AddListener(() => ChoosePayout(1, item2, Tr.T(CASH_OUT)));
        GoogleBtn?.OnClick.AddListener(() => ChoosePayout(2, item1, Tr.T(EXCHANGE)));
        AmazonBtn?.OnClick.AddListener(() => ChoosePayout(3, item3, Tr.T(EXCHANGE)));
        SendBtn?.OnClick.AddListener(OnSendClick);
    }

    protected override void Start()
    {
        IronSourceManager.UpdateCredited += UpdateIronSourceCredited;
        listening = true;
        ShowOnly(panel1);
        UpdateAll();
    }

    protected override void OnDestroy() => StopListening();

    public bool OnInformationPage => panel1?.ActiveSelf == true;

    /// <summary>
    /// Escape goes back from the form and the tokens page and closes from the information page, as
    /// the close button does; Enter presses the page's main button.
    /// </summary>
    protected override void Update()
    {
        if (panel is not { isShowing: true } || !Host.Keys.Owns(panel) || EmailInput is { IsFocused: true }) return;
        var escape = Host.Keys.TryUse(panel, Key.Escape);
        // Enter with the ring on a button is the ring's.
        if (!escape && (GetComponent<KeyboardFocus>()?.Focused != null || !Host.Keys.TryUse(panel, Key.Enter))) return;
        if (escape)
        {
            if (OnInformationPage) OnCloseClick();
            else BackMain();
            return;
        }
        if (OnInformationPage) PayPalBtn?.OnClick.Invoke();
        else if (panel3?.ActiveSelf == true && ExchangeBtn2 is { IsInteractable: true }) ExchangeToCash();
    }

    public void UpdateIronSourceCredited() => UpdateAll();

    public void UpdateAll()
    {
        UpdateInfoPanel();
        UpdateCashOutPanel();
        UpdateHelpPanel();
        if (RectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
    }

    private void UpdateInfoPanel()
    {
        var cash = Vornel_Utils.GetCash();
        if (CashLab != null) CashLab.Value = Vornel_Global.GetCashStr(cash);
        if (TokenLab != null) TokenLab.Value = TokensText(Vornel_Global.GetTokens());
        TokenPanel?.SetActive(cash >= TOKEN_SECTION_CASH);
    }

    private void UpdateCashOutPanel()
    {
        var cash = Vornel_Utils.GetCash();
        if (CurCashLab != null) CurCashLab.Value = Vornel_Global.GetCashStr(cash);
        if (CashBar != null) CashBar.FillAmount = (float)(cash / CASH_BAR_FULL);
        if (CashOutBtn != null) CashOutBtn.Interactable = false;
        CashPanel?.SetActive(true);
        EmailPanel?.SetActive(false);
    }

    private void UpdateHelpPanel()
    {
        var tokens = Vornel_Global.GetTokens();
        if (CurTokensLab != null) CurTokensLab.Value = TokensText(tokens);
        var cash = ObtainableCash(tokens);
        var enough = cash >= 0.01f;
        if (ExchangeCashLab != null) ExchangeCashLab.Value = Vornel_Global.GetCashStr(enough ? cash : 0);
        if (ExchangeBtn2 != null) ExchangeBtn2.Interactable = enough;
    }

    /// <summary>The cash the whole blocks of 10,000 tokens are worth, at 1,000,000 tokens per dollar.</summary>
    public static double ObtainableCash(double tokens) => (long)(tokens - tokens % TOKEN_BLOCK) / Vornel_Global.CASH_UNIT;

    /// <summary>The token balance as a plain decimal number.</summary>
    public static string TokensText(double tokens) => tokens.ToString(CultureInfo.InvariantCulture);

    /// <summary>Turns the whole blocks into cash; what is left of a block stays as tokens.</summary>
    public void ExchangeToCash()
    {
        var tokens = Vornel_Global.GetTokens();
        var cash = ObtainableCash(tokens);
        Vornel_Utils.SetCash(Vornel_Utils.GetCash() + cash);
        Vornel_Global.SetTokens(tokens % TOKEN_BLOCK);
        PlatformToast(Tr.F(TOAST_PREFIX + "{0}", Vornel_Global.GetCashStr(cash)));
        UpdateAll();
    }

    public void OnCloseClick()
    {
        Vornel_PanelManager.instance?.CloseDialog(DialogType.Exchange);
        panel?.PlayButton();
        Vornel_PlatformManager.Instance?.AskInterstitial(InterstitialAdPos.QuitExchage);
        StopListening();
    }

    public void OnBackClick()
    {
        panel?.PlayButton();
        panel1?.SetActive(true);
        panel2?.SetActive(false);
    }

    private void ChoosePayout(int type, SceneObject? item, string title)
    {
        panel?.PlayButton();
        panel1?.SetActive(false);
        panel2?.SetActive(true);
        item1?.SetActive(item == item1);
        item2?.SetActive(item == item2);
        item3?.SetActive(item == item3);
        if (takeAwayLab != null) takeAwayLab.Value = title;
        _type = type;
    }

    /// <summary>An empty address is refused; any other is accepted and nothing is sent anywhere.</summary>
    public void OnSendClick()
    {
        if (string.IsNullOrEmpty(EmailInput?.Text)) PlatformToast(Tr.T(INPUT_ERROR));
    }

    public void OpenHelper()
    {
        panel?.PlayButton();
        ShowOnly(panel3);
    }

    public void BackMain()
    {
        panel?.PlayButton();
        ShowOnly(panel1);
    }

    public void GetTokens() => panel?.PlayButton();

    private void ShowOnly(SceneObject? page)
    {
        panel1?.SetActive(page == panel1);
        panel2?.SetActive(page == panel2);
        panel3?.SetActive(page == panel3);
    }

    private void StopListening()
    {
        if (!listening) return;
        IronSourceManager.UpdateCredited -= UpdateIronSourceCredited;
        listening = false;
    }

    private void PlatformToast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else Host.Log.Info(message);
    }
}
