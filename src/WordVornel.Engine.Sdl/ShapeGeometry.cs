using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Turns draw commands into shader vertices. Each primitive's quad reaches <see cref="Fringe"/>
/// pixels past the outline so the soft edge the shader computes has pixels to land on.
/// </summary>
public static class ShapeGeometry
{
    public const float Fringe = 1f;
    public const int QuadVertices = 6;
    public const int TriangleVertices = 3;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// Two triangles over the local rectangle [x0,x1]×[y0,y1] of a frame placed at origin and turned
    /// by (cos, sin), clockwise on screen. Local y grows downwards; colours go from top to bottom.
    /// </summary>
    public static void Quad(Span<ShapeVertex> v, Vector2 origin, float cos, float sin,
        float x0, float y0, float x1, float y1, Vector4 parameters, ShapeMode mode, Vector4 colorTop, Vector4 colorBottom)
    {
        var tl = Corner(origin, cos, sin, x0, y0, parameters, mode, colorTop);
        var tr = Corner(origin, cos, sin, x1, y0, parameters, mode, colorTop);
        var br = Corner(origin, cos, sin, x1, y1, parameters, mode, colorBottom);
        var bl = Corner(origin, cos, sin, x0, y1, parameters, mode, colorBottom);
        v[0] = tl; v[1] = tr; v[2] = br;
        v[3] = tl; v[4] = br; v[5] = bl;
    }

    private static ShapeVertex Corner(Vector2 origin, float cos, float sin, float x, float y, Vector4 parameters, ShapeMode mode, Vector4 color) => new()
    {
        Position = Place(origin, cos, sin, x, y),
        Local = new Vector2(x, y),
        Params = parameters,
        Color = color,
        Mode = (float)mode,
    };

    /// <summary>Where the local point (x, y) of a frame placed at origin and turned by (cos, sin) lies in the window.</summary>
    internal static Vector2 Place(Vector2 origin, float cos, float sin, float x, float y) =>
        origin + new Vector2(x * cos - y * sin, x * sin + y * cos);

    /// <summary>
    /// A shape in its box: half extents from the size, the right edge cut back when only part of
    /// the box is filled, and a vertical gradient carried exactly into the fringe.
    /// </summary>
    public static void Box(Span<ShapeVertex> v, Vector2 center, Vector2 size, float rotationDegrees, float fill,
        Vector4 parameters, ShapeMode mode, Vector4 colorTop, Vector4 colorBottom)
    {
        var hx = size.X / 2;
        var hy = size.Y / 2;
        var (sin, cos) = MathF.SinCos(rotationDegrees * DegToRad);
        var x1 = fill < 1 ? -hx + size.X * fill : hx + Fringe;
        var y0 = -hy - Fringe;
        var y1 = hy + Fringe;
        var top = colorTop;
        var bottom = colorBottom;
        if (colorTop != colorBottom && size.Y > 0)
        {
            top = Vector4.Lerp(colorTop, colorBottom, (y0 + hy) / size.Y);
            bottom = Vector4.Lerp(colorTop, colorBottom, (y1 + hy) / size.Y);
        }
        Quad(v, center, cos, sin, -hx - Fringe, y0, x1, y1, parameters, mode, top, bottom);
    }

    /// <summary>A middle narrower or lower than this is not worth a quad of its own.</summary>
    public const float SplitFrom = 24f;

