using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The part of the window a new frame changes against the one drawn before: the screen boxes of
/// every command that differs, where it was and where it is now, with a margin for anti-aliased
/// edges, as one rectangle (<see cref="Between"/>) or as a few apart (<see cref="Regions"/>).
/// Redrawing only those rectangles (everything clipped to each) gives the same pixels as redrawing
/// all. When the frames cannot be matched command by command (another count, a clip that changed,
/// other fonts or a new background) the whole window is damaged.
/// </summary>
public static class FrameDamage
{
    /// <summary>The most rectangles <see cref="Regions"/> gives; more boxes are merged into them.</summary>
    public const int MaxRegions = 4;

    /// <summary>Where a text command can paint, when the caller knows its font: false to fall back on the generous estimate.</summary>
    public delegate bool TextBounds(in DrawCommand text, IReadOnlyList<string> fontPaths, out Vector2 min, out Vector2 max);

    /// <summary>
    /// The rectangles to redraw, written to <paramref name="regions"/> (at least
    /// <see cref="MaxRegions"/> long); returns how many: 0 when nothing changed, 1 holding the
    /// whole window when the frames cannot be matched or the rectangles would cover most of it.
    /// Commands are matched by place; when some came or went, the runs that are the same at the
    /// front and at the back are matched and everything between them, old and new, is changed.
    /// Each changed command's old and new boxes join the rectangle they overlap, or start one;
    /// past <see cref="MaxRegions"/> a box joins the rectangle it grows least.
    /// </summary>
    /// <param name="firstCommands">When given, only that many first commands of each list are compared (both must hold them).</param>
    public static int Regions(DrawList before, DrawList after, int width, int height, Span<PixelRect> regions, TextBounds? textBounds = null, int? firstCommands = null)
    {
        var whole = new PixelRect(0, 0, width, height);
        if (before.Background != after.Background
            || !SameNames(before.FontPaths, after.FontPaths) || !SameNames(before.TexturePaths, after.TexturePaths))
            return Whole(regions, whole);
        var old = before.Commands;
        var now = after.Commands;
        if (firstCommands is { } first)
        {
            if (first > old.Length || first > now.Length) return Whole(regions, whole);
            old = old[..first];
            now = now[..first];
        }
        var oldPoints = before.Points;
        var newPoints = after.Points;
        Span<Vector4> boxes = stackalloc Vector4[MaxRegions];
        var count = 0;
        if (old.Length == now.Length)
        {
            for (var i = 0; i < now.Length; i++)
            {
                ref readonly var a = ref old[i];
                ref readonly var b = ref now[i];
                if (a.SameAs(b) && SamePoints(b, oldPoints, newPoints)) continue;
                if (IsClip(a) || IsClip(b)) return Whole(regions, whole);
                count = Join(boxes, count, BoxOf(a, oldPoints, before.FontPaths, textBounds));
                count = Join(boxes, count, BoxOf(b, newPoints, after.FontPaths, textBounds));
            }
        }
        else
        {
            // A command came or went (a letter typed, a badge shown): what is the same before and
            // after it keeps its pixels, so only the commands between those runs are repainted.
            var shorter = Math.Min(old.Length, now.Length);
            var front = 0;
            while (front < shorter && old[front].SameAs(now[front]) && SamePoints(now[front], oldPoints, newPoints)) front++;
            var back = 0;
            while (back < shorter - front && old[old.Length - 1 - back].SameAs(now[now.Length - 1 - back])
                && SamePoints(now[now.Length - 1 - back], oldPoints, newPoints)) back++;
            // A clip among the changed commands would change what the ones after it may paint.
            for (var i = front; i < old.Length - back; i++)
            {
                if (IsClip(old[i])) return Whole(regions, whole);
                count = Join(boxes, count, BoxOf(old[i], oldPoints, before.FontPaths, textBounds));
            }
            for (var i = front; i < now.Length - back; i++)
            {
                if (IsClip(now[i])) return Whole(regions, whole);
                count = Join(boxes, count, BoxOf(now[i], newPoints, after.FontPaths, textBounds));
            }
        }
        long area = 0;
        var n = 0;
        for (var k = 0; k < count; k++)
        {
            var box = boxes[k];
            if (box.X > box.Z) continue;
            var min = new Vector2(box.X, box.Y) - new Vector2(Margin);
            var max = new Vector2(box.Z, box.W) + new Vector2(Margin);
            var rect = PixelRect.Covering(min, max - min).Intersect(whole);
            if (rect.IsEmpty) continue;
            regions[n++] = rect;
            area += (long)rect.Width * rect.Height;
        }
        return area > WholeAbove * width * height ? Whole(regions, whole) : n;
    }

