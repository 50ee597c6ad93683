using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

public sealed class LoadingSceneTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private string BarText => game.TextOf("LoadingText");

    /// <summary>Steps until the bar is full, recording its label on every frame.</summary>
    private List<string> RunBarToTheEnd()
    {
        var seen = new List<string> { BarText };
        game.Host.RunUntil(() =>
        {
            if (seen[^1] != BarText) seen.Add(BarText);
            return BarText == "LOADING:100%";
        }, 400, "a full loading bar");
        return seen;
    }

    [Fact]
    public void The_bar_counts_every_percent_to_100_then_the_home_scene_comes_in_two_and_a_half_seconds_later()
    {
        game.Launch();
        game.Host.Step();
        Assert.Equal("v1.0.0", game.TextOf("VersionText"));

        var seen = RunBarToTheEnd();

        Assert.Equal(Enumerable.Range(0, 101).Select(p => $"LOADING:{p}%"), seen);
        var fullAt = game.Host.Time.Time;
        var waited = game.Host.RunUntil(() => game.Scene == (int)SceneIndex.Home, 400, "the home scene");
        var seconds = game.Host.Time.Time - fullAt;
        Assert.InRange(seconds, 2.5, 2.5 + 3 * HeadlessHost.FrameSeconds);
        Assert.True(waited > 0);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Every_glyph_the_first_frame_draws_is_in_the_texts_of_the_scene_as_built_which_the_window_makes_ahead()
    {
        game.Launch();
        // What the program hands the window once the game is installed, before the first frame.
        var known = game.Host.Ui.TextsShown().SelectMany(t => t.Text.Select(c => (t.FontPath, c))).ToHashSet();

        game.Host.Step();

        var list = ((NullRenderer)game.Host.Renderer).Last;
        Assert.NotNull(list);
        var drawn = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text))
            .SelectMany(c => c.Text!.Where(ch => ch != ' ').Select(ch => (list.FontPaths[c.FontId], ch))).ToHashSet();
        // The title, the bar's label and the version line, in both fonts.
        Assert.Contains((list.FontPaths[FontLibrary.Bold], 'V'), drawn);
        Assert.Contains((list.FontPaths[FontLibrary.Regular], '1'), drawn);
        Assert.Empty(drawn.Except(known));
    }

    [Fact]
    public void The_bar_never_runs_ahead_one_percent_a_frame()
    {
        game.Launch();
        var last = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            game.Host.Step();
            var percent = int.Parse(BarText["LOADING:".Length..^1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(percent - last, 0, 1);
            last = percent;
        }
        Assert.Equal(100, last);
    }

    [Fact]
    public void Without_a_connection_the_home_scene_waits_behind_the_alert_until_a_retry_finds_one()
    {
        game.Host.HeadlessPlatform.IsNetworkReachable = false;
        game.Launch();
        RunBarToTheEnd();
        var fullAt = game.Host.Time.Time;

        game.Host.RunUntil(() => game.Host.Scenes.Find("AlertPanel") != null, 120, "the alert panel");
        Assert.InRange(game.Host.Time.Time - fullAt, 1.0, 1.0 + 3 * HeadlessHost.FrameSeconds);
        game.Host.RunFor(10);
        Assert.Equal((int)SceneIndex.Loading, game.Scene);

        // Still offline: the retry hides the alert, looks again a second later and shows it again.
        game.Host.Click("RetryButton");
        Assert.Null(game.Host.Scenes.Find("AlertPanel"));
        game.Host.RunUntil(() => game.Host.Scenes.Find("AlertPanel") != null, 120, "the alert after a retry while offline");

        game.Host.HeadlessPlatform.IsNetworkReachable = true;
        game.Host.Click("RetryButton");
        var retriedAt = game.Host.Time.Time;
        game.Host.RunUntil(() => game.Scene == (int)SceneIndex.Home, 400, "the home scene after a retry online");
        Assert.InRange(game.Host.Time.Time - retriedAt, 2.5, 2.5 + 3 * HeadlessHost.FrameSeconds);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_version_label_names_the_platform_managers_version_and_the_cash_line_shows_only_to_players_holding_cash()
    {
        Vornel_Utils.SetCash(5 * Vornel_Global.CASH_UNIT);
        game.Launch();
        game.Host.Step(2);

        // The desktop host helper answers with the program's own version.
        Assert.Equal("v" + game.Host.Platform.Version, game.TextOf("VersionText"));
        Assert.Equal(game.Host.Platform.Version, Vornel_PlatformManager.Instance!.GetVersionName());
        Assert.NotNull(game.Host.Scenes.Find("Desc"));
    }
}
