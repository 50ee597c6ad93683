using WordVornel.Commands;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Purchases;

public sealed class StoreCommandLineTests
{
    private static (int Exit, RunOptions? Options) Invoke(params string[] args) => CommandLineRun.Invoke(args);

    public static TheoryData<string[], StoreSwitches> Accepted => new()
    {
        { [], new StoreSwitches() },
        { ["--store", "normal"], new StoreSwitches() },
        { ["--store", "unavailable"], new StoreSwitches { Unavailable = true } },
        { ["--store", "fail"], new StoreSwitches { FailPurchases = true } },
        { ["--store", "Defer,cancel"], new StoreSwitches { DeferPurchases = true, CancelSubscriptions = true } },
        { ["--store-days", "8"], new StoreSwitches { ClockOffset = TimeSpan.FromDays(8) } },
        { ["--store-days", "-1.5", "--store", "fail"], new StoreSwitches { FailPurchases = true, ClockOffset = TimeSpan.FromDays(-1.5) } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void The_store_switches_reach_the_services_the_run_is_given(string[] args, StoreSwitches expected)
    {
        var (exit, options) = Invoke(args);

        Assert.Equal(0, exit);
        Assert.Equal(expected, WordVornel.GameSetup.ServicesFor(options!).Store);
    }

    [Theory]
    [InlineData("--store", "broken")]
    [InlineData("--store", "fail,sometimes")]
    [InlineData("--store-days", "soon")]
    [InlineData("--store-days", "NaN")]
    [InlineData("--store-days", "99999")]
    public void A_store_switch_it_does_not_know_stops_the_run_before_it_starts(string option, string value)
    {
        var (exit, options) = Invoke(option, value);

        Assert.NotEqual(0, exit);
        Assert.Null(options);
    }
}
