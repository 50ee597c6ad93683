using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>A scissor rectangle in whole window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole pixels a rectangle touches, so a clip never cuts into a partly covered pixel.</summary>
    public static PixelRect Covering(Vector2 topLeft, Vector2 size)
    {
        var x0 = (int)MathF.Floor(topLeft.X);
        var y0 = (int)MathF.Floor(topLeft.Y);
        var x1 = (int)MathF.Ceiling(topLeft.X + MathF.Max(0, size.X));
        var y1 = (int)MathF.Ceiling(topLeft.Y + MathF.Max(0, size.Y));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// Nested clips: each push narrows to its intersection with the one around it, and a pop goes back
/// to that outer clip. A stray pop is ignored, so one unbalanced widget cannot unclip the others.
/// </summary>
public sealed class ClipStack
{
    private readonly List<PixelRect> stack = new();

    public int Depth => stack.Count;
    /// <summary>The clip in force, or null when nothing is clipped.</summary>
    public PixelRect? Current => stack.Count == 0 ? null : stack[^1];

    public PixelRect Push(PixelRect rect)
    {
        var clipped = stack.Count == 0 ? rect.Intersect(rect) : stack[^1].Intersect(rect);
        stack.Add(clipped);
        return clipped;
    }

    /// <summary>Returns false when there was nothing to pop.</summary>
    public bool Pop()
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    public void Clear() => stack.Clear();
}
