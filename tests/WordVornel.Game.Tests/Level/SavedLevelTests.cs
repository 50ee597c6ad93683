using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>What the unlocked level keeps across restarts, and what other levels leave alone.</summary>
public sealed class SavedLevelTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_restart_in_the_middle_of_the_unlocked_level_restores_exactly_the_revealed_cells()
    {
        Vornel_MoneyManager.SetBalance(1000);
        fx.Enter(0, 1, unlocked: (0, 1));
        fx.Trace("TEA");
        fx.Host.Click("WP_Hint");
        fx.Host.Click("WP_Hint");
        var revealed = fx.Revealed();
        Assert.Equal(["110", "000", "111", "000"], revealed);

        fx.Restart();
        fx.Enter(0, 1);

        Assert.Equal(revealed, fx.Revealed());
        Assert.Equal([false, false, true, false], fx.Board.lines.Select(l => l.isShown));
        Assert.All(fx.Board.lines.SelectMany(l => l.cells).Where(c => c.isShown), c => Assert.True(c.letterText!.ActiveSelf));
        // The rest plays on from there: the first row's last letter completes it.
        fx.Host.Click("WP_Hint");
        Assert.True(fx.Board.lines[0].isShown);
    }

    [Fact]
    public void A_found_word_an_extra_word_and_the_pan_order_are_on_disk_at_once_so_a_kill_loses_none()
    {
        fx.Enter(0, 1, unlocked: (0, 1));
        var order = fx.Pan.Vornel_indexes.ToArray();
        fx.Trace("TEA");
        fx.Trace("EAST");

        fx.Crash();
        fx.Enter(0, 1);

        Assert.Equal(["000", "000", "111", "000"], fx.Revealed());
        Assert.Equal(order, fx.Pan.Vornel_indexes);
        Assert.Contains("EAST", fx.Extra.extraWords);
        Assert.Equal(1, Vornel_Prefs.ExtraProgress);
    }

    [Fact]
    public void A_paid_hint_its_letter_and_its_count_are_on_disk_at_once_so_a_kill_loses_none()
    {
        Vornel_MoneyManager.SetBalance(1000);
        fx.Enter(0, 1, unlocked: (0, 1));
        fx.Host.Click("WP_Hint");

        // Killed before the next frame: only the disk survives.
        fx.Crash();
        fx.Enter(0, 1);

        Assert.Equal(1000 - Vornel_Const.HINT_COST, Vornel_MoneyManager.GetBalance());
        Assert.Equal(["100", "000", "000", "000"], fx.Revealed());
        Assert.Equal(1, Vornel_Prefs.GetNumHint(0, 0, 1));
    }

    public static TheoryData<string, string> Stored => new()
    {
        // what was stored for the unlocked level; what the key holds after the level starts
        { "1|0|0|0|0", "<none>" },          // five strings for four answers
        { "111|000|000", "<none>" },        // three
        { "111|00|000|000", "<none>" },     // a row of the wrong length
        { "111|010|000|001", "111|010|000|001" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Saved_progress_that_does_not_fit_the_level_is_deleted_and_the_board_starts_empty(string stored, string after)
    {
        Vornel_Prefs.SetString(Vornel_Prefs.LEVEL_PROGRESS, stored);

        fx.Enter(0, 1, unlocked: (0, 1));

        Assert.Equal(after, fx.SavedProgress());
        Assert.Equal(after == "<none>" ? "000|000|000|000" : after, string.Join('|', fx.Revealed()));
    }

    [Fact]
    public void Replaying_an_older_level_never_touches_the_unlocked_levels_progress()
    {
        const string frontier = "111|010|000|001";
        Vornel_Prefs.SetString(Vornel_Prefs.LEVEL_PROGRESS, frontier);
        Vornel_MoneyManager.SetBalance(1000);

        // Level (0, 0, 1) has the same shape as the stored strings, yet they belong to (0, 0, 2).
        fx.Enter(0, 1, unlocked: (0, 2));
        Assert.Equal("000|000|000|000", string.Join('|', fx.Revealed()));
        foreach (var answer in LevelCatalogue.SeatAnswers.Skip(1)) fx.Trace(answer);
        fx.Host.Click("WP_Hint");
        fx.Host.Click("WP_Hint");
        fx.Host.Click("WP_Hint");
        Assert.True(fx.Scene.manager!.isGameComplete);
        fx.Host.RunFor(1.2);

        Assert.Equal(frontier, fx.SavedProgress());
        Assert.True(fx.Showing(DialogType.Win));
    }
}
