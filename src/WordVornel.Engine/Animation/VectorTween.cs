using System.Numerics;

namespace WordVornel.Engine;

/// <summary>Tweens a two-component value: a world or local position, a scale, or a free value.</summary>
internal sealed class VectorTween : Tween
{
    internal enum Property { WorldPosition, LocalPosition, Scale, Value }

    private readonly Property property;
    private readonly Vector2 to;
    private readonly Action<Vector2>? onUpdate;
    private Vector2 from;

    internal VectorTween(GameHost host, SceneObject? target, Property property, Vector2 from, Vector2 to, float duration, Action<Vector2>? onUpdate)
        : base(host, target, duration)
    {
        this.property = property;
        this.from = from;
        this.to = to;
        this.onUpdate = onUpdate;
    }

    private protected override void Begin()
    {
        var rect = Target?.Rect;
        switch (property)
        {
            case Property.WorldPosition: from = rect!.Position; break;
            case Property.LocalPosition: from = rect!.LocalPosition; break;
            case Property.Scale: from = rect!.LocalScale; break;
        }
    }

    private protected override void Apply(float progress)
    {
        var v = Lerp(from, to, progress);
        switch (property)
        {
            case Property.WorldPosition: Target!.Rect.Position = v; break;
            case Property.LocalPosition: Target!.Rect.LocalPosition = v; break;
            case Property.Scale: Target!.Rect.LocalScale = v; break;
            default: onUpdate?.Invoke(v); break;
        }
    }

    /// <summary>Written as a·(1−t) + b·t so that t = 1 gives b exactly.</summary>
    internal static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
}
