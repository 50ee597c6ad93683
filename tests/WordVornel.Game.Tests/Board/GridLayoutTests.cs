using System.Numerics;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

public sealed class GridLayoutTests : IDisposable
{
    private readonly BoardFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static string[] Words(params int[] lengths) =>
        lengths.Select((n, i) => new string((char)('A' + i % 26), n)).ToArray();

    private Vornel_WordRegion Load(float width, float height, params int[] lengths)
    {
        var region = fx.Region(width, height);
        region.Load(BoardFixture.Level("ABCDEFG", Words(lengths)));
        return region;
    }

    private static Vector2 At(Vornel_LineWord line) => line.Rect.LocalPosition;

    [Theory]
    [InlineData(4, 1, 4, new[] { 4 })]
    [InlineData(5, 2, 3, new[] { 3, 2 })]
    [InlineData(10, 2, 5, new[] { 5, 5 })]
    [InlineData(11, 3, 4, new[] { 4, 4, 3 })]
    public void Answers_fill_one_to_three_columns_top_to_bottom_then_left_to_right(int answers, int columns, int rows, int[] perColumn)
    {
        var region = Load(1000, 600, Enumerable.Repeat(3, answers).ToArray());

        Assert.Equal((answers, columns, rows), (region.numWords, region.numCol, region.numRow));
        var byColumn = region.lines.GroupBy(l => MathF.Round(At(l).X, 2)).OrderBy(g => g.Key).ToArray();
        Assert.Equal(perColumn, byColumn.Select(g => g.Count()));
        foreach (var column in byColumn)
        {
            var ys = column.Select(l => At(l).Y).ToArray();
            Assert.Equal(ys.OrderDescending(), ys);
        }
    }

    [Fact]
    public void Two_columns_limited_by_the_height_are_centred()
    {
        var region = Load(1000, 300, 3, 3, 3, 4, 4, 5, 6);

        Assert.Equal(68.18f, region.cellSize, 0.01f);
        Assert.Equal(123.64f, region.startFirstColX, 0.01f);
        float[] rowY = [226.36f, 152.73f, 79.09f, 5.45f];
        for (var i = 0; i < 7; i++)
        {
            var expectedX = i < 4 ? 123.64f : 440.0f;
            Assert.Equal(expectedX, At(region.lines[i]).X, 0.01f);
            Assert.Equal(rowY[i % 4], At(region.lines[i]).Y, 0.01f);
        }
        Assert.Equal(4.24f * region.cellSize, region.lines[3].lineWidth, 0.01f);
    }

    [Theory]
    [InlineData(new[] { 5, 3, 3, 3, 3, 4 }, 1000f, 900f, 100.40f)]                   // two columns: the longest word of each
    [InlineData(new[] { 6, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, 1000f, 600f, 97.28f)]    // three: the last word of each column only
    [InlineData(new[] { 3, 7, 4 }, 1000f, 600f, 133.69f)]                             // one: the longest word of all
    public void The_width_estimate_follows_the_column_count(int[] lengths, float width, float height, float cellSize)
    {
        var region = Load(width, height, lengths);

        Assert.Equal(cellSize, region.cellSize, 0.01f);
    }

    [Fact]
    public void Two_columns_limited_by_the_width_start_at_the_left_edge()
    {
        var region = Load(1000, 900, 3, 3, 3, 4, 4, 5, 6);

        Assert.Equal(90.58f, region.cellSize, 0.01f);
        Assert.Equal(0f, region.startFirstColX);
        Assert.Equal(0f, At(region.lines[0]).X);
    }

    [Fact]
    public void One_column_limited_by_the_height_keeps_the_rows_close_and_centred()
    {
        var region = Load(1000, 600, 3, 3, 4, 5);
        var s = region.cellSize;

        Assert.Equal(119.05f, s, 0.01f);
        Assert.False(region.hasLongLine);
        Assert.Equal(433.33f, At(region.lines[0]).Y, 0.01f);
        Assert.Equal(0.4f * s, At(region.lines[3]).Y, 2);
        Assert.All(region.lines, l => Assert.Equal(500f, At(l).X + l.lineWidth / 2, 2));
    }

    [Fact]
    public void One_column_too_wide_shrinks_its_cells_and_spreads_the_rows_over_the_height()
    {
        var region = Load(300, 600, 3, 4, 5, 9);
        var s = region.cellSize;

        Assert.Equal(31.12f, s, 0.01f);
        Assert.True(region.hasLongLine);
        var g = (600 - 4 * s) / 5;
        Assert.Equal(g, At(region.lines[3]).Y, 2);
        for (var i = 0; i < 3; i++) Assert.Equal(s + g, At(region.lines[i]).Y - At(region.lines[i + 1]).Y, 2);
        Assert.Equal(600f, At(region.lines[0]).Y + s + g, 2);
        Assert.Equal(0f, At(region.lines[3]).X, 2);
    }

    [Fact]
    public void Every_column_steps_by_the_first_columns_widest_row_even_when_a_later_one_is_wider()
    {
        // First column three letters wide, the middle one six: the third still starts one
        // first-column width after the second and overlaps it.
        var region = Load(1000, 600, 3, 3, 3, 3, 6, 6, 6, 6, 3, 3, 3);
        var s = region.cellSize;
        var x = region.lines.Select(At).Select(p => p.X).Distinct().Order().ToArray();
        var firstWidth = region.lines[0].lineWidth;

        Assert.Equal(3, x.Length);
        Assert.Equal(firstWidth + 0.4f * s, x[1] - x[0], 2);
        Assert.Equal(firstWidth + 0.4f * s, x[2] - x[1], 2);
        Assert.True(x[2] < x[1] + region.lines[4].lineWidth, "the third column overlaps the wider second");
    }

    [Fact]
    public void A_row_is_its_letters_wide_and_its_cells_sit_left_to_right_at_their_centres()
    {
        var region = Load(1000, 600, 3, 3, 4, 5);
        var row = region.lines[3];
        var s = region.cellSize;

        Assert.Equal("DDDDD", row.answer);
        Assert.Equal(5 * s + 0.08f * s * 4, row.lineWidth, 2);
        Assert.Equal(new Vector2(row.lineWidth, s), row.Rect.Size);
        for (var i = 0; i < 5; i++)
        {
            var cell = row.cells[i];
            Assert.Equal(0.5f * s + 1.08f * s * i, cell.Rect.LocalPosition.X, 2);
            Assert.Equal(0.5f * s, cell.Rect.LocalPosition.Y, 2);
            Assert.Equal(new Vector2(s, s), cell.Rect.Size);
            Assert.Equal(s / 80f, cell.letterRoot!.Rect.LocalScale.X, 4);
            Assert.False(cell.letterText!.ActiveSelf);
        }
    }
}
