/*
 * Drives the ad helper frame by frame against a fake service, so that each load, reward and
 * failure happens when the test says so. The constructor wires helper and platform manager to the
 * fake but leaves the service uninitialised; most tests call Initialise first. Stepping the host
 * runs the refill and its countdowns, while raising a fake event runs the matching handler at
 * once. The tests set or read the helper's delay fields directly, where -1 means that no countdown
 * is running.
 */
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>The ad helper's caches, refill pacing, show rules and event handlers, against a fake service.</summary>
public sealed class MoPubHelperTests : IDisposable
{
    private const string V1 = ServicesHost.Video1, V2 = ServicesHost.Video2, V3 = ServicesHost.Video3;
    private const string I1 = ServicesHost.Interstitial1, I2 = ServicesHost.Interstitial2;

    private readonly ServicesHost services = new();
    private readonly FakeAdClient client = new();
    private readonly Vornel_MoPubHelper moPub;
    private readonly Vornel_PlatformManager platform;

    /// <summary>
    /// The test framework makes a new instance for each test, so caches, countdowns and recorded
    /// calls start afresh.
    /// </summary>
    public MoPubHelperTests() => (moPub, platform) = services.Managers(client);

    public void Dispose() => services.Dispose();

    private HeadlessHost Host => services.Host;

    [Fact]
    public void Start_up_initialises_with_the_first_interstitial_and_loads_the_adapters_before_any_request()
    {
        Assert.Equal(I1, client.InitUnit);
        // The video units stand in the order second, third, first. That order explains the tests
        // below: the "first" video unit for the refill is V2, and the later ones are V3 and V1.
        Assert.Equal([$"adapters-banner {ServicesHost.Banner}", $"adapters-interstitial {I1},{I2}", $"adapters-video {V2},{V3},{V1}"], client.Calls);
        // Ten frames without a new call show that the refill waits for initialisation.
        Host.Step(10);
        Assert.Equal(3, client.Calls.Count);

        // Nothing is shown or requested before the service is ready, and no callback says so.
        var failed = 0;
        moPub.OnVedioFailedCallback += _ => failed++;
        moPub.ShowRewardedVideo(4);
        moPub.ShowInterstitialAd();
        moPub.ShowBanner();
        Assert.Equal(0, failed);
        Assert.Equal(3, client.Calls.Count);
    }

    [Fact]
    public void Initialisation_asks_for_the_later_units_at_once_and_the_refill_asks_for_the_first_ones_on_the_next_frame()
    {
        client.Calls.Clear();
        client.Initialise();
        // These direct requests leave both delays at -1. If they started the countdown, the refill
        // could not ask for the remaining units on the next frame.
        Assert.Equal([$"request-banner {ServicesHost.Banner} BottomCenter 320x50", $"request-video {V3}", $"request-video {V1}", $"request-interstitial {I2}"], client.Calls);
        Assert.Equal((-1, -1), (moPub._videoReqDelay, moPub._interstitialReqDelay));

        Host.Step();
        Assert.Equal([V3, V1, V2], client.Requests("request-video"));
        Assert.Equal([I2, I1], client.Requests("request-interstitial"));
        Assert.Equal((30, 30), (moPub._videoReqDelay, moPub._interstitialReqDelay));

        // Both request countdowns hold the refill back for 31 seconds.
        Host.RunFor(29.5);
        Assert.Equal(3, client.Requests("request-video").Count());
        Assert.Equal(2, client.Requests("request-interstitial").Count());
        Host.RunFor(3);
        Assert.Equal(4, client.Requests("request-video").Count());
        Assert.Equal(3, client.Requests("request-interstitial").Count());
    }

    [Fact]
    public void The_refill_walks_round_robin_past_loaded_units_and_asks_nothing_when_all_are_loaded()
    {
        client.Initialise();
        Host.Step();
        client.LoadVideo(V3);
        client.LoadVideo(V1);
        client.Calls.Clear();
        // Ends the running countdown by hand, so the test need not wait for the refill to be
        // allowed again.
        moPub._videoReqDelay = -1;
        Host.Step(4);
        // The cursor stood on the first unit (asked for already, not loaded): it moves on past the
        // two loaded ones, then comes back to the first and asks for it.
        Assert.Equal([V2], client.Requests("request-video"));

        client.LoadVideo(V2);
        client.LoadInterstitial(I1);
        client.LoadInterstitial(I2);
        // With both countdowns out of the way, only the loaded state of the units can be what
        // keeps the refill silent.
        moPub._videoReqDelay = moPub._interstitialReqDelay = -1;
        client.Calls.Clear();
        Host.Step(10);
        Assert.Empty(client.Calls);
        // The cache keeps the order in which the units loaded, and showing takes from its front.
        Assert.Equal([V3, V1, V2], moPub._videoCache);
    }

