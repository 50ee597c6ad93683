using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>The stored game settings record and the fixed game data.</summary>
public sealed class ConfigManagerTests : IDisposable
{
    private readonly ServicesHost services = new();

    public void Dispose() => services.Dispose();

    private Vornel_ConfigManager Attach()
    {
        var o = new SceneObject(services.Host, "GameMaster");
        return o.AddComponent<Vornel_ConfigManager>();
    }

    public static TheoryData<string?, int, bool, bool> Stored => new()
    {
        // stored text (null: none), the game pan's letter size, right to left, whether an error is logged
        { null, 14, false, false },
        { """{ "fontSizeInDiskMainSceneConfig": 20, "isWordRightToLeftConfig": true }""", 20, true, false },
        { "null", 14, false, false },
        { "{ not json", 14, false, true },
        { """{ "fontSizeInDiskMainSceneConfig": "20" }""", 14, false, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_record_is_read_from_the_store_when_attached_and_a_bad_text_keeps_the_defaults(string? stored, int fontSize, bool rightToLeft, bool logsError)
    {
        if (stored != null) Vornel_Prefs.SetGameConfig(stored);
        var manager = Attach();

        Assert.Same(manager.config, Vornel_ConfigManager.Game_Config);
        Assert.Equal(fontSize, manager.config.fontSizeInDiskMainSceneConfig);
        Assert.Equal(rightToLeft, manager.config.isWordRightToLeftConfig);
        Assert.Equal(8, manager.config.fontSizeInDiskSelectLevelConfig);
        Assert.Equal(logsError, services.Log.Errors.Any());
        Assert.Equal("game_config", manager.KeyPref);
    }

    [Fact]
    public void Applying_a_text_stores_it_and_reads_it_back_and_a_failed_read_keeps_the_record_in_hand()
    {
        var manager = Attach();
        manager.ApplyConfig("""{ "enableFacebookFeaturesConfig": true, "admobConfig": { "androidBanner": "b" } }""");
        Assert.True(manager.config.enableFacebookFeaturesConfig);
        Assert.Equal("b", manager.config.admobConfig!.androidBanner);
        var kept = manager.config;
        manager.ApplyConfig("[1, 2]");
        Assert.Same(kept, manager.config);
        Assert.Equal("[1, 2]", Vornel_Prefs.GetString(Vornel_Prefs.GAME_CONFIG));
    }

    [Fact]
    public void Game_data_switches_every_interstitial_on_by_default_and_reads_only_exactly_one_as_on()
    {
        var data = Vornel_GameData.Instance;
        Assert.Same(data, Vornel_GameData.Instance);
        Assert.Equal(12, data.InterstitialAdArray.Length);
        Assert.All(Enum.GetValues<InterstitialAdPos>(), pos => Assert.True(data.IsInterstitialOn(pos)));
        data.InterstitialAdArray[3] = "true";
        Assert.False(data.IsInterstitialOn(InterstitialAdPos.ClickContinue));
        Assert.Equal("20", data.CashShowLevel);
    }
}
