using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>How the services are wired into the game: the scenes' hooks, the boot step, survival across scene loads.</summary>
public sealed class ServicesBootTests : IDisposable
{
    private readonly ServicesHost services = new();

    public ServicesBootTests()
    {
        ClientSwitches.Current = new ClientSwitches { FillRate = 1, Seed = 3 };
        ServiceObjects.Install();
    }

    public void Dispose() => services.Dispose();

    private HeadlessHost Host => services.Host;

    [Fact]
    public void The_first_scenes_hook_builds_the_services_that_then_outlive_every_scene_load()
    {
        Host.Scenes.Register(1, "Plain", h => _ = new SceneObject(h, "PlainScene"));
        Assert.NotNull(GameScenes.BuildServiceObjects);
        GameScenes.BuildServiceObjects!(Host);
        Host.RunFor(2);
        var platform = Vornel_PlatformManager.Instance!;
        var moPub = Vornel_MoPubHelper.Instance!;
        Assert.IsType<DesktopAdClient>(moPub.moPubManager);
        Assert.Equal(ClientSwitches.Current, ((DesktopAdClient)moPub.moPubManager!).Switches);
        Assert.True(moPub._isInited);

        Host.Scenes.LoadScene(1);
        Host.Step(3);
        Assert.Same(platform, Vornel_PlatformManager.Instance);
        Assert.False(platform.IsDestroyed || moPub.IsDestroyed);
        Assert.NotNull(Host.Scenes.Find("BannerAd"));
        Assert.NotNull(Host.Scenes.Find("PlainScene"));
    }

    [Fact]
    public void The_scenes_ask_the_platform_manager_for_the_version_the_cash_rule_and_the_home_banner()
    {
        GameScenes.BuildServiceObjects!(Host);
        Host.RunFor(2);
        var client = (DesktopAdClient)Vornel_MoPubHelper.Instance!.moPubManager!;
        var banner = client.BannerOf(ServicesHost.Banner)!;
        Vornel_PlatformManager.Instance!.RemoveBannerAd(0.1f);
        Assert.False(banner.IsShown);

        SceneServices.OnHomeStart!();
        Host.RunFor(0.3);
        Assert.True(banner.IsShown);
        Assert.Equal(Host.Platform.Version, SceneServices.VersionName());
        services.UnlockLevelNumber(21);
        Assert.True(SceneServices.IsShowCash());
        Assert.True(Vornel_CashUpdate.IsShowCash!());
        services.UnlockLevelNumber(2);
        Assert.False(SceneServices.IsShowCash());
    }

    [Fact]
    public void The_boot_step_puts_the_configuration_manager_on_the_boots_own_object()
    {
        var o = new SceneObject(Host, "GameMaster", active: false);
        o.AddComponent<Vornel_GameMaster>();
        o.SetActive(true);
        Assert.Same(o.GetComponent<Vornel_ConfigManager>(), Vornel_ConfigManager.instance);
    }
}
