using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The VIP offer: the weekly and the yearly subscription (yearly chosen first), Subscribe, a
/// restore button that asks the store again and says what it found, and close,
/// which leads into the shop unless the offer was made by <see cref="Vornel_Global.ShowVip"/>.
/// A subscription bought here pays 1000 coins and makes the player VIP at once. Its keys are the
/// dialogs' focus ring: Tab and the arrows ring the plans, Subscribe, restore and close; Enter
/// presses the ringed one, or Subscribe with none ringed. The offer the game makes by itself
/// starts with the ring on close, so only a player who moves to Subscribe subscribes by keys.
/// </summary>
public sealed partial class Vornel_VipDialog : Vornel_BaseDialog
{
    public const int SHORT_PLAN = 1;
    public const int YEAR_PLAN = 2;
    public const string SUBSCRIBE_TOAST = "Subscribe successful!";
    public const float TOAST_SECONDS = 1.5f;

    /// <summary>The offer was opened by <see cref="Vornel_Global.ShowVip"/>: closing it goes back to the screen it covered, not into the shop.</summary>
    public static bool IsFromHome;

    public Button? buy;
    public Button? restore;
    public Button? close;
    public SceneObject? content;
    public SceneObject? buttonText1;
    public SceneObject? buttonText2;
    public SceneObject? buttonText3;
    public SceneObject? monthSelected;
    public SceneObject? monthNormal;
    public SceneObject? yearSelected;
    public SceneObject? yearNormal;
    /// <summary>The plan controls the select operations are bound to.</summary>
    public Button? monthPlan;
    public Button? yearPlan;
    /// <summary>1 = the short (weekly) plan, 2 = the yearly plan.</summary>
    public int _type = YEAR_PLAN;
    public Vornel_VipPanel? vip;

    private Vornel_PurchaserManager? subscribedTo;

    internal static void ResetForTests() => IsFromHome = false;

    protected override Vornel_BasePanel AddPanel()
    {
        vip = Object.AddComponent(new Vornel_VipPanel
        {
            buy = buy,
            restore = restore,
            close = close,
            content = content,
            buttonText1 = buttonText1,
            buttonText2 = buttonText2,
            buttonText3 = buttonText3,
        });
        return vip;
    }

    protected override void WireButtons(Vornel_BasePanel panel)
    {
        close?.OnClick.AddListener(OnClose);
        buy?.OnClick.AddListener(OnBuy);
        restore?.OnClick.AddListener(OnRestore);
        monthPlan?.OnClick.AddListener(MonthSelect);
        yearPlan?.OnClick.AddListener(YearSelect);
        ShowPlan();
        if (Vornel_PurchaserManager.instance is { } purchaser)
        {
            purchaser.onItemPurchased += OnItemPurchased_;
            subscribedTo = purchaser;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.onItemPurchased -= OnItemPurchased_;
        subscribedTo = null;
    }

    public void MonthSelect()
    {
        vip?.PlayButton();
        if (_type == SHORT_PLAN) return;
        Host.Log.Debug("MonthSelect.onClick.AddListener");
        _type = SHORT_PLAN;
        ShowPlan();
    }

    public void YearSelect()
    {
        vip?.PlayButton();
        if (_type == YEAR_PLAN) return;
        Host.Log.Debug("YearSelect.onClick.AddListener");
        _type = YEAR_PLAN;
        ShowPlan();
    }

    private void ShowPlan()
    {
        var month = _type == SHORT_PLAN;
        monthSelected?.SetActive(month);
        yearNormal?.SetActive(month);
        monthNormal?.SetActive(!month);
        yearSelected?.SetActive(!month);
    }

    public void OnBuy()
    {
        vip?.PlayButton();
        if (Vornel_PurchaserManager.instance is { } purchaser) purchaser.BuySubscription(_type);
        else Host.Log.Warning("the VIP offer has no purchase manager to buy through");
    }

    /// <summary>Asks the store for the player's transactions again; a subscription found makes the player VIP and the offer closes.</summary>
    public void OnRestore()
    {
        vip?.PlayButton();
        if (Vornel_PurchaserManager.instance is not { } purchaser)
        {
            Host.Log.Warning("the VIP offer has no purchase manager to restore through");
            return;
        }
        purchaser.RestoreSubscriptions(found =>
        {
            if (found && !IsDestroyed && vip is { IsDestroyed: false }) CloseAndLeave();
        });
    }

    public void OnClose()
    {
        vip?.PlayButton();
        CloseAndLeave();
    }

    /// <summary>A subscription (no item) was bought: its coins, the message, VIP at once, and the offer closes.</summary>
    public void OnItemPurchased_(IAPItem? item, int index)
    {
        if (item != null) return;
        Vornel_MoneyManager.CreditBalance(Vornel_PurchaserManager.SubscriptionReward);
        Vornel_Toast.instance?.ShowMessage(Tr.T(SUBSCRIBE_TOAST), TOAST_SECONDS);
        Vornel_PurchaserManager.instance?.GrantVip();
        CloseAndLeave();
    }

    /// <summary>Closes; an offer that came from a shop control goes on into the shop.</summary>
    public void CloseAndLeave()
    {
        if (vip is not { isShowing: true } panel) return;
        var fromHome = IsFromHome;
        panel.Close();
        // The shop comes without the player asking for it this time: it must not buy on an Enter meant for the offer.
        if (!fromHome) Vornel_PanelManager.instance?.ShowDialogByItself(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        IsFromHome = false;
    }
}