    /// <summary>
    /// An upright solid box or ellipse, or a box outline, drawn as a middle and a rim: the middle
    /// (where coverage is 1, or 0 inside an outline) in <see cref="ShapeMode.Fill"/> or not at all,
    /// the rim around it by the shape's own mode. False when the shape is too small to gain, or is
    /// of a kind this does not split; the caller draws it whole.
    /// </summary>
    /// <param name="covered">
    /// Where in the window a later command paints over everything anyway (an opaque flat fill's
    /// middle, drawn unblended): the middle leaves out what lies inside it when its colour is the
    /// same all over (a fill reads no distance, so cutting it into pieces changes no pixel it still
    /// paints, and the pixels left out are painted over whatever they hold).
    /// </param>
    internal static bool TrySplit(ShapeBatch batch, Vector2 center, float hx, float hy, Vector4 parameters, ShapeMode mode,
        Vector4 colorTop, Vector4 colorBottom, ScreenRect? covered = null)
    {
        if (!Middle(hx, hy, parameters, mode, out var ix, out var iy, out var hollow)) return false;

        var ox = hx + Fringe;
        var oy = hy + Fringe;
        var rim = new RimParts(batch, center, hy, parameters, colorTop, colorBottom);
        rim.Part(-ox, -oy, ox, -iy, mode);
        rim.Part(-ox, iy, ox, oy, mode);
        rim.Part(-ox, -iy, -ix, iy, mode);
        rim.Part(ix, -iy, ox, iy, mode);
        if (hollow) return true;
        if (covered is { } over && colorTop == colorBottom)
            FillAround(batch, MiddleRect(center, ix, iy), over, colorTop);
        else rim.Part(-ix, -iy, ix, iy, ShapeMode.Fill);
        return true;
    }

    /// <summary>
    /// Half extents of the part of an upright solid box or ellipse, or a box outline, where coverage
    /// is 1 (or 0 inside an outline: <paramref name="hollow"/>); false when the shape is too small to
    /// gain from drawing it apart, or of a kind that is not split.
    /// </summary>
    internal static bool Middle(float hx, float hy, Vector4 parameters, ShapeMode mode, out float ix, out float iy, out bool hollow)
    {
        hollow = false;
        if (mode == ShapeMode.Box)
        {
            var r = Math.Clamp(parameters.Z, 0, MathF.Min(hx, hy));
            hollow = parameters.W > 0;
            // Past the corner radius (and a hollow box's wall) and one more pixel, the distance is at least a pixel.
            var inset = MathF.Max(r, hollow ? parameters.W : 0) + 1f;
            (ix, iy) = (hx - inset, hy - inset);
        }
        else if (mode == ShapeMode.Ellipse && parameters.W <= 0)
        {
            // The largest upright rectangle inside the ellipse shrunk by two pixels.
            (ix, iy) = ((hx - 2f) / MathF.Sqrt(2), (hy - 2f) / MathF.Sqrt(2));
        }
        else
        {
            ix = iy = 0;
            return false;
        }
        return 2 * ix >= SplitFrom && 2 * iy >= SplitFrom;
    }

