/*
 * Covers Vornel_OpenPanel, the component that makes a button open a dialog. The first test calls
 * its handler directly and checks when a request for the shop is turned into the VIP offer; the
 * second goes through a real tap on the scene's button.
 */
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Dialogs;

public sealed class OpenPanelTests
{
    /// <summary>
    /// The VIP offer appears in one case: the shop was asked for and a purchase manager says the
    /// player has no VIP. With no manager (null) the shop opens, and Exchange is not redirected.
    /// </summary>
    [Theory]
    [InlineData(DialogType.Shop, null, DialogType.Shop)]
    [InlineData(DialogType.Shop, true, DialogType.Shop)]
    [InlineData(DialogType.Shop, false, DialogType.Vip)]
    [InlineData(DialogType.Exchange, false, DialogType.Exchange)]
    public void A_shop_button_offers_vip_to_players_without_it_and_replaces_the_dialog_on_screen(DialogType asked, bool? vip, DialogType opened)
    {
        using var game = new DialogHost();
        // The purchase manager of the first scene, when there is one, and what it knows of the player.
        if (vip is { } v) new SceneObject(game.Host, "PurchaserManager").AddComponent<Vornel_PurchaserManager>().IsVip = v;
        var pause = game.Open(DialogType.Pause);
        game.Settle();
        var opener = new SceneObject(game.Host, "ShopButton").AddComponent(new Vornel_OpenPanel { dialogType = asked, dialogShow = DialogShow.REPLACE_CURRENT });

        opener.OnButtonClick();

        Assert.True(game.Manager.IsDialogShowing(opened));
        Assert.False(pause.IsShowing());
        // A single entry shows that Pause was replaced rather than left underneath.
        Assert.Single(game.Manager.dialogs);
    }

    [Fact]
    public void A_dialog_button_clicked_on_screen_opens_its_dialog_with_its_option()
    {
        using var game = new DialogHost();
        var button = game.UnderButton;
        button.AddComponent(new Vornel_OpenPanel { dialogType = DialogType.SettingPanel, dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING });
        // Gives the newly attached component a frame before the tap arrives.
        game.Host.Step();

        game.Host.Tap(game.Host.ScreenCenterOf(button));

        Assert.True(game.Manager.IsDialogShowing(DialogType.SettingPanel));
    }
}
