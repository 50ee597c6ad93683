using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Win;

/// <summary>The three ways on, pressed through the pointer, with the desktop ad service behind the video.</summary>
public sealed class WinRewardTests
{
    private const string Interstitial = "---------------插屏开始--------------";
    private const string VideoAsked = "触发了视频广告 -----------> DoubleCoins";
    private const int Game = (int)SceneIndex.Game;

    private static (int, int, int) Played => (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel);

    [Fact]
    public void The_title_stamps_in_after_a_third_of_a_second_the_lights_turn_and_the_buttons_wait_exactly_one_and_a_half_seconds()
    {
        using var game = new WinHost();
        var dialog = game.Win((0, 2));
        var started = game.Host.StepNumber;
        var before = game.Balance;
        long titleAt = -1, shownAt = -1;
        for (var i = 0; i < 120 && shownAt < 0; i++)
        {
            // A tap where next will be, while it is hidden, presses nothing.
            if (i == 30) game.Host.Tap(game.Host.ScreenCenterOf(dialog.next!.Object));
            else game.Step();
            if (titleAt < 0 && dialog.titleAnim!.IsInState(WinDialogTemplate.TITLE_SHOW_STATE)) titleAt = game.Host.StepNumber;
            if (dialog.button!.ActiveSelf) shownAt = game.Host.StepNumber;
        }

        Assert.Equal(21, titleAt - started);
        Assert.Equal(90, shownAt - started);
        Assert.Empty(game.Coins);
        Assert.Equal(before, game.Balance);
        // Both lights turn clockwise, 40 degrees a second.
        float r1 = dialog.light1!.Rect.LocalRotation, r2 = dialog.light2!.Rect.LocalRotation;
        game.Step(60);
        Assert.Equal(-40f, dialog.light1.Rect.LocalRotation - r1, 0.01f);
        Assert.Equal(-40f, dialog.light2.Rect.LocalRotation - r2, 0.01f);
    }

    [Fact]
    public void Next_flies_one_coin_worth_ten_in_five_credits_and_fades_to_the_next_level_one_and_a_half_seconds_later()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        var before = game.Balance;
        long pressedAt = -1;
        dialog.next!.OnClick.AddListener(() => pressedAt = game.Host.StepNumber);

        game.Tap(dialog.next);
        Assert.Single(game.Coins);
        Assert.Equal(Vornel_WinDialog.FLY_COIN_TYPE, Vornel_Global.FlyCoinType);
        game.RunUntil(() => game.Fading, 120, "the fade to the next level");

