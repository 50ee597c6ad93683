using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Creates and steps the tweens, once per frame after the routines. A tween created during a frame
/// counts from that frame's time; one created by a tween's callback is first stepped next frame.
/// Stepping allocates nothing: finished tweens are dropped by compacting the list in place.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameHost host;
    private readonly List<Tween> tweens = new();
    private readonly List<Vector2> pathScratch = new();

    internal TweenRunner(GameHost host) => this.host = host;

    /// <summary>Tweens still waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>True while any tween is waiting or running (the picture may change next frame).</summary>
    public bool AnyActive
    {
        get
        {
            foreach (var t in tweens) if (t.IsActive) return true;
            return false;
        }
    }

    /// <summary>Moves the object's pivot to a world point.</summary>
    public Tween MoveTo(SceneObject obj, Vector2 worldPosition, float seconds) =>
        Add(new VectorTween(host, obj, VectorTween.Property.WorldPosition, default, worldPosition, seconds, null));

    /// <summary>Moves the object's pivot to a point in its parent's coordinates.</summary>
    public Tween LocalMoveTo(SceneObject obj, Vector2 localPosition, float seconds) =>
        Add(new VectorTween(host, obj, VectorTween.Property.LocalPosition, default, localPosition, seconds, null));

    /// <summary>
    /// Moves the object through world points in the given time. The object starts at the first point;
    /// a positive <paramref name="smoothSamples"/> bends the path into a Catmull-Rom curve through them.
    /// </summary>
    public Tween MovePath(SceneObject obj, ReadOnlySpan<Vector2> worldPoints, float seconds, int smoothSamples = 0) =>
        Add(PathTween.Create(host, obj, worldPoints, smoothSamples, seconds, 0f, pathScratch));

    /// <summary>As <see cref="MovePath"/>, taking the path's length divided by the speed (units per second).</summary>
    public Tween MovePathAtSpeed(SceneObject obj, ReadOnlySpan<Vector2> worldPoints, float unitsPerSecond, int smoothSamples = 0) =>
        Add(PathTween.Create(host, obj, worldPoints, smoothSamples, null, unitsPerSecond, pathScratch));

    public Tween ScaleTo(SceneObject obj, Vector2 scale, float seconds) =>
        Add(new VectorTween(host, obj, VectorTween.Property.Scale, default, scale, seconds, null));

    public Tween ScaleTo(SceneObject obj, float scale, float seconds) => ScaleTo(obj, new Vector2(scale), seconds);

    /// <summary>Turns the object by a number of degrees (counter-clockwise positive) from where it is.</summary>
    public Tween RotateBy(SceneObject obj, float degrees, float seconds) =>
        Add(FloatTween.RotateBy(host, obj, degrees, seconds));

    /// <summary>
    /// Calls <paramref name="onUpdate"/> every frame with a value going from one number to another.
    /// With an <paramref name="owner"/> the tween dies with it and <see cref="StopAll"/> reaches it.
    /// </summary>
    public Tween Value(float from, float to, float seconds, Action<float> onUpdate, SceneObject? owner = null) =>
        Add(FloatTween.Value(host, owner, from, to, seconds, onUpdate));

    public Tween Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> onUpdate, SceneObject? owner = null) =>
        Add(new VectorTween(host, owner, VectorTween.Property.Value, from, to, seconds, onUpdate));

    /// <summary>Kills the object's tweens (and, if asked, those of its descendants) without callbacks.</summary>
    /// <returns>How many tweens were stopped.</returns>
    public int StopAll(SceneObject obj, bool includeChildren = false)
    {
        var stopped = 0;
        foreach (var t in tweens)
        {
            if (!t.IsActive || !Owns(obj, t.Target, includeChildren)) continue;
            t.Kill();
            stopped++;
        }
        return stopped;
    }

    public bool IsTweening(SceneObject obj)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Target == obj) return true;
        return false;
    }

    private static bool Owns(SceneObject obj, SceneObject? target, bool includeChildren)
    {
        if (target == obj) return true;
        if (!includeChildren) return false;
        for (var p = target?.Parent; p != null; p = p.Parent)
            if (p == obj) return true;
        return false;
    }

    private Tween Add(Tween tween)
    {
        if (tween.IsActive) tweens.Add(tween);
        return tween;
    }

    internal void Step()
    {
        var game = host.Time.Time;
        var real = host.Time.RealTime;
        // Tweens added by callbacks during this loop sit past n and wait for the next frame.
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            try { t.Step(game, real); }
            catch (Exception ex)
            {
                host.Log.Error($"a tween on '{t.Target?.Name}' failed and was stopped: {ex}");
                t.Kill();
            }
        }
        var w = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive) tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