    [Fact]
    public void A_request_while_its_countdown_runs_is_refused_with_a_log_line()
    {
        client.Initialise();
        Host.Step();
        moPub.RequestRewardedVideo(V3);
        moPub.RequestInterstitialAd(I2);
        // This form of Single counts only entries equal to V2, so the V3 and V1 requests from
        // initialisation do not disturb it.
        Assert.Single(client.Requests("request-video"), V2);
        Assert.True(services.Log.Contains("MoPubHelper.RequestRewardedVideo ----------> Now Countdowning... "));
        Assert.True(services.Log.Contains("MoPubHelper.RequestInterstitialAd ----------> Now Countdowning... "));
    }

    [Fact]
    public void Two_interstitial_placements_ten_seconds_apart_show_one_and_the_next_comes_after_31_seconds()
    {
        client.Initialise();
        client.LoadInterstitial(I1);
        client.LoadInterstitial(I2);
        // The 0.1 is a delay in seconds, so the first ad shows at about 0.1 and the second attempt
        // comes at about 10.1, inside the countdown. The refused attempt must leave I2 in the
        // cache for later.
        platform.ShowInterstitial(InterstitialAdPos.ClickNextLevel, 0.1f);
        Host.RunFor(10);
        platform.ShowInterstitial(InterstitialAdPos.ClickBackChapter, 0.1f);
        Host.RunFor(1);
        Assert.Equal([I1], client.Requests("show-interstitial"));
        Assert.Equal([I2], moPub._interstitialCache);
        Assert.True(services.Log.Contains("MoPubHelper.ShowInterstitialAd ----------> Now Countdowning... "));

        // By now 32 seconds have passed, and the third attempt comes at about 32.1. That is 32
        // seconds after the first ad and so beyond the 31 second wait.
        Host.RunFor(21);
        platform.ShowInterstitial(InterstitialAdPos.QuitExtra, 0.1f);
        Host.RunFor(1);
        Assert.Equal([I1, I2], client.Requests("show-interstitial"));
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_loaded_shows_nothing_and_starts_no_countdown()
    {
        client.Initialise();
        moPub.ShowInterstitialAd();
        Assert.Empty(client.Requests("show-interstitial"));
        // A miss must not cost the player's next chance: with the delay still at -1, an
        // interstitial that loads later can be shown straight away.
        Assert.Equal(-1, moPub._interstitialShowDelay);
        Assert.True(services.Log.Contains("MoPubHelper._interstitialCache Count ----------> 0"));
    }

    [Fact]
    public void A_video_with_none_loaded_fails_with_the_loading_toast_and_one_loaded_is_shown_and_closed_at_once()
    {
        client.Initialise();
        var heard = new List<string>();
        moPub.OnVedioFailedCallback += s => heard.Add("failed " + s);
        moPub.OnVedioClosedCallback += s => heard.Add("closed " + s);

        moPub.ShowRewardedVideo((int)VideoRewardAdPos.FreeHint);
        Assert.Equal(["failed "], heard);
        Assert.True(services.Log.Contains("The ad is loading, please wait a moment!"));

        client.LoadVideo(V3);
        client.LoadVideo(V1);
        moPub.ShowRewardedVideo((int)VideoRewardAdPos.FreeHint);
        // The close is heard although the fake has raised no closed event, so it comes from the
        // show call itself. The unit loaded first is used and leaves the cache at the same time.
        Assert.Equal(["failed ", "closed "], heard);
        Assert.Equal([V3], client.Requests("show-video"));
        Assert.Equal([V1], moPub._videoCache);
        Assert.Equal((int)VideoRewardAdPos.FreeHint, moPub._curVideoPos);
        Assert.True(services.Log.Contains("MoPubHelper._videoCache item ----------> video1"));
    }

    [Fact]
    public void A_reward_passes_the_placement_once_and_a_second_reward_after_the_reset_passes_minus_one()
    {
        client.Initialise();
        Host.Step();
        client.LoadVideo(V3);
        client.LoadVideo(V1);
        var rewards = new List<int>();
        moPub.OnVedioCallback += rewards.Add;

        // DoubleCash has the value 2, which is what the reward callback must receive.
        moPub.ShowRewardedVideo((int)VideoRewardAdPos.DoubleCash);
        client.Reward(V3);
        Assert.Equal([2], rewards);
        // The earlier frame had started the request countdown, so -1 here shows that the reward
        // ended it along with clearing the placement.
        Assert.Equal((-1, -1), (moPub._curVideoPos, moPub._videoReqDelay));
        // V1 was loaded but not shown, so no placement is set and subscribers get -1. The reward
        // still takes the unit out of the cache.
        client.Reward(V1);
        Assert.Equal([2, -1], rewards);
        Assert.Empty(moPub._videoCache);
        Assert.True(services.Log.Contains("MoPubHelper.OnRewardedVideoReceivedRewardEvent  --------------> video3--coins--1"));

        // The reset lets the refill ask again on the next frame.
        client.Calls.Clear();
        Host.Step();
        Assert.Single(client.Requests("request-video"));
    }

    [Fact]
    public void A_subscriber_that_fails_on_a_reward_does_not_leave_the_placement_set()
    {
        client.Initialise();
        client.LoadVideo(V3);
        moPub.OnVedioCallback += _ => throw new InvalidOperationException("a broken dialog");
        moPub.ShowRewardedVideo(3);
        // The subscriber's exception travels back through the event to the caller. Clearing the
        // placement and removing the unit must therefore not depend on the subscriber returning
        // normally, or the next reward could be paid to the old placement.
        Assert.Throws<InvalidOperationException>(() => client.Reward(V3));
        Assert.Equal(-1, moPub._curVideoPos);
        Assert.Empty(moPub._videoCache);
    }

    /// <summary>
    /// The spacing before the arrow is part of the expected text: most video lines have two blanks
    /// there, the failed one has one. Shown and clicked keep a video in the cache but remove an
    /// interstitial.
    /// </summary>
    public static TheoryData<string, string, bool> Removals => new()
    {
        // event, log label, whether it takes the unit out of its cache
        { "InterstitialFailed", "MoPubHelper.OnInterstitialFailedEvent --------------> interstitial1--NO_FILL", true },
        { "InterstitialDismissed", "MoPubHelper.OnInterstitialDismissedEvent --------------> interstitial1", true },
        { "InterstitialExpired", "MoPubHelper.OnInterstitialExpiredEvent --------------> interstitial1", true },
        { "InterstitialShown", "MoPubHelper.OnInterstitialShownEvent --------------> interstitial1", true },
        { "InterstitialClicked", "MoPubHelper.OnInterstitialClickedEvent --------------> interstitial1", true },
        { "RewardedVideoFailed", "MoPubHelper.OnRewardedVideoFailedEvent --------------> video1--NO_FILL", true },
        { "RewardedVideoExpired", "MoPubHelper.OnRewardedVideoExpiredEvent  --------------> video1", true },
        { "RewardedVideoShown", "MoPubHelper.OnRewardedVideoShownEvent  --------------> video1", false },
        { "RewardedVideoClicked", "MoPubHelper.OnRewardedVideoClickedEvent  --------------> video1", false },
        { "RewardedVideoFailedToPlay", "MoPubHelper.OnRewardedVideoFailedToPlayEvent  --------------> video1--broken", true },
        { "RewardedVideoClosed", "MoPubHelper.OnRewardedVideoClosedEvent  --------------> video1", true },
        { "RewardedVideoLeavingApplication", "MoPubHelper.OnRewardedVideoLeavingApplicationEvent  --------------> video1", true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Each_event_logs_its_line_by_unit_slot_and_keeps_the_cache_true(string name, string line, bool removes)
    {
        client.Initialise();
        // One unit of each kind is loaded and neither is shown, so a cache that ends up empty was
        // emptied by the event handler alone.
        client.LoadInterstitial(I1);
        client.LoadVideo(V1);
        client.Raise(name, name.StartsWith("Interstitial", StringComparison.Ordinal) ? I1 : V1);

        Assert.True(services.Log.Contains(line), $"no line \"{line}\"");
        var cache = name.StartsWith("Interstitial", StringComparison.Ordinal) ? moPub._interstitialCache : moPub._videoCache;
        Assert.Equal(removes ? 0 : 1, cache.Count);
        // The publisher's ids never reach the log; the slot names stand for them.
        Assert.DoesNotContain(services.Log.Lines, l => l.Text.Contains(I1, StringComparison.Ordinal) || l.Text.Contains(V1, StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_event_caches_a_unit_only_when_the_service_says_it_is_ready_and_only_once()
    {
        client.Initialise();
        client.LoadVideo(V2);
        // The second load of the same unit must not add a second entry, or one ad could be offered
        // twice.
        client.LoadVideo(V2);
        // Raised without marking V3 as ready, so the helper's query answers False and the unit
        // stays out. I1 takes the same path for interstitials below.
        client.RaiseLoaded(V3, video: true);
        client.LoadInterstitial(I2);
        client.RaiseLoaded(I1, video: false);
        Assert.Equal([V2], moPub._videoCache);
        Assert.Equal([I2], moPub._interstitialCache);
        Assert.True(services.Log.Contains("MoPubHelper.HasRewardedVideo --------------> False"));
        Assert.True(services.Log.Contains("MoPubHelper.IsInterstitialReady --------------> False"));
    }
}
