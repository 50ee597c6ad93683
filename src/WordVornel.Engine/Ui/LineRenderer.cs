using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// A polyline with round joins: points in the object's local design pixels, or in world units
/// when <see cref="UseWorldSpace"/> is set. Put it on a canvas of its own sorting layer to keep it
/// above everything drawn on the layers below.
/// </summary>
public sealed class LineRenderer : Graphic
{
    private Vector2[] screen = new Vector2[32];

    public LineRenderer() : base(raycastTarget: false) { }

    public List<Vector2> Points { get; } = new();
    public bool UseWorldSpace { get; set; }
    /// <summary>Line width in design pixels.</summary>
    public float Width { get; set; } = 14f;

    public int PositionCount => Points.Count;

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        Points.Clear();
        for (var i = 0; i < points.Length; i++) Points.Add(points[i]);
    }

    public void SetPosition(int index, Vector2 point) => Points[index] = point;
    public void AddPoint(Vector2 point) => Points.Add(point);
    public void Clear() => Points.Clear();

    protected internal override void Draw(UiPainter p)
    {
        var n = Points.Count;
        if (n == 0) return;
        if (screen.Length < n) screen = new Vector2[Math.Max(n, screen.Length * 2)];
        for (var i = 0; i < n; i++)
            screen[i] = UseWorldSpace ? p.WorldToScreen(Points[i]) : p.ToScreen(Points[i]);
        p.PolylineScreen(screen.AsSpan(0, n), Width * (p.ScaleX + p.ScaleY) / 2, Color);
    }
}
