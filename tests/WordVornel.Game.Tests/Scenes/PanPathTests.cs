using System.Numerics;

namespace WordVornel.Game.Tests.Scenes;

public sealed class PanPathTests
{
    /// <summary>Tiles on a circle of the game's size (1.6 units), tile 0 at the top, the rest anticlockwise.</summary>
    private static List<Vector2> Circle(int n) =>
        Enumerable.Range(0, n).Select(k =>
        {
            var a = (90.0 + k * 360.0 / n) * Math.PI / 180.0;
            return new Vector2((float)(1.6 * Math.Cos(a)), (float)(1.6 * Math.Sin(a)));
        }).ToList();

    [Theory]
    [InlineData("ABCDEFGHIJ", "ACE")]   // ten tiles, every step skips one: the chords brush the skipped tiles
    [InlineData("ABCDEFGHIJ", "ABCDE")] // neighbours: straight
    [InlineData("ABCDE", "AD")]
    [InlineData("TOOLS", "LOOTS")]      // a repeated letter takes two tiles
    [InlineData("ABCDEFGH", "HBFDA")]
    public void The_way_visits_the_words_tiles_in_order_and_never_passes_near_another(string tiles, string word)
    {
        var letters = tiles.Select(c => c.ToString()).ToList();
        var positions = Circle(tiles.Length);

        var path = PanPath.ForWord(word, letters, positions, Vector2.Zero)!;

        var visited = path.Where(p => p != Vector2.Zero).Select(p => positions.IndexOf(p)).ToList();
        Assert.Equal(word, string.Concat(visited.Select(i => tiles[i])));
        Assert.Equal(visited.Count, visited.Distinct().Count());
        for (var s = 1; s < path.Count; s++)
            for (var t = 0; t < positions.Count; t++)
            {
                if (positions[t] == path[s - 1] || positions[t] == path[s]) continue;
                Assert.True(PanPath.DistanceToSegment(positions[t], path[s - 1], path[s]) >= Vornel_DrawLine.RADIUS,
                    $"the stroke {s} of {word} passes tile {tiles[t]} within the pick-up radius");
            }
    }

    [Fact]
    public void Only_a_way_that_needs_it_bends_through_the_centre()
    {
        var positions = Circle(10);
        var letters = "ABCDEFGHIJ".Select(c => c.ToString()).ToList();

        Assert.DoesNotContain(Vector2.Zero, PanPath.ForWord("ABC", letters, positions, Vector2.Zero)!);
        Assert.Equal([positions[0], Vector2.Zero, positions[2]], PanPath.ForWord("AC", letters, positions, Vector2.Zero));
    }

    [Theory]
    [InlineData("ABC", "ABD")]
    [InlineData("ABC", "AAB")]
    public void Letters_the_tiles_do_not_hold_give_no_way(string tiles, string word) =>
        Assert.Null(PanPath.ForWord(word, tiles.Select(c => c.ToString()).ToList(), Circle(tiles.Length), Vector2.Zero));
}
