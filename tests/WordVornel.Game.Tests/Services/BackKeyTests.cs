using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>The back key and the host helper, for both platform variants.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly ServicesHost services = new();

    public void Dispose() => services.Dispose();

    [Theory]
    [InlineData(PlatformType.Google)]
    [InlineData(PlatformType.Normal)]
    public void Each_press_of_the_back_key_calls_the_hosts_exit_once(PlatformType type)
    {
        var helper = new FakeHelper();
        var bridge = new FakeBridge(helper);
        services.Platform(bridge, type);
        Assert.Equal(["com.common.utils.SDKHelper"], bridge.Asked);

        services.Host.PressKey(Key.Escape);
        Assert.Equal(1, helper.Count("exitGame"));
        services.Host.ScriptedInput.SetKey(Key.Escape, true);
        services.Host.Step(20);
        services.Host.ScriptedInput.SetKey(Key.Escape, false);
        services.Host.Step();
        Assert.Equal(2, helper.Count("exitGame"));
        Assert.Equal(2, services.Log.Count("ExitGame -----------------> "));
    }

    [Fact]
    public void Without_a_host_helper_the_back_key_does_nothing_and_the_manager_answers_for_the_host()
    {
        var platform = services.Platform();
        services.Host.PressKey(Key.Escape);
        Assert.False(services.Host.QuitRequested);
        Assert.Equal("1.0.0", platform.GetVersionName());
        Assert.Equal("201911190", platform.GetVersionCode());
        Assert.Equal(services.Host.Platform.AppId, platform.GetPackageName());
        Assert.Equal("", platform.Paste());
        Assert.Equal(0, platform._platform!.GetVersionCode());
        Assert.Equal("", platform._platform.GetVersionName());
        platform.ShowToast("hello toast");
        Assert.True(services.Log.Contains("hello toast"));
    }

    [Fact]
    public void With_a_host_helper_the_manager_goes_through_it()
    {
        var helper = new FakeHelper { VersionCode = "41" };
        var platform = services.Platform(new FakeBridge(helper));
        platform.ShowToast("hi");
        platform.Copy("code", "Copied!");
        platform.Share("come play", "");
        Assert.Equal("9.9.9", platform.GetVersionName());
        Assert.Equal(41, platform._platform!.GetVersionCode());
        Assert.Equal("com.host.package", platform.GetPackageName());
        Assert.Contains("showToast hi 0", helper.Calls);
        Assert.Contains("copy code", helper.Calls);
        Assert.Contains("share come play", helper.Calls);

        // The document's newest version against the helper's 41.
        platform.ApplyPlatformConfig("""{ "VersionCode": 42 }""");
        Assert.True(platform.CheckUpdate());
        platform.ApplyPlatformConfig("""{ "VersionCode": 41 }""");
        Assert.False(platform.CheckUpdate());
    }
}
