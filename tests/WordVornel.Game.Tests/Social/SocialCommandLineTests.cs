using WordVornel.Commands;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Social;

/// <summary>The command line's switches for the stand-in social network and attribution service.</summary>
public sealed class SocialCommandLineTests
{
    private static (int Exit, RunOptions? Options) Invoke(params string[] args) => CommandLineRun.Invoke(args);

    [Theory]
    [InlineData(new string[0], false, AttributionOutcome.Organic)]
    [InlineData(new[] { "--social", "fail" }, true, AttributionOutcome.Organic)]
    [InlineData(new[] { "--social", "OK", "--attribution", "nonorganic" }, false, AttributionOutcome.NonOrganic)]
    [InlineData(new[] { "--attribution", "Error" }, false, AttributionOutcome.Error)]
    [InlineData(new[] { "--attribution", "non-organic", "--social", "Fail" }, true, AttributionOutcome.NonOrganic)]
    public void The_switches_reach_the_games_services(string[] args, bool failInit, AttributionOutcome outcome)
    {
        var (exit, options) = Invoke(args);

        Assert.Equal(0, exit);
        var services = WordVornel.GameSetup.ServicesFor(options!);
        Assert.Equal(failInit, services.Social.FailInit);
        Assert.Equal(outcome, services.Attribution.Outcome);
    }

    [Theory]
    [InlineData("--social", "maybe")]
    [InlineData("--social", "")]
    [InlineData("--attribution", "paid")]
    [InlineData("--attribution", "")]
    public void Anything_else_is_refused_before_the_game_starts(string option, string value)
    {
        var (exit, options) = Invoke(option, value);

        Assert.NotEqual(0, exit);
        Assert.Null(options);
    }
}
