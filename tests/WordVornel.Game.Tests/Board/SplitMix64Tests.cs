/*
 * Pins down the random generator: its exact output for one seed, the range of its bounded draws
 * and the evenness of the shuffle built on them.
 */
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

public sealed class SplitMix64Tests
{
    [Fact]
    public void The_sequence_is_the_published_reference_one()
    {
        var rng = new SplitMix64(1234567UL);

        Assert.Equal(
            [6457827717110365317UL, 3203168211198807973UL, 9817491932198370423UL, 4593380528125082431UL, 16408922859458223821UL],
            Enumerable.Range(0, 5).Select(_ => rng.NextULong()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Next_stays_below_its_bound_and_reaches_both_ends(int bound)
    {
        var rng = new SplitMix64(-5);
        // With fixed seeds the draws are the same in each run. At bound 1000, 20000 draws give
        // each value about 20 chances; at bound 1 only 0 is possible.
        var seen = Enumerable.Range(0, 20000).Select(_ => rng.Next(bound)).ToArray();

        Assert.All(seen, v => Assert.InRange(v, 0, bound - 1));
        Assert.Contains(0, seen);
        Assert.Contains(bound - 1, seen);
    }

    [Fact]
    public void The_shuffle_deals_every_order_about_equally_often()
    {
        var rng = new SplitMix64(42);
        var counts = new Dictionary<string, int>();
        var order = new List<int>();
        for (var i = 0; i < 60000; i++)
        {
            // Each round starts again from 0, 1, 2; shuffling the previous result further would
            // hide a bias.
            order.Clear();
            order.AddRange([0, 1, 2]);
            SplitMix64.Shuffle(order, rng.Next);
            var key = string.Concat(order);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // All six orders, the unchanged one included; ±6 % is beyond five standard deviations.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 9400, 10600));
    }
}
