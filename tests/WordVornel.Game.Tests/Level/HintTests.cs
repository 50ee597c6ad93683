using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>Hints on level (0, 0, 1) through the hint button, paid in coins or by a watched video.</summary>
public sealed class HintTests : IDisposable
{
    private readonly LevelHost fx = new();

    public HintTests()
    {
        Vornel_MoneyManager.SetBalance(150);
        fx.Enter(0, 1, unlocked: (0, 1));
    }

    public void Dispose() => fx.Dispose();

    private int HintsUsed => Vornel_Prefs.GetNumHint(0, 0, 1);

    [Fact]
    public void With_150_coins_one_hint_costs_100_and_the_next_asks_for_a_video_that_gives_it_free()
    {
        Assert.True(fx.Scene.hintCoin!.ActiveSelf);
        Assert.False(fx.Scene.hintVedio!.ActiveSelf);

        fx.Host.Click("WP_Hint");

        Assert.Equal(50, Vornel_MoneyManager.GetBalance());
        Assert.Equal(["100", "000", "000", "000"], fx.Revealed());
        Assert.Equal("100|000|000|000", fx.SavedProgress());
        Assert.Equal(1, HintsUsed);
        fx.Host.Step();
        Assert.True(fx.Scene.hintVedio.ActiveSelf, "the video badge shows once a hint is beyond the balance");

        fx.Host.Click("WP_Hint");

        Assert.Equal(1, fx.Host.Log.Count(Vornel_WordRegion.LOOK_VEDIO_LOG));
        Assert.Equal(["100", "000", "000", "000"], fx.Revealed());
        Assert.Equal(50, Vornel_MoneyManager.GetBalance());

        fx.Scene.OnVedioCallback((int)VideoRewardAdPos.DoubleCoins);
        Assert.Equal(["100", "000", "000", "000"], fx.Revealed());

        fx.Scene.OnVedioCallback((int)VideoRewardAdPos.FreeHint);

        Assert.Equal(["110", "000", "000", "000"], fx.Revealed());
        Assert.Equal(50, Vornel_MoneyManager.GetBalance());
        Assert.Equal(2, HintsUsed);
        Assert.True(fx.Host.Log.Contains(Vornel_GameScene.VIDEO_LOG + (int)VideoRewardAdPos.FreeHint));
    }

    [Fact]
    public void Hints_go_to_the_first_unfinished_row_and_a_full_board_takes_no_more_coins()
    {
        Vornel_MoneyManager.SetBalance(10000);
        fx.Trace("SEA");

        fx.Host.Click("WP_Hint");
        Assert.Equal(["111", "100", "000", "000"], fx.Revealed());

        // Eight more letters fill the board: EAT's last two, then TEA and SAT.
        for (var i = 0; i < 8; i++) fx.Host.Click("WP_Hint");
        Assert.All(fx.Board.lines, l => Assert.True(l.isShown));
        Assert.Equal(10000 - 9 * 100, Vornel_MoneyManager.GetBalance());
        Assert.True(fx.Scene.manager!.isGameComplete);

        fx.Host.Click("WP_Hint");
        Assert.Equal(10000 - 9 * 100, Vornel_MoneyManager.GetBalance());
        Assert.Equal(9, HintsUsed);
    }
}
