namespace CatalogueBuilder;

/// <summary>
/// Integer-only helpers, so that every decision of the builder is the same on every machine
/// (no floating point in scores, no library random generator whose sequence could change).
/// </summary>
public static class FixedMath
{
    /// <summary>Fractional bits of <see cref="Log2"/>: the result is log2(x) * 1024.</summary>
    public const int LogScale = 1024;

    private const int FractionBits = 10;

    /// <summary>log2(x) * 1024, rounded down, for x ≥ 1; computed bit by bit with integers only.</summary>
    public static int Log2(long x)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(x, 1L);
        int integer = 63 - (int)long.LeadingZeroCount(x);
        // Normalise x to a mantissa m in [1, 2) held as a 1.30 fixed-point number.
        const int mantissaBits = 30;
        long m = integer >= mantissaBits ? x >> (integer - mantissaBits) : x << (mantissaBits - integer);
        int fraction = 0;
        for (int bit = FractionBits - 1; bit >= 0; bit--)
        {
            m = (m * m) >> mantissaBits;
            if (m >= 2L << mantissaBits)
            {
                m >>= 1;
                fraction |= 1 << bit;
            }
        }
        return (integer << FractionBits) | fraction;
    }

    /// <summary>a + (b - a) * num / den with integer rounding to nearest (den &gt; 0, 0 ≤ num ≤ den).</summary>
    public static int Lerp(int a, int b, long num, long den)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(den, 0L);
        long delta = (long)(b - a) * num;
        long rounded = delta >= 0 ? (2 * delta + den) / (2 * den) : -((-2 * delta + den) / (2 * den));
        return (int)(a + rounded);
    }
}

/// <summary>SplitMix64: a small, fixed pseudo-random generator (same seed, same sequence, everywhere).</summary>
public sealed class SplitMix64
{
    private ulong _state;

    public SplitMix64(ulong seed) => _state = seed;

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, bound).</summary>
    public int NextInt(int bound)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(bound, 0);
        return (int)(NextUInt64() % (ulong)bound);
    }

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public void Shuffle(char[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = NextInt(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
