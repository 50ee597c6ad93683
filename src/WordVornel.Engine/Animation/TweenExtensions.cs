using System.Numerics;

namespace WordVornel.Engine;

/// <summary>Tweens started from the object they act on: <c>coin.MovePathAtSpeed(path, 30)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this SceneObject obj, Vector2 worldPosition, float seconds) =>
        obj.Host.Tweens.MoveTo(obj, worldPosition, seconds);

    public static Tween LocalMoveTo(this SceneObject obj, Vector2 localPosition, float seconds) =>
        obj.Host.Tweens.LocalMoveTo(obj, localPosition, seconds);

    public static Tween MovePath(this SceneObject obj, ReadOnlySpan<Vector2> worldPoints, float seconds, int smoothSamples = 0) =>
        obj.Host.Tweens.MovePath(obj, worldPoints, seconds, smoothSamples);

    public static Tween MovePathAtSpeed(this SceneObject obj, ReadOnlySpan<Vector2> worldPoints, float unitsPerSecond, int smoothSamples = 0) =>
        obj.Host.Tweens.MovePathAtSpeed(obj, worldPoints, unitsPerSecond, smoothSamples);

    public static Tween ScaleTo(this SceneObject obj, Vector2 scale, float seconds) =>
        obj.Host.Tweens.ScaleTo(obj, scale, seconds);

    public static Tween ScaleTo(this SceneObject obj, float scale, float seconds) =>
        obj.Host.Tweens.ScaleTo(obj, scale, seconds);

    public static Tween RotateBy(this SceneObject obj, float degrees, float seconds) =>
        obj.Host.Tweens.RotateBy(obj, degrees, seconds);

    /// <summary>A value tween owned by the object: it dies with it and stops with its other tweens.</summary>
    public static Tween TweenValue(this SceneObject obj, float from, float to, float seconds, Action<float> onUpdate) =>
        obj.Host.Tweens.Value(from, to, seconds, onUpdate, obj);

    public static Tween TweenValue(this SceneObject obj, Vector2 from, Vector2 to, float seconds, Action<Vector2> onUpdate) =>
        obj.Host.Tweens.Value(from, to, seconds, onUpdate, obj);

    public static int StopTweens(this SceneObject obj, bool includeChildren = false) =>
        obj.Host.Tweens.StopAll(obj, includeChildren);
}
