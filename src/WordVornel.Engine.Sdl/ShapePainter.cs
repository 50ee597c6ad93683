using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>Turns shape, polyline, triangle and texture commands into the batch's vertices.</summary>
internal sealed class ShapePainter(ShapeBatch batch, TextureCache textures)
{
    private const float DegToRad = MathF.PI / 180f;
    private Vector2[] distinct = new Vector2[64];

    /// <summary>How many commands past a shape are searched for an opaque one painted over its middle.</summary>
    internal const int CoverLookAhead = 8;

    /// <summary>
    /// Leaves out of a flat fill's middle what an opaque box drawn a little later paints over anyway
    /// (a card's shadow under its body); true by default, false paints it all, which the tests compare it with.
    /// </summary>
    public bool LeavesOutCovered { get; set; } = true;

    /// <summary>
    /// Where, among the next few commands before <paramref name="to"/> (none past a clip, which
    /// would change what they may paint), an opaque upright box paints its middle unblended over
    /// whatever lies under it; null when none does.
    /// </summary>
    public ScreenRect? CoverAfter(ReadOnlySpan<DrawCommand> commands, int index, int to)
    {
        if (!LeavesOutCovered) return null;
        ref readonly var cmd = ref commands[index];
        if (cmd.Kind != DrawKind.Shape || cmd.Rotation != 0 || !(cmd.Fill >= 1)) return null;
        var end = Math.Min(to, index + 1 + CoverLookAhead);
        for (var j = index + 1; j < end; j++)
        {
            ref readonly var next = ref commands[j];
            if (next.Kind is DrawKind.ClipPush or DrawKind.ClipPop) return null;
            if (OpaqueMiddle(next) is { } rect) return rect;
        }
        return null;
    }

    /// <summary>The middle an upright, whole, opaque box of one colour paints unblended (see <see cref="ShapeGeometry.TrySplit"/>).</summary>
    private static ScreenRect? OpaqueMiddle(in DrawCommand cmd)
    {
        if (cmd.Kind != DrawKind.Shape || cmd.Rotation != 0 || !(cmd.Fill >= 1) || cmd.Size.X <= 0 || cmd.Size.Y <= 0) return null;
        float radius;
        if (cmd.Shape == ShapeKind.Rect) radius = 0;
        else if (cmd.Shape == ShapeKind.RoundedRect) radius = MathF.Max(0, cmd.Radius);
        else return null;
        if (!(ColorMath.ToVector(cmd.Color).W >= 1f)) return null;
        var hx = cmd.Size.X / 2;
        var hy = cmd.Size.Y / 2;
        if (!ShapeGeometry.Middle(hx, hy, new Vector4(hx, hy, radius, 0), ShapeMode.Box, out var ix, out var iy, out _)) return null;
        return ShapeGeometry.MiddleRect(cmd.Center, ix, iy);
    }

    /// <summary>A shape in its box; a triangle here had points out of range and draws nothing.</summary>
    /// <param name="covered">Where a later command paints over everything (see <see cref="CoverAfter"/>).</param>
    public void DrawShape(in DrawCommand cmd, ScreenRect? covered = null)
    {
        var color = ColorMath.ToVector(cmd.Color);
        if (cmd.Shape == ShapeKind.Triangle) return;
        if (cmd.Size.X <= 0 || cmd.Size.Y <= 0 || cmd.Fill <= 0) return;
        var bottom = cmd.Shape == ShapeKind.VerticalGradient ? ColorMath.ToVector(cmd.Color2) : color;
        if (color.W <= 0 && bottom.W <= 0) return;
        var hx = cmd.Size.X / 2;
        var hy = cmd.Size.Y / 2;
        Vector4 parameters;
        var mode = ShapeMode.Box;
        switch (cmd.Shape)
        {
            case ShapeKind.Rect: parameters = new Vector4(hx, hy, 0, 0); break;
            case ShapeKind.RoundedRect:
            case ShapeKind.VerticalGradient: parameters = new Vector4(hx, hy, MathF.Max(0, cmd.Radius), 0); break;
            case ShapeKind.RoundedRectOutline:
                if (cmd.Thickness <= 0) return;
                parameters = new Vector4(hx, hy, MathF.Max(0, cmd.Radius), cmd.Thickness);
                break;
            case ShapeKind.Ellipse: parameters = new Vector4(hx, hy, 0, 0); mode = ShapeMode.Ellipse; break;
            case ShapeKind.Ring:
                if (cmd.Thickness <= 0) return;
                parameters = new Vector4(hx, hy, 0, cmd.Thickness);
                mode = ShapeMode.Ellipse;
                break;
            case ShapeKind.Pie:
                if (!ShapeGeometry.PieAngles(cmd.Thickness, cmd.Radius, out var start, out var sweep)) return;
                parameters = new Vector4(hx, hy, start, sweep);
                mode = ShapeMode.Pie;
                break;
            default: return;
        }
        if (cmd.Rotation == 0 && cmd.Fill >= 1 && ShapeGeometry.TrySplit(batch, cmd.Center, hx, hy, parameters, mode, color, bottom, covered)) return;
        ShapeGeometry.Box(batch.Reserve(ShapeGeometry.QuadVertices), cmd.Center, cmd.Size, cmd.Rotation,
            MathF.Min(1, cmd.Fill), parameters, mode, color, bottom);
    }

