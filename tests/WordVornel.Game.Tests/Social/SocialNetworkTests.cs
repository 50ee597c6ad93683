using System.Text.Json;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Social;

/// <summary>
/// The social network as the first scene's service objects start it: activation, the cash bands
/// sent once per installation, a client that never starts, and the local event file.
/// </summary>
public sealed class SocialNetworkTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private void StartServices(SocialSwitches? social = null)
    {
        if (social != null) Host.Services = game.Services with { Social = social };
        ServiceObjects.Build(Host);
        Host.RunFor(1);
    }

    private List<JsonElement> Events() => SocialEvents.Read(Host);

    [Fact]
    public void The_platform_manager_starts_the_client_and_the_activation_event_reaches_the_event_file_and_the_log()
    {
        StartServices();
        var manager = Vornel_FacebookManager.m_Instance!;
        Assert.True(manager.Client.IsInitialized);

        var activate = Assert.Single(Events());
        Assert.Equal((byte)'{', File.ReadAllBytes(LocalEventFile.PathFor(Host))[0]);
        Assert.Equal("social", activate.GetProperty("source").GetString());
        Assert.Equal(Vornel_FacebookManager.ACTIVATE_APP_EVENT, activate.GetProperty("event").GetString());
        Assert.Equal(JsonValueKind.Null, activate.GetProperty("value").ValueKind);
        Assert.Empty(activate.GetProperty("parameters").EnumerateObject());
        Assert.True(game.Log.Contains(LocalEventFile.LogPrefix + """{"time":"2026-03-14T10:00:00.000","source":"social","event":"fb_mobile_activate_app","value":null,"parameters":{}}"""));
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(0.0, "AnalyticsCash_0_5")]
    [InlineData(4.99, "AnalyticsCash_0_5")]
    [InlineData(5.0, "AnalyticsCash_5_15")]
    [InlineData(14.999, "AnalyticsCash_5_15")]
    [InlineData(85.0, "AnalyticsCash_85_90")]
    [InlineData(89.99, "AnalyticsCash_85_90")]
    [InlineData(90.0, "AnalyticsCash_90_95")]
    [InlineData(95.0, "AnalyticsCash_95_100")]
    [InlineData(100.0, "AnalyticsCash_95_100")]
    [InlineData(1e9, "AnalyticsCash_95_100")]
    [InlineData(-0.01, null)]
    [InlineData(double.NaN, null)]
    public void Each_total_falls_in_its_band(double total, string? band) => Assert.Equal(band, Vornel_FacebookManager.BandOf(total));

    [Fact]
    public void Each_band_is_sent_once_per_installation_with_the_cash_even_after_a_restart()
    {
        StartServices();
        var manager = Vornel_FacebookManager.m_Instance!;
        foreach (var cash in new[] { 5.0, 7.5, 90.0, 100.0, 90.0 })
        {
            Vornel_Utils.SetCash(cash);
            manager.AnalyticsCash();
        }
        game.Restart();
        StartServices();
        Vornel_Utils.SetCash(100);
        Vornel_FacebookManager.m_Instance!.AnalyticsCash();
        Vornel_Utils.SetCash(-3);
        Vornel_FacebookManager.m_Instance!.AnalyticsCash();

        var bands = Events().Where(e => e.GetProperty("event").GetString()!.StartsWith("AnalyticsCash_", StringComparison.Ordinal))
            .Select(e => (e.GetProperty("event").GetString(), e.GetProperty("parameters").GetProperty("cash").GetDouble())).ToList();
        Assert.Equal([("AnalyticsCash_5_15", 5.0), ("AnalyticsCash_90_95", 90.0), ("AnalyticsCash_95_100", 100.0)], bands);
        Assert.True(game.Log.Contains("AnalyticsCash,cash = -3"));
    }

    [Fact]
    public void A_client_that_fails_to_start_only_logs_sends_nothing_and_keeps_every_band_for_later()
    {
        StartServices(new SocialSwitches { FailInit = true, InitSeconds = 0.2 });
        var manager = Vornel_FacebookManager.m_Instance!;
        Vornel_Utils.SetCash(12);
        manager.AnalyticsCash();
        manager.ActivatedApp();

        Assert.False(manager.Client.IsInitialized);
        Assert.True(game.Log.Contains(Vornel_FacebookManager.INIT_FAILED));
        Assert.Empty(Events());
        Assert.Equal(0, Vornel_Prefs.GetInt("AnalyticsCash_5_15", 0));
    }

    [Fact]
    public void The_client_screens_covering_the_game_stop_its_clock_until_it_shows_again()
    {
        var client = new CoveringClient();
        Host.Services = game.Services with { SocialClient = (_, _) => client };
        ServiceObjects.Build(Host);
        Assert.NotNull(client.HideUnity);

        client.HideUnity!(false);
        Assert.Equal(0, Host.Time.TimeScale);
        client.HideUnity(true);
        Assert.Equal(1, Host.Time.TimeScale);
    }

    [Fact]
    public void An_event_file_that_cannot_be_written_costs_the_file_line_only()
    {
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(LocalEventFile.PathFor(Host));
        StartServices();
        Vornel_Utils.SetCash(1);
        Vornel_FacebookManager.m_Instance!.AnalyticsCash();

        Assert.True(game.Log.Contains(LocalEventFile.LogPrefix) && game.Log.Contains("\"event\":\"AnalyticsCash_0_5\""));
        Assert.True(game.Log.Contains("the local event file could not be written"));
        Assert.Equal(1, Vornel_Prefs.GetInt("AnalyticsCash_0_5", 0));
    }

    private sealed class CoveringClient : ISocialClient
    {
        public Action<bool>? HideUnity;
        public bool IsInitialized => false;
        public void Init(Action onInitComplete, Action<bool> onHideUnity) => HideUnity = onHideUnity;
        public void ActivateApp() { }
        public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) { }
    }
}

/// <summary>Reads the local event file back, one JSON object a line.</summary>
internal static class SocialEvents
{
    public static List<JsonElement> Read(GameHost host)
    {
        var path = LocalEventFile.PathFor(host);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public static List<string> Names(GameHost host, string source = "social") =>
        Read(host).Where(e => e.GetProperty("source").GetString() == source).Select(e => e.GetProperty("event").GetString()!).ToList();
}
