using System.Numerics;
using System.Runtime.InteropServices;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// One vertex of the drawing shader. Every primitive carries its own shape description, so the
/// whole frame batches into a few draw calls and edges are anti-aliased per pixel without MSAA.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeVertex
{
    /// <summary>Window pixels.</summary>
    public Vector2 Position;
    /// <summary>The pixel in the shape's own frame (or texture coordinates, or edge distances).</summary>
    public Vector2 Local;
    /// <summary>Shape parameters; their meaning depends on <see cref="Mode"/>.</summary>
    public Vector4 Params;
    /// <summary>More shape data: a line segment's neighbours, so joins are drawn once.</summary>
    public Vector4 Extra;
    /// <summary>Straight (not premultiplied) RGBA; floats so gradients can extrapolate into the edge fringe.</summary>
    public Vector4 Color;
    public float Mode;

    public const int FloatCount = 17;
    public const int Stride = FloatCount * sizeof(float);
}

/// <summary>What the fragment shader computes for a primitive; the numbers are shared with the GLSL.</summary>
public enum ShapeMode
{
    /// <summary>Rounded box: Params = (half width, half height, corner radius, outline thickness or 0).</summary>
    Box = 0,
    /// <summary>Ellipse: Params = (half width, half height, unused, ring thickness or 0).</summary>
    Ellipse = 1,
    /// <summary>Ellipse sector: Params = (half width, half height, start radians, sweep radians), counter-clockwise on screen.</summary>
    Pie = 2,
    /// <summary>
    /// Segment of a polyline with round caps: Local is along/across the segment from its start;
    /// Params = (length, half width, has previous, has next); Extra = previous segment's start and
    /// next segment's end in the same frame. A pixel nearer a neighbour is left to it, so a
    /// translucent line is not darker where its segments overlap.
    /// </summary>
    Capsule = 3,
    /// <summary>Polygon edge distances: Local = (d0, d1), Params.x = d2, positive outside.</summary>
    Edges = 4,
    /// <summary>Texture sample times colour: Local = texture coordinates.</summary>
    Texture = 5,
    /// <summary>
    /// A glyph from a distance-field atlas: Local = texture coordinates; Params.x = window pixels per
    /// unit of the stored distance, so the edge is one pixel soft at whatever size the glyph is drawn.
    /// </summary>
    DistanceText = 6,
    /// <summary>
    /// Wholly inside a shape: the colour as it is, with no distance to work out. The middle of a
    /// large shape is drawn this way and only its rim by the shape's own mode; the pixels are the
    /// same, since the rim's coverage is 1 wherever the middle begins.
    /// </summary>
    Fill = 7,
}