    /// <summary>How many commands at the front of the two lists draw the same (0 when the background, fonts or textures differ).</summary>
    public static int SameFront(DrawList before, DrawList after)
    {
        if (before.Background != after.Background
            || !SameNames(before.FontPaths, after.FontPaths) || !SameNames(before.TexturePaths, after.TexturePaths))
            return 0;
        var old = before.Commands;
        var now = after.Commands;
        var newPoints = after.Points;
        var oldPoints = before.Points;
        var shorter = Math.Min(old.Length, now.Length);
        var front = 0;
        while (front < shorter && old[front].SameAs(now[front]) && SamePoints(now[front], oldPoints, newPoints)) front++;
        return front;
    }

    /// <summary>Whether the command at this place draws the same in both lists (both must hold it).</summary>
    public static bool Same(DrawList before, DrawList after, int index) =>
        before.Commands[index].SameAs(after.Commands[index]) && SamePoints(after.Commands[index], before.Points, after.Points);

    private static bool IsClip(in DrawCommand c) => c.Kind is DrawKind.ClipPush or DrawKind.ClipPop;

    /// <summary>Whether a shape, text or image command can paint inside the rectangle (true for anything else).</summary>
    public static bool Touches(in DrawCommand c, ReadOnlySpan<Vector2> points, PixelRect area)
    {
        if (c.Kind is not (DrawKind.Shape or DrawKind.Text or DrawKind.Texture or DrawKind.Polyline)) return true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(ref min, ref max, c, points);
        if (min.X > max.X) return c.Kind != DrawKind.Text;
        return max.X + Margin >= area.X && min.X - Margin <= area.X + area.Width
            && max.Y + Margin >= area.Y && min.Y - Margin <= area.Y + area.Height;
    }

    /// <summary>Pixels of the rectangle inside the box a shape, text or image command can paint (0 for anything else).</summary>
    public static long CoveredArea(in DrawCommand c, ReadOnlySpan<Vector2> points, PixelRect area)
    {
        if (c.Kind is not (DrawKind.Shape or DrawKind.Text or DrawKind.Texture or DrawKind.Polyline)) return 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(ref min, ref max, c, points);
        if (min.X > max.X) return 0;
        var x0 = MathF.Max(min.X, area.X);
        var y0 = MathF.Max(min.Y, area.Y);
        var x1 = MathF.Min(max.X, area.X + area.Width);
        var y1 = MathF.Min(max.Y, area.Y + area.Height);
        return x1 > x0 && y1 > y0 ? (long)((x1 - x0) * (y1 - y0)) : 0;
    }

    private static int Whole(Span<PixelRect> regions, PixelRect whole)
    {
        regions[0] = whole;
        return 1;
    }

