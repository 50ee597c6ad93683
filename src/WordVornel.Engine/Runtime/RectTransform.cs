using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Position, size and orientation of a scene object relative to its parent's rectangle.
/// The math follows the usual anchor/pivot model: the anchors pick a reference area inside the
/// parent rectangle, the size is that area plus <see cref="SizeDelta"/>, and the pivot sits at the
/// anchored position measured from the pivot-weighted anchor point.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    internal RectTransform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;
    /// <summary>Rotation about z in degrees, counter-clockwise (y points up).</summary>
    public float LocalRotation { get; set; }

    public RectTransform? Parent => Object.Parent?.Rect;

    /// <summary>Stretch to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    private Vector2 ParentSize => Parent is { } p ? p.Size : Vector2.Zero;
    private Vector2 ParentPivot => Parent is { } p ? p.Pivot : Half;

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get => (AnchorMax - AnchorMin) * ParentSize + SizeDelta;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * ParentSize;
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in local coordinates: x, y of the lower-left corner relative to the pivot, and the size.</summary>
    public (float X, float Y, float Width, float Height) LocalRect
    {
        get
        {
            var s = Size;
            return (-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var ps = ParentSize;
            var parentMin = -ParentPivot * ps;
            var aMin = parentMin + AnchorMin * ps;
            var aMax = parentMin + AnchorMax * ps;
            return aMin + (aMax - aMin) * Pivot;
        }
    }

    /// <summary>The pivot's position in the parent's coordinates.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference;
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) *
        Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Local coordinates to world coordinates.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Object.Parent; p != null; p = p.Parent)
                m *= p.Rect.LocalMatrix;
            return m;
        }
    }

    /// <summary>World position of the pivot.</summary>
    public Vector2 Position
    {
        get => TransformPoint(Vector2.Zero);
        set
        {
            if (Parent is { } p) LocalPosition = p.InverseTransformPoint(value);
            else LocalPosition = value;
        }
    }

    /// <summary>Product of the scales up the chain (rotation ignored).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Object.Parent; p != null; p = p.Parent) s *= p.Rect.LocalScale;
            return s;
        }
    }

    public float WorldRotation
    {
        get
        {
            var r = LocalRotation;
            for (var p = Object.Parent; p != null; p = p.Parent) r += p.Rect.LocalRotation;
            return r;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return Vector2.Zero;
        return Vector2.Transform(world, inv);
    }

    /// <summary>The four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (x, y, w, h) = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(x, y), m);
        corners[1] = Vector2.Transform(new Vector2(x, y + h), m);
        corners[2] = Vector2.Transform(new Vector2(x + w, y + h), m);
        corners[3] = Vector2.Transform(new Vector2(x + w, y), m);
    }

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = InverseTransformPoint(world);
        var (x, y, w, h) = LocalRect;
        return p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
    }
}
