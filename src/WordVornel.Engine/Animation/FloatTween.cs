/*
 * Blends a float linearly between two ends and, depending on the factory used, writes it to the
 * target's local rotation or passes it to a callback.
 */
namespace WordVornel.Engine;

/// <summary>Tweens one number: a relative turn of an object's rotation, or a free value.</summary>
internal sealed class FloatTween : Tween
{
    private readonly bool rotateBy;
    /// <summary>
    /// Kept apart from `to`, which Begin overwrites with an absolute angle, so a repeated Begin
    /// still adds the same turn.
    /// </summary>
    private readonly float by;
    private readonly Action<float>? onUpdate;
    private float from;
    private float to;

    private FloatTween(GameHost host, SceneObject? target, bool rotateBy, float from, float to, float duration, Action<float>? onUpdate)
        : base(host, target, duration)
    {
        this.rotateBy = rotateBy;
        this.from = from;
        this.to = to;
        by = to;
        this.onUpdate = onUpdate;
    }

    internal static FloatTween Value(GameHost host, SceneObject? owner, float from, float to, float duration, Action<float> onUpdate) =>
        new(host, owner, false, from, to, duration, onUpdate);

    internal static FloatTween RotateBy(GameHost host, SceneObject target, float degrees, float duration) =>
        new(host, target, true, 0f, degrees, duration, null);

    private protected override void Begin()
    {
        if (!rotateBy) return;
        // Read here rather than at creation: an object at 30 with `by` 90 turns from 30 to 120.
        from = Target!.Rect.LocalRotation;
        to = from + by;
    }

    private protected override void Apply(float progress)
    {
        // This weighted form gives exactly `to` at progress 1 for finite ends; progress above 1
        // overshoots.
        var v = from * (1f - progress) + to * progress;
        if (rotateBy) Target!.Rect.LocalRotation = v;
        else onUpdate?.Invoke(v);
    }
}
