/*
 * Checks what the cash-reward dialog pays and what follows: the plain collect, the doubled one
 * after a video, and videos that fail, close or belong to another placement. CashHost pins the
 * level's cash to 0.37 and supplies the ad service, whose callbacks some tests invoke directly
 * while others let a video run. The wallet, the level's collected mark, the toast, the log and the
 * next dialog show the outcome.
 */
using WordVornel.Game;

namespace WordVornel.Game.Tests.Cash;

/// <summary>Collecting the level's cash, once or doubled by a video, with the desktop ad service behind the video.</summary>
public sealed class CashRewardTests
{
    /// <summary>
    /// Start of the log line for an interstitial request; the tests append the placement's number
    /// to it.
    /// </summary>
    private const string Interstitial = "---------------插屏开始--------------";
    private const string VideoAsked = "触发了视频广告 -----------> DoubleCash";
    /// <summary>
    /// A non-zero start shows that collecting adds to the balance (1.20 + 0.37 = 1.57) and does not
    /// replace it.
    /// </summary>
    private const double Held = 1.20;

    [Fact]
    public void Collect_pays_the_cash_once_marks_the_level_toasts_asks_the_interstitial_and_opens_the_win_dialog()
    {
        // Below the doubling level only the plain collect shows.
        using var game = new CashHost(doubleLevel: 99);
        Vornel_Utils.SetCash(Held);
        var dialog = game.OpenReady(d => d.GetBtn2);
        Assert.Equal("$ 0.37", dialog.CashLab!.Value);
        Assert.Equal("$ 1.20", dialog.TotalCashLab!.Value);

        game.Tap(dialog.GetBtn2);
        // The second tap comes right after the first and must not pay again.
        game.Tap(dialog.GetBtn2);
        game.RunUntil(() => game.WinShown != null, 60, "the win dialog");

        Assert.Equal(Held + CashHost.LevelCash, game.Cash, 9);
        Assert.Equal(1, Vornel_Prefs.GetIsGetCashReward());
        Assert.True(game.Log.Contains(Interstitial + (int)InterstitialAdPos.CashCollect));
        Assert.Equal("Congratulations! You earned $ 0.37", game.ToastShown);
        // Gives the replaced dialog half a second to be destroyed.
        game.Step(30);
        Assert.True(dialog.IsDestroyed);
        // The win dialog sees the cash as collected: no cash badge on its reward.
        Assert.False(game.WinShown!.sign!.ActiveSelf);
    }

    /// <summary>
    /// Only placement 2 pays, twice 0.37; the others must leave the wallet at zero and the dialog
    /// open.
    /// </summary>
    [Theory]
    [InlineData(2, 0.74, true)]
    [InlineData(3, 0, false)]
    [InlineData(5, 0, false)]
    public void A_video_reward_doubles_the_cash_only_for_the_double_cash_placement(int pos, double paid, bool goesOn)
    {
        using var game = new CashHost();
        var dialog = game.OpenReady(d => d.GetBtn);

        // The reward callback is invoked directly, so no video needs to be loaded or played.
        game.Objects.MoPub.OnVedioCallback!(pos);
        game.Step(30);

        Assert.Equal(paid, game.Cash, 9);
        Assert.Equal(goesOn ? 1 : 0, Vornel_Prefs.GetIsGetCashReward());
        Assert.Equal(goesOn, game.WinShown != null);
        Assert.Equal(!goesOn, dialog.panel!.IsShowing());
        if (goesOn) Assert.Equal("Congratulations! You earned $ 0.74", game.ToastShown);
        // The player has just watched a video: no interstitial follows.
        Assert.False(game.Log.Contains(Interstitial + (int)InterstitialAdPos.CashCollect));
    }

    [Fact]
    public void A_watched_video_pays_twice_and_leaves_the_plain_collect_usable_while_it_plays()
    {
        using var game = new CashHost();
        var dialog = game.OpenReady(d => d.GetBtn);
        // The button is tapped only once a video is in the cache, which may take up to ten seconds
        // of frames.
        game.RunUntil(() => game.Objects.MoPub._videoCache.Count > 0, 600, "a loaded video");

        game.Tap(dialog.DoubleGetBtn);
        Assert.True(game.Log.Contains(VideoAsked));
        Assert.True(dialog.GetBtn!.Interactable);
        Assert.False(dialog.DoubleGetBtn!.Interactable);
        game.RunUntil(() => game.WinShown != null, 600, "the reward and the win dialog");

        Assert.Equal(2 * CashHost.LevelCash, game.Cash, 9);
        Assert.Equal(1, Vornel_Prefs.GetIsGetCashReward());
        // The video's close comes after its reward; it must not hand the buttons back or pay again.
        game.Step(120);
        Assert.Equal(2 * CashHost.LevelCash, game.Cash, 9);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_or_closed_video_pays_nothing_and_gives_both_buttons_back(bool failed)
    {
        using var game = new CashHost();
        var dialog = game.OpenReady(d => d.GetBtn);
        // Calls the handler directly, without waiting for a loaded video, because only the state
        // it leaves on the buttons matters here.
        dialog.OnDoubleClick();
        Assert.False(dialog.DoubleGetBtn!.Interactable);

        var ads = game.Objects.MoPub;
        (failed ? ads.OnVedioFailedCallback : ads.OnVedioClosedCallback)!("no fill");
        game.Step();

        Assert.True(dialog.GetBtn!.Interactable);
        Assert.True(dialog.DoubleGetBtn.Interactable);
        // No cash was set beforehand, so an unpaid video leaves exactly zero.
        Assert.Equal(0, game.Cash);
        Assert.True(dialog.panel!.IsShowing());
        // And the buttons given back still work.
        game.Tap(dialog.GetBtn);
        Assert.Equal(CashHost.LevelCash, game.Cash, 9);
    }

    [Fact]
    public void A_collected_level_completes_straight_to_the_win_dialog_and_the_next_one_still_pays()
    {
        using var game = new CashHost(doubleLevel: 99);
        var dialog = game.OpenReady(d => d.GetBtn2, level: 2);
        // Asked before collecting, the level still leads to the cash dialog; the same question
        // after collecting must give another answer.
        Assert.Equal(DialogType.CashReward, Vornel_GameManager.CompletionDialog());

        game.Tap(dialog.GetBtn2);
        game.RunUntil(() => game.WinShown != null, 60, "the win dialog");

        // The level is set explicitly, so the question concerns the collected level wherever the
        // win dialog has left the counter.
        Vornel_Global.CurrentLevel = 2;
        Assert.Equal(DialogType.Win, Vornel_GameManager.CompletionDialog());
        // The collected mark belongs to one level only, so the next one leads to the cash dialog
        // again.
        Vornel_Global.CurrentLevel = 3;
        Assert.Equal(DialogType.CashReward, Vornel_GameManager.CompletionDialog());
    }
}
