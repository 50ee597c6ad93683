using System.CommandLine;
using WordVornel.Commands;

namespace WordVornel.Game.Tests.Window;

public sealed class GameCommandLineTests
{
    [Fact]
    public void With_no_options_the_game_opens_its_portrait_window_and_runs_until_closed()
    {
        var (exit, options, _) = Invoke();

        Assert.Equal(0, exit);
        Assert.Equal(new RunOptions(), options);
        Assert.Equal((720, 1280), (options!.WindowWidth, options.WindowHeight));
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        var (exit, options, _) = Invoke("--data-dir", "saves", "--window", "360x640", "--headless", "--frames", "120", "--screenshot", "shot.png");

        Assert.Equal(0, exit);
        Assert.Equal(new RunOptions
        {
            DataDir = "saves",
            WindowWidth = 360,
            WindowHeight = 640,
            WindowSizeGiven = true,
            Headless = true,
            Frames = 120,
            Screenshot = "shot.png",
        }, options);
    }

    [Theory]
    [InlineData("--window", "big", "WIDTHxHEIGHT")]
    [InlineData("--window", "50x50", "outside")]
    [InlineData("--frames", "0", "at least 1")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--speed", "2", "--speed")]
    public void A_bad_command_line_is_refused_without_running(string option, string value, string said)
    {
        var (exit, options, text) = Invoke(option, value);

        Assert.NotEqual(0, exit);
        Assert.Null(options);
        Assert.Contains(said, text);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (exit, options, text) = Invoke("--help");

        Assert.Equal(0, exit);
        Assert.Null(options);
        foreach (var name in new[] { "--data-dir", "--window", "--headless", "--frames", "--screenshot" }) Assert.Contains(name, text);
    }

    private static (int Exit, RunOptions? Options, string Text) Invoke(params string[] args)
    {
        RunOptions? seen = null;
        var root = GameCommandLine.Build(o => { seen = o; return 0; });
        var text = new StringWriter();
        var exit = root.Parse(args).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return (exit, seen, text.ToString());
    }
}
