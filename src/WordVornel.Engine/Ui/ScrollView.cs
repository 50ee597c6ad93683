using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Moves a content rectangle inside a clipped viewport: dragging, a fling that slows down after
/// the release, an elastic pull past the ends that springs back into range, and the mouse wheel.
/// The content must be a direct child of the viewport. Positions are in the viewport's units.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 dragStartLocal;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the spring takes to bring the content back into range.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Design pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();
    public bool IsDragging { get; private set; }

    /// <summary>Speed of the content in its parent's units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    private RectTransform View => Viewport ?? Rect;

    /// <summary>The content's anchored position; setting it moves the content there at once.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// <summary>0..1 on each axis: x 0 at the left end, y 1 at the top end (as content is read).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>The content's and the viewport's rectangles in the viewport's local units.</summary>
    private void Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        var (vx, vy, vw, vh) = View.LocalRect;
        viewMin = new Vector2(vx, vy);
        viewMax = new Vector2(vx + vw, vy + vh);
        if (Content == null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        var (cx, cy, cw, ch) = Content.LocalRect;
        var scale = Content.LocalScale;
        var at = Content.LocalPosition;
        contentMin = at + new Vector2(cx, cy) * scale;
        contentMax = at + new Vector2(cx + cw, cy + ch) * scale;
        // Content smaller than the view behaves as if it filled the view, held by its pivot.
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        var pivot = Content.Pivot;
        if (size.X < viewSize.X)
        {
            var excess = viewSize.X - size.X;
            contentMin.X -= excess * pivot.X;
            contentMax.X += excess * (1 - pivot.X);
        }
        if (size.Y < viewSize.Y)
        {
            var excess = viewSize.Y - size.Y;
            contentMin.Y -= excess * pivot.Y;
            contentMax.Y += excess * (1 - pivot.Y);
        }
    }

    /// <summary>How far the content, moved by delta, must move back to be in range.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax);
        cMin += delta;
        cMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var minOffset = vMin.X - cMin.X;
            var maxOffset = vMax.X - cMax.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = vMin.Y - cMin.Y;
            var maxOffset = vMax.Y - cMax.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax);
        var hidden = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        // Nothing hidden: the content rests at its start, the top of a list or its left end.
        if (hidden <= 0.001f) return axis == 1 ? 1 : 0;
        return (Axis(vMin, axis) - Axis(cMin, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax);
        var hidden = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        var wantedMin = Axis(vMin, axis) - Math.Clamp(value, 0f, 1f) * Math.Max(0, hidden);
        var shift = wantedMin - Axis(cMin, axis);
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += shift;
        else pos.Y += shift;
        SetContentPosition(pos);
        velocity = Vector2.Zero;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void SetContentPosition(Vector2 pos)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        if (pos == current) return;
        Content.AnchoredPosition = pos;
        if (OnValueChanged.ListenerCount > 0) OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        IsDragging = true;
        dragStartLocal = View.InverseTransformPoint(e.WorldPosition);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content == null) return;
        var local = View.InverseTransformPoint(e.WorldPosition);
        var pos = contentStart + (local - dragStartLocal);
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        pos += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            var viewSize = View.Size;
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var wheel = e.ScrollDelta.Y * ScrollSensitivity;
        var pos = Content.AnchoredPosition;
        if (Vertical) pos.Y -= wheel;
        else if (Horizontal) pos.X -= wheel;
        if (Movement != ScrollMovement.Unrestricted) pos += CalculateOffset(pos - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(pos);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    protected internal override void Update()
    {
        if (Content == null) return;
        var dt = Host.Time.RealDeltaTime;
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        if (!IsDragging)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = Axis(offset, axis);
                    var v = Axis(velocity, axis);
                    var p = Axis(pos, axis);
                    if (Movement == ScrollMovement.Elastic && off != 0)
                    {
                        p = RectMath.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        if (MathF.Abs(off) < 0.05f) { p += off; v = 0; }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else
                    {
                        v = 0;
                    }
                    if (axis == 0) { pos.X = p; velocity.X = v; }
                    else { pos.Y = p; velocity.Y = v; }
                }
                if (Movement == ScrollMovement.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
                SetContentPosition(pos);
            }
        }
        else if (Inertia && hasPrevious)
        {
            var fresh = (pos - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1, dt * 10));
        }
        if (!Horizontal) velocity.X = 0;
        if (!Vertical) velocity.Y = 0;
        previousPosition = Content.AnchoredPosition;
        hasPrevious = true;
    }
}
