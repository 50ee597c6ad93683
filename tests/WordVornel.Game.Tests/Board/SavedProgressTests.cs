/*
 * Checks that row progress is restored, rejected or left alone when a board loads, and that it
 * survives a restart. The saved text must be in the store before Load is called, because loading
 * is when it is read and, if it does not fit, deleted.
 */
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

/// <summary>The rows' saved state of the furthest unlocked level, read when the board loads.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private const string Key = "mirvo_level_progress";
    private static readonly string[] Answers = ["ONE", "TON", "NOTE", "STONE", "NEST"];
    private readonly BoardFixture fx = new();

    public void Dispose() => fx.Dispose();

    private Vornel_WordRegion Load() => fx.Play(BoardFixture.Level("STONE", Answers)).Region;

    private static string Shown(Vornel_LineWord row) => string.Concat(row.cells.Select(c => c.isShown ? '1' : '0'));

    [Fact]
    public void Progress_that_fits_the_answers_is_restored_row_by_row()
    {
        // One group per answer, in the order of Answers and as long as the word: 3, 3, 4, 5 and 4
        // cells.
        fx.Host.Store.SetString(Key, "101|111|0000|00000|1000");

        var region = Load();

        Assert.Equal(["101", "111", "0000", "00000", "1000"], region.lines.Select(Shown));
        Assert.Equal([false, true, false, false, false], region.lines.Select(l => l.isShown));
        Assert.True(region.lines[0].cells[2].letterText!.ActiveSelf);
    }

    [Theory]
    [InlineData("101|111|0000|00000")]          // a row missing
    [InlineData("101|111|0000|00000|1000|1")]   // a row too many
    [InlineData("101|11|0000|00000|1000")]      // a row of the wrong length
    public void Progress_that_does_not_fit_is_deleted_and_the_board_starts_empty(string saved)
    {
        fx.Host.Store.SetString(Key, saved);

        var region = Load();

        Assert.False(fx.Host.Store.HasKey(Key));
        // Nothing is salvaged: even the groups that would have fitted are dropped.
        Assert.All(region.lines, l => Assert.DoesNotContain('1', Shown(l)));
    }

    [Fact]
    public void An_older_level_neither_reads_nor_touches_the_unlocked_levels_progress()
    {
        fx.Host.Store.SetString(Key, "101|111|0000|00000|1000");
        // The level on the board (2) differs from the furthest unlocked one (4), so the hint, the
        // save and the clear below must all leave the stored text as it was.
        Vornel_Prefs.UnlockedLevel = 4;
        Vornel_GameState.currentLevel = 2;

        var region = Load();
        region.lines[0].ShowHint();
        region.SaveLevelProgress();
        region.ClearLevelProgress();

        Assert.All(region.lines, l => Assert.False(l.isShown));
        Assert.Equal("101|111|0000|00000|1000", fx.Host.Store.GetString(Key, ""));
        Assert.Empty(region.GetLevelProgress());
    }

    [Fact]
    public void Saved_progress_comes_back_after_a_restart()
    {
        var region = Load();
        region.lines[1].ShowAnswer();
        region.lines[3].ShowHint();
        region.lines[3].ShowHint();
        region.SaveLevelProgress();
        // Rows are saved explicitly before the restart; the second Load can then only get them
        // from the store.
        fx.Restart();

        var again = Load();

        // Two hints on STONE open its first two cells, hence 11000.
        Assert.Equal(["000", "111", "0000", "11000", "0000"], again.lines.Select(Shown));
        Assert.True(again.lines[1].isShown);
    }
}
