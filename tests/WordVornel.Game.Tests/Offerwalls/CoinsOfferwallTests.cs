using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Offerwalls;

/// <summary>The coins offerwall: its balance poll, its button before a connection, its retries and a restart between a task and the poll.</summary>
public sealed class CoinsOfferwallTests
{
    private const string BalanceLine = "TapjoyManager --------------> currency balance ";
    private const string BalanceAsked = "HandleGetCurrencyBalanceResponse ";

    private static void SetServerBalance(OfferwallGame game, int balance)
    {
        var server = game.TapjoyClient.Server;
        server.Reload().Balance = balance;
        server.Save();
    }

    /// <summary>Waits for the next poll's answer after now.</summary>
    private static void NextPoll(OfferwallGame game)
    {
        var seen = game.Game.Log.Count(BalanceAsked);
        game.Game.Until(() => game.Game.Log.Count(BalanceAsked) > seen, "the next balance answer", 7 * OfferwallGame.Second);
    }

    [Fact]
    public void A_rise_of_the_service_balance_pays_the_difference_once_and_a_fall_only_lowers_what_is_stored()
    {
        using var game = new OfferwallGame();
        game.Game.BootToHome();
        Vornel_Global.SetTapjoyCash(120);
        SetServerBalance(game, 150);
        var coins = Vornel_MoneyManager.GetBalance();

        NextPoll(game);
        Assert.Equal(coins + 30, Vornel_MoneyManager.GetBalance());
        Assert.Equal(150, Vornel_Global.GetTapjoyCash());
        NextPoll(game);
        Assert.Equal(coins + 30, Vornel_MoneyManager.GetBalance());

        SetServerBalance(game, 100);
        NextPoll(game);
        Assert.Equal(coins + 30, Vornel_MoneyManager.GetBalance());
        Assert.Equal(100, Vornel_Global.GetTapjoyCash());
    }

    [Fact]
    public void An_unchanged_balance_credits_nothing_and_writes_no_balance_line()
    {
        using var game = new OfferwallGame();
        game.Game.BootToHome();
        Vornel_Global.SetTapjoyCash(150);
        SetServerBalance(game, 150);
        var coins = Vornel_MoneyManager.GetBalance();
        var changes = 0;
        game.Tapjoy.UpdateTapjoyBalance += () => changes++;

        NextPoll(game);
        NextPoll(game);

        Assert.Equal(coins, Vornel_MoneyManager.GetBalance());
        Assert.Equal(0, changes);
        Assert.False(game.Game.Log.Contains(BalanceLine));
    }

    [Fact]
    public void Repeated_connect_successes_keep_one_poll_asking_once_every_five_seconds()
    {
        using var game = new OfferwallGame();
        game.Game.BootToHome();
        game.Game.Until(() => game.Tapjoy.IsPolling, "the poll to start", 2 * OfferwallGame.Second);
        for (var i = 0; i < 3; i++) game.Tapjoy.HandleConnectSuccess();
        NextPoll(game);

        var before = game.Game.Log.Count(BalanceAsked);
        game.RunSeconds(4 * Vornel_TapjoyManager.BALANCE_INTERVAL);
        Assert.Equal(4, game.Game.Log.Count(BalanceAsked) - before);
    }

    [Fact]
    public void Tapping_the_button_before_a_connection_tries_to_connect_and_says_the_network_is_down()
    {
        using var game = new OfferwallGame(GameTestHost.QuickOfferwalls with { Mode = OfferwallMode.Disconnected });
        game.Game.BootToHome();
        game.Open<Vornel_FreeDialog>(DialogType.WatchPanel);
        Assert.Null(game.Tapjoy.Placement);
        Assert.False(game.TapjoyClient.IsConnected);
        var failures = game.Game.Log.Count("HandleConnectFailure");

        game.Click("TapjoyButton");

        Assert.True(game.Toasted(Vornel_TapjoyManager.NETWORK_TOAST));
        game.Game.Until(() => game.Game.Log.Count("HandleConnectFailure") > failures, "the connection the tap asked for to fail", OfferwallGame.Second);
        Assert.Null(game.TapjoyClient.Showing);
    }

    [Fact]
    public void Failed_connections_are_tried_again_after_a_growing_wait_not_at_once()
    {
        using var game = new OfferwallGame(GameTestHost.QuickOfferwalls with { Mode = OfferwallMode.Disconnected });
        var failedAt = new List<double>();
        game.Game.Log.LineWritten += line =>
        {
            if (line.Text.EndsWith("HandleConnectFailure", StringComparison.Ordinal)) failedAt.Add(game.Host.Time.Time);
        };
        game.Game.BootToHome();
        game.RunSeconds(250);

        // Each wait is the one before doubled (plus the 0.1 s an attempt takes), up to a minute.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a - 0.1)).ToList();
        Assert.Equal(new double[] { 1, 2, 4, 8, 16, 32, 60, 60 }, gaps.Take(8));
    }

    [Fact]
    public void The_retry_wait_doubles_from_one_second_to_a_minute_and_starts_over_after_a_success()
    {
        var delay = new RetryDelay();
        Assert.Equal(new float[] { 1, 2, 4, 8, 16, 32, 60, 60 }, Enumerable.Range(0, 8).Select(_ => delay.Next()));
        delay.Reset();
        Assert.Equal(1, delay.Next());
    }

    [Fact]
    public void A_restart_between_a_finished_task_and_the_poll_still_pays_the_task_exactly_once()
    {
        using var game = new OfferwallGame();
        game.Game.BootToHome();
        NextPoll(game);
        game.Open<Vornel_FreeDialog>(DialogType.WatchPanel);
        var overlay = game.OpenCoinsOfferwall();
        var coins = Vornel_MoneyManager.GetBalance();
        var task = OfferwallTask.CoinTasks.Single(t => t.Id == "coins-level");

        game.DoTask(overlay, task.Id, t => game.TapjoyClient.StatusOf(t).State);
        Assert.Equal(coins, Vornel_MoneyManager.GetBalance());
        game.Game.Restart();
        game.Game.BootToHome();
        NextPoll(game);

        Assert.Equal(coins + task.Payout, Vornel_MoneyManager.GetBalance());
        game.RunSeconds(3 * Vornel_TapjoyManager.BALANCE_INTERVAL);
        Assert.Equal(coins + task.Payout, Vornel_MoneyManager.GetBalance());
        game.Game.Restart();
        game.Game.BootToHome();
        NextPoll(game);
        Assert.Equal(coins + task.Payout, Vornel_MoneyManager.GetBalance());
    }
}
