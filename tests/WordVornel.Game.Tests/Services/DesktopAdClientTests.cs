/*
 * Runs the desktop ad client together with the real ad helper and platform manager on a headless
 * host. Each test calls Build for the three objects, then advances frames until a cache, a log
 * line or an overlay shows that the service has got far enough, and only then acts through the
 * platform manager. Results are read from the helper's callbacks, the client's current overlay and
 * the log. The last test needs no host and checks how command line values become switches.
 */
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>The desktop ad service under the real helper and facade, played as a player would.</summary>
public sealed class DesktopAdClientTests : IDisposable
{
    private readonly ServicesHost services = new();

    public void Dispose() => services.Dispose();

    private HeadlessHost Host => services.Host;

    /// <summary>
    /// The switches go onto the host before the objects are built from it. Without switches of its
    /// own a test gets a fill rate of 1 and a fixed seed, so its loads do not hang on chance.
    /// </summary>
    private (DesktopAdClient AdClient, Vornel_MoPubHelper MoPub, Vornel_PlatformManager Platform) Build(ClientSwitches? switches = null)
    {
        Host.Services = new GameServices { Switches = switches ?? new ClientSwitches { FillRate = 1, Seed = 1 } };
        var objects = ServiceObjects.Build(Host);
        return ((DesktopAdClient)objects.AdClient, objects.MoPub, objects.Platform);
    }

    private void RunUntil(Func<bool> condition, string what, int frames = 3000) => services.RunUntil(condition, what, frames);

