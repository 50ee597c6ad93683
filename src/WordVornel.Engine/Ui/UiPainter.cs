using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// What a graphic draws with: the current object's rectangle in local design pixels (y up) and a
/// map from those pixels to the window, so widgets describe themselves locally and the painter
/// turns that into window-pixel draw commands. The draw traversal reuses one painter per host.
/// </summary>
public sealed class UiPainter
{
    private Vector2[] scratch = new Vector2[64];
    private Matrix3x2 toScreen;
    private Matrix3x2 worldToScreen;
    private DrawList list = null!;
    private DrawCommand discard;

    /// <summary>The object's rectangle relative to its pivot, in its own units.</summary>
    public UiRect Rect { get; private set; }
    /// <summary>Window pixels per local unit along the object's x and y axes.</summary>
    public float ScaleX { get; private set; }
    public float ScaleY { get; private set; }
    public float Scale => MathF.Min(ScaleX, ScaleY);
    /// <summary>The object's rotation on screen, degrees clockwise.</summary>
    public float Rotation { get; private set; }
    /// <summary>Product of the canvas groups above (0..1).</summary>
    public float Alpha { get; private set; }
    /// <summary>The drawing graphic's state tint (a pressed button).</summary>
    public Color Tint { get; internal set; } = Color.White;
    public DrawList List => list;
    public Matrix3x2 LocalToScreen => toScreen;

    internal void Begin(DrawList drawList, in Matrix3x2 world2Screen)
    {
        list = drawList;
        worldToScreen = world2Screen;
    }

