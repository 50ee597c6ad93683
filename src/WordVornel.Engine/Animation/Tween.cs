namespace WordVornel.Engine;

/// <summary>
/// A running tween. Its value is a function of absolute time on its clock (the frame time when it
/// was created, plus its delay), never a sum of frame deltas, so it lands exactly on its target.
/// Settings are fluent and meant to be given right after creation, before its first frame.
/// The tween dies with its object; while the object is inactive it keeps running and applying.
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Durations come as floats (0.15f is 0.15000000596 s) and frame times are sums of doubles; a
    /// microsecond of slack keeps "exactly on time" from slipping to the next frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private readonly double createdGameTime;
    private readonly double createdRealTime;
    private readonly GameHost host;
    private Action? onComplete;
    private bool begun;

    private protected Tween(GameHost host, SceneObject? target, float duration)
    {
        this.host = host;
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        createdGameTime = host.Time.Time;
        createdRealTime = host.Time.RealTime;
        if (target is { IsDestroyed: true }) State = TweenState.Killed;
    }

    /// <summary>The object the tween moves or belongs to; null for a free value tween.</summary>
    public SceneObject? Target { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopMode LoopMode { get; private set; }
    public bool UsesRealTime { get; private set; }
    public TweenState State { get; private set; }
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <param name="count">Passes in all, at least 1; -1 (or any negative) for ever.</param>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopMode = mode;
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the game's time scale is 0 (menus, dialogs).</summary>
    public Tween UseRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion callbacks; without, it stays where it is and nothing is called.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || Target is { IsDestroyed: true })
        {
            State = TweenState.Killed;
            return;
        }
        Finish();
    }

    /// <summary>Captures the start values the first time the tween runs (after its delay).</summary>
    private protected abstract void Begin();

    /// <summary>Applies eased progress (0 = start, 1 = end; may overshoot with back eases).</summary>
    private protected abstract void Apply(float progress);

    internal void Step(double gameTime, double realTime)
    {
        if (!IsActive) return;
        if (Target is { IsDestroyed: true })
        {
            State = TweenState.Killed;
            return;
        }
        var elapsed = UsesRealTime ? realTime - createdRealTime : gameTime - createdGameTime;
        elapsed -= Delay;
        if (elapsed < -TimeEpsilon) return;
        EnsureBegun();
        if (Duration <= 0f || (Loops > 0 && elapsed + TimeEpsilon >= (double)Duration * Loops))
        {
            Finish();
            return;
        }
        var pass = Math.Floor(Math.Max(0, elapsed) / Duration);
        var t = (float)((Math.Max(0, elapsed) - pass * Duration) / Duration);
        if (LoopMode == LoopMode.PingPong && ((long)pass & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t));
    }

    private void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        State = TweenState.Running;
        Begin();
    }

    private void Finish()
    {
        EnsureBegun();
        // An even number of ping-pong passes ends back where it started.
        var backAtStart = LoopMode == LoopMode.PingPong && Loops > 0 && Loops % 2 == 0;
        try { Apply(backAtStart ? 0f : 1f); }
        finally { State = TweenState.Completed; }
        var callback = onComplete;
        onComplete = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { host.Log.Error($"a tween's completion on '{Target?.Name}' failed: {ex}"); }
    }
}