    /// <summary>Draws the run of same-fill triangles starting at index; returns where the run ends.</summary>
    public int DrawTriangleRun(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Vector2> points, int index)
    {
        var end = TriangleSeams.RunEnd(commands, points, index);
        for (var k = index; k < end; k++) DrawTriangle(commands[k], points, TriangleSeams.SharedEdges(commands, points, index, end, k));
        return end;
    }

    private void DrawTriangle(in DrawCommand cmd, ReadOnlySpan<Vector2> points, int sharedEdges)
    {
        if (cmd.Color.A <= 0) return;
        var span = batch.Reserve(ShapeGeometry.TriangleVertices);
        if (!ShapeGeometry.Triangle(span, points[cmd.PointStart], points[cmd.PointStart + 1], points[cmd.PointStart + 2],
                ColorMath.ToVector(cmd.Color), sharedEdges))
            batch.Unreserve(ShapeGeometry.TriangleVertices);
    }

    public void DrawPolyline(in DrawCommand cmd, ReadOnlySpan<Vector2> points)
    {
        var half = cmd.Thickness / 2;
        if (half <= 0 || cmd.Color.A <= 0 || cmd.PointCount <= 0 || cmd.PointStart < 0 || cmd.PointStart + cmd.PointCount > points.Length) return;
        var pts = points.Slice(cmd.PointStart, cmd.PointCount);
        // Repeated points (a finger resting) would make zero-length segments with no direction.
        if (distinct.Length < pts.Length) distinct = new Vector2[Math.Max(pts.Length, distinct.Length * 2)];
        var n = 0;
        distinct[n++] = pts[0];
        for (var i = 1; i < pts.Length; i++)
            if (Vector2.DistanceSquared(pts[i], distinct[n - 1]) > 1e-8f) distinct[n++] = pts[i];
        var color = ColorMath.ToVector(cmd.Color);
        if (n == 1)
        {
            ShapeGeometry.Capsule(batch.Reserve(ShapeGeometry.QuadVertices), distinct[0], distinct[0], half, color);
            return;
        }
        for (var i = 0; i + 1 < n; i++)
        {
            ShapeGeometry.PolylineSegment(batch.Reserve(ShapeGeometry.QuadVertices), distinct[i], distinct[i + 1], half, color,
                i > 0 ? distinct[i - 1] : null, i + 2 < n ? distinct[i + 2] : null);
        }
    }

    public void DrawTexture(in DrawCommand cmd, IReadOnlyList<string> texturePaths)
    {
        if ((uint)cmd.TextureId >= (uint)texturePaths.Count || cmd.Size.X <= 0 || cmd.Size.Y <= 0 || cmd.Fill <= 0 || cmd.Color.A <= 0) return;
        if (textures.Get(texturePaths[cmd.TextureId]) is not { } tex) return;
        var fill = MathF.Min(1, cmd.Fill);
        var hx = cmd.Size.X / 2;
        var hy = cmd.Size.Y / 2;
        var (sin, cos) = cmd.Rotation == 0 ? (0f, 1f) : MathF.SinCos(cmd.Rotation * DegToRad);
        ShapeGeometry.TexturedQuad(batch.Reserve(ShapeGeometry.QuadVertices, tex.Id), cmd.Center, cos, sin,
            -hx, -hy, -hx + cmd.Size.X * fill, hy, 0, 0, fill, 1, ColorMath.ToVector(cmd.Color));
    }
}
