using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>The game scene as the installer builds it: its label, its keys and buttons, and the one-time VIP offer.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_scene_loads_the_played_level_and_puts_it_on_screen()
    {
        fx.Enter(0, 2, unlocked: (1, 0));

        Assert.Equal("Lv 3", fx.Scene.levelText!.Value);
        Assert.Equal((0, 0, 2), (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel));
        Assert.Equal(LevelCatalogue.StareAnswers, fx.Board.lines.Select(l => l.answer));
        Assert.Equal(5, fx.Pan.letterTexts.Count);
        Assert.NotNull(fx.Host.Scenes.FindWithTag(CoinCounter.TAG));
        Assert.NotNull(Vornel_MonoUtils.instance!.rubyFly);
        Assert.Equal(-40f, fx.Scene.WP_LightOpen!.GetComponent<Vornel_CRotate>()!.speed);
        Assert.Empty(fx.Host.Log.Errors);
    }

    [Fact]
    public void The_back_key_and_the_pause_button_open_the_pause_menu_and_the_key_closes_it_again()
    {
        fx.Enter(0, 1);

        fx.Host.PressKey(Key.Escape);
        Assert.True(fx.Showing(DialogType.Pause));
        var pause = fx.Panels.current!;
        fx.Host.PressKey(Key.Escape);
        // One press, one thing: the menu closes and does not open again in the same frame.
        Assert.False(pause.IsShowing());
        fx.Host.RunUntil(() => !fx.Panels.IsDialogShowing(), 60, "the pause menu to close");
        Assert.False(fx.Host.QuitRequested);
        fx.Host.Click("PauseButton");
        Assert.True(fx.Showing(DialogType.Pause));

        // The extra-words button opens nothing over another dialog.
        fx.Scene.WP_ExtraWord!.GetComponent<Vornel_OpenPanel>()!.OnButtonClick();
        Assert.True(fx.Showing(DialogType.Pause));
    }

    [Fact]
    public void Each_game_scene_hears_the_free_hint_video_while_it_lives_and_only_that_placement()
    {
        var ads = new SceneObject(fx.Host, "MoPubHelper").AddComponent<Vornel_MoPubHelper>();
        Vornel_MoneyManager.SetBalance(0);
        fx.Enter(0, 1);
        fx.Enter(0, 2);
        fx.Host.Step();

        Assert.Single(ads.OnVedioCallback!.GetInvocationList());
        ads.OnVedioCallback!((int)VideoRewardAdPos.FreeCoin);
        Assert.DoesNotContain(fx.Board.lines[0].cells, c => c.isShown);

        ads.OnVedioCallback!((int)VideoRewardAdPos.FreeHint);

        Assert.True(fx.Board.lines[0].cells[0].isShown);
        Assert.Equal(0, Vornel_MoneyManager.GetBalance());
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(false, 2, 0)]
    public void The_subscription_is_offered_once_while_cash_is_hidden_and_the_furthest_level_is_number_two(bool cash, int unlockedIndex, int offers)
    {
        var offered = 0;
        fx.StartServices(cash);
        void EnterAndCount(int level, (int, int)? unlocked = null)
        {
            fx.Enter(0, level, unlocked);
            // The offer comes 0.2 s after the scene starts.
            fx.Host.Step(20);
            if (!fx.Showing(DialogType.Vip)) return;
            offered++;
            fx.Panels.CloseCurrentDialog();
            fx.Host.Step(60);
        }

        EnterAndCount(0, (0, unlockedIndex));
        EnterAndCount(1);

        Assert.Equal(offers, offered);
        Assert.Equal(offers == 1, Vornel_Prefs.LevelFirstVip);
    }
}
