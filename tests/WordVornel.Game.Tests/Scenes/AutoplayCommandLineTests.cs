using WordVornel.Commands;

namespace WordVornel.Game.Tests.Scenes;

public sealed class AutoplayCommandLineTests
{
    private static (int Exit, RunOptions? Options) Invoke(params string[] args) => CommandLineRun.Invoke(args);

    [Theory]
    [InlineData(new[] { "--autoplay", "30", "--headless" }, 30)]
    [InlineData(new[] { "--autoplay", "1" }, 1)]
    [InlineData(new string[0], null)]
    public void Autoplay_takes_a_count_of_levels(string[] args, int? levels)
    {
        var (exit, options) = Invoke(args);

        Assert.Equal(0, exit);
        Assert.Equal(levels, options!.Autoplay);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("all")]
    public void Autoplay_refuses_anything_but_a_positive_count(string value)
    {
        var (exit, options) = Invoke("--autoplay", value);

        Assert.NotEqual(0, exit);
        Assert.Null(options);
    }
}
