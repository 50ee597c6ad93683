using WordVornel.Game;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Win;

/// <summary>The dialog in the whole game: opened by a win at the board, left by its next button.</summary>
public sealed class WinFlowTests
{
    [Fact]
    public void Two_levels_won_on_the_board_each_open_the_dialog_and_next_pays_ten_and_plays_the_following_level()
    {
        using var game = new SceneFlowHost();
        var input = game.Host.ScriptedInput;
        var seen = new List<Vornel_WinDialog>();
        game.Launch();
        var driver = AutoplayDriver.Begin(game.Host, 2, (at, down) =>
        {
            input.PointerPosition = at;
            input.PointerDown = down;
        }, _ => { }, quitWhenDone: false);

        // The second win's dialog opens a second after the driver has played its last word.
        game.Host.RunUntil(() =>
        {
            if (game.Host.Scenes.FindFirst<Vornel_WinDialog>() is { IsStarted: true } d && !seen.Contains(d)) seen.Add(d);
            return driver.finished && seen.Count == 2;
        }, 2 * AutoplayDriver.LEVEL_WAIT_FRAMES, "two levels played and both dialogs shown");

        Assert.Null(driver.failure);
        Assert.Equal([1, 2], driver.results.Select(r => r.Level));
        Assert.Equal((0, 0, 2), (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
        // Only the first dialog has been left, by next: one flying coin.
        Assert.Equal(Vornel_MoneyManager.DEFAULT_CURRENCY + 10, Vornel_MoneyManager.GetBalance());
        Assert.True(seen[0].IsDestroyed);
        Assert.Equal("Level 2", seen[1].levelLab!.Value);
    }
}
