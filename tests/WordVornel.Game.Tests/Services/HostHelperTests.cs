/*
 * Checks the desktop helper and its bridge through the platform manager, on a headless host with a
 * clipboard, key input and a data folder. The clipboard is the link between the first test's
 * steps: copy and share write to it and paste reads it back. The other tests cover the quit
 * prompt, unknown helper classes and the version number.
 */
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>The desktop host helper and bridge as the platform manager sees them.</summary>
public sealed class HostHelperTests : IDisposable
{
    private readonly ServicesHost services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public void Copy_share_and_paste_go_through_the_clipboard_and_toasts_reach_the_player()
    {
        var platform = services.Platform(new DesktopNativeBridge(services.Host));
        Assert.IsType<DesktopHostHelper>(platform._ajo);

        platform.Copy("INVITE42", "Copied!");
        Assert.Equal("INVITE42", services.Host.Platform.GetClipboard());
        Assert.Equal("INVITE42", platform.Paste());
        // Sharing replaces the copied text on the clipboard, so the next paste returns the shared
        // message.
        platform.Share("Play Word Vornel with me", "");
        Assert.Equal("Play Word Vornel with me", platform.Paste());
        Assert.True(services.Log.Contains("Copied!"));
        Assert.True(services.Log.Contains(DesktopHostHelper.SHARED_TOAST));
        Assert.Equal(services.Host.Platform.Version, platform.GetVersionName());
        Assert.Equal(services.Host.Platform.AppId, platform.GetPackageName());
        Assert.False(platform._ajo!.getIsLink());
    }

    [Fact]
    public void The_host_helpers_exit_asks_before_quitting_and_quitting_saves()
    {
        services.Platform(new DesktopNativeBridge(services.Host));
        services.Host.PressKey(WordVornel.Engine.Key.Escape);
        Assert.False(services.Host.QuitRequested);
        Assert.NotNull(QuitPrompt.Showing(services.Host));
        Assert.Equal(QuitPrompt.QUESTION, services.Host.Scenes.Find("Message")!.GetComponent<WordVornel.Engine.Text>()!.Value);

        // Changed while the prompt is already open, so finding 345 in the settings file below
        // shows that quitting wrote the current value.
        Vornel_Prefs.Coins = 345;
        services.Host.Click("QuitButton");

        Assert.True(services.Host.QuitRequested);
        Assert.Contains("345", File.ReadAllText(Path.Combine(services.Host.Options.DataFolder, "settings.json")));
    }

    [Fact]
    public void A_helper_class_the_host_does_not_have_means_no_helper()
    {
        var bridge = new DesktopNativeBridge(services.Host);
        Assert.Null(bridge.CreateHelper("com.other.Helper"));
    }

    /// <summary>
    /// Major counts 10000, minor 100 and patch 1, so 1.2.3 gives 10000 + 200 + 3. Missing parts
    /// count as zero, as in 2.10, and a suffix after a hyphen is dropped.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 10000)]
    [InlineData("1.2.3", 10203)]
    [InlineData("2.10", 21000)]
    [InlineData("3", 30000)]
    [InlineData("1.0.0-beta", 10000)]
    [InlineData("", 0)]
    public void The_version_code_is_the_version_read_as_a_number(string version, int code)
    {
        Assert.Equal(code, DesktopHostHelper.VersionCode(version));
        Assert.True(DesktopHostHelper.VersionCode("1.2.4") > DesktopHostHelper.VersionCode("1.2.3"));
    }
}