    internal void SetObject(in Matrix3x2 screen, Vector2 size, Vector2 pivot, float alpha)
    {
        toScreen = screen;
        Rect = UiRect.FromPivot(size, pivot);
        ScaleX = MathF.Sqrt(screen.M11 * screen.M11 + screen.M12 * screen.M12);
        ScaleY = MathF.Sqrt(screen.M21 * screen.M21 + screen.M22 * screen.M22);
        Rotation = screen.M12 == 0 && screen.M11 >= 0 ? 0 : MathF.Atan2(screen.M12, screen.M11) * (180f / MathF.PI);
        Alpha = alpha;
        Tint = Color.White;
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);
    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, worldToScreen);

    /// <summary>A colour as it will show: tinted and faded by the groups above.</summary>
    public Color Final(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);

    private static bool Invisible(Color c) => c.A <= 0.002f;

    /// <summary>A shape over a local box, turning with the object.</summary>
    public ref DrawCommand Shape(ShapeKind kind, UiRect box, Color color) =>
        ref Shape(kind, box.Center, box.Size, 0, color);

    /// <summary>A shape centred at a local point, turned by a further angle (degrees counter-clockwise, y up).</summary>
    public ref DrawCommand Shape(ShapeKind kind, Vector2 center, Vector2 size, float rotation, Color color)
    {
        var c = Final(color);
        if (Invisible(c)) return ref Discard();
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Shape;
        cmd.Shape = kind;
        cmd.Center = ToScreen(center);
        cmd.Size = new Vector2(MathF.Abs(size.X) * ScaleX, MathF.Abs(size.Y) * ScaleY);
        cmd.Rotation = Rotation - rotation;
        cmd.Color = c;
        cmd.Color2 = c;
        cmd.Fill = 1;
        return ref cmd;
    }

    /// <summary>A vertical gradient over a local box; drawn unless both ends are invisible.</summary>
    public ref DrawCommand Gradient(UiRect box, Color top, Color bottom, float radiusPixels)
    {
        var t = Final(top);
        var b = Final(bottom);
        if (Invisible(t) && Invisible(b)) return ref Discard();
        ref var cmd = ref Shape(ShapeKind.VerticalGradient, box.Center, box.Size, 0, top.WithAlpha(1));
        cmd.Color = t;
        cmd.Color2 = b;
        cmd.Radius = radiusPixels;
        return ref cmd;
    }

    public void RoundedRect(UiRect box, float radius, Color color)
    {
        if (radius <= 0) { Shape(ShapeKind.Rect, box, color); return; }
        Shape(ShapeKind.RoundedRect, box, color).Radius = Math.Min(radius, Math.Min(box.Width, box.Height) / 2) * Scale;
    }

    public void Box(Vector2 center, Vector2 size, float rotation, float radius, Color color)
    {
        if (radius <= 0) { Shape(ShapeKind.Rect, center, size, rotation, color); return; }
        Shape(ShapeKind.RoundedRect, center, size, rotation, color).Radius = Math.Min(radius, Math.Min(size.X, size.Y) / 2) * Scale;
    }

    public void Ellipse(Vector2 center, Vector2 size, Color color) => Shape(ShapeKind.Ellipse, center, size, 0, color);

    public void Ring(Vector2 center, Vector2 size, float thickness, Color color) =>
        Shape(ShapeKind.Ring, center, size, 0, color).Thickness = thickness * Scale;

    /// <summary>A filled triangle through three local points.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var col = Final(color);
        if (Invisible(col)) return;
        Span<Vector2> pts = stackalloc Vector2[3];
        pts[0] = ToScreen(a);
        pts[1] = ToScreen(b);
        pts[2] = ToScreen(c);
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Shape;
        cmd.Shape = ShapeKind.Triangle;
        cmd.PointStart = list.AddPoints(pts);
        cmd.PointCount = 3;
        cmd.Center = (pts[0] + pts[1] + pts[2]) / 3;
        cmd.Color = col;
        cmd.Color2 = col;
        cmd.Fill = 1;
    }

    /// <summary>A convex polygon through local points, as a fan of triangles.</summary>
    public void ConvexPolygon(ReadOnlySpan<Vector2> pts, Color color)
    {
        for (var i = 1; i + 1 < pts.Length; i++) Triangle(pts[0], pts[i], pts[i + 1], color);
    }

    /// <summary>A line through local points, width in local units, round joins and caps.</summary>
    public void Polyline(ReadOnlySpan<Vector2> pts, float width, Color color)
    {
        if (pts.Length == 0) return;
        if (scratch.Length < pts.Length) scratch = new Vector2[Math.Max(pts.Length, scratch.Length * 2)];
        for (var i = 0; i < pts.Length; i++) scratch[i] = ToScreen(pts[i]);
        PolylineScreen(scratch.AsSpan(0, pts.Length), width * (ScaleX + ScaleY) / 2, color);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[2];
        pts[0] = a;
        pts[1] = b;
        Polyline(pts, width, color);
    }

    /// <summary>An arc of a circle (degrees counter-clockwise from +x, y up) as a polyline.</summary>
    public void Arc(Vector2 center, float radius, float fromDeg, float toDeg, float width, Color color, int segments = 16)
    {
        segments = Math.Clamp(segments, 1, 64);
        Span<Vector2> pts = stackalloc Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / segments) * (MathF.PI / 180f);
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Polyline(pts, width, color);
    }

    /// <summary>A polyline already in window pixels.</summary>
    public void PolylineScreen(ReadOnlySpan<Vector2> screenPts, float widthPixels, Color color)
    {
        var c = Final(color);
        if (Invisible(c) || screenPts.Length == 0) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Polyline;
        cmd.PointStart = list.AddPoints(screenPts);
        cmd.PointCount = screenPts.Length;
        cmd.Thickness = widthPixels;
        cmd.Color = c;
        cmd.Color2 = c;
        cmd.Fill = 1;
    }

    /// <summary>One line of text whose box's top-left corner is the local point.</summary>
    public void Text(string text, Vector2 localTopLeft, int fontId, float designSize, Color color)
    {
        var c = Final(color);
        if (Invisible(c) || text.Length == 0) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        var pos = ToScreen(localTopLeft);
        // Whole pixels keep unrotated glyphs crisp: the backend blits them unfiltered.
        if (Rotation == 0) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        cmd.Position = pos;
        cmd.Rotation = Rotation;
        cmd.Text = text;
        cmd.FontId = fontId;
        cmd.FontSize = designSize * ScaleY;
        cmd.Color = c;
        cmd.Color2 = c;
        cmd.Fill = 1;
    }

    public void Texture(int textureId, UiRect box, Color color, float fill)
    {
        var c = Final(color);
        if (Invisible(c)) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Texture;
        cmd.TextureId = textureId;
        cmd.Center = ToScreen(box.Center);
        cmd.Size = new Vector2(box.Width * ScaleX, box.Height * ScaleY);
        cmd.Rotation = Rotation;
        cmd.Color = c;
        cmd.Color2 = c;
        cmd.Fill = fill;
    }

    /// <summary>The axis-aligned window rectangle around the current object's rectangle.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds()
    {
        var r = Rect;
        var a = ToScreen(r.Min);
        var b = ToScreen(new Vector2(r.XMax, r.Y));
        var c = ToScreen(r.Max);
        var d = ToScreen(new Vector2(r.X, r.YMax));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private ref DrawCommand Discard()
    {
        discard = default;
        return ref discard;
    }
}
