using System.Numerics;
using CsCheck;

namespace WordVornel.Engine.Tests.Animation;

public class CatmullRomTests
{
    private static readonly Gen<Vector2> Point = Gen.Select(Gen.Float[-500f, 500f], Gen.Float[-500f, 500f], (x, y) => new Vector2(x, y));

    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(1, 8, 1)]
    [InlineData(2, 8, 9)]
    [InlineData(3, 8, 17)]
    [InlineData(5, 1, 5)]
    [InlineData(4, 0, 4)] // fewer than one sample per control still keeps the controls
    public void Writes_samplesPerControl_points_per_span_plus_the_last(int controls, int samples, int expected)
    {
        var points = new Vector2[controls];
        for (var i = 0; i < controls; i++) points[i] = new Vector2(i, i * i);
        var output = new List<Vector2> { new(99, 99) };

        CatmullRom.Sample(points, samples, output);

        Assert.Equal(expected, output.Count);
        Assert.Equal(expected, CatmullRom.SampleCount(controls, samples));
    }

    [Fact]
    public void Keeps_every_control_point_exactly_the_ends_included()
    {
        Gen.Select(Point.Array[2, 12], Gen.Int[1, 12]).Sample((controls, per) =>
        {
            var output = new List<Vector2>();
            CatmullRom.Sample(controls, per, output);
            for (var i = 0; i < controls.Length; i++)
                Assert.Equal(controls[i], output[i * per]);
            Assert.Equal(controls[^1], output[^1]);
        });
    }

    [Fact]
    public void Bends_between_the_controls_by_the_catmull_rom_formula()
    {
        var output = new List<Vector2>();

        CatmullRom.Sample([new(0, 0), new(1, 1), new(2, 0)], 2, output);

        // Halfway along the first span the curve rises above the chord towards the peak.
        Assert.Equal(0.5f, output[1].X, 5);
        Assert.Equal(0.625f, output[1].Y, 5);
        Assert.Equal(1.5f, output[3].X, 5);
        Assert.Equal(0.625f, output[3].Y, 5);
    }

    [Theory]
    [InlineData(new float[] { 0, 1, 2, 3, 4 }, true)]
    [InlineData(new float[] { 0, 0.2f, 3, 3.5f, 9 }, false)]
    public void A_straight_line_stays_on_the_line(float[] along, bool evenlySpaced)
    {
        var direction = Vector2.Normalize(new Vector2(3, -2));
        var origin = new Vector2(10, 20);
        var controls = along.Select(d => origin + direction * d).ToArray();
        var output = new List<Vector2>();

        CatmullRom.Sample(controls, 8, output);

        foreach (var p in output)
        {
            var offset = p - origin;
            var sideways = offset.X * direction.Y - offset.Y * direction.X;
            Assert.True(MathF.Abs(sideways) < 1e-3f, $"{p} is {sideways} off the line");
        }
        if (!evenlySpaced) return;
        for (var i = 1; i < output.Count; i++)
            Assert.True(Vector2.Dot(output[i] - output[i - 1], direction) > 0, $"sample {i} steps backwards");
    }
}
