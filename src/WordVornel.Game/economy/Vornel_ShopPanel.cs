using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Runs the coin shop: shows each pack's coins and price, buys a pack through the purchase
/// manager and credits it when the store says it is bought. Closing the shop leads to the
/// free-coins offer. Arrows and Tab move the focus over the packs, Enter buys the focused one. A
/// shop the game opened by itself (after the VIP offer closed) starts with the ring on its close
/// button, so an Enter meant for what was there before closes it rather than buying.
/// </summary>
public sealed class Vornel_ShopPanel : Vornel_BasePanel
{
    public const string PURCHASE_TOAST = "Your purchase is successful";
    public const float TOAST_SECONDS = 1.5f;

    public Text[] numRubyTexts = [];
    public Text[] priceTexts = [];
    public SceneObject[] focusMarks = [];
    /// <summary>The pack Enter buys; -1 while the ring is on the close button.</summary>
    public int focus;
    public Button? closeButton;

    private Image? closeRing;

    private Vornel_PurchaserManager? subscribedTo;

    protected override void Start()
    {
        base.Start();
        if (openedByItself) focus = -1;
        if (Vornel_PurchaserManager.instance is { } purchaser)
        {
            purchaser.onItemPurchased += OnItemPurchased;
            subscribedTo = purchaser;
        }
        var packs = Vornel_PurchaserManager.instance?.iapItems ?? Vornel_PurchaserManager.Packs();
        for (var i = 0; i < packs.Length; i++)
        {
            if (i < numRubyTexts.Length) numRubyTexts[i].Value = packs[i].value.ToString(CultureInfo.InvariantCulture);
            if (i < priceTexts.Length) priceTexts[i].Value = PriceText(packs[i].price);
        }
        ShowFocus();
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.onItemPurchased -= OnItemPurchased;
        subscribedTo = null;
    }

    /// <summary>"$" and the price with two decimals: $0.99.</summary>
    public static string PriceText(float price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (DialogKeys.TryUse(this, Key.Enter))
        {
            if (focus < 0) OnClose();
            else OnBuyProduct(focus);
            return;
        }
        var step = DialogKeys.Step(this);
        if (step == 0 || focusMarks.Length == 0) return;
        focus = focus < 0 ? (step > 0 ? 0 : focusMarks.Length - 1) : (focus + step + focusMarks.Length) % focusMarks.Length;
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (var i = 0; i < focusMarks.Length; i++) focusMarks[i].SetActive(i == focus);
        var ringed = focus < 0 ? closeButton?.Object : null;
        KeyboardFocus.PlaceRing(ref closeRing, ringed, KeyboardFocus.RING_MARGIN, (closeButton?.Object.GetComponent<Image>()?.CornerRadius ?? 0) + KeyboardFocus.RING_MARGIN);
    }

    public void OnBuyProduct(int index)
    {
        PlayButton();
        focus = index;
        ShowFocus();
        if (Vornel_PurchaserManager.instance is { } purchaser) purchaser.BuyProduct(index);
        else Host.Log.Warning("the shop has no purchase manager to buy through");
    }

    /// <summary>Only a coin pack is credited here; a subscription is the VIP offer's.</summary>
    public void OnItemPurchased(IAPItem? item, int index)
    {
        if (item is not { productType: IAPItem.CONSUMABLE }) return;
        Grant(item);
    }

    /// <summary>The pack's coins, the message and the bought-once flag.</summary>
    public static void Grant(IAPItem item)
    {
        Vornel_MoneyManager.CreditBalance(item.value);
        Vornel_Toast.instance?.ShowMessage(Tr.T(PURCHASE_TOAST), TOAST_SECONDS);
        Vornel_Utils.SetBuyItem();
    }

    /// <summary>Closing the shop offers free coins in its place.</summary>
    public void OnClose()
    {
        if (!isShowing) return;
        PlayButton();
        Close();
        Vornel_PanelManager.instance?.ShowDialogByItself(DialogType.WatchPanel, DialogShow.REPLACE_CURRENT);
    }

    public override void OnBackKey() => OnClose();
}
