using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Finds the edges that consecutive triangles of one fill share (a star drawn as a fan, a polygon
/// split into triangles). Softening both sides of such an edge would let the background show
/// through as a faint seam, so those edges are drawn hard and exact instead.
/// </summary>
public static class TriangleSeams
{
    /// <summary>How far apart in the list two triangles may be and still be checked against each other.</summary>
    public const int Window = 16;
    private const float SamePoint = 1e-3f;

    /// <summary>The end (exclusive) of the run of same-fill triangles starting at index.</summary>
    public static int RunEnd(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Vector2> points, int index)
    {
        var end = index + 1;
        while (end < commands.Length && IsTriangle(commands[end], points) && commands[end].Color == commands[index].Color) end++;
        return end;
    }

    public static bool IsTriangle(in DrawCommand c, ReadOnlySpan<Vector2> points) =>
        c.Kind == DrawKind.Shape && c.Shape == ShapeKind.Triangle && c.PointCount >= 3 && c.PointStart >= 0 && c.PointStart + 3 <= points.Length;

    /// <summary>Bit 0: edge p0-p1, bit 1: p1-p2, bit 2: p2-p0 of triangle k is shared with another in [start, end).</summary>
    public static int SharedEdges(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Vector2> points, int start, int end, int k)
    {
        var mine = points.Slice(commands[k].PointStart, 3);
        var mask = 0;
        var from = Math.Max(start, k - Window);
        var to = Math.Min(end, k + Window + 1);
        for (var m = from; m < to && mask != 7; m++)
        {
            if (m == k) continue;
            var other = points.Slice(commands[m].PointStart, 3);
            for (var e = 0; e < 3; e++)
                if ((mask & (1 << e)) == 0 && HasEdge(other, mine[e], mine[(e + 1) % 3])) mask |= 1 << e;
        }
        return mask;
    }

    private static bool HasEdge(ReadOnlySpan<Vector2> tri, Vector2 a, Vector2 b)
    {
        for (var e = 0; e < 3; e++)
        {
            var p = tri[e];
            var q = tri[(e + 1) % 3];
            if ((Same(p, a) && Same(q, b)) || (Same(p, b) && Same(q, a))) return true;
        }
        return false;
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePoint * SamePoint;
}
