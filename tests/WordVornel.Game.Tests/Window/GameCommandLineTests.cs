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

    [Theory]
    [InlineData("es", "es")]
    [InlineData("he_IL.UTF-8", "he")]
    [InlineData("FR", "fr")]
    public void Language_picks_the_texts_the_run_reads(string asked, string code)
    {
        var (exit, options, _) = Invoke("--language", asked);

        Assert.Equal(0, exit);
        Assert.Equal(asked, options!.Language);
        Assert.Equal(code, GameLanguages.Find(WordVornel.GameSetup.ServicesFor(options).Language)!.Code);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (exit, options, text) = Invoke("--help");

        Assert.Equal(0, exit);
        Assert.Null(options);
        foreach (var name in new[] { "--data-dir", "--window", "--headless", "--frames", "--screenshot" }) Assert.Contains(name, text);
    }

    [Fact]
    public void Version_prints_the_game_and_its_version_and_runs_nothing()
    {
        var (exit, options, text) = Invoke("--version");

        Assert.Equal(0, exit);
        Assert.Null(options);
        Assert.Matches(@"^Word Vornel [0-9]+\.[0-9]+\.[0-9]+( \([0-9a-f]{1,12}\))?\r?\n$", text);
        Assert.StartsWith("Word Vornel " + GameVersion.Number, text);
    }

    [Theory]
    [InlineData("1.2.3+4c82adc0984a9197d310111a50bf0a67908be3a9", "4c82adc0984a")]
    [InlineData("1.2.3+abc", "abc")]
    [InlineData("1.2.3", "")]
    [InlineData(null, "")]
    public void The_revision_is_read_from_the_informational_version(string? informational, string revision) =>
        Assert.Equal(revision, GameVersion.RevisionOf(informational));

    private static (int Exit, RunOptions? Options, string Text) Invoke(params string[] args)
    {
        RunOptions? seen = null;
        var root = GameCommandLine.Build(o => { seen = o; return 0; });
        var text = new StringWriter();
        var exit = root.Parse(args).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return (exit, seen, text.ToString());
    }
}