        Assert.Equal(90, game.Host.StepNumber - pressedAt);
        Assert.Equal([2, 2, 2, 2, 2], game.Credits);
        Assert.Equal(before + 10, game.Balance);
        Assert.True(game.Log.Contains(Interstitial + (int)InterstitialAdPos.ClickNextLevel));
        Assert.Empty(game.Loads);
        game.RunUntil(() => game.Loads.Count > 0, 60, "the game scene");
        Assert.Equal([Game], game.Loads);
        Assert.Equal((0, 0, 3), Played);
        game.RunUntil(() => Vornel_MusicManager.MainTracks.Contains(Vornel_MusicManager.instance!.currentType), 60, "a main track");
    }

    [Fact]
    public void Without_a_coin_counter_to_fly_to_the_reward_is_paid_at_once()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        var before = game.Balance;
        game.Host.Scenes.FindWithTag(CoinCounter.TAG)!.Destroy();
        game.Step();

        game.Tap(dialog.next);

        Assert.Empty(game.Coins);
        Assert.Equal([10], game.Credits);
        Assert.Equal(before + 10, game.Balance);
    }

    [Fact]
    public void Once_next_is_pressed_a_second_next_the_video_and_back_do_nothing()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        game.VideoLoaded();
        var before = game.Balance;

        game.Tap(dialog.next);
        game.Tap(dialog.next);
        game.Tap(dialog.vedioBtn);
        game.Tap(dialog.back);
        game.Step(WinHost.LeaveFrames);

        Assert.Single(game.Coins);
        Assert.Equal(before + 10, game.Balance);
        Assert.Equal([Game], game.Loads);
        Assert.False(game.Log.Contains(VideoAsked));
        Assert.False(game.Log.Contains(Interstitial + (int)InterstitialAdPos.ClickBackChapter));
    }

    [Fact]
    public void A_watched_triple_coin_video_flies_three_coins_a_tenth_of_a_second_apart_pays_thirty_and_goes_on()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        game.VideoLoaded();
        var before = game.Balance;

        game.Tap(dialog.vedioBtn);
        game.RunUntil(() => game.AdClient.ShowingOverlay != null, 60, "the video");
        game.RunUntil(() => game.Coins.Count == 3, 200, "three coins");

        Assert.Equal([6, 12], game.CoinGaps());
        Assert.True(game.Log.Contains("OnVedioCallback ----------------------> 3"));
        game.RunUntil(() => game.Loads.Count > 0, WinHost.LeaveFrames, "the game scene");
        Assert.Equal(Enumerable.Repeat(2, 15), game.Credits);
        Assert.Equal(before + 30, game.Balance);
        Assert.Equal([Game], game.Loads);
        Assert.True(game.Log.Contains(Interstitial + (int)InterstitialAdPos.GetTripleCoins));
    }

    [Fact]
    public void A_reward_for_another_placement_is_logged_and_changes_nothing_here()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        game.VideoLoaded();
        var before = game.Balance;

        Vornel_PlatformManager.Instance!.ShowVideoReward(VideoRewardAdPos.FreeHint, "0", 0, 0);
        game.RunUntil(() => game.Log.Contains("OnVedioCallback ----------------------> 4"), 300, "the hint video's reward");
        game.RunUntil(() => game.AdClient.ShowingOverlay == null, 60, "the video to close");
        game.Step(WinHost.LeaveFrames);

        Assert.Empty(game.Coins);
        Assert.Equal(before, game.Balance);
        Assert.Empty(game.Loads);
        game.Tap(dialog.next);
        game.RunUntil(() => game.Loads.Count > 0, WinHost.LeaveFrames, "the game scene");
        Assert.Equal(before + 10, game.Balance);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_gives_both_buttons_back()
    {
        using var game = new WinHost(new ClientSwitches { Ads = AdFill.NoFill, Seed = 1, InitSeconds = 0.1, LoadSeconds = 0.1 });
        var dialog = game.WinReady((0, 2));
        game.RunUntil(() => game.Objects.MoPub._isInited, 120, "the ad service");
        var before = game.Balance;

        game.Tap(dialog.vedioBtn);
        Assert.False(dialog._isVideoClick);
        game.RunUntil(() => dialog._isVideoClick, 60, "the video's failure");
        // The video button asks again, and next still pays.
        game.Tap(dialog.vedioBtn);
        game.RunUntil(() => dialog._isVideoClick, 60, "the second failure");
        Assert.Equal(2, game.Log.Count(VideoAsked));
        Assert.Empty(game.Coins);

        game.Tap(dialog.next);
        game.RunUntil(() => game.Loads.Count > 0, WinHost.LeaveFrames, "the game scene");
        Assert.Equal(before + 10, game.Balance);
        Assert.Equal([Game], game.Loads);
    }

    [Fact]
    public void Back_pays_nothing_stops_listening_for_the_video_and_ends_in_the_level_list()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((0, 2));
        var before = game.Balance;

        game.Tap(dialog.back);
        // A reward that comes in after the player has left is not this dialog's any more.
        game.Objects.MoPub.OnVedioCallback?.Invoke((int)VideoRewardAdPos.DoubleCoins);
        game.Step(WinHost.LeaveFrames);

        Assert.NotEmpty(game.Loads);
        Assert.All(game.Loads, scene => Assert.Equal((int)SceneIndex.LevelList, scene));
        Assert.Equal((int)SceneIndex.LevelList, game.Host.Scenes.ActiveSceneIndex);
        Assert.False(game.Fading, "both requests of the level list end with the screen faded back in");
        Assert.Empty(game.Coins);
        Assert.Equal(before, game.Balance);
        Assert.False(game.Log.Contains("OnVedioCallback ----------------------> 3"));
        Assert.True(game.Log.Contains(Interstitial + (int)InterstitialAdPos.ClickBackChapter));
        // The level list opens on the level after the won one.
        Assert.Equal((0, 0, 3), Played);
    }

    [Fact]
    public void After_the_catalogues_last_level_next_pays_and_goes_home_rather_than_replay_it()
    {
        using var game = new WinHost();
        var dialog = game.WinReady((1, 4));
        var before = game.Balance;
        Assert.Equal(Vornel_LevelProgression.Outcome.EndOfCatalogue, dialog.panel!.outcome);

        game.Tap(dialog.next);
        game.RunUntil(() => game.Loads.Count > 0, WinHost.LeaveFrames, "a scene");
        game.Step(30);

        Assert.Equal([(int)SceneIndex.Home], game.Loads);
        Assert.Equal(before + 10, game.Balance);
        Assert.Equal((0, 1, 4), Played);
    }
}
