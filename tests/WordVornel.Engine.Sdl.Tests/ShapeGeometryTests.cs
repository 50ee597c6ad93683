using System.Numerics;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>The vertex data the shader turns into coverage; wrong numbers here show as wrong edges.</summary>
public sealed class ShapeGeometryTests
{
    public static TheoryData<Vector2, Vector2, Vector2, bool> Triangles => new()
    {
        { new(10, 10), new(60, 10), new(35, 50), true },      // clockwise on screen
        { new(10, 10), new(35, 50), new(60, 10), true },      // the other winding
        { new(-20, 5), new(40, -30), new(15, 80), true },
        // A sliver: its needle tips are grown less than a fringe (the miter is capped), but it still draws.
        { new(0, 0), new(100, 2), new(50, 1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_is_grown_by_the_fringe_and_its_corners_sit_on_the_outline(Vector2 a, Vector2 b, Vector2 c, bool wideAngles)
    {
        var v = new ShapeVertex[3];
        Assert.True(ShapeGeometry.Triangle(v, a, b, c, Vector4.One));

        // Interpolate the edge distances at the original corners and at the centroid.
        Assert.InRange(MaxDistanceAt(v, a), -0.01f, 0.01f);
        Assert.InRange(MaxDistanceAt(v, b), -0.01f, 0.01f);
        Assert.InRange(MaxDistanceAt(v, c), -0.01f, 0.01f);
        Assert.True(MaxDistanceAt(v, (a + b + c) / 3) < 0, "the centroid should be inside every edge");
        // Each grown corner is at least a fringe outside the triangle: the soft edge has room.
        foreach (var corner in v)
        {
            var outside = MathF.Max(MathF.Max(corner.Local.X, corner.Local.Y), corner.Params.X);
            Assert.True(wideAngles ? outside >= ShapeGeometry.Fringe - 0.01f : outside > 0, $"a grown corner is only {outside} px outside");
        }
        Assert.All(v, x => Assert.Equal((float)ShapeMode.Edges, x.Mode));
    }

    [Fact]
    public void A_shared_edge_is_not_grown_and_does_not_soften_coverage()
    {
        Vector2 a = new(10, 10), b = new(60, 10), c = new(35, 50);
        var v = new ShapeVertex[3];
        Assert.True(ShapeGeometry.Triangle(v, a, b, c, Vector4.One, sharedEdges: 0b001));

        // The corners on the shared edge a-b slide along it (y stays 10); the third grows out.
        Assert.Equal(10, v[0].Position.Y, 4);
        Assert.Equal(10, v[1].Position.Y, 4);
        Assert.True(v[0].Position.X < a.X && v[1].Position.X > b.X, "the shared edge's ends still reach past the other edges' fringes");
        Assert.All(v, x => Assert.True(x.Local.X < -1000, "the shared edge must never limit coverage"));
        Assert.True(MathF.Max(v[2].Local.Y, v[2].Params.X) >= ShapeGeometry.Fringe - 0.01f);
    }

    [Fact]
    public void A_triangle_without_area_draws_nothing()
    {
        var v = new ShapeVertex[3];
        Assert.False(ShapeGeometry.Triangle(v, new(0, 0), new(10, 10), new(20, 20), Vector4.One));
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(10f, 10f, 10f, 60f)]
    [InlineData(50f, 50f, 20f, 10f)]
    public void A_segment_knows_its_neighbours_in_its_own_frame(float ax, float ay, float bx, float by)
    {
        Vector2 a = new(ax, ay), b = new(bx, by), before = new(ax - 30, ay + 40), after = new(bx + 25, by + 5);
        var v = new ShapeVertex[6];
        ShapeGeometry.PolylineSegment(v, a, b, 7, Vector4.One, before, after);

        var length = Vector2.Distance(a, b);
        Assert.Equal(length, v[0].Params.X, 3);
        Assert.Equal(7, v[0].Params.Y);
        Assert.Equal((1f, 1f), (v[0].Params.Z, v[0].Params.W));
        // The frame keeps distances: the neighbours are as far from the segment's ends as on screen.
        Assert.Equal(Vector2.Distance(before, a), new Vector2(v[0].Extra.X, v[0].Extra.Y).Length(), 3);
        Assert.Equal(Vector2.Distance(after, b), Vector2.Distance(new Vector2(v[0].Extra.Z, v[0].Extra.W), new Vector2(length, 0)), 3);
        // Every vertex maps its local point back to where it is on screen.
        var dir = (b - a) / length;
        foreach (var x in v)
        {
            var back = a + dir * x.Local.X + new Vector2(-dir.Y, dir.X) * x.Local.Y;
            Assert.True(Vector2.Distance(back, x.Position) < 1e-3f, $"{x.Local} maps to {back}, not {x.Position}");
        }
    }

    [Theory]
    // start, sweep (degrees) → start, sweep (degrees, sweep made positive), or no pie
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(90f, -45f, 45f, 45f)]
    [InlineData(-30f, 60f, 330f, 60f)]
    [InlineData(720f, 500f, 0f, 360f)]
    public void Pie_angles_are_normalised(float start, float sweep, float expectStart, float expectSweep)
    {
        Assert.True(ShapeGeometry.PieAngles(start, sweep, out var s, out var w));
        Assert.Equal(expectStart, s * 180 / MathF.PI, 2);
        Assert.Equal(expectSweep, w * 180 / MathF.PI, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, float.NaN)]
    public void An_empty_pie_draws_nothing(float start, float sweep) =>
        Assert.False(ShapeGeometry.PieAngles(start, sweep, out _, out _));

    /// <summary>The largest edge distance the shader would see at a point, by barycentric interpolation.</summary>
    private static float MaxDistanceAt(ShapeVertex[] v, Vector2 p)
    {
        Vector2 p0 = v[0].Position, p1 = v[1].Position, p2 = v[2].Position;
        var d = (p1.Y - p2.Y) * (p0.X - p2.X) + (p2.X - p1.X) * (p0.Y - p2.Y);
        var l0 = ((p1.Y - p2.Y) * (p.X - p2.X) + (p2.X - p1.X) * (p.Y - p2.Y)) / d;
        var l1 = ((p2.Y - p0.Y) * (p.X - p2.X) + (p0.X - p2.X) * (p.Y - p2.Y)) / d;
        var l2 = 1 - l0 - l1;
        float At(Func<ShapeVertex, float> f) => l0 * f(v[0]) + l1 * f(v[1]) + l2 * f(v[2]);
        return MathF.Max(MathF.Max(At(x => x.Local.X), At(x => x.Local.Y)), At(x => x.Params.X));
    }
}
