using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Offerwalls;

/// <summary>A player's session with both offerwalls in the booted game, through the buttons and keys a player uses.</summary>
public sealed class OfferwallFlowTests
{
    [Fact]
    public void A_task_on_each_offerwall_pays_coins_and_tokens_and_the_tokens_convert_to_cash()
    {
        using var game = new OfferwallGame();
        Vornel_Utils.SetCash(1);
        Vornel_Global.SetTokens(9800);
        game.Game.BootToHome();
        var coins = Vornel_MoneyManager.GetBalance();

        // Coins: the free-coins dialog's task button, a task, the list closed with Escape, the next poll.
        game.Open<Vornel_FreeDialog>(DialogType.WatchPanel);
        var coinsWall = game.OpenCoinsOfferwall();
        var coinTask = OfferwallTask.CoinTasks[0];
        game.DoTask(coinsWall, coinTask.Id, t => game.TapjoyClient.StatusOf(t).State);
        game.Host.PressKey(Key.Escape);
        Assert.Null(game.TapjoyClient.Showing);
        // The Escape went to the list, not to the dialog under it.
        Assert.True(game.Panels.IsDialogShowing(DialogType.WatchPanel));
        game.Game.Until(() => Vornel_MoneyManager.GetBalance() == coins + coinTask.Payout, "the task's coins", 7 * OfferwallGame.Second);
        Assert.True(game.Toasted(DesktopTapjoyClient.EARNED_PREFIX + coinTask.Payout + " Coins!"));
        game.Click("CloseButton");
        game.Game.Until(() => !game.Panels.IsDialogShowing(), "the free-coins dialog to close", 120);

        // Tokens: the exchange dialog's tokens page, a task chosen with the keys, the list closed.
        game.Game.Until(() => game.Host.Scenes.Find("cashBtn")?.GetComponent<CanvasGroup>() is { BlocksRaycasts: true }, "the cash button", 60);
        game.Click("cashBtn");
        var exchange = game.WaitShown<Vornel_ExchargeDialog>(DialogType.Exchange);
        game.Click("TokensBtn");
        var tokensWall = game.OpenTokensOfferwall();
        game.Host.PressKey(Key.Enter);
        var tokenTask = OfferwallTask.TokenTasks[0];
        Assert.Equal(OfferwallTaskState.InProgress, game.IronSourceClient.StatusOf(tokenTask).State);
        game.Game.Until(() => game.IronSourceClient.StatusOf(tokenTask).State == OfferwallTaskState.Done, "the token task", 3 * OfferwallGame.Second);
        game.CloseOfferwall();
        game.Game.Until(() => Vornel_Global.GetTokens() == 9800 + tokenTask.Payout, "the task's tokens", OfferwallGame.Second);
        Assert.True(exchange.ExchangeBtn2!.Interactable);

        game.Host.PressKey(Key.Enter);

        Assert.Equal(1.01, Vornel_Utils.GetCash(), 9);
        Assert.Equal(300, Vornel_Global.GetTokens());
        Assert.Equal("300", exchange.CurTokensLab!.Value);
        Assert.False(exchange.ExchangeBtn2.Interactable);
        Assert.Empty(game.Game.Problems);
    }
}