    /// <summary>The window rectangle of a middle, its corners placed exactly as <see cref="Quad"/> places them.</summary>
    internal static ScreenRect MiddleRect(Vector2 center, float ix, float iy)
    {
        var min = Place(center, 1f, 0f, -ix, -iy);
        var max = Place(center, 1f, 0f, ix, iy);
        return new ScreenRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A flat fill over <paramref name="area"/> except where it meets <paramref name="hole"/>: up to
    /// four upright pieces whose edges are the two rectangles' own coordinates, so together they
    /// cover the pixels of the area outside the hole once each, by the rasteriser's own edge rule.
    /// </summary>
    internal static void FillAround(ShapeBatch batch, ScreenRect area, ScreenRect hole, Vector4 color)
    {
        var x0 = MathF.Max(area.X0, hole.X0);
        var x1 = MathF.Min(area.X1, hole.X1);
        var y0 = MathF.Max(area.Y0, hole.Y0);
        var y1 = MathF.Min(area.Y1, hole.Y1);
        if (!(x0 < x1 && y0 < y1))
        {
            Piece(batch, area.X0, area.Y0, area.X1, area.Y1, color);
            return;
        }
        if (area.Y0 < y0) Piece(batch, area.X0, area.Y0, area.X1, y0, color);
        if (y1 < area.Y1) Piece(batch, area.X0, y1, area.X1, area.Y1, color);
        if (area.X0 < x0) Piece(batch, area.X0, y0, x0, y1, color);
        if (x1 < area.X1) Piece(batch, x1, y0, area.X1, y1, color);
    }

    // Placed from the window's origin, a corner lands on exactly the coordinates given.
    private static void Piece(ShapeBatch batch, float x0, float y0, float x1, float y1, Vector4 color) =>
        Quad(batch.Reserve(QuadVertices), Vector2.Zero, 1f, 0f, x0, y0, x1, y1, default, ShapeMode.Fill, color, color);

    private readonly ref struct RimParts(ShapeBatch batch, Vector2 center, float hy, Vector4 parameters, Vector4 colorTop, Vector4 colorBottom)
    {
        private Vector4 At(float y) => colorTop == colorBottom ? colorTop : Vector4.Lerp(colorTop, colorBottom, (y + hy) / (2 * hy));

        public void Part(float x0, float y0, float x1, float y1, ShapeMode mode) =>
            Quad(batch.Reserve(QuadVertices), center, 1f, 0f, x0, y0, x1, y1, parameters, mode, At(y0), At(y1));
    }

    /// <summary>A textured rectangle in a turned frame; Local carries the texture coordinates.</summary>
    public static void TexturedQuad(Span<ShapeVertex> v, Vector2 origin, float cos, float sin,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Vector4 color)
    {
        Quad(v, origin, cos, sin, x0, y0, x1, y1, default, ShapeMode.Texture, color, color);
        v[0].Local = new Vector2(u0, v0);
        v[1].Local = new Vector2(u1, v0);
        v[2].Local = new Vector2(u1, v1);
        v[3].Local = new Vector2(u0, v0);
        v[4].Local = new Vector2(u1, v1);
        v[5].Local = new Vector2(u0, v1);
    }

    /// <summary>A round-capped segment of half width w from a to b (a dot when they meet).</summary>
    public static void Capsule(Span<ShapeVertex> v, Vector2 a, Vector2 b, float halfWidth, Vector4 color) =>
        PolylineSegment(v, a, b, halfWidth, color, null, null);

    /// <summary>
    /// One segment of a polyline, knowing the segments before and after it (by the previous
    /// segment's start and the next one's end) so the shader gives each pixel to one segment.
    /// </summary>
    public static void PolylineSegment(Span<ShapeVertex> v, Vector2 a, Vector2 b, float halfWidth, Vector4 color,
        Vector2? previousStart, Vector2? nextEnd)
    {
        var d = b - a;
        var length = d.Length();
        float cos = 1, sin = 0;
        if (length > 1e-4f)
        {
            cos = d.X / length;
            sin = d.Y / length;
        }
        else length = 0;
        var reach = halfWidth + Fringe;
        var parameters = new Vector4(length, halfWidth, previousStart.HasValue ? 1 : 0, nextEnd.HasValue ? 1 : 0);
        Quad(v, a, cos, sin, -reach, -reach, length + reach, reach, parameters, ShapeMode.Capsule, color, color);
        var extra = new Vector4(ToLocal(previousStart ?? a, a, cos, sin), 0, 0);
        var next = ToLocal(nextEnd ?? b, a, cos, sin);
        extra.Z = next.X;
        extra.W = next.Y;
        for (var i = 0; i < QuadVertices; i++) v[i].Extra = extra;
    }

    /// <summary>A window point in the frame placed at origin and turned by (cos, sin).</summary>
    public static Vector2 ToLocal(Vector2 point, Vector2 origin, float cos, float sin)
    {
        var p = point - origin;
        return new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
    }

    /// <summary>
    /// A triangle grown by the fringe, each vertex carrying its signed distances to the three edge
    /// lines. Distance to a line is affine, so the interpolated values are exact at every pixel.
    /// Edges in <paramref name="sharedEdges"/> (bit 0: p0-p1, bit 1: p1-p2, bit 2: p2-p0) touch a
    /// neighbouring triangle of the same fill: they are neither grown nor softened, so the two meet
    /// without a faint seam. Returns false for a triangle with no area.
    /// </summary>
    public static bool Triangle(Span<ShapeVertex> v, Vector2 p0, Vector2 p1, Vector2 p2, Vector4 color, int sharedEdges = 0)
    {
        var area2 = Cross(p1 - p0, p2 - p0);
        if (MathF.Abs(area2) < 1e-3f) return false;
        // Outward normals: for a counter-clockwise (y down: clockwise) winding the sign flips.
        var flip = area2 > 0 ? 1f : -1f;
        var n0 = OutwardNormal(p0, p1, flip);
        var n1 = OutwardNormal(p1, p2, flip);
        var n2 = OutwardNormal(p2, p0, flip);
        var f0 = (sharedEdges & 1) != 0 ? 0 : Fringe;
        var f1 = (sharedEdges & 2) != 0 ? 0 : Fringe;
        var f2 = (sharedEdges & 4) != 0 ? 0 : Fringe;
        Span<Vector2> grown = stackalloc Vector2[3];
        grown[0] = p0 + Offset(n2, f2, n0, f0);
        grown[1] = p1 + Offset(n0, f0, n1, f1);
        grown[2] = p2 + Offset(n1, f1, n2, f2);
        for (var i = 0; i < 3; i++)
        {
            var q = grown[i];
            v[i] = new ShapeVertex
            {
                Position = q,
                Local = new Vector2(EdgeDistance(q, p0, n0, f0), EdgeDistance(q, p1, n1, f1)),
                Params = new Vector4(EdgeDistance(q, p2, n2, f2), 0, 0, 0),
                Color = color,
                Mode = (float)ShapeMode.Edges,
            };
        }
        return true;
    }

    /// <summary>A shared edge never limits coverage; the rasteriser's exact edge rule splits its pixels.</summary>
    private static float EdgeDistance(Vector2 q, Vector2 onEdge, Vector2 normal, float fringe) =>
        fringe > 0 ? Vector2.Dot(q - onEdge, normal) : -1e4f;

    /// <summary>
    /// Moves a corner so the edge line with normal na moves out by fa and the one with nb by fb
    /// (a shared edge stays put, so the corner slides along it); capped for needle tips.
    /// </summary>
    private static Vector2 Offset(Vector2 na, float fa, Vector2 nb, float fb)
    {
        var c = Vector2.Dot(na, nb);
        var det = 1 - c * c;
        Vector2 m;
        if (det < 1e-4f) m = c > 0 ? na * MathF.Max(fa, fb) : (na + nb) * (0.5f * MathF.Max(fa, fb));
        else m = na * ((fa - c * fb) / det) + nb * ((fb - c * fa) / det);
        var limit = 10 * Fringe;
        var len = m.Length();
        return len > limit ? m * (limit / len) : m;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 OutwardNormal(Vector2 from, Vector2 to, float flip)
    {
        var e = Vector2.Normalize(to - from);
        return new Vector2(e.Y, -e.X) * flip;
    }

    /// <summary>Start and sweep in radians, the sweep made positive (counter-clockwise on screen).</summary>
    public static bool PieAngles(float startDegrees, float sweepDegrees, out float start, out float sweep)
    {
        if (sweepDegrees < 0)
        {
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }
        start = 0;
        sweep = 0;
        if (sweepDegrees <= 0 || float.IsNaN(sweepDegrees) || float.IsNaN(startDegrees)) return false;
        sweep = MathF.Min(sweepDegrees, 360f) * DegToRad;
        var s = startDegrees % 360f;
        if (s < 0) s += 360f;
        start = s * DegToRad;
        return true;
    }
}

/// <summary>An upright rectangle in window pixels, from (X0, Y0) to (X1, Y1).</summary>
internal readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1);
