using System.Text.RegularExpressions;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>The serve-config command: a loopback server for one configuration file, used by the real fetch.</summary>
public sealed partial class ConfigServerTests : IDisposable
{
    private readonly ServicesHost services = new();
    private readonly string file = Path.Combine(Path.GetTempPath(), "wordvornel-config-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        services.Dispose();
        File.Delete(file);
    }

    [GeneratedRegex(@"--config-url (http://127\.0\.0\.1:\d+)")]
    private static partial Regex UrlLine();

    [Fact]
    public async Task The_server_prints_the_address_for_the_game_serves_the_file_to_its_fetch_and_stops_cleanly()
    {
        File.WriteAllText(file, """{ "Cash": true, "CashDoubleLevel": 7 }""");
        using var stop = new CancellationTokenSource();
        var output = new SyncWriter();
        var run = Task.Run(() => ConfigServer.Run(file, 0, output, stop.Token));
        services.RunUntil(() => UrlLine().IsMatch(output.Text) || run.IsCompleted, "the address line");
        var url = UrlLine().Match(output.Text).Groups[1].Value;

        services.Host.Services = new GameServices { ConfigUrl = url };
        var platform = services.Platform();
        services.RunUntil(() => platform.GameDatas != null, "the served document");
        Assert.Equal(7, platform.GameDatas!.CashDoubleLevel);
        Assert.Contains("GET /word-vornel-2020.json?id=", output.Text, StringComparison.Ordinal);

        // Last: after the wait the test may go on on another thread, away from the host.
        stop.Cancel();
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_missing_file_is_refused_and_a_file_the_game_would_refuse_is_served_with_a_warning()
    {
        var output = new SyncWriter();
        Assert.Equal(2, ConfigServer.Run(file, 0, output, CancellationToken.None));

        File.WriteAllText(file, """{ "Cash": "yes" }""");
        using var stop = new CancellationTokenSource();
        stop.Cancel();
        Assert.Equal(0, ConfigServer.Run(file, 0, output, stop.Token));
        Assert.Contains("warning: the game will not accept this file", output.Text, StringComparison.Ordinal);
    }

    /// <summary>Written by the server's threads, read by the test.</summary>
    private sealed class SyncWriter : StringWriter
    {
        private readonly object gate = new();
        public string Text { get { lock (gate) return ToString(); } }
        public override void WriteLine(string? value) { lock (gate) base.WriteLine(value); }
    }
}
