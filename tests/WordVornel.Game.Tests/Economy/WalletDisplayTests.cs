using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Tests.Dialogs;

namespace WordVornel.Game.Tests.Economy;

public sealed class WalletDisplayTests
{
    [Fact]
    public void The_coin_counter_shows_the_balance_follows_every_change_and_lets_go_when_destroyed()
    {
        using var game = new DialogHost();
        Vornel_MoneyManager.SetBalance(340);
        var canvas = Canvas.CreateRoot(game.Host, "TopBar", 720, 1280);
        var counter = CoinCounter.Build(canvas.Object, withAddButton: true);
        game.Host.Step();

        Assert.Equal("340", counter.Amount.Value);
        Assert.Same(counter.Pill, game.Host.Scenes.FindWithTag(CoinCounter.TAG));
        Vornel_MoneyManager.CreditBalance(5);
        Assert.Equal("345", counter.Amount.Value);
        Vornel_MoneyManager.DebitBalance(100);
        Assert.Equal("245", counter.Amount.Value);

        counter.Pill.Destroy();
        game.Host.Step();
        Assert.Null(Vornel_MoneyManager.onBalanceChanged);
    }

    [Fact]
    public void The_cash_button_stays_invisible_and_dead_while_nothing_offers_cash_and_its_text_keeps_up()
    {
        using var game = new DialogHost();
        var canvas = Canvas.CreateRoot(game.Host, "TopBar", 720, 1280);
        var cash = CashButton.Build(canvas.Object);
        cash.Rect.Place(new Vector2(0.5f, 1), CashButton.DefaultSize, new Vector2(0, -60));
        var group = cash.Object.GetComponent<CanvasGroup>()!;
        var at = game.Host.ScreenCenterOf(cash.Object);
        game.Host.Step();

        Vornel_Utils.SetCash(3.5);
        game.Host.Tap(at);
        Assert.Equal(0f, group.Alpha);
        Assert.False(cash.button!.IsInteractable);
        Assert.False(game.Manager.IsDialogShowing());
        Assert.Equal("$ 3.50", cash.cashLab!.Value);
        Assert.NotSame(cash.Object, game.Host.Ui.Raycast(at));

        // Cash already held is offered as soon as the platform manager is there to say so.
        new SceneObject(game.Host, "PlatformManager").AddComponent<Vornel_PlatformManager>();
        game.Host.Step(2);
        Assert.Equal(1f, group.Alpha);
        game.Host.Tap(at);
        Assert.True(game.Manager.IsDialogShowing(DialogType.Exchange));
    }

    [Fact]
    public void The_cash_button_opens_the_exchange_over_the_dialog_on_screen_which_comes_back_after()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        var update = new SceneObject(game.Host, "CashButton").AddComponent<Vornel_CashUpdate>();

        update.OpenCash();

        Assert.True(game.Manager.IsDialogShowing(DialogType.Exchange));
        game.Host.Step(60);
        game.Manager.CloseCurrentDialog();
        game.Host.Step(60);
        Assert.True(game.Manager.IsDialogShowing(DialogType.Pause), "the pause menu under the exchange comes back when it closes");
    }
}