    /// <summary>The box (min x, min y, max x, max y) a command can paint; min above max when it paints nothing.</summary>
    private static Vector4 BoxOf(in DrawCommand c, ReadOnlySpan<Vector2> points, IReadOnlyList<string> fontPaths, TextBounds? textBounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (c.Kind == DrawKind.Text && c.Rotation == 0 && textBounds != null && !string.IsNullOrEmpty(c.Text)
            && textBounds(c, fontPaths, out var tmin, out var tmax))
            (min, max) = (tmin, tmax);
        else Grow(ref min, ref max, c, points);
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    private static float Area(Vector4 b) => b.X > b.Z ? 0 : (b.Z - b.X + 2 * Margin) * (b.W - b.Y + 2 * Margin);

    private static Vector4 Union(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>Adds a box to the rectangles; returns their new count.</summary>
    private static int Join(Span<Vector4> boxes, int count, Vector4 box)
    {
        if (box.X > box.Z) return count;
        // Into a rectangle it overlaps (the union costs no more than the two apart), else a new one,
        // else the one it grows least.
        var into = -1;
        for (var k = 0; k < count && into < 0; k++)
            if (Area(Union(boxes[k], box)) <= Area(boxes[k]) + Area(box)) into = k;
        if (into < 0 && count < boxes.Length)
        {
            boxes[count] = box;
            return count + 1;
        }
        if (into < 0)
        {
            var least = float.MaxValue;
            for (var k = 0; k < count; k++)
            {
                var growth = Area(Union(boxes[k], box)) - Area(boxes[k]);
                if (growth < least) (least, into) = (growth, k);
            }
        }
        boxes[into] = Union(boxes[into], box);
        // The grown rectangle may now overlap another: merge those too.
        for (var k = 0; k < count; k++)
        {
            if (k == into || Area(Union(boxes[k], boxes[into])) > Area(boxes[k]) + Area(boxes[into])) continue;
            boxes[into] = Union(boxes[into], boxes[k]);
            boxes[k] = boxes[count - 1];
            count--;
            if (into == count) into = k;
            k = -1;
        }
        return count;
    }

    /// <summary>Pixels added on every side of a changed box: the shader's soft edge and rounding.</summary>
    public const int Margin = 3;
    /// <summary>A damaged share of the window above this is drawn whole; clipping would save little.</summary>
    public const float WholeAbove = 0.6f;

    /// <summary>The one rectangle covering <see cref="Regions"/>: empty when nothing changed, the whole window when the frames cannot be matched.</summary>
    public static PixelRect Between(DrawList before, DrawList after, int width, int height)
    {
        Span<PixelRect> regions = stackalloc PixelRect[MaxRegions];
        var n = Regions(before, after, width, height, regions);
        if (n == 0) return default;
        var (x0, y0, x1, y1) = (regions[0].X, regions[0].Y, regions[0].X + regions[0].Width, regions[0].Y + regions[0].Height);
        for (var k = 1; k < n; k++)
        {
            x0 = Math.Min(x0, regions[k].X);
            y0 = Math.Min(y0, regions[k].Y);
            x1 = Math.Max(x1, regions[k].X + regions[k].Width);
            y1 = Math.Max(y1, regions[k].Y + regions[k].Height);
        }
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool SamePoints(in DrawCommand c, ReadOnlySpan<Vector2> oldPoints, ReadOnlySpan<Vector2> newPoints)
    {
        if (c.Kind != DrawKind.Polyline && !(c.Kind == DrawKind.Shape && c.Shape == ShapeKind.Triangle)) return true;
        if (c.PointCount <= 0) return true;
        if (c.PointStart < 0 || c.PointStart + c.PointCount > oldPoints.Length || c.PointStart + c.PointCount > newPoints.Length) return false;
        return oldPoints.Slice(c.PointStart, c.PointCount).SequenceEqual(newPoints.Slice(c.PointStart, c.PointCount));
    }

    /// <summary>Widens the box to hold everything the command can paint.</summary>
    private static void Grow(ref Vector2 min, ref Vector2 max, in DrawCommand c, ReadOnlySpan<Vector2> points)
    {
        switch (c.Kind)
        {
            case DrawKind.Shape when c.Shape == ShapeKind.Triangle:
            case DrawKind.Polyline:
                var pad = c.Kind == DrawKind.Polyline ? MathF.Max(0, c.Thickness) / 2 : 0;
                if (c.PointStart < 0 || c.PointCount <= 0 || c.PointStart + c.PointCount > points.Length) return;
                foreach (var p in points.Slice(c.PointStart, c.PointCount))
                {
                    min = Vector2.Min(min, p - new Vector2(pad));
                    max = Vector2.Max(max, p + new Vector2(pad));
                }
                return;
            case DrawKind.Shape:
            case DrawKind.Texture:
                var half = c.Size / 2;
                if (c.Rotation != 0)
                {
                    var (sin, cos) = MathF.SinCos(c.Rotation * MathF.PI / 180f);
                    half = new Vector2(MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
                }
                half = Vector2.Abs(half);
                min = Vector2.Min(min, c.Center - half);
                max = Vector2.Max(max, c.Center + half);
                return;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(c.Text)) return;
                // No glyph is wider than an em, and the distance images hang below the baseline and
                // above the ascent by less than one more.
                var size = MathF.Max(1, c.FontSize);
                var wide = (c.Text.Length + 1) * size;
                if (c.Rotation == 0)
                {
                    min = Vector2.Min(min, c.Position - new Vector2(size, size));
                    max = Vector2.Max(max, c.Position + new Vector2(wide, 2 * size));
                }
                else
                {
                    var reach = new Vector2(wide + 2 * size);
                    min = Vector2.Min(min, c.Position - reach);
                    max = Vector2.Max(max, c.Position + reach);
                }
                return;
        }
    }

    private static bool SameNames(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
