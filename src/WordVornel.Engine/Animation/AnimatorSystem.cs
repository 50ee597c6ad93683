namespace WordVornel.Engine;

/// <summary>
/// Steps the animators of active objects once per frame, after the tweens. Animators switched on
/// during the loop join the next frame; those switched off leave a hole filled in after the loop.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly GameHost host;
    private readonly List<Animator?> animators = new();
    private int holes;

    internal AnimatorSystem(GameHost host) => this.host = host;

    public int Count => animators.Count - holes;

    /// <summary>True when every animator has come to rest: nothing it plays changes with time.</summary>
    public bool AllAtRest
    {
        get
        {
            for (var i = 0; i < animators.Count; i++)
                if (animators[i] is { AtRest: false }) return false;
            return true;
        }
    }

    internal void Register(Animator a)
    {
        if (a.registered) return;
        a.registered = true;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        if (!a.registered) return;
        a.registered = false;
        var i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        holes++;
    }

    internal void Step()
    {
        var scaled = host.Time.DeltaTime;
        var real = host.Time.RealDeltaTime;
        var n = animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            try { a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled); }
            catch (Exception ex) { host.Log.Error($"the animator on '{a.Name}' failed: {ex}"); }
        }
        Compact();
    }

    private void Compact()
    {
        if (holes == 0) return;
        var w = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a != null) animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
