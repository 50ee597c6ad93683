using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Social;

/// <summary>The attribution manager on the first scene's "AppsFlyerManager" object, and what a campaign install unlocks.</summary>
public sealed class AttributionTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    [Fact]
    public void It_starts_the_client_with_the_five_calls_in_order_naming_its_own_object()
    {
        var client = new RecordingClient();
        Host.Services = game.Services with { AttributionClient = (_, _) => client };
        var objects = ServiceObjects.Build(Host);
        Host.Step(2);

        var devKey = PublisherConfig.Current.GetString(Vornel_AppsFlyerManager.DEV_KEY_SETTING);
        Assert.False(string.IsNullOrEmpty(devKey));
        Assert.Equal([$"key {devKey}", "debug True", $"app {Host.Platform.AppId}", $"init {devKey}", "load AppsFlyerManager"], client.Calls);
        Assert.Same(objects.AppsFlyer, Vornel_AppsFlyerManager.Instance);
        Assert.Equal(Vornel_AppsFlyerManager.OBJECT_NAME, objects.AppsFlyer!.Object.Name);
        Assert.True(objects.AppsFlyer.Object.IsPersistent);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains(devKey!, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AttributionOutcome.NonOrganic, true)]
    [InlineData(AttributionOutcome.Organic, false)]
    [InlineData(AttributionOutcome.Error, false)]
    public void A_campaign_install_shows_the_cash_features_from_the_next_time_a_screen_asks(AttributionOutcome outcome, bool cash)
    {
        Host.Services = game.Services with { Attribution = new AttributionSwitches { Outcome = outcome, DelaySeconds = 1 } };
        ServiceObjects.Build(Host);
        Host.Step(2);
        var platform = Vornel_PlatformManager.Instance!;
        // A new player on the first level with no cash: nothing else unlocks cash.
        Assert.False(platform.CheckIsShowCash());

        Host.RunFor(1.2);

        Assert.Equal(cash, Vornel_PlatformManager.isNonOrganic);
        Assert.Equal(cash, platform.CheckIsShowCash());
        var report = Assert.Single(SocialEvents.Read(Host), e => e.GetProperty("source").GetString() == "attribution");
        Assert.Equal(outcome == AttributionOutcome.Error ? "conversion_data_error" : "conversion_data", report.GetProperty("event").GetString());
        Assert.Equal(outcome != AttributionOutcome.Error, game.Log.Contains("AppsFlyerTrackerCallbacks:: got conversion data = "));
        Assert.Equal(outcome == AttributionOutcome.Error, game.Log.Contains("AppsFlyerTrackerCallbacks:: got conversion data error = "));
    }

    [Theory]
    [InlineData("""{"af_status":"Non-organic","media_source":"ads"}""", true)]
    [InlineData("""{"af_status":"Organic"}""", false)]
    [InlineData("""{"campaign":"None of them"}""", true)]
    [InlineData("""{"af_status":"non-organic"}""", false)]
    [InlineData("", false)]
    public void Non_anywhere_in_the_text_marks_a_campaign_install_for_the_rest_of_the_run(string data, bool nonOrganic)
    {
        ServiceObjects.Build(Host);
        var manager = Vornel_AppsFlyerManager.Instance!;

        manager.didReceiveConversionData(data);
        manager.didReceiveConversionData("""{"af_status":"Organic"}""");
        manager.didReceiveConversionDataWithError("timeout");

        Assert.Equal(nonOrganic, Vornel_PlatformManager.isNonOrganic);
        Assert.True(game.Log.Contains(nonOrganic ? "AppsFlyerTrackerCallbacks::  Non-Organic Install " : "AppsFlyerTrackerCallbacks::  Organic Install "));
    }

    [Fact]
    public void Without_a_developer_key_the_stand_in_reports_an_error_and_the_install_stays_organic()
    {
        var client = DesktopAttributionClient.Create(Host, new AttributionSwitches { Outcome = AttributionOutcome.NonOrganic, DelaySeconds = 0.1 });
        var receiver = new SceneObject(Host, Vornel_AppsFlyerManager.OBJECT_NAME).AddComponent<Vornel_AppsFlyerManager>();
        client.Init("");
        client.LoadConversionData(Vornel_AppsFlyerManager.OBJECT_NAME);
        Host.RunFor(0.3);

        Assert.False(Vornel_PlatformManager.isNonOrganic);
        Assert.True(game.Log.Contains("AppsFlyerTrackerCallbacks:: got conversion data error = " + DesktopAttributionClient.NoKeyError));
        Assert.Same(receiver, Vornel_AppsFlyerManager.Instance);
    }

    private sealed class RecordingClient : IAttributionClient
    {
        public List<string> Calls { get; } = [];
        public void SetDeveloperKey(string devKey) => Calls.Add("key " + devKey);
        public void SetDebug(bool on) => Calls.Add("debug " + on);
        public void SetAppId(string appId) => Calls.Add("app " + appId);
        public void Init(string devKey) => Calls.Add("init " + devKey);
        public void LoadConversionData(string callbackObjectName) => Calls.Add("load " + callbackObjectName);
    }
}
