namespace WordVornel.Game;

/// <summary>
/// A tiny seeded generator whose sequence is fixed by its published definition, so the first
/// letter order of a level is the same on every start and on every runtime version
/// (System.Random's seeded sequence is not promised to stay).
/// </summary>
public sealed class SplitMix64(ulong seed)
{
    private ulong state = seed;

    public SplitMix64(int seed) : this(unchecked((ulong)(long)seed)) { }

    public ulong NextULong()
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A whole number in [0, maxExclusive), from the top 32 bits (multiply-shift, no modulo bias worth the name).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0) return 0;
        return (int)(((NextULong() >> 32) * (ulong)maxExclusive) >> 32);
    }

    /// <summary>Fisher–Yates: every order equally likely given a fair <paramref name="below"/>.</summary>
    public static void Shuffle(List<int> order, Func<int, int> below)
    {
        for (var i = order.Count - 1; i > 0; i--)
        {
            var j = below(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }
}
