using System.Numerics;

namespace WordVornel.Engine;

/// <summary>Smooths a polyline into a Catmull-Rom curve through all its points.</summary>
public static class CatmullRom
{
    /// <summary>Samples per control point the game uses for traced lines and flying paths.</summary>
    public const int GameSamplesPerControl = 8;

    /// <summary>Number of points <see cref="Sample"/> writes for the given input.</summary>
    public static int SampleCount(int controls, int samplesPerControl) =>
        controls <= 1 ? Math.Max(0, controls) : (controls - 1) * Math.Max(1, samplesPerControl) + 1;

    /// <summary>
    /// Replaces <paramref name="output"/> with the curve: <paramref name="samplesPerControl"/> points
    /// for each span between two controls, starting with the control itself, then the last control.
    /// Every control point appears exactly, the first and last included. The curve leaves and enters
    /// the ends along the end spans (each end is mirrored to make the missing neighbour).
    /// </summary>
    public static void Sample(ReadOnlySpan<Vector2> controls, int samplesPerControl, List<Vector2> output)
    {
        output.Clear();
        var n = controls.Length;
        if (n == 0) return;
        var per = Math.Max(1, samplesPerControl);
        if (output.Capacity < SampleCount(n, per)) output.Capacity = SampleCount(n, per);
        for (var i = 0; i < n - 1; i++)
        {
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p0 = i > 0 ? controls[i - 1] : p1 + (p1 - p2);
            var p3 = i + 2 < n ? controls[i + 2] : p2 + (p2 - p1);
            output.Add(p1);
            for (var k = 1; k < per; k++)
                output.Add(Evaluate(p0, p1, p2, p3, k / (float)per));
        }
        output.Add(controls[n - 1]);
    }

    /// <summary>The uniform Catmull-Rom point between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector2 Evaluate(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
