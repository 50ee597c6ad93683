using System.Numerics;

namespace WordVornel.Engine;

public enum DrawKind : byte
{
    /// <summary>A filled shape in a rotated box (see <see cref="ShapeKind"/>).</summary>
    Shape,
    /// <summary>One line of text, its box's top-left at Position, rotated about Position.</summary>
    Text,
    /// <summary>A polyline through Points[PointStart..PointStart+PointCount), round joins and caps.</summary>
    Polyline,
    /// <summary>A texture stretched over the rotated box.</summary>
    Texture,
    /// <summary>Limit drawing to an axis-aligned screen rectangle (Position = top-left, Size) until ClipPop.</summary>
    ClipPush,
    ClipPop,
}

public enum ShapeKind : byte
{
    Rect,
    /// <summary>Corner radius in pixels in <see cref="DrawCommand.Radius"/>.</summary>
    RoundedRect,
    /// <summary>An ellipse filling the box.</summary>
    Ellipse,
    /// <summary>An elliptic ring of <see cref="DrawCommand.Thickness"/> pixels inside the box.</summary>
    Ring,
    /// <summary>A rounded-rectangle outline of <see cref="DrawCommand.Thickness"/> pixels.</summary>
    RoundedRectOutline,
    /// <summary>Vertical gradient from Color (top) to Color2 (bottom), with corner radius Radius.</summary>
    VerticalGradient,
    /// <summary>A pie slice of the ellipse from angle Thickness, sweeping Radius degrees (counter-clockwise on screen).</summary>
    Pie,
    /// <summary>A triangle with corners Points[PointStart..+3) in screen pixels.</summary>
    Triangle,
}

/// <summary>
/// One drawing instruction in window pixels (y down). Rotation is in degrees, clockwise on
/// screen, about <see cref="Center"/> (shapes, textures) or <see cref="Position"/> (text).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public ShapeKind Shape;
    public Vector2 Center;
    public Vector2 Size;
    public Vector2 Position;
    public float Rotation;
    public Color Color;
    public Color Color2;
    public float Radius;
    public float Thickness;
    /// <summary>0..1: how much of the box is filled, from the left (bars).</summary>
    public float Fill;
    public int PointStart;
    public int PointCount;
    public string? Text;
    public int FontId;
    public float FontSize;
    public int TextureId;

    /// <summary>Draws the same as the other command (texts compared by their characters).</summary>
    public readonly bool SameAs(in DrawCommand o) =>
        Kind == o.Kind && Shape == o.Shape && Center == o.Center && Size == o.Size && Position == o.Position
        && Rotation == o.Rotation && Color == o.Color && Color2 == o.Color2 && Radius == o.Radius
        && Thickness == o.Thickness && Fill == o.Fill && PointStart == o.PointStart && PointCount == o.PointCount
        && FontId == o.FontId && FontSize == o.FontSize && TextureId == o.TextureId && string.Equals(Text, o.Text, StringComparison.Ordinal);
}

/// <summary>The frame's drawing, as plain data; rebuilt every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];
    private Vector2[] points = new Vector2[1024];

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    public Color Background { get; set; } = Color.Black;
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    /// <summary>The same commands, to be changed in place by a filter before they are rendered.</summary>
    public Span<DrawCommand> EditableCommands => commands.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);
    /// <summary>Fonts by id: file paths the backend loads.</summary>
    public IReadOnlyList<string> FontPaths { get; set; } = Array.Empty<string>();
    /// <summary>Fonts by id: the face drawing what each font lacks (another script), or null.</summary>
    public IReadOnlyList<string?> FontFallbacks { get; set; } = Array.Empty<string?>();
    /// <summary>Textures by id: file paths the backend loads.</summary>
    public IReadOnlyList<string> TexturePaths { get; set; } = Array.Empty<string>();

    /// <summary>
    /// The two lists draw the same picture: the same background, commands, points, fonts and
    /// textures in the same order.
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || PointCount != other.PointCount || Background != other.Background) return false;
        if (!SameNames(FontPaths, other.FontPaths) || !SameNames(TexturePaths, other.TexturePaths)) return false;
        if (!Points.SequenceEqual(other.Points)) return false;
        var mine = Commands;
        var theirs = other.Commands;
        for (var i = 0; i < mine.Length; i++)
            if (!mine[i].SameAs(theirs[i])) return false;
        return true;
    }

    private static bool SameNames(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>Makes this list a copy of the other (names lists are shared, not copied; they only grow).</summary>
    public void CopyFrom(DrawList other)
    {
        if (commands.Length < other.Count) commands = new DrawCommand[other.commands.Length];
        if (points.Length < other.PointCount) points = new Vector2[other.points.Length];
        other.Commands.CopyTo(commands);
        other.Points.CopyTo(points);
        Count = other.Count;
        PointCount = other.PointCount;
        Background = other.Background;
        FontPaths = other.FontPaths;
        FontFallbacks = other.FontFallbacks;
        TexturePaths = other.TexturePaths;
    }

    public void Clear()
    {
        Count = 0;
        PointCount = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        return ref c;
    }

    /// <summary>Reserves room for n points and returns the index of the first.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> pts)
    {
        while (PointCount + pts.Length > points.Length) Array.Resize(ref points, points.Length * 2);
        var start = PointCount;
        pts.CopyTo(points.AsSpan(start));
        PointCount += pts.Length;
        return start;
    }

    public DrawCommand this[int i] => commands[i];
}
