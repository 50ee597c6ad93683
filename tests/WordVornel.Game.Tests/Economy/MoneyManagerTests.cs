using WordVornel.Game;

namespace WordVornel.Game.Tests.Economy;

public sealed class MoneyManagerTests
{
    [Fact]
    public void A_fresh_install_holds_100_coins_no_cash_and_no_tokens()
    {
        using var wallet = new WalletHost();

        Assert.Equal(100, Vornel_MoneyManager.GetBalance());
        Assert.Equal(0, Vornel_Utils.GetCash());
        Assert.Equal(0, Vornel_Global.GetTotalCash());
        Assert.Equal(0, Vornel_Global.GetTokens());
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(250, 100, true, 150)]
    public void A_debit_is_refused_without_change_or_event_when_the_balance_is_short(int balance, int debit, bool paid, int after)
    {
        using var wallet = new WalletHost();
        Vornel_MoneyManager.SetBalance(balance);
        var changed = 0;
        var increased = 0;
        Vornel_MoneyManager.onBalanceChanged += () => changed++;
        Vornel_MoneyManager.onBallanceIncreased += _ => increased++;

        Assert.Equal(paid, Vornel_MoneyManager.DebitBalance(debit));

        Assert.Equal(after, Vornel_MoneyManager.GetBalance());
        Assert.Equal(paid ? 1 : 0, changed);
        Assert.Equal(0, increased);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    public void A_credit_fires_the_change_then_the_increase_even_for_nothing(int amount)
    {
        using var wallet = new WalletHost();
        var heard = new List<string>();
        Vornel_MoneyManager.onBalanceChanged += () => heard.Add($"changed {Vornel_MoneyManager.GetBalance()}");
        Vornel_MoneyManager.onBallanceIncreased += v => heard.Add($"increased {v}");

        Vornel_MoneyManager.CreditBalance(amount);

        Assert.Equal([$"changed {100 + amount}", $"increased {amount}"], heard);
    }

    [Fact]
    public void Coin_changes_are_on_disk_at_once_while_a_cash_change_waits_for_the_next_save()
    {
        using var wallet = new WalletHost();
        Vornel_Utils.SetCash(3.25);
        Vornel_Global.SetTokens(12000);
        Vornel_MoneyManager.CreditBalance(40);
        Vornel_MoneyManager.DebitBalance(15);
        Vornel_Utils.SetCash(9);

        wallet.Restart();

        Assert.Equal(125, Vornel_MoneyManager.GetBalance());
        Assert.Equal(3.25, Vornel_Utils.GetCash());
        Assert.Equal(12000, Vornel_Global.GetTokens());
    }

    [Fact]
    public void A_credit_past_the_integer_range_stops_at_the_limit_instead_of_wrapping_into_debt()
    {
        using var wallet = new WalletHost();
        Vornel_MoneyManager.SetBalance(int.MaxValue - 10);

        Vornel_MoneyManager.CreditBalance(100);

        Assert.Equal(int.MaxValue, Vornel_MoneyManager.GetBalance());
        Assert.Contains(wallet.Host.Log.Lines, l => l.Text.Contains("held at the limit", StringComparison.Ordinal));
    }
}
