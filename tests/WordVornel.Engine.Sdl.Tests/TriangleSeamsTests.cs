using System.Numerics;
using WordVornel.Engine;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

public sealed class TriangleSeamsTests
{
    [Fact]
    public void A_fan_shares_its_spokes_but_not_its_rim_and_a_new_colour_starts_a_new_run()
    {
        var list = new DrawList();
        var centre = new Vector2(50, 50);
        const int spokes = 6;
        for (var i = 0; i < spokes; i++)
        {
            var a = i * MathF.Tau / spokes;
            var b = (i + 1) * MathF.Tau / spokes;
            Triangle(list, centre, centre + 40 * new Vector2(MathF.Cos(a), MathF.Sin(a)), centre + 40 * new Vector2(MathF.Cos(b), MathF.Sin(b)), Color.White);
        }
        // Touches the last spoke triangle's rim, but in another colour: not part of the run.
        var lastA = centre + 40 * new Vector2(MathF.Cos(5 * MathF.Tau / 6), MathF.Sin(5 * MathF.Tau / 6));
        Triangle(list, lastA, centre + new Vector2(40, 0), new Vector2(200, 200), Color.Black);

        var cmds = list.Commands;
        var pts = list.Points;
        var end = TriangleSeams.RunEnd(cmds, pts, 0);

        Assert.Equal(spokes, end);
        for (var k = 0; k < spokes; k++)
            // Edge 0 (centre→rim) and edge 2 (rim→centre) are spokes, edge 1 is the rim.
            Assert.Equal(0b101, TriangleSeams.SharedEdges(cmds, pts, 0, end, k));
        Assert.Equal(0, TriangleSeams.SharedEdges(cmds, pts, spokes, TriangleSeams.RunEnd(cmds, pts, spokes), spokes));
    }

    [Fact]
    public void Triangles_that_only_touch_at_a_corner_share_no_edge()
    {
        var list = new DrawList();
        Triangle(list, new(0, 0), new(10, 0), new(0, 10), Color.White);
        Triangle(list, new(10, 0), new(20, 0), new(20, 10), Color.White);

        Assert.Equal(0, TriangleSeams.SharedEdges(list.Commands, list.Points, 0, 2, 0));
        Assert.Equal(0, TriangleSeams.SharedEdges(list.Commands, list.Points, 0, 2, 1));
    }

    private static void Triangle(DrawList list, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ref var t = ref list.Add();
        t.Kind = DrawKind.Shape;
        t.Shape = ShapeKind.Triangle;
        t.PointStart = list.AddPoints([a, b, c]);
        t.PointCount = 3;
        t.Color = color;
        t.Fill = 1;
    }
}
