using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>How the services are wired into the game: the clients from the host's services, the boot step, survival across scene loads.</summary>
public sealed class ServicesBootTests : IDisposable
{
    private static readonly ClientSwitches Switches = new() { FillRate = 1, Seed = 3 };
    private readonly ServicesHost services = new();

    public ServicesBootTests() => services.Host.Services = new GameServices { Switches = Switches };

    public void Dispose() => services.Dispose();

    private HeadlessHost Host => services.Host;

    [Fact]
    public void The_service_objects_take_their_clients_from_the_hosts_services_and_outlive_every_scene_load()
    {
        Host.Scenes.Register(1, "Plain", h => _ = new SceneObject(h, "PlainScene"));
        ServiceObjects.Build(Host);
        Host.RunFor(2);
        var platform = Vornel_PlatformManager.Instance!;
        var moPub = Vornel_MoPubHelper.Instance!;
        Assert.IsType<DesktopAdClient>(moPub.moPubManager);
        Assert.Equal(Switches, ((DesktopAdClient)moPub.moPubManager!).Switches);
        Assert.True(moPub._isInited);
        Assert.NotNull(Vornel_PurchaserManager.instance);

        Host.Scenes.LoadScene(1);
        Host.Step(3);
        Assert.Same(platform, Vornel_PlatformManager.Instance);
        Assert.False(platform.IsDestroyed || moPub.IsDestroyed || Vornel_PurchaserManager.instance!.IsDestroyed);
        Assert.NotNull(Host.Scenes.Find("BannerAd"));
        Assert.NotNull(Host.Scenes.Find("PlainScene"));
    }

    [Fact]
    public void The_cash_rule_the_scenes_read_is_the_platform_managers()
    {
        ServiceObjects.Build(Host);
        Host.RunFor(2);
        services.UnlockLevelNumber(21);
        Assert.True(Vornel_GameManager.IsShowCash());
        services.UnlockLevelNumber(2);
        Vornel_PlatformManager.IsLink = false;
        Assert.False(Vornel_GameManager.IsShowCash());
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
