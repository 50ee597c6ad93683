using System.Numerics;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// A large upright shape is drawn as a plain middle and a distance-shaded rim: the parts tile the
/// shape's quad exactly once, and the plain middle lies only where the shape's coverage is full
/// (or, inside an outline, empty and so left out).
/// </summary>
public sealed class ShapeSplitTests
{
    private static readonly Vector4 Top = new(1, 0, 0, 1);
    private static readonly Vector4 Bottom = new(0, 0, 1, 1);

    private static float RoundedBox(Vector2 p, float hx, float hy, float r)
    {
        r = Math.Clamp(r, 0, MathF.Min(hx, hy));
        var q = Vector2.Abs(p) - new Vector2(hx, hy) + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static float Ellipse(Vector2 p, float a, float b)
    {
        var k0 = (p / new Vector2(a, b)).Length();
        var k1 = (p / new Vector2(a * a, b * b)).Length();
        return k0 * (k0 - 1) / k1;
    }

    [Theory]
    [InlineData(ShapeMode.Box, 200f, 120f, 0f, 0f)]
    [InlineData(ShapeMode.Box, 200f, 120f, 30f, 0f)]
    [InlineData(ShapeMode.Box, 200f, 120f, 30f, 6f)]      // an outline: the middle is left out
    [InlineData(ShapeMode.Ellipse, 460f, 460f, 0f, 0f)]
    [InlineData(ShapeMode.Ellipse, 300f, 120f, 0f, 0f)]
    public void The_parts_tile_the_quad_once_and_the_plain_middle_is_fully_covered(ShapeMode mode, float w, float h, float radius, float thickness)
    {
        var batch = new ShapeBatch(null!);
        var (hx, hy) = (w / 2, h / 2);
        var center = new Vector2(400, 300);
        Assert.True(ShapeGeometry.TrySplit(batch, center, hx, hy, new Vector4(hx, hy, radius, thickness), mode, Top, Bottom));
        var v = batch.Pending;
        Assert.Equal(0, v.Length % ShapeGeometry.QuadVertices);

        float area = 0;
        var plain = 0;
        var hole = new Vector2(float.MaxValue);
        for (var q = 0; q < v.Length; q += ShapeGeometry.QuadVertices)
        {
            var part = v.Slice(q, ShapeGeometry.QuadVertices);
            var min = Vector2.Min(part[0].Local, part[2].Local);
            var max = Vector2.Max(part[0].Local, part[2].Local);
            area += (max.X - min.X) * (max.Y - min.Y);
            // The rim's inner edges: the top strip ends at -iy, the left one at -ix.
            if (min.X < 0 && max.X > 0 && max.Y < 0) hole.Y = MathF.Min(hole.Y, -max.Y);
            if (max.X < 0 && min.Y < 0 && max.Y > 0) hole.X = MathF.Min(hole.X, -max.X);
            // Every corner carries the gradient's colour at its height, and sits where its local point says.
            foreach (var corner in part.ToArray())
            {
                Assert.Equal(center + corner.Local, corner.Position);
                var expected = Vector4.Lerp(Top, Bottom, (corner.Local.Y + hy) / h);
                Assert.True(Vector4.Distance(expected, corner.Color) < 1e-4f, $"colour {corner.Color} at y {corner.Local.Y}, expected {expected}");
            }
            if ((ShapeMode)(int)part[0].Mode != ShapeMode.Fill) continue;
            plain++;
            foreach (var p in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
            {
                var d = mode == ShapeMode.Box ? RoundedBox(p, hx, hy, radius) : Ellipse(p, hx, hy);
                Assert.True(d <= -0.5f, $"the plain middle reaches {p}, only {-d} px inside the outline");
            }
        }
        var outer = (w + 2 * ShapeGeometry.Fringe) * (h + 2 * ShapeGeometry.Fringe);
        Assert.Equal(1, plain + (thickness > 0 ? 1 : 0));
        if (thickness <= 0)
        {
            Assert.Equal(outer, area, 1);
            return;
        }
        // An outline leaves its middle out: only where nothing of the wall reaches.
        Assert.Equal(outer - 4 * hole.X * hole.Y, area, 1);
        foreach (var p in new[] { hole, -hole, new Vector2(hole.X, -hole.Y), new Vector2(-hole.X, hole.Y) })
        {
            var wall = MathF.Abs(RoundedBox(p, hx, hy, radius) + thickness / 2) - thickness / 2;
            Assert.True(wall >= 0.5f, $"the left-out middle reaches {p}, {wall} px from the wall");
        }
    }

    [Fact]
    public void Small_shapes_and_rings_are_drawn_whole()
    {
        var batch = new ShapeBatch(null!);
        Assert.False(ShapeGeometry.TrySplit(batch, Vector2.Zero, 12, 12, new Vector4(12, 12, 0, 0), ShapeMode.Box, Top, Top));
        // A radius past the half height leaves no straight middle: a capsule is drawn whole.
        Assert.False(ShapeGeometry.TrySplit(batch, Vector2.Zero, 100, 60, new Vector4(100, 60, 500, 0), ShapeMode.Box, Top, Top));
        Assert.False(ShapeGeometry.TrySplit(batch, Vector2.Zero, 100, 100, new Vector4(100, 100, 0, 4), ShapeMode.Ellipse, Top, Top));
        Assert.False(ShapeGeometry.TrySplit(batch, Vector2.Zero, 100, 100, new Vector4(100, 100, 0, 1), ShapeMode.Pie, Top, Top));
        Assert.Equal(0, batch.Pending.Length);
    }
}
