using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The cash button: shows the dollar balance, opens the exchange dialog, and stays invisible and
/// untouchable for players to whom cash is not offered.
/// </summary>
public sealed class Vornel_CashUpdate : Component
{
    public Text? cashLab;
    public CanvasGroup? canvasGroup;
    public Button? button;
    private double shownCash = double.NaN;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        button = GetComponent<Button>();
        UpdateCash();
    }

    protected override void Update()
    {
        UpdateState();
        UpdateCash();
    }

    public void UpdateState()
    {
        var shown = Vornel_PlatformManager.Instance?.CheckIsShowCash() == true;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = shown ? 1 : 0;
            canvasGroup.Interactable = shown;
            // Invisible, it must not swallow taps meant for what lies under it either.
            canvasGroup.BlocksRaycasts = shown;
        }
        if (button != null) button.Interactable = shown;
    }

    public void UpdateCash()
    {
        if (cashLab == null) return;
        var cash = Vornel_Global.GetTotalCash();
        // Read every frame, written only when it moved: the text is not rebuilt sixty times a second.
        if (cash.Equals(shownCash) && cashLab.Value.Length > 0) return;
        shownCash = cash;
        cashLab.Value = Vornel_Global.GetCashStr(cash);
    }

    public void OpenCash() => Vornel_PanelManager.instance?.ShowDialog(DialogType.Exchange, DialogShow.OVER_CURRENT);

}
