using System.Numerics;

namespace WordVornel.Engine;

/// <summary>A rectangle in an object's local design pixels: lower-left corner and size, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The rectangle of an object of this size whose pivot is the origin.</summary>
    public static UiRect FromPivot(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public static UiRect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    public UiRect Inset(float left, float bottom, float right, float top) =>
        new(X + left, Y + bottom, Math.Max(0, Width - left - right), Math.Max(0, Height - bottom - top));

    public UiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
