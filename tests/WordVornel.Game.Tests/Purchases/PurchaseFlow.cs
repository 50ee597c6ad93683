using WordVornel.Engine;
using WordVornel.Game.Clients;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Purchases;

/// <summary>What a player does around the shop and the VIP offer of the booted game, through its real controls.</summary>
internal static class PurchaseFlow
{
    public static Vornel_PurchaserManager Purchaser => Vornel_PurchaserManager.instance ?? throw new InvalidOperationException("no purchase manager");

    public static DesktopTestStore Store => (DesktopTestStore)Purchaser.purchaseClient!;

    public static Vornel_PanelManager Panels => Vornel_PanelManager.instance ?? throw new InvalidOperationException("no panel manager");

    /// <summary>Boots to the home screen and waits for the store's answer to its initialisation.</summary>
    public static void BootWithStore(this SceneFlowHost game)
    {
        game.BootToHome();
        game.Until(() => Purchaser.IsInitialized() || game.Log.Count("Billing failed to initialize!") > 0, "the store's answer to its initialisation", 120);
    }

    /// <summary>Steps until a dialog of the type is on top and has popped in.</summary>
    public static Vornel_BasePanel Showing(this SceneFlowHost game, DialogType type) =>
        game.Until(() => Panels.current is { isShowing: true } p && p.dialogType == type && p.IsIdle(), $"the {type} dialog on top", 120) >= 0
            ? Panels.current! : throw new InvalidOperationException();

    /// <summary>The home screen's shop button.</summary>
    public static Vornel_BasePanel TapShop(this SceneFlowHost game)
    {
        game.Host.Click("wp_shop");
        return game.Showing(Vornel_PurchaserManager.IsNonVip ? DialogType.Vip : DialogType.Shop);
    }

    /// <summary>Clicks a control of the dialog on top by name.</summary>
    public static void ClickIn(this SceneFlowHost game, Vornel_BasePanel dialog, string name)
    {
        var target = dialog.Object.FindDeep(name) ?? throw new InvalidOperationException($"'{dialog.Name}' has no '{name}'");
        game.Host.Tap(game.Host.ScreenCenterOf(target));
    }

    public static TestStoreSheet Sheet(this SceneFlowHost game) =>
        game.Until(() => Store.Sheet != null, "the test store's sheet", 60) >= 0 ? Store.Sheet! : throw new InvalidOperationException();

    /// <summary>Answers the sheet with its Buy button and lets the store's answer arrive.</summary>
    public static void ConfirmPurchase(this SceneFlowHost game)
    {
        game.Sheet();
        game.Host.Click(TestStoreSheet.BUY_BUTTON);
        game.Until(() => Store.Sheet == null, "the sheet to go", 60);
        game.Host.Step(2);
    }

    /// <summary>From the home screen: the shop button (the VIP offer for a player without it), Subscribe with the plan given, Buy on the sheet.</summary>
    public static void SubscribeFromHome(this SceneFlowHost game, string plan)
    {
        var vip = game.TapShop();
        if (plan == "MonthPlan") game.ClickIn(vip, plan);
        game.ClickIn(vip, "BuyButton");
        game.ConfirmPurchase();
    }

    /// <summary>The toast on screen, if any.</summary>
    public static string? Toast => Vornel_Toast.instance is { isShowing: true } t ? t.messageTransform?.Object.GetComponent<Text>()?.Value : null;
}
