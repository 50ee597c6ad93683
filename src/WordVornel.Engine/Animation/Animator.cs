using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, stepped by the host after the tweens.
/// Each time the object becomes active the animator starts over: parameters at their defaults, the
/// entry state at its first frame, and the rest position for offset tracks read again. While the
/// object is inactive nothing plays; on deactivation an applied offset is taken back.
/// </summary>
public sealed class Animator : Component
{
    private const double TimeEpsilon = 1e-6;
    private static readonly AnimationClip[] NoClips = [];

    private readonly Dictionary<ActiveTrack, SceneObject?> activeTargets = new();
    private AnimatorController? controller;
    private bool[] values = [];
    private AnimatorState? current;
    private double stateTime;
    private bool clipFinished;
    private long enteredFrame = -1;
    private IAlphaTarget? alphaTarget;
    private Vector2 restPosition;
    private Vector2 appliedOffset;
    private bool offsetApplied;
    internal bool registered;

    /// <summary>Raised with the state's name each time a state is entered, the entry state included.</summary>
    public event Action<string>? OnStateEntered;
    /// <summary>Raised with the clip's name when a state's clip plays to its end (each cycle, if it loops).</summary>
    public event Action<string>? OnClipFinished;

    /// <summary>Setting a controller on a playing animator restarts it at the entry state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            if (registered) ResetToEntry();
            else current = null;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }
    /// <summary>Multiplies every state's speed; not negative.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorState? CurrentState => current;
    public IReadOnlyList<AnimationClip> Clips => controller?.Clips ?? NoClips;

    /// <summary>Seconds played in the current state; 1 share of the clip per clip length.</summary>
    public float CurrentStateNormalizedTime =>
        current == null ? 0f : current.Length > 0f ? (float)(stateTime / current.Length) : 1f;

    /// <summary>
    /// Nothing this animator plays changes with time: no state, a state without a clip or with a
    /// played-out clip that does not loop, or no speed; and no transition waits for an exit time
    /// still ahead. A trigger or a bool set later moves it again in the frame that sets it.
    /// </summary>
    public bool AtRest
    {
        get
        {
            var state = current;
            if (state == null || controller == null) return true;
            if (state.Speed * Math.Max(0f, Speed) <= 0f) return true;
            if (state.Clip != null && (state.Loop || !clipFinished)) return false;
            var normalized = CurrentStateNormalizedTime;
            foreach (var t in controller.anyState)
                if (t.EffectiveExitTime is { } exit && exit > normalized + TimeEpsilon) return false;
            foreach (var t in state.outgoing)
                if (t.EffectiveExitTime is { } exit && exit > normalized + TimeEpsilon) return false;
            return true;
        }
    }

    /// <summary>The current state's name on the layer (the controller has one layer, 0); "" when none.</summary>
    public string CurrentStateName(int layer = 0)
    {
        CheckLayer(layer);
        return current?.Name ?? "";
    }

    public bool IsInState(string stateName, int layer = 0)
    {
        CheckLayer(layer);
        return current != null && current.Name == stateName;
    }

    /// <summary>The length of the controller's clip with the name (or of the clip of the state with the name).</summary>
    public float GetClipLength(string name)
    {
        var clip = controller?.FindClip(name) ?? controller?.FindState(name)?.Clip;
        if (clip != null) return clip.Length;
        Host.Log.Warning($"the animator on '{Name}' has no clip '{name}'");
        return 0f;
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, true);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, false);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value);
    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool);

    /// <summary>Jumps to a state at its first frame, whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Host.Log.Warning($"the animator on '{Name}' has no state '{stateName}'");
            return;
        }
        if (registered) Enter(state);
        else Host.Log.Warning($"the animator on '{Name}' is not playing (inactive); '{stateName}' is ignored");
    }

    /// <summary>Takes the object's present anchored position, less any offset applied now, as its rest position.</summary>
    public void CaptureRestPosition() => restPosition = Rect.AnchoredPosition - (offsetApplied ? appliedOffset : Vector2.Zero);

    protected internal override void OnEnable()
    {
        Host.Animators.Register(this);
        restPosition = Rect.AnchoredPosition;
        offsetApplied = false;
        alphaTarget = null;
        ResetToEntry();
    }

    protected internal override void OnDisable()
    {
        Host.Animators.Unregister(this);
        if (!offsetApplied) return;
        Rect.AnchoredPosition = restPosition;
        offsetApplied = false;
    }

    private void ResetToEntry()
    {
        current = null;
        if (controller == null) return;
        var parameters = controller.Parameters;
        if (values.Length != parameters.Count) values = new bool[parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = parameters[i].DefaultValue;
        if (controller.EntryState is { } entry) Enter(entry);
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0;
        clipFinished = false;
        enteredFrame = Host.Time.FrameCount;
        if (state.Clip != null) ResolveActiveTargets(state.Clip);
        Sample(state, 0);
        if (current == state) OnStateEntered?.Invoke(state.Name);
    }

    /// <summary>One frame: advance, apply the clip, report its end, then take at most one transition.</summary>
    internal void Tick(float deltaTime)
    {
        var state = current;
        if (state == null || controller == null) return;
        if (values.Length < controller.Parameters.Count) Array.Resize(ref values, controller.Parameters.Count);
        // A state entered during this frame starts counting from this frame's time.
        var advance = enteredFrame == Host.Time.FrameCount ? 0 : (double)deltaTime * state.Speed * Math.Max(0f, Speed);
        var finished = false;
        if (advance > 0)
        {
            var before = stateTime;
            stateTime += advance;
            var length = state.Length;
            if (state.Loop && length > 0f)
            {
                finished = Math.Floor((stateTime + TimeEpsilon) / length) > Math.Floor((before + TimeEpsilon) / length);
            }
            else if (!clipFinished && stateTime + TimeEpsilon >= length)
            {
                clipFinished = true;
                finished = true;
            }
        }
        Sample(state, stateTime);
        if (finished && state.Clip != null && current == state) OnClipFinished?.Invoke(state.Clip.Name);
        // The clip or a listener may have switched the object off or changed the state.
        if (!registered || current != state) return;
        TryTransition(state);
    }

    private void TryTransition(AnimatorState state)
    {
        var any = controller!.anyState;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To != state && Passes(t)) { Take(t); return; }
        }
        var own = state.outgoing;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i])) { Take(own[i]); return; }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.EffectiveExitTime is { } exit && CurrentStateNormalizedTime + TimeEpsilon < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values[c.Parameter];
            if (c.IsTrigger ? !v : v != c.Expected) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].IsTrigger) values[conditions[i].Parameter] = false;
        Enter(t.To);
    }

    private void Sample(AnimatorState state, double time)
    {
        var clip = state.Clip;
        if (clip == null) return;
        var t = (float)(state.Loop && clip.Length > 0f ? time % clip.Length : Math.Min(time, clip.Length));
        if (clip.HasAlpha && AlphaTarget() is { } target) target.Alpha = clip.AlphaAt(t);
        if (clip.HasScale) Rect.LocalScale = clip.ScaleAt(t);
        if (clip.HasRotation) Rect.LocalRotation = clip.RotationAt(t);
        if (clip.HasOffset)
        {
            appliedOffset = clip.OffsetAt(t);
            Rect.AnchoredPosition = restPosition + appliedOffset;
            offsetApplied = true;
        }
        var tracks = clip.ActiveTracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (activeTargets.TryGetValue(tracks[i], out var o) && o is { IsDestroyed: false })
                o.SetActive(tracks[i].Keys.Step(t));
        }
    }

    private IAlphaTarget? AlphaTarget()
    {
        if (alphaTarget is Component { IsDestroyed: true }) alphaTarget = null;
        return alphaTarget ??= Object.GetComponent<IAlphaTarget>();
    }

    // Paths are looked up on entering a state, not per frame; a child made later is found on a later entry.
    private void ResolveActiveTargets(AnimationClip clip)
    {
        var tracks = clip.ActiveTracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var known = activeTargets.TryGetValue(track, out var o);
            if (o is { IsDestroyed: false }) continue;
            o = track.Path.Length == 0 ? Object : Object.Find(track.Path);
            if (o == null && !known) Host.Log.Warning($"clip '{clip.Name}' switches '{track.Path}', which '{Name}' does not have");
            activeTargets[track] = o;
        }
    }

    private void Set(string name, AnimatorParameterKind kind, bool value)
    {
        var i = Index(name, kind);
        if (i >= 0) values[i] = value;
    }

    private bool Get(string name, AnimatorParameterKind kind)
    {
        var i = Index(name, kind);
        return i >= 0 && values[i];
    }

    private int Index(string name, AnimatorParameterKind kind)
    {
        var i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 || controller!.Parameters[i].Kind != kind)
        {
            Host.Log.Warning($"the animator on '{Name}' has no {kind.ToString().ToLowerInvariant()} '{name}'");
            return -1;
        }
        if (values.Length < controller.Parameters.Count) Array.Resize(ref values, controller.Parameters.Count);
        return i;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "animators have one layer, 0");
    }
}
