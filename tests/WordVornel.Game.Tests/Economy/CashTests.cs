/*
 * Checks the cash reward for finishing a level, the dollar text and the reading of blank stored
 * amounts. The reward depends on the total already held, so the tests store a total first and then
 * draw from Vornel_Global.GetAddCash.
 */
using WordVornel.Game;

namespace WordVornel.Game.Tests.Economy;

public sealed class CashTests
{
    /// <summary>
    /// Enough draws for both ends of the widest band, 51 cent values from 0.10 to 0.60, to turn up.
    /// </summary>
    private const int Draws = 600;

    /// <summary>
    /// Bands start at their lower limit: 4.99 still pays 0.10 to 0.60, 5.00 already pays 0.01 to
    /// 0.50. From 85 on the reward is one cent, and a negative total pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.10, 0.60)]
    [InlineData(4.99, 0.10, 0.60)]
    [InlineData(5.00, 0.01, 0.50)]
    [InlineData(24.99, 0.01, 0.40)]
    [InlineData(54.5, 0.01, 0.10)]
    [InlineData(84.99, 0.01, 0.02)]
    [InlineData(85.00, 0.01, 0.01)]
    [InlineData(1e6, 0.01, 0.01)]
    [InlineData(-0.01, 0, 0)]
    public void A_level_pays_whole_cents_from_the_band_of_the_total_held_ends_included(double total, double min, double max)
    {
        using var wallet = new WalletHost();
        Vornel_Utils.SetCash(total);
        // A fixed seed makes the draws repeatable, so the exact minimum and maximum can be
        // asserted.
        wallet.Host.Services = new GameServices { Random = new Random(20191106) };

        var paid = Enumerable.Range(0, Draws).Select(_ => Vornel_Global.GetAddCash()).ToList();

        foreach (var p in paid)
        {
            Assert.InRange(p, min, max);
            Assert.Equal(Math.Round(p, 2), p);
        }
        Assert.Equal(min, paid.Min());
        Assert.Equal(max, paid.Max());
    }

    [Theory]
    [InlineData(0, "$ 0.00")]
    [InlineData(3.5, "$ 3.50")]
    [InlineData(12.345, "$ 12.35")]
    [InlineData(1234.5, "$ 1234.50")]
    public void Cash_reads_as_dollars_with_two_decimals(double cash, string text) => Assert.Equal(text, Vornel_Global.GetCashStr(cash));

    [Fact]
    public void A_stored_cash_text_that_is_empty_reads_as_nothing()
    {
        using var wallet = new WalletHost();
        Vornel_Prefs.SetString(Vornel_Prefs.GAME_CASH, "");
        Vornel_Prefs.SetString(Vornel_Prefs.GAME_TOKENS, "");

        Assert.Equal(0, Vornel_Utils.GetCash());
        Assert.Equal(0, Vornel_Global.GetTokens());
        // A total of 0 falls in the first band, hence this range.
        Assert.InRange(Vornel_Global.GetAddCash(), 0.10, 0.60);
    }
}
