using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>The facade's rules for banners, interstitials and videos, the back key and the free-coin reward.</summary>
public sealed class PlatformFacadeTests : IDisposable
{
    private readonly ServicesHost services = new();
    private readonly FakeAdClient client = new();
    private readonly Vornel_MoPubHelper moPub;
    private readonly Vornel_PlatformManager platform;

    public PlatformFacadeTests()
    {
        (moPub, platform) = services.Managers(client);
        client.Initialise();
        client.LoadInterstitial(ServicesHost.Interstitial1);
        client.LoadVideo(ServicesHost.Video2);
        client.Calls.Clear();
    }

    public void Dispose() => services.Dispose();

    private HeadlessHost Host => services.Host;

    private int Count(string kind) => client.Requests(kind).Count();

    /// <summary>What was shown or hidden; the refill's own load requests are not the facade's doing.</summary>
    private List<string> Shows => client.Calls.Where(c => c.StartsWith("show-", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false, 1, 1, 1)]
    [InlineData(true, 0, 0, 1)]
    public void Removing_ads_blocks_banners_and_interstitials_but_not_rewarded_videos(bool removeAds, int banners, int interstitials, int videos)
    {
        new SceneObject(Host, "PurchaserManager").AddComponent<Vornel_PurchaserManager>().IsRemoveAd = removeAds;
        platform.ShowBanner(0.1f);
        platform.ShowInterstitial(InterstitialAdPos.ClickNextLevel, 0.1f);
        platform.ShowVideoReward(VideoRewardAdPos.FreeHint, "0", 0, 0.1f);
        Host.RunFor(0.5);

        Assert.Equal(banners, client.Calls.Count(c => c == $"show-banner {ServicesHost.Banner} True"));
        Assert.Equal(interstitials, Count("show-interstitial"));
        Assert.Equal(videos, Count("show-video"));
    }

    [Fact]
    public void Each_request_reaches_the_ad_layer_two_tenths_of_a_second_later_never_inside_the_call()
    {
        platform.ShowInterstitial(InterstitialAdPos.QuitExtra, 0.1f);
        platform.ShowVideoReward(VideoRewardAdPos.DoubleCoins, "0", 0, 0.1f);
        Assert.Empty(Shows);
        Host.RunFor(0.15);
        Assert.Empty(Shows);
        Host.RunFor(0.1);
        Assert.Equal([$"show-interstitial {ServicesHost.Interstitial1}", $"show-video {ServicesHost.Video2}"], Shows);
        Assert.True(services.Log.Contains("触发了插屏广告 -----------> QuitExtra"));
        Assert.True(services.Log.Contains("触发了视频广告 -----------> DoubleCoins"));
    }

    [Fact]
    public void Removing_the_banner_hides_it_at_once_unless_ads_are_removed()
    {
        platform.RemoveBannerAd(0.1f);
        Assert.Equal([$"show-banner {ServicesHost.Banner} False"], Shows);
        new SceneObject(Host, "PurchaserManager").AddComponent<Vornel_PurchaserManager>().IsRemoveAd = true;
        platform.RemoveBannerAd(0.1f);
        Assert.Single(Shows);
    }

    [Fact]
    public void Only_every_fifth_start_of_the_level_list_asks_for_its_interstitial_and_every_start_for_the_banner()
    {
        var asked = new List<int>();
        for (var start = 1; start <= 11; start++)
        {
            var before = services.Log.Count("触发了插屏广告 -----------> ClickFiveLevel");
            platform.OnLevelListStart();
            if (services.Log.Count("触发了插屏广告 -----------> ClickFiveLevel") > before) asked.Add(start);
        }
        Assert.Equal([5, 10], asked);
        Assert.Equal(2, services.Log.Count("---------------插屏开始--------------10"));
        Host.RunFor(0.3);
        Assert.Equal(11, client.Calls.Count(c => c.StartsWith("show-banner", StringComparison.Ordinal)));

        Vornel_GameData.Instance.InterstitialAdArray[(int)InterstitialAdPos.ClickFiveLevel] = "0";
        for (var start = 12; start <= 15; start++) platform.OnLevelListStart();
        Assert.Equal(2, services.Log.Count("---------------插屏开始--------------10"));
    }

    [Fact]
    public void A_free_coin_video_pays_twenty_coins_with_its_toast_and_other_placements_pay_nothing_here()
    {
        var coins = Vornel_MoneyManager.GetBalance();
        moPub.ShowRewardedVideo((int)VideoRewardAdPos.DoubleCoins);
        client.Reward(ServicesHost.Video2);
        Assert.Equal(coins, Vornel_MoneyManager.GetBalance());

        client.LoadVideo(ServicesHost.Video3);
        moPub.ShowRewardedVideo((int)VideoRewardAdPos.FreeCoin);
        client.Reward(ServicesHost.Video3);
        Assert.Equal(coins + 20, Vornel_MoneyManager.GetBalance());
        Assert.Equal(1, services.Log.Count("You get 20 coins!"));
    }
}
