/*
 * Checks the three ways a board row makes its letters visible: a restored progress string, hints
 * that open one cell at a time, and a found answer whose letters fly over from the preview. Each
 * test gets its rows from Play, which sets the reading direction and then puts a level on the
 * board. The tests call the row or cell directly and advance the host by frames or seconds to
 * observe the animation. Shown turns a row into ones and zeros, the same form that SetProgress
 * takes.
 */
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

/// <summary>Rows and cells showing their letters: saved progress, hints in reading order, the flight of a found answer.</summary>
public sealed class RowRevealTests : IDisposable
{
    private readonly BoardFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The direction is configured before the level is played, so the board is built with it
    /// already in force. In the raw string, single braces are literal JSON and double braces hold
    /// the interpolated value.
    /// </summary>
    private BoardComponents Play(bool rightToLeft, params string[] answers)
    {
        fx.Configure($$"""{"isWordRightToLeftConfig": {{(rightToLeft ? "true" : "false")}}}""");
        return fx.Play(BoardFixture.Level("STONE", answers));
    }

    /// <summary>
    /// Cells are read by index whatever the reading direction, so the first right-to-left hint on a
    /// four-letter row gives 0001.
    /// </summary>
    private static string Shown(Vornel_LineWord row) => string.Concat(row.cells.Select(c => c.isShown ? '1' : '0'));

    private static Text LetterOf(Vornel_Cell cell) => cell.letterText!.GetComponent<Text>()!;

    [Fact]
    public void Saved_progress_shows_the_marked_cells_and_leaves_a_partial_row_not_shown()
    {
        var rows = Play(false, "ONE", "TON").Region.lines;

        // The middle cell of ONE stays hidden, so the row as a whole must not count as shown,
        // while 111 completes TON.
        rows[0].SetProgress("101");
        rows[1].SetProgress("111");

        Assert.Equal(("101", false), (Shown(rows[0]), rows[0].isShown));
        Assert.Equal([true, false, true], rows[0].cells.Select(c => c.letterText!.ActiveSelf));
        Assert.Equal(["O", "E"], new[] { LetterOf(rows[0].cells[0]).Value, LetterOf(rows[0].cells[2]).Value });
        Assert.True(rows[1].isShown);
    }

    [Theory]
    [InlineData(false, new[] { "1000", "1100", "1110", "1111" })]
    [InlineData(true, new[] { "0001", "0011", "0111", "1111" })]
    public void Hints_reveal_in_reading_order_and_the_row_is_shown_with_its_last_cell_in_that_order(bool rightToLeft, string[] steps)
    {
        var row = Play(rightToLeft, "TONE").Region.lines[0];

        for (var i = 0; i < steps.Length; i++)
        {
            row.ShowHint();
            Assert.Equal(steps[i], Shown(row));
            Assert.Equal(i == steps.Length - 1, row.isShown);
        }
        // One hint more than the row has cells must change nothing.
        row.ShowHint();
        Assert.Equal("1111", Shown(row));
        // Direction changes only the order of revealing; the letters keep their index order in
        // both cases.
        Assert.Equal(["T", "O", "N", "E"], row.cells.Select(c => LetterOf(c).Value));
    }

    [Fact]
    public void A_hint_pops_the_letter_to_1_3_times_its_size_and_back_in_place()
    {
        var cell = Play(false, "TONE").Region.lines[0].cells[1];
        // The scale is sampled once a frame, so the exact top may fall between two samples. That
        // is why the accepted range starts at 1.25 and ends a rounding error above 1.3.
        var peak = 0f;

        cell.ShowHint();
        for (var f = 0; f < 24; f++)
        {
            fx.Host.Step();
            peak = Math.Max(peak, cell.letterText!.Rect.LocalScale.X);
        }

        Assert.InRange(peak, 1.25f, 1.3001f);
        Assert.Equal(Vector2.One, cell.letterText!.Rect.LocalScale);
        Assert.Same(cell.letterRoot, cell.letterText.Parent);
        Assert.Equal(Vector2.Zero, cell.letterText.Rect.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_found_answer_flies_its_letters_from_the_preview_one_every_tenth_of_a_second(bool rightToLeft)
    {
        var board = Play(rightToLeft, "TONE");
        var row = board.Region.lines[0];
        var fly = board.Scene.TextFlyLayer.Object;
        var takeOff = board.Preview.Rect.Position;
        // Maps the turn of flight to a cell index; right to left, cell 3 takes off first.
        var order = rightToLeft ? new[] { 3, 2, 1, 0 } : new[] { 0, 1, 2, 3 };

        row.ShowAnswer();

        // The row and its cells count as shown at once, although most letters are still hidden and
        // waiting for their turn.
        Assert.True(row.isShown);
        Assert.All(row.cells, c => Assert.True(c.isShown));
        var first = row.cells[order[0]].letterText!;
        Assert.Same(fly, first.Parent);
        Assert.True(Vector2.Distance(takeOff, first.Rect.Position) < 1e-3f, "the letter takes off from the preview");
        Assert.All(order.Skip(1), i => Assert.False(row.cells[i].letterText!.ActiveSelf));

        // After each tenth of a second the next letter in reading order is in the air.
        for (var step = 1; step < order.Length; step++)
        {
            fx.Host.RunFor(0.1);
            Assert.True(row.cells[order[step]].letterText!.ActiveSelf, $"letter {order[step]} should be flying after {step} tenths");
            Assert.All(order.Skip(step + 1), i => Assert.False(row.cells[i].letterText!.ActiveSelf));
        }

        // The last letter has only just taken off when the loop ends, so this extra time lets its
        // flight and the settling after it finish.
        fx.Host.RunFor(0.2 + 0.3 + 0.05);
        foreach (var cell in row.cells)
        {
            Assert.Same(cell.letterRoot, cell.letterText!.Parent);
            Assert.Equal(Vector2.Zero, cell.letterText.Rect.LocalPosition);
            Assert.Equal(Vector2.One, cell.letterText.Rect.LocalScale);
            Assert.Equal(cell.letter, LetterOf(cell).Value);
        }
        Assert.Equal(0, fx.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_flying_letter_bends_to_the_right_of_its_way_and_lands_on_its_cell()
    {
        var board = Play(false, "TONE");
        var cell = board.Region.lines[0].cells[0];
        var b = board.Preview.Rect.Position;
        var e = cell.Rect.Position;
        // The way turned a quarter counter-clockwise, which is its left with y pointing up: a way
        // of (0, 1) gives (-1, 0). A negative projection onto it therefore lies to the right.
        var side = new Vector2(-(e - b).Y, (e - b).X);
        var furthest = 0f;
        var landed = false;

        board.Region.lines[0].ShowAnswer();
        for (var f = 0; f < 14 && !landed; f++)
        {
            fx.Host.Step();
            var p = cell.letterText!.Rect.Position;
            // Keeps the most negative projection, that is, the widest bend to the right seen so
            // far.
            furthest = Math.Min(furthest, Vector2.Dot(p - b, Vector2.Normalize(side)));
            // Landing is recognised by the letter returning from the fly layer to its own cell's
            // root.
            landed = cell.letterText.Parent == cell.letterRoot;
        }

        Assert.True(landed, "the letter lands within 0.2 s");
        Assert.InRange(furthest, -0.32f, -0.15f);
        Assert.True(Vector2.Distance(e, cell.letterText!.Rect.Position) < 1e-3f);
    }
}