    [Fact]
    public void The_service_initialises_loads_the_first_units_and_shows_the_banner_strip_at_the_bottom()
    {
        var s = Build();
        RunUntil(() => s.MoPub._videoCache.Count == 3 && s.MoPub._interstitialCache.Count >= 1, "the first loads");
        // The direct requests and the refill's first ones have filled; the rest waits for its countdown.
        Assert.Equal(2, s.MoPub._interstitialCache.Count);

        var strip = s.AdClient.BannerOf(ServicesHost.Banner);
        Assert.NotNull(strip);
        Assert.True(strip.IsShown);
        Assert.Equal(BannerStrip.HEIGHT, strip.Strip.Rect.Size.Y);
        // Screen Y grows downward, so the strip's local origin, projected to pixels, has to land
        // on the window's height; one pixel either way is allowed for rounding.
        var bottom = Host.Camera.WorldToScreen(strip.Strip.Rect.TransformPoint(new System.Numerics.Vector2(0, 0))).Y;
        Assert.InRange(bottom, Host.ScreenHeight - 1, Host.ScreenHeight + 1);

        // Hiding is checked with no frame run in between, so it must take effect within the call.
        // Showing again goes through the 0.1 second delay, which is why 0.3 seconds are run before
        // the next check.
        s.Platform.RemoveBannerAd(0.1f);
        Assert.False(strip.IsShown);
        s.Platform.ShowBanner(0.1f);
        Host.RunFor(0.3);
        Assert.True(strip.IsShown);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_its_placement_and_closes_itself()
    {
        var s = Build();
        RunUntil(() => s.MoPub._videoCache.Count > 0, "a loaded video");
        var heard = new List<string>();
        s.MoPub.OnVedioCallback += pos => heard.Add("reward " + pos);
        s.MoPub.OnVedioClosedCallback += _ => heard.Add("closed");

        s.Platform.ShowVideoReward(VideoRewardAdPos.FreeHint, "0", 0, 0.1f);
        RunUntil(() => s.AdClient.ShowingOverlay != null, "the video overlay");
        // This first close comes from the helper at the moment it shows the video, not from the
        // overlay. The second one, after the reward, is the real end of the video.
        Assert.Equal(["closed"], heard);
        Assert.NotNull(Host.Scenes.Find("RewardedVideoAd"));
        Host.RunFor(4);
        Assert.Equal(["closed"], heard);

        RunUntil(() => heard.Count == 3, "the reward and the close", 120);
        Assert.Equal(["closed", "reward 4", "closed"], heard);
        // The close is heard before the overlay object has left the scene, so one more frame is
        // run before looking for it.
        Host.Step();
        Assert.Null(Host.Scenes.Find("RewardedVideoAd"));
        Assert.True(services.Log.Contains("MoPubHelper.OnRewardedVideoShownEvent  --------------> "));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        var s = Build();
        RunUntil(() => s.MoPub._videoCache.Count > 0, "a loaded video");
        var rewards = 0;
        var closes = 0;
        s.MoPub.OnVedioCallback += _ => rewards++;
        s.MoPub.OnVedioClosedCallback += _ => closes++;
        s.Platform.ShowVideoReward(VideoRewardAdPos.FreeCions, "0", 0, 0.1f);
        RunUntil(() => s.AdClient.ShowingOverlay != null, "the video overlay");
        Host.RunFor(2);
        Host.Click("AdClose");
        // Running on for seven seconds after the click would let a reward that was merely late be
        // counted. The two closes are the helper's at show time and the one caused by the button.
        Host.RunFor(7);
        Assert.Equal(0, rewards);
        Assert.Equal(2, closes);
        Assert.Null(s.AdClient.ShowingOverlay);
    }

    [Fact]
    public void An_interstitial_covers_the_window_and_can_be_closed_only_after_its_countdown()
    {
        var s = Build();
        RunUntil(() => s.MoPub._interstitialCache.Count > 0, "a loaded interstitial");
        s.Platform.ShowInterstitial(InterstitialAdPos.ClickNextLevel, 0.1f);
        RunUntil(() => s.AdClient.ShowingOverlay != null, "the interstitial");
        var overlay = s.AdClient.ShowingOverlay!.GetComponent<InterstitialOverlay>()!;
        Assert.False(overlay.CanClose);
        // The countdown starts at 3, so the 3.1 seconds run below take it just past the point
        // where closing is allowed.
        Assert.Contains("3", overlay.Countdown!.Value, StringComparison.Ordinal);

        // The backdrop takes the taps meant for what lies below.
        Assert.Same(s.AdClient.ShowingOverlay.Find("Backdrop"), Host.Ui.Raycast(new System.Numerics.Vector2(20, 20)));
        Host.RunFor(3.1);
        Assert.True(overlay.CanClose);
        Host.Click("AdClose");
        Host.Step(2);
        Assert.Null(s.AdClient.ShowingOverlay);
        Assert.True(services.Log.Contains("MoPubHelper.OnInterstitialDismissedEvent --------------> interstitial"));
    }

    /// <summary>
    /// The first value only names the case in the timeout message. No fill and a zero fill rate
    /// both end in NO_FILL, while being offline has its own code.
    /// </summary>
    public static TheoryData<string, ClientSwitches, string> Failing => new()
    {
        { "no fill", new ClientSwitches { Ads = AdFill.NoFill }, "NO_FILL" },
        { "no network", new ClientSwitches { Offline = true }, "NO_CONNECTION" },
        { "a fill rate of zero", new ClientSwitches { FillRate = 0 }, "NO_FILL" },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void When_nothing_fills_a_video_request_fails_with_the_loading_toast(string what, ClientSwitches switches, string code)
    {
        var s = Build(switches);
        RunUntil(() => services.Log.Contains("MoPubHelper.OnRewardedVideoFailedEvent --------------> video1--" + code), $"the loads to fail with {what}");
        // The subscription comes after the loads have failed, so the single failure counted
        // belongs to the show request below.
        var failed = 0;
        s.MoPub.OnVedioFailedCallback += _ => failed++;
        s.Platform.ShowVideoReward(VideoRewardAdPos.FreeHint, "0", 0, 0.1f);
        Host.RunFor(0.3);
        Assert.Equal(1, failed);
        Assert.Null(s.AdClient.ShowingOverlay);
        Assert.True(services.Log.Contains(Vornel_MoPubHelper.AD_LOADING_TOAST));
        Assert.Empty(s.MoPub._videoCache);
    }

    [Fact]
    public void Slow_fill_answers_only_after_the_slow_delay()
    {
        // Start-up takes 0.5 seconds and a slow load 8, so the first fill is due at about 8.5
        // seconds: after the check at 5 and before the one at 10. Had LoadSeconds been used, a
        // video would be cached at about 1.5 and the first check would fail.
        var s = Build(new ClientSwitches { Ads = AdFill.Slow, FillRate = 1, InitSeconds = 0.5, LoadSeconds = 1, SlowLoadSeconds = 8 });
        Host.RunFor(5);
        Assert.Empty(s.MoPub._videoCache);
        Host.RunFor(5);
        Assert.NotEmpty(s.MoPub._videoCache);
    }

    [Fact]
    public void A_loaded_ad_left_unshown_expires_and_leaves_the_cache()
    {
        var s = Build(new ClientSwitches { FillRate = 1, ExpirySeconds = 10 });
        RunUntil(() => s.MoPub._interstitialCache.Count == 2, "two interstitials");
        // The expected text stops before the unit's name because either interstitial may expire
        // first.
        RunUntil(() => services.Log.Contains("MoPubHelper.OnInterstitialExpiredEvent --------------> "), "an expiry", 1200);
        Assert.True(s.MoPub._interstitialCache.Count < 2);
    }

    /// <summary>
    /// The fill name is read without regard to case or outer spaces, and null means normal. The
    /// last column tells whether the value is accepted.
    /// </summary>
    public static TheoryData<string?, bool, AdFill, bool> CommandLines => new()
    {
        { null, false, AdFill.Normal, true },
        { "normal", true, AdFill.Normal, true },
        { "NoFill", false, AdFill.NoFill, true },
        { " slow ", false, AdFill.Slow, true },
        { "fast", false, AdFill.Normal, false },
        { "", false, AdFill.Normal, false },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_command_line_values_set_the_switches(string? ads, bool offline, AdFill fill, bool ok)
    {
        Assert.Equal(ok, ClientSwitches.TryFromCommandLine(ads, offline, out var switches, out var error));
        // A refused value is judged by its error text alone; the switches handed back with it are
        // not looked at.
        if (!ok)
        {
            Assert.Contains("normal, nofill or slow", error, StringComparison.Ordinal);
            return;
        }
        Assert.Equal(fill, switches.Ads);
        Assert.Equal(offline, switches.Offline);
        // Only slow fill takes the long delay; NoFill answers after the same LoadSeconds as a
        // normal load.
        Assert.Equal(fill == AdFill.Slow ? switches.SlowLoadSeconds : switches.LoadSeconds, switches.LoadDelay);
    }
}
