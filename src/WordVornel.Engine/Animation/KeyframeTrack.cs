namespace WordVornel.Engine;

/// <summary>Keyframes of one property, sorted by time; held at the first and last value outside them.</summary>
internal sealed class KeyframeTrack<T> where T : struct
{
    private readonly float[] times;
    private readonly T[] values;

    internal KeyframeTrack((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one keyframe", nameof(keys));
        var sorted = ((float Time, T Value)[])keys.Clone();
        foreach (var k in sorted)
            if (!float.IsFinite(k.Time)) throw new ArgumentException($"keyframe time {k.Time} is not a number of seconds", nameof(keys));
        // A stable sort: two keys at the same time make a jump, in the order given.
        var order = new int[sorted.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sorted[a].Time != sorted[b].Time ? sorted[a].Time.CompareTo(sorted[b].Time) : a.CompareTo(b));
        times = new float[sorted.Length];
        values = new T[sorted.Length];
        for (var i = 0; i < order.Length; i++)
        {
            times[i] = sorted[order[i]].Time;
            values[i] = sorted[order[i]].Value;
        }
    }

    /// <summary>The value at a time, blending the two keys around it.</summary>
    internal T Evaluate(float time, Func<T, T, float, T> lerp)
    {
        var last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        var i = After(time);
        var span = times[i] - times[i - 1];
        return span > 0f ? lerp(values[i - 1], values[i], (time - times[i - 1]) / span) : values[i];
    }

    /// <summary>The value of the last key at or before the time (no blending: flags and switches).</summary>
    internal T Step(float time)
    {
        if (time < times[0]) return values[0];
        var i = After(time);
        return times[i] <= time ? values[i] : values[i - 1];
    }

    // The first key later than time, or the last key.
    private int After(float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
