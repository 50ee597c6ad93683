using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The rating dialog: five stars; five of them, for a player below the cash limit, open the
/// game's store page; fewer (or a player at the limit) open the feedback form, whose text goes
/// nowhere. Its one-time offer pays 200 coins.
/// </summary>
public sealed class Vornel_PriaseDialog : Vornel_BaseDialog
{
    public const int REWARD_COINS = 200;
    public const float REWARD_DELAY = 0.5f;
    public const float CLOSE_DELAY = 1f;
    public const float TOAST_SECONDS = 1.5f;
    public const float SHORT_HEIGHT = 700;
    public const float FORM_HEIGHT = 1053;
    public const double CASH_LIMIT = 95;
    public const string REWARD_TOAST = "Congratulations! You got 200 coins!";
    public const string THANKS_TOAST = "Thank you for your advice.";

    public Button? closeBtn;
    public Button? okBtn;
    public Button? sendBtn;
    public InputField? contentLab;
    public Button[] starBtns = [];
    public SceneObject[] stars = [];
    public RectTransform? bg;
    public SceneObject? content;
    public SceneObject? reward;

    protected override Vornel_BasePanel AddPanel() => Object.AddComponent(new Vornel_PriasePanel());

    protected override void WireButtons(Vornel_BasePanel panel)
    {
        closeBtn?.OnClick.AddListener(OnClose);
        okBtn?.OnClick.AddListener(OnCollect);
        sendBtn?.OnClick.AddListener(OnSend);
    }

    protected override void Start()
    {
        foreach (var star in stars) star.SetActive(false);
        content?.SetActive(false);
        SetHeight(SHORT_HEIGHT);
        reward?.SetActive(false);
        if (!Vornel_Global.GetIsGetPriaseReward()) Vornel_Timer.ScheduleCallback(this, REWARD_DELAY, () => reward?.SetActive(true));
    }

    /// <summary>Bound to the star buttons, 0 for the first star.</summary>
    public void SelectStar(int index)
    {
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i <= index);
        if (index >= 4 && Vornel_Utils.GetCash() < CASH_LIMIT)
        {
            content?.SetActive(false);
            SetHeight(SHORT_HEIGHT);
            OpenStorePage();
            Vornel_Global.SetIsPriase(1);
            Vornel_Timer.ScheduleCallback(this, CLOSE_DELAY, CloseDialog);
            return;
        }
        content?.SetActive(true);
        SetHeight(FORM_HEIGHT);
    }

    /// <summary>The store's page of the installed package: the publisher's details page with the package as its "id".</summary>
    public static string? StorePageAddress(string? page, string packageName)
    {
        if (string.IsNullOrEmpty(page)) return null;
        var separator = page.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return page + separator + "id=" + Uri.EscapeDataString(packageName);
    }

    private void OpenStorePage()
    {
        var package = Vornel_PlatformManager.Instance?.GetPackageName() ?? Host.Platform.AppId;
        var address = StorePageAddress(PublisherConfig.Current.StorePage, package);
        if (address == null) Host.Log.Warning($"the store page cannot open: the publisher settings have no StorePage");
        else if (!Host.Platform.OpenUrl(address)) Host.Log.Warning("the store page did not open: its address is not an https address the browser accepts");
    }

    private void OnCollect()
    {
        // The offer is hidden on the first collect; a press that still reaches it pays nothing.
        if (Vornel_Global.GetIsGetPriaseReward()) return;
        reward?.SetActive(false);
        Vornel_Global.SetIsGetPriaseReward(1);
        Vornel_MoneyManager.CreditBalance(REWARD_COINS);
        Toast(Tr.T(REWARD_TOAST));
    }

    private void OnSend()
    {
        // What the player wrote stays in the field: feedback goes nowhere.
        Toast(Tr.T(THANKS_TOAST));
        Vornel_Global.SetIsPriase(1);
        Vornel_Timer.ScheduleCallback(this, CLOSE_DELAY, CloseDialog);
    }

    private void OnClose()
    {
        dialog?.PlayButton();
        CloseDialog();
    }

    private void CloseDialog() => dialog?.Close();

    private void SetHeight(float height)
    {
        if (bg != null) bg.SizeDelta = new Vector2(bg.SizeDelta.X, height);
    }

    private void Toast(string message)
    {
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, TOAST_SECONDS);
        else Host.Log.Info(message);
    }
}
