using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Moves an object's world position along a polyline at constant speed: progress is a share of the
/// path's length, not of its point count, so uneven spacing of the points does not jerk.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Vector2[] points;
    // Distance from the start to each point; the last entry is the path's length.
    private readonly float[] distances;

    private PathTween(GameHost host, SceneObject target, Vector2[] points, float[] distances, float duration)
        : base(host, target, duration)
    {
        this.points = points;
        this.distances = distances;
    }

    internal float Length => distances[^1];

    /// <param name="seconds">The time to travel; when null, <paramref name="speed"/> decides it.</param>
    internal static PathTween Create(GameHost host, SceneObject target, ReadOnlySpan<Vector2> controls, int smoothSamples, float? seconds, float speed, List<Vector2> scratch)
    {
        if (controls.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(controls));
        Vector2[] points;
        if (smoothSamples > 0 && controls.Length > 2)
        {
            CatmullRom.Sample(controls, smoothSamples, scratch);
            points = scratch.ToArray();
            scratch.Clear();
        }
        else
        {
            points = controls.ToArray();
        }
        var distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        var length = distances[^1];
        var duration = seconds ?? (speed > 0f && float.IsFinite(speed) ? length / speed : 0f);
        return new PathTween(host, target, points, distances, duration);
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress)
    {
        Target!.Rect.Position = PointAt(progress);
    }

    private Vector2 PointAt(float progress)
    {
        var last = points.Length - 1;
        if (progress >= 1f || last == 0) return points[last];
        if (progress <= 0f) return points[0];
        var d = progress * distances[last];
        // The first point whose distance reaches d ends the span that holds d.
        int lo = 1, hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] < d) lo = mid + 1;
            else hi = mid;
        }
        var span = distances[lo] - distances[lo - 1];
        var f = span > 0f ? (d - distances[lo - 1]) / span : 1f;
        return VectorTween.Lerp(points[lo - 1], points[lo], f);
    }
}
